using Engine;
using Game.Tests.Replay;

namespace Game.Tests;

/// <summary>
/// One data folder, one running game: what a running game owns in its folder (its saves, the
/// temporary file of a save under way, its log) is left alone by whatever else starts there.
/// </summary>
public sealed class DataFolderInUseTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "rail-shooter-tests", "in-use-" + Guid.NewGuid().ToString("N"));
    private readonly string data;

    public DataFolderInUseTests()
    {
        data = Path.Combine(root, "data");
        Directory.CreateDirectory(data);
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    private string InUseLine => $"error: the data folder '{data}' is in use by another running game; only one game at a time can use a folder\n";

    /// <summary>Each command on a folder that a game holds, and whether it must refuse: all that would write there do.</summary>
    public static TheoryData<string[], bool> Commands => new()
    {
        { ["--headless", "--frames", "3"], true },
        { ["soak", "--changes", "1"], true },
        { ["saves", "import", "{IMPORT}"], true },
        { ["saves", "reset", "--yes"], true },
        { ["saves", "show"], false },
        { ["saves", "export", "{EXPORT}"], false },
    };

    [Theory]
    [MemberData(nameof(Commands))]
    public void A_command_that_would_write_under_a_running_game_refuses_in_one_line_and_touches_nothing(string[] command, bool refused)
    {
        Assert.Equal(0, GameRuns.Run("--headless", "--frames", "3", "--data-dir", data).ExitCode);
        string import = Path.Combine(root, "import.json");
        File.WriteAllText(import, """{ "levels": null }""");
        // The running game's saves under way, which a start would take for an interrupted save's leftovers.
        File.WriteAllText(Path.Combine(data, "levels.dat.0123456789abcdef.tmp"), "a save under way");
        File.WriteAllText(Path.Combine(data, "prefs.json.0123456789abcdef.tmp"), "a save under way");
        Assert.True(DataFolderLock.TryTake(data, out var running, out _));
        using var game = running;
        var before = Snapshot();

        string[] args = [.. command.Select(a => a.Replace("{IMPORT}", import).Replace("{EXPORT}", Path.Combine(root, "export.json"))), "--data-dir", data];
        var (exitCode, stderr) = GameRuns.Run(args);

        if (refused)
        {
            Assert.Equal(1, exitCode);
            Assert.Equal(InUseLine, stderr);
        }
        else Assert.True(exitCode == 0, stderr);
        Assert.Equal(before, Snapshot());
    }

    [Fact]
    public void A_game_in_another_process_holds_its_folder_until_it_is_killed()
    {
        using var game = GameProcess.Start("--headless", "--data-dir", data);
        game.WaitForLogLine(data, line => line.StartsWith("[Info] Saved ", StringComparison.Ordinal));
        string underWay = Path.Combine(data, "levels.dat.0123456789abcdef.tmp");
        File.WriteAllText(underWay, "a save under way");
        string[] log = GameProcess.LogLines(data);

        var second = GameRuns.Run("--headless", "--frames", "3", "--data-dir", data);

        Assert.Equal((1, InUseLine), second);
        Assert.True(File.Exists(underWay));
        Assert.False(File.Exists(Path.Combine(data, Runtime.PreviousLogFileName)));
        Assert.Equal(log, GameProcess.LogLines(data)[..log.Length]);
        Assert.False(DataFolderLock.TryTake(data, out _, out _));

        game.Kill();

        // The system let go of the lock with the process: nothing stale stays behind.
        Assert.True(DataFolderLock.TryTake(data, out var free, out _));
        free.Dispose();
    }

    /// <summary>Every file of the data folder with its bytes, but the lock file, which cannot be read while it is held.</summary>
    private SortedDictionary<string, string> Snapshot() => new(
        Directory.GetFiles(data).Where(f => Path.GetFileName(f) != DataFolderLock.FileName).ToDictionary(f => Path.GetFileName(f), f => Convert.ToBase64String(File.ReadAllBytes(f))),
        StringComparer.Ordinal);
}
