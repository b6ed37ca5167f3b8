namespace RailShooter;

/// <summary>What the command line asked for. Unset values leave the choice to the game.</summary>
public sealed record GameOptions
{
    public bool Headless { get; init; }

    public int? Frames { get; init; }

    public string? ScreenshotPath { get; init; }

    public string? DataDir { get; init; }

    public int? Seed { get; init; }

    public bool ShowHelp { get; init; }

    public bool ShowVersion { get; init; }
}
