/*
 * Checks how the compensator moves panels at the screen edges clear of the unsafe insets and of a
 * banner ad. Pixels become canvas units by the factor 1080 / screen height, and the shift is the
 * inset plus the banner on that side, downwards for top panels and upwards for bottom ones. The
 * compensator first lays out and subscribes to the banner on its first frame, so tests create the
 * panels, step the host and then compare positions. After that, banner events, re-enabling and a
 * new screen size each trigger a new layout.
 */
namespace Vantor.Tests.UI;

public class NotchCompensatorTests
{
    /// <summary>
    /// The expected positions are rounded to three decimals.
    /// </summary>
    private const int Precision = 3;

    /// <summary>
    /// The object stays inactive until the panels are assigned, because the lists are processed
    /// when the component starts up.
    /// </summary>
    private static NotchCompensator Make(RectTransform?[] top, RectTransform?[] bottom)
    {
        var go = new GameObject("Safe Area", new RectTransform());
        go.SetActive(false);
        var notch = go.AddComponent<NotchCompensator>();
        notch.AssignPanels(top, bottom);
        go.SetActive(true);
        return notch;
    }

    /// <summary>
    /// The x of 12 is there to show that a layout changes only the height.
    /// </summary>
    private static RectTransform Panel(string name, float y)
    {
        var panel = UIFactory.Create(name);
        panel.AnchoredPosition = new System.Numerics.Vector2(12f, y);
        return panel;
    }

    /// <summary>
    /// The side of the screen on which a test case shows its banner, if it shows one.
    /// </summary>
    public enum Banner { None, Top, Bottom }

    // A 1080-unit canvas on a 2340-pixel screen.
    [Theory]
    [InlineData(0, 0, Banner.None, 0f, 0f, 0f)]
    [InlineData(80, 0, Banner.Top, 150f, -106.154f, 0f)]
    [InlineData(80, 0, Banner.None, 0f, -36.923f, 0f)]
    [InlineData(80, 60, Banner.Bottom, 100f, -36.923f, 73.846f)]
    [InlineData(0, 60, Banner.Top, 100f, -46.154f, 27.692f)]
    public void Panels_move_clear_of_the_insets_and_the_banner_and_stay_when_it_hides(
        int insetTop, int insetBottom, Banner banner, float bannerHeight, float expectedTop, float expectedBottom)
    {
        using var harness = BannerHarness.Boot(2340, insetTop, insetBottom);
        // The banner is up before the compensator exists, so its first frame has to read the
        // current banner state and cannot rely on an event.
        if (banner != Banner.None) BannerHarness.ShowBanner(banner == Banner.Bottom, bannerHeight);
        var top = Panel("Top", 0f);
        var bottom = Panel("Bottom", 0f);
        // These two are built further in than the largest shifts of the cases, 106.154 at the top
        // and 73.846 at the bottom, and must not move.
        var furtherInTop = Panel("Lower top", -200f);
        var furtherInBottom = Panel("Higher bottom", 300f);
        Make([top, furtherInTop], [bottom, furtherInBottom]);

        harness.Host.Step();
        BannerHarness.HideBanner();

        // With an inset of 80 and a top banner of 150 the shift is 230 * 1080 / 2340 = 106.154.
        // Hiding the banner beforehand does not take it back.
        Assert.Equal(expectedTop, top.AnchoredPosition.Y, Precision);
        Assert.Equal(expectedBottom, bottom.AnchoredPosition.Y, Precision);
        Assert.Equal(12f, top.AnchoredPosition.X);
        Assert.Equal(-200f, furtherInTop.AnchoredPosition.Y);
        Assert.Equal(300f, furtherInBottom.AnchoredPosition.Y);
        Assert.Empty(harness.Warnings());
    }

    [Fact]
    public void It_follows_the_banner_from_its_first_frame_and_again_once_re_enabled()
    {
        using var harness = BannerHarness.Boot(2340);
        var top = Panel("Top", 0f);
        var notch = Make([top], []);

        BannerHarness.ShowBanner(atBottom: false, 100f);
        // The first frame has not run yet, so the compensator neither moves the panel nor listens
        // to the banner.
        Assert.Equal(0f, top.AnchoredPosition.Y);
        Assert.Equal(0, BannerHarness.Subscriptions(notch));

        harness.Host.Step();
        Assert.Equal(-46.154f, top.AnchoredPosition.Y, Precision);
        BannerHarness.ShowBanner(atBottom: false, 200f);
        // The banner event moves the panel at once, without another frame. 200 * 1080 / 2340 is
        // 92.308, measured from the built position and not added to the earlier 46.154.
        Assert.Equal(-92.308f, top.AnchoredPosition.Y, Precision);

        notch.Enabled = false;
        BannerHarness.ShowBanner(atBottom: false, 300f);
        Assert.Equal(-92.308f, top.AnchoredPosition.Y, Precision);

        // Back on, it catches up with the banner it missed and then follows it, subscribed once.
        notch.Enabled = true;
        Assert.Equal(-138.462f, top.AnchoredPosition.Y, Precision);
        Assert.Equal(1, BannerHarness.Subscriptions(notch));
        BannerHarness.ShowBanner(atBottom: false, 400f);
        Assert.Equal(-184.615f, top.AnchoredPosition.Y, Precision);

        notch.Enabled = false;
        BannerHarness.ShowBanner(atBottom: false, 500f);
        Assert.Equal(-184.615f, top.AnchoredPosition.Y, Precision);
        // Disabling removes the subscription, so the ads module holds no handler of a disabled
        // compensator.
        Assert.Equal(0, BannerHarness.Subscriptions(notch));
    }

    [Fact]
    public void Empty_entries_are_dropped_at_creation_and_a_panel_lost_later_warns_while_the_others_move()
    {
        using var harness = BannerHarness.Boot(2340, insetTop: 80, insetBottom: 60);
        var lost = Panel("Lost", 0f);
        var top = Panel("Top", 0f);
        var bottom = Panel("Bottom", 0f);
        // The null entries must vanish without a warning; only the panel destroyed after creation
        // may cause one.
        var notch = Make([null, lost, null, top], [null, bottom]);

        EngineObject.Destroy(lost.GameObject);
        harness.Host.Step();

        var warning = Assert.Single(harness.Warnings());
        Assert.Equal("Unassigned top panel in Notch Compensator!", warning.Message);
        Assert.Same(notch, warning.Context);
        Assert.Equal(-36.923f, top.AnchoredPosition.Y, Precision);
        Assert.Equal(27.692f, bottom.AnchoredPosition.Y, Precision);

        EngineObject.Destroy(bottom.GameObject);
        // No frame passes after the destruction, so the panel must count as missing right away.
        // The last warning is the one to read, since the top panel has already logged its own.
        notch.RefreshBottom(0f);
        Assert.Equal("Unassigned bottom panel in Notch Compensator!", harness.Warnings()[^1].Message);
    }

    [Fact]
    public void Without_an_ads_module_only_the_insets_count()
    {
        using var host = HeadlessHost.ForTests();
        host.Runtime.Screen.Resize(1080, 2340);
        host.Runtime.Screen.SetInsets(80, 60);
        var top = Panel("Top", 0f);
        var bottom = Panel("Bottom", 0f);
        var notch = Make([top], [bottom]);

        host.Step();
        // Called by hand because there is no ads module to raise the event. Even when told that a
        // banner is visible, the compensator must add nothing to the insets.
        notch.OnBannerAdVisibilityChanged(true);

        Assert.Equal(-36.923f, top.AnchoredPosition.Y, Precision);
        Assert.Equal(27.692f, bottom.AnchoredPosition.Y, Precision);
    }

    [Fact]
    public void A_new_screen_size_lays_the_panels_out_again_both_ways_from_where_they_were_built()
    {
        using var harness = BannerHarness.Boot(2340, insetTop: 80, insetBottom: 60);
        var top = Panel("Top", 0f);
        var bottom = Panel("Bottom", 0f);
        var furtherIn = Panel("Lower top", -200f);
        Make([top, furtherIn], [bottom]);
        harness.Host.Step();

        // The same insets take twice the share of a screen half as high...
        harness.Host.Runtime.Screen.Resize(1080, 1170);
        harness.Host.Step();
        // 80 * 1080 / 1170 is 73.846, counted from the built height of 0. Starting from the
        // current -36.923 would give -110.769.
        Assert.Equal(-73.846f, top.AnchoredPosition.Y, Precision);
        Assert.Equal(55.385f, bottom.AnchoredPosition.Y, Precision);

        // ...and the panels come back out when the screen grows again.
        harness.Host.Runtime.Screen.Resize(1080, 2340);
        harness.Host.Step();
        Assert.Equal(-36.923f, top.AnchoredPosition.Y, Precision);
        Assert.Equal(27.692f, bottom.AnchoredPosition.Y, Precision);
        Assert.Equal(-200f, furtherIn.AnchoredPosition.Y);
        Assert.Equal(12f, top.AnchoredPosition.X);
    }
}
