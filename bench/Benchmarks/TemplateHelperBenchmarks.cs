using BenchmarkDotNet.Attributes;
using Engine;
using VantorNamespace;

namespace Benchmarks;

/// <summary>The template's allocation-free helpers, one call each: integer labels and pooled waits.</summary>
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

    [Benchmark(Description = "IntegerText.SetText(label, n)")]
    public void SetTextNumber() => IntegerText.SetText(label, NextNumber());

    [Benchmark(Description = "IntegerText.SetText(label, n, prefix, postfix)")]
    public void SetTextWithPrefixAndPostfix() => IntegerText.SetText(label, NextNumber(), Prefix, Postfix);

    /// <summary>
    /// Takes a wait, moves the game clock past it and polls it as the routine runner would, which
    /// hands it back to its pool. The clock is moved directly so no frame's cost is counted.
    /// </summary>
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
