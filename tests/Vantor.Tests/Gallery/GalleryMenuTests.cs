/*
 * Checks the level gallery menu from the outside: how submitted scores lock, open and label the
 * tiles, where the highlight lies, and what the buttons and a drag do. The tests act through
 * GalleryHarness, submitting scores, opening the menu, invoking buttons or sending touches, then
 * read back tiles, sounds, haptics and visible screens. Gallery and UI come from static members of
 * the harness, so a harness is booted before either is used and disposed when the test ends. The
 * first class boots four levels for each test; the second lets each test boot its own level count
 * or grid layout.
 */
using System.Numerics;
using LevelHolder = VantorNamespace.GalleryConfiguration.LevelHolder;

namespace Vantor.Tests.Gallery;

public sealed class GalleryMenuTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case starts from a
    /// fresh boot and no scores carry over through this field.
    /// </summary>
    private GalleryHarness harness = GalleryHarness.Boot(levels: 4);
    private readonly List<LevelHolder> asked = new();
    private bool answer = true;

    private static GalleryModule Gallery => GalleryHarness.Gallery;
    private static UIModule UI => GalleryHarness.UI;

    public void Dispose() => harness.Dispose();

    /// <summary>
    /// Installs the game's Play handler, which records the level it is asked for. It reads the
    /// answer field when it is called, so a test may still change the answer after installing it.
    /// </summary>
    private void Answer() => Gallery.OnGalleryPlayButtonClicked = level => { asked.Add(level); return answer; };

    /// <summary>
    /// Reads the score labels in level order. The tiles must exist, so the menu has to be opened
    /// first.
    /// </summary>
    private string[] Labels()
    {
        var labels = new string[Gallery.NumberOfLevels];
        for (int i = 0; i < labels.Length; i++) labels[i] = GalleryHarness.ScoreText(harness.Tile(i));
        return labels;
    }

    /// <summary>Passes as "level=score" pairs; the labels expected on the four tiles.</summary>
    public static TheoryData<string[], string[]> LockCases => new()
    {
        { [], ["Score: 0%", "Score: -", "Score: -", "Score: -"] },
        { ["Level1=80", "Level2=95"], ["Score: 80%", "Score: 95%", "Score: 0%", "Score: -"] },
        { ["Level2=50"], ["Score: 0%", "Score: 50%", "Score: 0%", "Score: -"] },
        { ["Level3=0"], ["Score: 0%", "Score: -", "Score: 0%", "Score: 0%"] },
        { ["Level4=100", "Level1=7"], ["Score: 7%", "Score: 0%", "Score: -", "Score: 100%"] },
    };

    /// <summary>
    /// The rows pin the rule that a tile opens if it is the first, has a score itself, or follows a
    /// level that has one. With only "Level2=50", tile 1 is open as the first, tile 2 shows 50%,
    /// tile 3 opens after it and tile 4 stays locked. "Level3=0" shows that a score of zero still
    /// counts as a pass.
    /// </summary>
    [Theory]
    [MemberData(nameof(LockCases))]
    public void A_tile_is_open_after_a_passed_level_or_as_the_first_and_shows_its_best_score(string[] passes, string[] expected)
    {
        foreach (var pass in passes)
        {
            // "Level1=80" splits into the level's ID and its score.
            var parts = pass.Split('=');
            Gallery.SubmitScore(parts[0], int.Parse(parts[1]));
        }

        harness.Open();

        Assert.Equal(expected, Labels());
        for (int i = 0; i < expected.Length; i++)
        {
            var tile = harness.Tile(i);
            // The dash label marks a locked tile, so the expected text also decides the lock icon
            // and the tint checked below.
            bool locked = expected[i] == "Score: -";
            Assert.Equal(!locked, tile.IsUnlocked);
            Assert.Equal(locked, tile.lockIcon!.ActiveSelf);
            Assert.Equal(locked ? Gallery.LockedItemColor : Color.White, tile.icon!.Color);
        }
    }

    [Fact]
    public void The_tiles_are_made_once_and_a_later_pass_refreshes_them_in_place()
    {
        harness.Open();
        var first = harness.Tile(0);
        UI.Hide(UIElementType.GalleryMenu, 0f);
        Gallery.SubmitScore("Level1", 64);
        harness.Open();

        // Still four after two openings: the second one wrote new labels into the existing tiles.
        Assert.Equal(4, harness.TilesMade);
        Assert.Same(first, harness.Tile(0));
        Assert.Equal(new[] { "Score: 64%", "Score: 0%", "Score: -", "Score: -" }, Labels());
        // The pass on Level1 came after the tiles were made, so the lock state has to be refreshed
        // as well as the text.
        Assert.True(harness.Tile(1).IsUnlocked);
    }

    [Fact]
    public void A_new_configuration_takes_the_old_tiles_away_and_the_next_opening_makes_its_own()
    {
        harness.Open();
        var old = harness.Tile(0);

        Gallery.SetConfiguration(GalleryHarness.Levels(6));
        // The old tiles leave the list as soon as the configuration changes, before any new
        // opening, and the highlight goes off with them because it has no tile to lie on.
        Assert.True(Gallery.GalleryItems.IsEmpty);
        Assert.False(harness.Highlight.GameObject.ActiveSelf);
        harness.Open();

        Assert.False(old.Exists());
        // The count runs over both configurations: 4 old tiles plus 6 new ones.
        Assert.Equal(10, harness.TilesMade);
        Assert.Equal(6, Gallery.GalleryItems.Length);
    }

    [Fact]
    public void The_highlight_lies_on_the_active_level_over_the_tiles_and_takes_no_cell()
    {
        Gallery.SubmitScore("Level1", 50);
        Gallery.SubmitScore("Level2", 50);
        Gallery.SetActiveLevel("Level2");

        harness.Open();

        var active = harness.Tile(1);
        Assert.Same(active, Gallery.SelectedItem);
        Assert.Equal(GalleryHarness.ActiveColor, active.Background!.Color);
        Assert.Equal(Color.White, harness.Tile(0).Background!.Color);
        Assert.Equal(active.Transform.LocalPosition, harness.Highlight.LocalPosition);
        // The last sibling is drawn over the ones before it, so the highlight must stay at the end
        // of the grid's children.
        Assert.Equal(harness.Grid.Transform.ChildCount - 1, harness.Highlight.GetSiblingIndex());
        Assert.Equal(((RectTransform)active.Transform).Rect.Size, harness.Highlight.Rect.Size);
        // The first tile holds the grid's first cell, as if the highlight were not there.
        Assert.Equal(new Vector2(50f, -50f), ((RectTransform)harness.Tile(0).Transform).AnchoredPosition);
        // One cell to the right: 50 plus a step of 110 gives 160. A highlight that took part in
        // the layout would push the tiles along.
        Assert.Equal(new Vector2(160f, -50f), ((RectTransform)active.Transform).AnchoredPosition);
    }

    [Fact]
    public void A_tap_on_a_tile_moves_the_highlight_there_with_a_click_and_the_next_opening_brings_it_back()
    {
        harness.Open();
        // Tile 3 is locked in a fresh gallery, so this also shows that a locked tile can be
        // selected.
        var locked = harness.Tile(3);

        locked.GetComponent<Button>()!.OnClick.Invoke();

        Assert.Same(locked, Gallery.SelectedItem);
        Assert.Equal(locked.Transform.LocalPosition, harness.Highlight.LocalPosition);
        Assert.Equal("Neutral", harness.Speaker.LastPlayed!.Name);

        // Opening again, even without hiding first, puts the selection back on the active level,
        // here the first.
        harness.Open();
        Assert.Same(harness.Tile(0), Gallery.SelectedItem);
        Assert.Equal(harness.Tile(0).Transform.LocalPosition, harness.Highlight.LocalPosition);
    }

    /// <summary>
    /// In the first row the game would say yes, but the tile is locked and the handler is never
    /// asked. In the second the open first tile is asked for once and refused. Both must end in the
    /// same feedback.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Play_on_a_locked_tile_or_one_the_game_refuses_flashes_the_button_pulses_a_warning_and_changes_nothing(bool lockedTile, bool gameAnswer)
    {
        Answer();
        answer = gameAnswer;
        harness.Open();
        if (lockedTile) harness.Tile(2).GetComponent<Button>()!.OnClick.Invoke();
        // Taken after the tile tap, so that only a pulse from Play is counted.
        int pulses = harness.Haptics.PulseCount;

        harness.Play.OnClick.Invoke();

        Assert.Equal(lockedTile ? 0 : 1, asked.Count);
        Assert.Equal(pulses + 1, harness.Haptics.PulseCount);
        Assert.Equal(HapticType.Warning, harness.Haptics.LastPulse);
        Assert.Equal("Negative", harness.Speaker.LastPlayed!.Name);
        // A refusal must leave both buttons usable, or the player would be stuck in the menu.
        Assert.True(harness.Play.Interactable && harness.Close.Interactable);
        Assert.Equal(0, Gallery.ActiveLevelIndex);
        // The flash is a colour change over time, so it is sampled a moment after the press, while
        // the button is still tinted.
        harness.Wait(0.1f);
        Assert.NotEqual(Color.White, harness.Play.TargetGraphic!.Color);
    }

    [Fact]
    public void Play_accepted_locks_the_menu_with_a_positive_click_until_it_is_opened_again()
    {
        Answer();
        // Passing Level1 opens Level2, so the tile tapped below is one that Play may ask for.
        Gallery.SubmitScore("Level1", 90);
        harness.Open();
        harness.Tile(1).GetComponent<Button>()!.OnClick.Invoke();
        int pulses = harness.Haptics.PulseCount;

        harness.Play.OnClick.Invoke();

        Assert.Equal("Level2", Assert.Single(asked).ID);
        // Asserting that the "or" is false requires both buttons to be off, not just one of them.
        Assert.False(harness.Play.Interactable || harness.Close.Interactable);
        Assert.Equal("Positive", harness.Speaker.LastPlayed!.Name);
        Assert.Equal(pulses, harness.Haptics.PulseCount);
        harness.Open();
        Assert.True(harness.Play.Interactable && harness.Close.Interactable);
    }

    [Fact]
    public void Without_a_handler_play_does_nothing_at_all()
    {
        // Answer is not called here, so this test installs no Play handler.
        harness.Open();
        int played = harness.Speaker.PlayCount;
        int pulses = harness.Haptics.PulseCount;

        harness.Play.OnClick.Invoke();

        Assert.Equal(played, harness.Speaker.PlayCount);
        Assert.Equal(pulses, harness.Haptics.PulseCount);
        Assert.True(harness.Play.Interactable);
    }

    [Fact]
    public void Close_goes_back_to_the_main_menu_only_while_the_gallery_shows()
    {
        // The gallery has not been opened yet, so this press must be ignored, without even a click
        // sound.
        harness.Close.OnClick.Invoke();
        Assert.Equal(0, harness.Speaker.PlayCount);

        harness.Open();
        harness.Close.OnClick.Invoke();
        // Leaves time for the change of screens before visibility is read.
        harness.Wait(0.6f);

        Assert.False(UI.IsVisible(UIElementType.GalleryMenu));
        Assert.True(UI.IsVisible(UIElementType.MainMenu));
        Assert.Equal("Neutral", harness.Speaker.LastPlayed!.Name);
    }

    [Fact]
    public void The_main_menu_button_opens_the_gallery_with_its_first_row_at_the_top()
    {
        UI.Show(UIElementType.MainMenu, 0f);
        harness.MenuGallery.OnClick.Invoke();
        harness.Wait(0.6f);

        Assert.True(UI.IsVisible(UIElementType.GalleryMenu));
        Assert.Equal(4, Gallery.GalleryItems.Length);
        // An anchored height of 0 is the grid at its top; a larger value means it has been
        // scrolled down.
        Assert.Equal(0f, ((RectTransform)harness.Grid.Transform).AnchoredPosition.Y);
    }
}

/// <summary>
/// Holds the cases that need another level count or grid size than four fitted levels, so each test
/// boots and disposes its own harness.
/// </summary>
public sealed class GalleryMenuEdgeTests
{
    [Fact]
    public void A_drag_over_the_tiles_scrolls_the_grid_and_neither_selects_nor_clicks()
    {
        // Twelve levels fill four rows, 430 high in a view of 400, which leaves 30 to scroll.
        using var harness = GalleryHarness.Boot(levels: 12);
        harness.Open();
        harness.Wait(0.1f);
        var grid = (RectTransform)harness.Grid.Transform;
        Span<Vector3> corners = stackalloc Vector3[4];
        ((RectTransform)harness.Scroll.Transform).GetWorldCorners(corners);
        // Corners 0 and 2 are diagonal opposites, so their midpoint is the centre of the scroll
        // view, over the tiles.
        var from = new Vector2((corners[0].X + corners[2].X) * 0.5f, (corners[0].Y + corners[2].Y) * 0.5f);
        int played = harness.Speaker.PlayCount;

        harness.Host.TouchDown(0, from);
        harness.Host.Step();
        // Six moves of 12 add up to 72, well past the 30 available. Each gets its own frame, so
        // the drag is seen as a movement and not as one jump.
        for (int i = 1; i <= 6; i++)
        {
            harness.Host.TouchMove(0, from + new Vector2(0f, 12f * i));
            harness.Host.Step();
        }
        harness.Host.TouchUp(0);
        harness.Host.Step();

        harness.Wait(1f);

        // Four rows of 110 less a gap, in a view of 400: pulled past the last row, the grid settles with it at the bottom.
        Assert.Equal(30f, grid.AnchoredPosition.Y, 1);
        Assert.Same(harness.Tile(0), GalleryHarness.Gallery.SelectedItem);
        // An unchanged play count shows that lifting the finger over a tile was not taken as a
        // tap.
        Assert.Equal(played, harness.Speaker.PlayCount);
    }

    [Fact]
    public void Opening_without_a_configuration_logs_the_error_and_shows_the_main_menu_instead()
    {
        // Booting with zero levels is how the harness reaches the state without a configuration.
        using var harness = GalleryHarness.Boot(levels: 0);

        harness.Open();

        Assert.Contains(harness.Host.Runtime.Log.Captured, e => e.Level == LogLevel.Error && e.Message == "Call SetConfiguration before displaying the Gallery!");
        Assert.False(GalleryHarness.UI.IsVisible(UIElementType.GalleryMenu));
        Assert.True(GalleryHarness.UI.IsVisible(UIElementType.MainMenu));
        Assert.Equal(0, harness.TilesMade);
    }

    [Fact]
    public void A_grid_of_no_height_scrolls_to_a_real_top()
    {
        using var harness = GalleryHarness.Boot(levels: 4, fitGrid: false, gridHeight: 0f);

        harness.Open();
        harness.Wait(0.2f);

        var grid = (RectTransform)harness.Grid.Transform;
        // Confirms that layout did not give the grid a height after all; otherwise the checks
        // below would not touch this case.
        Assert.Equal(0f, grid.Rect.Height);
        // IsFinite rejects both NaN and infinity, either of which would spoil the grid's position.
        Assert.True(float.IsFinite(harness.Scroll.VerticalNormalizedPosition));
        Assert.Equal(0f, grid.AnchoredPosition.Y);
    }
}
