using System.Globalization;
using System.Text.RegularExpressions;
using Engine;
using RailShooter.App;
using RailShooter.Gameplay;
using RailShooter.Tools.Crash;
using RailShooter.Tools.Replay;

namespace Game.Tests.Replay;

/// <summary>
/// A run that throws what nothing catches writes a crash report into its data folder and says where
/// in one line; the report, given to --replay, plays the run again up to the same exception at the
/// same frame, from the run's start or from a level's load partway through it.
/// </summary>
public sealed class CrashReportTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "rail-shooter-tests", "crash-" + Guid.NewGuid().ToString("N"));

    public CrashReportTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        CrashSwitch.Condition = null;
        Directory.Delete(dir, recursive: true);
    }

    private string In(string name) => Path.Combine(dir, name);

    /// <summary>
    /// Throws in the first frame of a level in which <paramref name="when"/> holds, with a message
    /// that holds what the run did up to there: a replay that went another way throws elsewhere, or
    /// with other numbers, or not at all.
    /// </summary>
    private static void ThrowWhen(Func<Runtime, LevelTally, bool> when) => CrashSwitch.Condition = runtime =>
    {
        // A draw from the shared generator every frame, as a weapon's recoil takes one at every shot:
        // the generator's state at a level's load then depends on the whole run before it.
        runtime.Random.NextUInt();
        var tally = LevelTally.Instance;
        if (!tally.Exists() || !when(runtime, tally)) return null;
        var camera = Camera.Main!.Transform.Position;
        return string.Create(CultureInfo.InvariantCulture,
            $"test crash in {runtime.Scenes.Active.Name} after {tally.Kills} kills, {tally.ShotsFired} shots and {tally.Hits} hits, {tally.PlaySeconds:R} s in, the camera at ({camera.X:R}, {camera.Y:R}, {camera.Z:R}), random {runtime.Random.State}");
    };

    [Fact]
    public void A_crash_in_the_first_level_reports_once_and_its_report_replays_to_the_same_exception_at_the_same_frame()
    {
        ThrowWhen((runtime, tally) => runtime.Scenes.Active.Name == "Level1" && tally.Kills >= 2);

        var crashed = GameRuns.Run("--headless", "--level", "Level1", "--autoplay", "--seed", "3", "--data-dir", In("data"));

        Assert.True(crashed.ExitCode == CommandLine.CrashExitCode, crashed.Stderr);
        string report = ReportNamedIn(crashed.Stderr, In("data"));
        var original = Read(report);
        Assert.Equal(GameVersion.Current, original["Version"]);
        Assert.Matches(@"^\d+ frames \(\d+ s\) from the start of the run, with the saves as they were there$", original["Replay"]);
        Assert.Equal("none (headless)", original["Renderer"]);
        Assert.StartsWith("540×960 pixels", original["Screen"]);
        string text = File.ReadAllText(report);
        Assert.Contains($"\n  {typeof(CrashSwitchException).FullName}: test crash in Level1 after 2 kills", text);
        // The log's last lines, up to the moment of the crash.
        Assert.Contains("\n  [Info] Rail Shooter " + GameVersion.Current + ", run started", text);
        Assert.Contains($"\n  [Info] Saving '{Path.Combine(In("data"), "levels.dat")}'", text);
        // Never a save left half-written: each file loads, and no temporary file is left.
        Assert.Equal(0, GameRuns.Run("saves", "show", "--data-dir", In("data")).ExitCode);
        Assert.Empty(Directory.GetFiles(In("data"), "*.tmp"));

        var replayed = GameRuns.Run("--headless", "--replay", report, "--data-dir", In("replay"));

        Assert.True(replayed.ExitCode == CommandLine.CrashExitCode, replayed.Stderr);
        var again = Read(ReportNamedIn(replayed.Stderr, In("replay")));
        Assert.Equal(original["Frame"], again["Frame"]);
        Assert.Equal(original["Exception"], again["Exception"]);
    }

    [Fact]
    public void A_crash_after_five_minutes_replays_from_the_load_of_a_level_at_least_five_minutes_back()
    {
        // The bot plays on from level to level, a minute or so each; the report keeps the last five minutes, from a level's load.
        ThrowWhen((runtime, tally) => runtime.Clock.RealTime >= ReplayRecorder.CrashWindowSeconds + 180 && tally.Kills >= 1);
        var crashed = GameRuns.Run("--headless", "--autoplay", "--seed", "5", "--data-dir", In("data"), "--frames", "60000");
        Assert.True(crashed.ExitCode == CommandLine.CrashExitCode, crashed.Stderr);
        string report = ReportNamedIn(crashed.Stderr, In("data"));
        var original = Read(report);
        var covers = Regex.Match(original["Replay"], @"^(?<frames>\d+) frames \((?<seconds>\d+) s\) from the load of (?<level>Level\d+) at frame (?<start>\d+), with the saves as they were there$");
        Assert.True(covers.Success, original["Replay"]);
        // Three minutes past the five, the first level's frames are let go.
        Assert.NotEqual("Level1", covers.Groups["level"].Value);
        Assert.InRange(int.Parse(covers.Groups["seconds"].Value, CultureInfo.InvariantCulture), (int)ReplayRecorder.CrashWindowSeconds, (int)ReplayRecorder.CrashWindowSeconds + 180);
        int crashFrame = int.Parse(original["Frame"].Split(',')[0], CultureInfo.InvariantCulture);
        // The window's first frame is the first after the load; its last is the crash's.
        Assert.Equal(crashFrame, int.Parse(covers.Groups["start"].Value, CultureInfo.InvariantCulture) + int.Parse(covers.Groups["frames"].Value, CultureInfo.InvariantCulture) - 1);
        Assert.True(ReplayFile.TryRead(report, out var replay, out string problem), problem);
        // The saves as they were at that load: the levels before it passed.
        Assert.Contains("Level1", System.Text.Encoding.UTF8.GetString(replay.Header.DataFileBytes[0]!));

        var replayed = GameRuns.Run("--headless", "--replay", report, "--data-dir", In("replay"));

        Assert.True(replayed.ExitCode == CommandLine.CrashExitCode, replayed.Stderr);
        var again = Read(ReportNamedIn(replayed.Stderr, In("replay")));
        Assert.Equal(original["Frame"], again["Frame"]);
        Assert.Equal(original["Exception"], again["Exception"]);
    }

    private static CrashReport.Facts Facts(DateTime time, byte[]? replay) => new()
    {
        Version = GameVersion.Current,
        Time = time,
        Machine = CrashReport.Machine(),
        Renderer = "none (headless)",
        Screen = "540×960 pixels (headless)",
        Frame = 42,
        Scene = "Level1",
        Exception = "System.InvalidOperationException: made up\n   at Nowhere()",
        LogTail = ["[Info] one", "-----BEGIN RAIL SHOOTER REPLAY-----", "[Info] two"],
        ReplayCovers = "made up",
        Replay = replay,
    };

    /// <summary>How a report's text is changed, and what --replay then says of it: null where it plays.</summary>
    public static TheoryData<string, string?> Reports => new()
    {
        { "as written", null },
        { "with Windows line ends", null },
        { "without a replay", "holds no replay: the game could not record one before it crashed" },
        { "cut in its replay", "is cut short: its replay has no \"-----END RAIL SHOOTER REPLAY-----\" line" },
        { "with a character that is not base64", "is damaged: its replay is not base64 text" },
        { "with a replay that is damaged", "holds a replay that is damaged or cut short: its checksum does not match" },
    };

    [Theory]
    [MemberData(nameof(Reports))]
    public void Replay_reads_a_crash_report_as_it_stands_and_names_what_is_wrong_with_one(string change, string? refusal)
    {
        byte[] replay = ScriptedInput.Record(GameVersion.Current).File;
        string path = In("crash.txt");
        string text = CrashReport.Compose(Facts(DateTime.UtcNow, change == "without a replay" ? null : change == "with a replay that is damaged" ? [.. replay[..^1], (byte)(replay[^1] ^ 1)] : replay), path);
        int replayStart = text.LastIndexOf("-----BEGIN", StringComparison.Ordinal);
        text = change switch
        {
            "with Windows line ends" => text.ReplaceLineEndings("\r\n"),
            "cut in its replay" => text[..(text.Length - 60)],
            "with a character that is not base64" => text[..(replayStart + 50)] + "*" + text[(replayStart + 51)..],
            _ => text,
        };
        File.WriteAllText(path, text);

        var played = GameRuns.Run("--headless", "--replay", path, "--frames", "30");

        if (refusal is null) Assert.True(played.ExitCode == 0, played.Stderr);
        else Assert.Equal((1, $"error: the crash report '{path}' {refusal}\n"), played);
    }

    [Fact]
    public void The_data_folder_keeps_the_newest_reports_only()
    {
        var first = new DateTime(2030, 1, 2, 3, 4, 5, DateTimeKind.Utc);
        var written = new List<string>();
        for (int i = 0; i < CrashReport.Kept + 2; i++) written.Add(CrashReport.Write(dir, Facts(first.AddSeconds(i / 2), replay: null)));

        // Two in the same second get names of their own.
        Assert.Equal(written.Count, written.Distinct().Count());
        Assert.Equal(written[^CrashReport.Kept..].Order(StringComparer.Ordinal), Directory.GetFiles(dir, "crash-*.txt").Order(StringComparer.Ordinal));
        Assert.Empty(Directory.GetFiles(dir, "*.tmp"));
    }

    /// <summary>The path in the one line the player is told, which must be the only line besides the log's place.</summary>
    private static string ReportNamedIn(string stderr, string dataFolder)
    {
        var lines = stderr.TrimEnd('\n').Split('\n');
        Assert.True(lines.Length == 2, stderr);
        Assert.Equal($"Logging to {Path.Combine(dataFolder, "log.txt")}", lines[0]);
        var match = Regex.Match(lines[1], @"^\[Error\] Rail Shooter crashed \(RailShooter\.Tools\.Crash\.CrashSwitchException: test crash .*\)\. The crash report, which replays its last minutes, is (?<path>.+)$");
        Assert.True(match.Success, lines[1]);
        string path = match.Groups["path"].Value;
        Assert.Equal(dataFolder, Path.GetDirectoryName(path));
        Assert.True(File.Exists(path), path);
        return path;
    }

    /// <summary>The report's named lines ("Frame: …") and its exception's first line.</summary>
    private static Dictionary<string, string> Read(string report)
    {
        var lines = File.ReadAllLines(report);
        Assert.Equal(CrashReport.FirstLine, lines[0]);
        var fields = new Dictionary<string, string>();
        foreach (string line in lines)
        {
            var field = Regex.Match(line, @"^(?<name>[A-Z][a-z]+): +(?<value>.*)$");
            if (field.Success) fields.TryAdd(field.Groups["name"].Value, field.Groups["value"].Value);
        }
        fields["Exception"] = lines[Array.IndexOf(lines, "Exception") + 2].TrimStart();
        return fields;
    }
}
