using Engine;
using RailShooter.Level;

namespace RailShooter.Kinds.Barrels;

/// <summary>A red explosive barrel by the road: a shot sets it off, and the blast takes out every soldier within <see cref="radius"/> metres.</summary>
[Serializable]
internal sealed class BarrelPlacement : Placement
{
    /// <summary>Far beyond any crowd by the road; a larger blast would reach soldiers the player never sees.</summary>
    public const float MaxRadius = 20f;

    public float radius = 4f;

    public override DesignerDataFault? Check() =>
        base.Check() ?? LevelRange.Above(nameof(radius), "a barrel's blast radius", radius, 0f, MaxRadius, " m");
}
