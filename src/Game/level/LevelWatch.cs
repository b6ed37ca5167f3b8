using Engine;

namespace RailShooter.Level;

/// <summary>
/// With <c>--watch</c>: looks at the running level's file once a real second, and when its write time
/// or size has changed, reads it again and puts it in place (<see cref="LevelBuild.Reload"/>). An edit
/// that does not read, or breaks a play rule, is logged with its line and the level plays on as it was.
/// </summary>
internal sealed class LevelWatch : Behaviour
{
    /// <summary>Real seconds between looks at the file: quick enough for a designer, and nothing to notice in a frame.</summary>
    public const float PollSeconds = 1f;

    private readonly List<LevelProblem> problems = [];
    private LevelBuild level = null!;
    private string levelId = "";
    private string folder = "";
    private string path = "";
    // One record of the file, refreshed at each look, so that looking makes no garbage.
    private FileInfo file = null!;
    private (DateTime WriteTime, long Size) seen;
    private float nextLook;

    public static LevelWatch Install(LevelBuild level, string levelId, string folder)
    {
        var watch = new GameObject("Level Watch").AddComponent<LevelWatch>();
        watch.level = level;
        watch.levelId = levelId;
        watch.folder = folder;
        watch.path = LevelLoader.PathOf(levelId, folder);
        watch.file = new FileInfo(watch.path);
        watch.seen = watch.Stamp();
        Log.Info($"Watching {watch.path} for changes");
        return watch;
    }

    protected override void Update()
    {
        if (Time.RealTime < nextLook) return;
        nextLook = Time.RealTime + PollSeconds;
        if (Stamp() != seen) Reload();
    }

    /// <summary>Reads the file again and puts it in place, or logs why not; the poll calls it on a change.</summary>
    internal void Reload()
    {
        seen = Stamp();
        problems.Clear();
        var edited = LevelLoader.Read(levelId, folder, problems);
        if (edited is null)
        {
            foreach (var problem in problems) Log.Error(problem.ToString());
            Log.Warning($"{path} was not reloaded; the level plays on as it was");
            return;
        }
        level.Reload(edited);
        Log.Info($"Reloaded {path}");
    }

    /// <summary>The file's write time and size; a missing file reads as never written.</summary>
    private (DateTime, long) Stamp()
    {
        try
        {
            file.Refresh();
            return file.Exists ? (file.LastWriteTimeUtc, file.Length) : default;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return default;
        }
    }
}
