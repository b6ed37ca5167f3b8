using Engine;

namespace RailShooter.Art;

/// <summary>A prop that floats and turns: <see cref="Turning"/> carries the <see cref="PickupBob"/> and the shape.</summary>
internal sealed record SpinningProp(GameObject Root, Transform Turning);
