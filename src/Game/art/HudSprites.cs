using System.Numerics;
using Engine;

namespace RailShooter.Art;

/// <summary>
/// The pictures of the aim and the hits, on a small atlas of their own: the reticle's tick and dot,
/// the arc that points to a shooter, and the soft edge glow of a hit. The marks are white on a dark
/// rim painted into the same picture, so a tint colours the mark and leaves the rim dark, and they
/// read over a white sky and a dark road alike.
/// </summary>
internal sealed class HudSprites
{
    private const int AtlasSize = 256;
    private const int Gap = 8;
    private const float Rim = 5f;
    private static readonly Color RimColor = new(0.02f, 0.03f, 0.08f, 0.92f);

    // Made by whichever thread asks first, as the interface atlas is.
    private static readonly Lazy<HudSprites> shared = new(() => new HudSprites());

    private readonly SpritePainter painter = new(AtlasSize, AtlasSize);
    private readonly Texture texture = new(AtlasSize, AtlasSize, "HUD Atlas");

    private HudSprites()
    {
        // The tick is upright, its rounded ends 14 px from the cell's ends.
        Tick = Outlined("Tick", Gap, Gap, 24, 72, p => SpritePainter.Segment(p, new Vector2(12f, 12f), new Vector2(12f, 60f), 12f));
        Dot = Outlined("Dot", 40, Gap, 32, 32, p => SpritePainter.Circle(p, new Vector2(16f), 6f));
        // A piece of a ring 160 px round, its middle at the top of the cell, bulging away from the ring's centre below.
        Arc = Outlined("Arc", 80, Gap, 128, 56, p => MathF.Max(
            SpritePainter.Ring(p, new Vector2(64f, 184f), 160f, 16f),
            MathF.Abs(p.X - 64f) - 54f));
        Vignette = Picture("Vignette", Gap, 96, 128, 128, (x, y, w, h) =>
            // Clear over the middle, rising to full towards the edges and fuller still in the corners.
            painter.Fill(x, y, w, h, p => 54f - Vector2.Distance(p, new Vector2(64f)), Color.White, softness: 24f));
        painter.PaintInBackground(texture);
    }

    public static HudSprites Shared => shared.Value;

    /// <summary>A short upright bar with rounded ends.</summary>
    public Sprite Tick { get; }

    /// <summary>A small round dot.</summary>
    public Sprite Dot { get; }

    /// <summary>A piece of a wide ring, bulging upwards: turned about a point below it, it points away from that point.</summary>
    public Sprite Arc { get; }

    /// <summary>White towards the edges and clear in the middle, with no rim; stretched over the screen.</summary>
    public Sprite Vignette { get; }

    private Sprite Outlined(string name, int x, int y, int width, int height, Func<Vector2, float> shape) =>
        Picture(name, x, y, width, height, (cx, cy, w, h) =>
        {
            painter.Fill(cx, cy, w, h, p => shape(p) - Rim, RimColor);
            painter.Fill(cx, cy, w, h, shape, Color.White);
        });

    private Sprite Picture(string name, int x, int y, int width, int height, Action<int, int, int, int> paint)
    {
        painter.Queue(() => paint(x, y, width, height));
        var sprite = Sprite.Create(texture, new Rect(x, y, width, height), new Vector2(0.5f, 0.5f), default);
        sprite.Name = name;
        return sprite;
    }
}
