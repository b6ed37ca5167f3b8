/*
 * Runs the game headless on a showcased view that spends or unlocks, over a data folder seeded by
 * importing a small save, and checks that the stored configuration keeps its bytes. Each test
 * instance works in its own temporary folder, made by the constructor and deleted by Dispose.
 */
using Game.Tests.Replay;

namespace Game.Tests;

public sealed class ScreenShowcaseTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "rail-shooter-tests", "showcase-" + Guid.NewGuid().ToString("N"));

    public ScreenShowcaseTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Theory]
    [InlineData("ShopRankUp")]
    [InlineData("ShopRandomUnlock")]
    [InlineData("NextUnlockUnlocked")]
    public void A_view_that_spends_and_unlocks_leaves_the_players_saves_as_they_were(string view)
    {
        string data = Path.Combine(dir, "data");
        string saves = Path.Combine(dir, "saves.json");
        File.WriteAllText(saves, """{ "configuration": { "coins": 410, "unlockedItems": [], "equippedItems": [], "nextFreeUnlock": null, "nextFreeUnlockProgress": 0 } }""");
        Assert.Equal(0, GameRuns.Run("saves", "import", saves, "--data-dir", data).ExitCode);
        string configuration = Path.Combine(data, "configuration.dat");
        // Read after the import has written it and before the run, so only the run can account for
        // a difference.
        byte[] before = File.ReadAllBytes(configuration);

        var (exitCode, stderr) = GameRuns.Run("--headless", "--verbose", "--frames", "200", "--data-dir", data, "--screen", view);

        Assert.True(exitCode == 0, stderr);
        Assert.Contains("this run saves nothing", stderr);
        Assert.Equal(before, File.ReadAllBytes(configuration));
    }
}
