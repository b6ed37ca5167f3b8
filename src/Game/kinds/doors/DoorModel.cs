using Engine;

namespace RailShooter.Kinds.Doors;

/// <summary>
/// A gate across the road and its button. <see cref="Gate"/> is the part that blocks the road and
/// is destroyed when the door blows; the frame round it stays. <see cref="Button"/> is the glowing
/// target on its post beside the road. <see cref="Explosion"/> sits in the gateway, switched off
/// until it is shown.
/// </summary>
internal sealed record DoorModel(GameObject Root, GameObject Gate, GameObject Button, GameObject Explosion);
