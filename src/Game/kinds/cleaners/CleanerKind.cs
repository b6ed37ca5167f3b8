using RailShooter.Level;

namespace RailShooter.Kinds.Cleaners;

/// <summary>The cleaners: volumes that remove the soldiers who enter them, standing or driven along the road.</summary>
internal sealed class CleanerKind : PlacementKind
{
    public override string Member => nameof(LevelFile.cleaners);

    public override int Count(LevelFile file) => file.cleaners.Length;

    /// <summary>Ten cleaners of the largest size on one spot take 0.1 ms a frame headless, a hundred 0.8 ms. The levels place up to 2.</summary>
    public override int Limit => 10;

    public override void Build(LevelBuildContext level)
    {
        foreach (var cleaner in level.File.cleaners) level.Place(cleaner, () => CleanerPrefab.Build(cleaner, level.Space, level.Road));
    }
}
