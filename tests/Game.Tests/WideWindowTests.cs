/*
 * Boots the game headless at a given window size and measures the interface it lays out. The
 * wide-window test walks from the main menu through settings, gallery, shop, play and pause, and
 * at each stop AssertReadable takes the labels from ShownLabels and fails on any that are too
 * small. The phone test checks the scale of the canvases instead. The steps depend on order: Open
 * finds only buttons that are shown, so each screen is closed before the next is opened.
 */
using Engine;
using RailShooter;
using RailShooter.App;
using RailShooter.Gameplay;
using RailShooter.UI;
using VantorNamespace;

namespace Game.Tests;

/// <summary>
/// The interface in a desktop window: wider than tall, its text is drawn no smaller than 14 pixels
/// on any screen a player meets (the menus, the settings, the gallery, the shop, the pause panel and
/// the HUD in play), and the phone's 540 × 960 keeps the layout it was drawn for.
/// </summary>
public class WideWindowTests
{
    /// <summary>
    /// The limit itself passes: only sizes strictly below it are reported.
    /// </summary>
    private const float SmallestReadablePixels = 14f;

    /// <summary>Every label drawn over the screen now, with the height in pixels its font is set to there.</summary>
    private static List<(string Name, string Text, float Pixels)> ShownLabels(HeadlessHost host)
    {
        var shown = new List<(string, string, float)>();
        var labels = new List<TextLabel>();
        for (int r = 0; r < host.Runtime.RootCount; r++)
        {
            labels.Clear();
            host.Runtime.RootAt(r).GetComponentsInChildren(labels, includeInactive: false);
            foreach (var label in labels)
            {
                if (!label.Enabled || !label.GameObject.ActiveInHierarchy || label.Length == 0 || !Canvas.IsInOverlay(label.Transform) || !Seen(label.Transform)) continue;
                // The vertical world scale turns font units into screen pixels: a size of 28 under
                // a scale of 0.5 counts as 14.
                shown.Add((label.GameObject.Name, label.Text, label.FontSize * label.Transform.LossyScale.Y));
            }
        }
        return shown;
    }

    /// <summary>Whether no canvas group above it has faded it out.</summary>
    private static bool Seen(Transform transform)
    {
        // The walk starts at the label's own object and goes up to the root. A disabled group is
        // passed over, and an alpha of 0.05 or more still counts as seen.
        for (var t = transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<CanvasGroup>() is { } group && group.Enabled && group.Alpha < 0.05f) return false;
        return true;
    }

    private static void AssertReadable(HeadlessHost host, string screen)
    {
        var shown = ShownLabels(host);
        // Without this, a screen that showed no labels at all would pass as readable.
        Assert.NotEmpty(shown);
        var small = shown.Where(label => label.Pixels < SmallestReadablePixels).Select(label => $"{label.Name} '{label.Text}' at {label.Pixels:0.0} px").ToList();
        Assert.True(small.Count == 0, $"{screen}: {string.Join(", ", small)}");
    }

    private static HeadlessHost Boot(int width, int height)
    {
        var host = HeadlessHost.ForTests();
        // The size is set before the boot, so the interface starts up in the window under test.
        host.Runtime.Screen.Resize(width, height);
        GameContent.Register(host.Runtime);
        host.Boot(typeof(Vantor).Assembly, typeof(Program).Assembly);
        Assert.True(host.StepUntil(() => Scenes.Active.Name == "Level1" && Vantor.UI.IsVisible(UIElementType.MainMenu), 120));
        host.Step(40);
        return host;
    }

    /// <summary>
    /// Clicks a button that must be on screen now, then runs 40 frames so that the change it starts
    /// can play out before anything is measured. It serves for closing screens too.
    /// </summary>
    private static void Open(HeadlessHost host, string button)
    {
        BootInterfaceTests.Click(host, UiBuilder.FindButton(Vantor.UI.Transform, button, shownOnly: true)!);
        host.Step(40);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void No_text_of_the_menus_or_the_hud_is_under_14_pixels_in_a_wide_window(int width, int height)
    {
        using var host = Boot(width, height);
        AssertReadable(host, "main menu");

        Open(host, MainMenuInterface.SettingsButtonName);
        AssertReadable(host, "settings");
        // The settings have no close button here: the button that opened them is pressed again.
        Open(host, MainMenuInterface.SettingsButtonName);

        Open(host, MainMenuInterface.GalleryButtonName);
        Assert.True(Vantor.UI.IsVisible(UIElementType.GalleryMenu));
        AssertReadable(host, "gallery");
        Open(host, GalleryInterface.CloseButtonName);

        Open(host, MainMenuInterface.ShopButtonName);
        Assert.True(Vantor.UI.IsVisible(UIElementType.ShopMenu));
        AssertReadable(host, "shop");
        Open(host, ShopInterface.CloseButtonName);

        Open(host, MainMenuInterface.StartButtonName);
        Assert.True(host.StepUntil(() => GameManager.Instance.IsGamePlaying, 120));
        host.Step(60);
        AssertReadable(host, "play");

        // The key is held for a single frame and then released, which makes one press.
        host.Runtime.Input.SetKey(PauseMenu.PauseKey, true);
        host.Step();
        host.Runtime.Input.SetKey(PauseMenu.PauseKey, false);
        host.Step(40);
        AssertReadable(host, "pause");
        // The log is not cleared on the way, so an error from any earlier screen fails the test
        // here.
        Assert.Equal(0, host.Runtime.Log.Count(LogLevel.Error) + host.Runtime.Log.Count(LogLevel.Exception));
    }

    [Fact]
    public void The_phone_s_screen_keeps_the_layout_it_was_drawn_for()
    {
        using var host = Boot(540, 960);
        var canvases = new List<Canvas>();
        for (int r = 0; r < host.Runtime.RootCount; r++)
        {
            var found = new List<Canvas>();
            // Inactive objects are included, so the canvases of closed screens are checked as
            // well.
            host.Runtime.RootAt(r).GetComponentsInChildren(found, includeInactive: true);
            // Nested canvases and those not scaled with the screen are left out. For the rest, 540
            // / 1080 and 960 / 1920 are both 0.5, so width and height agree on the factor, and 0.5
            // is exact as a float.
            canvases.AddRange(found.Where(c => c.IsRootCanvas && c.RenderMode == RenderMode.ScreenSpaceOverlay && c.GameObject.GetComponent<CanvasScaler>() is { UiScaleMode: CanvasScaler.ScaleMode.ScaleWithScreenSize }));
        }

        Assert.NotEmpty(canvases);
        // Half a pixel a unit: the 1080 × 1920 layout, whole.
        Assert.All(canvases, canvas => Assert.Equal(0.5f, canvas.ScaleFactor));
    }
}
