/*
 * Pays out a bonus level's reward on a freshly booted menu harness and checks the coins, the
 * buttons and the moment the menu leaves. One variant has a swinging needle whose angle at the
 * press sets the multiplier, the other a fixed multiplier. A typical test calls ShowMenu, presses
 * a video button, lets the harness deliver the reward, then reads the coins from the shop and from
 * its saved settings. The menu module is reached through a static property of the harness, so the
 * harness has to be booted before a test touches it.
 */
using System.Numerics;

namespace Vantor.Tests.Menus;

public sealed class BonusRewardMenuTests : IDisposable
{
    /// <summary>
    /// Real seconds before Continue works, and before a paid menu leaves by itself. Tests look 0.1
    /// s before and 0.1 s after it, so that frame rounding cannot decide the result.
    /// </summary>
    private const float ContinueDelay = 1.5f;

    private readonly MenuHarness harness = MenuHarness.Boot();

    public BonusRewardMenuTests()
    {
        UI.NextLevelButtonClicked = () => true;
        UI.LevelCompleteMenuType = UIModule.LevelCompleteMenu.ShowButtons;
        // Without a ready ad the video buttons just click and no reward can follow, so payment
        // tests depend on this.
        harness.Ads.RewardedAdReady = true;
    }

    private static UIModule UI => MenuHarness.UI;

    public void Dispose() => harness.Dispose();

    private long Coins => harness.ShopModule.Coins;

    /// <summary>
    /// Chooses the variant before showing it, and shows with a duration of 0 so that a test can
    /// press on its next line without waiting for a fade.
    /// </summary>
    private void ShowMenu(UIModule.BonusLevelRewardMenu variant)
    {
        UI.BonusLevelRewardMenuType = variant;
        UI.Show(UIElementType.TotalCoinsText, 0f);
        UI.Show(UIElementType.BonusLevelRewardMenu, 0f);
    }

    /// <summary>Zone edges 10°, 25°, 45° and 70° from the centre, on either side: x6 in the middle down to x2 past the last.</summary>
    [Theory]
    [InlineData(0f, 6)]
    [InlineData(355f, 6)]
    [InlineData(9.9f, 6)]
    [InlineData(350.1f, 6)]
    [InlineData(10.1f, 5)]
    [InlineData(349.9f, 5)]
    [InlineData(30f, 4)]
    [InlineData(330f, 4)]
    [InlineData(69.9f, 3)]
    [InlineData(290.1f, 3)]
    [InlineData(70.1f, 2)]
    [InlineData(280f, 2)]
    [InlineData(200f, 2)]
    [InlineData(180f, 2)]
    public void The_needle_where_the_press_stopped_it_sets_the_multiplier(float needleDegrees, int multiplier)
    {
        ShowMenu(UIModule.BonusLevelRewardMenu.RotatingStick);
        // Written after the menu is shown and pressed with no wait in between, so the swing has no
        // time to move the needle off the tested angle.
        harness.Needle.Transform.LocalEulerAngles = new Vector3(0f, 0f, needleDegrees);

        harness.PressNeedleVideo();
        harness.DeliverReward();

        // The base reward here is 100, so 349.9°, which is 10.1° to the other side, falls in the
        // x5 zone and pays 500.
        Assert.Equal(multiplier * 100, Coins);
        Assert.Equal((multiplier * 100).ToString(), harness.NeedleAmount.Text);
        // Read back from the saved settings, which proves the coins were stored and not just
        // counted in memory.
        Assert.Equal(multiplier * 100, ShopModule.LoadSettingsInternal().coins);
        Assert.True(harness.Ads.IsNextInterstitialAdSkipped);
    }

    /// <summary>
    /// Calls the calculation directly, so the edge angle arrives exactly as written. Angles outside
    /// 0 to 360 are wrapped and mirrored first: 430° counts as 70° and gives x3, while -190° is
    /// 170° from the centre and gives x2.
    /// </summary>
    [Theory]
    [InlineData(10f, 6)]
    [InlineData(25f, 5)]
    [InlineData(-45f, 4)]
    [InlineData(430f, 3)]
    [InlineData(-190f, 2)]
    public void A_needle_exactly_on_an_edge_still_counts_as_the_inner_zone(float needleDegrees, int multiplier) =>
        Assert.Equal(multiplier, UIModule.BonusLevelRewardMultiplier(needleDegrees, MenuHarness.NeedleZones));

    /// <summary>
    /// Even the exact centre gets x2 when the zone list is empty, the same value as past the last
    /// edge.
    /// </summary>
    [Fact]
    public void Without_zones_the_needle_pays_double() => Assert.Equal(2, UIModule.BonusLevelRewardMultiplier(0f, []));

    [Fact]
    public void The_needle_swings_at_the_remote_speed_and_the_press_freezes_it_where_it_stood()
    {
        // Set before the menu is shown, because the needle is expected to have this speed right
        // after the showing.
        harness.Analytics.SetRemoteValue(UIModule.BONUS_STICK_SPEED_KEY, 2f);
        // With game time stopped, movement between the two samples below proves that the needle
        // swings in real time.
        Time.TimeScale = 0f;
        ShowMenu(UIModule.BonusLevelRewardMenu.RotatingStick);
        Assert.Equal(2f, harness.Needle.Speed);
        harness.Wait(0.3f);
        float swung = harness.Needle.Transform.LocalEulerAngles.Z;
        harness.Wait(0.1f);
        Assert.NotEqual(swung, harness.Needle.Transform.LocalEulerAngles.Z);

        harness.PressNeedleVideo();
        float stopped = harness.Needle.Transform.LocalEulerAngles.Z;
        harness.Wait(1f);

        Assert.Equal(stopped, harness.Needle.Transform.LocalEulerAngles.Z);
        Assert.False(harness.NeedleVideoButton.Interactable);
        // A press on the locked button must not even click, so the play count stays the same.
        int before = harness.Speaker.PlayCount;
        harness.PressNeedleVideo();
        Assert.Equal(before, harness.Speaker.PlayCount);
    }

    [Fact]
    public void A_paid_reward_flies_to_the_counter_and_hands_over_to_the_completed_menu_after_one_and_a_half_seconds()
    {
        ShowMenu(UIModule.BonusLevelRewardMenu.PredefinedMultiplier);
        UI.SetTotalCoins(0, false);

        harness.TripleVideo.OnClick.Invoke();
        harness.DeliverReward();

        // The coins are in the shop as soon as the reward is delivered, while the flying ones are
        // still on their way.
        Assert.Equal(300, Coins);
        // The 300 is split into 30 flying coins worth 10 each, so the flight adds up to exactly
        // what was paid.
        Assert.Equal(30, UI.ActiveSpawnedCoins.Count);
        Assert.All(UI.ActiveSpawnedCoins, coin => Assert.Equal(10, coin.RewardAmount));
        Assert.Equal("300", harness.TripleAmount.Text);
        Assert.True(harness.Celebration.IsPlaying);
        Assert.False(harness.TripleContinue.Interactable);
        // Looks at 1.4 s, then at 1.6 s. No button is pressed, so the handover has to come from
        // the payment itself.
        harness.Wait(ContinueDelay - 0.1f);
        Assert.False(UI.IsVisible(UIElementType.LevelCompletedMenu));
        harness.Wait(0.2f);
        Assert.True(UI.IsVisible(UIElementType.LevelCompletedMenu));
        Assert.False(UI.IsVisible(UIElementType.BonusLevelRewardMenu));
    }

    [Theory]
    [InlineData(UIModule.BonusLevelRewardMenu.RotatingStick)]
    [InlineData(UIModule.BonusLevelRewardMenu.PredefinedMultiplier)]
    public void A_reward_is_paid_once_whatever_is_pressed_or_delivered_after_it(UIModule.BonusLevelRewardMenu variant)
    {
        bool needle = variant == UIModule.BonusLevelRewardMenu.RotatingStick;
        var continueButton = needle ? harness.NeedleContinue : harness.TripleContinue;
        void Video()
        {
            if (needle) harness.PressNeedleVideo();
            else harness.TripleVideo.OnClick.Invoke();
        }
        ShowMenu(variant);
        harness.Needle.Transform.LocalEulerAngles = Vector3.Zero;
        Video();
        harness.DeliverReward();
        long paid = Coins;
        // Guards the comparisons at the end, which would also hold if nothing had ever been paid.
        Assert.True(paid > 0);

        // Three more deliveries try to pay again: one with no new press, one after another press
        // and one after the menu has been left.
        harness.DeliverReward();
        Video();
        harness.DeliverReward();
        // Forces the button open so that its click is tried even where the payment has locked it.
        continueButton.Interactable = true;
        continueButton.OnClick.Invoke();
        harness.Wait(ContinueDelay + 0.5f);
        harness.DeliverReward();

        Assert.Equal(paid, Coins);
        Assert.Equal(paid, ShopModule.LoadSettingsInternal().coins);
        Assert.True(UI.IsVisible(UIElementType.LevelCompletedMenu));
    }

    [Fact]
    public void The_fixed_variants_video_button_stays_open_after_a_video_closed_without_paying_and_pays_once()
    {
        ShowMenu(UIModule.BonusLevelRewardMenu.PredefinedMultiplier);
        harness.TripleVideo.OnClick.Invoke();
        // The video is closed before it pays: nothing is delivered.
        harness.Wait(1f);
        // The needle variant locks its video button on the press. This one stays open, so a player
        // who closed the video early can ask for another.
        Assert.True(harness.TripleVideo.Interactable);
        int clicks = harness.Speaker.PlayCount;

        harness.TripleVideo.OnClick.Invoke();
        // One more click sound shows that the second press was accepted.
        Assert.Equal(clicks + 1, harness.Speaker.PlayCount);
        harness.DeliverReward();
        harness.TripleVideo.OnClick.Invoke();
        harness.DeliverReward();

        Assert.Equal(300, Coins);
        Assert.Equal(300, ShopModule.LoadSettingsInternal().coins);
        // Still 30 coins of 10, so the press and delivery after the payment started no second
        // flight.
        Assert.Equal(30, UI.ActiveSpawnedCoins.Count);
    }

    [Fact]
    public void A_video_that_pays_after_the_player_continued_pays_nothing()
    {
        ShowMenu(UIModule.BonusLevelRewardMenu.RotatingStick);
        harness.PressNeedleVideo();
        // Continue ignores clicks during its delay, so the test waits 1.6 s before leaving with
        // the video still unpaid.
        harness.Wait(ContinueDelay + 0.1f);
        harness.NeedleContinue.OnClick.Invoke();

        harness.DeliverReward();

        Assert.Equal(0, Coins);
        Assert.True(UI.IsVisible(UIElementType.LevelCompletedMenu));
    }

    [Fact]
    public void A_video_asked_for_on_an_earlier_showing_pays_nothing_on_the_next()
    {
        ShowMenu(UIModule.BonusLevelRewardMenu.PredefinedMultiplier);
        harness.TripleVideo.OnClick.Invoke();
        // Hiding and showing again begins a new showing. The reward asked for on the first one
        // must not be credited to it, and the new video button must still be open.
        UI.Hide(UIElementType.BonusLevelRewardMenu, 0f);
        ShowMenu(UIModule.BonusLevelRewardMenu.PredefinedMultiplier);

        harness.DeliverReward();

        Assert.Equal(0, Coins);
        Assert.True(harness.TripleVideo.Interactable);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Continue_waits_one_and_a_half_real_seconds_then_leaves_and_skips_the_interstitial_as_the_remote_value_says(bool skip)
    {
        if (skip) harness.Analytics.SetRemoteValue(UIModule.BONUS_CONTINUE_SKIP_INTERSTITIAL_KEY, true);
        // Stops game time, so the delay can pass only if it is counted in real time.
        Time.TimeScale = 0f;
        ShowMenu(UIModule.BonusLevelRewardMenu.PredefinedMultiplier);

        harness.Wait(ContinueDelay - 0.1f);
        // At 1.4 s the click is ignored and the menu stays; the same click at 1.6 s leaves.
        harness.TripleContinue.OnClick.Invoke();
        Assert.True(UI.IsVisible(UIElementType.BonusLevelRewardMenu));
        harness.Wait(0.2f);
        harness.TripleContinue.OnClick.Invoke();

        Assert.False(UI.IsVisible(UIElementType.BonusLevelRewardMenu));
        Assert.True(UI.IsVisible(UIElementType.LevelCompletedMenu));
        Assert.False(harness.TripleVideo.Interactable);
        Assert.Equal(skip, harness.Ads.IsNextInterstitialAdSkipped);
        Assert.Equal("Positive", harness.Speaker.LastPlayed!.Name);
        // Leaving through Continue pays nothing, not even the base reward.
        Assert.Equal(0, Coins);
    }

    [Fact]
    public void Without_a_video_the_video_buttons_only_click()
    {
        harness.Ads.RewardedAdReady = false;
        ShowMenu(UIModule.BonusLevelRewardMenu.RotatingStick);
        harness.PressNeedleVideo();
        // With no ad to play, the press neither locks the button nor stops the needle, so the
        // player can try again later.
        Assert.True(harness.NeedleVideoButton.Interactable);
        Assert.True(harness.Needle.Enabled);
        Assert.Equal("Positive", harness.Speaker.LastPlayed!.Name);
    }

    [Fact]
    public void The_amounts_show_the_base_reward_and_the_claim_label_is_written_with_the_multiplier()
    {
        Assert.Equal("", harness.TripleClaim.Text);
        UI.BonusLevelRewardV2Multiplier = 3;
        Assert.Equal("x3 CLAIM", harness.TripleClaim.Text);

        UI.BonusLevelRewardAmount = 250;
        Assert.Equal("250", harness.NeedleAmount.Text);
        Assert.Equal("250", harness.TripleAmount.Text);
        ShowMenu(UIModule.BonusLevelRewardMenu.PredefinedMultiplier);
        harness.TripleVideo.OnClick.Invoke();
        harness.DeliverReward();
        // The multiplier applies to the base amount set above: 3 x 250 = 750.
        Assert.Equal(750, Coins);
    }

    [Fact]
    public void The_variant_setter_shows_only_the_chosen_variant()
    {
        UI.BonusLevelRewardMenuType = UIModule.BonusLevelRewardMenu.PredefinedMultiplier;
        // Each variant hangs under its own parent object. The parent's own active flag tells which
        // variant is chosen, even though the menu itself is not shown in this test.
        Assert.False(harness.Needle.GameObject.ActiveInHierarchy && harness.Needle.Transform.Parent!.GameObject.ActiveSelf);
        Assert.True(harness.TripleVideo.Transform.Parent!.GameObject.ActiveSelf);
        UI.BonusLevelRewardMenuType = UIModule.BonusLevelRewardMenu.RotatingStick;
        Assert.True(harness.Needle.Transform.Parent!.GameObject.ActiveSelf);
        Assert.False(harness.TripleVideo.Transform.Parent!.GameObject.ActiveSelf);
    }
}
