using System.Globalization;

namespace Hostile.Tests;

/// <summary>
/// What feeding one reader measured: how many inputs, how many it took, the total time, the slowest
/// inputs and the most one allocated. The slowest inputs are timed again afterwards, since a first
/// time may include a collection or another process taking the machine.
/// </summary>
public sealed class ReaderFigures(string reader)
{
    /// <summary>How many of the slowest inputs are kept to be timed again.</summary>
    public const int Kept = 3;

    private readonly List<(HostileInput Input, TimeSpan Took)> slowest = [];

    public string Reader { get; } = reader;

    public int Inputs { get; private set; }

    public int Accepted { get; private set; }

    public TimeSpan Total { get; private set; }

    public long MostAllocated { get; private set; }

    /// <summary>The slowest inputs, slowest first, with their first time.</summary>
    public IReadOnlyList<(HostileInput Input, TimeSpan Took)> Slowest => slowest;

    /// <summary>Of the slowest inputs, the one that takes longest when timed again, and that time.</summary>
    public (HostileInput? Input, TimeSpan Took) SlowestAgain { get; set; }

    public void Add(HostileInput input, TimeSpan took, long allocated, bool accepted)
    {
        Inputs++;
        if (accepted) Accepted++;
        Total += took;
        MostAllocated = Math.Max(MostAllocated, allocated);
        if (slowest.Count == Kept && took <= slowest[^1].Took) return;
        if (slowest.Count == Kept) slowest.RemoveAt(Kept - 1);
        int at = slowest.FindIndex(kept => kept.Took < took);
        slowest.Insert(at < 0 ? slowest.Count : at, (input, took));
    }

    public override string ToString()
    {
        var (first, firstTime) = slowest.Count > 0 ? slowest[0] : (null, TimeSpan.Zero);
        return string.Create(CultureInfo.InvariantCulture,
            $"{Reader}: {Inputs} inputs ({Accepted} taken) in {Total.TotalSeconds:0.00} s, {Total.TotalMilliseconds * 1000 / Math.Max(1, Inputs):0} µs each; "
            + $"slowest {firstTime.TotalMilliseconds:0.0} ms at first for {first?.What} ({first?.Bytes.Length} bytes); "
            + $"timed again, the slowest {SlowestAgain.Took.TotalMilliseconds:0.0} ms for {SlowestAgain.Input?.What} ({SlowestAgain.Input?.Bytes.Length} bytes); "
            + $"most allocated {MostAllocated / 1024.0 / 1024.0:0.0} MiB");
    }
}
