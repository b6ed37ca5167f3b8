using BenchmarkDotNet.Attributes;
using Engine;
using RailShooter.Gameplay;
using RailShooter.Tools.Bot;
using RailShooter.Tools.Replay;

namespace Benchmarks;

/// <summary>
/// What recording and replaying cost a frame: one second (60 headless frames) of Level3's fight,
/// played three ways from the same boot and the same warm-up: by the bot (the plain run), by the
/// bot with a recorder listening, and by a replay of the bot's run in the bot's place.
/// </summary>
/// <remarks>
/// The global set-up records the bot from boot through the warm-up and the measured second, once.
/// Each iteration boots afresh (iteration set-up, one invocation) and plays the same warm-up frames
/// the same way, so every measured second is the same stretch of the fight; the replay's set-up
/// checks that it has fired exactly the shots the bot had by then, or the timing would be of a run
/// that went elsewhere.
/// <para>2026-12-24, <c>--job short --iterationCount 10</c>, load average 45 on 15 cores: medians 13.61 ms
/// (plain), 13.70 ms (recorded), 13.56 ms (replayed), 5.24 KB each, from the fight's events. The
/// differences are far inside the noise; <see cref="ReplayFrameBenchmarks"/> has the replay's own cost.</para>
/// </remarks>
[MemoryDiagnoser]
public class ReplayBenchmarks
{
    public const int FramesPerOperation = 60;
    private const int WarmUpFrames = 60 * 12;

    private ReplayFile? recording;
    private int shotsAfterWarmUp;
    private BenchHost? bench;

    [GlobalSetup]
    public void RecordTheBot()
    {
        using var source = StartFight(out var sourceRecorder);
        source.Host.Step(WarmUpFrames);
        shotsAfterWarmUp = LevelTally.Instance.ShotsFired;
        source.Host.Step(FramesPerOperation);
        if (!ReplayFile.TryParse(sourceRecorder.Encode(), out recording, out string reason)) throw new InvalidOperationException(reason);
        if (shotsAfterWarmUp == 0) throw new InvalidOperationException("The bot did not get into the fight during the warm-up.");
    }

    [IterationSetup(Target = nameof(Plain))]
    public void BootForTheBot() => WarmUp(bot: true, record: false);

    [IterationSetup(Target = nameof(Recording))]
    public void BootForTheRecorder() => WarmUp(bot: true, record: true);

    [IterationSetup(Target = nameof(Replaying))]
    public void BootForTheReplay()
    {
        WarmUp(bot: false, record: false);
        if (LevelTally.Instance.ShotsFired != shotsAfterWarmUp)
            throw new InvalidOperationException($"The replay fired {LevelTally.Instance.ShotsFired} shots in the warm-up where the bot fired {shotsAfterWarmUp}.");
    }

    [IterationCleanup]
    public void Shutdown()
    {
        bench?.Dispose();
        bench = null;
    }

    /// <summary>The plain run: the bot plays, nothing listens.</summary>
    [Benchmark(Baseline = true, Description = "Level3's fight, 60 frames, the bot playing")]
    [InvocationCount(1)]
    public int Plain() => Play();

    /// <summary>The bot plays and each frame's input is compared with the last and its changes buffered.</summary>
    [Benchmark(Description = "the same, recorded")]
    [InvocationCount(1)]
    public int Recording() => Play();

    /// <summary>The recorded input is decoded and written over the input each frame, in the bot's place.</summary>
    [Benchmark(Description = "the same, replayed")]
    [InvocationCount(1)]
    public int Replaying() => Play();

    private int Play()
    {
        int shots = LevelTally.Instance.ShotsFired;
        bench!.Host.Step(FramesPerOperation);
        return LevelTally.Instance.ShotsFired - shots;
    }

    private void WarmUp(bool bot, bool record)
    {
        bench = StartFight(out _, bot, record);
        if (!bot) new ReplayPlayer(recording!).Attach(bench.Runtime);
        bench.Host.Step(WarmUpFrames);
        if (bench.Runtime.Log.Count(LogLevel.Exception) + bench.Runtime.Log.Count(LogLevel.Error) > 0)
            throw new InvalidOperationException("The level logged errors while warming up.");
    }

    private static BenchHost StartFight(out ReplayRecorder recorder, bool bot = true, bool record = true)
    {
        var bench = BenchHost.Game("Level3");
        if (bot) bench.Runtime.InputDriver = new AutoPilot { ContinuesAfterLevelEnd = false }.Drive;
        var header = new ReplayHeader { GameVersion = "bench", Seed = 1, Level = "Level3" };
        if (!ReplayRecorder.TryStart(Path.Combine(bench.Runtime.App.DataPath, "bench.rsr"), header, out recorder!, out string problem))
            throw new InvalidOperationException(problem);
        if (record) recorder.Attach(bench.Runtime);
        return bench;
    }
}
