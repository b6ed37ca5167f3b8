namespace RailShooter;

/// <summary>What the command line asked for. Unset values leave the choice to the game.</summary>
public sealed record GameOptions
{
    public bool Headless { get; init; }

    public int? Frames { get; init; }

    public string? ScreenshotPath { get; init; }

    public string? DataDir { get; init; }

    public int? Seed { get; init; }

    /// <summary>The scene to start in instead of the first of the build list.</summary>
    public string? Scene { get; init; }

    /// <summary>Window size in pixels.</summary>
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    public int SafeAreaTop { get; init; }

    public int SafeAreaBottom { get; init; }

    public bool ShowHelp { get; init; }

    public bool ShowVersion { get; init; }
}
