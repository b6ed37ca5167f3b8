using Engine;

namespace RailShooter.Kinds.Boss;

/// <summary>
/// The helicopter's left wing, the boss's target. At the break <see cref="WingClose"/> (the intact
/// wing) is hidden, <see cref="DestroyWing"/> (its weapon pod) is destroyed, and the broken stub
/// <see cref="OtherPart"/> and the smoke and fire of <see cref="Effects"/> are shown; both of those
/// are built switched off.
/// </summary>
internal sealed record WingTargetModel(GameObject Root, GameObject WingClose, GameObject DestroyWing, GameObject OtherPart, GameObject Effects);
