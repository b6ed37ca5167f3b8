namespace Engine;

/// <summary>
/// How a root canvas on the same object turns screen pixels into canvas units: one to one times a
/// fixed factor, or scaled so that a reference resolution fills the screen, matching its width,
/// its height or a blend of the two. With <see cref="MatchShorterSide"/>, a screen wider than the
/// reference's shape is scaled by its shorter side instead, so that an interface drawn for a tall
/// screen keeps its size in pixels on a wide one, as far as its layout still fits.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    public enum ScaleMode { ConstantPixelSize, ScaleWithScreenSize }

    private ScaleMode mode = ScaleMode.ConstantPixelSize;
    private System.Numerics.Vector2 referenceResolution = new(1080f, 1920f);
    private float matchWidthOrHeight = 1f;
    private float scaleFactor = 1f;
    private bool matchShorterSide;
    private float minimumHeight = 1920f;

    public ScaleMode UiScaleMode
    {
        get => mode;
        set { mode = value; Refit(); }
    }

    /// <summary>The screen size, in canvas units, that the layout is designed for.</summary>
    public System.Numerics.Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set { referenceResolution = value; Refit(); }
    }

    /// <summary>0 matches the reference width, 1 the reference height; in between blends them.</summary>
    public float MatchWidthOrHeight
    {
        get => matchWidthOrHeight;
        set { matchWidthOrHeight = MathUtil.Clamp01(value); Refit(); }
    }

    /// <summary>
    /// Scales by the screen's shorter side against the reference's shorter side where that gives more
    /// pixels a unit than the match, but never so far that the canvas is less than
    /// <see cref="MinimumHeight"/> units high. With the height matched, a screen of the reference's
    /// shape or taller is scaled as before, and a wider one gains.
    /// </summary>
    public bool MatchShorterSide
    {
        get => matchShorterSide;
        set { matchShorterSide = value; Refit(); }
    }

    /// <summary>The fewest canvas units of height that <see cref="MatchShorterSide"/> leaves: what the tallest layout needs.</summary>
    public float MinimumHeight
    {
        get => minimumHeight;
        set { minimumHeight = value > 0f ? value : 1f; Refit(); }
    }

    /// <summary>Screen pixels per canvas unit in constant pixel size mode.</summary>
    public float ScaleFactor
    {
        get => scaleFactor;
        set { scaleFactor = value > 0f ? value : 1f; Refit(); }
    }

    /// <summary>Screen pixels per canvas unit on a screen of this size.</summary>
    public float ComputeScaleFactor(int screenWidth, int screenHeight)
    {
        if (mode == ScaleMode.ConstantPixelSize) return scaleFactor;
        if (referenceResolution.X <= 0f || referenceResolution.Y <= 0f) return 1f;
        // Blending in log space makes a screen twice as wide and half as high come out at the reference scale.
        float logWidth = MathF.Log2(screenWidth / referenceResolution.X);
        float logHeight = MathF.Log2(screenHeight / referenceResolution.Y);
        float matched = MathF.Pow(2f, logWidth + (logHeight - logWidth) * matchWidthOrHeight);
        if (!matchShorterSide) return matched;
        // On a tall screen the width is the shorter side and the match already fits it; only a wider screen gains.
        float byShorterSide = Math.Min(screenWidth, screenHeight) / Math.Min(referenceResolution.X, referenceResolution.Y);
        return MathF.Max(matched, MathF.Min(byShorterSide, screenHeight / minimumHeight));
    }

    protected override void OnEnable() => Refit();

    protected override void OnDisable() => Refit();

    private void Refit()
    {
        if (!IsAttached) return;
        GameObject.GetComponent<Canvas>()?.FitToScreen();
    }
}
