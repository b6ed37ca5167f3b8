using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using RailShooter.Tools.Replay;

namespace Benchmarks;

/// <summary>
/// The replay's own cost a frame, apart from the game's: frames of an empty scene whose input is a
/// finger dragged to a new fractional point every frame (as the bot drags) and a key now and then,
/// written by a script (the plain run), by the script with a recorder listening, and by a replay of
/// the script's run. The differences from the plain run are what recording and replaying add.
/// </summary>
/// <remarks>
/// One runtime is booted for all; each iteration attaches a fresh recorder or player (iteration
/// set-up, one invocation of <see cref="FramesPerOperation"/> frames), so the recorder's buffer and
/// the player's place start over and nothing is allocated while measuring.
/// <para>2026-12-24, <c>--job short</c> (<c>--iterationCount 15</c> for the whole frames), load average 45 on
/// 15 cores: 146.0 ms plain, 152.4 ms recorded, 121.1 ms replayed (24.3, 25.4 and 20.2 µs a frame, with
/// standard deviations of 3 to 5 µs a frame for the first two); encoding 489 µs and decoding 243 µs for the
/// 6,000 frames (0.08 and 0.04 µs a frame); 0 B in all.</para>
/// </remarks>
[MemoryDiagnoser]
public class ReplayFrameBenchmarks
{
    public const int FramesPerOperation = 6000;

    private BenchHost? bench;
    private ReplayFile? recording;
    private ReplayFrame[] frames = [];
    private readonly ReplayWriter encoded = new(256 * 1024);
    private readonly ReplayFrame decoded = new(540, 960);
    private int frame;

    [GlobalSetup]
    public void Boot()
    {
        bench = new BenchHost(() => { });
        bench.ThrowIfAnythingLogged();
        var recorder = NewRecorder();
        Script();
        recorder.Attach(bench.Runtime);
        bench.Host.Step(FramesPerOperation);
        if (!ReplayFile.TryParse(recorder.Encode(), out recording, out string reason)) throw new InvalidOperationException(reason);
        frames = DecodeAll(recording);
    }

    [GlobalCleanup]
    public void Shutdown() => bench?.Dispose();

    [IterationSetup(Target = nameof(Plain))]
    public void ScriptOnly()
    {
        Detach();
        Script();
    }

    [IterationSetup(Target = nameof(Recording))]
    public void ScriptAndRecorder()
    {
        Detach();
        Script();
        NewRecorder().Attach(bench!.Runtime);
    }

    [IterationSetup(Target = nameof(Replaying))]
    public void Player()
    {
        Detach();
        new ReplayPlayer(recording!).Attach(bench!.Runtime);
    }

    [Benchmark(Baseline = true, Description = "6,000 frames of an empty scene, a scripted drag")]
    [InvocationCount(1)]
    public void Plain() => bench!.Host.Step(FramesPerOperation);

    [Benchmark(Description = "the same, recorded")]
    [InvocationCount(1)]
    public void Recording() => bench!.Host.Step(FramesPerOperation);

    [Benchmark(Description = "the same, replayed")]
    [InvocationCount(1)]
    public void Replaying() => bench!.Host.Step(FramesPerOperation);

    /// <summary>The recorder's comparison and encoding alone, for the same frames: the frame loop's noise left out.</summary>
    [Benchmark(Description = "encode the 6,000 frames' changes")]
    public int Encode()
    {
        encoded.Clear();
        for (int i = 1; i < frames.Length; i++)
        {
            byte changes = ReplayFrameCodec.Changes(frames[i - 1], frames[i]);
            if (changes != 0) ReplayFrameCodec.Write(encoded, changes, frames[i - 1], frames[i]);
        }
        return encoded.Length;
    }

    /// <summary>The player's decoding alone, for the same frames.</summary>
    [Benchmark(Description = "decode the 6,000 frames")]
    public int Decode()
    {
        var reader = recording!.Frames();
        int count = 0;
        for (int n; (n = ReplayFrameCodec.Read(ref reader, decoded)) > 0;) count += n;
        return count;
    }

    private static ReplayFrame[] DecodeAll(ReplayFile replay)
    {
        var all = new ReplayFrame[replay.FrameCount];
        var reader = replay.Frames();
        var frame = new ReplayFrame(replay.Header.Width, replay.Header.Height);
        for (int at = 0, n; (n = ReplayFrameCodec.Read(ref reader, frame)) > 0;)
        {
            for (int i = 0; i < n; i++, at++)
            {
                all[at] = new ReplayFrame(replay.Header.Width, replay.Header.Height);
                frame.CopyTo(all[at]);
            }
        }
        return all;
    }

    private void Script()
    {
        frame = 0;
        bench!.Runtime.InputDriver = Drive;
    }

    private void Drive(InputState input)
    {
        frame++;
        input.SetFinger(0, frame % 120 < 110, new Vector2(270.25f + MathF.Sin(frame * 0.05f) * 80f, 430.5f + MathF.Cos(frame * 0.03f) * 40f));
        if (frame % 90 == 0) input.SetKey(Key.LeftShift, frame % 180 == 0);
    }

    private void Detach()
    {
        var runtime = bench!.Runtime;
        runtime.InputDriver = null;
        runtime.InputObserver = null;
        runtime.FrameTimeDriver = null;
    }

    private ReplayRecorder NewRecorder()
    {
        var header = new ReplayHeader { GameVersion = "bench" };
        if (!ReplayRecorder.TryStart(Path.Combine(bench!.Runtime.App.DataPath, "bench.rsr"), header, out var recorder, out string problem))
            throw new InvalidOperationException(problem);
        return recorder;
    }
}
