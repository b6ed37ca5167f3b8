using RailShooter.Level;

namespace RailShooter.Kinds.Slingshot;

/// <summary>The level's slingshot stretch, if it has one: the slingshot in the rider's hand along it, and the crates to launch at.</summary>
internal sealed class SlingshotKind : PlacementKind
{
    public override string Member => nameof(LevelFile.slingshot);

    public override int Count(LevelFile file) => file.slingshot is null ? 0 : 1;

    public override void Build(LevelBuildContext level)
    {
        if (level.File.slingshot is { } slingshot)
            level.Place(slingshot.from, () => SlingshotPrefab.Build(slingshot, level.Space, level.Rig.Camera.Transform));
    }
}
