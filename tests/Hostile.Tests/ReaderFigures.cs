using System.Globalization;

namespace Hostile.Tests;

/// <summary>What feeding one reader measured: how many inputs, how many it took, the total time, the slowest input and the most one allocated.</summary>
public sealed class ReaderFigures(string reader)
{
    public string Reader { get; } = reader;

    public int Inputs { get; private set; }

    public int Accepted { get; private set; }

    public TimeSpan Total { get; private set; }

    public TimeSpan Slowest { get; private set; }

    public HostileInput? SlowestInput { get; private set; }

    public long MostAllocated { get; private set; }

    public void Add(HostileInput input, TimeSpan took, long allocated, bool accepted)
    {
        Inputs++;
        if (accepted) Accepted++;
        Total += took;
        MostAllocated = Math.Max(MostAllocated, allocated);
        if (took <= Slowest) return;
        Slowest = took;
        SlowestInput = input;
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{Reader}: {Inputs} inputs ({Accepted} taken) in {Total.TotalSeconds:0.00} s, {Total.TotalMilliseconds * 1000 / Math.Max(1, Inputs):0} µs each; "
        + $"slowest {Slowest.TotalMilliseconds:0.0} ms for {SlowestInput?.What} ({SlowestInput?.Bytes.Length} bytes); most allocated {MostAllocated / 1024.0 / 1024.0:0.0} MiB");
}
