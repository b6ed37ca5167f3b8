using Engine;

namespace RailShooter.Kinds.Turrets;

/// <summary>A gun turret: <see cref="Head"/> turns on the base to face the player, its twin barrels along its +Z.</summary>
internal sealed record TurretModel(GameObject Root, Transform Head);
