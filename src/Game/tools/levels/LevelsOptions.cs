namespace RailShooter.Tools.Levels;

/// <summary>What the <c>levels</c> command line asked for.</summary>
public sealed record LevelsOptions
{
    /// <summary>The levels to check; empty for every level of the gallery configuration.</summary>
    public IReadOnlyList<string> Ids { get; init; } = [];

    /// <summary>Where the level files are; null for the project's own, or the copies beside the program.</summary>
    public string? LevelsDir { get; init; }
}
