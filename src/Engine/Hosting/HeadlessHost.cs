using System.Numerics;
using System.Reflection;

namespace Engine;

/// <summary>
/// Runs the game without a window or audio device, at a fixed frame time, with input written by a
/// script. The tests and the --headless option use it.
/// </summary>
public sealed class HeadlessHost : IHost
{
    public const float DefaultFrameTime = 1f / 60f;

    /// <summary>The folder under the temporary folder that holds the data folders <see cref="ForTests"/> makes.</summary>
    public const string TestFolderName = "engine-tests";

    private float frameTime = DefaultFrameTime;
    private string? ownedDataPath;

    /// <param name="start">
    /// Work that needs the runtime before the first frame, such as registering the game's content and
    /// booting: it runs before the constructor returns, as the window host runs it while its window opens.
    /// </param>
    public HeadlessHost(RuntimeOptions options, Action<Runtime>? start = null)
    {
        Runtime = new Runtime(options with { Headless = true });
        try { start?.Invoke(Runtime); }
        catch
        {
            Runtime.Dispose();
            throw;
        }
    }

    /// <summary>
    /// A host whose log is kept in memory, for tests. Without a data folder it makes a fresh one of
    /// its own and deletes it on disposal; a given folder is left in place (to test what survives a run).
    /// </summary>
    public static HeadlessHost ForTests(int seed = 1, string? dataPath = null)
    {
        var owned = dataPath is null ? Path.Combine(Path.GetTempPath(), TestFolderName, Guid.NewGuid().ToString("N")) : null;
        var host = new HeadlessHost(new RuntimeOptions
        {
            DataPath = dataPath ?? owned!,
            Seed = seed,
            LogConsole = null,
        });
        host.ownedDataPath = owned;
        host.Runtime.Log.StartCapture();
        return host;
    }

    public Runtime Runtime { get; }

    public InputState Input => Runtime.Input;

    /// <summary>Seconds each frame takes; 1/60 unless a test asks for another.</summary>
    public float FrameTime
    {
        get => frameTime;
        set
        {
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), value, "A frame must take a positive time.");
            frameTime = value;
        }
    }

    public void Boot(params Assembly[] startupAssemblies) => Runtime.Boot(startupAssemblies);

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Runtime.RunFrame(frameTime);
    }

    /// <summary>
    /// Steps until the game quits, Ctrl+C or a stop signal arrives, or <paramref name="maxFrames"/> have
    /// run; without a limit, until one of the others. Answers 0.
    /// </summary>
    public int Run(int? maxFrames)
    {
        if (maxFrames < 0) throw new ArgumentOutOfRangeException(nameof(maxFrames), maxFrames, "The number of frames cannot be negative.");
        using var stop = new StopSignals(Runtime);
        for (int frame = 0; maxFrames is not { } n || frame < n; frame++)
        {
            if (Runtime.App.QuitRequested) break;
            Runtime.RunFrame(frameTime);
        }
        return 0;
    }

    /// <summary>Steps until the condition holds, at most <paramref name="maxFrames"/> frames; answers whether it held.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Runtime.RunFrame(frameTime);
        }
        return condition();
    }

    public void TouchDown(int fingerId, Vector2 position) => Input.SetFinger(fingerId, true, position);

    public void TouchMove(int fingerId, Vector2 position) => Input.SetFinger(fingerId, true, position);

    public void TouchUp(int fingerId) => Input.SetFinger(fingerId, false, default);

    public void KeyDown(Key key) => Input.SetKey(key, true);

    public void KeyUp(Key key) => Input.SetKey(key, false);

    public void Dispose()
    {
        Runtime.Dispose();
        if (ownedDataPath is null) return;
        try { Directory.Delete(ownedDataPath, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        ownedDataPath = null;
    }
}
