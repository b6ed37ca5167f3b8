using BenchmarkDotNet.Attributes;
using Engine;
using RailShooter.Gameplay;
using RailShooter.Kinds.Barrels;
using RailShooter.Tools.Bot;

namespace Benchmarks;

/// <summary>
/// The largest level the check allows (tests/Game.Tests/LevelPlay/LargestLevel.json: every kind at
/// its limit on one spot in view of the start, on the longest road in the densest snow), played from
/// its start with the bot at the controls. Its budget is the frame of a 60 fps game, 16.7 ms.
/// </summary>
/// <remarks>
/// Each iteration boots the game afresh into the level, as <c>--headless --level</c> does, and starts
/// the ride. The first two seconds are the dearest: the crates settle, every soldier turns to the
/// rider and the bot opens fire, and at the first second the barrels are set off (whatever the bot
/// has chosen to shoot by then), which takes down the soldiers their blasts reach in one frame. After
/// that the level costs a frame half as much (see bench/README.md for the whole run).
/// </remarks>
[MemoryDiagnoser]
public class LargestLevelBenchmarks
{
    public const int FramesPerOperation = 120;
    private const int BlastFrame = 60;

    private static readonly string Fixture = Path.Combine(AppContext.BaseDirectory, "LargestLevel.json");

    private readonly string folder = Path.Combine(Path.GetTempPath(), "rail-shooter-bench", "largest-" + Guid.NewGuid().ToString("N"));
    private BenchHost? bench;
    private HeadlessHost? host;

    [GlobalSetup]
    public void WriteLevel()
    {
        Directory.CreateDirectory(folder);
        File.Copy(Fixture, Path.Combine(folder, "Level1.json"), overwrite: true);
    }

    [GlobalCleanup]
    public void RemoveLevel() => Directory.Delete(folder, recursive: true);

    [IterationSetup]
    public void StartRide()
    {
        bench = BenchHost.Game("Level1", levelFolder: folder);
        host = bench.Host;
        host.Runtime.InputDriver = new AutoPilot { ContinuesAfterLevelEnd = false }.Drive;
        if (!host.StepUntil(() => VantorNamespace.Vantor.UI.Exists() && VantorNamespace.Vantor.UI.IsVisible(VantorNamespace.UIElementType.MainMenu) && GameManager.Instance.Exists(), 600))
            throw new InvalidOperationException("The game did not reach the level's main menu.");
        if (host.Runtime.Log.Count(LogLevel.Exception) + host.Runtime.Log.Count(LogLevel.Error) > 0)
            throw new InvalidOperationException("The level logged errors as it was built.");
        VantorNamespace.Vantor.UI.StartLevelButtonClicked!();
    }

    [IterationCleanup]
    public void EndRide()
    {
        if (LevelTally.Instance.Kills == 0) throw new InvalidOperationException("No soldier fell: the fight did not run.");
        bench?.Dispose();
        bench = null;
        host = null;
    }

    /// <summary>The first two seconds of the ride, the barrels going off at the first.</summary>
    [Benchmark(Description = "The largest level's first 2 s (120 frames) of the ride, the bot playing")]
    [InvocationCount(1)]
    public int PlayTwoSeconds()
    {
        host!.Step(BlastFrame);
        var barrels = new List<Barrel>();
        for (int i = 0; i < host.Runtime.RootCount; i++) host.Runtime.RootAt(i).GetComponentsInChildren(barrels);
        foreach (var barrel in barrels) barrel.Explode();
        host.Step(FramesPerOperation - BlastFrame);
        return LevelTally.Instance.Kills;
    }
}
