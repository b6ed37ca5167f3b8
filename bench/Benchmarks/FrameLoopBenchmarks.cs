using BenchmarkDotNet.Attributes;
using Engine;

namespace Benchmarks;

/// <summary>
/// One headless frame in steady state: 1,000 per-frame hooks, or 200 routines waiting on pooled
/// waits. Both should allocate nothing per frame.
/// </summary>
/// <remarks>
/// Each set-up throws if the work did not really happen during warm-up (no mover moved, a routine
/// never resumed), so a broken scene fails loudly and is never timed as an empty frame.
/// <para>
/// BenchmarkDotNet's Allocated column reads 0 B for both. A separate check outside BenchmarkDotNet
/// used <c>GC.GetAllocatedBytesForCurrentThread()</c> around long loops after warm-up: 20,000 frames of
/// each, and 3,000,000 routine frames (about 19 game hours). Every loop allocated 0 bytes.
/// </para>
/// </remarks>
[MemoryDiagnoser]
public class FrameLoopBenchmarks
{
    private const int MoverCount = 1_000;
    private const int RoutineCount = 200;
    /// <summary>Two seconds of frames: every start hook has run, lists and pools have grown to size.</summary>
    private const int WarmUpFrames = 120;

    private BenchHost? bench;
    private HeadlessHost host = null!;
    private readonly List<Mover> movers = new(MoverCount);
    private readonly List<WaitingRoutine> routines = new(RoutineCount);

    [GlobalSetup(Target = nameof(UpdateFrame))]
    public void SetUpUpdates()
    {
        Start(() =>
        {
            for (int i = 0; i < MoverCount; i++) movers.Add(new GameObject("Mover").AddComponent<Mover>());
        });
        for (int i = 0; i < movers.Count; i++)
        {
            if (movers[i].Transform.LocalPosition.X == 0f) throw new InvalidOperationException("A mover's update hook never ran during warm-up.");
        }
    }

    [GlobalSetup(Target = nameof(RoutineFrame))]
    public void SetUpRoutines()
    {
        Start(() =>
        {
            for (int i = 0; i < RoutineCount; i++) routines.Add(new GameObject("Waiter").AddComponent<WaitingRoutine>());
        });
        if (bench!.Runtime.Coroutines.RunningCount != RoutineCount) throw new InvalidOperationException($"{bench.Runtime.Coroutines.RunningCount} of {RoutineCount} routines are running after warm-up.");
        for (int i = 0; i < routines.Count; i++)
        {
            if (routines[i].Resumes == 0) throw new InvalidOperationException("A routine never came out of its wait during warm-up.");
        }
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        bench?.Dispose();
        bench = null;
        movers.Clear();
        routines.Clear();
    }

    /// <summary>
    /// One <c>HeadlessHost.Step()</c> over 1,000 objects, each with a <see cref="Mover"/> whose update
    /// nudges its transform by the frame time, after 120 warm-up frames.
    /// </summary>
    /// <remarks>2026-12-23, <c>--job short</c>, two runs: 8.98 and 9.68 µs, 0 B.</remarks>
    [Benchmark(Description = "Frame, 1,000 update hooks")]
    public void UpdateFrame() => host.Step();

    /// <summary>
    /// One <c>HeadlessHost.Step()</c> over 200 objects, each running a routine that loops
    /// <c>yield return BetterWaitForSeconds.Wait(0.05f)</c>, after 120 warm-up frames.
    /// </summary>
    /// <remarks>2026-12-23, <c>--job short</c>, two runs: 2.96 and 3.13 µs, 0 B.</remarks>
    [Benchmark(Description = "Frame, 200 routines on pooled waits")]
    public void RoutineFrame() => host.Step();

    private void Start(Action buildScene)
    {
        bench = new BenchHost(buildScene);
        host = bench.Host;
        host.Step(WarmUpFrames);
        bench.ThrowIfAnythingLogged();
    }
}
