using RailShooter.Tools.Bot;

namespace RailShooter.App;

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

    /// <summary>The level to start in, by its identifier, as if the player had chosen it.</summary>
    public string? Level { get; init; }

    /// <summary>The level to open in the level editor instead of playing: its identifier, or empty for a new level. Null plays.</summary>
    public string? Edit { get; init; }

    /// <summary>The bot plays, only through input.</summary>
    public bool Autoplay { get; init; }

    /// <summary>The moment of play after which the run ends, so its last frame shows it.</summary>
    public ScreenshotMoment.Moment? ScreenshotAt { get; init; }

    /// <summary>How the bot plays under <see cref="Autoplay"/>.</summary>
    public BotSkill AutoplaySkill { get; init; }

    /// <summary>Where to write the run's summary as JSON when it ends.</summary>
    public string? ReportPath { get; init; }

    /// <summary>
    /// The largest window side asked for: as large as the GL drivers' largest framebuffer commonly is.
    /// A window beyond what the driver takes aborts as it opens, or crashes the process.
    /// </summary>
    public const int MaxWindowSide = 16_384;

    /// <summary>Window size in pixels.</summary>
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    /// <summary>A screen of the interface to show over the first level's start, for looking at it.</summary>
    public string? ShowScreen { get; init; }

    /// <summary>Where to write the run's input as a replay file when it ends.</summary>
    public string? RecordPath { get; init; }

    /// <summary>A replay file whose input, level, seed and options the run plays instead of the live input.</summary>
    public string? ReplayPath { get; init; }

    public int SafeAreaTop { get; init; }

    public int SafeAreaBottom { get; init; }

    /// <summary>The running level reloads when its file changes on disk.</summary>
    public bool Watch { get; init; }

    /// <summary>Where the level files are read from, instead of the game's own.</summary>
    public string? LevelsDir { get; init; }

    /// <summary>The console shows every log line, as the log file has them, rather than only warnings and errors.</summary>
    public bool Verbose { get; init; }
}
