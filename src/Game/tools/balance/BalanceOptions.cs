namespace RailShooter.Tools.Balance;

/// <summary>What the <c>balance</c> command line asked for.</summary>
public sealed record BalanceOptions
{
    public const int DefaultSeeds = 5;

    /// <summary>Runs of each level by each bot, with the seeds 1 to this.</summary>
    public int Seeds { get; init; } = DefaultSeeds;

    /// <summary>A folder of level files (the player's levels, a designer's new ones) to play each of as a player's level; null for the gallery's.</summary>
    public string? LevelsDir { get; init; }
}
