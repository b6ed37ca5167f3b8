/*
 * Clicks through the main menu, its settings switches and the in-level restart and skip buttons,
 * checking locks, sounds and stored settings. Answer installs game callbacks that count into one
 * field and return another, so a test can let the game accept or refuse. Tests then invoke a
 * button's click directly and read which buttons still take input, what is visible and which sound
 * played last. Tests that count calls must run Answer before their first press.
 */
namespace Vantor.Tests.Menus;

public sealed class MainMenuTests : IDisposable
{
    private static readonly Color Dimmed = new(0.785f, 0.785f, 0.785f, 0.785f);

    /// <summary>
    /// Not readonly, because the vibration test disposes it and boots a second one to imitate a
    /// restart. Dispose then releases whichever is current.
    /// </summary>
    private MenuHarness harness = MenuHarness.Boot();
    /// <summary>
    /// The callbacks read this when they are called, so a test can change it after Answer has run.
    /// </summary>
    private bool answer = true;
    private int calls;

    private static UIModule UI => MenuHarness.UI;

    public void Dispose() => harness.Dispose();

    /// <summary>
    /// All three callbacks share one counter, so a count tells how many requests reached the game
    /// but not which button sent them.
    /// </summary>
    private void Answer()
    {
        UI.StartLevelButtonClicked = () => { calls++; return answer; };
        UI.RestartLevelButtonClicked = () => { calls++; return answer; };
        UI.SkipLevelButtonClicked = () => { calls++; return answer; };
    }

    /// <summary>
    /// False clicks the start button, true starts the level from the game's side; see PressStart.
    /// </summary>
    public static TheoryData<bool> Starts => [false, true];

    /// <summary>The start button's click, or the game's own start of the level, which must do the same.</summary>
    private void PressStart(bool byGame)
    {
        if (byGame) UI.StartLevelFromMainMenu();
        else harness.Start.OnClick.Invoke();
    }

    [Theory]
    [MemberData(nameof(Starts))]
    public void A_start_locks_the_menu_until_it_is_shown_again(bool byGame)
    {
        Answer();
        UI.Show(UIElementType.MainMenu, 0f);

        PressStart(byGame);

        Assert.Equal(1, calls);
        Assert.False(harness.Start.Interactable || harness.Gallery.Interactable || harness.Shop.Interactable);
        Assert.Equal("Positive", harness.Speaker.LastPlayed!.Name);
        UI.Show(UIElementType.MainMenu, 0f);
        Assert.True(harness.Start.Interactable && harness.Gallery.Interactable && harness.Shop.Interactable);
    }

    [Theory]
    [MemberData(nameof(Starts))]
    public void A_start_on_a_fading_menu_or_one_the_game_refuses_changes_nothing_and_is_silent(bool byGame)
    {
        Answer();
        UI.Show(UIElementType.MainMenu, 0f);
        // Hidden without a duration of 0, so the menu is still fading when the start comes. The
        // game must not be asked at all.
        UI.Hide(UIElementType.MainMenu);
        PressStart(byGame);
        Assert.Equal(0, calls);

        UI.Show(UIElementType.MainMenu, 0f);
        answer = false;
        PressStart(byGame);

        // This time the game was asked once and refused, so the buttons stay open and no click is
        // heard.
        Assert.Equal(1, calls);
        Assert.True(harness.Start.Interactable && harness.Gallery.Interactable && harness.Shop.Interactable);
        Assert.Equal(0, harness.Speaker.PlayCount);
    }

    [Theory]
    [InlineData(UIElementType.GalleryMenu)]
    [InlineData(UIElementType.ShopMenu)]
    public void The_gallery_and_shop_buttons_swap_the_main_menu_for_their_menu(UIElementType kind)
    {
        UI.Show(UIElementType.MainMenu, 0f);

        (kind == UIElementType.GalleryMenu ? harness.Gallery : harness.Shop).OnClick.Invoke();

        Assert.False(UI.IsVisible(UIElementType.MainMenu));
        // The swap is not instant: right after the click neither menu counts as visible, and the
        // new one does within a quarter of a second.
        Assert.False(UI.IsVisible(kind));
        harness.Wait(0.25f);
        Assert.True(UI.IsVisible(kind));
        Assert.Equal("Neutral", harness.Speaker.LastPlayed!.Name);
    }

    [Fact]
    public void The_settings_button_slides_the_panel_out_and_back_and_showing_the_menu_puts_it_away_at_once()
    {
        UI.Show(UIElementType.MainMenu, 0f);
        harness.Settings.OnClick.Invoke();
        harness.Wait(0.5f);
        Assert.True(UI.SettingsPanelVisible);
        // The panel rests at x = 0 when out and at x = -300 when folded away.
        Assert.Equal(0f, harness.SettingsPanel.Transform.LocalPosition.X, 2);

        UI.Show(UIElementType.MainMenu, 0f);

        Assert.False(UI.SettingsPanelVisible);
        // Checked without a wait, so the panel must jump back and not slide.
        Assert.Equal(-300f, harness.SettingsPanel.Transform.LocalPosition.X, 2);
    }

    [Fact]
    public void Vibration_off_dims_its_switch_clicks_negative_and_stays_off_after_a_restart()
    {
        UI.Show(UIElementType.MainMenu, 0f);
        var image = harness.Vibration.GetComponent<Image>()!;
        Assert.Equal(Color.White, image.Color);

        harness.Vibration.OnClick.Invoke();

        Assert.Equal(Dimmed, image.Color);
        Assert.Equal("Negative", harness.Speaker.LastPlayed!.Name);
        Assert.False(harness.Host.Runtime.Haptics.VibrationEnabled);
        // The default is 1, so reading 0 proves that the click really stored the setting.
        int stored = harness.Host.Runtime.Prefs.GetInt("Vibration", 1);
        Assert.Equal(0, stored);

        harness.Dispose();
        // Hands the stored value to the new host while it boots, and the switch must come up
        // dimmed with no click.
        harness = MenuHarness.Boot(host => host.Runtime.Prefs.SetInt("Vibration", stored));
        Assert.Equal(Dimmed, harness.Vibration.GetComponent<Image>()!.Color);
        harness.Vibration.OnClick.Invoke();
        Assert.Equal(Color.White, harness.Vibration.GetComponent<Image>()!.Color);
        Assert.Equal("Positive", harness.Speaker.LastPlayed!.Name);
    }

    [Fact]
    public void Sound_off_dims_its_switch_and_the_click_asked_for_is_not_heard()
    {
        var image = harness.Sound.GetComponent<Image>()!;

        harness.Sound.OnClick.Invoke();

        Assert.Equal(Dimmed, image.Color);
        Assert.False(VantorRoot.Audio.AudioEnabled);
        // The sound goes off before the click would play, so nothing is heard. Switching it on
        // again works the other way round, and that click is the first one counted.
        Assert.Equal(0, harness.Speaker.PlayCount);
        harness.Sound.OnClick.Invoke();
        Assert.True(VantorRoot.Audio.AudioEnabled);
        Assert.Equal(Color.White, image.Color);
        Assert.Equal(1, harness.Speaker.PlayCount);
    }

    [Fact]
    public void After_a_skip_both_top_buttons_take_clicks_again_exactly_two_real_seconds_later_at_time_scale_0()
    {
        Answer();
        UI.Show(UIElementType.TopRestartButton, 0f);
        UI.Show(UIElementType.TopSkipLevelButton, 0f);
        Time.TimeScale = 0f;

        harness.TopSkip.OnClick.Invoke();
        // The first click has locked the button, so this second one must not reach the game.
        harness.TopSkip.OnClick.Invoke();

        Assert.Equal(1, calls);
        Assert.False(harness.TopSkip.Interactable || harness.TopRestart.Interactable);
        // One frame short of two seconds both buttons are still locked, and the next frame opens
        // them. Time scale 0 shows that the wait runs in real time.
        harness.Wait(2f - MenuHarness.Frame);
        Assert.False(harness.TopSkip.Interactable || harness.TopRestart.Interactable);
        harness.Wait(MenuHarness.Frame);
        Assert.True(harness.TopSkip.Interactable && harness.TopRestart.Interactable);
    }

    [Fact]
    public void After_a_top_restart_the_buttons_stay_locked_until_shown_again()
    {
        Answer();
        harness.TopRestart.OnClick.Invoke();
        // Longer than the two seconds after a skip, so a restart is shown to have no timed unlock.
        harness.Wait(3f);
        Assert.False(harness.TopSkip.Interactable || harness.TopRestart.Interactable);
        UI.Show(UIElementType.TopRestartButton, 0f);
        Assert.True(harness.TopRestart.Interactable);
    }
}
