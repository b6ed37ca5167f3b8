/*
 * Plays real headless runs and compares what reached the console with what went to log.txt and to
 * the save files. Run wraps GameRuns.Run, catching stdout as well, and gives back the exit code
 * and both streams. Each test works in a data folder of its own, so a run finds saves only where
 * the test itself has made an earlier run on the same folder.
 */
using Game.Tests.Replay;

namespace Game.Tests;

/// <summary>What a player sees in the terminal: the log file's place and nothing else, unless something goes wrong or they ask for more.</summary>
public sealed class QuietConsoleTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "rail-shooter-tests", "console-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Nothing here creates the folder; the game does when it runs. Delete throws on a missing
    /// folder, so a new test must make at least one run with its data folder inside `dir`.
    /// </summary>
    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void A_headless_level_with_the_bot_prints_only_where_the_log_is_from_start_to_end()
    {
        string data = Path.Combine(dir, "data");

        var (exitCode, stdout, stderr) = Run("--level", "Level1", "--autoplay", "--headless", "--data-dir", data);

        // The captured stderr is the failure message, so a failed run shows its own reason.
        Assert.True(exitCode == 0, stderr);
        Assert.Equal("", stdout);
        Assert.Equal($"Logging to {Path.Combine(data, "log.txt")}\n", stderr);
        // Everything went to the log instead: the saves and the Parts' own lines among it.
        string log = File.ReadAllText(Path.Combine(data, "log.txt"));
        Assert.Contains($"[Info] Saving '{Path.Combine(data, "levels.dat")}'", log);
        Assert.Contains("[Info] The run ended.", log);
    }

    [Fact]
    public void Verbose_shows_every_line_of_the_log_on_the_console_too()
    {
        string data = Path.Combine(dir, "data");

        var (exitCode, _, stderr) = Run("--level", "Level1", "--autoplay", "--headless", "--data-dir", data, "--frames", "120", "--verbose");

        Assert.True(exitCode == 0, stderr);
        string[] log = File.ReadAllLines(Path.Combine(data, "log.txt"));
        // ReadAllLines gives no empty entry for the last line break but Split does, so that break
        // is trimmed first.
        Assert.Equal([$"Logging to {Path.Combine(data, "log.txt")}", .. log], stderr.TrimEnd('\n').Split('\n'));
        Assert.Contains(log, line => line.StartsWith("[Info] Saving '", StringComparison.Ordinal));
    }

    [Fact]
    public void A_second_start_with_nothing_changed_writes_no_save_file()
    {
        string data = Path.Combine(dir, "data");
        Assert.Equal(0, Run("--headless", "--frames", "120", "--data-dir", data).ExitCode);
        // Any time in the past would do: a file written again takes the current time and no longer
        // matches. Whole seconds survive file systems with coarse timestamps.
        var written = new DateTime(2001, 2, 3, 4, 5, 6, DateTimeKind.Utc);
        string[] saved = [Path.Combine(data, "levels.dat"), Path.Combine(data, "prefs.json")];
        foreach (string file in saved) File.SetLastWriteTimeUtc(file, written);

        Assert.Equal(0, Run("--headless", "--frames", "120", "--data-dir", data).ExitCode);

        foreach (string file in saved) Assert.True(File.GetLastWriteTimeUtc(file) == written, $"{file} was written again");
        // The log must agree with the timestamps: no line may announce a save.
        Assert.DoesNotContain("Saving '", File.ReadAllText(Path.Combine(data, "log.txt")));
    }

    /// <summary>
    /// Console.Out belongs to the whole process, so it is put back even when the run throws;
    /// otherwise later output would land in this writer.
    /// </summary>
    private static (int ExitCode, string Stdout, string Stderr) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var original = Console.Out;
        Console.SetOut(stdout);
        try
        {
            var (exitCode, stderr) = GameRuns.Run(args);
            return (exitCode, stdout.ToString(), stderr);
        }
        finally { Console.SetOut(original); }
    }
}
