using System.Text.Json;
using RailShooter.Gameplay;
using RailShooter.Tools.Bot;

namespace Game.Tests.LevelPlay;

/// <summary>
/// Every level of the gallery, played by the bot from its start to its outcome, allocates nothing a
/// frame once warm. The warm-up is the first two seconds: the JIT's first calls, the interface's
/// first layout and the first start of the ride. What a level needs later (its pooled projectiles,
/// impacts, explosions and power-ups, its particle buffers, its ragdolls' shapes, its sound sources,
/// tweens and Jitter's room for contacts) is made at load, so the deaths, explosions and pickups of
/// the fight fall inside the measured frames. The frame that decides the outcome opens the
/// end-of-level screens, which belong to the menus, not the fight. The boss's parts, switched off until
/// it arrives, are bound and started at load too, so every fight, the boss's included, makes nothing.
/// </summary>
public class SteadyStateAllocationTests
{
    private const int WarmUpFrames = 120;
    private const int MaxFrames = 60 * 140;

    public static TheoryData<string> GalleryLevels()
    {
        string path = Path.Combine(AppContext.BaseDirectory, "content", "config", "GalleryConfiguration.json");
        using var gallery = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var levels = new TheoryData<string>();
        foreach (var level in gallery.RootElement.GetProperty("levels").EnumerateArray()) levels.Add(level.GetProperty("id").GetString()!);
        return levels;
    }

    [Theory]
    [MemberData(nameof(GalleryLevels))]
    public void The_fight_allocates_next_to_nothing_once_warm(string level)
    {
        using var host = LevelRuns.Boot(level, new AutoPilot { ContinuesAfterLevelEnd = false });
        host.Step(WarmUpFrames);
        // The test log keeps every line in a growing list; the game's own log does not.
        host.Runtime.Log.StopCapture();

        var allocating = new List<(int Frame, long Bytes)>();
        long total = 0;
        int frames = 0;
        for (; frames < MaxFrames; frames++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (LevelTally.Instance.Outcome != LevelTally.Result.Playing) break;
            if (bytes == 0) continue;
            total += bytes;
            allocating.Add((WarmUpFrames + frames + 1, bytes));
        }

        Assert.True(LevelTally.Instance.Outcome != LevelTally.Result.Playing, $"{level} did not end in {MaxFrames} frames.");
        allocating.Sort((a, b) => b.Bytes.CompareTo(a.Bytes));
        var largest = string.Join(", ", allocating.Take(10).Select(f => $"frame {f.Frame}: {f.Bytes} B"));
        Assert.True(total == 0, $"{level} allocated {total} B over {frames} frames of its fight, in {allocating.Count} of them; the most: {largest}");
    }
}
