using RailShooter.Art;
using RailShooter.Level;

namespace RailShooter.Kinds.Turrets;

/// <summary>The gun turrets by the road, whose heads follow the player.</summary>
internal sealed class TurretKind : PlacementKind
{
    public override string Member => nameof(LevelFile.turrets);

    public override int Count(LevelFile file) => file.turrets.Length;

    /// <summary>A turret only turns its head: a hundred on one spot take 0.2 ms a frame headless, a thousand 0.6 ms. The levels place up to 4.</summary>
    public override int Limit => 100;

    public override void Build(LevelBuildContext level)
    {
        foreach (var turret in level.File.turrets)
            level.Place(turret, () => TurretPrefab.Build(level.Space.Place(turret), level.Space.FacingRider(turret), level.Rig.Root.Transform));
    }

    public override void Paint(LevelIconPainter icon)
    {
        foreach (var turret in icon.File.turrets) icon.Marker(turret, 0.65f, Palette.Gunmetal, Palette.Signal);
    }

    public override int PaintOrder => 1;
}
