using Engine;

namespace VantorNamespace;

/// <summary>
/// Pushes panels at the top and bottom edges of a canvas clear of the screen's unsafe areas (notch,
/// corner cut-outs, home indicator) and of the ad banner. Offsets are in canvas units for a canvas
/// <see cref="referenceResolution"/> units high; a panel only ever moves inwards, never back, while
/// the screen keeps its size. A new size or safe area (a resized window, full screen) lays the panels
/// out again from where they were built.
/// </summary>
public sealed class NotchCompensator : Behaviour
{
    private const string UNASSIGNED_TOP_PANEL_MESSAGE = "Unassigned top panel in Notch Compensator!";
    private const string UNASSIGNED_BOTTOM_PANEL_MESSAGE = "Unassigned bottom panel in Notch Compensator!";

    /// <summary>Canvas height in canvas units for which the offsets are computed.</summary>
    public float referenceResolution = 1080f;

    private RectTransform?[] topPanels = [];
    private RectTransform?[] bottomPanels = [];
    private float[] topBuiltY = [];
    private float[] bottomBuiltY = [];
    private bool started;
    private int laidOutWidth;
    private int laidOutHeight;
    private Rect laidOutSafeArea;

    /// <summary>For the builder of the interface: the panels anchored at the top and at the bottom edge. Empty entries are dropped at creation.</summary>
    public void AssignPanels(RectTransform?[]? topPanels, RectTransform?[]? bottomPanels)
    {
        this.topPanels = topPanels ?? [];
        this.bottomPanels = bottomPanels ?? [];
    }

    /// <summary>Re-applies the offsets for the current banner state.</summary>
    public void Refresh()
    {
        var ads = Vantor.Ads;
        if (ads.Exists())
        {
            OnBannerAdVisibilityChanged(ads.BannerAdVisible);
            return;
        }
        RefreshTop(0f);
        RefreshBottom(0f);
    }

    /// <summary>The banner handler: the banner's edge loses its height as well as its unsafe inset.</summary>
    public void OnBannerAdVisibilityChanged(bool isVisible)
    {
        var ads = Vantor.Ads;
        float banner = isVisible && ads.Exists() ? ads.BannerAdHeightInPixels : 0f;
        bool atBottom = ads.Exists() && ads.BannerAdAtBottom;
        RefreshTop(atBottom ? 0f : banner);
        RefreshBottom(atBottom ? banner : 0f);
    }

    /// <param name="additionalObscuredHeight">Pixels hidden below the safe area's top edge, beside the notch.</param>
    public void RefreshTop(float additionalObscuredHeight)
    {
        if (topPanels.Length == 0) return;
        float screenHeight = Screen.Height;
        float target = -(referenceResolution * (screenHeight - Screen.SafeArea.YMax + additionalObscuredHeight) / screenHeight);
        MoveInwards(topPanels, target, downwards: true, UNASSIGNED_TOP_PANEL_MESSAGE);
    }

    /// <param name="additionalObscuredHeight">Pixels hidden above the safe area's bottom edge, beside the home indicator.</param>
    public void RefreshBottom(float additionalObscuredHeight)
    {
        if (bottomPanels.Length == 0) return;
        float target = referenceResolution * (Screen.SafeArea.YMin + additionalObscuredHeight) / Screen.Height;
        MoveInwards(bottomPanels, target, downwards: false, UNASSIGNED_BOTTOM_PANEL_MESSAGE);
    }

    protected override void Awake()
    {
        topPanels = Compact(topPanels);
        bottomPanels = Compact(bottomPanels);
    }

    // Until the first frame the banner is left alone; from then on it is followed while enabled. A
    // re-enabled compensator joins again and catches up with what the banner did meanwhile.
    protected override void OnEnable()
    {
        if (!started) return;
        Subscribe();
        Refresh();
    }

    protected override void Start()
    {
        started = true;
        topBuiltY = BuiltHeights(topPanels);
        bottomBuiltY = BuiltHeights(bottomPanels);
        NoteScreen();
        Subscribe();
        Refresh();
    }

    // The offsets are fractions of the screen's height, so those of another size are wrong both ways.
    protected override void Update()
    {
        if (Screen.Width == laidOutWidth && Screen.Height == laidOutHeight && Screen.SafeArea == laidOutSafeArea) return;
        NoteScreen();
        PutBack(topPanels, topBuiltY);
        PutBack(bottomPanels, bottomBuiltY);
        Refresh();
    }

    protected override void OnDisable()
    {
        if (Vantor.Ads.Exists()) Vantor.Ads.OnBannerAdVisibilityChanged -= OnBannerAdVisibilityChanged;
    }

    private void Subscribe()
    {
        var ads = Vantor.Ads;
        if (ads.Exists()) ads.OnBannerAdVisibilityChanged += OnBannerAdVisibilityChanged;
    }

    // A panel already further in than the target stays where it is.
    private void MoveInwards(RectTransform?[] panels, float target, bool downwards, string unassignedMessage)
    {
        for (int i = 0; i < panels.Length; i++)
        {
            var panel = panels[i];
            if (!panel.Exists())
            {
                Log.Warning(unassignedMessage, this);
                continue;
            }
            var position = panel.AnchoredPosition;
            if (downwards ? target < position.Y : target > position.Y) panel.AnchoredPosition = position with { Y = target };
        }
    }

    private void NoteScreen()
    {
        laidOutWidth = Screen.Width;
        laidOutHeight = Screen.Height;
        laidOutSafeArea = Screen.SafeArea;
    }

    private static float[] BuiltHeights(RectTransform?[] panels)
    {
        var heights = new float[panels.Length];
        for (int i = 0; i < panels.Length; i++)
            if (panels[i].Exists()) heights[i] = panels[i]!.AnchoredPosition.Y;
        return heights;
    }

    private static void PutBack(RectTransform?[] panels, float[] builtY)
    {
        for (int i = 0; i < panels.Length; i++)
        {
            var panel = panels[i];
            if (panel.Exists()) panel.AnchoredPosition = panel.AnchoredPosition with { Y = builtY[i] };
        }
    }

    private static RectTransform?[] Compact(RectTransform?[] panels)
    {
        int count = 0;
        for (int i = 0; i < panels.Length; i++)
            if (panels[i].Exists()) count++;
        if (count == panels.Length) return panels;
        var kept = new RectTransform?[count];
        count = 0;
        for (int i = 0; i < panels.Length; i++)
            if (panels[i].Exists()) kept[count++] = panels[i];
        return kept;
    }
}
