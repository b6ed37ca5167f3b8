using System.Numerics;

namespace Engine;

/// <summary>
/// An interface picture: a sprite tinted by its colour, or a plain rectangle of its colour without
/// one. A sliced image with a fill amount below 1 (a progress bar) is cut horizontally from the fill origin.
/// </summary>
public class Image : Graphic
{
    private float fillAmount = 1f;
    private int fillOrigin;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>
    /// Where the fill starts. Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top.
    /// Radial: 0 bottom, 1 right, 2 top, 3 left. Values outside the method's range wrap.
    /// </summary>
    public int FillOrigin
    {
        get => fillOrigin;
        set => fillOrigin = value;
    }

    /// <summary>How much of a filled image shows, 0 to 1; a written value is clamped.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : MathUtil.Clamp01(value);
    }

    /// <summary>Direction of a radial fill.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Draws the sprite at its own aspect ratio, centred in the rectangle, instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Whether a sliced image draws its middle.</summary>
    public bool FillCenter { get; set; } = true;

    /// <summary>Sizes the rectangle to the sprite's pixels (at 100 pixels per canvas unit).</summary>
    public void SetNativeSize()
    {
        if (Sprite is not { } sprite) return;
        float unitsPerPixel = 100f / sprite.PixelsPerUnit;
        var rt = RectTransform;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = new Vector2(sprite.Rect.Width * unitsPerPixel, sprite.Rect.Height * unitsPerPixel);
    }
}
