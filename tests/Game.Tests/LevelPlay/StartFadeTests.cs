using Engine;
using RailShooter.Gameplay;
using VantorNamespace;

namespace Game.Tests.LevelPlay;

/// <summary>
/// START hands the screen from the main menu to the play interface: the menu fades out while the
/// level label fades in, and the top buttons and the level's bars follow once the menu is gone, so
/// the two never show at full strength together.
/// </summary>
public class StartFadeTests
{
    [Fact]
    public void The_main_menu_fades_into_the_play_interface_without_showing_both_at_once()
    {
        using var host = LevelRuns.Boot("Level1");
        var ui = Vantor.UI;
        var menu = Handler(UIElementType.MainMenu);
        var hud = new List<(string Name, Func<float> Alpha)>
        {
            ("level label", Strength(Handler(UIElementType.TopCurrentLevelText))),
            ("restart button", Strength(Handler(UIElementType.TopRestartButton))),
            ("skip button", Strength(Handler(UIElementType.TopSkipLevelButton))),
            ("level bars", Strength(LevelBars())),
        };
        var menuAlpha = Strength(menu);
        Assert.True(host.StepUntil(() => menuAlpha() == 1f, 60));

        ui.StartLevelFromMainMenu();
        Assert.True(GameManager.Instance.IsGamePlaying);
        for (int frame = 0; frame < 60; frame++)
        {
            host.Step();
            foreach (var (name, alpha) in hud)
                Assert.True(menuAlpha() + alpha() <= 1.02f, $"frame {frame}: the main menu at {menuAlpha():0.00} and the {name} at {alpha():0.00}");
        }

        Assert.Equal(0f, menuAlpha());
        Assert.All(hud, piece => Assert.Equal((piece.Name, 1f), (piece.Name, piece.Alpha())));
    }

    private static CanvasGroup Handler(UIElementType type) => (CanvasGroup)Array.Find(Vantor.UI.UIElements, e => e.Type == type)!.NavigationHandler!;

    /// <summary>The level's own health and upgrade bars, on their canvas.</summary>
    private static CanvasGroup LevelBars()
    {
        var player = Player.Instance;
        var canvas = player.healthBar!.GetComponentInParent<Canvas>()!.RootCanvas;
        return canvas.GetComponent<CanvasGroup>()!;
    }

    /// <summary>How strongly a piece shows: its group's opacity while it is on the screen, 0 while it is off.</summary>
    private static Func<float> Strength(CanvasGroup group) => () => group.GameObject.ActiveInHierarchy ? CanvasGroup.Combine(group.Transform).Alpha : 0f;
}
