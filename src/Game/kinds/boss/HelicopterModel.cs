using Engine;

namespace RailShooter.Kinds.Boss;

/// <summary>
/// The attack helicopter boss. <see cref="MainRotor"/> spins about its local Y and
/// <see cref="TailRotor"/> about its local X; <see cref="Rocket"/> hangs under the body until the
/// attack; <see cref="Wing"/> is the target on the left side.
/// </summary>
internal sealed record HelicopterModel(GameObject Root, GameObject Body, Transform MainRotor, Transform TailRotor, GameObject Rocket, WingTargetModel Wing);
