/*
 * Exercises an AdsModule component inside a headless host that runs without any ad network, so no
 * ad is ever reported as available here. Tests create the host first, add the module to a fresh
 * GameObject, and then call host.Step() to run frames. Stepping matters because a pending reward
 * is handed out during a frame and not when it is set, and because the first frame resets the
 * calculated banner height. Failures inside the module are observed through the host's captured
 * log, where missing configuration shows up as an error entry and a throwing banner subscriber as
 * an exception entry.
 */
namespace Vantor.Tests.Services;

public class AdsModuleTests
{
    private const string MISSING_CONFIGURATION = "Call SetConfiguration before showing ads!";

    /// <summary>
    /// Passing false leaves the module without configuration, which is the state the error tests
    /// need. The component belongs to whichever host is current, so a test creates its host before
    /// calling this.
    /// </summary>
    private static AdsModule MakeAds(bool configured = true)
    {
        var ads = new GameObject("Ads").AddComponent<AdsModule>();
        if (configured) ads.SetConfiguration(new AdsConfiguration());
        return ads;
    }

    /// <summary>
    /// Filters on the Error level alone, so warnings and logged exceptions do not appear in the
    /// result. Tests compare the whole array, which checks the number of errors as well as their
    /// text.
    /// </summary>
    private static string[] Errors(HeadlessHost host) =>
        host.Runtime.Log.Captured.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToArray();

    /// <summary>
    /// The string labels the row and is discarded by the test. The two availability rows assert
    /// their own false result inside the action, because the shared test has no return value to
    /// look at. The rewarded row passes a callback that fails when invoked, since a refused request
    /// must not be remembered.
    /// </summary>
    public static TheoryData<string, Action<AdsModule>> CallsNeedingConfiguration => new()
    {
        { "IsInterstitialAdAvailable", ads => Assert.False(ads.IsInterstitialAdAvailable()) },
        { "IsRewardedAdAvailable", ads => Assert.False(ads.IsRewardedAdAvailable()) },
        { "ShowBannerAd bottom", ads => ads.ShowBannerAd(true) },
        { "ShowBannerAd top", ads => ads.ShowBannerAd(false) },
        { "HideBannerAd", ads => ads.HideBannerAd() },
        { "ShowInterstitialAd", ads => ads.ShowInterstitialAd() },
        { "ShowRewardedAd", ads => ads.ShowRewardedAd(_ => Assert.Fail("no request was taken"), "level_skipped") },
    };

    [Theory]
    [MemberData(nameof(CallsNeedingConfiguration))]
    public void Without_configuration_a_call_logs_the_error_once_and_changes_nothing(string _, Action<AdsModule> call)
    {
        using var host = HeadlessHost.ForTests();
        var ads = MakeAds(configured: false);
        host.Step();
        // Set before the call so that the test can see whether a refused interstitial request uses
        // the flag up. It must still be set at the end.
        ads.SkipNextInterstitialAd();

        call(ads);
        // Offers a reward after the refused call. Had ShowRewardedAd stored its callback in spite
        // of the missing configuration, the next frame would invoke it.
        ads.PendingRewardedAdReward = new AdsModule.RewardedAdReward("coins", 1);
        host.Step();

        // The exact list proves that the call logged once and that neither setting the skip flag
        // nor the frames added an error of their own.
        Assert.Equal([MISSING_CONFIGURATION], Errors(host));
        Assert.True(ads.IsNextInterstitialAdSkipped);
        Assert.False(ads.BannerAdVisible);
        Assert.False(ads.BannerAdAtBottom);
    }

    [Fact]
    public void Nothing_is_available_with_or_without_configuration_and_an_empty_configuration_keeps_the_last()
    {
        using var host = HeadlessHost.ForTests();
        var ads = MakeAds(configured: false);
        // Reading AdsEnabled logs nothing. The two errors expected at the end come from the two
        // availability calls that follow.
        Assert.False(ads.AdsEnabled);
        Assert.False(ads.IsInterstitialAdAvailable());
        Assert.False(ads.IsRewardedAdAvailable());

        var first = new AdsConfiguration();
        ads.SetConfiguration(first);
        // A null configuration is ignored and does not clear the current one, whereas a non-null
        // one replaces it, as the second instance shows below.
        ads.SetConfiguration(null);
        Assert.Same(first, ads.Configuration);
        var second = new AdsConfiguration();
        ads.SetConfiguration(second);
        Assert.Same(second, ads.Configuration);

        Assert.False(ads.AdsEnabled);
        Assert.False(ads.IsInterstitialAdAvailable());
        Assert.False(ads.IsRewardedAdAvailable());
        // Still two entries: once a configuration is set, the availability calls return false
        // without logging.
        Assert.Equal([MISSING_CONFIGURATION, MISSING_CONFIGURATION], Errors(host));
    }

    [Fact]
    public void A_reward_reaches_only_the_latest_request_once_at_the_next_frame()
    {
        using var host = HeadlessHost.ForTests();
        var ads = MakeAds();
        host.Step();
        var received = new List<string>();
        ads.ShowRewardedAd(r => received.Add("first " + r.amount), "rewarded_bonus1");
        // Replaces the first request, which is dropped without its callback being told. One
        // request waits at a time.
        ads.ShowRewardedAd(r => received.Add("second " + r.currency + " " + r.amount), "rewarded_bonus2");

        ads.PendingRewardedAdReward = new AdsModule.RewardedAdReward("coins", 50);
        // Setting the pending reward only stores it. The callback runs during the next frame, so
        // game code is not called from inside the setter.
        Assert.Empty(received);
        host.Step();
        Assert.Equal(["second coins 50"], received);
        Assert.Null(ads.PendingRewardedAdReward);

        // The request was used up: a further reward has nobody waiting.
        ads.PendingRewardedAdReward = new AdsModule.RewardedAdReward("coins", 7);
        // Two frames are run so that a delivery arriving one frame late would be noticed too.
        host.Step(2);
        Assert.Equal(["second coins 50"], received);
    }

    [Fact]
    public void A_reward_with_no_request_waiting_is_dropped_and_a_later_request_does_not_get_it()
    {
        using var host = HeadlessHost.ForTests();
        var ads = MakeAds();
        // Nobody has asked for a rewarded ad yet. The frame must clear this reward, because one
        // left pending would be paid out to the request made further down.
        ads.PendingRewardedAdReward = new AdsModule.RewardedAdReward("coins", 50);
        host.Step();
        Assert.Null(ads.PendingRewardedAdReward);

        int calls = 0;
        ads.ShowRewardedAd(_ => calls++, "rewarded_shop_coin");
        host.Step(2);
        Assert.Equal(0, calls);
    }

    /// <summary>
    /// Covers re-entry: the callback makes a new request while the module is still delivering a
    /// reward. The module has to release the old request before it invokes the callback, since
    /// clearing it afterwards would wipe out the new one and the reward of 2 would reach nobody.
    /// </summary>
    [Fact]
    public void A_reward_callback_that_asks_for_the_next_rewarded_ad_keeps_that_request()
    {
        using var host = HeadlessHost.ForTests();
        var ads = MakeAds();
        var received = new List<int>();
        AdsModule.RewardedAdCallback again = r => received.Add(r.amount);
        ads.ShowRewardedAd(r =>
        {
            received.Add(r.amount);
            ads.ShowRewardedAd(again, "rewarded_bonus2");
        }, "rewarded_bonus1");

        ads.PendingRewardedAdReward = new AdsModule.RewardedAdReward("coins", 1);
        host.Step();
        ads.PendingRewardedAdReward = new AdsModule.RewardedAdReward("coins", 2);
        host.Step();

        Assert.Equal([1, 2], received);
    }

    /// <summary>
    /// What one interstitial request does to a set skip flag. The flag is asked after the configuration
    /// and before the cooldown, so it swallows a request that the cooldown would have refused, but
    /// not one made without configuration. Without a network a request that gets past it shows nothing.
    /// </summary>
    [Theory]
    [InlineData(true, 1f, false, false)]
    [InlineData(true, 0f, false, false)]
    [InlineData(false, 1f, true, true)]
    public void The_skip_flag_swallows_the_next_configured_request_whatever_the_cooldown(bool configured, float cooldownLeft, bool stillSkipped, bool errorLogged)
    {
        using var host = HeadlessHost.ForTests();
        var ads = MakeAds(configured);
        host.Step();
        // The show time is measured on the real-time clock. A value of 1 leaves the cooldown
        // running for another second and 0 makes the request due at once; the flag is consumed in
        // both cases.
        ads.NextInterstitialAdShowTime = Time.RealTime + cooldownLeft;
        ads.SkipNextInterstitialAd();

        ads.ShowInterstitialAd();

        Assert.Equal(stillSkipped, ads.IsNextInterstitialAdSkipped);
        Assert.Equal(errorLogged, Errors(host).Length > 0);
    }

    [Fact]
    public void Banner_subscribers_hear_each_change_in_order_and_a_throwing_one_ends_that_round()
    {
        using var host = HeadlessHost.ForTests();
        var ads = MakeAds();
        // Set before the first frame to show that this frame resets the height to zero. A height
        // meant to last has to be set after it, as is done with 150 below.
        ads.CalculatedBannerAdHeight = 99f;
        host.Step();
        Assert.Equal(0f, ads.CalculatedBannerAdHeight);

        var heard = new List<string>();
        // Captured by the throwing subscriber, so the same subscription can fail in the first
        // round and pass in the later ones.
        bool failing = true;
        // Kept in a variable because removing a handler later needs the same delegate; a second
        // lambda with the same body would not match.
        AdsModule.BannerAdVisibilityChangeCallback last = v => heard.Add("last " + v);
        ads.OnBannerAdVisibilityChanged += v => heard.Add("first " + v);
        ads.OnBannerAdVisibilityChanged += v =>
        {
            heard.Add("thrower " + v);
            if (failing) throw new InvalidOperationException("subscriber failure");
        };
        ads.OnBannerAdVisibilityChanged += last;

        ads.CalculatedBannerAdHeight = 150f;
        ads.BannerAdVisibilityChanged(true);
        // The exception ends the round, so the subscriber added after the thrower hears nothing.
        // It is logged once and does not reach the caller, and the visibility and height are
        // updated all the same.
        Assert.Equal(["first True", "thrower True"], heard);
        Assert.Equal(1, host.Runtime.Log.Count(LogLevel.Exception));
        Assert.True(ads.BannerAdVisible);
        Assert.Equal(150f, ads.BannerAdHeightInPixels);

        heard.Clear();
        failing = false;
        ads.BannerAdVisibilityChanged(false);
        Assert.Equal(["first False", "thrower False", "last False"], heard);
        Assert.False(ads.BannerAdVisible);
        // Hiding alone brings the reported height from 150 down to 0; the test sets no new height
        // here.
        Assert.Equal(0f, ads.BannerAdHeightInPixels);

        heard.Clear();
        ads.OnBannerAdVisibilityChanged -= last;
        ads.BannerAdVisibilityChanged(true);
        Assert.Equal(["first True", "thrower True"], heard);
    }

    [Fact]
    public void The_banner_background_follows_show_and_hide_and_is_skipped_when_unassigned()
    {
        using var host = HeadlessHost.ForTests();
        var ads = MakeAds(configured: false);
        // With no background assigned both calls do nothing, and the empty error list at the end
        // covers them too. The module is left unconfigured, which shows that the background calls
        // do not need a configuration.
        ads.ShowBannerAdBackground(Color.Red);
        ads.HideBannerAdBackground();

        var canvas = UIFactory.CreateCanvas("Banner Canvas");
        var image = UIFactory.Create<Image>("Band", canvas.Transform);
        var band = new GameObject("Banner Background").AddComponent<BannerBackground>();
        band.AssignBackground(image, canvas);
        ads.AssignBannerAdBackground(band);
        // Switched off first, so that the active state checked below can only come from the show
        // call.
        canvas.GameObject.SetActive(false);
        var color = new Color(0.1f, 0.2f, 0.3f, 0.4f);

        ads.ShowBannerAdBackground(color);
        Assert.True(canvas.GameObject.ActiveSelf);
        Assert.Equal(color, image.Color);

        ads.HideBannerAdBackground();
        Assert.False(canvas.GameObject.ActiveSelf);
        Assert.Empty(Errors(host));
    }
}
