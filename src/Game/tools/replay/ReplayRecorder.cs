using System.Diagnostics.CodeAnalysis;
using System.Runtime.InteropServices;
using Engine;
using RailShooter.App;
using RailShooter.Tools.Crash;

namespace RailShooter.Tools.Replay;

/// <summary>
/// Records a run's input, frame by frame, into buffers made up front. Each frame's record holds only
/// what changed, so recording costs a comparison and a few bytes a frame and allocates nothing once
/// the buffers are big enough.
/// <para>
/// With a file to record to (<c>--record</c>) it keeps the whole run (its first <see cref="ReplayFile.MaxFrames"/> frames) and writes the file when the run
/// ends (or when it crashes; a first Ctrl+C ends the run as closing the window does, so the recording
/// of a run stopped from the terminal is kept too). Without one it keeps at least the last
/// <see cref="CrashWindowSeconds"/> for a crash report: its frames run from a point a replay can
/// rebuild, the run's start or the load of a level, and the frames before the latest such point that
/// is far enough back are let go at each level load.
/// </para>
/// </summary>
internal sealed class ReplayRecorder
{
    /// <summary>How far back a crash report's replay goes at least, in real seconds, when the run is that long.</summary>
    public const double CrashWindowSeconds = 5 * 60;

    /// <summary>About a quarter of an hour of dragging before the buffer first grows.</summary>
    private const int InitialCapacity = 256 * 1024;

    /// <summary>A level's worth of frames: a crash window's stretch between two level loads.</summary>
    private const int StretchCapacity = 32 * 1024;

    private readonly string? path;
    private readonly Func<string, bool> restartsAt;
    private readonly double windowSeconds;
    private readonly List<Stretch> stretches = [];
    private readonly Stack<ReplayWriter> spare = new();
    private readonly ReplayFrame previous;
    private readonly ReplayFrame current;
    private readonly Action<InputState> record;
    private readonly UnhandledExceptionEventHandler onCrash;
    private Stretch active;
    private Runtime? runtime;
    private PosixSignalRegistration? interrupt;
    private PosixSignalRegistration? terminate;
    private int sceneHandle;
    private int idleFrames;
    private bool finished;

    private ReplayRecorder(string? path, ReplayHeader header, Func<string, bool> restartsAt, double windowSeconds)
    {
        this.path = path;
        this.restartsAt = restartsAt;
        this.windowSeconds = windowSeconds;
        previous = new ReplayFrame(header.Width, header.Height);
        current = new ReplayFrame(header.Width, header.Height);
        active = new Stretch(header, new ReplayWriter(path is null ? StretchCapacity : InitialCapacity), 0);
        stretches.Add(active);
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
        if (Unrecordable(header) is { } screen)
        {
            problem = $"cannot record {screen}";
            return false;
        }
        recorder = new ReplayRecorder(path, header, _ => false, double.PositiveInfinity);
        problem = "";
        return true;
    }

    /// <summary>
    /// A recorder that keeps the last <paramref name="windowSeconds"/> of the run (at least) for a
    /// crash report, starting its frames afresh at the load of a scene <paramref name="restartsAt"/>
    /// names. Null for a screen too large to record.
    /// </summary>
    public static ReplayRecorder? ForCrashReports(ReplayHeader header, Func<string, bool> restartsAt, double windowSeconds = CrashWindowSeconds) =>
        Unrecordable(header) is null ? new ReplayRecorder(null, header, restartsAt, windowSeconds) : null;

    /// <summary>Frames recorded so far, kept or not.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Bytes of buffer held for frames, kept or spare: what the recording costs in memory.</summary>
    public long BufferBytes
    {
        get
        {
            long bytes = 0;
            foreach (var stretch in stretches) bytes += stretch.Frames.Capacity;
            foreach (var writer in spare) bytes += writer.Capacity;
            return bytes;
        }
    }

    /// <summary>The frames a crash report's replay would hold now, and their bytes, which stay flat once warmed up.</summary>
    public (int Frames, long Bytes) Kept => From(FirstKept(runtime?.Clock.RealTime ?? 0));

    /// <summary>Listens to every frame's final input from now on, and takes the fingerprint of the content the run reads.</summary>
    public void Attach(Runtime runtime)
    {
        this.runtime = runtime;
        stretches[0].Header = stretches[0].Header with { Content = ContentFingerprint.Of(runtime) };
        sceneHandle = runtime.Scenes.Active.Handle;
        runtime.InputObserver = record;
        if (path is null) return;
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

    /// <summary>
    /// The file's bytes for what is kept so far: the whole run with a file to record to, else the
    /// frames from the latest point they can be replayed from that lies at least the crash window back.
    /// </summary>
    public byte[] Encode()
    {
        int first = FirstKept(runtime?.Clock.RealTime ?? 0);
        var (frames, length) = From(first);
        // The pending run of unchanged frames goes into a copy's tail, so recording can go on.
        var tail = new ReplayWriter(1);
        if (idleFrames > 0) ReplayFrameCodec.WriteIdleRun(tail, idleFrames);
        var all = new byte[length + tail.Length];
        int at = 0;
        for (int i = first; i < stretches.Count; i++)
        {
            stretches[i].Frames.Written.CopyTo(all.AsSpan(at));
            at += stretches[i].Frames.Length;
        }
        tail.Written.CopyTo(all.AsSpan(at));
        return ReplayFile.Encode(stretches[first].Header, all, frames);
    }

    /// <summary>Writes the replay file, once, whole or not at all; answers what went wrong, or null. Without a file, only stops listening.</summary>
    public string? Finish()
    {
        if (finished) return null;
        finished = true;
        AppDomain.CurrentDomain.UnhandledException -= onCrash;
        interrupt?.Dispose();
        terminate?.Dispose();
        if (runtime is not null && runtime.InputObserver == record) runtime.InputObserver = null;
        if (path is null) return null;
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
        if (path is not null && FrameCount == ReplayFile.MaxFrames)
        {
            // What the file holds is kept, and a replay of it plays as far as it goes.
            runtime!.InputObserver = null;
            runtime.Log.Warning($"The recording holds the run's first {ReplayFile.MaxFrames} frames, {ReplayFile.MaxFramesText}, as many as a replay holds; the rest of the run is not recorded.");
            return;
        }
        current.Capture(runtime!);
        if (path is null && runtime!.Scenes.Active.Handle != sceneHandle) SceneLoaded(runtime.Scenes.Active);
        byte changes = ReplayFrameCodec.Changes(previous, current);
        if (active.FrameCount % ReplayFrameCodec.RandomStateEvery == 0) changes = ReplayFrameCodec.WithRandomState(changes);
        FrameCount++;
        active.FrameCount++;
        if (changes == 0)
        {
            if (++idleFrames == ReplayFrameCodec.MaxIdleRun) FlushIdleFrames();
        }
        else
        {
            FlushIdleFrames();
            ReplayFrameCodec.Write(active.Frames, changes, previous, current);
            current.CopyTo(previous);
        }
        CrashSwitch.Check(runtime!);
    }

    /// <summary>
    /// In the first frame after a scene's load: a level's load where no finger is down and no key held
    /// starts a stretch of frames a replay can begin with.
    /// </summary>
    private void SceneLoaded(Scene scene)
    {
        sceneHandle = scene.Handle;
        // The frame before must be one the replay's way into the level can match: nothing held.
        if (!restartsAt(scene.Name) || previous.AnyHeld) return;
        var runtime = this.runtime!;
        FlushIdleFrames();
        var header = stretches[0].Header with
        {
            Window = new ReplayWindow(scene.Name, runtime.Clock.State),
            Width = previous.ScreenWidth,
            Height = previous.ScreenHeight,
            DataFileBytes = ReplayHeader.ReadDataFiles(runtime.App.DataPath),
        };
        // The stretch reads from a frame as a replay starts with one, and from the frame before as
        // well, so the stretches before it may be kept or let go: its first record carries the frame
        // time and the random generator's state, and no finger is written as a step from where it was last down.
        previous.FrameTime = 0f;
        previous.ForgetPositions();
        current.ForgetPositionsOfLiftedFingers();
        double now = runtime.Clock.RealTime;
        active = new Stretch(header, spare.Count > 0 ? spare.Pop() : new ReplayWriter(StretchCapacity), now);
        stretches.Add(active);
        for (int first = FirstKept(now); first > 0; first--)
        {
            stretches[0].Frames.Clear();
            spare.Push(stretches[0].Frames);
            stretches.RemoveAt(0);
        }
    }

    /// <summary>The first stretch a replay of the last <see cref="windowSeconds"/> needs: the latest that began at least that long ago.</summary>
    private int FirstKept(double now)
    {
        int first = 0;
        while (first + 1 < stretches.Count && now - stretches[first + 1].StartedAt >= windowSeconds) first++;
        return first;
    }

    /// <summary>The frames and bytes of the stretches from <paramref name="first"/> on.</summary>
    private (int Frames, long Bytes) From(int first)
    {
        int frames = 0;
        long bytes = 0;
        for (int i = first; i < stretches.Count; i++)
        {
            frames += stretches[i].FrameCount;
            bytes += stretches[i].Frames.Length;
        }
        return (frames, bytes);
    }

    private void FlushIdleFrames()
    {
        if (idleFrames == 0) return;
        ReplayFrameCodec.WriteIdleRun(active.Frames, idleFrames);
        idleFrames = 0;
    }

    /// <summary>Why a recording of <paramref name="header"/>'s screen cannot be made, or null.</summary>
    private static string? Unrecordable(ReplayHeader header)
    {
        int largest = Math.Max(Math.Max(header.Width, header.Height), Math.Max(header.SafeAreaTop, header.SafeAreaBottom));
        return largest > ReplayFrameCodec.MaxScreenSide
            ? $"a screen of {header.Width}×{header.Height} pixels with a safe area of {header.SafeAreaTop},{header.SafeAreaBottom}: a replay holds at most {ReplayFrameCodec.MaxScreenSide} a side"
            : null;
    }

    /// <summary>Frames from one point a replay can begin at, to the next.</summary>
    private sealed class Stretch(ReplayHeader header, ReplayWriter frames, double startedAt)
    {
        public ReplayHeader Header { get; set; } = header;
        public ReplayWriter Frames { get; } = frames;
        /// <summary>The run's real time when its first frame began.</summary>
        public double StartedAt { get; } = startedAt;
        public int FrameCount { get; set; }
    }
}
