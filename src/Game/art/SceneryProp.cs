using System.Numerics;
using Engine;

namespace RailShooter.Art;

/// <summary>
/// One kind of roadside prop. <see cref="Paint"/> draws it in its own frame: origin on the ground
/// at its centre, +X away from the road, +Z along it, within ±<see cref="Across"/> and
/// ±<see cref="Along"/>. Its road-side edge is placed <see cref="Near"/> to <see cref="Far"/> metres
/// beyond the clear lane.
/// </summary>
internal sealed record SceneryProp(float Across, float Along, float Near, float Far, float Weight, Action<LowPolyMesh, GameRandom> Paint)
{
    /// <summary>How far a point given in the prop's frame lies from its footprint, over the ground; 0 inside it.</summary>
    public float Gap(Vector3 local)
    {
        float dx = MathF.Max(MathF.Abs(local.X) - Across, 0f);
        float dz = MathF.Max(MathF.Abs(local.Z) - Along, 0f);
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>The same prop at <paramref name="scale"/> times its size, placed as far again beyond the lane, with another weight.</summary>
    public SceneryProp Scaled(float scale, float weight) => new(Across * scale, Along * scale, Near * scale, Far * scale, weight, (m, r) =>
    {
        var placement = m.Placement;
        m.Placement = Matrix4x4.CreateScale(scale) * placement;
        Paint(m, r);
        m.Placement = placement;
    });
}
