/*
 * Checks the gallery's painted pictures and the way its tiles and PLAY button behave. The picture
 * tests either open the menu in a booted game or point a LevelIcons at a temporary folder under a
 * bare host, and then inspect the pixels. The tile tests start from OpenGallery, which submits
 * earlier scores, taps through from the main menu and lets the screen settle before they click as
 * a player would. The test framework makes a new instance for each case, so each has its own
 * folder, created in the constructor and deleted in Dispose.
 */
using System.Numerics;
using Engine;
using RailShooter.Art;
using RailShooter.Level;
using RailShooter.UI;
using VantorNamespace;

using static Game.Tests.BootInterfaceTests;

namespace Game.Tests;

/// <summary>The level gallery of the game: its pictures painted from the level files, and a level chosen there being played.</summary>
public sealed class GalleryTests : IDisposable
{
    /// <summary>
    /// The random part of the name keeps cases that run side by side from sharing, or deleting,
    /// each other's files.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "rail-shooter-tests", "icons-" + Guid.NewGuid().ToString("N"));

    public GalleryTests() => Directory.CreateDirectory(folder);

    /// <summary>
    /// Recursive because a case may have written a level file there, and deleting a folder that is
    /// not empty would otherwise throw.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Averages the RGBA bytes of all pixels and scales them to 0 to 1. Two pixels (255, 0, 0, 255)
    /// and (0, 0, 0, 255) add up to (255, 0, 0, 510); divided by 2 and by 255 that gives (0.5, 0,
    /// 0, 1).
    /// </summary>
    private static Vector4 Mean(Texture texture)
    {
        var sum = Vector4.Zero;
        var pixels = texture.Pixels;
        for (int i = 0; i < pixels.Length; i += 4) sum += new Vector4(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
        return sum / (pixels.Length / 4) / 255f;
    }

    /// <summary>
    /// Looks at the fourth byte of each pixel, its alpha, starting at index 3; one value below 255
    /// is enough to fail.
    /// </summary>
    private static bool Opaque(Texture texture)
    {
        var pixels = texture.Pixels;
        for (int i = 3; i < pixels.Length; i += 4)
            if (pixels[i] != 255) return false;
        return true;
    }

    private static SceneryKind SceneryOf(string levelId) => LevelLoader.Load(levelId)!.theme.scenery;

    [Fact]
    public void Every_shipped_level_gets_its_own_picture_painted_when_the_gallery_first_opens()
    {
        using var host = BootGame();
        var levels = Vantor.Gallery.Configuration!.Levels;
        var icons = Resources.Load<LevelIcons>(LevelIcons.ResourceName)!;
        // Booting makes the icons but paints none of them; without this check the zero after
        // opening would prove nothing.
        Assert.Equal(levels.Length, icons.UnpaintedCount);

        // The zero durations leave no fade to wait for, so a single step is enough for the menu to
        // open and the painting to finish.
        Vantor.UI.HideAllMenus(0f);
        Vantor.UI.Show(UIElementType.GalleryMenu, 0f);
        host.Step();

        Assert.Equal(0, icons.UnpaintedCount);
        Assert.Equal(0, host.Runtime.Log.Count(LogLevel.Error) + host.Runtime.Log.Count(LogLevel.Exception));
        var means = new Vector4[levels.Length];
        for (int i = 0; i < levels.Length; i++)
        {
            var icon = levels[i].Icon!;
            Assert.True(Opaque(icon.Texture), $"{levels[i].ID}'s picture has holes");
            // Tile and configuration share one sprite object, so what was painted into it is what
            // the tile shows.
            Assert.Same(icon, Vantor.Gallery.GalleryItems[i]!.icon!.Sprite);
            // All pictures are opaque, so their mean alpha is 1 and only colour adds to the
            // distance below. A difference of 13 out of 255 in one channel gives 0.051 and passes,
            // while 12 gives 0.047 and fails.
            means[i] = Mean(icon.Texture);
            // Compares with earlier levels only, so each pair is checked once and the mean at j is
            // already filled in.
            for (int j = 0; j < i; j++)
            {
                Assert.False(icon.Texture.Pixels.SequenceEqual(levels[j].Icon!.Texture.Pixels), $"{levels[i].ID} looks like {levels[j].ID}");
                // A city, a canyon and a snowy base are told apart at a glance, by their colours alone.
                if (SceneryOf(levels[i].ID) != SceneryOf(levels[j].ID))
                    Assert.True(Vector4.Distance(means[i], means[j]) > 0.05f, $"{levels[i].ID} and {levels[j].ID} are of other themes but alike in colour");
            }
        }
        // The cast keeps this from being an integer division; the tile's shape has to match the
        // picture's or the picture would be stretched or cropped.
        Assert.Equal(LevelIconPainter.Height / (float)LevelIconPainter.Width, Vantor.Gallery.ItemAspectRatio);
    }

    /// <summary>
    /// Each row is the whole text of a level file. The sections a row leaves out, such as the theme
    /// or the enemies, test that painting copes without them.
    /// </summary>
    public static TheoryData<string> UnusualLevels => new()
    {
        // A road that turns back on itself, with a finisher.
        """{ "road": { "anchors": [[0, 0, 0], [0, 0, 150], [60, 0, 200], [120, 0, 150], [120, 0, 0]] }, "enemies": [{ "at": 370, "side": 3 }], "end": { "kind": "Finisher", "at": 100, "targetCount": 1 } }""",
        // A road that runs back past its start, far behind it.
        """{ "road": { "anchors": [[0, 0, 0], [0, 0, 60], [30, 0, 80], [40, 0, -120]] } }""",
        // A short road heading west, in the canyon, without any scenery.
        """{ "road": { "anchors": [[0, 0, 0], [-30, 0, 0]] }, "theme": { "scenery": "Desert", "density": 0 } }""",
        // A raised snowy road with a boss beyond its end and dense woods.
        """{ "road": { "anchors": [[0, 5, 0], [10, 5, 100], [0, 5, 200]] }, "theme": { "scenery": "Snow", "density": 4 }, "end": { "kind": "Boss", "at": 180, "helicopter": [3, 12, 205] } }""",
    };

    [Theory]
    [MemberData(nameof(UnusualLevels))]
    public void Any_playable_level_file_paints_a_whole_picture(string level)
    {
        // The game is not booted here: painting a picture needs the runtime alone.
        using var host = HeadlessHost.ForTests();
        File.WriteAllText(Path.Combine(folder, "Custom.json"), level);
        var icons = new LevelIcons(folder);
        // The icon is asked for before PaintAll, which then fills the texture this sprite already
        // holds.
        var icon = icons.For("Custom");

        icons.PaintAll();

        Assert.Equal(0, host.Runtime.Log.Count(LogLevel.Error) + host.Runtime.Log.Count(LogLevel.Exception));
        Assert.True(Opaque(icon.Texture));
        Assert.Equal(1, icon.Texture.Version);
    }

    [Fact]
    public void A_configured_picture_is_kept_and_a_level_without_a_file_still_gets_one()
    {
        using var host = HeadlessHost.ForTests();
        var own = Sprite.Create(new Texture(8, 8));
        var configuration = new GalleryConfiguration([new("Drawn", own, 0), new("Missing", null, 1)]);
        // The folder is empty, so neither level has a file; only the one without a picture of its
        // own should need it.
        var icons = new LevelIcons(folder);

        icons.Fill(configuration);
        icons.PaintAll();

        Assert.Same(own, configuration.Levels[0].Icon);
        Assert.True(Opaque(configuration.Levels[1].Icon!.Texture));
        // Exactly one error may name the missing level, and the level is still given an opaque
        // picture.
        Assert.Single(host.Runtime.Log.Captured, e => e.Level == LogLevel.Error && e.Message.Contains("Missing"));
    }

    /// <summary>
    /// Finds the Score object within this tile first, as a search by name over the whole screen
    /// could land on another tile.
    /// </summary>
    private static string ShownScore(GalleryItem tile) => InterfaceScreensTests.Named<TextLabel>(InterfaceScreensTests.Named<Transform>(tile.Transform, "Score"), "Text").Text;

    /// <param name="passes">Made before the gallery first opens, as levels passed earlier.</param>
    private static HeadlessHost OpenGallery(params (string Level, int Score)[] passes)
    {
        var host = BootGame();
        foreach (var (level, score) in passes) Vantor.Gallery.SubmitScore(level, score);
        var ui = Vantor.UI;
        Click(host, UiBuilder.FindButton(ui.Transform, MainMenuInterface.GalleryButtonName)!);
        Assert.True(host.StepUntil(() => ui.IsVisible(UIElementType.GalleryMenu), 60));
        // The menu counts as visible before its transition is over, so 20 more steps let it
        // settle. The caller owns the returned host and disposes it.
        host.Step(20);
        return host;
    }

    [Fact]
    public void A_tile_reads_a_score_only_once_its_level_has_one_and_a_pass_while_open_shows_at_once()
    {
        using var host = OpenGallery(("Level1", 80));
        var gallery = Vantor.Gallery;
        var tiles = gallery.GalleryItems;

        // Level2 is open, never played: the gallery gives it 0, which would read as played and missed.
        Assert.Equal(["Score: 80%", "Score: -", "Score: -"], [ShownScore(tiles[0]!), ShownScore(tiles[1]!), ShownScore(tiles[2]!)]);
        // A pass opens the next level: with only Level1 passed, Level2 is open and Level3 still
        // locked.
        Assert.Equal([true, true, false], [tiles[0]!.IsUnlocked, tiles[1]!.IsUnlocked, tiles[2]!.IsUnlocked]);

        // Passed with no target down is a score.
        gallery.SubmitScore("Level2", 0);
        // The tiles are read again without reopening the menu or stepping the host, so SubmitScore
        // itself has to refresh them.
        Assert.Equal(["Score: 0%", "Score: -"], [ShownScore(tiles[1]!), ShownScore(tiles[2]!)]);
        Assert.True(tiles[2]!.IsUnlocked);
    }

    [Fact]
    public void A_cue_at_the_foot_of_the_list_shows_while_more_tiles_lie_below()
    {
        using var host = OpenGallery();
        var cue = InterfaceScreensTests.Named<Transform>(GalleryInterface.MoreCueName).GameObject;
        var scroll = InterfaceScreensTests.Named<ScrollRect>("Levels");
        var tiles = Vantor.Gallery.GalleryItems;
        Span<Vector3> corners = stackalloc Vector3[4];
        ((RectTransform)scroll.Transform).GetWorldCorners(corners);
        // Read now because the next call overwrites the same four corners. Corner 0 lies at the
        // bottom of the rectangle and corner 2 at its top.
        float viewBottom = corners[0].Y;
        ((RectTransform)tiles[^1]!.Transform).GetWorldCorners(corners);
        Assert.True(corners[2].Y < viewBottom, "the last tile shows without scrolling");
        Assert.True(cue.ActiveInHierarchy);

        // A position of 0 is the foot of the list, where nothing lies below; at 0.5 there are
        // tiles below again. The cue follows on the next step.
        scroll.VerticalNormalizedPosition = 0f;
        host.Step();
        Assert.False(cue.ActiveInHierarchy);

        scroll.VerticalNormalizedPosition = 0.5f;
        host.Step();
        Assert.True(cue.ActiveInHierarchy);
    }

    [Fact]
    public void Play_is_gold_only_while_the_selected_level_can_be_played()
    {
        using var host = OpenGallery();
        var ui = Vantor.UI;
        var gallery = Vantor.Gallery;
        var play = UiBuilder.FindButton(ui.Transform, GalleryInterface.PlayButtonName)!;
        var look = play.GetComponent<GalleryPlayLook>()!;
        var face = (Image)play.TargetGraphic!;
        Assert.True(look.ReadsPlayable);
        Assert.Equal(UiColors.Gold, face.Color);

        // Index 2 is Level3, locked since no level has been passed; a locked tile can still be
        // selected.
        Click(host, gallery.GalleryItems[2]!.GetComponent<Button>()!);
        Assert.False(gallery.SelectedItem!.IsUnlocked);
        Assert.False(look.ReadsPlayable);
        Assert.Equal(UiColors.Unavailable, face.Color);
        // Tapped anyway, it refuses with a flash that ends grey.
        Click(host, play);
        host.Step(60);
        Assert.Equal(UiColors.Unavailable, face.Color);

        Click(host, gallery.GalleryItems[0]!.GetComponent<Button>()!);
        Assert.Equal(UiColors.Gold, face.Color);
        Click(host, play);
        // Taken: the gallery locks itself while the level fades in.
        Assert.False(play.Interactable);
        // The button stops taking taps at once, but its colour follows only on the next step.
        host.Step();
        Assert.Equal(UiColors.Unavailable, face.Color);
    }

    [Fact]
    public void A_passed_level_chosen_in_the_gallery_is_played()
    {
        using var host = OpenGallery(("Level1", 80), ("Level2", 60));
        var ui = Vantor.UI;
        var gallery = Vantor.Gallery;
        var tile = gallery.GalleryItems[1]!;
        Assert.Equal("Score: 60%", tile.highscoreText!.Text);
        Click(host, tile.GetComponent<Button>()!);
        Assert.Same(tile, gallery.SelectedItem);
        Click(host, UiBuilder.FindButton(ui.Transform, GalleryInterface.PlayButtonName)!);

        Assert.Equal("Level2", gallery.ActiveLevel.ID);
        // The screen fades out before the level changes.
        Assert.True(((CanvasGroup)ui.FadeOverlay!.NavigationHandler!).GameObject.ActiveSelf);
        // The choice is made at once while the scene waits for the fade, so for a while the active
        // level is Level2 and the scene is still Level1.
        Assert.Equal("Level1", Scenes.Active.Name);
        Assert.True(host.StepUntil(() => Scenes.Active.Name == "Level2" && ui.IsVisible(UIElementType.MainMenu), 120));
        Assert.False(ui.IsVisible(UIElementType.GalleryMenu));
        Assert.Equal(0, host.Runtime.Log.Count(LogLevel.Error) + host.Runtime.Log.Count(LogLevel.Exception));
    }
}
