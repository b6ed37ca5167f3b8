namespace RailShooter.Tools.Levels;

/// <summary>What the <c>levels</c> command line asked for.</summary>
public sealed record LevelsOptions
{
    public LevelsAction Action { get; init; }

    /// <summary>The levels to check; empty for every level of the gallery configuration, or of the folder given.</summary>
    public IReadOnlyList<string> Ids { get; init; } = [];

    /// <summary>Where the level files are; null for the project's own, or the copies beside the program.</summary>
    public string? LevelsDir { get; init; }

    /// <summary>Format only lists the files not in the written form, and writes nothing.</summary>
    public bool CheckOnly { get; init; }

    /// <summary>The level file that import reads.</summary>
    public string? File { get; init; }

    /// <summary>The data folder whose player's levels import writes to; null for the player's own.</summary>
    public string? DataDir { get; init; }
}
