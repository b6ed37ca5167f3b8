using System.Diagnostics;
using System.Globalization;
using Engine;
using RailShooter.App;
using RailShooter.Level;

namespace RailShooter.Tools.Soak;

/// <summary>
/// <c>RailShooter soak --changes N</c>: plays the whole game headless in this process with the
/// <see cref="SoakPilot"/> until the level has changed N times, and prints the process's figures
/// every 100 changes (every 10 in a run shorter than 100) and at the end, then a summary and the
/// <see cref="SoakVerdict"/>. The game saves as it always does, into the data folder, so a soak
/// stopped at any moment and started again in the same folder goes on from its saves.
/// </summary>
/// <remarks>
/// Exit codes: 0 the soak held, 1 it did not (an exception or an error logged, growth, a level that
/// never ended), could not start, or was stopped (Ctrl+C, SIGTERM) before its verdict. A stop ends
/// the soak between frames, as it ends the game.
/// </remarks>
public static class SoakCommand
{
    /// <summary>Game seconds one level may take before the soak counts it as stuck.</summary>
    public const int StuckSeconds = 600;

    private const int FramesPerSecond = 60;

    /// <summary>
    /// Frames between a sampled change and its sample: the new level's first-frame hooks take the
    /// menus' buttons over from the old level's controller, which holds the old level until then.
    /// </summary>
    private const int SettleFrames = 3;

    public static int Run(SoakOptions options, TextWriter stdout, TextWriter stderr) => Run(options, stdout, stderr, out _);

    /// <param name="paths">The ways the run's level changes took.</param>
    internal static int Run(SoakOptions options, TextWriter stdout, TextWriter stderr, out SoakPaths paths)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(stdout);
        ArgumentNullException.ThrowIfNull(stderr);

        paths = new SoakPaths();
        string folder = options.DataDir is { } dataDir ? DataFolder.Resolve(dataDir, GameName.DataFolder)
            : Path.Combine(Path.GetTempPath(), "rail-shooter-soak", Guid.NewGuid().ToString("N"));
        if (DataFolder.Check(folder) is { } problem)
        {
            stderr.WriteLine($"error: {problem}");
            return 1;
        }

        try
        {
            if (!DataFolderLock.TryTake(folder, out var folderLock, out string lockProblem))
            {
                stderr.WriteLine($"error: {lockProblem}");
                return 1;
            }
            using (folderLock) return Play(options, folder, stdout, stderr, out paths);
        }
        finally
        {
            if (options.DataDir is null) DeleteFolder(folder);
        }
    }

    /// <summary>Changes between two samples: every 100, or every 10 in a run shorter than 100.</summary>
    public static int SampleInterval(int changes) => changes < 100 ? 10 : 100;

    private static int Play(SoakOptions options, string folder, TextWriter stdout, TextWriter stderr, out SoakPaths paths)
    {
        int changes = options.Changes;
        int interval = SampleInterval(changes);
        bool Sampled(int change) => change == changes || change % interval == 0;

        // The log goes to its file in the data folder; the console carries the figures.
        using var host = new HeadlessHost(new RuntimeOptions
        {
            DataPath = folder,
            Version = GameVersion.Current,
            Seed = options.Seed,
            LogConsole = null,
        });
        var runtime = host.Runtime;
        // Listening from before the boot: the boot saves too, and a stop then still ends between frames.
        using var stop = new StopSignals(runtime);
        GameContent.Register(runtime, levelFolder: LevelSource.Levels(null, followEdits: false));
        host.Boot(typeof(VantorNamespace.Vantor).Assembly, typeof(Program).Assembly);
        var pilot = new SoakPilot(options.Seed, Sampled);
        paths = pilot.Paths;
        pilot.Attach(runtime);

        var clock = Stopwatch.StartNew();
        var samples = new List<SoakSample>();
        long frames = 0;
        long changedAt = 0;
        int seen = 0;
        bool sampleDue = false;
        while (samples.Count == 0 || samples[^1].Change < changes)
        {
            if (stop.Received is { } signal)
            {
                stdout.WriteLine($"soak stopped by {signal} after {seen} of {changes} level changes, before its verdict");
                return 1;
            }
            host.Step();
            frames++;
            if (pilot.Changes != seen)
            {
                seen = pilot.Changes;
                changedAt = frames;
                sampleDue = Sampled(seen);
            }
            else if (frames - changedAt > StuckSeconds * FramesPerSecond)
            {
                stdout.WriteLine($"soak failed: {pilot.Level ?? "the first level"} did not end in {StuckSeconds} s of play, after change {seen}");
                return 1;
            }
            if (!sampleDue || frames - changedAt < SettleFrames) continue;
            sampleDue = false;
            var sample = SoakSample.Take(runtime, seen, pilot.Level ?? "", pilot.Comparable);
            samples.Add(sample);
            stdout.WriteLine(sample.Line());
        }

        double seconds = clock.Elapsed.TotalSeconds;
        string? failure = SoakVerdict.Judge(samples, changes, out var baseline);
        var invariant = CultureInfo.InvariantCulture;
        stdout.WriteLine(string.Create(invariant, $"{changes} changes in {seconds:0} s ({frames} frames, seed {options.Seed}): {pilot.Paths}"));
        if (baseline is not null)
        {
            var last = samples[^1];
            stdout.WriteLine(string.Create(invariant,
                $"from change {baseline.Change} to change {last.Change}: heap {baseline.HeapMegabytes:0.00} -> {last.HeapMegabytes:0.00} MB, scene objects {baseline.SceneObjects} -> {last.SceneObjects}, pooled {baseline.Pooled} -> {last.Pooled}"));
        }
        if (failure is not null) ShowLoggedProblems(runtime, stderr);
        stdout.WriteLine(failure is null ? "soak passed" : $"soak failed: {failure}");
        return failure is null ? 0 : 1;
    }

    /// <summary>The first exceptions and errors of the run, from the log file, so a failed soak says what went wrong.</summary>
    private static void ShowLoggedProblems(Runtime runtime, TextWriter stderr)
    {
        if (runtime.Log.Count(LogLevel.Exception) + runtime.Log.Count(LogLevel.Error) == 0) return;
        string log = runtime.App.DataFile(Runtime.LogFileName);
        try
        {
            int shown = 0;
            using var reader = new StreamReader(new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete));
            while (shown < 5 && reader.ReadLine() is { } line)
            {
                if (!line.StartsWith($"[{LogLevel.Exception}]", StringComparison.Ordinal) && !line.StartsWith($"[{LogLevel.Error}]", StringComparison.Ordinal)) continue;
                stderr.WriteLine(line);
                shown++;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"error: cannot read the log {log}: {ex.Message}");
        }
    }

    private static void DeleteFolder(string folder)
    {
        try
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary folder does not change the verdict.
        }
    }
}
