using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Engine;
using RailShooter.App;
using RailShooter.Level;
using RailShooter.Tools.Bot;
using RailShooter.Tools.Saves;
using VantorNamespace;

namespace RailShooter.Tools.Balance;

/// <summary>
/// <c>RailShooter balance</c>: plays every level of the gallery headless with the novice and the
/// expert bot over a few seeds and prints one table of how they did, the designer's view of the
/// difficulty curve. Each run is the game itself, <c>--headless --level ID --autoplay BOT --seed S</c>,
/// in a child process with a fresh data folder: a run owns the process's one runtime and its
/// singletons, so runs side by side need processes of their own, and no run sees another's saves.
/// </summary>
/// <remarks>
/// With <c>--levels-dir DIR</c>, every level file of the folder is played instead, each as a player's
/// level: the run's fresh data folder holds a copy of it in its levels folder.
/// Exit codes: 0 every run played (whatever it scored), 1 a run crashed, logged an exception or an error, or the levels could not be read.
/// </remarks>
public static class BalanceCommand
{
    /// <summary>Game seconds after which a run that has not ended is stopped and counts as not completed.</summary>
    public const int MaxRunSeconds = 300;

    /// <summary>Wall seconds after which a run that has not exited is taken for hung.</summary>
    private const int HungSeconds = 600;

    private static readonly BotSkill[] Skills = [BotSkill.Novice, BotSkill.Expert];

    public static int Run(BalanceOptions options, TextWriter stdout, TextWriter stderr) =>
        Run(options, stdout, stderr, GameExecutable.Current(), GameContent.GalleryConfigurationPath);

    /// <param name="game">The game each run starts.</param>
    /// <param name="galleryPath">The gallery configuration whose levels are played.</param>
    internal static int Run(BalanceOptions options, TextWriter stdout, TextWriter stderr, GameExecutable game, string galleryPath)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(stdout);
        ArgumentNullException.ThrowIfNull(stderr);

        string? levelsDir = options.LevelsDir is null ? null : Path.GetFullPath(options.LevelsDir);
        if ((levelsDir is null ? ReadLevels(galleryPath, out var problem) : FolderLevels(levelsDir, out problem)) is not { } levels)
        {
            stderr.WriteLine($"error: {problem}");
            return 1;
        }

        var plays = new List<Play>();
        foreach (string level in levels)
        {
            foreach (var skill in Skills)
            {
                for (int seed = 1; seed <= options.Seeds; seed++) plays.Add(new Play(level, skill, seed));
            }
        }

        var clock = Stopwatch.StartNew();
        int workers = Math.Min(Environment.ProcessorCount, plays.Count);
        var results = PlayAll(plays, game, levelsDir, workers, stderr, out double runSeconds);
        stderr.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{plays.Count} runs in {clock.Elapsed.TotalSeconds:0.0} s, {workers} at a time; the runs took {runSeconds:0.0} s added up"));

        stdout.Write(Table(levels, options.Seeds, results));
        bool failed = false;
        foreach (var result in results)
        {
            if (result.Problem is null) continue;
            stderr.WriteLine($"error: {result.Play.Describe()} {result.Problem}");
            failed = true;
        }

        return failed ? 1 : 0;
    }

    /// <summary>The level IDs of the gallery configuration in play order, each once; null when the file does not read.</summary>
    private static List<string>? ReadLevels(string galleryPath, out string problem)
    {
        problem = "";
        // The configuration reader reports through a runtime's log; this one exists only to read the file.
        string folder = Path.Combine(Path.GetTempPath(), "rail-shooter-balance", Guid.NewGuid().ToString("N"));
        try
        {
            using var runtime = SavesCommand.QuietRuntime(folder);
            var gallery = ConfigurationAssets.Load<GalleryConfiguration>(runtime.Resources, galleryPath);
            if (gallery is null)
            {
                problem = runtime.Log.Captured.Count > 0 ? runtime.Log.Captured[^1].Message : $"cannot read {galleryPath}";
                return null;
            }

            var levels = new List<string>();
            foreach (var level in gallery.Levels)
            {
                if (!levels.Contains(level.ID)) levels.Add(level.ID);
            }

            if (levels.Count == 0) problem = $"{galleryPath} lists no levels";
            return levels.Count == 0 ? null : levels;
        }
        finally
        {
            DeleteFolder(folder);
        }
    }

    /// <summary>The IDs of the level files in the folder, in the order of their names; null when there are none.</summary>
    private static List<string>? FolderLevels(string folder, out string problem)
    {
        problem = "";
        var levels = Directory.Exists(folder)
            ? Directory.GetFiles(folder, "*.json").Select(path => Path.GetFileNameWithoutExtension(path)).Order(StringComparer.Ordinal).ToList()
            : [];
        if (levels.Count == 0) problem = Directory.Exists(folder) ? $"there are no level files in {folder}" : $"there is no folder {folder}";
        return levels.Count == 0 ? null : levels;
    }

    /// <param name="levelsDir">Where the levels played as the player's come from; null for the gallery's.</param>
    /// <param name="runSeconds">The wall seconds of all runs added up.</param>
    private static Result[] PlayAll(List<Play> plays, GameExecutable game, string? levelsDir, int workers, TextWriter stderr, out double runSeconds)
    {
        var results = new Result[plays.Count];
        int done = 0;
        double total = 0;
        var progress = new object();
        int countWidth = plays.Count.ToString(CultureInfo.InvariantCulture).Length;
        Parallel.For(0, plays.Count, new ParallelOptions { MaxDegreeOfParallelism = workers }, i =>
        {
            var clock = Stopwatch.StartNew();
            var result = PlayOne(plays[i], game, levelsDir);
            double seconds = clock.Elapsed.TotalSeconds;
            results[i] = result;
            lock (progress)
            {
                done++;
                total += seconds;
                string count = done.ToString(CultureInfo.InvariantCulture).PadLeft(countWidth);
                stderr.WriteLine(string.Create(CultureInfo.InvariantCulture, $"[{count}/{plays.Count}] {result.Play.Describe()}: {result.Line()} ({seconds:0.0} s to run)"));
            }
        });
        runSeconds = total;
        return results;
    }

    private static Result PlayOne(Play play, GameExecutable game, string? levelsDir)
    {
        string folder = Path.Combine(Path.GetTempPath(), "rail-shooter-balance", Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(folder);
            if (levelsDir is not null)
            {
                string players = Path.Combine(folder, PlayerLevels.FolderName);
                Directory.CreateDirectory(players);
                File.Copy(Path.Combine(levelsDir, play.Level + ".json"), Path.Combine(players, play.Level + ".json"));
            }
            string reportPath = Path.Combine(folder, "report.json");
            var start = new ProcessStartInfo(game.Program)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (string argument in game.Arguments) start.ArgumentList.Add(argument);
            foreach (string argument in play.Arguments(folder, reportPath)) start.ArgumentList.Add(argument);

            using var process = Process.Start(start) ?? throw new InvalidOperationException($"{game.Program} did not start");
            // Both pipes are drained as the run goes, or a chatty run would block on a full one.
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(TimeSpan.FromSeconds(HungSeconds)))
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit();
                return new Result(play, null, $"did not exit within {HungSeconds} s");
            }

            output.Wait();
            if (process.ExitCode != 0) return new Result(play, null, $"exited with code {process.ExitCode}: {LastLine(errors.Result)}");
            if (RunSummary.Read(reportPath, out var problem) is not { } summary) return new Result(play, null, problem);
            return new Result(play, summary, FirstFault(errors.Result) is { } fault ? $"logged {fault}" : null);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return new Result(play, null, $"could not run: {ex.Message}");
        }
        finally
        {
            DeleteFolder(folder);
        }
    }

    /// <summary>The first exception or error of a run's log, as the game wrote it to stderr; null for a clean run.</summary>
    private static string? FirstFault(string log)
    {
        foreach (string line in log.Split('\n', StringSplitOptions.TrimEntries))
        {
            if (line.StartsWith($"[{LogLevel.Exception}]", StringComparison.Ordinal) || line.StartsWith($"[{LogLevel.Error}]", StringComparison.Ordinal)) return line;
        }

        return null;
    }

    private static string LastLine(string text)
    {
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return lines.Length > 0 ? lines[^1] : "no output";
    }

    private static void DeleteFolder(string folder)
    {
        try
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary folder costs nothing to the table.
        }
    }

    /// <summary>One row per level and bot: level, profile, completed out of N, mean seconds, mean health left and accuracy.</summary>
    private static string Table(List<string> levels, int seeds, Result[] results)
    {
        var rows = new List<string[]> { new[] { "level", "profile", "completed", "mean seconds", "mean health left", "accuracy" } };
        foreach (string level in levels)
        {
            foreach (var skill in Skills)
            {
                int completed = 0, played = 0, hits = 0, shots = 0;
                double seconds = 0, health = 0;
                foreach (var result in results)
                {
                    if (result.Play.Level != level || result.Play.Skill != skill || result.Summary is not { } summary) continue;
                    played++;
                    if (summary.Completed) completed++;
                    seconds += summary.Seconds;
                    health += summary.HealthLeft;
                    hits += summary.Hits;
                    shots += summary.Shots;
                }

                var invariant = CultureInfo.InvariantCulture;
                rows.Add(
                [
                    level,
                    Name(skill),
                    $"{completed}/{seeds}",
                    played > 0 ? (seconds / played).ToString("0.0", invariant) : "-",
                    played > 0 ? (health / played).ToString("0", invariant) : "-",
                    shots > 0 ? (100.0 * hits / shots).ToString("0", invariant) + "%" : "-",
                ]);
            }
        }

        var widths = new int[rows[0].Length];
        foreach (var row in rows)
        {
            for (int c = 0; c < row.Length; c++) widths[c] = Math.Max(widths[c], row[c].Length);
        }

        var text = new System.Text.StringBuilder();
        foreach (var row in rows)
        {
            for (int c = 0; c < row.Length; c++)
            {
                // Names read from the left, figures line up on the right.
                string cell = c < 2 ? row[c].PadRight(widths[c]) : row[c].PadLeft(widths[c]);
                text.Append(c == 0 ? cell : "  " + cell);
            }

            text.Append('\n');
        }

        return text.ToString();
    }

    internal static string Name(BotSkill skill) => skill == BotSkill.Novice ? "novice" : "expert";

    private sealed record Play(string Level, BotSkill Skill, int Seed)
    {
        public string Describe() => $"{Level} {Name(Skill)} seed {Seed.ToString(CultureInfo.InvariantCulture)}";

        public string[] Arguments(string dataFolder, string reportPath) =>
        [
            "--headless", "--level", Level, "--autoplay", Name(Skill), "--seed", Seed.ToString(CultureInfo.InvariantCulture),
            "--data-dir", dataFolder, "--report", reportPath,
            "--frames", (MaxRunSeconds * 60).ToString(CultureInfo.InvariantCulture),
        ];
    }

    /// <summary>A run's end, or why there is none (<see cref="Problem"/>); a summary may come with a problem too.</summary>
    private sealed record Result(Play Play, RunSummary? Summary, string? Problem)
    {
        public string Line() => Summary is { } s
            ? string.Create(CultureInfo.InvariantCulture, $"{s.Outcome}, {s.Seconds:0.0} s, health {s.HealthLeft}, {s.Hits}/{s.Shots} hits")
              + (Problem is null ? "" : $", {Problem}")
            : $"crashed: {Problem}";
    }

    /// <summary>What the table needs of a run's report.</summary>
    private sealed record RunSummary(string Outcome, double Seconds, int HealthLeft, int Hits, int Shots)
    {
        public bool Completed => Outcome == "completed";

        public static RunSummary? Read(string path, out string problem)
        {
            problem = "";
            try
            {
                using var report = JsonDocument.Parse(File.ReadAllBytes(path));
                var root = report.RootElement;
                return new RunSummary(
                    root.GetProperty("outcome").GetString() ?? "",
                    root.GetProperty("seconds").GetDouble(),
                    root.GetProperty("healthLeft").ValueKind == JsonValueKind.Number ? root.GetProperty("healthLeft").GetInt32() : 0,
                    root.GetProperty("hits").GetInt32(),
                    root.GetProperty("shotsFired").GetInt32());
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
            {
                problem = $"wrote no readable report: {ex.Message}";
                return null;
            }
        }
    }
}
