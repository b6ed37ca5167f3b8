using System.Numerics;
using Engine;
using RailShooter.UI;

namespace RailShooter.Art;

/// <summary>
/// The game's own picture, for the window, the desktop and the file manager: a road running into a
/// blue sky on a rounded tile, under the gold sight of the gun, a red mark at its centre. Painted
/// at the size asked for, not scaled from another, so the small sizes stay as crisp as the large.
/// </summary>
internal static class AppIcon
{
    /// <summary>The design is laid out on a grid of this many units a side.</summary>
    private const float Grid = 128f;
    private const float Horizon = 74f;

    private static readonly Vector2 TileCorner = new(6f);
    private static readonly Vector2 TileSize = new(Grid - 12f);
    private static readonly Vector2 Sight = new(64f, 56f);
    private static readonly Color Sky = Color.FromHex("#3D8BFF");
    private static readonly Color SkyLow = Color.FromHex("#9CCBFF");
    private static readonly Color Field = Color.FromHex("#38C95A");
    private static readonly Color Road = Color.FromHex("#4A5068");

    /// <summary>
    /// The picture at <paramref name="size"/> pixels a side: RGBA, four bytes a pixel, rows from the
    /// top, straight alpha (the corners are transparent), as a window icon or an image file takes it.
    /// </summary>
    public static byte[] Paint(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 16);
        var painter = new SpritePainter(size, size);
        float scale = size / Grid;
        // Shapes are drawn in grid units and their distances turned back into pixels, so every edge
        // keeps the painter's one-pixel ramp whatever the size.
        void Fill(Func<Vector2, float> distance, Color color, float softness = 1f) =>
            painter.Fill(0, 0, size, size, p => distance(p / scale) * scale, color, softness);
        float Tile(Vector2 p) => SpritePainter.RoundedBox(p, TileCorner, TileSize, 24f);

        Fill(p => Tile(p - new Vector2(0f, 2f)) - 1f, UiColors.CardShadow, softness: 4f * scale + 1f);
        Fill(Tile, Sky);
        // The sky lightens towards the horizon in bands, as the level's own skies do.
        for (int band = 0; band < 4; band++)
        {
            float top = Horizon - 40f + band * 10f;
            Fill(p => MathF.Max(Tile(p), top - p.Y), Color.Lerp(Sky, SkyLow, (band + 1) / 4f));
        }
        Fill(p => MathF.Max(Tile(p), Horizon - p.Y), Field);
        Fill(p => MathF.Max(Tile(p), SpritePainter.Polygon(p, [new(60f, Horizon), new(68f, Horizon), new(100f, 124f), new(28f, 124f)])), Road);
        // The centre line's dashes grow as they come nearer.
        Fill(p => SpritePainter.Segment(p, new Vector2(64f, 98f), new Vector2(64f, 103f), 3f), UiColors.Gold);
        Fill(p => MathF.Max(Tile(p), SpritePainter.Segment(p, new Vector2(64f, 110f), new Vector2(64f, 124f), 4.5f)), UiColors.Gold);
        // A dark rim inside the tile's edge keeps it apart from a light desktop.
        Fill(p => MathF.Abs(Tile(p) + 2f) - 2f, UiColors.Ink);

        Fill(p => SightShape(p) - 3f, UiColors.Ink);
        Fill(SightShape, UiColors.Gold);
        // The red mark keeps at least a pixel and a half of radius, so the smallest icons still show it.
        float mark = MathF.Max(4.5f, 1.5f / scale);
        Fill(p => SpritePainter.Circle(p, Sight, mark + 2.5f), UiColors.Ink);
        Fill(p => SpritePainter.Circle(p, Sight, mark), UiColors.Red);
        return painter.Pixels.ToArray();
    }

    /// <summary>The sight: a ring with four ticks pointing in at its centre.</summary>
    private static float SightShape(Vector2 p)
    {
        float shape = SpritePainter.Ring(p, Sight, 24f, 6f);
        shape = MathF.Min(shape, SpritePainter.Segment(p, Sight - new Vector2(0f, 34f), Sight - new Vector2(0f, 12f), 6f));
        shape = MathF.Min(shape, SpritePainter.Segment(p, Sight + new Vector2(0f, 12f), Sight + new Vector2(0f, 34f), 6f));
        shape = MathF.Min(shape, SpritePainter.Segment(p, Sight - new Vector2(34f, 0f), Sight - new Vector2(12f, 0f), 6f));
        return MathF.Min(shape, SpritePainter.Segment(p, Sight + new Vector2(12f, 0f), Sight + new Vector2(34f, 0f), 6f));
    }
}
