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
            DataPath = replayFolder?.Path ?? DataFolder.Resolve(options.DataDir),
            Version = GameVersion.Current,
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
        ReplayRecorder? recorder = null;
        if (options.RecordPath is { } recordPath
            && !ReplayRecorder.TryStart(recordPath, ReplayHeader.Capture(options, runtimeOptions), out recorder, out string recordProblem))
        {
            return Fail(recordProblem);
        }
        Assembly[] startup = [typeof(VantorNamespace.Vantor).Assembly, typeof(Program).Assembly];
        if (options.Headless)
        {
            using var host = new HeadlessHost(runtimeOptions);
            if (!Prepare(host.Runtime, options)) return CommandLine.UsageExitCode;
            host.Boot(startup);
            StartSession(host.Runtime, options, runtimeOptions.Seed, replay, recorder);
            for (int frame = 0; options.Frames is not { } n || frame < n; frame++)
            {
                if (host.Runtime.App.QuitRequested) break;
                host.Step();
            }
            return Finish(host.Runtime, options, recorder, 0);
        }
        WindowHost window;
        GameContent.PaintPicturesAhead();
        bool prepared = false;
        // The game's content is registered and booted while the window opens.
        try
        {
            window = new WindowHost(runtimeOptions, runtime =>
            {
                if (prepared = Prepare(runtime, options)) runtime.Boot(startup);
            });
        }
        catch (InvalidOperationException ex)
        {
            Console.Error.WriteLine($"error: {ex.Message}");
            return 1;
        }
        using var _ = window;
        if (!prepared) return CommandLine.UsageExitCode;
        StartSession(window.Runtime, options, runtimeOptions.Seed, replay, recorder);
        return Finish(window.Runtime, options, recorder, window.Run(options.Frames, options.ScreenshotPath));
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
