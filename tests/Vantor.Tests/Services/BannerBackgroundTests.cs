/*
 * Checks that BannerBackground places and shows an image behind the banner ad, following the ads
 * module's visibility changes. BannerHarness boots a screen with a given height and insets, shows
 * or hides the banner, and counts the component's subscriptions. The component subscribes while
 * enabled and also reads the current banner state at that moment, so a banner shown while it was
 * disabled is caught up with.
 */
using System.Numerics;
using Vantor.Tests.UI;

namespace Vantor.Tests.Services;

public class BannerBackgroundTests
{
    private sealed record Band(BannerBackground Background, Image Image, RectTransform Rect, Canvas Canvas);

    /// <summary>A band stretched across the screen's width with its own horizontal layout, as a designer would leave it.</summary>
    private static Band MakeBand()
    {
        var canvas = UIFactory.CreateCanvas("Banner Canvas");
        var image = UIFactory.Create<Image>("Band", canvas.Transform);
        var rect = image.RectTransform;
        rect.AnchorMin = new Vector2(0f, 0.5f);
        rect.AnchorMax = new Vector2(1f, 0.5f);
        rect.Pivot = new Vector2(0.25f, 0.5f);
        rect.SizeDelta = new Vector2(-20f, 40f);
        var holder = new GameObject("Banner Background");
        // Kept inactive while the component is added, so that its enable step runs after
        // AssignBackground has supplied the image and canvas. Activating the holder then triggers
        // it.
        holder.SetActive(false);
        var background = holder.AddComponent<BannerBackground>();
        background.AssignBackground(image, canvas);
        holder.SetActive(true);
        return new Band(background, image, rect, canvas);
    }

    // A 2340-pixel screen with 80 unsafe pixels at the top and 60 at the bottom, and a 150-pixel banner.
    [Theory]
    [InlineData(true, 0f, 150f + 80f)]
    [InlineData(false, 1f, 150f + 60f)]
    public void The_band_sits_at_the_banners_edge_as_high_as_it_and_the_other_edges_inset(bool atBottom, float edge, float height)
    {
        using var harness = BannerHarness.Boot(2340, insetTop: 80, insetBottom: 60);
        var band = MakeBand();
        // Taken before the banner appears, to prove that only the vertical layout is rewritten.
        // For a bottom banner the height becomes 150 + 80 = 230, for a top one 150 + 60 = 210.
        float width = band.Rect.Rect.Width;

        BannerHarness.ShowBanner(atBottom, 150f);

        Assert.True(band.Image.Enabled);
        Assert.Equal(new Vector2(0f, edge), band.Rect.AnchorMin);
        Assert.Equal(new Vector2(1f, edge), band.Rect.AnchorMax);
        Assert.Equal(new Vector2(0.25f, edge), band.Rect.Pivot);
        Assert.Equal(height, band.Rect.Rect.Height);
        Assert.Equal(width, band.Rect.Rect.Width);

        BannerHarness.HideBanner();
        Assert.False(band.Image.Enabled);
        // Hiding disables the image and leaves the band's size as it was.
        Assert.Equal(height, band.Rect.Rect.Height);
    }

    [Fact]
    public void It_follows_the_banner_while_enabled_and_takes_its_state_on_enable()
    {
        using var harness = BannerHarness.Boot(2340);
        var band = MakeBand();
        Assert.False(band.Image.Enabled);
        Assert.Equal(1, BannerHarness.Subscriptions(band.Background));

        // Disabling drops the subscription, so the banner shown next goes unnoticed until the
        // component is enabled again.
        band.Background.Enabled = false;
        BannerHarness.ShowBanner(atBottom: true, 100f);
        Assert.False(band.Image.Enabled);
        Assert.Equal(0, BannerHarness.Subscriptions(band.Background));

        band.Background.Enabled = true;
        Assert.True(band.Image.Enabled);
        Assert.Equal(100f, band.Rect.Rect.Height);
        Assert.Equal(1, BannerHarness.Subscriptions(band.Background));
    }
}
