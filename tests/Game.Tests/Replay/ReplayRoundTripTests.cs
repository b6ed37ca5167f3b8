/*
 * Records headless runs through the game's command line, replays the files and compares what the
 * two runs leave behind. The evidence is the JSON report, compared byte for byte, along with the
 * save files and stderr. All paths lie in a temporary folder, made by the constructor and deleted
 * by Dispose, so a recording and its replay find each other's files through In. The boss level is
 * looked up in the shipped level files instead of being named here.
 */
using System.Text.Json;

namespace Game.Tests.Replay;

/// <summary>A recorded run, played back, is the same run: the same report to the byte, from the same saves.</summary>
public sealed class ReplayRoundTripTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the Guid gives every row of a theory its
    /// own folder and no run meets another's saves.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "rail-shooter-tests", "replay-" + Guid.NewGuid().ToString("N"));

    public ReplayRoundTripTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string In(string name) => Path.Combine(dir, name);

    [Fact]
    public void A_replay_of_the_bot_beating_a_boss_level_writes_the_same_report_byte_for_byte()
    {
        string level = FirstBossLevel();

        var recorded = GameRuns.Run("--headless", "--level", level, "--autoplay", "--seed", "7", "--data-dir", In("data"),
            "--record", In("run.rsr"), "--report", In("recorded.json"));
        // The level, seed and autoplay are left out because the command line refuses them beside
        // --replay; they have to come from run.rsr. The line with seed and level is looked for in
        // this run's stderr below.
        var replayed = GameRuns.Run("--headless", "--replay", In("run.rsr"), "--report", In("replayed.json"), "--verbose");

        // Exit codes are checked first, with stderr as the message, so a failed run explains
        // itself before a missing report file throws.
        Assert.True(recorded.ExitCode == 0, recorded.Stderr);
        Assert.True(replayed.ExitCode == 0, replayed.Stderr);
        byte[] report = File.ReadAllBytes(In("recorded.json"));
        using (var json = JsonDocument.Parse(report))
        {
            // A boss level ends only at its boss, so a completed one was fought to the end.
            Assert.Equal("completed", json.RootElement.GetProperty("outcome").GetString());
            // Guards against two empty runs that would match trivially.
            Assert.True(json.RootElement.GetProperty("kills").GetInt32() > 0);
        }
        Assert.Equal(report, File.ReadAllBytes(In("replayed.json")));
        Assert.Contains($", seed 7, level {level}.", replayed.Stderr);
    }

    [Fact]
    public void A_replay_starts_from_the_recorded_saves_and_never_touches_the_players_folder()
    {
        // The active level is Level2, so a run that ignored the saves and began elsewhere would be
        // caught by the level in its report.
        File.WriteAllText(In("saves.json"), """
            {
              "levels": { "passedLevels": ["Level1"], "highscores": [90], "activeLevelIndex": 1, "activeLevelID": "Level2",
                          "stage": 0, "checkpoint": 1, "totalPlayedLevelCount": 1 },
              "configuration": { "coins": 321, "unlockedItems": [], "equippedItems": [], "nextFreeUnlock": null, "nextFreeUnlockProgress": 0 }
            }
            """);
        Assert.Equal(0, GameRuns.Run("saves", "import", In("saves.json"), "--data-dir", In("data")).ExitCode);

        // No --level: the run goes where the saved progress says.
        var recorded = GameRuns.Run("--headless", "--autoplay", "--frames", "300", "--data-dir", In("data"), "--record", In("run.rsr"), "--report", In("recorded.json"));
        // The player's own folder moves on; the replay must not care.
        Assert.Equal(0, GameRuns.Run("saves", "reset", "--yes", "--data-dir", In("data")).ExitCode);
        // A folder of its own is named, one that does not exist yet, because a replay refuses a
        // folder that holds anything.
        var replayed = GameRuns.Run("--headless", "--replay", In("run.rsr"), "--data-dir", In("replay-data"), "--report", In("replayed.json"));

        Assert.True(recorded.ExitCode == 0, recorded.Stderr);
        Assert.True(replayed.ExitCode == 0, replayed.Stderr);
        // Shows that the recording itself began from the imported progress; without this, two runs
        // that both ignored the saves would still be equal.
        Assert.Contains("\"level\": \"Level2\"", File.ReadAllText(In("recorded.json")));
        Assert.Equal(File.ReadAllBytes(In("recorded.json")), File.ReadAllBytes(In("replayed.json")));
        // The reset deleted this file, so finding it again would mean that the replay had written
        // to the player's folder.
        Assert.False(File.Exists(Path.Combine(In("data"), "levels.dat")));
        Assert.True(File.Exists(Path.Combine(In("replay-data"), "levels.dat")));
    }

    /// <summary>
    /// An edited copy replayed on the shipped levels warns; the same copy used for both runs does
    /// not; and an unedited copy does not either, so another folder with equal files is no reason
    /// to warn.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    public void A_replay_warns_when_the_level_files_it_plays_on_are_not_those_it_was_recorded_on(bool edited, bool replayOnTheCopy, bool warns)
    {
        // A copy of the game's levels, one of them edited or not, as a designer's --levels-dir would be.
        string copy = In("levels");
        Directory.CreateDirectory(copy);
        foreach (string file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "content", "levels"), "*.json"))
            File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
        // A newline at the end changes the file's bytes but not the level it describes, so the
        // warning must come from comparing the files and not the parsed levels.
        if (edited) File.AppendAllText(Path.Combine(copy, "Level1.json"), "\n");

        var recorded = GameRuns.Run("--headless", "--level", "Level1", "--frames", "30", "--levels-dir", copy, "--data-dir", In("data"), "--record", In("run.rsr"));
        var replayed = replayOnTheCopy
            ? GameRuns.Run("--headless", "--replay", In("run.rsr"), "--levels-dir", copy)
            : GameRuns.Run("--headless", "--replay", In("run.rsr"));

        // The exit code is 0 in the warning case too: the replay goes on after the warning.
        Assert.True(recorded.ExitCode == 0, recorded.Stderr);
        Assert.True(replayed.ExitCode == 0, replayed.Stderr);
        Assert.Equal(warns, replayed.Stderr.Contains("The replay was recorded with other level or configuration files than these", StringComparison.Ordinal));
    }

    /// <summary>The first level, by name, whose file ends with the helicopter: levels change, the rule does not.</summary>
    private static string FirstBossLevel()
    {
        // Level files may hold comments and trailing commas, which JsonDocument rejects by
        // default.
        var options = new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
        var files = Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "content", "levels"), "*.json");
        // Directory.GetFiles promises no order, so sorting keeps the choice the same on every
        // machine.
        Array.Sort(files, StringComparer.Ordinal);
        foreach (string file in files)
        {
            using var json = JsonDocument.Parse(File.ReadAllText(file), options);
            // A level without an end, or whose end has no kind, is passed over; only the exact
            // text Boss counts.
            if (json.RootElement.TryGetProperty("end", out var end) && end.TryGetProperty("kind", out var kind) && kind.GetString() == "Boss")
                return Path.GetFileNameWithoutExtension(file);
        }
        throw new InvalidOperationException("No level file ends with a boss.");
    }
}
