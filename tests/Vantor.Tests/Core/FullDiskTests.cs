/*
 * Plays rounds of a game on a disk that fills up and is later freed, to check that saving degrades
 * without harm. Round 1 gives the baseline bytes of three files, rounds 2 to 4 run on the full
 * disk, and round 5 runs after space returns. PlayARound touches the gallery, the shop and the
 * preferences in that order, and the log assertions depend on it.
 */
using LevelHolder = VantorNamespace.GalleryConfiguration.LevelHolder;

namespace Vantor.Tests.Core;

public sealed class FullDiskTests
{
    private const int FramesARound = 30;

    [Fact]
    public void On_a_full_disk_every_file_keeps_its_last_save_the_game_plays_on_and_each_failure_is_logged_once()
    {
        // Declared before the host so that it is disposed after it, once nothing runs on the disk
        // any more.
        using var disk = new SmallDisk();
        using var host = HeadlessHost.ForTests(dataPath: disk.Path);
        host.Runtime.Scenes.Add(new SceneDefinition("Level", () => new GameObject("Level object")));
        host.Boot();
        var gallery = new GameObject("Gallery").AddComponent<GalleryModule>();
        gallery.SetConfiguration(new GalleryConfiguration([new LevelHolder("Level1", null, -1), new LevelHolder("Level2", null, -1)], 0, false));
        var shop = new GameObject("Shop").AddComponent<ShopModule>();
        // Same order as the saves in PlayARound, since the failures and recoveries in the log are
        // compared with this array in sequence.
        string[] files = [GalleryModule.SavePath, ShopModule.SavePath, host.Runtime.Prefs.FilePath];
        PlayARound(host, gallery, shop, 1);
        byte[][] saved = Array.ConvertAll(files, File.ReadAllBytes);

        disk.Fill();
        int frames = Time.FrameCount;
        for (int round = 2; round <= 4; round++) PlayARound(host, gallery, shop, round);

        Assert.Equal(frames + 3 * FramesARound, Time.FrameCount);
        for (int i = 0; i < files.Length; i++) Assert.Equal(saved[i], File.ReadAllBytes(files[i]));
        Assert.DoesNotContain(Directory.GetFiles(disk.Path), f => f.EndsWith(".tmp", StringComparison.Ordinal));
        var problems = host.Runtime.Log.Captured.Where(e => e.Level > LogLevel.Info).ToList();
        Assert.All(problems, e => Assert.Equal(LogLevel.Error, e.Level));
        // Maps each problem to the file its message names; equality with the array allows one
        // failure per file, although each was saved three times.
        Assert.Equal(files, problems.Select(e => Array.Find(files, f => e.Message.StartsWith($"'{f}' could not be saved: ", StringComparison.Ordinal))));
        Assert.Equal(4, gallery.GetHighscore("Level1"));
        Assert.Equal(4, shop.Coins);

        disk.Free();
        PlayARound(host, gallery, shop, 5);

        for (int i = 0; i < files.Length; i++) Assert.NotEqual(saved[i], File.ReadAllBytes(files[i]));
        Assert.Equal(files.Select(f => $"'{f}' saves again."), host.Runtime.Log.Captured.Select(e => e.Message).Where(m => m.EndsWith(" saves again.", StringComparison.Ordinal)));
    }

    /// <summary>A score, a coin and a setting, each saved at once, then frames of play.</summary>
    private static void PlayARound(HeadlessHost host, GalleryModule gallery, ShopModule shop, int round)
    {
        gallery.SubmitScore("Level1", round);
        shop.IncrementCoins(1, saveChanges: true);
        Prefs.SetInt("Round", round);
        Prefs.Save();
        host.Step(FramesARound);
    }
}
