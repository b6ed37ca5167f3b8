using System.Diagnostics;
using CsCheck;

namespace Hostile.Tests;

/// <summary>
/// Feeds a reader its share of the inputs, made by CsCheck's generators one at a time from a fixed
/// seed: each input is timed and its allocations counted, and a fault (an escaped exception, a
/// refusal that breaks its reader's rules, an allocation beyond the bound) makes CsCheck shrink the
/// input and fail with the smallest one it finds.
/// </summary>
internal static class HostileRun
{
    /// <summary>Where every run's inputs come from, so that CI feeds the same inputs each time; HOSTILE_SEED picks others, to look further.</summary>
    public static ulong Seed => ulong.TryParse(Environment.GetEnvironmentVariable("HOSTILE_SEED"), out ulong seed) ? seed : 20261224;

    /// <summary>Inputs over all readers: 5,000 unless HOSTILE_INPUTS asks for more (the full run is 100,000).</summary>
    public static int TotalInputs =>
        int.TryParse(Environment.GetEnvironmentVariable("HOSTILE_INPUTS"), out int inputs) && inputs > 0 ? inputs : 5000;

    private const long CollectAfterBytes = 16 << 20;
    [ThreadStatic] private static long lastCollected;

    public static ReaderFigures Feed(HostileReader reader, int inputs)
    {
        // The first reads pay for the JIT and the resources' first load; they are not the reader's figure.
        foreach (var seed in reader.Seeds) reader.Read(seed.Bytes);
        var figures = new ReaderFigures(reader.Name);
        // Each input has a generator of its own from the fixed seed; CsCheck's Sample would start from a fresh random seed each run.
        var seeds = new PCG(1, Seed);
        for (int i = 0; i < inputs; i++)
        {
            var pcg = new PCG(1, seeds.Next64());
            string seed = pcg.ToString();
            var input = reader.Inputs.Generate(pcg, null, out _);
            try
            {
                Feed(reader, input, figures);
            }
            catch (Exception)
            {
                // CsCheck starts from the failing input's seed and shrinks it; its exception names the smallest input that fails.
                reader.Inputs.Sample(smaller => Feed(reader, smaller, new ReaderFigures(reader.Name)), seed: seed, iter: 2000, threads: 1);
                throw;
            }
        }
        figures.SlowestAgain = SlowestAgain(reader, figures);
        return figures;
    }

    /// <summary>Each of the slowest inputs timed again a few times, its least time taken: the one whose least is the greatest.</summary>
    private static (HostileInput?, TimeSpan) SlowestAgain(HostileReader reader, ReaderFigures figures)
    {
        (HostileInput? Input, TimeSpan Took) slowest = (null, TimeSpan.Zero);
        foreach (var (input, _) in figures.Slowest)
        {
            var least = TimeSpan.MaxValue;
            for (int i = 0; i < 5; i++)
            {
                GC.Collect();
                long start = Stopwatch.GetTimestamp();
                reader.Read(input.Bytes);
                var took = Stopwatch.GetElapsedTime(start);
                if (took < least) least = took;
            }
            if (least > slowest.Took) slowest = (input, least);
        }
        return slowest;
    }

    private static void Feed(HostileReader reader, HostileInput input, ReaderFigures figures)
    {
        // The garbage of the inputs before is collected first, so that an input's time is its own work.
        if (GC.GetAllocatedBytesForCurrentThread() - lastCollected > CollectAfterBytes)
        {
            GC.Collect();
            lastCollected = GC.GetAllocatedBytesForCurrentThread();
        }
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        string? refusal = reader.Read(input.Bytes);
        var took = Stopwatch.GetElapsedTime(start);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        figures.Add(input, took, allocated, refusal is null);
        Assert.True(allocated <= reader.MaxAllocatedBytes, $"{reader.Name} allocated {allocated} bytes for one input, more than {reader.MaxAllocatedBytes}.");
        if (refusal is not null) RefusalMessage.Check(refusal, reader.Source);
    }
}
