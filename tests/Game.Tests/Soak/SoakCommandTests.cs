using RailShooter.Tools.Soak;

namespace Game.Tests.Soak;

/// <summary>A short soak of the whole game: the level changes go every way, and each sample line carries its figures.</summary>
public class SoakCommandTests
{
    [Fact]
    // A seed whose twenty changes go every way; another may leave one out, and then the test says nothing of it.
    public void A_short_soak_completes_fails_restarts_skips_chooses_in_the_gallery_buys_in_the_shop_and_prints_its_figures()
    {
        string folder = Path.Combine(Path.GetTempPath(), "rail-shooter-soak-test", Guid.NewGuid().ToString("N"));
        try
        {
            var stdout = new StringWriter();
            int exitCode = SoakCommand.Run(new SoakOptions { Changes = 20, Seed = 5, DataDir = folder }, stdout, new StringWriter(), out var paths);

            string output = stdout.ToString();
            var lines = output.ReplaceLineEndings("\n").Split('\n');
            Assert.True(paths.Completed > 0 && paths.Restarted > 0 && paths.Continued > 0, output);
            Assert.True(paths.GalleryChoices > 0 && paths.ShopVisits > 0 && paths.Bought > 0, output);
            Assert.Equal(20, paths.Completed + paths.Failed + paths.GalleryChoices);
            Assert.Equal(2, lines.Count(l => l.StartsWith("change ", StringComparison.Ordinal) && l.Contains(" MB, heap ") && l.EndsWith("exceptions 0, errors 0", StringComparison.Ordinal)));
            // Too short for a baseline after the warm-up, so it says so rather than passing.
            Assert.Equal(1, exitCode);
            Assert.Contains("soak failed: the warm-up", output);
            // The game saved as it went: a soak started again in the folder goes on from there.
            Assert.True(File.Exists(Path.Combine(folder, VantorNamespace.GalleryModule.SAVE_FILE_NAME)));
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }
}
