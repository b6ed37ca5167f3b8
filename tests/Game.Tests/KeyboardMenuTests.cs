/*
 * Works the menus through key presses on a headless host and follows the focus by the name of the
 * control the event system has selected. Press turns a key into one frame down and one frame up,
 * while TabTo and PressAndSettle build on it to reach a control or wait out a menu switch. The
 * first class walks the main menu, gallery, shop, settings, quit question and pause menu; the
 * second borrows its helpers to check the cards shown at a level's end. Right after boot the first
 * navigation key only makes the focus visible, so many tests begin with a press that moves
 * nothing.
 */
using Engine;
using RailShooter.Gameplay;
using RailShooter.UI;
using VantorNamespace;

using static Game.Tests.BootInterfaceTests;

namespace Game.Tests;

/// <summary>The menus worked with the keys alone, through the raw key state, as a player without a mouse works them.</summary>
public class KeyboardMenuTests
{
    /// <summary>
    /// Null when there is no event system or nothing is selected, as during play.
    /// </summary>
    internal static string? Focused => EventSystem.Current?.CurrentSelected?.Name;

    /// <summary>
    /// Takes two frames: all the keys go down together for the first and are let go for the second.
    /// Without the second step, pressing the same key again would look like one long hold and not
    /// like a new press.
    /// </summary>
    internal static void Press(HeadlessHost host, params Key[] keys)
    {
        foreach (var key in keys) host.KeyDown(key);
        host.Step();
        foreach (var key in keys) host.KeyUp(key);
        host.Step();
    }

    /// <summary>Tabs until the focus is on the named control; fails after a round of every control a menu could hold.</summary>
    internal static void TabTo(HeadlessHost host, string name)
    {
        // Presses nothing when the focus is already there. If 60 Tabs don't reach the control, the
        // assert below fails and shows where the focus ended up.
        for (int i = 0; i < 60 && Focused != name; i++) Press(host, Key.Tab);
        Assert.Equal(name, Focused);
    }

    /// <summary>Presses a key and lets a quarter-second menu switch play out.</summary>
    private static void PressAndSettle(HeadlessHost host, Key key)
    {
        // Spends 42 frames in all, two for the press and 40 for the switch.
        Press(host, key);
        host.Step(40);
    }

    /// <summary>
    /// The keys in a row are those pressed after the focus has become visible. For Up, Right, Down
    /// the focus goes from START to the gallery button, on to the shop button and back to START.
    /// </summary>
    [Theory]
    [InlineData(new Key[0], MainMenuInterface.StartButtonName)]
    [InlineData(new[] { Key.Up }, MainMenuInterface.GalleryButtonName)]
    [InlineData(new[] { Key.Up, Key.Right }, MainMenuInterface.ShopButtonName)]
    [InlineData(new[] { Key.Up, Key.Right, Key.Down }, MainMenuInterface.StartButtonName)]
    [InlineData(new[] { Key.Down }, MainMenuInterface.QuitButtonName)]
    [InlineData(new[] { Key.Tab }, MainMenuInterface.QuitButtonName)]
    [InlineData(new[] { Key.Tab, Key.Tab }, MainMenuInterface.SettingsButtonName)]
    [InlineData(new[] { Key.Tab, Key.Tab, Key.Tab }, MainMenuInterface.GalleryButtonName)]
    public void The_main_menu_shows_the_focus_on_START_and_the_keys_walk_it(Key[] keys, string focused)
    {
        using var host = BootGame();
        Assert.Equal(MainMenuInterface.StartButtonName, Focused);
        // START is selected from the beginning, but its ring stays hidden until a key is used. The
        // first Down only reveals it, which is why the focus is still on START afterwards.
        Assert.False(EventSystem.Current!.FocusVisible);
        Press(host, Key.Down);
        Assert.True(EventSystem.Current.FocusVisible);
        Assert.Equal(MainMenuInterface.StartButtonName, Focused);
        foreach (var key in keys) Press(host, key);
        Assert.Equal(focused, Focused);
        // The selection and the ring are separate things, so the ring of the expected button is
        // checked as well.
        var ring = UiBuilder.FindButton(Vantor.UI.Transform, focused)!.FocusIndicator!;
        Assert.True(ring.ActiveInHierarchy);
    }

    [Fact]
    public void On_a_level_end_card_over_the_level_the_arrows_move_the_focus_and_not_the_view()
    {
        using var host = BootGame();
        // The first Enter reveals the focus and the second presses START.
        Press(host, Key.Enter);
        Press(host, Key.Enter);
        Assert.True(host.StepUntil(() => GameManager.Instance.IsGamePlaying, 120));
        GameManager.Instance.CompleteLevel();
        // Gives the card time to appear. An active focus scope then shows that the card, and not
        // the level, holds the keys.
        host.Step(150);
        Assert.NotNull(EventSystem.Current!.ActiveScope);
        var look = CamLook.Instance.Transform;
        var body = CamLook.Instance.playerBody!;
        // Both rotations are kept, since a turn of the view could land on the body or on the
        // camera.
        var before = (body.LocalRotation, look.LocalRotation);
        string? focused = Focused;
        foreach (var key in new[] { Key.Down, Key.Down, Key.Left, Key.Up })
        {
            // Each arrow is held for 20 frames, because a view that still listened to it would
            // turn a little in each of them.
            host.KeyDown(key);
            host.Step(20);
            host.KeyUp(key);
            host.Step();
        }
        Assert.NotEqual(focused, Focused);
        Assert.Equal(before, (body.LocalRotation, look.LocalRotation));
    }

    [Fact]
    public void The_settings_walked_with_a_held_Tab_allocate_nothing_once_warm()
    {
        using var host = BootGame();
        Press(host, Key.Tab);
        TabTo(host, MainMenuInterface.SettingsButtonName);
        PressAndSettle(host, Key.Enter);
        Assert.True(Vantor.UI.SettingsPanelVisible);
        // A held Tab repeats round the panel: the ring moves, breathes, and the rows follow their settings.
        host.KeyDown(Key.Tab);
        // The first 240 frames take the one-time allocations, such as caches being filled, out of
        // the measurement.
        host.Step(240);
        // Counts the managed bytes of this thread only. Keep everything but the step out from
        // between the two readings, as anything allocated there would be counted too.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(240);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        host.KeyUp(Key.Tab);
        // Proves that the measured frames ran with the panel open, for a closed one would make the
        // zero mean little.
        Assert.True(Vantor.UI.SettingsPanelVisible);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void LEVELS_opens_the_gallery_whose_tiles_the_arrows_walk_and_Escape_goes_back_to_LEVELS()
    {
        using var host = BootGame();
        // The first Up reveals the focus on START, the second moves it to the gallery button.
        Press(host, Key.Up);
        Press(host, Key.Up);
        Assert.Equal(MainMenuInterface.GalleryButtonName, Focused);
        PressAndSettle(host, Key.Enter);
        Assert.True(Vantor.UI.IsVisible(UIElementType.GalleryMenu));
        Assert.False(Vantor.UI.IsVisible(UIElementType.MainMenu));
        // The level PLAY would start has the focus; the arrows walk the tiles.
        var first = EventSystem.Current!.CurrentSelected!;
        // The focus is compared by reference with the gallery's selected item, since a name can't
        // tell one tile from another. The same goes for the check after Right.
        Assert.Same(Vantor.Gallery.SelectedItem!.GetComponent<Button>(), first);
        Press(host, Key.Right);
        Assert.Equal(GalleryInterface.ItemName, Focused);
        Assert.NotEqual(first, EventSystem.Current.CurrentSelected);

        PressAndSettle(host, Key.Escape);
        Assert.False(Vantor.UI.IsVisible(UIElementType.GalleryMenu));
        Assert.True(Vantor.UI.IsVisible(UIElementType.MainMenu));
        // Closing a menu gives the focus back to the button that opened it, here and in the shop.
        Assert.Equal(MainMenuInterface.GalleryButtonName, Focused);
    }

    [Fact]
    public void SHOP_opens_the_shop_where_a_locked_item_is_bought_with_the_keys_and_Escape_closes_it()
    {
        using var host = BootGame();
        // Grants plenty of coins so that the price can't stop the purchase. The balance is read
        // afterwards, so the grant itself doesn't count as a change.
        Vantor.Shop.IncrementCoins(100_000, true);
        long coins = Vantor.Shop.Coins;
        Press(host, Key.Up);
        Press(host, Key.Up);
        Press(host, Key.Right);
        PressAndSettle(host, Key.Enter);
        Assert.True(Vantor.UI.IsVisible(UIElementType.ShopMenu));

        // A locked item first: BUY is for the item chosen.
        for (int i = 0; i < 60 && EventSystem.Current!.CurrentSelected?.GetComponent<ShopItem>() is not { IsUnlocked: false }; i++) Press(host, Key.Tab);
        // The loop passes over controls without a ShopItem and items already unlocked. Enter then
        // chooses the locked one, which has to happen before BUY is reached.
        Assert.Equal("Shop Item", Focused);
        PressAndSettle(host, Key.Enter);
        TabTo(host, ShopInterface.BuyButtonName);
        PressAndSettle(host, Key.Enter);
        // A lower balance is the proof of purchase; the price itself is not checked.
        Assert.True(Vantor.Shop.Coins < coins, $"nothing was bought: {Vantor.Shop.Coins} coins of {coins}");

        PressAndSettle(host, Key.Escape);
        Assert.False(Vantor.UI.IsVisible(UIElementType.ShopMenu));
        Assert.True(Vantor.UI.IsVisible(UIElementType.MainMenu));
        Assert.Equal(MainMenuInterface.ShopButtonName, Focused);
    }

    [Fact]
    public void The_gear_opens_the_settings_whose_switches_take_the_focus_and_Escape_folds_them_away()
    {
        using var host = BootGame();
        Press(host, Key.Tab);
        TabTo(host, MainMenuInterface.SettingsButtonName);
        PressAndSettle(host, Key.Enter);
        Assert.True(Vantor.UI.SettingsPanelVisible);
        // Opening the panel moves the focus from the gear to its first switch.
        Assert.Equal(MainMenuInterface.SoundButtonName, Focused);
        // Twelve Tabs in a row must all land inside the panel, which is taken to be the parent of
        // the sound button.
        for (int i = 0; i < 12; i++)
        {
            Press(host, Key.Tab);
            var selected = EventSystem.Current!.CurrentSelected!;
            Assert.True(selected.Transform.IsChildOf(UiBuilder.FindButton(Vantor.UI.Transform, MainMenuInterface.SoundButtonName)!.Transform.Parent!), $"{selected.Name} is outside the panel");
        }
        TabTo(host, MainMenuInterface.SoundButtonName);
        PressAndSettle(host, Key.Enter);
        Assert.False(Vantor.Audio.AudioEnabled);

        // One Escape folds the panel and nothing more. The same key asks about quitting when the
        // panel is closed, so the dialog must still be hidden at the end.
        PressAndSettle(host, Key.Escape);
        Assert.False(Vantor.UI.SettingsPanelVisible);
        Assert.True(Vantor.UI.IsVisible(UIElementType.MainMenu));
        Assert.Equal(MainMenuInterface.SettingsButtonName, Focused);
        Assert.False(Vantor.UI.IsVisible(UIElementType.Dialog));
    }

    [Fact]
    public void Escape_on_the_main_menu_asks_whether_to_quit_NO_stays_and_YES_quits()
    {
        using var host = BootGame();
        PressAndSettle(host, Key.Escape);
        Assert.True(Vantor.UI.IsVisible(UIElementType.Dialog));
        // The question opens with NO focused, so Enter pressed without thinking doesn't quit.
        Assert.Equal(DialogInterface.NoButtonName, Focused);
        // Escape is the question's NO.
        PressAndSettle(host, Key.Escape);
        Assert.False(Vantor.UI.IsVisible(UIElementType.Dialog));
        Assert.False(host.Runtime.App.QuitRequested);
        Assert.Equal(MainMenuInterface.StartButtonName, Focused);

        // Asks again after the first question was turned down. A single Right is enough to reach
        // YES, because the focus is already visible by now.
        PressAndSettle(host, Key.Escape);
        Press(host, Key.Right);
        Assert.Equal(DialogInterface.YesButtonName, Focused);
        Press(host, Key.Enter);
        Assert.True(host.Runtime.App.QuitRequested);
    }

    [Fact]
    public void QUIT_on_the_main_menu_saves_the_preferences_and_quits()
    {
        using var host = BootGame();
        // Set but not written to disk by the test, so it can only be in the file read below if
        // quitting saved it.
        Prefs.SetInt("Unsaved", 7);
        Press(host, Key.Down);
        Press(host, Key.Down);
        Assert.Equal(MainMenuInterface.QuitButtonName, Focused);
        // Space presses the focused button just as Enter does in the other tests.
        Press(host, Key.Space);
        Assert.True(host.Runtime.App.QuitRequested);
        var saved = File.ReadAllText(host.Runtime.Prefs.FilePath);
        Assert.Contains("Unsaved", saved);
    }

    [Fact]
    public void START_plays_Escape_pauses_with_RESUME_focused_Escape_resumes_and_QUIT_in_the_panel_quits()
    {
        using var host = BootGame();
        var pause = GameManager.Instance.GetComponent<PauseMenu>()!;
        Press(host, Key.Enter);
        Press(host, Key.Enter);
        Assert.True(host.StepUntil(() => GameManager.Instance.IsGamePlaying, 120));
        host.Step(30);

        PressAndSettle(host, Key.Escape);
        Assert.True(pause.IsPaused);
        Assert.Equal(PauseMenuInterface.ResumeButtonName, Focused);
        Press(host, Key.Down);
        Assert.Equal(PauseMenuInterface.RestartButtonName, Focused);
        // The focus is on RESTART when Escape is pressed, so this also shows that Escape resumes
        // without pressing the focused button.
        PressAndSettle(host, Key.Escape);
        Assert.False(pause.IsPaused);
        // The time scale must be back at 1, or the level would stay frozen, and nothing may keep
        // the focus during play.
        Assert.Equal(1f, Time.TimeScale);
        Assert.Null(Focused);

        PressAndSettle(host, Key.Escape);
        Assert.True(pause.IsPaused);
        // A second pause starts at RESUME again and doesn't remember RESTART from the first.
        Assert.Equal(PauseMenuInterface.ResumeButtonName, Focused);
        for (int i = 0; i < 3; i++) Press(host, Key.Down);
        Assert.Equal(PauseMenuInterface.QuitButtonName, Focused);
        Press(host, Key.Enter);
        Assert.True(host.Runtime.App.QuitRequested);
    }
}

/// <summary>The level-end cards, the bonus card and the ending card each hold the keys' focus while they show, and Enter presses the focused button.</summary>
public class LevelEndFocusTests
{
    /// <summary>The card, its scope, where the focus first rests once the card's buttons are on, and one button the focus must reach.</summary>
    public static TheoryData<string, string, string, string> Cards => new()
    {
        { "completed", "Level Completed Menu", LevelEndInterface.NextButtonName, LevelEndInterface.NextButtonName },
        { "failed with skip", "Level Failed Menu", LevelEndInterface.ContinueButtonName, LevelEndInterface.ContinueButtonName },
        { "failed, restart only", "Level Failed Menu", LevelEndInterface.RestartButtonName, LevelEndInterface.RestartButtonName },
        { "bonus needle", "Bonus Level Reward Menu", BonusRewardInterface.NeedleVideoButtonName, BonusRewardInterface.NeedleContinueButtonName },
        { "bonus triple", "Bonus Level Reward Menu", BonusRewardInterface.TripleVideoButtonName, BonusRewardInterface.TripleContinueButtonName },
        { "next unlock", "Level Completed Menu", LevelEndInterface.NextButtonName, NextUnlockInterface.EquipButtonName },
        { "ending", "Ending Card", EndingInterface.PlayOnButtonName, EndingInterface.PlayOnButtonName },
    };

    [Theory]
    [MemberData(nameof(Cards))]
    public void The_card_keeps_the_focus_among_its_buttons_and_Enter_presses_the_focused_one(string card, string scopeName, string first, string reachable)
    {
        using var host = BootInterfaceTests.BootGame();
        var ui = Vantor.UI;
        // The main menu is cleared first so that the focus scope checked later is the card's own.
        ui.HideAllMenus(0f);
        switch (card)
        {
            case "completed": ui.Show(UIElementType.LevelCompletedMenu, 0f); break;
            case "failed with skip":
                // The variant is chosen before the menu is shown, here and in the cases below.
                ui.LevelFailedMenuType = UIModule.LevelFailedMenu.AllowSkip;
                ui.Show(UIElementType.LevelFailedMenu, 0f);
                break;
            case "failed, restart only":
                ui.LevelFailedMenuType = UIModule.LevelFailedMenu.RestartOnly;
                ui.Show(UIElementType.LevelFailedMenu, 0f);
                break;
            case "bonus needle":
                ui.BonusLevelRewardMenuType = UIModule.BonusLevelRewardMenu.RotatingStick;
                ui.Show(UIElementType.BonusLevelRewardMenu, 0f);
                break;
            case "bonus triple":
                ui.BonusLevelRewardMenuType = UIModule.BonusLevelRewardMenu.PredefinedMultiplier;
                ui.Show(UIElementType.BonusLevelRewardMenu, 0f);
                break;
            case "next unlock":
                ui.Show(UIElementType.LevelCompletedMenu, 0f);
                // The unlock animation runs on top of the completed menu, so the menu has to be
                // shown first.
                ui.PlayNextUnlockAnimation(2, 3);
                break;
            default:
                // The ending card isn't one of the kinds passed to ui.Show; it is shown through
                // its own component with an empty callback.
                ui.GetComponentInChildren<EndingCard>()!.Show(Vantor.Gallery, Vantor.Shop.Coins, () => { });
                break;
        }
        // Cards hold their buttons back for a moment (NEXT until the unlock's bar has filled); the focus goes to them when they come on.
        host.Step(150);
        // The result is ignored on purpose: if the wait runs out, the asserts below fail and give
        // the names found.
        host.StepUntil(() => KeyboardMenuTests.Focused == first, 600);
        Assert.Equal(scopeName, EventSystem.Current!.ActiveScope?.Name);
        Assert.Equal(first, KeyboardMenuTests.Focused);
        // This first Tab may only reveal the focus, so it is left out of the eight that are
        // recorded.
        KeyboardMenuTests.Press(host, Key.Tab);
        var seen = new HashSet<string?>();
        for (int i = 0; i < 8; i++)
        {
            KeyboardMenuTests.Press(host, Key.Tab);
            var focused = EventSystem.Current.CurrentSelected!;
            // A control passes if it belongs to the active scope itself or to a scope that isn't
            // modal. A control with no scope at all fails.
            Assert.True(FocusScope.Of(focused.Transform) == EventSystem.Current.ActiveScope || FocusScope.Of(focused.Transform) is { Modal: false },
                $"{focused.Name} is outside the card");
            seen.Add(focused.Name);
        }
        Assert.Contains(reachable, seen);

        // The eight Tabs can end anywhere, so the focus is brought back to the button before Enter
        // is tried.
        KeyboardMenuTests.TabTo(host, reachable);
        var button = (Button)EventSystem.Current.CurrentSelected!;
        int presses = 0;
        button.OnClick.AddListener(() => presses++);
        // Enter goes down and is not let go, and one frame later the listener must have run
        // exactly once: the button answers the press, not the release.
        host.KeyDown(Key.Enter);
        host.Step();
        Assert.Equal(1, presses);
    }
}
