using System.Reflection;
using Engine;
using Engine.RaylibHost;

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
        var runtimeOptions = new RuntimeOptions
        {
            DataPath = DataFolder.Resolve(options.DataDir),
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
        Assembly[] startup = [typeof(VantorNamespace.Vantor).Assembly, typeof(Program).Assembly];
        if (options.Headless)
        {
            using var host = new HeadlessHost(runtimeOptions);
            if (!Prepare(host.Runtime, options)) return CommandLine.UsageExitCode;
            host.Boot(startup);
            StartSession(host.Runtime, options, runtimeOptions.Seed);
            for (int frame = 0; options.Frames is not { } n || frame < n; frame++)
            {
                if (host.Runtime.App.QuitRequested) break;
                host.Step();
            }
            return Finish(host.Runtime, options, 0);
        }
        WindowHost window;
        try { window = new WindowHost(runtimeOptions); }
        catch (InvalidOperationException ex)
        {
            Console.Error.WriteLine($"error: {ex.Message}");
            return 1;
        }
        using var _ = window;
        if (!Prepare(window.Runtime, options)) return CommandLine.UsageExitCode;
        window.Boot(startup);
        StartSession(window.Runtime, options, runtimeOptions.Seed);
        return Finish(window.Runtime, options, window.Run(options.Frames, options.ScreenshotPath));
    }

    private static bool Prepare(Runtime runtime, GameOptions options)
    {
        GameContent.Register(runtime, options.Level);
        return KnowsScene(runtime, options.Scene) && KnowsScene(runtime, options.Level) && KnowsScreen(options.ShowScreen);
    }

    private static void StartSession(Runtime runtime, GameOptions options, int seed)
    {
        if (options.Autoplay || options.Level is not null)
            PlaySession.Install(runtime, options.Autoplay, quitWhenLevelEnds: options.Autoplay && options.Level is not null, options.AutoplaySkill, seed);
        if (options.ShowScreen is { } screen) ScreenShowcase.Install(screen);
    }

    private static int Finish(Runtime runtime, GameOptions options, int exitCode)
    {
        if (options.ReportPath is null) return exitCode;
        try { RunReport.Write(options.ReportPath, runtime); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"error: cannot write the report to {options.ReportPath}: {ex.Message}");
            return 1;
        }
        return exitCode;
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
