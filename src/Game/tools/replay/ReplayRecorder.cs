using System.Diagnostics.CodeAnalysis;
using System.Runtime.InteropServices;
using Engine;
using RailShooter.App;

namespace RailShooter.Tools.Replay;

/// <summary>
/// Records a run's input, frame by frame (the first <see cref="ReplayFile.MaxFrames"/> of them), into a buffer made up front, and writes the replay file when
/// the run ends (or when it crashes; a first Ctrl+C ends the run as closing the window does, so the
/// recording of a run stopped from the terminal is kept too). Each frame's record holds only what changed, so recording costs
/// a comparison and a few bytes a frame and allocates nothing once the buffer is big enough.
/// </summary>
internal sealed class ReplayRecorder
{
    /// <summary>About a quarter of an hour of dragging before the buffer first grows.</summary>
    private const int InitialCapacity = 256 * 1024;

    private readonly string path;
    private ReplayHeader header;
    private readonly ReplayWriter frames = new(InitialCapacity);
    private readonly ReplayFrame previous;
    private readonly ReplayFrame current;
    private readonly Action<InputState> record;
    private readonly UnhandledExceptionEventHandler onCrash;
    private Runtime? runtime;
    private PosixSignalRegistration? interrupt;
    private PosixSignalRegistration? terminate;
    private int frameCount;
    private int idleFrames;
    private bool finished;

    private ReplayRecorder(string path, ReplayHeader header)
    {
        this.path = path;
        this.header = header;
        previous = new ReplayFrame(header.Width, header.Height);
        current = new ReplayFrame(header.Width, header.Height);
        record = Record;
        onCrash = (_, _) => Finish();
    }

    /// <summary>Starts a recording into <paramref name="path"/>, unless the file cannot be written (see <see cref="UserFile"/>): better said now than after the run.</summary>
    public static bool TryStart(string path, ReplayHeader header, [NotNullWhen(true)] out ReplayRecorder? recorder, out string problem)
    {
        recorder = null;
        if (UserFile.Problem(path) is { } fileProblem)
        {
            problem = $"cannot record to '{path}': {fileProblem}";
            return false;
        }
        int largest = Math.Max(Math.Max(header.Width, header.Height), Math.Max(header.SafeAreaTop, header.SafeAreaBottom));
        if (largest > ReplayFrameCodec.MaxScreenSide)
        {
            problem = $"cannot record a screen of {header.Width}×{header.Height} pixels with a safe area of {header.SafeAreaTop},{header.SafeAreaBottom}: a replay holds at most {ReplayFrameCodec.MaxScreenSide} a side";
            return false;
        }
        recorder = new ReplayRecorder(path, header);
        problem = "";
        return true;
    }

    /// <summary>Frames recorded so far.</summary>
    public int FrameCount => frameCount;

    /// <summary>Listens to every frame's final input from now on, and takes the fingerprint of the content the run reads.</summary>
    public void Attach(Runtime runtime)
    {
        this.runtime = runtime;
        header = header with { Content = ContentFingerprint.Of(runtime) };
        runtime.InputObserver = record;
        AppDomain.CurrentDomain.UnhandledException += onCrash;
        interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, StopTheRun);
        terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, StopTheRun);
    }

    private void StopTheRun(PosixSignalContext context)
    {
        // Only the first: a run that does not stop can still be interrupted the usual way.
        interrupt?.Dispose();
        terminate?.Dispose();
        interrupt = terminate = null;
        context.Cancel = true;
        runtime?.App.Quit();
    }

    /// <summary>The file's bytes for what was recorded so far.</summary>
    public byte[] Encode()
    {
        // The pending run of unchanged frames goes into a copy's tail, so recording can go on.
        var tail = new ReplayWriter(1);
        if (idleFrames > 0) ReplayFrameCodec.WriteIdleRun(tail, idleFrames);
        var all = new byte[frames.Length + tail.Length];
        frames.Written.CopyTo(all);
        tail.Written.CopyTo(all.AsSpan(frames.Length));
        return ReplayFile.Encode(header, all, frameCount);
    }

    /// <summary>Writes the replay file, once, whole or not at all; answers what went wrong, or null.</summary>
    public string? Finish()
    {
        if (finished) return null;
        finished = true;
        AppDomain.CurrentDomain.UnhandledException -= onCrash;
        interrupt?.Dispose();
        terminate?.Dispose();
        if (runtime is not null && runtime.InputObserver == record) runtime.InputObserver = null;
        byte[] bytes = Encode();
        try
        {
            UserFile.Write(path, bytes);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"cannot write the replay to '{path}': {ex.Message}";
        }
    }

    private void Record(InputState input)
    {
        if (frameCount == ReplayFile.MaxFrames)
        {
            // What the file holds is kept, and a replay of it plays as far as it goes.
            runtime!.InputObserver = null;
            runtime.Log.Warning($"The recording holds the run's first {ReplayFile.MaxFrames} frames, {ReplayFile.MaxFramesText}, as many as a replay holds; the rest of the run is not recorded.");
            return;
        }
        current.Capture(runtime!);
        byte changes = ReplayFrameCodec.Changes(previous, current);
        frameCount++;
        if (changes == 0)
        {
            if (++idleFrames == ReplayFrameCodec.MaxIdleRun) FlushIdleFrames();
            return;
        }
        FlushIdleFrames();
        ReplayFrameCodec.Write(frames, changes, previous, current);
        current.CopyTo(previous);
    }

    private void FlushIdleFrames()
    {
        if (idleFrames == 0) return;
        ReplayFrameCodec.WriteIdleRun(frames, idleFrames);
        idleFrames = 0;
    }
}
