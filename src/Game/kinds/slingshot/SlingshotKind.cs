using RailShooter.Level;

namespace RailShooter.Kinds.Slingshot;

/// <summary>The level's slingshot stretch, if it has one: the slingshot in the rider's hand along it, and the crates to launch at.</summary>
internal sealed class SlingshotKind : PlacementKind
{
    public override string Member => nameof(LevelFile.slingshot);

    public override int Count(LevelFile file) => file.slingshot?.crates.Length ?? 0;

    /// <summary>
    /// Crates are live bodies: fifty stacked on one spot push each other apart in a first frame of
    /// 22 ms headless, then take 0.2 ms; a hundred made that frame 61 ms, and ten thousand filled the
    /// memory. The levels stack up to 22.
    /// </summary>
    public override int Limit => 50;

    public override string Counted => "slingshot crates";

    public override void Build(LevelBuildContext level)
    {
        if (level.File.slingshot is { } slingshot)
            level.Place(slingshot.from, () => SlingshotPrefab.Build(slingshot, level.Space, level.Rig.Camera.Transform));
    }
}
