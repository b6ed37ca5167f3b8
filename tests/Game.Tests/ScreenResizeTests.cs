using System.Numerics;
using Engine;
using RailShooter;
using RailShooter.App;
using RailShooter.UI;
using VantorNamespace;

namespace Game.Tests;

/// <summary>A window made full screen or dragged to another size: the interface lays itself out for the new screen, notch and all.</summary>
public class ScreenResizeTests
{
    private const int NotchPixels = 88;

    private static Rect ScreenRect(Button button)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        ((RectTransform)button.Transform).GetWorldCorners(corners);
        return new Rect(corners[0].X, corners[0].Y, corners[2].X - corners[0].X, corners[2].Y - corners[0].Y);
    }

    [Fact]
    public void The_main_menu_follows_the_screen_through_resizes_and_keeps_clear_of_the_notch()
    {
        using var host = HeadlessHost.ForTests();
        host.Runtime.Screen.Resize(540, 960);
        host.Runtime.Screen.SetInsets(NotchPixels, 34);
        GameContent.Register(host.Runtime);
        host.Boot(typeof(Vantor).Assembly, typeof(Program).Assembly);
        Assert.True(host.StepUntil(() => Scenes.Active.Name == "Level1" && Vantor.UI.IsVisible(UIElementType.MainMenu), 120));
        var settings = UiBuilder.FindButton(Vantor.UI.Transform, MainMenuInterface.SettingsButtonName)!;
        var start = UiBuilder.FindButton(Vantor.UI.Transform, MainMenuInterface.StartButtonName)!;

        // Full screen on a landscape monitor, then a tall window, then back; pixels a canvas unit: by the
        // height on a tall screen, on a wide one by the shorter side as far as 1700 units of height allow.
        foreach (var (width, height, scale) in new[] { (540, 960, 0.5f), (1920, 1080, 1080f / 1700f), (600, 1400, 1400f / 1920f), (540, 960, 0.5f) })
        {
            host.Runtime.Screen.Resize(width, height);
            host.Step(2);
            // The gear hangs 64 canvas units below the safe area's top, whatever the screen's height.
            Assert.Equal(height - NotchPixels - 64f * scale, ScreenRect(settings).YMax, 1);
            Assert.Equal(width * 0.5f, ScreenRect(start).Center.X, 1);
            Assert.InRange(ScreenRect(start).YMin, 34f, height * 0.5f);
        }
        Assert.Equal(0, host.Runtime.Log.Count(LogLevel.Error) + host.Runtime.Log.Count(LogLevel.Exception));
    }
}
