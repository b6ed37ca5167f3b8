/*
 * Drives the level-completed and level-failed menus on a headless host and checks what they do by
 * themselves, on clicks and after ads. The constructor hooks two counting callbacks into the UI
 * module, and the tests read those counters beside button state, sounds and ad flags. Time passes
 * only through harness.Wait, so countdown checks are exact in frames. xUnit builds a new instance
 * for each test case, so counters start at zero and the harness is booted and disposed around it.
 */
namespace Vantor.Tests.Menus;

public sealed class LevelEndMenuTests : IDisposable
{
    private readonly MenuHarness harness = MenuHarness.Boot();
    private int nextCalls;
    private int restartCalls;
    /// <summary>
    /// Both callbacks return this, read at the moment of the call, so a test can turn acceptance
    /// into refusal at any point before a click.
    /// </summary>
    private bool answer = true;

    public LevelEndMenuTests()
    {
        // The field initialiser has booted the harness by now; UI reads a static that needs that
        // boot first.
        UI.NextLevelButtonClicked = () => { nextCalls++; return answer; };
        UI.RestartLevelButtonClicked = () => { restartCalls++; return answer; };
    }

    private static UIModule UI => MenuHarness.UI;

    public void Dispose() => harness.Dispose();

    /// <summary>Seconds the countdown waits for the panel's appear state.</summary>
    private const float Appear = 0.5f;

    /// <summary>
    /// The variant is set before Show so that this very showing uses it. Calling it again restarts
    /// the countdown from full.
    /// </summary>
    private void ShowFailed(UIModule.LevelFailedMenu type = UIModule.LevelFailedMenu.AllowSkip)
    {
        UI.LevelFailedMenuType = type;
        UI.Show(UIElementType.LevelFailedMenu, 0f);
    }

    /// <summary>
    /// The two counts are the calls made inside Show and the total after one second: DirectFadeOut
    /// continues at once, ShowTextThenFadeOut after the delay, ShowButtons waits for a click.
    /// </summary>
    [Theory]
    [InlineData(UIModule.LevelCompleteMenu.DirectFadeOut, 1, 1)]
    [InlineData(UIModule.LevelCompleteMenu.ShowTextThenFadeOut, 0, 1)]
    [InlineData(UIModule.LevelCompleteMenu.ShowButtons, 0, 0)]
    public void The_completed_menu_goes_on_by_itself_as_its_variant_says(UIModule.LevelCompleteMenu type, int callsWithinShow, int callsAfterOneSecond)
    {
        UI.LevelCompleteMenuType = type;
        // With scaled time frozen, only a delay measured in real time can run out.
        Time.TimeScale = 0f;

        UI.Show(UIElementType.LevelCompletedMenu, 0f);
        Assert.Equal(callsWithinShow, nextCalls);
        // 31 frames of 1/32 s stop one frame short of the second; the two frames below bring the
        // total to 33, just past it.
        harness.Wait(1f - MenuHarness.Frame);
        Assert.Equal(callsWithinShow, nextCalls);
        harness.Wait(2 * MenuHarness.Frame);
        Assert.Equal(callsAfterOneSecond, nextCalls);
        Assert.Equal(type == UIModule.LevelCompleteMenu.ShowButtons, harness.CompletedNext.GameObject.ActiveSelf);
        Assert.Equal(type != UIModule.LevelCompleteMenu.DirectFadeOut, harness.CompletedText.Enabled);
    }

    [Fact]
    public void An_automatic_continue_that_nobody_takes_brings_the_buttons_out()
    {
        UI.LevelCompleteMenuType = UIModule.LevelCompleteMenu.DirectFadeOut;
        answer = false;
        // Checked before the menu is shown, so the button found active later was brought out by
        // the refused continue.
        Assert.False(harness.CompletedNext.GameObject.ActiveSelf);

        UI.Show(UIElementType.LevelCompletedMenu, 0f);

        Assert.Equal(1, nextCalls);
        Assert.True(harness.CompletedNext.GameObject.ActiveSelf);
        Assert.True(harness.CompletedRestart.GameObject.ActiveSelf);
    }

    [Fact]
    public void Showing_the_completed_menu_locks_and_hides_both_top_buttons()
    {
        UI.LevelCompleteMenuType = UIModule.LevelCompleteMenu.ShowButtons;
        // Both top buttons are shown first, otherwise finding them hidden afterwards would prove
        // nothing.
        UI.Show(UIElementType.TopRestartButton, 0f);
        UI.Show(UIElementType.TopSkipLevelButton, 0f);

        UI.Show(UIElementType.LevelCompletedMenu, 0f);

        Assert.False(harness.TopRestart.Interactable);
        Assert.False(harness.TopSkip.Interactable);
        Assert.False(UI.IsVisible(UIElementType.TopRestartButton));
        Assert.False(UI.IsVisible(UIElementType.TopSkipLevelButton));
        harness.CompletedNext.OnClick.Invoke();
        // The accepted first click locks the menu's buttons, so this second one must not reach the
        // callback.
        harness.CompletedNext.OnClick.Invoke();
        Assert.Equal(1, nextCalls);
        Assert.False(harness.CompletedRestart.Interactable);
        Assert.Equal("Positive", harness.Speaker.LastPlayed!.Name);
    }

    [Fact]
    public void The_countdown_waits_for_the_panel_then_drains_in_five_real_seconds_at_time_scale_0_and_skips()
    {
        Time.TimeScale = 0f;
        ShowFailed();
        Assert.False(harness.TopRestart.GameObject.ActiveSelf);

        // 15 of the appear state's 16 frames: the bar has to be still full.
        harness.Wait(Appear - MenuHarness.Frame);
        Assert.Equal(1f, harness.Countdown.FillAmount);
        // 95 frames have now passed, or 2.97 s. Less the 0.5 s of appearing, 2.47 of 5 s are
        // drained, which leaves about 0.506.
        harness.Wait(2.5f);
        Assert.InRange(harness.Countdown.FillAmount, 0.48f, 0.52f);
        // The outline runs 0.015 ahead of the bar, and keeps that lead even when the bar is empty.
        Assert.Equal(harness.Countdown.FillAmount + 0.015f, harness.CountdownOutline.FillAmount, 4);
        Assert.Equal(0, nextCalls);

        // The countdown ends at 5.5 s, which is frame 176; this wait reaches frame 177.
        harness.Wait(2.5f + 2 * MenuHarness.Frame);
        Assert.Equal(0f, harness.Countdown.FillAmount);
        Assert.Equal(0.015f, harness.CountdownOutline.FillAmount, 4);
        Assert.Equal(1, nextCalls);
        // The automatic skip has the same effects as a click on continue: the button locks and the
        // neutral click plays.
        Assert.False(harness.FailedContinue.Interactable);
        Assert.Equal("Neutral", harness.Speaker.LastPlayed!.Name);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    [InlineData(float.NaN)]
    public void A_countdown_setting_that_is_not_a_positive_time_falls_back_to_five_seconds(float seconds)
    {
        // Set before the menu is shown, so the countdown starts with it. NaN is a case of its own
        // because it compares false with everything, so a plain "zero or less" check would let it
        // pass.
        harness.Analytics.SetRemoteValue(UIModule.FAIL_TIMER_KEY, seconds);
        ShowFailed();

        // 4.5 of the five fallback seconds are drained, leaving 0.1. The next wait rounds to 19
        // frames and ends at frame 179, past the end at 176.
        harness.Wait(Appear + 4.5f);
        Assert.Equal(0, nextCalls);
        Assert.InRange(harness.Countdown.FillAmount, 0.05f, 0.15f);
        harness.Wait(0.6f);
        Assert.Equal(1, nextCalls);
    }

    [Fact]
    public void The_countdown_stands_still_while_continue_is_locked_and_a_second_show_starts_it_afresh()
    {
        ShowFailed();
        harness.Wait(Appear + 1f);
        // Locking the button by hand is enough to hold the bar, at about 0.8 here, and the
        // comparison below is exact.
        harness.FailedContinue.Interactable = false;
        float held = harness.Countdown.FillAmount;
        harness.Wait(1f);
        Assert.Equal(held, harness.Countdown.FillAmount);

        ShowFailed();
        // Four of the five seconds of the new countdown; the showing has unlocked continue and
        // refilled the bar.
        harness.Wait(Appear + 4f);
        Assert.Equal(0, nextCalls);
        harness.Wait(1f + 2 * MenuHarness.Frame);
        // One countdown ran out, so one continue.
        Assert.Equal(1, nextCalls);
        // Long enough for a countdown left over from the first showing to betray itself by a
        // second call.
        harness.Wait(3f);
        Assert.Equal(1, nextCalls);
    }

    [Fact]
    public void A_restart_from_the_failed_menu_locks_the_skip_and_stops_the_countdown()
    {
        ShowFailed();
        // Shown after the failed menu, so that the lock seen below comes from the restart click.
        UI.Show(UIElementType.TopSkipLevelButton, 0f);
        harness.Wait(Appear + 1f);

        harness.FailedRestart.OnClick.Invoke();

        Assert.Equal(1, restartCalls);
        Assert.False(harness.FailedRestart.Interactable);
        Assert.False(harness.FailedContinue.Interactable);
        Assert.False(harness.TopSkip.Interactable);
        // About four seconds were left on the countdown, so six would have let it finish.
        harness.Wait(6f);
        Assert.Equal(0, nextCalls);
    }

    [Fact]
    public void A_rewarded_restart_stops_the_countdown_for_good_and_restarts_only_while_its_menu_is_up()
    {
        harness.Ads.RewardedAdReady = true;
        ShowFailed();
        harness.Wait(Appear + 1f);

        // The click only asks for the video. The countdown stops here, while the restart waits for
        // the reward.
        harness.FailedRewardedRestart.OnClick.Invoke();
        harness.Wait(6f);
        Assert.Equal(0, nextCalls);
        Assert.Equal(0, restartCalls);

        // The ads module passes a pending reward on in its next frame, hence the single-frame
        // wait.
        harness.Ads.PendingRewardedAdReward = new AdsModule.RewardedAdReward("retry", 1);
        harness.Wait(MenuHarness.Frame);
        Assert.Equal(1, restartCalls);
        Assert.False(harness.FailedContinue.Interactable);
        Assert.True(harness.Ads.IsNextInterstitialAdSkipped);

        // A reward that lands once the player has moved on restarts nothing.
        ShowFailed();
        harness.FailedRewardedRestart.OnClick.Invoke();
        // Hidden between the click and the payout, so the reward finds its menu gone and the count
        // stays at one.
        UI.Hide(UIElementType.LevelFailedMenu, 0f);
        harness.Ads.PendingRewardedAdReward = new AdsModule.RewardedAdReward("retry", 1);
        harness.Wait(MenuHarness.Frame);
        Assert.Equal(1, restartCalls);
    }

    [Fact]
    public void Without_a_video_or_on_a_faded_button_the_rewarded_restart_does_nothing()
    {
        ShowFailed();
        harness.FailedRewardedRestart.OnClick.Invoke();
        // The first click failed for want of a video while the button was opaque. Now a video is
        // ready and only the low alpha can stop the second, so each refusal has one cause.
        harness.Ads.RewardedAdReady = true;
        harness.FailedRewardedRestart.GetComponent<Image>()!.Color = new Color(1f, 1f, 1f, 0.1f);
        harness.FailedRewardedRestart.OnClick.Invoke();

        harness.Wait(Appear + 5f + 2 * MenuHarness.Frame);
        // The countdown went on untouched and skipped.
        Assert.Equal(1, nextCalls);
        // Exactly one sound was played, the automatic skip's; neither rewarded click made any.
        Assert.Equal(0, harness.Speaker.PlayCount - 1);
    }

    [Fact]
    public void A_continue_button_faded_out_ignores_clicks_the_automatic_one_included()
    {
        ShowFailed();
        // The fade is read from the label on the continue button, and the automatic skip obeys it
        // too: the bar empties, yet nothing is called.
        harness.FailedContinue.GetComponent<TextLabel>()!.Color = new Color(1f, 1f, 1f, 0.1f);

        harness.FailedContinue.OnClick.Invoke();
        harness.Wait(Appear + 6f);

        Assert.Equal(0, nextCalls);
        Assert.Equal(0f, harness.Countdown.FillAmount);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_skip_from_the_failed_menu_skips_the_next_interstitial_only_when_set_to(bool? remote, bool skipped)
    {
        // Null leaves the remote value unset and so tests the default, which is not to skip the
        // interstitial.
        if (remote is { } value) harness.Analytics.SetRemoteValue(UIModule.FAIL_SKIP_INTERSTITIAL_KEY, value);
        ShowFailed();

        harness.FailedContinue.OnClick.Invoke();

        Assert.Equal(1, nextCalls);
        Assert.Equal(skipped, harness.Ads.IsNextInterstitialAdSkipped);
    }

    [Fact]
    public void The_restart_only_variant_shows_its_plain_panel_and_never_counts_down()
    {
        ShowFailed(UIModule.LevelFailedMenu.RestartOnly);

        Assert.True(harness.RestartOnlyPanel.GameObject.ActiveSelf);
        Assert.False(harness.AllowSkipPanel.GameObject.ActiveSelf);
        Assert.True(harness.RestartOnlyPanel.IsPlaying);
        // Longer than the appear state and a full countdown together, so a countdown running
        // unseen would have skipped.
        harness.Wait(Appear + 6f);
        Assert.Equal(0, nextCalls);
    }

    [Fact]
    public void A_refused_button_leaves_everything_as_it_was_and_plays_nothing()
    {
        answer = false;
        ShowFailed();
        // Taken after the menu is up, so only sounds caused by the two refused clicks could change
        // it.
        int played = harness.Speaker.PlayCount;

        harness.FailedRestart.OnClick.Invoke();
        harness.FailedContinue.OnClick.Invoke();

        Assert.True(harness.FailedRestart.Interactable);
        Assert.True(harness.FailedContinue.Interactable);
        Assert.Equal(played, harness.Speaker.PlayCount);
    }
}
