using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using RailShooter.Gameplay;
using VantorNamespace;

namespace Benchmarks;

/// <summary>
/// The HUD of the aim and the hits on the game's own level, headless: the reticle casting the held
/// gun's ray every frame, hit marks every 7th frame, kill marks every 23rd and a hit taken every 11th
/// from one of five shooters all round, each with its sound. One operation is 60 frames; the idle
/// benchmark runs the same frames with nothing marked, so the difference is what the marks, the
/// glow and the arcs cost. After the warm-up it should allocate nothing.
/// </summary>
/// <remarks>
/// The game boots headless into Level1's main menu, where the level's HUD is built and its
/// components run (the HUD canvas shows once a ride starts); set-up runs ten seconds of marked
/// frames, so the sound sources and the marks' animation jobs have grown to what the pattern needs,
/// and throws if anything was logged.
/// <para>
/// 2027-01-05, <c>--job short --iterationCount 10</c>, on a shared machine: marked 23.08 µs ±0.79 a
/// frame, idle 22.24 µs ±0.44 (the marks, the glow and the arcs about 0.8 µs a frame), 0 B a frame for
/// both. <c>AimFeedbackTests.The_reticle_its_marks_and_the_damage_glow_allocate_nothing_once_warm</c>
/// counts the same HUD on the game thread over 400 frames of a fight scene: 0 B.
/// </para>
/// </remarks>
[MemoryDiagnoser]
public class AimFeedbackBenchmarks
{
    public const int FramesPerOperation = 60;

    private static readonly Vector3[] Shooters = [new(-8f, 0f, 0f), new(8f, 0f, 0f), new(0f, 0f, -8f), new(3f, 0f, 9f), new(-5f, 0f, -5f)];

    private BenchHost? bench;
    private HeadlessHost? host;
    private int frame;

    [GlobalSetup]
    public void SetUp()
    {
        bench = BenchHost.Game("Level1");
        host = bench.Host;
        if (!host.StepUntil(() => Vantor.UI.IsVisible(UIElementType.MainMenu) && Reticle.Instance.Exists(), 600))
            throw new InvalidOperationException("The level's HUD did not come up.");
        for (int i = 0; i < 10; i++) Marked();
        if (host.Runtime.Log.Count(LogLevel.Exception) + host.Runtime.Log.Count(LogLevel.Error) > 0)
            throw new InvalidOperationException("The marks logged errors while warming up.");
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        bench?.Dispose();
        bench = null;
        host = null;
    }

    [Benchmark(Description = "reticle, hit and kill marks, hits taken with their arcs, 60 frames", OperationsPerInvoke = FramesPerOperation)]
    public float Marked()
    {
        var shooter = Player.Instance.Transform.Position;
        for (int i = 0; i < FramesPerOperation; i++, frame++)
        {
            if (frame % 7 == 0) Reticle.Hit();
            if (frame % 23 == 0) Reticle.Kill();
            if (frame % 11 == 0) DamageFeedback.Hurt(shooter + Shooters[frame / 11 % Shooters.Length]);
            host!.Step();
        }
        return DamageFeedback.Instance.Strength;
    }

    [Benchmark(Baseline = true, Description = "the same frames, nothing marked", OperationsPerInvoke = FramesPerOperation)]
    public float Idle()
    {
        host!.Step(FramesPerOperation);
        return DamageFeedback.Instance.Strength;
    }
}
