using RailShooter.Level;

namespace RailShooter.Kinds.Slingshot;

/// <summary>The level's slingshot stretch, if it has one: the slingshot in the rider's hand along it, and the crates to launch at.</summary>
internal sealed class SlingshotKind : PlacementKind
{
    public override string Member => nameof(LevelFile.slingshot);

    public override int Count(LevelFile file) => file.slingshot?.crates.Length ?? 0;

    /// <summary>
    /// Crates are live bodies: fifty packed as closely as they may stand settle in a first frame of
    /// 5 ms headless, then take 0.1 ms. Ten thousand filled the memory. The levels stack up to 22.
    /// </summary>
    public override int Limit => 50;

    /// <summary>
    /// A crate's size: crates nearer than that stand inside each other, and push each other apart in
    /// the level's first frames (fifty on one spot, a frame of 25 ms).
    /// </summary>
    public const float Spacing = SlingshotArt.CrateSize;

    public override void Check(LevelCheckContext check)
    {
        if (check.File.slingshot is { } slingshot)
            check.ReportCrowded(slingshot.crates, Spacing, "crate", "a crate's size, or they stand inside each other");
    }

    public override string Counted => "slingshot crates";

    public override void Build(LevelBuildContext level)
    {
        if (level.File.slingshot is { } slingshot)
            level.Place(slingshot.from, () => SlingshotPrefab.Build(slingshot, level.Space, level.Rig.Camera.Transform));
    }
}
