using System.Numerics;

namespace Engine.RaylibHost;

/// <summary>Where a sprite lies in its texture, in raylib's texture coordinates.</summary>
internal static class SpriteUvs
{
    /// <summary>
    /// The texture coordinates of the sprite's bottom-left (<paramref name="uvMin"/>) and top-right
    /// (<paramref name="uvMax"/>) corners. Sprite rectangles count rows down from the top, as raylib's
    /// texture coordinates do, so the bottom edge has the larger v.
    /// </summary>
    public static void Of(Sprite sprite, out Vector2 uvMin, out Vector2 uvMax)
    {
        var r = sprite.Rect;
        float w = sprite.Texture.Width, h = sprite.Texture.Height;
        uvMin = new Vector2(r.X / w, (r.Y + r.Height) / h);
        uvMax = new Vector2((r.X + r.Width) / w, r.Y / h);
    }
}
