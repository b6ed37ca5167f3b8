using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Engine.RaylibHost;

/// <summary>
/// Times the work of each frame (input, update, drawing and the buffer swap, but not the wait for
/// the frame rate, which it does itself afterwards) into a buffer made up front, and sums the run
/// up as a median and a 95th percentile.
/// </summary>
internal sealed class FrameTimer
{
    /// <summary>Frames kept when the run has no set length: the last minute at 60 frames a second.</summary>
    public const int DefaultCapacity = 3600;
    private const int MaxCapacity = 1 << 20;

    private readonly double[] milliseconds;
    private int recorded;
    private long frameStart;

    public FrameTimer(int capacity) => milliseconds = new double[Math.Clamp(capacity, 1, MaxCapacity)];

    public void BeginFrame() => frameStart = Stopwatch.GetTimestamp();

    public void EndFrame()
    {
        milliseconds[recorded % milliseconds.Length] = Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds;
        recorded++;
    }

    /// <summary>Sleeps out the rest of the frame's share of a second at <paramref name="targetFrameRate"/>; -1 or 0 runs flat out.</summary>
    public void WaitForFrameRate(int targetFrameRate)
    {
        if (targetFrameRate > 0) WaitFor(1.0 / targetFrameRate);
    }

    /// <summary>Sleeps out the rest of a frame that should take <paramref name="seconds"/> from its start.</summary>
    public void WaitFor(double seconds)
    {
        double remaining = seconds - Stopwatch.GetElapsedTime(frameStart).TotalSeconds;
        if (remaining > 0) Raylib.WaitTime(remaining);
    }

    /// <summary>"Frame time over N frames: median X ms, 95th percentile Y ms", or null before the first frame.</summary>
    public string? Summary()
    {
        int kept = Math.Min(recorded, milliseconds.Length);
        if (kept == 0) return null;
        var sorted = milliseconds.AsSpan(0, kept).ToArray();
        Array.Sort(sorted);
        return string.Create(CultureInfo.InvariantCulture,
            $"Frame time over {kept} frames: median {Percentile(sorted, 0.5):F2} ms, 95th percentile {Percentile(sorted, 0.95):F2} ms");
    }

    /// <summary>Linear interpolation between the closest ranks.</summary>
    internal static double Percentile(ReadOnlySpan<double> sorted, double fraction)
    {
        double rank = fraction * (sorted.Length - 1);
        int below = (int)Math.Floor(rank);
        int above = Math.Min(below + 1, sorted.Length - 1);
        return sorted[below] + (sorted[above] - sorted[below]) * (rank - below);
    }
}
