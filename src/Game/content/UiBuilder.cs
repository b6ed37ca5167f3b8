using System.Numerics;
using Engine;

namespace RailShooter;

/// <summary>The building blocks the game's interfaces are put together from, in canvas units.</summary>
internal static class UiBuilder
{
    public static RectTransform Node(string name, RectTransform parent) => UIFactory.Create(name, parent);

    /// <summary>A fixed-size rectangle at one anchor point of its parent.</summary>
    public static RectTransform Place(RectTransform rt, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    /// <summary>A rectangle filling its parent less the given margins.</summary>
    public static RectTransform Stretch(RectTransform rt, float left, float right, float bottom, float top)
    {
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.OffsetMin = new Vector2(left, bottom);
        rt.OffsetMax = new Vector2(-right, -top);
        return rt;
    }

    public static Image Picture(RectTransform rt, Sprite? sprite, Color color, ImageType type = ImageType.Simple)
    {
        var image = rt.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.Type = type;
        return image;
    }

    /// <summary>A label that shrinks to 60% of its size before it overflows its rectangle.</summary>
    public static TextLabel Label(RectTransform rt, string text, float size, Color color, TextAlignment alignment = TextAlignment.Center)
    {
        var label = rt.GameObject.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        label.BestFit = true;
        label.MinFontSize = size * 0.6f;
        return label;
    }
}
