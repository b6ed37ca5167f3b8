using BenchmarkDotNet.Attributes;
using Engine;
using RailShooter;
using VantorNamespace;

namespace Benchmarks;

/// <summary>
/// The heaviest level in its fight: Level3 with the bot at the controls, started and played until
/// shots, projectiles, impacts and falling ragdolls are about, then one second of play (60 headless
/// frames) is measured. Every frame runs the whole game: the bot's input, physics, the level's
/// components, routines, tweens and the template. After the warm-up it should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class LevelBenchmarks
{
    public const int FramesPerOperation = 60;
    private const int MaxWarmUpFrames = 60 * 40;
    private const int ShotsBeforeMeasuring = 12;

    private HeadlessHost? host;
    private string dataPath = "";

    [IterationSetup]
    public void StartFight()
    {
        dataPath = Path.Combine(Path.GetTempPath(), "rail-shooter-bench", Guid.NewGuid().ToString("N"));
        host = new HeadlessHost(new RuntimeOptions { DataPath = dataPath, Seed = 1, LogConsole = null, WriteLogFile = false });
        GameContent.Register(host.Runtime, "Level3");
        host.Boot(typeof(Vantor).Assembly, typeof(Program).Assembly);
        host.Runtime.InputDriver = new AutoPilot { ContinuesAfterLevelEnd = false }.Drive;
        if (!host.StepUntil(() => LevelTally.Instance.Exists() && LevelTally.Instance.ShotsFired >= ShotsBeforeMeasuring, MaxWarmUpFrames))
            throw new InvalidOperationException("The bot did not get into the fight.");
        if (host.Runtime.Log.Count(LogLevel.Exception) + host.Runtime.Log.Count(LogLevel.Error) > 0)
            throw new InvalidOperationException("The level logged errors while warming up.");
    }

    [IterationCleanup]
    public void EndFight()
    {
        host?.Dispose();
        host = null;
        try { Directory.Delete(dataPath, recursive: true); }
        catch (IOException) { }
    }

    [Benchmark(Description = "Level3 in its fight, 60 frames (1 s) with the bot playing")]
    [InvocationCount(1)]
    public int PlayOneSecond()
    {
        int shots = LevelTally.Instance.ShotsFired;
        host!.Step(FramesPerOperation);
        return LevelTally.Instance.ShotsFired - shots;
    }
}
