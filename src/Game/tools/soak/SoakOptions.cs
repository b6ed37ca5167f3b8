namespace RailShooter.Tools.Soak;

/// <summary>What the <c>soak</c> command line asked for.</summary>
public sealed record SoakOptions
{
    /// <summary>Level changes to play before the verdict.</summary>
    public int Changes { get; init; }

    /// <summary>Seed of the run: the game's shared generator and the player's choices.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Folder of the saves; null plays in a fresh temporary folder, deleted at the end.</summary>
    public string? DataDir { get; init; }
}
