using System.Numerics;
using Engine;

namespace RailShooter.Art;

/// <summary>
/// The interface's pictures, painted by code into one atlas, in the background from the first time
/// they are asked for, so the painting runs while the window opens and the interface is built:
/// nine-slice panels, the raised button, a circle that also slices into pills, a ring for countdowns,
/// a soft shadow, a gloss gradient, the progress-bar slots, the spinner and the icons. All are white
/// (the image colour tints them) except the coin, the gold slot and the button's lip and shadow.
/// One atlas keeps a whole screen of controls in a few draw calls.
/// </summary>
internal sealed class UiSprites
{
    private const int AtlasSize = 1024;
    /// <summary>Empty pixels around each picture, so neither filtering nor the smaller mipmaps mix neighbours.</summary>
    private const int Gap = 8;

    // Made by whichever thread asks first: the window's start-up asks from a worker thread.
    private static readonly Lazy<UiSprites> shared = new(() => new UiSprites());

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
        Button = Picture("Button", 128, 140, PaintButton, new Vector4(60f, 80f, 60f, 52f));
        Bar = Picture("Bar", 480, 40, (x, y, w, h) => painter.Fill(x, y, w, h, p => SpritePainter.Segment(p, new Vector2(20f), new Vector2(460f, 20f), 39f), Color.White));
        Gallery = Picture("Gallery", 128, 128, PaintGallery);
        Shop = Picture("Shop", 128, 128, PaintShop);
        SoundOn = Picture("Sound On", 128, 128, (x, y, w, h) => PaintSpeaker(x, y, w, h, on: true));
        // A little smaller than the other icons, it takes the room left at the end of this shelf: the atlas has none below.
        NoVideo = Picture("No Video", NoVideoPixels, NoVideoPixels, PaintNoVideo);
        SoundOff = Picture("Sound Off", 128, 128, (x, y, w, h) => PaintSpeaker(x, y, w, h, on: false));
        VibrationOn = Picture("Vibration On", 128, 128, (x, y, w, h) => PaintPhone(x, y, w, h, on: true));
        VibrationOff = Picture("Vibration Off", 128, 128, (x, y, w, h) => PaintPhone(x, y, w, h, on: false));
        Restart = Picture("Restart", 128, 128, PaintRestart);
        Skip = Picture("Skip", 128, 128, PaintSkip);
        Video = Picture("Video", 128, 128, PaintVideo);
        Hand = Picture("Hand", 128, 128, PaintHand);
        Confetti = Picture("Confetti", 32, 56, (x, y, w, h) => painter.Fill(x, y, w, h, p => SpritePainter.RoundedBox(p, new Vector2(4f), new Vector2(24f, 48f), 7f), Color.White));
        SlotInactive = Picture("Slot", 64, 64, PaintSlot);
        SlotInactiveBonus = Picture("Bonus Slot", 64, 64, PaintBonusSlot);
        SlotActive = Picture("Reached Slot", 64, 64, PaintReachedSlot);
        Spinner = Picture("Spinner", 128, 128, (x, y, w, h) => PaintSpinner(x, y, w, h, lit: 0));
        SpinnerHead = Picture("Spinner Head", 128, 128, (x, y, w, h) => PaintSpinner(x, y, w, h, lit: 4));
        Rays = Picture("Rays", 256, 256, PaintRays);
        Gift = Picture("Gift", 128, 128, PaintGift);
        Frame = Picture("Frame", 96, 96, (x, y, w, h) => painter.Fill(x, y, w, h, p =>
            MathF.Abs(SpritePainter.RoundedBox(p, new Vector2(1f), new Vector2(94f), 34f) + 6f) - 6f, Color.White), new Vector4(40f));
        painter.PaintInBackground(texture);
    }

    /// <summary>The pictures, placed on first use and painted in the background from then on, shared by every run (they hold no per-run state).</summary>
    public static UiSprites Shared => shared.Value;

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

    /// <summary>
    /// The house button in one nine-sliced picture: a white face over a warm grey lip and a soft
    /// black shadow. Tinted by the face colour, the lip comes out a darker shade of it, so one
    /// picture serves every colour and the button's own image is the whole button.
    /// </summary>
    public Sprite Button { get; }

    /// <summary>A long capsule for bars that fill from one end (the image is filled, not sliced).</summary>
    public Sprite Bar { get; }

    public Sprite Gallery { get; }

    public Sprite Shop { get; }

    public Sprite SoundOn { get; }

    public Sprite SoundOff { get; }

    public Sprite VibrationOn { get; }

    public Sprite VibrationOff { get; }

    public Sprite Restart { get; }

    public Sprite Skip { get; }

    public Sprite Video { get; }

    /// <summary>The video camera struck through: a control that needs a video none can be shown for.</summary>
    public Sprite NoVideo { get; }

    /// <summary>A pointing hand, for the hints that ask for a touch.</summary>
    public Sprite Hand { get; }

    /// <summary>A small rounded strip, one piece of confetti.</summary>
    public Sprite Confetti { get; }

    /// <summary>A checkpoint not reached yet: a hollow, dim dot.</summary>
    public Sprite SlotInactive { get; }

    /// <summary>The bonus level's slot not reached yet: a star outline.</summary>
    public Sprite SlotInactiveBonus { get; }

    /// <summary>A reached slot, a gold dot in its own colours (draw it white).</summary>
    public Sprite SlotActive { get; }

    /// <summary>Twelve dim dots in a ring, the still part of a loading spinner.</summary>
    public Sprite Spinner { get; }

    /// <summary>Four bright dots fading round the same ring; turned a dot at a time over <see cref="Spinner"/> it runs.</summary>
    public Sprite SpinnerHead { get; }

    /// <summary>Twelve soft rays from the middle, the glow behind a prize.</summary>
    public Sprite Rays { get; }

    /// <summary>A wrapped present in its own colours (draw it white): a prize not shown yet.</summary>
    public Sprite Gift { get; }

    /// <summary>A thick rounded outline that hugs the inside of its rectangle: a selection frame. Nine-sliced.</summary>
    public Sprite Frame { get; }

    private Sprite RoundedBox(string name, int size, float radius) =>
        Picture(name, size, size, (x, y, w, h) => painter.Fill(x, y, w, h, p => SpritePainter.RoundedBox(p, new Vector2(0.5f), new Vector2(size - 1f), radius), Color.White), new Vector4(radius));

    /// <summary>Places a picture on the atlas's shelves and cuts its sprite; the atlas paints it later.</summary>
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
        painter.Queue(() =>
        {
            paint(x, y, width, height);
            painter.Extrude(x, y, width, height, Gap / 2);
        });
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
        var outline = StarPoints(new Vector2(64f, 68f), 60f, 26f);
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
        var star = StarPoints(centre + new Vector2(0f, -1f), 28f, 12f);
        painter.Fill(x, y, w, h, p => SpritePainter.Polygon(p, star) - 1.5f, shine);
    }

    private void PaintButton(int x, int y, int w, int h)
    {
        var face = new Vector2(88f);
        painter.Fill(x, y, w, h, p => SpritePainter.RoundedBox(p, new Vector2(20f, 34f), face, 40f) - 2f, new Color(0f, 0f, 0f, 0.3f), softness: 20f);
        painter.Fill(x, y, w, h, p => SpritePainter.RoundedBox(p, new Vector2(20f, 26f), face, 40f), new Color(0.88f, 0.7f, 0.6f));
        painter.Fill(x, y, w, h, p => SpritePainter.RoundedBox(p, new Vector2(20f, 12f), face, 40f), Color.White);
    }

    private void PaintGallery(int x, int y, int w, int h) =>
        painter.Fill(x, y, w, h, p =>
        {
            // Four tiles, the levels of a gallery.
            float d = float.MaxValue;
            for (int i = 0; i < 4; i++)
                d = MathF.Min(d, SpritePainter.RoundedBox(p, new Vector2(18f + i % 2 * 50f, 18f + i / 2 * 50f), new Vector2(42f), 11f));
            return d;
        }, Color.White);

    private void PaintShop(int x, int y, int w, int h) =>
        painter.Fill(x, y, w, h, p =>
        {
            float bag = SpritePainter.RoundedBox(p, new Vector2(20f, 44f), new Vector2(88f, 70f), 14f);
            float handle = p.Y < 48f ? SpritePainter.Ring(p, new Vector2(64f, 48f), 24f, 11f) : float.MaxValue;
            // The handle's ends show as two holes in the bag.
            float holes = MathF.Min(SpritePainter.Circle(p, new Vector2(40f, 60f), 6f), SpritePainter.Circle(p, new Vector2(88f, 60f), 6f));
            return MathF.Min(handle, MathF.Max(bag, -holes));
        }, Color.White);

    private void PaintSpeaker(int x, int y, int w, int h, bool on)
    {
        Vector2[] speaker = [new(14f, 48f), new(36f, 48f), new(62f, 22f), new(62f, 106f), new(36f, 80f), new(14f, 80f)];
        var centre = new Vector2(62f, 64f);
        painter.Fill(x, y, w, h, p =>
        {
            float body = SpritePainter.Polygon(p, speaker) - 4f;
            if (!on)
            {
                return MathF.Min(body, MathF.Min(
                    SpritePainter.Segment(p, new Vector2(80f, 48f), new Vector2(110f, 80f), 12f),
                    SpritePainter.Segment(p, new Vector2(110f, 48f), new Vector2(80f, 80f), 12f)));
            }
            var d = p - centre;
            // Two arcs inside a wedge of ±45° to the right of the speaker.
            float wedge = MathF.Max(d.Y - d.X, -d.Y - d.X) * 0.7071f;
            float waves = MathF.Min(SpritePainter.Ring(p, centre, 24f, 10f), SpritePainter.Ring(p, centre, 44f, 10f));
            return MathF.Min(body, MathF.Max(waves, wedge));
        }, Color.White);
    }

    private void PaintPhone(int x, int y, int w, int h, bool on)
    {
        painter.Fill(x, y, w, h, p =>
        {
            float outline = MathF.Max(SpritePainter.RoundedBox(p, new Vector2(40f, 16f), new Vector2(48f, 96f), 12f),
                -SpritePainter.RoundedBox(p, new Vector2(50f, 30f), new Vector2(28f, 60f), 3f));
            float phone = MathF.Min(outline, SpritePainter.Circle(p, new Vector2(64f, 100f), 5f));
            if (on)
            {
                float shake = float.MaxValue;
                for (int side = -1; side <= 1; side += 2)
                {
                    shake = MathF.Min(shake, SpritePainter.Segment(p, new Vector2(64f + side * 38f, 44f), new Vector2(64f + side * 38f, 84f), 9f));
                    shake = MathF.Min(shake, SpritePainter.Segment(p, new Vector2(64f + side * 52f, 52f), new Vector2(64f + side * 52f, 76f), 9f));
                }
                return MathF.Min(phone, shake);
            }
            return StruckThrough(phone, p);
        }, Color.White);
    }

    private static readonly Vector2 SlashFrom = new(18f, 110f);
    private static readonly Vector2 SlashTo = new(110f, 18f);

    /// <summary>A shape's distance field with a slash from the lower left to the upper right across it.</summary>
    private static float StruckThrough(float shape, Vector2 p) =>
        // A clear band either side of the slash keeps it apart from the shape.
        MathF.Min(MathF.Max(shape, -SpritePainter.Segment(p, SlashFrom, SlashTo, 26f)), SpritePainter.Segment(p, SlashFrom, SlashTo, 11f));

    private void PaintRestart(int x, int y, int w, int h)
    {
        var centre = new Vector2(64f, 68f);
        Vector2[] head = [new(58f, 8f), new(94f, 32f), new(58f, 56f)];
        painter.Fill(x, y, w, h, p =>
        {
            var d = p - centre;
            // The ring opens between twelve and two o'clock, where the arrow head points into the gap.
            float gap = MathF.Max(-d.X, (0.577f * d.X + d.Y) / 1.155f);
            float ring = MathF.Max(SpritePainter.Ring(p, centre, 36f, 15f), -gap);
            return MathF.Min(ring, SpritePainter.Polygon(p, head) - 3f);
        }, Color.White);
    }

    private void PaintSkip(int x, int y, int w, int h)
    {
        Vector2[] first = [new(16f, 28f), new(62f, 64f), new(16f, 100f)];
        Vector2[] second = [new(62f, 28f), new(108f, 64f), new(62f, 100f)];
        painter.Fill(x, y, w, h, p => MathF.Min(SpritePainter.Polygon(p, first), SpritePainter.Polygon(p, second)) - 5f, Color.White);
    }

    private static readonly Vector2[] CameraLens = [new(86f, 64f), new(114f, 40f), new(114f, 88f)];

    /// <summary>The video camera's distance field: a rounded body and a lens flaring to the right.</summary>
    private static float Camera(Vector2 p) =>
        MathF.Min(SpritePainter.RoundedBox(p, new Vector2(12f, 34f), new Vector2(72f, 60f), 14f), SpritePainter.Polygon(p, CameraLens) - 4f);

    private void PaintVideo(int x, int y, int w, int h) => painter.Fill(x, y, w, h, Camera, Color.White);

    private const int NoVideoPixels = 112;

    /// <summary>Drawn in the 128-pixel icon's coordinates, scaled down to its smaller picture.</summary>
    private void PaintNoVideo(int x, int y, int w, int h)
    {
        const float scale = 128f / NoVideoPixels;
        painter.Fill(x, y, w, h, p => StruckThrough(Camera(p * scale), p * scale) / scale, Color.White);
    }

    private void PaintHand(int x, int y, int w, int h) =>
        painter.Fill(x, y, w, h, p =>
        {
            // A fist with the index finger up and the thumb folded across the front.
            float finger = SpritePainter.Segment(p, new Vector2(52f, 20f), new Vector2(52f, 66f), 26f);
            float fist = SpritePainter.RoundedBox(p, new Vector2(38f, 54f), new Vector2(64f, 62f), 22f);
            float thumb = SpritePainter.Segment(p, new Vector2(30f, 70f), new Vector2(62f, 84f), 20f);
            float hand = MathF.Min(finger, MathF.Min(fist, thumb));
            // A thin gap sets the thumb off against the fist.
            float crease = SpritePainter.Segment(p, new Vector2(40f, 88f), new Vector2(74f, 96f), 5f);
            return MathF.Max(hand, -crease);
        }, Color.White);

    private void PaintSlot(int x, int y, int w, int h)
    {
        var centre = new Vector2(32f);
        painter.Fill(x, y, w, h, p => SpritePainter.Circle(p, centre, 22f), Color.White.WithAlpha(0.3f));
        painter.Fill(x, y, w, h, p => SpritePainter.Ring(p, centre, 22f, 7f), Color.White);
    }

    private void PaintBonusSlot(int x, int y, int w, int h)
    {
        var outline = StarPoints(new Vector2(32f, 34f), 29f, 13f);
        painter.Fill(x, y, w, h, p => SpritePainter.Polygon(p, outline), Color.White.WithAlpha(0.3f));
        painter.Fill(x, y, w, h, p => MathF.Abs(SpritePainter.Polygon(p, outline)) - 3.5f, Color.White);
    }

    private void PaintReachedSlot(int x, int y, int w, int h)
    {
        var centre = new Vector2(32f);
        painter.Fill(x, y, w, h, p => SpritePainter.Circle(p, centre, 27f), Color.White);
        painter.Fill(x, y, w, h, p => SpritePainter.Circle(p, centre, 21f), Color.FromHex("#FFC21A"));
        painter.Fill(x, y, w, h, p => SpritePainter.Circle(p, centre + new Vector2(-6f, -7f), 7f), Color.FromHex("#FFE27A"));
    }

    /// <summary>Twelve dots round a ring; the first <paramref name="lit"/> fade from white, the rest (all when 0) are dim.</summary>
    private void PaintSpinner(int x, int y, int w, int h, int lit)
    {
        var centre = new Vector2(64f);
        int count = lit == 0 ? 12 : lit;
        for (int i = 0; i < count; i++)
        {
            // Clockwise from twelve o'clock; a lit head trails anticlockwise behind its brightest dot.
            float angle = -MathF.PI / 2f - i * MathF.PI / 6f;
            var dot = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 48f;
            var color = Color.White.WithAlpha(lit == 0 ? 0.3f : 1f - i / (float)lit);
            painter.Fill(x, y, w, h, p => SpritePainter.Circle(p, dot, 10f), color);
        }
    }

    private void PaintRays(int x, int y, int w, int h)
    {
        var centre = new Vector2(128f);
        const int rays = 12;
        painter.Fill(x, y, w, h, p =>
        {
            var d = p - centre;
            float r = d.Length();
            // Wedges narrowing to the middle: the angular distance to the nearest ray's axis, as an arc length.
            float sector = MathF.PI * 2f / rays;
            float angle = MathF.Atan2(d.Y, d.X);
            float off = MathF.Abs(angle - MathF.Round(angle / sector) * sector);
            float wedge = off * r - r * 0.11f;
            return MathF.Max(wedge, r - 122f);
        }, Color.White);
        // The rays fade towards their ends.
        painter.Fill(x, y, w, h, p => Vector2.Distance(p, centre) - 60f, Color.White.WithAlpha(0.4f), softness: 60f);
    }

    private void PaintGift(int x, int y, int w, int h)
    {
        var box = Color.FromHex("#FF5A4E");
        var lid = Color.FromHex("#FF7A6E");
        var ribbon = Color.FromHex("#FFC531");
        painter.Fill(x, y, w, h, p => SpritePainter.RoundedBox(p, new Vector2(22f, 56f), new Vector2(84f, 60f), 8f), box);
        painter.Fill(x, y, w, h, p => SpritePainter.RoundedBox(p, new Vector2(14f, 38f), new Vector2(100f, 26f), 8f), lid);
        painter.Fill(x, y, w, h, p => SpritePainter.RoundedBox(p, new Vector2(55f, 38f), new Vector2(18f, 78f), 3f), ribbon);
        // The bow: two loops over the lid.
        painter.Fill(x, y, w, h, p => MathF.Min(
            SpritePainter.Ring(p, new Vector2(48f, 28f), 11f, 8f),
            SpritePainter.Ring(p, new Vector2(80f, 28f), 11f, 8f)), ribbon);
    }

    private static Vector2[] StarPoints(Vector2 centre, float outer, float inner)
    {
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float angle = -MathF.PI / 2f + i * MathF.PI / 5f;
            points[i] = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (i % 2 == 0 ? outer : inner);
        }
        return points;
    }
}
