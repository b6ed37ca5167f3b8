/*
 * Starts the whole game headless on a data folder that the test has filled, opens the gallery and
 * drives it by direct calls, button clicks or key presses. Write puts files in the folder and
 * OpenGallery boots the game and returns the section whose tiles the tests inspect. Files meant
 * for the first opening must be written before OpenGallery, because the section reads the folder
 * when the gallery opens. After a menu is shown or hidden by code, a step of the host lets the
 * game react before anything is checked. Menus, scenes and scores are reached through statics, so
 * they belong to the one host that the test instance owns and disposes.
 */
using Engine;
using RailShooter;
using RailShooter.App;
using RailShooter.Gameplay;
using RailShooter.Level;
using RailShooter.UI;
using VantorNamespace;

using static Game.Tests.KeyboardMenuTests;

namespace Game.Tests.PlayerLevels;

/// <summary>
/// The player's levels in the game: they show in the gallery under YOUR LEVELS after the round's, a
/// broken file as a broken tile without stopping the game's start, and one chosen there plays as the
/// round's do, outside the round: its score is its own and NEXT goes back to the round.
/// </summary>
public sealed class PlayerLevelsGalleryTests : IDisposable
{
    private readonly HeadlessHost host = HeadlessHost.ForTests();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Taken from the running host, so the tests write to the same folder the game reads.
    /// </summary>
    private string PlayersFolder => Path.Combine(host.Runtime.App.DataPath, RailShooter.Level.PlayerLevels.FolderName);

    /// <summary>
    /// Writes the text as it is, past PlayerLevels.Save, because Save would turn a shipped ID into
    /// a copy and takes only a level that has been read. This is how broken text and a file named
    /// Level3 get into the folder.
    /// </summary>
    private void Write(string id, string text)
    {
        Directory.CreateDirectory(PlayersFolder);
        File.WriteAllText(Path.Combine(PlayersFolder, id + ".json"), text);
    }

    /// <summary>
    /// A shipped level's text serves as a player's file that is known to load.
    /// </summary>
    private static string Shipped(string id) => File.ReadAllText(LevelLoader.PathOf(id, LevelLoader.Folder));

    /// <summary>The game booted as a player starts it, with the gallery open.</summary>
    private PlayerLevelsSection OpenGallery()
    {
        GameContent.Register(host.Runtime);
        host.Boot(typeof(Vantor).Assembly, typeof(Program).Assembly);
        // The boot counts as done when a scene other than the boot scene is active and the main
        // menu is up. The limit of 120 makes a start that hangs fail here instead of waiting
        // without end.
        Assert.True(host.StepUntil(() => Scenes.Active.IsValid && Scenes.Active.Name != BootScene.Name && Vantor.UI.IsVisible(UIElementType.MainMenu), 120));
        Vantor.UI.HideAllMenus(0f);
        Vantor.UI.Show(UIElementType.GalleryMenu, 0f);
        // Without this step the section would be handed out before a frame has run with the
        // gallery open.
        host.Step();
        return Vantor.UI.GetComponentInChildren<PlayerLevelsSection>()!;
    }

    /// <summary>
    /// The path leads from the tile down to the label. A missing child or label ends the test with
    /// an exception, so a renamed object does not pass as empty text.
    /// </summary>
    private static string Text(GalleryItem tile, string path) =>
        tile.Transform.Find(path)!.GameObject.GetComponent<TextLabel>()!.Text;

    [Fact]
    public void The_players_levels_show_under_their_header_after_the_rounds_and_broken_ones_as_broken_tiles()
    {
        // Four files for four outcomes: a good level, one that parses but has a pickup off the
        // road, one that is cut off in its JSON, and one whose text is good but whose ID belongs
        // to a shipped level.
        Write("Friends", Shipped("Level2"));
        Write("Broken", "{\n  \"road\": { \"anchors\": [[0, 0, 0], [0, 0, 120], [0, 0, 240]] },\n  \"pickups\": [{ \"at\": 72, \"side\": 2 }]\n}\n");
        Write("Garbage", "{ \"road\": ");
        Write("Level3", Shipped("Level3"));

        var section = OpenGallery();

        // A broken file has to be reported on its tile, so no exception may reach the log during
        // the start.
        Assert.Equal(0, host.Runtime.Log.Count(LogLevel.Exception));
        // Broken levels keep their place in the order of IDs and are not moved to the end, which
        // is why Friends is at index 1 below.
        Assert.Equal(["Broken", "Friends", "Garbage", "Level3"], section.Tiles.Select(tile => tile.Level!.ID));
        var header = section.Transform.Find(PlayerLevelsSection.SectionName)!;
        Assert.True(header.GameObject.ActiveInHierarchy);
        Assert.Equal(PlayerLevelsSection.Header, header.Find("Title")!.GameObject.GetComponent<TextLabel>()!.Text);
        // Under the round's last row, and the scroll view's content reaches past the player's last tile.
        var round = (RectTransform)Vantor.Gallery.GalleryItems[^1]!.Transform;
        // Y grows upwards here, so a smaller Y lies lower on the screen: round's last tile, then
        // the header, then the player's last tile.
        var last = (RectTransform)section.Tiles[^1].Transform;
        Assert.True(((RectTransform)header).Position.Y < round.Position.Y, "the header is not under the round's tiles");
        Assert.True(last.Position.Y < ((RectTransform)header).Position.Y, "the player's tiles are not under their header");
        Assert.True(section.Transform.Find("Your Levels Grid")!.GameObject.GetComponent<GridLayoutGroup>()!.CellSize == Vantor.Gallery.GalleryItems[0]!.GetComponent<RectTransform>()!.SizeDelta);

        var friends = section.Tiles[1];
        Assert.True(friends.IsUnlocked);
        Assert.Equal("Friends", Text(friends, $"{PlayerLevelsSection.NameName}/Text"));
        Assert.Null(friends.Transform.Find(PlayerLevelsSection.BrokenName));
        // Friends is a copy of Level2, the round's second level. Its picture must therefore be a
        // different texture with the same pixels: painted from the player's file, not borrowed
        // from the shipped icon.
        Assert.NotEqual(Vantor.Gallery.Configuration!.Levels[1].Icon!.Texture, friends.icon!.Sprite!.Texture);
        Assert.True(friends.icon.Sprite.Texture.Pixels.SequenceEqual(Vantor.Gallery.Configuration.Levels[1].Icon!.Texture.Pixels), "the level's picture is not painted from its file");

        (string Id, string Problem)[] broken =
        [
            ("Broken", "Broken.json, line 3: the Rifle pickup does not lie on the road"),
            ("Garbage", "Garbage.json, line 1: malformed JSON"),
            ("Level3", "a shipped level is called 'Level3'"),
        ];
        foreach (var (id, problem) in broken)
        {
            // Single also fails when an ID has two tiles or none.
            var tile = section.Tiles.Single(tile => tile.Level!.ID == id);
            Assert.False(tile.IsUnlocked, $"{id} can be played");
            Assert.Contains(problem, Text(tile, $"{PlayerLevelsSection.BrokenName}/Problem"));
        }
    }

    [Fact]
    public void Each_opening_reads_the_folder_again_with_the_best_scores()
    {
        Write("Friends", Shipped("Level2"));
        var section = OpenGallery();
        Assert.Equal("Score: -", Text(section.Tiles[0], "Score/Text"));

        // The new file and the score are put in place while the gallery is closed, so they can
        // show only if the next opening reads both again.
        Vantor.UI.Hide(UIElementType.GalleryMenu, 0f);
        host.Step();
        Write("Later", Shipped("Level3"));
        PlayerLevelScores.Submit("Friends", 80);
        Vantor.UI.Show(UIElementType.GalleryMenu, 0f);
        host.Step();

        Assert.Equal(["Friends", "Later"], section.Tiles.Select(tile => tile.Level!.ID));
        Assert.Equal("Score: 80%", Text(section.Tiles[0], "Score/Text"));
        Assert.Equal("Score: -", Text(section.Tiles[1], "Score/Text"));
    }

    [Fact]
    public void Without_levels_of_the_players_the_section_takes_no_room()
    {
        var section = OpenGallery();

        Assert.Empty(section.Tiles);
        Assert.False(section.Transform.Find(PlayerLevelsSection.SectionName)!.GameObject.ActiveSelf);
        // The parent of the round's tiles is their grid. When the section is exactly as high as
        // that grid, the hidden header and the empty player's grid add nothing to the scroll
        // length.
        Assert.Equal(((RectTransform)Vantor.Gallery.GalleryItems[0]!.Transform.Parent!).SizeDelta.Y, ((RectTransform)section.Transform).SizeDelta.Y);
    }

    [Fact]
    public void A_players_level_chosen_in_the_gallery_plays_outside_the_round_and_next_goes_back_to_it()
    {
        // The reward is raised far above what a player's level may pay, so that the cap shows in
        // the coins below. This leans on Level2 holding the exact text "reward": 60; if that
        // changes, Replace leaves the level alone and the coin check no longer tests the cap.
        Write("Friends", Shipped("Level2").Replace("\"reward\": 60", "\"reward\": 10000", StringComparison.Ordinal));
        var section = OpenGallery();
        var gallery = Vantor.Gallery;
        // The round's level and the coins are noted before play, since NEXT must lead back to the
        // one and the payout is measured from the other.
        string round = gallery.ActiveLevel.ID;
        long coins = Vantor.Shop.Coins;

        gallery.SelectItem(section.Tiles[0]);
        UiBuilder.FindButton(Vantor.UI.Transform, GalleryInterface.PlayButtonName)!.OnClick.Invoke();
        // A player's level runs in a scene named after its ID, which tells it apart from the
        // round's scene.
        Assert.True(host.StepUntil(() => Scenes.Active.Name == "Friends" && Vantor.UI.IsVisible(UIElementType.MainMenu), 120));
        Assert.Equal("Friends", PlayerLevelPlay.Current);
        GameManager.Instance.StartLevel();
        GameManager.Instance.CompleteLevel();
        host.Step();

        Assert.True(Vantor.UI.IsVisible(UIElementType.LevelCompletedMenu));
        // The level is completed right after it starts, so the score itself does not matter, only
        // that one within range is kept with the player's scores. The round's own records stay
        // untouched: -1 for the highscore and no completed level.
        Assert.InRange(PlayerLevelScores.Best("Friends"), 0, 100);
        Assert.Equal(-1, gallery.GetHighscore("Friends"));
        Assert.Equal(0, gallery.CompletedLevelCount);
        // The file asks for 10000 coins, but the gain is exactly MaxReward.
        Assert.Equal(coins + PlayerLevelPlay.MaxReward, Vantor.Shop.Coins);

        // NEXT must bring back the level that was active before, not the one after it, and clear
        // Current so that the next score counts for the round again.
        Vantor.UI.NextLevelButtonClicked!();
        Assert.True(host.StepUntil(() => Scenes.Active.Name == round && Vantor.UI.IsVisible(UIElementType.MainMenu), 120));
        Assert.Null(PlayerLevelPlay.Current);
        Assert.Equal(round, gallery.ActiveLevel.ID);
        Assert.Equal(0, host.Runtime.Log.Count(LogLevel.Exception) + host.Runtime.Log.Count(LogLevel.Error));
    }

    /// <summary>
    /// Null when nothing is selected and also when the focus is on something that is not a tile,
    /// such as PLAY.
    /// </summary>
    private static GalleryItem? FocusedTile => EventSystem.Current!.CurrentSelected?.GetComponent<GalleryItem>();

    /// <summary>
    /// Compares the tile's top and bottom with those of the section's parent, the visible window of
    /// the list, and allows half a pixel for rounding. Left and right are not checked.
    /// </summary>
    private static void AssertInView(PlayerLevelsSection section, GalleryItem tile)
    {
        var view = RectTransformUtility.GetScreenRect((RectTransform)section.Transform.Parent!);
        var rect = RectTransformUtility.GetScreenRect((RectTransform)tile.Transform);
        Assert.True(rect.YMin >= view.YMin - 0.5f && rect.YMax <= view.YMax + 0.5f, $"{tile.Level!.ID} is out of the list's view");
    }

    [Fact]
    public void The_arrows_walk_from_the_rounds_tiles_into_the_players_and_back_and_PLAY_starts_the_one_chosen_but_not_a_broken_one()
    {
        Write("Friends", Shipped("Level2"));
        Write("Garbage", "{ \"road\": ");
        var section = OpenGallery();
        var gallery = Vantor.Gallery;
        // With nothing focused yet, the first arrow press only brings the focus to the first tile.
        Press(host, Key.Down);
        Assert.Equal("Level1", FocusedTile!.Level!.ID);

        // Down the first column: the round's four rows, then the player's first, past PLAY under the list.
        for (int i = 0; i < 3; i++) Press(host, Key.Down);
        // The rows are three tiles wide, so the first column runs Level1, Level4, Level7, Level10.
        Assert.Equal("Level10", FocusedTile!.Level!.ID);
        Press(host, Key.Down);
        Assert.Same(section.Tiles[0], FocusedTile);
        AssertInView(section, section.Tiles[0]);
        Press(host, Key.Up);
        Assert.Equal("Level10", FocusedTile!.Level!.ID);
        Press(host, Key.Down);
        Assert.Same(section.Tiles[0], FocusedTile);

        // The broken one takes the focus and the selection, and PLAY refuses it.
        Press(host, Key.Right);
        Assert.Same(section.Tiles[1], FocusedTile);
        // Enter on a tile selects it and does not start it; starting takes a second Enter on PLAY.
        Press(host, Key.Enter);
        Assert.Same(section.Tiles[1], gallery.SelectedItem);
        Press(host, Key.Down);
        Assert.Equal(GalleryInterface.PlayButtonName, Focused);
        Press(host, Key.Enter);
        // A level that started by mistake would need some frames to show, so the game runs on for
        // a while before the gallery is checked to be still open.
        host.Step(60);
        Assert.True(Vantor.UI.IsVisible(UIElementType.GalleryMenu));
        Assert.Null(PlayerLevelPlay.Current);

        // The refusal must not leave the gallery stuck: from PLAY the keys go back to the good
        // tile, and this time the same presses start it.
        Press(host, Key.Up);
        Press(host, Key.Left);
        Assert.Same(section.Tiles[0], FocusedTile);
        Press(host, Key.Enter);
        Assert.Same(section.Tiles[0], gallery.SelectedItem);
        Press(host, Key.Down);
        Press(host, Key.Enter);
        Assert.True(host.StepUntil(() => Scenes.Active.Name == "Friends", 120));
        Assert.Equal("Friends", PlayerLevelPlay.Current);
    }

    [Fact]
    public void Tab_goes_on_from_the_rounds_last_tile_to_the_players_first_and_Shift_Tab_back()
    {
        Write("Friends", Shipped("Level2"));
        var section = OpenGallery();
        Press(host, Key.Tab);
        // The first Tab lands on the first tile, so NumberOfLevels - 1 more reach the last one.
        for (int i = 0; i < Vantor.Gallery.NumberOfLevels - 1; i++) Press(host, Key.Tab);
        Assert.Same(Vantor.Gallery.GalleryItems[^1], FocusedTile);

        Press(host, Key.Tab);
        Assert.Same(section.Tiles[0], FocusedTile);
        AssertInView(section, section.Tiles[0]);
        Press(host, Key.Tab);
        Assert.Equal(GalleryInterface.PlayButtonName, Focused);
        // The first Shift+Tab goes from PLAY back to the player's tile, the second to the round's
        // last tile, and the list must scroll back with it.
        Press(host, Key.LeftShift, Key.Tab);
        Press(host, Key.LeftShift, Key.Tab);
        Assert.Same(Vantor.Gallery.GalleryItems[^1], FocusedTile);
        AssertInView(section, Vantor.Gallery.GalleryItems[^1]!);
    }
}
