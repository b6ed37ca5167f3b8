using BenchmarkDotNet.Attributes;
using Engine;
using VantorNamespace;

namespace Benchmarks;

/// <summary>The template's allocation-free helpers, one call each: integer labels and pooled waits.</summary>
/// <remarks>
/// BenchmarkDotNet's Allocated column reads 0 B for all three. A separate check outside
/// BenchmarkDotNet used <c>GC.GetAllocatedBytesForCurrentThread()</c> around 1,000,000 calls of each
/// helper after warm-up: every loop allocated 0 bytes.
/// </remarks>
[MemoryDiagnoser]
public class TemplateHelperBenchmarks
{
    private const string Prefix = "Score: ";
    private const string Postfix = " pts";
    private const float WaitSeconds = 0.05f;
    /// <summary>Enough waits to have been handed out and returned that the pool holds what it needs.</summary>
    private const int WarmUpWaits = 16;

    private BenchHost? bench;
    private TextLabel label = null!;
    private Clock clock = null!;
    private int number;

    [GlobalSetup]
    public void SetUp()
    {
        bench = new BenchHost(() => { });
        label = new GameObject("Label").AddComponent<TextLabel>();
        clock = bench.Runtime.Clock;
        // The label's buffer grows to the longest text once and keeps that size.
        IntegerText.SetText(label, int.MinValue, Prefix, Postfix);
        for (int i = 0; i < WarmUpWaits; i++) WaitAndComplete();
        bench.ThrowIfAnythingLogged();
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        bench?.Dispose();
        bench = null;
    }

    /// <summary>
    /// A different one- to six-digit number on each call, into a label whose buffer has already grown
    /// to its longest text.
    /// </summary>
    /// <remarks>2026-12-23, <c>--job short</c>, two runs: 29.9 and 32.4 ns, 0 B.</remarks>
    [Benchmark(Description = "IntegerText.SetText(label, n)")]
    public void SetTextNumber() => IntegerText.SetText(label, NextNumber());

    /// <summary>The same with "Score: " before the number and " pts" after it.</summary>
    /// <remarks>2026-12-23, <c>--job short</c>, two runs: 43.7 and 58.0 ns, 0 B.</remarks>
    [Benchmark(Description = "IntegerText.SetText(label, n, prefix, postfix)")]
    public void SetTextWithPrefixAndPostfix() => IntegerText.SetText(label, NextNumber(), Prefix, Postfix);

    /// <summary>
    /// Takes a wait, moves the game clock past it and polls it as the routine runner would, which
    /// hands it back to its pool. The clock is moved directly so no frame's cost is counted.
    /// </summary>
    /// <remarks>
    /// The game clock grows by 0.05 s on every call, and by the measured iterations it stands at about
    /// 10⁷ s. At that size the wait's float deadline rounds the 0.05 s away, so the figure is the cost
    /// of one wait, one clock step and one poll that ends the wait. Early in a run about 1.3 polls are
    /// needed per wait, because the float deadline often lands one step after the double clock.
    /// <para>2026-12-23, <c>--job short</c>, two runs: 7.4 and 6.9 ns, 0 B.</para>
    /// </remarks>
    [Benchmark(Description = "BetterWaitForSeconds.Wait + complete")]
    public void WaitAndComplete()
    {
        var wait = BetterWaitForSeconds.Wait(WaitSeconds);
        // The wait reads the clock as a float, which can round its deadline a step later than the
        // double clock; polling until it ends keeps every wait going back to the pool.
        do clock.BeginFrame(WaitSeconds);
        while (wait.keepWaiting);
    }

    /// <summary>Score-like numbers of one to six digits, different every call.</summary>
    private int NextNumber() => number = (number + 7_919) % 1_000_000;
}
