/*
 * Plays the end of a level through the booted game's own manager and interface: a level is started
 * and completed at once by call, then the visible screens and the shop's unlock progress are
 * checked. A bonus level puts its reward menu before the completed menu, while another goes
 * straight to the completed menu. Progress must step once, and only when the completed menu is
 * reached.
 */
using System.Globalization;
using Engine;
using RailShooter.Gameplay;
using RailShooter.Level;
using RailShooter.Tools.Bot;
using VantorNamespace;

namespace Game.Tests.LevelPlay;

/// <summary>The game's end of a level: the bonus reward before the completed menu on a bonus level, and the next-unlock panel on the completed menu.</summary>
public class BonusLevelFlowTests
{
    /// <summary>
    /// The gallery tells only whether its active level is a bonus one, so each is made active in
    /// turn. The one found stays active, and the load that follows in the test relies on that.
    /// </summary>
    private static string FirstBonusLevel()
    {
        var gallery = Vantor.Gallery;
        for (int i = 0; i < gallery.NumberOfLevels; i++)
        {
            gallery.SetActiveLevel(gallery[i].ID);
            if (gallery.PlayingBonusLevel) return gallery[i].ID;
        }
        throw new InvalidOperationException("The gallery has no bonus level.");
    }

    [Fact]
    public void A_completed_bonus_level_offers_its_reward_first_and_the_bot_goes_on_through_it_to_the_completed_menu_and_the_next_level()
    {
        using var host = BootInterfaceTests.BootGame();
        var ui = Vantor.UI;
        string bonus = FirstBonusLevel();
        GameManager.Instance.LoadActiveLevel();
        // Waits for both the scene and its main menu, since the scene's name alone does not show
        // that the interface is ready.
        Assert.True(host.StepUntil(() => Scenes.Active.Name == bonus && ui.IsVisible(UIElementType.MainMenu), 120));
        // The new scene's controller prepares the interface on its first frame.
        host.Step(20);

        GameManager.Instance.StartLevel();
        GameManager.Instance.CompleteLevel();

        Assert.True(ui.IsVisible(UIElementType.BonusLevelRewardMenu));
        Assert.False(ui.IsVisible(UIElementType.LevelCompletedMenu));
        Assert.False(ui.IsVisible(UIElementType.NextUnlockPanel));
        // No progress yet: the step belongs to the completed menu, which the reward menu still
        // holds back.
        Assert.Equal(0, Vantor.Shop.Record.nextFreeUnlockProgress);
        // The card's coins are those the level paid, which its continue keeps; no video multiplies them here.
        var amount = InterfaceScreensTests.Named<TextLabel>(InterfaceScreensTests.Named<Transform>("Needle Variant"), "Number");
        Assert.Equal(LevelLoader.Load(bonus)!.reward.ToString(CultureInfo.InvariantCulture), amount.Text);

        // The bot takes the input only now; driven earlier, it could press on through the reward
        // menu before the checks above.
        host.Runtime.InputDriver = new AutoPilot(look: false).Drive;
        Assert.True(host.StepUntil(() => ui.IsVisible(UIElementType.LevelCompletedMenu), 60 * 3));
        Assert.False(ui.IsVisible(UIElementType.BonusLevelRewardMenu));
        Assert.True(ui.IsVisible(UIElementType.NextUnlockPanel));
        Assert.Equal(1, Vantor.Shop.Record.nextFreeUnlockProgress);
        // The bot goes on past the completed menu too, so another scene must become active within
        // 300 frames.
        Assert.True(host.StepUntil(() => Scenes.Active.Name != bonus, 60 * 5));
        Assert.Equal(0, host.Runtime.Log.Count(LogLevel.Exception) + host.Runtime.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void A_completed_level_shows_the_next_unlock_panel_which_steps_once_however_often_the_menu_shows()
    {
        using var host = BootInterfaceTests.BootGame();
        var ui = Vantor.UI;
        // The test needs an ordinary level active after boot; on a bonus level the reward menu
        // would come first.
        Assert.False(Vantor.Gallery.PlayingBonusLevel);

        GameManager.Instance.StartLevel();
        GameManager.Instance.CompleteLevel();

        Assert.True(ui.IsVisible(UIElementType.LevelCompletedMenu));
        Assert.False(ui.IsVisible(UIElementType.BonusLevelRewardMenu));
        Assert.True(ui.IsVisible(UIElementType.NextUnlockPanel));
        host.Step(60 * 3);
        // Shows the menu a second time, with 180 frames before and after for any late step to
        // happen; the progress must still be 1, not 2.
        ui.Show(UIElementType.LevelCompletedMenu);
        host.Step(60 * 3);
        Assert.Equal(1, Vantor.Shop.Record.nextFreeUnlockProgress);
    }
}
