using BenchmarkDotNet.Attributes;
using RailShooter.Art;
using RailShooter.Level;
using VantorNamespace;

namespace Benchmarks;

/// <summary>
/// Painting the gallery's pictures of 12 levels from their level files, as the gallery's first
/// opening does: each file read and checked, its road laid out, the picture painted and copied into
/// its texture.
/// </summary>
/// <remarks>
/// The whole game is booted into Level1. The shipped level files are copied in turn into a folder of
/// 12 (Bench1 to Bench12), so the figure is for 12 levels whatever the game ships, painted as the
/// game paints them: one set of pictures, one canvas, a texture each.
/// </remarks>
[MemoryDiagnoser]
public class LevelIconBenchmarks
{
    private const int Levels = 12;

    private readonly string folder = Path.Combine(Path.GetTempPath(), "rail-shooter-bench", "levels-" + Guid.NewGuid().ToString("N"));
    private BenchHost? bench;
    private string[] levelIds = [];

    [GlobalSetup]
    public void SetUp()
    {
        bench = BenchHost.Game("Level1");
        bench.Host.Step(2);
        var shipped = Engine.Resources.Load<GalleryConfiguration>("GalleryConfiguration")!.Levels;
        Directory.CreateDirectory(folder);
        levelIds = new string[Levels];
        for (int i = 0; i < Levels; i++)
        {
            levelIds[i] = "Bench" + (i + 1);
            File.Copy(Path.Combine(AppContext.BaseDirectory, LevelLoader.Folder, shipped[i % shipped.Length].ID + ".json"), Path.Combine(folder, levelIds[i] + ".json"));
        }
        if (PaintAll() != Levels) throw new InvalidOperationException("Not every picture was painted.");
        bench.ThrowIfAnythingLogged();
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        bench?.ThrowIfAnythingLogged();
        bench?.Dispose();
        bench = null;
        Directory.Delete(folder, recursive: true);
    }

    /// <remarks>
    /// 2026-12-24, <c>--job short --iterationCount 10</c>, the twelve shipped levels: 49.9 ms ±6.5 and
    /// 5.95 MB (the textures and the file reads), about 4 ms a picture. In the window the pictures are
    /// painted one a frame from the tenth frame on, and the gallery's first opening paints whatever is
    /// left. The same levels took 100 ms ±33 before the painter's pixel loops were compiled optimized
    /// at once, and the pictures' file reads stopped holding the levels to their play rules.
    /// </remarks>
    [Benchmark(Description = "Paint 12 level pictures from their files")]
    public int PaintAll()
    {
        // A new set each time, so every picture is painted again rather than found painted.
        var icons = new LevelIcons(folder);
        foreach (string id in levelIds) icons.For(id);
        int made = icons.UnpaintedCount;
        icons.PaintAll();
        return made - icons.UnpaintedCount;
    }
}
