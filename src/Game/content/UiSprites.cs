using System.Numerics;
using Engine;

namespace RailShooter;

/// <summary>
/// The interface's pictures, painted by code into one atlas the first time they are asked for:
/// nine-slice panels, a circle that also slices into pills, a ring for countdowns, a soft shadow,
/// a gloss gradient and the icons. All are white (the image colour tints them) except the coin.
/// One atlas keeps a whole screen of controls in a few draw calls.
/// </summary>
internal sealed class UiSprites
{
    private const int AtlasSize = 1024;
    /// <summary>Empty pixels around each picture, so neither filtering nor the smaller mipmaps mix neighbours.</summary>
    private const int Gap = 8;

    private static UiSprites? shared;

    private readonly SpritePainter painter = new(AtlasSize, AtlasSize);
    private readonly Texture texture = new(AtlasSize, AtlasSize, "UI Atlas");
    private int shelfX = Gap, shelfY = Gap, shelfHeight;

    private UiSprites()
    {
        Panel = RoundedBox("Panel", 112, 48);
        Card = RoundedBox("Card", 64, 22);
        Circle = Picture("Circle", 128, 128, (x, y, w, h) => painter.Fill(x, y, w, h, p => SpritePainter.Circle(p, new Vector2(64f), 63f), Color.White), new Vector4(64f));
        Ring = Picture("Ring", 256, 256, (x, y, w, h) => painter.Fill(x, y, w, h, p => SpritePainter.Ring(p, new Vector2(128f), 112f, 28f), Color.White));
        Shadow = Picture("Shadow", 176, 176, (x, y, w, h) =>
            painter.Fill(x, y, w, h, p => SpritePainter.RoundedBox(p, new Vector2(32f), new Vector2(112f), 48f) + 12f, Color.White, softness: 44f), new Vector4(80f));
        Gloss = Picture("Gloss", 16, 128, PaintGloss);
        Star = Picture("Star", 128, 128, PaintStar);
        Gear = Picture("Gear", 128, 128, PaintGear);
        Lock = Picture("Lock", 128, 128, PaintLock);
        Play = Picture("Play", 128, 128, PaintPlay);
        Check = Picture("Check", 128, 128, (x, y, w, h) => painter.Fill(x, y, w, h, p => MathF.Min(
            SpritePainter.Segment(p, new Vector2(22f, 68f), new Vector2(50f, 96f), 22f),
            SpritePainter.Segment(p, new Vector2(50f, 96f), new Vector2(106f, 34f), 22f)), Color.White));
        Cross = Picture("Cross", 128, 128, (x, y, w, h) => painter.Fill(x, y, w, h, p => MathF.Min(
            SpritePainter.Segment(p, new Vector2(30f, 30f), new Vector2(98f, 98f), 24f),
            SpritePainter.Segment(p, new Vector2(98f, 30f), new Vector2(30f, 98f), 24f)), Color.White));
        Coin = Picture("Coin", 128, 128, PaintCoin);
        texture.SetPixels(painter.Pixels);
    }

    /// <summary>The pictures, painted on first use and shared from then on (they hold no per-run state).</summary>
    public static UiSprites Shared => shared ??= new UiSprites();

    /// <summary>Big rounded corners (48): panels, buttons, dialogs. Nine-sliced.</summary>
    public Sprite Panel { get; }

    /// <summary>Small rounded corners (22): grid cells, chips, small buttons. Nine-sliced.</summary>
    public Sprite Card { get; }

    /// <summary>A disc; sliced, it makes pills (slider tracks, badges) of any length.</summary>
    public Sprite Circle { get; }

    /// <summary>A thick ring, for radial countdowns.</summary>
    public Sprite Ring { get; }

    /// <summary>A blurred rounded box to lay, darkened and offset, under a panel. Nine-sliced.</summary>
    public Sprite Shadow { get; }

    /// <summary>White at the top fading to clear: a sheen over buttons.</summary>
    public Sprite Gloss { get; }

    public Sprite Star { get; }

    public Sprite Gear { get; }

    public Sprite Lock { get; }

    public Sprite Play { get; }

    public Sprite Check { get; }

    public Sprite Cross { get; }

    /// <summary>A gold coin in its own colours (draw it white).</summary>
    public Sprite Coin { get; }

    private Sprite RoundedBox(string name, int size, float radius) =>
        Picture(name, size, size, (x, y, w, h) => painter.Fill(x, y, w, h, p => SpritePainter.RoundedBox(p, new Vector2(0.5f), new Vector2(size - 1f), radius), Color.White), new Vector4(radius));

    /// <summary>Places a picture on the atlas's shelves, paints it, and cuts its sprite.</summary>
    private Sprite Picture(string name, int width, int height, Action<int, int, int, int> paint, Vector4 border = default)
    {
        if (shelfX + width + Gap > AtlasSize)
        {
            shelfX = Gap;
            shelfY += shelfHeight + Gap;
            shelfHeight = 0;
        }
        if (shelfY + height + Gap > AtlasSize) throw new InvalidOperationException($"The interface atlas has no room left for '{name}'.");
        int x = shelfX, y = shelfY;
        paint(x, y, width, height);
        painter.Extrude(x, y, width, height, Gap / 2);
        shelfX += width + Gap;
        shelfHeight = Math.Max(shelfHeight, height);
        var sprite = Sprite.Create(texture, new Rect(x, y, width, height), new Vector2(0.5f, 0.5f), border);
        sprite.Name = name;
        return sprite;
    }

    private void PaintGloss(int x, int y, int w, int h) =>
        // Distance grows downwards, so the ramp eases the white out over the whole height.
        painter.Fill(x, y, w, h, p => p.Y - h * 0.5f, Color.White, softness: h);

    private void PaintStar(int x, int y, int w, int h)
    {
        Span<Vector2> points = stackalloc Vector2[10];
        var centre = new Vector2(64f, 68f);
        for (int i = 0; i < 10; i++)
        {
            float angle = -MathF.PI / 2f + i * MathF.PI / 5f;
            float radius = i % 2 == 0 ? 60f : 26f;
            points[i] = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }
        var outline = points.ToArray();
        // Slightly rounded points read friendlier than needle tips.
        painter.Fill(x, y, w, h, p => SpritePainter.Polygon(p, outline) - 3f, Color.White);
    }

    private void PaintGear(int x, int y, int w, int h)
    {
        var centre = new Vector2(64f);
        const int teeth = 8;
        painter.Fill(x, y, w, h, p =>
        {
            var d = p - centre;
            float r = d.Length();
            float angle = MathF.Atan2(d.Y, d.X);
            // Square-ish teeth: a cosine pushed towards a step, between the body and the tooth tips.
            float wave = Math.Clamp(MathF.Cos(angle * teeth) * 2.2f, -1f, 1f);
            float outer = 50f + wave * 9f;
            float body = r - outer;
            float hole = 20f - r;
            return MathF.Max(body, hole);
        }, Color.White);
    }

    private void PaintLock(int x, int y, int w, int h)
    {
        painter.Fill(x, y, w, h, p =>
        {
            float shackle = SpritePainter.Ring(p, new Vector2(64f, 52f), 26f, 14f);
            if (p.Y > 56f) shackle = float.MaxValue;
            float body = SpritePainter.RoundedBox(p, new Vector2(24f, 54f), new Vector2(80f, 64f), 14f);
            float keyhole = MathF.Min(SpritePainter.Circle(p, new Vector2(64f, 80f), 9f), SpritePainter.Segment(p, new Vector2(64f, 80f), new Vector2(64f, 98f), 8f));
            return MathF.Min(shackle, MathF.Max(body, -keyhole));
        }, Color.White);
    }

    private void PaintPlay(int x, int y, int w, int h)
    {
        Vector2[] triangle = [new(40f, 22f), new(106f, 64f), new(40f, 106f)];
        painter.Fill(x, y, w, h, p => SpritePainter.Polygon(p, triangle) - 6f, Color.White);
    }

    private void PaintCoin(int x, int y, int w, int h)
    {
        var centre = new Vector2(64f);
        var rim = Color.FromHex("#E08A00");
        var face = Color.FromHex("#FFC21A");
        var shine = Color.FromHex("#FFE27A");
        painter.Fill(x, y, w, h, p => SpritePainter.Circle(p, centre, 62f), rim);
        painter.Fill(x, y, w, h, p => SpritePainter.Circle(p, centre + new Vector2(0f, -3f), 55f), face);
        painter.Fill(x, y, w, h, p => SpritePainter.Ring(p, centre + new Vector2(0f, -3f), 42f, 5f), rim.WithAlpha(0.55f));
        Span<Vector2> points = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float angle = -MathF.PI / 2f + i * MathF.PI / 5f;
            float radius = i % 2 == 0 ? 28f : 12f;
            points[i] = centre + new Vector2(0f, -1f) + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }
        var star = points.ToArray();
        painter.Fill(x, y, w, h, p => SpritePainter.Polygon(p, star) - 1.5f, shine);
    }
}
