/*
 * Boots the whole game on a headless host and plays through the interface by touch: start from the
 * menu, restart in play, confirm, and arrive back at the menu. The steps form one long sequence in
 * which each click depends on the state the last one left, so the counts of frames between them
 * matter. BootGame and Click are internal, for use by other tests in the assembly.
 */
using System.Numerics;
using Engine;
using RailShooter;
using RailShooter.App;
using RailShooter.UI;
using VantorNamespace;

namespace Game.Tests;

public class BootInterfaceTests
{
    /// <param name="before">Runs on the host before boot: saved records, say.</param>
    internal static HeadlessHost BootGame(Action<HeadlessHost>? before = null)
    {
        // The order matters: the caller's setup runs before the content is registered and the
        // scenes boot, so whatever boot reads is already there.
        var host = HeadlessHost.ForTests();
        before?.Invoke(host);
        GameContent.Register(host.Runtime);
        host.Boot(typeof(Vantor).Assembly, typeof(Program).Assembly);
        // The loader fades into the first level, whose controller shows the main menu.
        Assert.True(host.StepUntil(() => Scenes.Active.Name == "Level1" && Vantor.UI.IsVisible(UIElementType.MainMenu), 120));
        // The menu counts as visible while the loader's overlay still covers it; these frames let
        // the overlay fade out and switch off.
        host.Step(20);
        return host;
    }

    private static CanvasGroup Handler(UIElementType type)
    {
        foreach (var element in Vantor.UI.UIElements)
            if (element.Type == type) return (CanvasGroup)element.NavigationHandler!;
        throw new InvalidOperationException($"No element of kind {type}.");
    }

    internal static void Click(HeadlessHost host, Button button)
    {
        // Corners 0 and 2 lie diagonally opposite, so their midpoint is the button's centre.
        Span<Vector3> corners = stackalloc Vector3[4];
        ((RectTransform)button.Transform).GetWorldCorners(corners);
        var centre = new Vector2((corners[0].X + corners[2].X) * 0.5f, (corners[0].Y + corners[2].Y) * 0.5f);
        host.TouchDown(0, centre);
        // Press and release each get a frame of their own; without this step the finger would be
        // up again before any frame saw it down.
        host.Step();
        host.TouchUp(0);
        host.Step();
    }

    /// <summary>
    /// The run at time scale 0 proves that the fades don't depend on game time, which stands still
    /// there.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void Start_fades_the_menu_out_shows_the_level_label_and_a_covered_restart_brings_the_menu_back(float timeScale)
    {
        using var host = BootGame();
        var ui = Vantor.UI;
        var menu = Handler(UIElementType.MainMenu);
        var label = Handler(UIElementType.TopCurrentLevelText);
        var overlay = (CanvasGroup)ui.FadeOverlay!.NavigationHandler!;
        var start = UiBuilder.FindButton(menu.Transform, MainMenuInterface.StartButtonName)!;
        var restart = UiBuilder.FindButton(ui.Transform, HudInterface.TopRestartButtonName)!;
        Assert.True(ui.IsVisible(UIElementType.MainMenu));
        Assert.False(ui.IsVisible(UIElementType.TopCurrentLevelText));
        Assert.False(overlay.GameObject.ActiveSelf);
        // The restart loads a scene of the same name, so only the handle tells the new one from
        // the old.
        int sceneHandle = Scenes.Active.Handle;
        var speaker = (NullAudioDevice)host.Runtime.Audio.Device;
        // The level's music may come in with the start; the click is the one sound that does not loop.
        int playedBefore = speaker.OneShotPlayCount;
        Time.TimeScale = timeScale;

        Click(host, start);

        Assert.Equal(1, speaker.OneShotPlayCount - playedBefore);
        Assert.Equal("Click Positive", speaker.LastOneShot!.Name);
        // IsVisible changes at once, while the canvas group goes on fading for some frames; the
        // checks below look at both.
        Assert.False(ui.IsVisible(UIElementType.MainMenu));
        // The button is dead from the first frame of the fade, so a second tap can't start the
        // level again.
        Assert.False(start.Interactable);
        Assert.True(ui.IsVisible(UIElementType.TopCurrentLevelText));
        // Mid-fade: the menu is still there, fading, and no longer takes touches.
        host.Step(4);
        Assert.True(menu.GameObject.ActiveInHierarchy);
        Assert.InRange(menu.Alpha, 0.01f, 0.99f);
        Assert.False(menu.BlocksRaycasts);
        host.Step(12);
        Assert.False(menu.GameObject.ActiveInHierarchy);
        Assert.Equal(1f, label.Alpha);
        Assert.True(ui.IsVisible(UIElementType.TopRestartButton));

        // A restart in play asks first: the game pauses under the dialog until the answer.
        Click(host, restart);
        Assert.True(ui.IsVisible(UIElementType.Dialog));
        Assert.Equal(0f, Time.TimeScale);
        // The dialog must become ready for a click within these frames although the game's time is
        // stopped.
        host.Step(12);
        Click(host, UiBuilder.FindButton(ui.Transform, DialogInterface.YesButtonName)!);
        // The answer sets the scale to 1, even in the run that began at 0.
        Assert.Equal(1f, Time.TimeScale);
        // The scene swaps only behind a fully covered screen.
        Assert.True(host.StepUntil(() => Scenes.Active.Handle != sceneHandle, 200));
        Assert.Equal("Level1", Scenes.Active.Name);
        Assert.True(overlay.GameObject.ActiveSelf);
        Assert.Equal(1f, overlay.Alpha);

        // One frame after the swap the menu must be back while the overlay still hides nearly
        // everything, so the change is not seen.
        host.Step();
        Assert.True(ui.IsVisible(UIElementType.MainMenu));
        // This is the button found before the restart: the interface outlives the scene, and its
        // state has to be reset rather than built anew.
        Assert.True(start.Interactable);
        Assert.False(ui.IsVisible(UIElementType.TopCurrentLevelText));
        Assert.False(label.GameObject.ActiveInHierarchy);
        Assert.True(overlay.Alpha > 0.9f);
        Assert.True(host.StepUntil(() => !overlay.GameObject.ActiveSelf, 20));
        Assert.Equal(0, host.Runtime.Log.Count(LogLevel.Error) + host.Runtime.Log.Count(LogLevel.Exception));
    }
}
