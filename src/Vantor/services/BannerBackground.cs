using Engine;

namespace VantorNamespace;

/// <summary>
/// The coloured band behind the ad banner. While enabled it follows the banner: the band shows
/// exactly while a banner does, at the banner's edge, as high as the banner plus the unsafe inset
/// of the opposite edge. Its canvas keeps pixel sizes, so heights are screen pixels.
/// </summary>
public sealed class BannerBackground : Behaviour
{
    private Image? background;
    private RectTransform? backgroundTransform;
    private Canvas? canvas;

    /// <summary>For the builder of the interface: the band's image and the canvas that holds it.</summary>
    public void AssignBackground(Image? background, Canvas? canvas)
    {
        this.background = background;
        this.canvas = canvas;
    }

    /// <summary>Switches the band's canvas object on or off as a whole.</summary>
    public void SetActive(bool isActive)
    {
        if (canvas.Exists()) canvas.GameObject.SetActive(isActive);
    }

    public void SetColor(Color color)
    {
        if (background.Exists()) background.Color = color;
    }

    protected override void Awake()
    {
        if (background.Exists()) backgroundTransform = background.RectTransform;
    }

    protected override void OnEnable()
    {
        var ads = Vantor.Ads;
        if (!ads.Exists()) return;
        ads.OnBannerAdVisibilityChanged -= BannerAdVisibilityChanged;
        ads.OnBannerAdVisibilityChanged += BannerAdVisibilityChanged;
        BannerAdVisibilityChanged(ads.BannerAdVisible);
    }

    protected override void OnDisable()
    {
        if (Vantor.Ads.Exists()) Vantor.Ads.OnBannerAdVisibilityChanged -= BannerAdVisibilityChanged;
    }

    private void BannerAdVisibilityChanged(bool isVisible)
    {
        if (!background.Exists() || !backgroundTransform.Exists()) return;
        background.Enabled = isVisible;
        if (!isVisible) return;

        var ads = Vantor.Ads;
        var safeArea = Screen.SafeArea;
        bool atBottom = ads.BannerAdAtBottom;
        // The band sits at the banner's edge and also fills the unsafe strip of the other edge.
        float edge = atBottom ? 0f : 1f;
        float inset = atBottom ? Screen.Height - safeArea.YMax : safeArea.YMin;
        backgroundTransform.SetAnchors(RectTransform.Axis.Vertical, edge, edge);
        backgroundTransform.SetPivot(RectTransform.Axis.Vertical, edge);
        backgroundTransform.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, ads.BannerAdHeightInPixels + inset);
    }
}
