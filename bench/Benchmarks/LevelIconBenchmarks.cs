using BenchmarkDotNet.Attributes;
using RailShooter;
using VantorNamespace;

namespace Benchmarks;

/// <summary>
/// Painting the gallery's pictures of 12 levels from their level files, as the gallery's first
/// opening does: each file read and checked, its road laid out, the picture painted and copied into
/// its texture.
/// </summary>
/// <remarks>
/// The whole game is booted into Level1, and the shipped level files are taken in turn until there
/// are 12 pictures, so the figure is for 12 levels whatever the game ships.
/// </remarks>
[MemoryDiagnoser]
public class LevelIconBenchmarks
{
    private const int Levels = 12;

    private BenchHost? bench;
    private string[] levelIds = [];

    [GlobalSetup]
    public void SetUp()
    {
        bench = BenchHost.Game("Level1");
        bench.Host.Step(2);
        var shipped = Engine.Resources.Load<GalleryConfiguration>("GalleryConfiguration")!.Levels;
        levelIds = new string[Levels];
        for (int i = 0; i < Levels; i++) levelIds[i] = shipped[i % shipped.Length].ID;
        if (PaintAll() != Levels) throw new InvalidOperationException("Not every picture was painted.");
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
    /// 2026-12-24, <c>--job short</c>: 57.1 ms ±8.5, 8.15 MB, on a machine running three to five
    /// times more work than it has cores (load average 40 to 80 on 15), so the figure on a free
    /// machine is lower. Painting happens once, when the gallery first opens, not at the start.
    /// Before the polygons and discs got their own fill loops (no distance call a pixel), the same
    /// run took 226 ms.
    /// </remarks>
    [Benchmark(Description = "Paint 12 level pictures from their files")]
    public int PaintAll()
    {
        int painted = 0;
        for (int i = 0; i < levelIds.Length; i++)
        {
            // A set of its own for each, so every picture is painted again rather than found painted.
            var icons = new LevelIcons(LevelLoader.Folder);
            icons.For(levelIds[i]);
            icons.PaintAll();
            painted += icons.UnpaintedCount == 0 ? 1 : 0;
        }
        return painted;
    }
}
