using System.Reflection;
using Engine;
using Engine.RaylibHost;
using RailShooter.App;
using RailShooter.Art;
using RailShooter.Dev;
using RailShooter.Editor.Scene;
using RailShooter.Level;
using RailShooter.Tools.Bot;
using RailShooter.Tools.Crash;
using RailShooter.Tools.Replay;
using RailShooter.Tools.Saves;

namespace RailShooter;

public static class Program
{
    public static int Main(string[] args)
    {
        // A crash on another thread, outside the hooks (which log their own exceptions), still gets its report.
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            if (!Runtime.IsRunning || e.ExceptionObject is not Exception ex) return;
            if (Runtime.Current.FindRunState<CrashReporter>() is { } crashes) crashes.Report(Runtime.Current, ex);
            else Runtime.Current.Log.Exception(ex);
        };
        return CommandLine.Run(args, Console.Out, Console.Error, GameVersion.Current, Play,
            saves => SavesCommand.Run(saves, Console.In, Console.Out, Console.Error));
    }

    internal static int Play(GameOptions options)
    {
        ReplayFile? replay = null;
        if (options.ReplayPath is { } replayPath)
        {
            if (!ReplayFile.TryRead(replayPath, out replay, out string replayProblem)) return Fail(replayProblem);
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
            ConsoleLevel = options.Verbose ? LogLevel.Debug : LogLevel.Warning,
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
        // The run as it starts, before anything reads the data folder: a recording's header, and a crash report's until a level loads.
        var header = ReplayHeader.Capture(options, runtimeOptions);
        var levels = new HashSet<string>(StringComparer.Ordinal);
        ReplayRecorder? recorder;
        if (options.RecordPath is { } recordPath)
        {
            if (!ReplayRecorder.TryStart(recordPath, header, out recorder, out string recordProblem)) return Fail(recordProblem);
        }
        else recorder = ReplayRecorder.ForCrashReports(header, levels.Contains);
        var crashes = new CrashReporter(recorder);
        Assembly[] startup = [typeof(VantorNamespace.Vantor).Assembly, typeof(Program).Assembly];
        int refused = CommandLine.UsageExitCode;
        // A replay whose frames begin at a level's load comes to it from the recorded saves, as a player's start would.
        string? startLevel = replay?.Header.Window is null ? options.Level : null;
        // The game's content is registered and booted while the window opens, or at once without one.
        void Start(Runtime runtime)
        {
            runtime.GetRunState(() => crashes);
            try
            {
                refused = Prepare(runtime, options, replay, startLevel, levels);
                if (refused == 0) runtime.Boot(startup);
            }
            catch (Exception ex) { crashes.Report(runtime, ex); }
        }

        IHost host;
        try { host = Open(options, runtimeOptions, Start); }
        catch (InvalidOperationException ex)
        {
            Console.Error.WriteLine($"error: {ex.Message}");
            return 1;
        }
        using var _ = host;
        if (crashes.Crashed) return Crashed(replayFolder, recorder);
        if (refused != 0) return refused;
        crashes.Renderer = (host as WindowHost)?.Renderer;
        StartSession(host.Runtime, options, runtimeOptions.Seed, replay, recorder);
        int exitCode;
        try { exitCode = host.Run(options.Frames); }
        catch (Exception ex)
        {
            crashes.Report(host.Runtime, ex);
            return Crashed(replayFolder, recorder);
        }
        return Finish(host.Runtime, options, recorder, exitCode);
    }

    /// <summary>After a crash's report: the recording is written all the same, and a replay's own folder kept for the report in it.</summary>
    private static int Crashed(ReplayDataFolder? replayFolder, ReplayRecorder? recorder)
    {
        replayFolder?.Keep();
        if (recorder?.Finish() is { } recordProblem) Fail(recordProblem);
        return CommandLine.CrashExitCode;
    }

    /// <summary>The window icon's side in pixels: what title bars and task bars show, and what they scale down from.</summary>
    private const int WindowIconSize = 64;

    private static IHost Open(GameOptions options, RuntimeOptions runtimeOptions, Action<Runtime> start)
    {
        if (options.Headless) return new HeadlessHost(runtimeOptions, start);
        GameContent.PaintPicturesAhead();
        var icon = Task.Run(() => AppIcon.Paint(WindowIconSize));
        var window = new WindowHost(runtimeOptions, start, options.ScreenshotPath);
        window.SetIcon(WindowIconSize, icon.Result);
        return window;
    }

    /// <param name="levels">Filled with the scenes that are levels: where a crash report's replay may begin.</param>
    /// <returns>0 when the run can start; 1 for a replay that names what this game does not have, 2 for an option that does.</returns>
    private static int Prepare(Runtime runtime, GameOptions options, ReplayFile? replay, string? startLevel, HashSet<string> levels)
    {
        string levelFolder = LevelSource.Levels(options.LevelsDir, followEdits: options.Watch || options.Edit is not null);
        if (options.Edit is { } edit)
        {
            GameContent.Register(runtime, levelFolder: levelFolder, startScene: EditorScenes.EditorName);
            EditorScenes.Register(runtime, edit, levelFolder);
            return 0;
        }
        levels.UnionWith(GameContent.Register(runtime, startLevel, levelFolder, options.Watch));
        // The replay's options came from its file, so a name this game lacks is a refused file, not a usage error.
        if (replay?.Header.UnknownName(runtime) is { } unknown) return Fail($"the replay '{options.ReplayPath}' {unknown}");
        return KnowsScene(runtime, options.Scene) && KnowsScene(runtime, options.Level) && KnowsScreen(options.ShowScreen) ? 0 : CommandLine.UsageExitCode;
    }

    /// <summary>
    /// With --level alone the play session has no bot; with --autoplay alone it does not quit when
    /// a level ends; with both it does. A replay turns off just the bot: quitting still follows the
    /// options.
    /// </summary>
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
        if (recorder?.Kept is (int frames, long bytes))
            runtime.Log.Debug($"A crash report would have replayed the last {frames} of {recorder.FrameCount} frames, from {bytes} bytes of recording in {recorder.BufferBytes} bytes of buffers.");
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
        // No name given passes; the known names are gathered just for the error.
        if (scene is null || runtime.Scenes.IndexOf(scene) >= 0) return true;
        var names = new string[runtime.Scenes.Count];
        for (int i = 0; i < names.Length; i++) names[i] = runtime.Scenes.NameAt(i);
        Console.Error.WriteLine($"error: there is no scene named '{scene}'; the scenes are: {string.Join(", ", names)}");
        return false;
    }
}
