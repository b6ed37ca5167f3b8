using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Engine.RaylibHost;

/// <summary>
/// Times the work of each frame (input, update, drawing and the buffer swap, but not the wait for
/// the frame rate, which it does itself afterwards) into a buffer made up front, and sums the run
/// up as a median, a 95th percentile and the worst frame.
/// </summary>
/// <remarks>
/// The first <see cref="StartUpFrames"/> frames are kept apart: they compile the GL driver's
/// shader variants, upload the meshes and textures and run code not yet optimised by the JIT, so
/// they say how the game starts rather than how it plays. The summary gives only their worst
/// frame, unless the run was too short to have any other frames.
/// </remarks>
internal sealed class FrameTimer
{
    /// <summary>Frames kept when the run has no set length: the last minute at 60 frames a second.</summary>
    public const int DefaultCapacity = 3600;
    /// <summary>One second at 60 frames a second.</summary>
    public const int StartUpFrames = 60;
    private const int MaxCapacity = 1 << 20;

    private readonly double[] startUp = new double[StartUpFrames];
    private readonly double[] milliseconds;
    private int recorded;
    private long frameStart;

    public FrameTimer(int capacity) => milliseconds = new double[Math.Clamp(capacity - StartUpFrames, 1, MaxCapacity)];

    public void BeginFrame() => frameStart = Stopwatch.GetTimestamp();

    public void EndFrame() => Record(Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds);

    internal void Record(double frameMilliseconds)
    {
        if (recorded < StartUpFrames) startUp[recorded] = frameMilliseconds;
        else milliseconds[(recorded - StartUpFrames) % milliseconds.Length] = frameMilliseconds;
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

    /// <summary>
    /// "Frame time over N frames: median X ms, 95th percentile Y ms, worst Z ms; start-up S frames, worst W ms",
    /// the start-up part only when later frames were timed, or null before the first frame.
    /// </summary>
    public string? Summary()
    {
        if (recorded == 0) return null;
        int startUpCount = Math.Min(recorded, StartUpFrames);
        int kept = Math.Min(recorded - startUpCount, milliseconds.Length);
        if (kept == 0) return Describe(startUp.AsSpan(0, startUpCount));
        double startUpWorst = 0;
        foreach (double frame in startUp) startUpWorst = Math.Max(startUpWorst, frame);
        return string.Create(CultureInfo.InvariantCulture,
            $"{Describe(milliseconds.AsSpan(0, kept))}; start-up {startUpCount} frames, worst {startUpWorst:F2} ms");
    }

    private static string Describe(ReadOnlySpan<double> frames)
    {
        var sorted = frames.ToArray();
        Array.Sort(sorted);
        return string.Create(CultureInfo.InvariantCulture,
            $"Frame time over {sorted.Length} frames: median {Percentile(sorted, 0.5):F2} ms, 95th percentile {Percentile(sorted, 0.95):F2} ms, worst {sorted[^1]:F2} ms");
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
