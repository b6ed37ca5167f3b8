/*
 * Boots a fresh game in a headless host for each test and checks the built interface: which canvas
 * holds each element, what the setters write, how the menus open and close, and how things are
 * layered and anchored. Objects are found by name under Vantor.UI, so a renamed object fails the
 * lookup before a check runs. BootGame has to come first, because the lookups read the interface
 * it builds. After that a test calls the UI module or clicks a button, steps the host so that
 * animations can run, and reads the components back.
 */
using System.Numerics;
using Engine;
using RailShooter.Art;
using RailShooter.UI;
using VantorNamespace;

using static Game.Tests.BootInterfaceTests;

namespace Game.Tests;

public class InterfaceScreensTests
{
    /// <summary>
    /// Searches depth first, the root before its children, and returns the first object that has
    /// both the name and a T. An object with the right name but no T is passed over and its
    /// children are still searched. Nothing here looks at the active state, so hidden panels are
    /// found too.
    /// </summary>
    internal static T Named<T>(Transform root, string name) where T : class
    {
        if (root.GameObject.Name == name && root.GameObject.GetComponent<T>() is { } found) return found;
        for (int i = 0; i < root.ChildCount; i++)
        {
            // A branch without a match reports it by throwing, so the exception is swallowed here
            // and the next sibling gets its turn.
            try { return Named<T>(root.GetChild(i), name); }
            catch (KeyNotFoundException) { }
        }
        // Only the outermost call's exception reaches the test, so the message names the root
        // where the search began and not the last leaf tried.
        throw new KeyNotFoundException($"No '{name}' with a {typeof(T).Name} under '{root.GameObject.Name}'.");
    }

    /// <summary>
    /// Takes the first match in the whole interface. For a name used more than once, such as
    /// "Amount" under both "Main Menu" and "Coin Counter", find the holder first and search below
    /// it.
    /// </summary>
    internal static T Named<T>(string name) where T : class => Named<T>(Vantor.UI.Transform, name);

    /// <summary>The shown label reading <paramref name="text"/> under <paramref name="root"/>.</summary>
    private static TextLabel Shown(Transform root, string text)
    {
        var labels = new List<TextLabel>();
        root.GameObject.GetComponentsInChildren(labels, includeInactive: false);
        // The text has to match exactly, and First throws when no such label is showing, so a
        // missing title fails here and no null is returned.
        return labels.First(label => label.Text == text && label.GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Keeps overwriting the result on the way up, so the outermost canvas wins over any nested
    /// one. With no canvas above the component the result is null, despite the non-null return
    /// type.
    /// </summary>
    private static Canvas RootCanvas(Component component)
    {
        Canvas? canvas = null;
        for (var t = component.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { } found) canvas = found;
        return canvas!;
    }

    /// <summary>
    /// Each row is one test run: the name of the outermost canvas, then the kinds that must live
    /// under it.
    /// </summary>
    public static TheoryData<string, UIElementType[]> KindsByCanvas => new()
    {
        {
            "HUD Canvas",
            [
                UIElementType.Progressbar, UIElementType.FeverSlider, UIElementType.CalloutText, UIElementType.BonusLevelText, UIElementType.FPSCounter,
                UIElementType.TopRestartButton, UIElementType.TopSkipLevelButton, UIElementType.TopCurrentLevelText, UIElementType.TapToDoStuffTutorial,
            ]
        },
        { "Coin Counter Canvas", [UIElementType.TotalCoinsText] },
        {
            "Menu Canvas",
            [
                UIElementType.LoadingBar1, UIElementType.LoadingBar2, UIElementType.LoadingBar3, UIElementType.MainMenu, UIElementType.GalleryMenu,
                UIElementType.ShopMenu, UIElementType.LevelCompletedMenu, UIElementType.LevelFailedMenu, UIElementType.BonusLevelRewardMenu,
                UIElementType.NextUnlockPanel, UIElementType.Dialog,
            ]
        },
    };

    /// <summary>
    /// The first loop has to finish before the second starts, since it checks the state the boot
    /// left and the second loop hides and shows everything.
    /// </summary>
    [Theory]
    [MemberData(nameof(KindsByCanvas))]
    public void Each_kind_is_registered_on_its_canvas_hidden_until_shown_and_shows(string canvas, UIElementType[] kinds)
    {
        using var host = BootGame();
        var ui = Vantor.UI;
        foreach (var kind in kinds)
        {
            var element = Array.Find(ui.UIElements, e => e.Type == kind);
            Assert.True(element is not null, $"{kind} is not registered.");
            var handler = element.NavigationHandler!;
            // The kind is paired with the value on both sides so that a failure message tells
            // which element of the row was wrong.
            Assert.Equal((kind, canvas), (kind, RootCanvas(handler).GameObject.Name));
            // The level waits on its main menu, with the stage's progress.
            bool shown = kind is UIElementType.MainMenu or UIElementType.Progressbar;
            Assert.Equal((kind, shown), (kind, handler.GameObject.ActiveSelf));
        }
        foreach (var kind in kinds)
        {
            // Everything is hidden first, so the element can only be active because of its own
            // Show, with no help from the one before.
            ui.HideAllUIElements(0f);
            ui.Show(kind, 0f);
            host.Step();
            var handler = Array.Find(ui.UIElements, e => e.Type == kind)!.NavigationHandler!;
            Assert.Equal((kind, true), (kind, handler.GameObject.ActiveInHierarchy));
        }
        // An error or exception in the log fails the row even when every element showed.
        Assert.Equal(0, host.Runtime.Log.Count(LogLevel.Error) + host.Runtime.Log.Count(LogLevel.Exception));
    }

    [Fact]
    public void The_hud_setters_reach_the_counters_the_stage_bar_the_fever_bar_and_the_labels()
    {
        using var host = BootGame();
        var ui = Vantor.UI;
        var sprites = UiSprites.Shared;
        ui.Show(UIElementType.TotalCoinsText, 0f);
        var pulse = Named<Animation>(Named<Transform>("Coin Counter"), "Pill");

        // One call has to reach two labels, the main menu's and the counter's, and start the pulse
        // on the counter's pill. Thirty frames later the pulse must have ended at scale one, or
        // the pill would stay swollen or shrunken.
        ui.SetTotalCoins(1234, animate: true);
        Assert.Equal("1234", Named<TextLabel>(Named<Transform>("Main Menu"), "Amount").Text);
        Assert.Equal("1234", Named<TextLabel>(Named<Transform>("Coin Counter"), "Amount").Text);
        Assert.True(pulse.IsPlaying);
        host.Step(30);
        Assert.False(pulse.IsPlaying);
        Assert.Equal(Vector3.One, pulse.Transform.LocalScale);

        ui.SetProgress(2, 3, immediately: true);
        // The slots are named from 1, hence the range. After SetProgress(2, 3) the first three of
        // the five wear the active sprite, the fourth the inactive one, and the last its own bonus
        // sprite.
        var slots = Enumerable.Range(1, StageProgressBar.SlotCount).Select(i => Named<Image>("Slot " + i).Sprite).ToArray();
        Assert.Equal([sprites.SlotActive, sprites.SlotActive, sprites.SlotActive, sprites.SlotInactive, sprites.SlotInactiveBonus], slots);
        Assert.Equal("2", Named<TextLabel>(Named<Transform>("Current Stage"), "Number").Text);
        Assert.Equal("3", Named<TextLabel>(Named<Transform>("Next Stage"), "Number").Text);

        ui.SetFeverProgress(0.4f);
        var fever = Named<Image>(Named<Transform>("Fever Bar"), "Fill");
        // The fill amount only shows as a bar growing sideways when the image is of the filled,
        // horizontal kind, so all three are checked together.
        Assert.Equal((ImageType.Filled, FillMethod.Horizontal, 0.4f), (fever.Type, fever.FillMethod, fever.FillAmount));

        ui.CalloutLabel = "DOUBLE KILL!";
        var callout = Named<OutlinedLabel>(Named<Transform>("Callout"), "Text");
        // The outline is made of further labels holding the same text, and a copy left behind
        // would show the old words round the new ones.
        Assert.All(callout.outline, copy => Assert.Equal("DOUBLE KILL!", copy.Text));

        ui.TapToDoStuffTutorialLabel = "TAP TO SHOOT";
        Assert.Equal("TAP TO SHOOT", Named<TextLabel>(Named<Transform>("Tap Hint"), "Text").Text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_dialog_asks_its_question_and_each_button_answers(bool yes)
    {
        using var host = BootGame();
        var ui = Vantor.UI;
        string answer = "";
        ui.ShowDialog("Leave the level?", () => answer = "yes", () => answer = "no");
        // Gives the dialog 20 frames to come in before its button is clicked.
        host.Step(20);
        Assert.Equal("Leave the level?", Named<TextLabel>(Named<Transform>("Dialog"), "Question").Text);

        Click(host, Named<Button>(yes ? DialogInterface.YesButtonName : DialogInterface.NoButtonName));

        // Each callback writes its own word, so this tells a wrong button's callback from the
        // right one.
        Assert.Equal(yes ? "yes" : "no", answer);
        Assert.False(ui.IsVisible(UIElementType.Dialog));
    }

    [Fact]
    public void The_gear_slides_the_settings_panel_out_and_back_and_its_switches_turn_sound_and_vibration_off()
    {
        using var host = BootGame();
        var ui = Vantor.UI;
        var holder = Named<Animation>(MainMenuInterface.SettingsPanelName);
        Assert.NotNull(holder.GetClip(UIModule.SETTINGS_PANEL_SHOW_CLIP));
        Assert.NotNull(holder.GetClip(UIModule.SETTINGS_PANEL_HIDE_CLIP));
        var panel = Named<CanvasGroup>(holder.Transform, "Panel");
        // The panel starts switched off as an object, and must end that way again after the second
        // click on the gear.
        Assert.False(panel.GameObject.ActiveSelf);
        var gear = Named<Button>(MainMenuInterface.SettingsButtonName);

        Click(host, gear);
        host.Step(20);
        Assert.True(ui.SettingsPanelVisible);
        Assert.True(panel.GameObject.ActiveInHierarchy);
        Assert.Equal(1f, panel.Alpha);

        var sound = Named<Button>(MainMenuInterface.SoundButtonName);
        var vibration = Named<Button>(MainMenuInterface.VibrationButtonName);
        // White means the setting is on. After the click the red channel must fall below 1, which
        // shows that the icon was dimmed along with the setting.
        Assert.Equal(Color.White, sound.GetComponent<Image>()!.Color);
        Click(host, sound);
        Click(host, vibration);
        Assert.False(Vantor.Audio.AudioEnabled);
        Assert.False(host.Runtime.Haptics.VibrationEnabled);
        Assert.True(sound.GetComponent<Image>()!.Color.R < 1f);
        Assert.True(vibration.GetComponent<Image>()!.Color.R < 1f);

        // The same gear closes the panel, and the slide needs its frames before the object is
        // switched off.
        Click(host, gear);
        host.Step(20);
        Assert.False(ui.SettingsPanelVisible);
        Assert.False(panel.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(MainMenuInterface.GalleryButtonName, UIElementType.GalleryMenu, GalleryInterface.CloseButtonName)]
    [InlineData(MainMenuInterface.ShopButtonName, UIElementType.ShopMenu, ShopInterface.CloseButtonName)]
    public void A_menu_opens_from_the_main_menu_and_its_back_button_returns_there(string opener, UIElementType kind, string back)
    {
        using var host = BootGame();
        var ui = Vantor.UI;
        Click(host, Named<Button>(opener));
        // StepUntil stops as soon as the menu is visible and gives false if 60 frames pass first.
        // The 20 frames further down let the opening settle before the back button is clicked.
        Assert.True(host.StepUntil(() => ui.IsVisible(kind), 60));
        Assert.False(ui.IsVisible(UIElementType.MainMenu));
        host.Step(20);

        var element = Array.Find(ui.UIElements, e => e.Type == kind)!;
        // The search starts at the opened menu, so a button of the same name elsewhere in the
        // interface can't be picked.
        Click(host, Named<Button>(element.NavigationHandler!.Transform, back));

        Assert.False(ui.IsVisible(kind));
        Assert.True(host.StepUntil(() => ui.IsVisible(UIElementType.MainMenu), 60));
        // Coming back is not enough: START must take input again.
        Assert.True(Named<Button>(MainMenuInterface.StartButtonName).Interactable);
    }

    [Fact]
    public void The_failed_menu_variants_have_their_entrances_and_the_skip_variant_its_video_retry()
    {
        using var host = BootGame();
        var allowSkip = Named<Animator>("Allow Skip Panel");
        Assert.True(allowSkip.HasState(UIModule.LEVEL_FAILED_ALLOW_SKIP_APPEAR_STATE));
        Assert.NotNull(Named<Animation>("Restart Only Panel").Clip);
        var retry = Named<Button>(allowSkip.Transform, LevelEndInterface.RewardedRestartButtonName);
        // An alpha above 0.1 means the button is actually drawn and is not just an invisible click
        // area.
        Assert.True(retry.GetComponent<Image>()!.Color.A > 0.1f);

        // The main menu is up after boot, so it is cleared before the failed menu is shown. After
        // 30 frames the entrance must rest at full size and full opacity.
        Vantor.UI.HideAllMenus(0f);
        Vantor.UI.Show(UIElementType.LevelFailedMenu, 0f);
        host.Step(30);
        Assert.Equal(Vector3.One, allowSkip.Transform.LocalScale);
        Assert.Equal(1f, allowSkip.GetComponent<CanvasGroup>()!.Alpha);
    }

    [Theory]
    // The menu the coins fly over, and the title they pass on their way to the counter.
    [InlineData(UIElementType.LevelCompletedMenu, "LEVEL COMPLETE!")]
    [InlineData(UIElementType.BonusLevelRewardMenu, "BONUS LEVEL!")]
    public void Collected_coins_fly_over_the_menu_under_its_title_and_land_behind_the_hud_counter(UIElementType menu, string title)
    {
        using var host = BootGame();
        var ui = Vantor.UI;
        ui.SetTotalCoins(100, false);
        ui.HideAllUIElements(0f);
        ui.Show(menu, 0f);
        ui.Show(UIElementType.TotalCoinsText, 0f);

        // Three coins worth 30 together, on top of the 100 set above, so the counter has to end at
        // 130.
        ui.SpawnCollectedCoins(new Vector2(270f, 480f), 3, 30);
        host.Step();

        var layer = Named<RectTransform>("Flying Coins");
        var heading = Shown(Vantor.UI.Transform, title);
        // The canvases are brought up to date before the draw order is read, as the menu and the
        // coins have only just appeared.
        Canvas.UpdateCanvases();
        var order = Enumerable.Range(0, Canvas.DrawOrderCount).Select(Canvas.DrawOrderAt).ToList();
        // A later place in the order is drawn on top, so the coins must come after the menu's
        // outermost canvas but before the nearest canvas of the title and before the counter's.
        // The title therefore needs a canvas of its own, above the rest of its menu.
        int coins = order.IndexOf(layer.GetComponentInParent<Canvas>()!);
        Assert.True(coins > order.IndexOf(RootCanvas(Array.Find(ui.UIElements, e => e.Type == menu)!.NavigationHandler!)), "the coins fly under the menu");
        Assert.True(coins < order.IndexOf(heading.GetComponentInParent<Canvas>()!), $"the coins fly over '{title}'");
        Assert.True(coins < order.IndexOf(RootCanvas(Named<Transform>("Coin Counter"))), "the coins land over the counter");
        // Counts active children only, so spare coins kept switched off in the layer don't matter.
        Assert.Equal(3, Enumerable.Range(0, layer.ChildCount).Count(i => layer.GetChild(i).GameObject.ActiveSelf));
        Assert.True(host.StepUntil(() => ui.DisplayedTotalCoins == 130, 120));
        Assert.Equal("130", Named<TextLabel>(Named<Transform>("Coin Counter"), "Amount").Text);
    }

    [Fact]
    public void The_celebration_bursts_about_120_pieces_once_and_switches_itself_off()
    {
        using var host = BootGame();
        var holder = Named<ParticlesHolder>("Celebration");
        Assert.False(holder.GameObject.ActiveSelf);
        int pieces = 0;
        // No system may loop, or the celebration would not end, and none may start on awake, since
        // PlayCelebrationParticles is to start it. The first burst of each is added up for the
        // total below.
        foreach (var system in holder.particles)
        {
            Assert.False(system.Main.Looping);
            Assert.False(system.Main.PlayOnAwake);
            pieces += system.Emission.GetBurst(0).Count;
        }
        Assert.InRange(pieces, 100, 140);

        Vantor.UI.PlayCelebrationParticles();
        host.Step();
        Assert.True(holder.IsPlaying);
        // Nothing in the test hides the holder, so it has to switch itself off within 600 frames.
        Assert.True(host.StepUntil(() => !holder.GameObject.ActiveSelf, 600));
    }

    [Theory]
    [InlineData("HUD Canvas", "Top Panel", new[] { HudInterface.TopRestartButtonName, HudInterface.TopSkipButtonName, "Level Label", "Stage Progress Bar" })]
    [InlineData("Coin Counter Canvas", "Top Panel", new[] { "Coin Counter" })]
    [InlineData("HUD Canvas", "Bottom Panel", new[] { "Fever Bar", "Tap Hint", "FPS Counter" })]
    [InlineData("Menu Canvas", "Top Panel", new[] { MainMenuInterface.SettingsButtonName, MainMenuInterface.SettingsPanelName, "Coins" })]
    [InlineData("Menu Canvas", "Bottom Panel", new[] { MainMenuInterface.StartButtonName, MainMenuInterface.GalleryButtonName, MainMenuInterface.ShopButtonName })]
    public void Edge_pieces_hang_from_a_full_width_strip_at_their_edge(string canvas, string panelName, string[] pieces)
    {
        using var host = BootGame();
        // Anchors run from 0 at the bottom to 1 at the top. A top strip thus spans (0, 1) to (1,
        // 1) and a bottom strip (0, 0) to (1, 0), both without an offset.
        float edge = panelName == "Top Panel" ? 1f : 0f;
        foreach (var piece in pieces)
        {
            // The strip must be the direct parent of the piece. The lookup starts at the named
            // canvas because several canvases have a "Top Panel" of their own.
            var panel = (RectTransform)Named<Transform>(Named<Transform>(canvas), piece).Parent!;
            Assert.Equal((piece, panelName), (piece, panel.GameObject.Name));
            Assert.Equal((new Vector2(0f, edge), new Vector2(1f, edge), Vector2.Zero), (panel.AnchorMin, panel.AnchorMax, panel.AnchoredPosition));
        }
    }
}
