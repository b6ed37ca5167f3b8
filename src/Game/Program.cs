using System.Reflection;
using Engine;
using Engine.RaylibHost;
using RailShooter.App;
using RailShooter.Dev;
using RailShooter.Level;
using RailShooter.Tools.Bot;
using RailShooter.Tools.Replay;
using RailShooter.Tools.Saves;

namespace RailShooter;

public static class Program
{
    public static int Main(string[] args)
    {
        // A crash outside the hooks (which log their own exceptions) still reaches the log file.
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            if (Runtime.IsRunning && e.ExceptionObject is Exception ex) Runtime.Current.Log.Exception(ex);
        };
        return CommandLine.Run(args, Console.Out, Console.Error, GameVersion.Current, Play,
            saves => SavesCommand.Run(saves, Console.In, Console.Out, Console.Error));
    }

    internal static int Play(GameOptions options)
    {
        ReplayFile? replay = null;
        if (options.ReplayPath is { } replayPath)
        {
            if (!ReplayFile.TryRead(replayPath, GameVersion.Current, out replay, out string replayProblem)) return Fail(replayProblem);
            options = replay.Header.ApplyTo(options, replay.FrameCount);
        }
        ReplayDataFolder? replayFolder = null;
        if (replay is not null && !ReplayDataFolder.TryCreate(options.DataDir, replay.Header, out replayFolder, out string replayFolderProblem)) return Fail(replayFolderProblem);
        using var _replayFolder = replayFolder;
        var runtimeOptions = new RuntimeOptions
        {
            DataPath = replayFolder?.Path ?? DataFolder.Resolve(options.DataDir, GameName.DataFolder),
            Version = GameVersion.Current,
            Title = GameName.Title,
            Seed = options.Seed ?? Environment.TickCount,
            Headless = options.Headless,
            FirstScene = options.Scene,
            ScreenWidth = options.Width,
            ScreenHeight = options.Height,
            SafeAreaTop = options.SafeAreaTop,
            SafeAreaBottom = options.SafeAreaBottom,
        };
        if (DataFolder.Check(runtimeOptions.DataPath) is { } folderProblem)
        {
            Console.Error.WriteLine($"error: {folderProblem}");
            return 1;
        }
        // A report that cannot be written is refused before the run, not after it.
        if (options.ReportPath is { } reportPath && RunReport.Problem(reportPath) is { } reportProblem) return Fail(reportProblem);
        // Before the runtime sets the last run's log aside and clears leftover temporary files, and before a window opens.
        if (!DataFolderLock.TryTake(runtimeOptions.DataPath, out var folderLock, out string lockProblem)) return Fail(lockProblem);
        using var _folderLock = folderLock;
        ReplayRecorder? recorder = null;
        if (options.RecordPath is { } recordPath
            && !ReplayRecorder.TryStart(recordPath, ReplayHeader.Capture(options, runtimeOptions), out recorder, out string recordProblem))
        {
            return Fail(recordProblem);
        }
        Assembly[] startup = [typeof(VantorNamespace.Vantor).Assembly, typeof(Program).Assembly];
        int refused = CommandLine.UsageExitCode;
        // The game's content is registered and booted while the window opens, or at once without one.
        void Start(Runtime runtime)
        {
            refused = Prepare(runtime, options, replay);
            if (refused == 0) runtime.Boot(startup);
        }

        IHost host;
        try { host = Open(options, runtimeOptions, Start); }
        catch (InvalidOperationException ex)
        {
            Console.Error.WriteLine($"error: {ex.Message}");
            return 1;
        }
        using var _ = host;
        if (refused != 0) return refused;
        StartSession(host.Runtime, options, runtimeOptions.Seed, replay, recorder);
        return Finish(host.Runtime, options, recorder, host.Run(options.Frames));
    }

    private static IHost Open(GameOptions options, RuntimeOptions runtimeOptions, Action<Runtime> start)
    {
        if (options.Headless) return new HeadlessHost(runtimeOptions, start);
        GameContent.PaintPicturesAhead();
        return new WindowHost(runtimeOptions, start, options.ScreenshotPath);
    }

    /// <returns>0 when the run can start; 1 for a replay that names what this game does not have, 2 for an option that does.</returns>
    private static int Prepare(Runtime runtime, GameOptions options, ReplayFile? replay)
    {
        GameContent.Register(runtime, options.Level, LevelSource.Levels(options.LevelsDir, followEdits: options.Watch), options.Watch);
        // The replay's options came from its file, so a name this game lacks is a refused file, not a usage error.
        if (replay?.Header.UnknownName(runtime) is { } unknown) return Fail($"the replay '{options.ReplayPath}' {unknown}");
        return KnowsScene(runtime, options.Scene) && KnowsScene(runtime, options.Level) && KnowsScreen(options.ShowScreen) ? 0 : CommandLine.UsageExitCode;
    }

    private static void StartSession(Runtime runtime, GameOptions options, int seed, ReplayFile? replay, ReplayRecorder? recorder)
    {
        // A replay sets the session up as the recorded run did, with its input in the bot's place.
        if (options.Autoplay || options.Level is not null)
            PlaySession.Install(runtime, options.Autoplay && replay is null, quitWhenLevelEnds: options.Autoplay && options.Level is not null, options.AutoplaySkill, seed);
        if (options.ShowScreen is { } screen) ScreenShowcase.Install(screen);
        if (options.ScreenshotAt is { } moment) ScreenshotMoment.Install(runtime, moment);
        if (replay is not null) new ReplayPlayer(replay).Attach(runtime);
        recorder?.Attach(runtime);
    }

    private static int Finish(Runtime runtime, GameOptions options, ReplayRecorder? recorder, int exitCode)
    {
        if (ScreenshotMoment.Missed(runtime) is { } missed) exitCode = Fail(missed);
        if (recorder?.Finish() is { } recordProblem) exitCode = Fail(recordProblem);
        if (options.ReportPath is null) return exitCode;
        try { RunReport.Write(options.ReportPath, runtime); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"error: cannot write the report to {options.ReportPath}: {ex.Message}");
            return 1;
        }
        return exitCode;
    }

    private static int Fail(string problem)
    {
        Console.Error.WriteLine($"error: {problem}");
        return 1;
    }

    private static bool KnowsScreen(string? screen)
    {
        if (screen is null || ScreenShowcase.Knows(screen)) return true;
        Console.Error.WriteLine($"error: there is no screen named '{screen}'; the screens are: {string.Join(", ", ScreenShowcase.Views)} and the UI element kinds");
        return false;
    }

    private static bool KnowsScene(Runtime runtime, string? scene)
    {
        if (scene is null || runtime.Scenes.IndexOf(scene) >= 0) return true;
        var names = new string[runtime.Scenes.Count];
        for (int i = 0; i < names.Length; i++) names[i] = runtime.Scenes.NameAt(i);
        Console.Error.WriteLine($"error: there is no scene named '{scene}'; the scenes are: {string.Join(", ", names)}");
        return false;
    }
}
