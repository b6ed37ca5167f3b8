using Engine;
using RailShooter.Gameplay;
using RailShooter.Tools.Bot;
using RailShooter.UI;
using VantorNamespace;

namespace Game.Tests.LevelPlay;

/// <summary>A player's round through the menus around real levels: win and collect, lose and let the countdown skip, restart from the top.</summary>
public class MenuRoundTests
{
    private const int LevelFrames = 60 * 140;

    [Fact]
    public void Complete_collect_and_go_on_then_fail_and_let_the_countdown_skip_then_restart_from_the_top()
    {
        using var host = BootInterfaceTests.BootGame();
        var ui = Vantor.UI;
        long coinsBefore = Vantor.Shop.Coins;

        // Level1, played by the bot to the end: the reward is paid at once and flies in coin by coin.
        host.Runtime.InputDriver = new AutoPilot { ContinuesAfterLevelEnd = false }.Drive;
        // A new player is told how to aim once the ride begins, for a few seconds.
        Assert.True(host.StepUntil(() => ui.IsVisible(UIElementType.TapToDoStuffTutorial), 120));
        Assert.Equal(AimHint.Text, ui.TapToDoStuffTutorialLabel);
        Assert.True(host.StepUntil(() => !ui.IsVisible(UIElementType.TapToDoStuffTutorial), 60 * 4));
        Assert.True(host.StepUntil(() => LevelTally.Instance.Exists() && LevelTally.Instance.Outcome == LevelTally.Result.Completed, LevelFrames));
        // The bot lifts its aiming finger once the level is over.
        host.Step();
        host.Runtime.InputDriver = null;
        Assert.True(ui.IsVisible(UIElementType.LevelCompletedMenu));
        Assert.True(ui.IsVisible(UIElementType.TotalCoinsText));
        Assert.Equal(coinsBefore + 50, Vantor.Shop.Coins);
        Assert.True(ui.DisplayedTotalCoins < Vantor.Shop.Coins, $"the coins are still in the air: {ui.DisplayedTotalCoins} of {Vantor.Shop.Coins}");
        host.Step(90);
        Assert.Equal(Vantor.Shop.Coins, ui.DisplayedTotalCoins);
        Assert.InRange(Vantor.Gallery.GetHighscore("Level1"), 1, 100);

        // The next-unlock panel fills a step under the card, and NEXT waits for it.
        Assert.True(ui.IsVisible(UIElementType.NextUnlockPanel));
        var next = UiBuilder.FindButton(ui.Transform, LevelEndInterface.NextButtonName)!;
        Assert.False(next.Interactable);
        Assert.True(host.StepUntil(() => next.Interactable, 60 * 2));
        BootInterfaceTests.Click(host, next);
        Assert.True(host.StepUntil(() => Scenes.Active.Name == "Level2" && ui.IsVisible(UIElementType.MainMenu), 120));

        // Level2 without looking: the player rides into a door and fails; nobody touches the menu.
        host.Runtime.InputDriver = new AutoPilot(look: false) { ContinuesAfterLevelEnd = false }.Drive;
        Assert.True(host.StepUntil(() => LevelTally.Instance.Exists() && LevelTally.Instance.Outcome == LevelTally.Result.Failed, LevelFrames));
        host.Step();
        host.Runtime.InputDriver = null;
        Assert.True(ui.IsVisible(UIElementType.LevelFailedMenu));
        Assert.Equal(UIModule.LevelFailedMenu.AllowSkip, ui.LevelFailedMenuType);
        host.Step(60 * 4);
        Assert.Equal("Level2", Scenes.Active.Name);
        Assert.True(host.StepUntil(() => Scenes.Active.Name == "Level3" && ui.IsVisible(UIElementType.MainMenu), 60 * 3));
        Assert.Equal(-1, Vantor.Gallery.GetHighscore("Level2"));

        // Level3: start, then restart from the top button, which asks first.
        BootInterfaceTests.Click(host, UiBuilder.FindButton(ui.Transform, MainMenuInterface.StartButtonName)!);
        host.Step(60);
        Assert.True(GameManager.Instance.IsGamePlaying);
        int handle = Scenes.Active.Handle;
        BootInterfaceTests.Click(host, UiBuilder.FindButton(ui.Transform, HudInterface.TopRestartButtonName)!);
        Assert.True(ui.IsVisible(UIElementType.Dialog));
        host.Step(20);
        BootInterfaceTests.Click(host, UiBuilder.FindButton(ui.Transform, DialogInterface.YesButtonName)!);
        Assert.True(host.StepUntil(() => Scenes.Active.Handle != handle && ui.IsVisible(UIElementType.MainMenu), 120));
        Assert.Equal("Level3", Scenes.Active.Name);
        Assert.Equal(1f, Time.TimeScale);

        Assert.Equal(0, host.Runtime.Log.Count(LogLevel.Error) + host.Runtime.Log.Count(LogLevel.Exception));
    }
}
