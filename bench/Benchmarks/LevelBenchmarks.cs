using BenchmarkDotNet.Attributes;
using Engine;
using RailShooter.Art;
using RailShooter.Gameplay;
using RailShooter.Tools.Bot;

namespace Benchmarks;

/// <summary>
/// The heaviest levels in their fight: each with the bot at the controls, started and played until
/// shots, projectiles, impacts and falling ragdolls are about, then one second of play (60 headless
/// frames) is measured. Every frame runs the whole game: the bot's input, physics, the level's
/// components, routines, tweens and the template. After the warm-up it should allocate nothing.
/// </summary>
/// <remarks>
/// The game boots headless into the level with the bot at the controls (<c>--level ID --autoplay</c>
/// in all but name) and plays until twelve shots have been fired, by when the pools of projectiles,
/// impacts, shot routines and sound sources are warm, enemies are turning and falling, and the drone
/// and turrets are about. Each iteration boots afresh (iteration set-up, one invocation), so the second
/// measured is always the same stretch of the fight. The budget is 1 ms of level logic per frame.
/// The levels are the heaviest by measure: the same second of every level of the gallery, played
/// headless on 2026-12-24, took from 153 µs a frame (Level6) to 888 µs (Level1), Level12 694 µs and
/// Level9 512 µs next (a machine loaded at 30 on 15 cores, so the order counts more than the figures).
/// Level3 stays for comparison with the figures before.
/// </remarks>
[MemoryDiagnoser]
public class LevelBenchmarks
{
    public const int FramesPerOperation = 60;
    private const int MaxWarmUpFrames = 60 * 40;
    private const int ShotsBeforeMeasuring = 12;

    private BenchHost? bench;
    private HeadlessHost? host;

    [Params("Level1", "Level3", "Level12")]
    public string Level { get; set; } = "Level1";

    [IterationSetup]
    public void StartFight()
    {
        bench = BenchHost.Game(Level);
        host = bench.Host;
        // The fight is measured with its music playing.
        MusicBank.Shared.WaitUntilRendered();
        host.Runtime.InputDriver = new AutoPilot { ContinuesAfterLevelEnd = false }.Drive;
        if (!host.StepUntil(() => LevelTally.Instance.Exists() && LevelTally.Instance.ShotsFired >= ShotsBeforeMeasuring, MaxWarmUpFrames))
            throw new InvalidOperationException("The bot did not get into the fight.");
        if (host.Runtime.Log.Count(LogLevel.Exception) + host.Runtime.Log.Count(LogLevel.Error) > 0)
            throw new InvalidOperationException("The level logged errors while warming up.");
        if (MusicDirector.Instance.MusicWanted is not { } music || music == MusicPiece.Menu || !(MusicDirector.Instance.VolumeOf(music) > 0f))
            throw new InvalidOperationException("The level's music is not playing.");
    }

    [IterationCleanup]
    public void EndFight()
    {
        bench?.Dispose();
        bench = null;
        host = null;
    }

    /// <summary>
    /// 60 frames of the whole frame: the bot's input, physics with the ragdolls, the level's components,
    /// routines, tweens and the template.
    /// </summary>
    /// <remarks>
    /// 2026-12-24, <c>--job short --iterationCount 10</c>, Level3 alone: 24.2 ms ±9.4 (403 µs a frame), 2.3 KB
    /// (about 39 B a frame). Later that day, with an enemy's turn and wait before tracking kept in the
    /// enemy instead of two routines started at each sighting, on a machine loaded at 20 to 30: Level1
    /// 38.4 ms ±15.1 (640 µs a frame, 2.96 KB), Level3 25.7 ms ±12.8 (429 µs, 1.84 KB), Level12
    /// 17.8 ms ±4.9 (297 µs, 11.49 KB). Later still, with the effects, particle buffers, shot routines,
    /// ragdoll shapes and Jitter bodies' contact room made at load and an enemy's cooldown kept in the
    /// enemy, at load 4.3: Level1 16.20 ms ±0.95 (270 µs, 1,472 B), Level3 20.96 ms ±18.6 (349 µs,
    /// 1,432 B), Level12 15.38 ms ±15.2 (256 µs, 0 B). Then with room for the world's contact pairs and
    /// the queries' scratch sets made at load, at load 12: Level1 32.10 ms ±25.6 (512 B), Level3
    /// 15.20 ms ±10.8 (512 B), Level12 28.04 ms ±22.4 (1,632 B); the bytes move by a sound source or
    /// two from run to run. What is still allocated is a new sound source when more sounds play at
    /// once than ever before, and Jitter's at new contacts past the room made for them. Shooting itself allocates nothing once warm: each shot's routine object and runner record are reused, the
    /// projectile and impact come from the effect pool, and a delayed call by name is compiled once per
    /// method. <c>EffectPoolTests.Firing_shot_after_shot_allocates_nothing_once_warmed_up</c> holds that
    /// at 0 B over 120 frames of fire.
    /// </remarks>
    [Benchmark(Description = "The level in its fight, 60 frames (1 s) with the bot playing")]
    [InvocationCount(1)]
    public int PlayOneSecond()
    {
        int shots = LevelTally.Instance.ShotsFired;
        host!.Step(FramesPerOperation);
        return LevelTally.Instance.ShotsFired - shots;
    }
}
