using Vantor.Tests.Core;

namespace Vantor.Tests.UI;

/// <summary>A booted template with an ads module on a screen of a given size and unsafe insets, and a banner the test shows and hides as the network side would.</summary>
internal sealed class BannerHarness : IDisposable
{
    private BannerHarness(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }

    public static AdsModule Ads => VantorRoot.Ads;

    public static BannerHarness Boot(int screenHeight = 2340, int insetTop = 0, int insetBottom = 0)
    {
        var host = HeadlessHost.ForTests();
        host.Runtime.Screen.Resize(1080, screenHeight);
        host.Runtime.Screen.SetInsets(insetTop, insetBottom);
        new TemplateBuilder { WithAds = true }.RegisterIn(host);
        host.Runtime.Scenes.Add(new SceneDefinition("Boot", () => new GameObject("Level object")));
        host.Boot(typeof(VantorRoot).Assembly);
        // The ads module forgets any banner height before its first frame.
        host.Step();
        return new BannerHarness(host);
    }

    public static void ShowBanner(bool atBottom, float heightInPixels)
    {
        Ads.BannerAdAtBottom = atBottom;
        Ads.CalculatedBannerAdHeight = heightInPixels;
        Ads.BannerAdVisibilityChanged(true);
    }

    public static void HideBanner() => Ads.BannerAdVisibilityChanged(false);

    /// <summary>How many times the handler is subscribed to the banner.</summary>
    public static int Subscriptions(object target)
    {
        int count = 0;
        foreach (var handler in Ads.OnBannerAdVisibilityChanged?.GetInvocationList() ?? [])
            if (handler.Target == target) count++;
        return count;
    }

    public LogEntry[] Warnings() => Host.Runtime.Log.Captured.Where(e => e.Level == LogLevel.Warning).ToArray();

    public void Dispose() => Host.Dispose();
}
