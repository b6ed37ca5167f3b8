namespace Vantor.Tests.Menus;

/// <summary>
/// The focus the template gives every game's menus, built here of plain objects with no scopes of
/// their own: Escape goes back in each, the main menu asks whether to quit, and Enter presses.
/// </summary>
public sealed class MenuFocusTests : IDisposable
{
    private readonly MenuHarness harness = MenuHarness.Boot();

    private static UIModule UI => MenuHarness.UI;

    public MenuFocusTests()
    {
        new GameObject("Events").AddComponent<EventSystem>();
        UI.Show(UIElementType.MainMenu, 0f);
        harness.Host.Step();
    }

    public void Dispose() => harness.Dispose();

    private void Press(Key key)
    {
        harness.Host.KeyDown(key);
        harness.Host.Step();
        harness.Host.KeyUp(key);
        harness.Wait(0.5f);
    }

    [Fact]
    public void Escape_on_the_main_menu_asks_whether_to_quit_Escape_again_is_NO_and_YES_saves_and_quits()
    {
        Press(Key.Escape);
        Assert.True(UI.IsVisible(UIElementType.Dialog));
        Assert.Equal(UIModule.QUIT_QUESTION, harness.DialogQuestion.Text);
        Assert.Same(harness.DialogNo, EventSystem.Current!.CurrentSelected);

        Press(Key.Escape);
        Assert.False(UI.IsVisible(UIElementType.Dialog));
        Assert.False(harness.Host.Runtime.App.QuitRequested);
        Assert.Equal("Neutral", harness.Speaker.LastPlayed!.Name);

        Press(Key.Escape);
        harness.Host.Runtime.Prefs.SetInt("Unsaved", 1);
        EventSystem.Current.SetSelected(harness.DialogYes);
        Press(Key.Enter);
        Assert.True(harness.Host.Runtime.App.QuitRequested);
        Assert.Contains("Unsaved", File.ReadAllText(harness.Host.Runtime.Prefs.FilePath));
    }

    [Fact]
    public void Escape_with_the_settings_out_folds_them_away_and_asks_nothing()
    {
        harness.Settings.OnClick.Invoke();
        harness.Wait(0.5f);
        Assert.True(UI.SettingsPanelVisible);
        Assert.Contains(EventSystem.Current!.CurrentSelected, new Selectable[] { harness.Sound, harness.Vibration });

        Press(Key.Escape);
        Assert.False(UI.SettingsPanelVisible);
        Assert.False(UI.IsVisible(UIElementType.Dialog));
        // The focus is the main menu's again.
        Assert.Same(harness.Start.Transform.Parent!.GameObject, EventSystem.Current.ActiveScope!.GameObject);
    }

    [Fact]
    public void Enter_presses_the_focused_button_through_its_handler_and_a_locked_menu_gives_the_focus_up()
    {
        int starts = 0;
        UI.StartLevelButtonClicked = () => { starts++; return true; };
        EventSystem.Current!.SetSelected(harness.Start);
        // The first key only shows the focus; the second presses.
        Press(Key.Enter);
        Assert.Equal(0, starts);
        Press(Key.Enter);
        Assert.Equal(1, starts);
        Assert.Equal("Positive", harness.Speaker.LastPlayed!.Name);
        // The start locked the main menu's buttons: the focus can rest only on what still takes input.
        Assert.NotSame(harness.Start, EventSystem.Current.CurrentSelected);
    }
}
