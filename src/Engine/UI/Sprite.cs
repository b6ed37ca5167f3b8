using System.Numerics;

namespace Engine;

/// <summary>
/// A picture cut from a texture. <see cref="Rect"/> is in texture pixels, measured down from the
/// texture's top row (the order the texture stores its rows in), so (0, 0, w, h) is the whole texture.
/// </summary>
public sealed class Sprite : Asset
{
    private Sprite(string name, Texture texture, Rect rect, Vector2 pivot, Vector4 border, float pixelsPerUnit) : base(name)
    {
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        Border = border;
        PixelsPerUnit = pixelsPerUnit;
    }

    public Texture Texture { get; }

    /// <summary>The part of the texture, in pixels, y down from the top row.</summary>
    public Rect Rect { get; }

    /// <summary>The picture's own pivot as fractions of its size (0, 0 bottom-left).</summary>
    public Vector2 Pivot { get; }

    /// <summary>Pixels kept unstretched when the picture is nine-sliced: left, bottom, right, top.</summary>
    public Vector4 Border { get; }

    public float PixelsPerUnit { get; }

    public static Sprite Create(Texture texture, Rect rect, Vector2 pivot, Vector4 border = default, float pixelsPerUnit = 100f)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (rect.X < 0 || rect.Y < 0 || rect.Width <= 0 || rect.Height <= 0 || rect.XMax > texture.Width || rect.YMax > texture.Height)
            throw new ArgumentOutOfRangeException(nameof(rect), $"The sprite rectangle ({rect.X}, {rect.Y}, {rect.Width}, {rect.Height}) is not inside the {texture.Width}×{texture.Height} texture '{texture.Name}'.");
        if (border.X < 0 || border.Y < 0 || border.Z < 0 || border.W < 0 || border.X + border.Z > rect.Width || border.Y + border.W > rect.Height)
            throw new ArgumentOutOfRangeException(nameof(border), $"The border {border} does not fit a {rect.Width}×{rect.Height} sprite.");
        if (!(pixelsPerUnit > 0f)) throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), pixelsPerUnit, "Pixels per unit must be positive.");
        return new Sprite(texture.Name, texture, rect, pivot, border, pixelsPerUnit);
    }

    /// <summary>The whole texture as one sprite, pivot in the middle.</summary>
    public static Sprite Create(Texture texture) => Create(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f));
}
