using Engine;

namespace VantorNamespace;

/// <summary>
/// The facade for banner, interstitial and rewarded ads. Reached through <c>Vantor.Ads</c>. No ad
/// network is attached: nothing is ever available or shown, and the operations keep only the
/// bookkeeping that a network side would build on.
/// </summary>
public partial class AdsModule : Behaviour
{
    private const string MISSING_CONFIGURATION_MESSAGE = "Call SetConfiguration before showing ads!";

    /// <summary>Receives the reward of a rewarded ad, on the main thread, inside a normal frame.</summary>
    public delegate void RewardedAdCallback(RewardedAdReward reward);

    public delegate void BannerAdVisibilityChangeCallback(bool isVisible);

    private AdsConfiguration? configuration;
    private float nextInterstitialAdShowTime;
    private bool skipNextInterstitialAd;
    private float calculatedBannerAdHeight;
    private BannerBackground? bannerAdBackground;
    private RewardedAdCallback? rewardedAdCallback;
    private RewardedAdReward? pendingRewardedAdReward;

    internal AdsConfiguration? Configuration => configuration;

    /// <summary>Always false: no ad network is attached.</summary>
    public bool AdsEnabled => false;

    public bool BannerAdVisible { get; private set; }

    /// <summary>Whether the banner sits at the bottom edge; else at the top. The network side sets it with the banner it placed.</summary>
    public bool BannerAdAtBottom { get; internal set; }

    /// <summary>Height of the banner on screen in pixels; 0 while no banner is visible.</summary>
    public float BannerAdHeightInPixels { get; private set; }

    /// <summary>Told of every banner visibility change, in the order of subscription: widgets add themselves with <c>+=</c> and leave with <c>-=</c>.</summary>
    public BannerAdVisibilityChangeCallback? OnBannerAdVisibilityChanged;

    /// <summary>For the network side: real seconds since start before which no interstitial is shown.</summary>
    internal float NextInterstitialAdShowTime
    {
        get => nextInterstitialAdShowTime;
        set => nextInterstitialAdShowTime = value;
    }

    /// <summary>For the network side: the banner height it computed, used at the next visibility change.</summary>
    internal float CalculatedBannerAdHeight
    {
        get => calculatedBannerAdHeight;
        set => calculatedBannerAdHeight = value;
    }

    /// <summary>For the network side: a reward the user earned; delivered at the module's next frame.</summary>
    internal RewardedAdReward? PendingRewardedAdReward
    {
        get => pendingRewardedAdReward;
        set => pendingRewardedAdReward = value;
    }

    internal bool IsNextInterstitialAdSkipped => skipNextInterstitialAd;

    /// <summary>For the builder of the root's template: the band shown behind the banner, or none.</summary>
    public void AssignBannerAdBackground(BannerBackground? background) => bannerAdBackground = background;

    /// <summary>Installs the configuration; null, or the one already installed, changes nothing.</summary>
    public void SetConfiguration(AdsConfiguration? configuration)
    {
        if (!configuration.Exists() || configuration == this.configuration) return;
        this.configuration = configuration;
    }

    public bool IsInterstitialAdAvailable()
    {
        RequireConfiguration();
        return false;
    }

    public bool IsRewardedAdAvailable()
    {
        RequireConfiguration();
        return RewardedAdReady;
    }

    /// <summary>For the network side: a rewarded video is loaded and can be shown. Without a network it never is.</summary>
    internal bool RewardedAdReady { get; set; }

    /// <summary>Asks for a banner at the bottom or top edge; the request is for the network side.</summary>
    public void ShowBannerAd(bool bottomBanner) => RequireConfiguration();

    public void HideBannerAd() => RequireConfiguration();

    /// <summary>
    /// Tests in this order: configuration, the one-time skip, the cooldown, availability. A set skip
    /// swallows exactly one request, also one that the later tests would have refused.
    /// </summary>
    public void ShowInterstitialAd()
    {
        if (!RequireConfiguration()) return;
        if (skipNextInterstitialAd)
        {
            skipNextInterstitialAd = false;
            return;
        }
        if (Time.RealTime < nextInterstitialAdShowTime) return;
        // Without a network nothing is ever available, so nothing is shown.
        _ = IsInterstitialAdAvailable();
    }

    /// <summary>
    /// Waits for a reward for <paramref name="rewardedAdCallback"/>, replacing any callback that was
    /// waiting. <paramref name="identifier"/> names the asking placement for the network side.
    /// </summary>
    public void ShowRewardedAd(RewardedAdCallback rewardedAdCallback, string identifier)
    {
        if (!RequireConfiguration()) return;
        this.rewardedAdCallback = rewardedAdCallback;
    }

    /// <summary>Drops the next interstitial request, whatever the cooldown and availability would say.</summary>
    public void SkipNextInterstitialAd() => skipNextInterstitialAd = true;

    public void ShowBannerAdBackground(Color backgroundColor)
    {
        if (!bannerAdBackground.Exists()) return;
        bannerAdBackground.SetActive(true);
        bannerAdBackground.SetColor(backgroundColor);
    }

    public void HideBannerAdBackground()
    {
        if (!bannerAdBackground.Exists()) return;
        bannerAdBackground.SetActive(false);
    }

    /// <summary>
    /// For the network side: the banner was shown or hidden. A subscriber that throws is logged and
    /// ends this round of notices; the change itself stands.
    /// </summary>
    internal void BannerAdVisibilityChanged(bool isVisible)
    {
        BannerAdVisible = isVisible;
        BannerAdHeightInPixels = isVisible ? calculatedBannerAdHeight : 0f;
        try
        {
            OnBannerAdVisibilityChanged?.Invoke(isVisible);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, this);
        }
    }

    protected override void Start() => calculatedBannerAdHeight = 0f;

    // A reward reaches the asking code only here, never from inside the code that earned it.
    protected override void Update()
    {
        if (pendingRewardedAdReward is not { } reward) return;
        pendingRewardedAdReward = null;
        var callback = rewardedAdCallback;
        // Emptied before the call, so a callback that asks for the next rewarded ad keeps that request.
        rewardedAdCallback = null;
        callback?.Invoke(reward);
    }

    private bool RequireConfiguration()
    {
        if (configuration.Exists()) return true;
        Log.Error(MISSING_CONFIGURATION_MESSAGE, this);
        return false;
    }
}
