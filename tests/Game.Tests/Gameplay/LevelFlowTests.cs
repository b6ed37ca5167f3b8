/*
 * Drives one level from its main menu to its end through the button delegates of Vantor.UI and the
 * methods of GameManager, then checks the menus, the player's parts, the time scale and the active
 * scene. Each test boots its own Level, which is disposed with the test, and steps one frame
 * before it presses or reads anything. Level fills its properties anew whenever a scene is built,
 * so level.Manager follows a scene change, while a reference taken earlier still points to the old
 * scene's manager.
 */
using Engine;
using RailShooter.Gameplay;
using VantorNamespace;

namespace Game.Tests.Gameplay;

public class LevelFlowTests
{
    /// <summary>
    /// Wait turns this into 32 frames of 1/64 s, within which a requested scene change must be
    /// over.
    /// </summary>
    private const float SceneChangeSeconds = 0.5f;

    [Fact]
    public void The_level_waits_at_the_main_menu_with_the_player_switched_off()
    {
        using var level = Level.Boot();
        level.Host.Step();

        Assert.True(Vantor.UI.IsVisible(UIElementType.MainMenu));
        Assert.False(level.Manager.IsGamePlaying);
        Assert.False(level.Rider.Enabled);
        Assert.False(level.Look.Enabled);
        // Level.Build never switches the bar off itself, so finding it off shows that the game hid
        // it.
        Assert.False(level.Player.progressBar!.ActiveSelf);
        Assert.Equal(60, Application.TargetFrameRate);
        Assert.Equal(0, level.Errors);
    }

    [Fact]
    public void The_start_button_starts_play_shows_the_first_level_label_and_switches_the_player_on()
    {
        using var level = Level.Boot();
        level.Host.Step();

        // The delegate returns whether the press was accepted; with nothing hooked up the call
        // would throw and fail the test.
        Assert.True(Vantor.UI.StartLevelButtonClicked!());

        Assert.True(level.Manager.IsGamePlaying);
        Assert.Equal("LEVEL 1", Vantor.UI.TopCurrentLevelLabel);
        Assert.True(Vantor.UI.IsVisible(UIElementType.TopCurrentLevelText));
        Assert.False(Vantor.UI.IsVisible(UIElementType.MainMenu));
        Assert.True(level.Rider.Enabled);
        Assert.True(level.Look.Enabled);
        Assert.True(level.Player.progressBar!.ActiveSelf);
    }

    [Fact]
    public void Completing_asks_for_an_interstitial_and_shows_the_menu_before_it_tells_the_listeners()
    {
        using var level = Level.Boot();
        level.Host.Step();
        level.Manager.StartLevel();
        // A request for an interstitial uses up a set skip, so the cleared skip shows that one was made.
        Vantor.Ads.SkipNextInterstitialAd();
        // The state is recorded inside the event, because the order cannot be told once
        // CompleteLevel has returned.
        var seen = new List<(bool Success, bool Asked, bool MenuShown)>();
        level.Manager.gameFinishEvent += success =>
            seen.Add((success, !Vantor.Ads.IsNextInterstitialAdSkipped, Vantor.UI.IsVisible(UIElementType.LevelCompletedMenu)));

        level.Manager.CompleteLevel();

        // One entry without a frame stepped: the event is raised once, within the call itself.
        Assert.Equal([(true, true, true)], seen);
        Assert.False(level.Manager.IsGamePlaying);
        Assert.False(Vantor.UI.IsVisible(UIElementType.TopCurrentLevelText));
    }

    [Theory]
    [InlineData(false, Level.SceneName, 0)]
    [InlineData(true, Level.NextSceneName, 1)]
    public void Restart_reloads_the_active_level_and_next_first_moves_on_and_both_reset_the_time_scale(bool next, string expectedScene, int played)
    {
        using var level = Level.Boot();
        level.Host.Step();
        // Kept aside because the next Build replaces level.Manager.
        var first = level.Manager;
        // A stopped clock, which the press itself must set running again: the scale is checked
        // before any frame passes.
        Time.TimeScale = 0f;

        bool accepted = next ? Vantor.UI.NextLevelButtonClicked!() : Vantor.UI.RestartLevelButtonClicked!();

        Assert.True(accepted);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(played, Vantor.Gallery.TotalPlayedLevelCount);
        level.Wait(SceneChangeSeconds);
        Assert.Equal(expectedScene, Scenes.Active.Name);
        // The old manager goes with its scene; level.Manager is by now the one built for the new
        // scene.
        Assert.False(first.Exists());
        Assert.True(level.Manager.Exists());
    }

    [Fact]
    public void After_a_scene_change_the_buttons_drive_the_new_scene_s_manager()
    {
        using var level = Level.Boot();
        level.Host.Step();
        // Vantor.UI outlives the scene, so its delegates must be pointed at the new manager or the
        // next press would reach a destroyed one.
        Vantor.UI.RestartLevelButtonClicked!();
        level.Wait(SceneChangeSeconds);

        Vantor.UI.StartLevelButtonClicked!();

        Assert.True(level.Manager.IsGamePlaying);
        Assert.Same(level.Manager, GameManager.Instance);
    }

    [Fact]
    public void A_skip_completes_the_level_only_when_the_ad_s_reward_arrives()
    {
        using var level = Level.Boot();
        level.Host.Step();
        var finished = level.Play();

        Assert.True(Vantor.UI.SkipLevelButtonClicked!());
        // 64 frames without a reward: accepting the press alone must not finish the level.
        level.Wait(1f);
        Assert.Empty(finished);
        Assert.True(level.Manager.IsGamePlaying);

        // The reward is put in by hand and is picked up in the next frame.
        Vantor.Ads.PendingRewardedAdReward = new AdsModule.RewardedAdReward("coins", 0);
        level.Host.Step();
        Assert.Equal([true], finished);
        Assert.True(Vantor.UI.IsVisible(UIElementType.LevelCompletedMenu));
    }

    /// <summary>A second end of the same kind repeats itself; an end of the other kind is refused, so one menu shows.</summary>
    [Theory]
    [InlineData(true, true, new[] { true, true })]
    [InlineData(true, false, new[] { true })]
    [InlineData(false, true, new[] { false })]
    public void A_level_that_has_ended_one_way_cannot_end_the_other_way(bool firstSuccess, bool secondSuccess, bool[] told)
    {
        using var level = Level.Boot();
        level.Host.Step();
        var finished = level.Play();

        // Both ends come in the same frame, so the refusal cannot depend on a frame passing
        // between them.
        End(level.Manager, firstSuccess);
        End(level.Manager, secondSuccess);

        Assert.Equal(told, finished);
        Assert.Equal(firstSuccess, Vantor.UI.IsVisible(UIElementType.LevelCompletedMenu));
        Assert.Equal(!firstSuccess, Vantor.UI.IsVisible(UIElementType.LevelFailedMenu));
    }

    private static void End(GameManager manager, bool success)
    {
        if (success) manager.CompleteLevel();
        else manager.FailLevel();
    }
}
