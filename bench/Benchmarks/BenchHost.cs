using Engine;

namespace Benchmarks;

/// <summary>
/// A booted headless runtime on a throwaway data folder with no console or file log, so a frame
/// measures game code rather than I/O. Only one runtime may run at a time: each benchmark class
/// makes its own in its setup and disposes it in its cleanup.
/// </summary>
/// <remarks>
/// The folder is under the temp directory, and the options are <c>LogConsole = null</c> and
/// <c>WriteLogFile = false</c>. Every set-up then throws if anything was logged, so a scene whose
/// hooks fail is never timed.
/// </remarks>
internal sealed class BenchHost : IDisposable
{
    private readonly string dataPath = Path.Combine(Path.GetTempPath(), "rail-shooter-bench", Guid.NewGuid().ToString("N"));

    /// <param name="buildScene">Makes the objects of the one scene in the build list; it runs during boot.</param>
    /// <param name="template">The template root "Vantor" to boot the template with, or null for the bare runtime.</param>
    public BenchHost(Action buildScene, Prefab? template = null)
    {
        Host = NewHost();
        Host.Runtime.Scenes.Add(new SceneDefinition("Bench", buildScene));
        if (template is null)
        {
            Host.Boot();
            return;
        }
        Host.Runtime.Resources.Register(template.Name, template);
        Host.Boot(typeof(VantorNamespace.Vantor).Assembly);
    }

    /// <summary>The whole game booted into <paramref name="level"/>, as <c>--headless --level</c> does (with <c>--watch</c> when <paramref name="watchLevels"/>).</summary>
    private BenchHost(string level, bool watchLevels, string? levelFolder)
    {
        Host = NewHost();
        RailShooter.App.GameContent.Register(Host.Runtime, level, levelFolder, watchLevels);
        Host.Boot(typeof(VantorNamespace.Vantor).Assembly, typeof(RailShooter.Program).Assembly);
    }

    /// <summary>The whole game booted into the level editor on <paramref name="level"/>, as <c>edit</c> does.</summary>
    private BenchHost(string level)
    {
        Host = NewHost();
        RailShooter.App.GameContent.Register(Host.Runtime, startScene: RailShooter.Editor.Scene.EditorScenes.EditorName);
        RailShooter.Editor.Scene.EditorScenes.Register(Host.Runtime, level, RailShooter.Level.LevelLoader.Folder);
        Host.Boot(typeof(VantorNamespace.Vantor).Assembly, typeof(RailShooter.Program).Assembly);
    }

    public static BenchHost Editor(string level) => new(level);

    /// <param name="levelFolder">Where the level files are; by default the game's own.</param>
    public static BenchHost Game(string level, bool watchLevels = false, string? levelFolder = null) => new(level, watchLevels, levelFolder);

    public HeadlessHost Host { get; }

    private HeadlessHost NewHost() => new(new RuntimeOptions
    {
        DataPath = dataPath,
        Seed = 1,
        LogConsole = null,
        WriteLogFile = false,
    });

    public Runtime Runtime => Host.Runtime;

    /// <summary>
    /// Throws when anything was logged: a hook or routine that fails is logged and dropped, and the
    /// benchmark would then time a frame that no longer does the work it claims to.
    /// </summary>
    public void ThrowIfAnythingLogged()
    {
        var log = Runtime.Log;
        int problems = log.Count(LogLevel.Warning) + log.Count(LogLevel.Error) + log.Count(LogLevel.Exception);
        if (problems > 0) throw new InvalidOperationException($"The benchmark scene logged {problems} warnings or errors during set-up.");
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(dataPath, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
