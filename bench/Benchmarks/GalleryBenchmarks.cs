using BenchmarkDotNet.Attributes;
using Engine;
using VantorNamespace;

namespace Benchmarks;

/// <summary>
/// Moving on to the next level, as the level-completed screen's next button does: the progression
/// step and its save of levels.dat to the data folder, flushed to disk and renamed over the old file.
/// </summary>
/// <remarks>
/// 20 levels are configured in stages of 5 with bonus levels, and 10 of them passed, before the next
/// level rule is timed with its save (a temporary file written, flushed to disk and renamed over the
/// old one).
/// </remarks>
[MemoryDiagnoser]
public class GalleryBenchmarks
{
    private const int Levels = 20;

    private BenchHost? bench;
    private GalleryModule gallery = null!;

    [GlobalSetup]
    public void SetUp()
    {
        bench = new BenchHost(() => gallery = new GameObject("Gallery").AddComponent<GalleryModule>());
        var levels = new GalleryConfiguration.LevelHolder[Levels];
        for (int i = 0; i < Levels; i++) levels[i] = new GalleryConfiguration.LevelHolder("Level" + (i + 1), null, i);
        gallery.SetConfiguration(new GalleryConfiguration(levels, checkpointsPerLevel: 5, hasBonusLevels: true));
        for (int i = 0; i < Levels / 2; i++) gallery.SubmitScore(levels[i].ID, 50 + i);
        bench.ThrowIfAnythingLogged();
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        bench?.ThrowIfAnythingLogged();
        bench?.Dispose();
        bench = null;
    }

    /// <remarks>
    /// 2026-12-23, <c>--job short</c>: 555 µs, 4.65 KB. Nearly all of it is the flush to disk and the
    /// rename; the record itself writes in a few microseconds. It runs once per level, on a button
    /// press, so neither figure is held to a frame's budget.
    /// </remarks>
    [Benchmark(Description = "IncrementActiveLevel, with its save")]
    public int IncrementActiveLevel()
    {
        gallery.IncrementActiveLevel();
        return gallery.ActiveLevelIndex;
    }
}
