using System.Reflection;
using Engine;
using Engine.RaylibHost;
using RailShooter.App;
using RailShooter.Art;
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
        ReplayRecorder? recorder = null;
        if (options.RecordPath is { } recordPath
            && !ReplayRecorder.TryStart(recordPath, ReplayHeader.Capture(options, runtimeOptions), out recorder, out string recordProblem))
        {
            return Fail(recordProblem);
        }
        Assembly[] startup = [typeof(VantorNamespace.Vantor).Assembly, typeof(Program).Assembly];
        bool prepared = false;
        // The game's content is registered and booted while the window opens, or at once without one.
        void Start(Runtime runtime)
        {
            if (prepared = Prepare(runtime, options)) runtime.Boot(startup);
        }

        IHost host;
        try { host = Open(options, runtimeOptions, Start); }
        catch (InvalidOperationException ex)
        {
            Console.Error.WriteLine($"error: {ex.Message}");
            return 1;
        }
        using var _ = host;
        if (!prepared) return CommandLine.UsageExitCode;
        StartSession(host.Runtime, options, runtimeOptions.Seed, replay, recorder);
        return Finish(host.Runtime, options, recorder, host.Run(options.Frames));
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

    private static bool Prepare(Runtime runtime, GameOptions options)
    {
        GameContent.Register(runtime, options.Level, LevelSource.Levels(options.LevelsDir, followEdits: options.Watch), options.Watch);
        return KnowsScene(runtime, options.Scene) && KnowsScene(runtime, options.Level) && KnowsScreen(options.ShowScreen);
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
