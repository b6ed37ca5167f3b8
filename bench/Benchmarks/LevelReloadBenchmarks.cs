using System.Text.RegularExpressions;
using BenchmarkDotNet.Attributes;
using Engine;
using RailShooter.Gameplay;
using RailShooter.Level;

namespace Benchmarks;

/// <summary>
/// A hot reload under <c>--watch</c> of the largest level file shipped: the file read and held to the
/// play rules, then put in place with every placement rebuilt, since the rider still stands at the
/// start. An edit of the road (here, its scenery's seed) also lays out the road's surface and scenery
/// again; an edit of what stands along it keeps them.
/// </summary>
/// <remarks>
/// The game boots headless into a copy of the level in a folder of its own, with the watch on, and
/// waits on the main menu. One operation writes the edit, reloads, and runs one frame, which carries
/// out the destruction of what the reload replaced (without it, each reload would leave the old
/// level's objects queued). A frame of a level costs well under a millisecond (see
/// <see cref="LevelBenchmarks"/>), so the figure is the reload's. A reload happens once per saved edit,
/// never in a frame of play: its budget is a hitch a designer hardly notices, 100 ms, and it has no
/// allocation budget.
/// </remarks>
[MemoryDiagnoser]
public class LevelReloadBenchmarks
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "rail-shooter-bench", "levels-" + Guid.NewGuid().ToString("N"));
    private BenchHost? bench;
    private LevelWatch? watch;
    private string path = "";
    private string[] versions = [];
    private int next;

    /// <summary>The level whose file is the largest, by bytes.</summary>
    public static string LargestLevel()
    {
        var files = new DirectoryInfo(Path.Combine(AppContext.BaseDirectory, LevelLoader.Folder)).GetFiles("*.json");
        Array.Sort(files, (a, b) => b.Length.CompareTo(a.Length));
        return Path.GetFileNameWithoutExtension(files[0].Name);
    }

    [GlobalSetup]
    public void Boot()
    {
        string level = LargestLevel();
        Directory.CreateDirectory(folder);
        path = Path.Combine(folder, level + ".json");
        string text = File.ReadAllText(LevelLoader.PathOf(level, LevelLoader.Folder));
        var seed = Regex.Match(text, "\"seed\"\\s*:\\s*(\\d+)");
        if (!seed.Success) throw new InvalidOperationException($"{level} names no scenery seed to edit.");
        string reseeded = text[..seed.Groups[1].Index] + (int.Parse(seed.Groups[1].Value) + 1) + text[(seed.Groups[1].Index + seed.Groups[1].Length)..];
        versions = [text, reseeded];
        File.WriteAllText(path, text);

        bench = BenchHost.Game(level, watchLevels: true, levelFolder: folder);
        if (!bench.Host.StepUntil(() => Scenes.Active.Name == level && LevelTally.Instance.Exists(), 120))
            throw new InvalidOperationException($"The game did not reach {level}.");
        for (int i = 0; i < bench.Runtime.RootCount && watch is null; i++)
            watch = bench.Runtime.RootAt(i).GetComponent<LevelWatch>();
        if (watch is null) throw new InvalidOperationException("The level is not watched.");
        bench.ThrowIfAnythingLogged();
        var log = bench.Runtime.Log;
        log.StartCapture();
        EditTheRoad();
        EditThePlacements();
        int reloads = log.Captured.Count(e => e.Message.StartsWith("Reloaded", StringComparison.Ordinal));
        log.StopCapture();
        bench.ThrowIfAnythingLogged();
        if (reloads != 2) throw new InvalidOperationException($"The level did not reload: {reloads}.");
    }

    [GlobalCleanup]
    public void Close()
    {
        bench?.Dispose();
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    /// <remarks>
    /// 2026-12-24, <c>--job short --iterationCount 10</c>, Level9 (4.6 KB, the largest of the twelve):
    /// 74.7 ms ±28.3 and 32.3 MB a reload after a road edit, 69.7 ms ±25.5 and 13.5 MB after an edit of
    /// the placements (Level2 at 1.7 KB, the largest before: 35.2 ms and 30.6 ms). Most of either is
    /// building the placements' models and the scenery's meshes, as a scene load does; reading and
    /// checking the file is a few milliseconds.
    /// </remarks>
    [Benchmark(Description = "Reload the largest level after an edit of its road, and the frame after")]
    public int EditTheRoad()
    {
        next = 1 - next;
        return Reload(versions[next]);
    }

    [Benchmark(Description = "Reload the largest level after an edit of what stands along the road, and the frame after")]
    public int EditThePlacements() => Reload(versions[next]);

    private int Reload(string text)
    {
        File.WriteAllText(path, text);
        watch!.Reload();
        bench!.Host.Step();
        return bench.Runtime.RootCount;
    }
}
