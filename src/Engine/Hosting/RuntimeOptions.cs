namespace Engine;

/// <summary>What a host tells a new runtime about the run.</summary>
public sealed record RuntimeOptions
{
    /// <summary>The persistent data folder (saves, preferences, log); created when missing.</summary>
    public required string DataPath { get; init; }

    public string Version { get; init; } = "1.0";

    /// <summary>The game's name as the player reads it: the window host's title.</summary>
    public string Title { get; init; } = "";

    public int Seed { get; init; } = Environment.TickCount;

    public bool Headless { get; init; } = true;

    /// <summary>Where log lines go besides the log file; null for none (tests read the captured log instead).</summary>
    public TextWriter? LogConsole { get; init; } = Console.Error;

    public bool WriteLogFile { get; init; } = true;

    /// <summary>
    /// The least severe entry <see cref="LogConsole"/> shows: by default warnings and errors, with
    /// everything in the log file, whose place the console names once at the start.
    /// </summary>
    public LogLevel ConsoleLevel { get; init; } = LogLevel.Warning;

    public int ScreenWidth { get; init; } = 540;

    public int ScreenHeight { get; init; } = 960;

    /// <summary>Pixels of a simulated notch (top) and home bar (bottom), kept out of the safe area.</summary>
    public int SafeAreaTop { get; init; }

    public int SafeAreaBottom { get; init; }

    /// <summary>The scene to boot into; null for the first of the build list.</summary>
    public string? FirstScene { get; init; }
}
