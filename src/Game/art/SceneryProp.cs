using Engine;

namespace RailShooter.Art;

/// <summary>
/// One kind of roadside prop. <see cref="Paint"/> draws it in its own frame: origin on the ground
/// at its centre, +X away from the road, +Z along it, within ±<see cref="Across"/> and
/// ±<see cref="Along"/>. Its road-side edge is placed <see cref="Near"/> to <see cref="Far"/> metres
/// beyond the clear lane.
/// </summary>
internal sealed record SceneryProp(float Across, float Along, float Near, float Far, float Weight, Action<LowPolyMesh, GameRandom> Paint);
