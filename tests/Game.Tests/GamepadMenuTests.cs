/*
 * Works through the menus in one long session with nothing but raw pad input, checking after the
 * presses which button has the focus and which menu is visible. Pad and Stick turn a press or a
 * push into frames. Each step starts from the focus and menu the previous one left, so steps
 * cannot be moved or dropped on their own.
 */
using Engine;
using RailShooter.Gameplay;
using RailShooter.UI;
using VantorNamespace;

using static Game.Tests.BootInterfaceTests;
using static Game.Tests.KeyboardMenuTests;

namespace Game.Tests;

/// <summary>The menus worked with a gamepad alone, through the raw pad state.</summary>
public class GamepadMenuTests
{
    /// <summary>
    /// Holds the button for one step and releases it in the next, so the game sees a single press.
    /// The settle steps come on top for menu transitions: settle 40 makes 42 steps in all.
    /// </summary>
    internal static void Pad(HeadlessHost host, GamepadButton button, int settle = 0)
    {
        host.Input.SetGamepadButton(button, true);
        host.Step();
        host.Input.SetGamepadButton(button, false);
        host.Step(1 + settle);
    }

    /// <summary>
    /// Tilts the stick for one step and then centres it, so that a push moves the focus once. A y
    /// of -1 moves it down.
    /// </summary>
    internal static void Stick(HeadlessHost host, float x, float y)
    {
        host.Input.SetGamepadAxis(GamepadAxis.LeftX, x);
        host.Input.SetGamepadAxis(GamepadAxis.LeftY, y);
        host.Step();
        host.Input.SetGamepadAxis(GamepadAxis.LeftX, 0f);
        host.Input.SetGamepadAxis(GamepadAxis.LeftY, 0f);
        host.Step();
    }

    [Fact]
    public void A_gamepad_walks_the_main_menu_the_gallery_the_shop_the_quit_question_and_the_pause_panel()
    {
        using var host = BootGame();
        host.Input.SetGamepadConnected(true);
        var ui = Vantor.UI;
        // The first press only brings up the focus; it does not set off the focused start button,
        // so the main menu stays.
        Pad(host, GamepadButton.South);
        Assert.Equal(MainMenuInterface.StartButtonName, Focused);
        Assert.True(ui.IsVisible(UIElementType.MainMenu));

        Pad(host, GamepadButton.DpadUp);
        Assert.Equal(MainMenuInterface.GalleryButtonName, Focused);
        Pad(host, GamepadButton.South, settle: 40);
        Assert.True(ui.IsVisible(UIElementType.GalleryMenu));
        Pad(host, GamepadButton.East, settle: 40);
        Assert.True(ui.IsVisible(UIElementType.MainMenu));
        // Closing the gallery gives the focus back to the button that opened it.
        Assert.Equal(MainMenuInterface.GalleryButtonName, Focused);

        Stick(host, 1f, 0f);
        Assert.Equal(MainMenuInterface.ShopButtonName, Focused);
        Pad(host, GamepadButton.South, settle: 40);
        Assert.True(ui.IsVisible(UIElementType.ShopMenu));
        Pad(host, GamepadButton.Back, settle: 40);
        Assert.True(ui.IsVisible(UIElementType.MainMenu));

        // With no menu left to close, East asks whether to quit; pressed again, it dismisses the
        // question without quitting.
        Pad(host, GamepadButton.East, settle: 20);
        Assert.True(ui.IsVisible(UIElementType.Dialog));
        Pad(host, GamepadButton.East, settle: 20);
        Assert.False(ui.IsVisible(UIElementType.Dialog));
        Assert.False(host.Runtime.App.QuitRequested);

        Stick(host, 0f, -1f);
        Assert.Equal(MainMenuInterface.StartButtonName, Focused);
        Pad(host, GamepadButton.South);
        Assert.True(host.StepUntil(() => GameManager.Instance.IsGamePlaying, 120));
        host.Step(30);
        var pause = GameManager.Instance.GetComponent<PauseMenu>()!;
        Pad(host, PauseMenu.PauseButton, settle: 20);
        Assert.True(pause.IsPaused);
        Assert.Equal(PauseMenuInterface.ResumeButtonName, Focused);
        Pad(host, GamepadButton.DpadDown);
        Assert.Equal(PauseMenuInterface.RestartButtonName, Focused);
        Pad(host, PauseMenu.PauseButton, settle: 20);
        Assert.False(pause.IsPaused);
        // Pauses once more to show that East closes the panel just as the pause button did.
        Pad(host, PauseMenu.PauseButton, settle: 20);
        Pad(host, GamepadButton.East, settle: 20);
        Assert.False(pause.IsPaused);
        // Time has to run at full speed again, or the level would stay slowed or frozen after the
        // panel closed.
        Assert.Equal(1f, Time.TimeScale);
    }
}
