using System.Globalization;

namespace RailShooter.Tools.Soak;

/// <summary>
/// Whether a soak held: nothing logged as an exception or an error; from the baseline to the last
/// sample the managed heap, the scene objects and the pools flat within <see cref="Tolerance"/>; and the
/// pools no bigger at the end than halfway. Only comparable samples are weighed: those taken in the same level once every level, the
/// gallery and the shop had been visited, since what they make the first time (the gallery's tiles,
/// the shop's cells, each level's first load) is warm-up, not growth. The baseline is the first
/// comparable sample at a tenth of the run or later: change 100 of 1,000 sampled every 100. A run of
/// 50 sampled every 10 warms up in 20 to 30 changes, so its baseline is the first sample after that.
/// </summary>
public static class SoakVerdict
{
    public const double Tolerance = 0.05;

    /// <summary>Null when the soak held, else the one-line reason it did not.</summary>
    /// <param name="baseline">The sample the growth is measured from, or null when there is none.</param>
    public static string? Judge(IReadOnlyList<SoakSample> samples, int changes, out SoakSample? baseline)
    {
        ArgumentNullException.ThrowIfNull(samples);
        baseline = null;
        if (samples.Count == 0) return "no sample was taken";
        var last = samples[^1];
        if (last.Exceptions > 0) return Count(last.Exceptions, "exception") + " logged";
        if (last.Errors > 0) return Count(last.Errors, "error") + " logged";

        for (int i = 0; i < samples.Count - 1 && baseline is null; i++)
        {
            if (samples[i].Comparable && samples[i].Change * 10 >= changes) baseline = samples[i];
        }
        if (baseline is null || !last.Comparable) return "the warm-up (every level, the gallery and the shop) was not over before the last samples: play more changes";

        string span = string.Create(CultureInfo.InvariantCulture, $"from change {baseline.Change} to change {last.Change}");
        if (Drift(baseline.HeapMegabytes, last.HeapMegabytes) is { } heap)
            return string.Create(CultureInfo.InvariantCulture, $"the managed heap went from {baseline.HeapMegabytes:0.00} MB to {last.HeapMegabytes:0.00} MB ({heap:+0.0;-0.0} %) {span}, beyond {Tolerance * 100:0} %");
        if (Drift(baseline.SceneObjects, last.SceneObjects) is { } objects)
            return string.Create(CultureInfo.InvariantCulture, $"the scene objects went from {baseline.SceneObjects} to {last.SceneObjects} ({objects:+0.0;-0.0} %) {span}, beyond {Tolerance * 100:0} %");
        if (Drift(baseline.Pooled, last.Pooled) is { } pooled)
            return string.Create(CultureInfo.InvariantCulture, $"the pools went from {baseline.Pooled} to {last.Pooled} objects ({pooled:+0.0;-0.0} %) {span}, beyond {Tolerance * 100:0} %");
        // A pool grows to the most objects ever in use at once, so a rare crowd may still add one after the
        // baseline; a pool that leaks goes on growing, and shows in the second half of the run.
        var middle = baseline;
        foreach (var sample in samples)
        {
            if (sample.Comparable && sample.Change * 2 >= changes && sample.Change > baseline.Change)
            {
                middle = sample;
                break;
            }
        }
        if (last.Pooled > middle.Pooled)
            return string.Create(CultureInfo.InvariantCulture, $"the pools grew from {middle.Pooled} to {last.Pooled} objects in the second half, from change {middle.Change} to change {last.Change}");
        return null;
    }

    /// <summary>The change in percent when it is beyond the tolerance either way, else null.</summary>
    private static double? Drift(double from, double to)
    {
        double change = from > 0 ? (to - from) / from : to > 0 ? double.PositiveInfinity : 0;
        return Math.Abs(change) > Tolerance ? change * 100 : null;
    }

    private static string Count(int count, string what) =>
        string.Create(CultureInfo.InvariantCulture, $"{count} {what}{(count == 1 ? "" : "s")}");
}
