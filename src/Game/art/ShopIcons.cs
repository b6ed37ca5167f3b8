using System.Numerics;
using Engine;

namespace RailShooter.Art;

/// <summary>
/// The shop's pictures, painted by code into an atlas of their own, in the background from the first
/// time one is asked for (a picture drawn before the painting ends waits for it):
/// an icon for every item of the catalogue in that item's own colours (a pistol in its finish, a
/// tracer streak, a muzzle burst), the tab icons, the rank badges, the tab backgrounds and the
/// frame of the selected cell. Named resources ("Icons/GunGold") let the configuration file name
/// them.
/// </summary>
internal sealed class ShopIcons
{
    public const string Prefix = "Icons/";
    private const int AtlasSize = 1024;
    private const int Cell = 128;
    private const int Gap = 8;

    private static readonly Color Outline = Color.FromHex("#1C2B4D");
    private static readonly Color Rubber = Color.FromHex("#2E3440");

    /// <summary>Gun finishes by item ID, in the colours of their materials (see GameMaterials).</summary>
    private static readonly (string Id, Color Color)[] Guns =
    [
        ("GunGold", GameMaterials.Gold), ("GunSteel", GameMaterials.Steel), ("GunSilver", GameMaterials.Silver),
        ("GunCarbon", GameMaterials.Carbon), ("GunJungle", GameMaterials.Jungle), ("GunRuby", GameMaterials.Ruby),
        ("GunRose", GameMaterials.Rose), ("GunNeon", GameMaterials.Neon),
    ];

    private static readonly (string Id, Color Color)[] Trails =
    [
        ("TrailTracer", GameMaterials.TrailTracer), ("TrailFire", GameMaterials.TrailFire), ("TrailIce", GameMaterials.TrailIce),
        ("TrailToxic", GameMaterials.TrailToxic), ("TrailWhite", GameMaterials.TrailWhite), ("TrailPlasma", GameMaterials.TrailPlasma),
        ("TrailGold", GameMaterials.TrailGold),
    ];

    private static readonly (string Id, Color Color)[] Flashes =
    [
        ("FlashClassic", GameMaterials.FlashClassic), ("FlashBlue", GameMaterials.FlashBlue), ("FlashGreen", GameMaterials.FlashGreen),
        ("FlashPurple", GameMaterials.FlashPurple), ("FlashRed", GameMaterials.FlashRed), ("FlashPink", GameMaterials.FlashPink),
    ];

    /// <summary>Rank badges: one to three chevrons, a star, then a crown, in bronze, silver and gold.</summary>
    private static readonly (string Name, int Chevrons, Color Color)[] Ranks =
    [
        ("Rookie", 1, Color.FromHex("#D08A4E")), ("Gunner", 2, Color.FromHex("#B8C4D6")), ("Marksman", 3, Color.FromHex("#FFC531")),
        ("Sharpshooter", 4, Color.FromHex("#FFC531")), ("Legend", 5, Color.FromHex("#FFC531")),
    ];

    // Made by whichever thread asks first: the window's start-up asks from a worker thread.
    private static readonly Lazy<ShopIcons> shared = new(() => new ShopIcons());

    private readonly SpritePainter painter = new(AtlasSize, AtlasSize);
    private readonly Texture texture = new(AtlasSize, AtlasSize, "Shop Atlas");
    private readonly Dictionary<string, Sprite> byName = new(StringComparer.Ordinal);
    private int next;

    private ShopIcons()
    {
        foreach (var (id, color) in Guns) Add(id, (x, y) => PaintGun(x, y, color));
        foreach (var (id, color) in Trails) Add(id, (x, y) => PaintTrail(x, y, color));
        foreach (var (id, color) in Flashes) Add(id, (x, y) => PaintFlash(x, y, color));
        foreach (var (name, chevrons, color) in Ranks) Add("Rank " + name, (x, y) => PaintRank(x, y, chevrons, color));
        Add("Tab Guns", (x, y) => PaintGunShape(x, y, Color.White, outline: false));
        Add("Tab Trails", (x, y) => PaintStreak(x, y, Color.White, Color.White));
        Add("Tab Flashes", (x, y) => painter.Fill(x, y, Cell, Cell, p => SpritePainter.Polygon(p, Burst(new Vector2(64f), 58f, 26f, 8)) - 2f, Color.White));
        TabActive = Add("Tab Active", (x, y) => PaintTab(x, y, Color.White), new Vector4(40f, 40f, 40f, 40f));
        TabInactive = Add("Tab Inactive", (x, y) => PaintTab(x, y, Color.FromHex("#AFC3E6")), new Vector4(40f, 40f, 40f, 40f));
        Frame = Add("Frame", PaintFrame, new Vector4(44f));
        painter.PaintInBackground(texture);
    }

    /// <summary>The pictures, placed on first use and painted in the background from then on, shared by every run.</summary>
    public static ShopIcons Shared => shared.Value;

    /// <summary>The background of the active tab: white, like the card it joins.</summary>
    public Sprite TabActive { get; }

    /// <summary>The background of the other tabs: a pale blue, behind the card.</summary>
    public Sprite TabInactive { get; }

    /// <summary>A thick rounded frame, nine-sliced, white (the image tints it): the selected cell's highlight.</summary>
    public Sprite Frame { get; }

    /// <summary>The picture of that name ("GunGold", "Rank Rookie", "Tab Guns"), or null.</summary>
    public Sprite? Get(string name) => byName.GetValueOrDefault(name);

    /// <summary>Names every picture as a resource, painted when the first is loaded.</summary>
    public static void Register(ResourceRegistry resources)
    {
        foreach (var name in Names()) resources.Register(Prefix + name, () => Shared.Get(name)!);
    }

    private static IEnumerable<string> Names()
    {
        foreach (var (id, _) in Guns) yield return id;
        foreach (var (id, _) in Trails) yield return id;
        foreach (var (id, _) in Flashes) yield return id;
        foreach (var (name, _, _) in Ranks) yield return "Rank " + name;
        yield return "Tab Guns";
        yield return "Tab Trails";
        yield return "Tab Flashes";
    }

    private Sprite Add(string name, Action<int, int> paint, Vector4 border = default)
    {
        int perRow = AtlasSize / (Cell + Gap);
        int x = Gap + next % perRow * (Cell + Gap);
        int y = Gap + next / perRow * (Cell + Gap);
        next++;
        painter.Queue(() =>
        {
            paint(x, y);
            painter.Extrude(x, y, Cell, Cell, Gap / 2);
        });
        var sprite = Sprite.Create(texture, new Rect(x, y, Cell, Cell), new Vector2(0.5f), border);
        sprite.Name = name;
        byName.Add(name, sprite);
        return sprite;
    }

    /// <summary>A pistol seen from the side, muzzle to the right.</summary>
    private static float Slide(Vector2 p) => SpritePainter.RoundedBox(p, new Vector2(14f, 34f), new Vector2(100f, 26f), 6f);

    private static float Grip(Vector2 p)
    {
        ReadOnlySpan<Vector2> grip = [new(26f, 56f), new(58f, 56f), new(52f, 106f), new(18f, 100f)];
        return SpritePainter.Polygon(p, grip) - 3f;
    }

    private static float Guard(Vector2 p) => p.Y < 58f ? float.MaxValue : SpritePainter.Ring(p, new Vector2(68f, 60f), 11f, 6f);

    private void PaintGunShape(int x, int y, Color color, bool outline)
    {
        if (outline) painter.Fill(x, y, Cell, Cell, p => MathF.Min(MathF.Min(Slide(p), Grip(p)), Guard(p)) - 5f, Outline);
        painter.Fill(x, y, Cell, Cell, p => MathF.Min(MathF.Min(Slide(p), Grip(p)), Guard(p)), color);
    }

    private void PaintGun(int x, int y, Color finish)
    {
        PaintGunShape(x, y, finish, outline: true);
        // The grip in rubber, the slide's lower half in shade and its top edge catching the light.
        painter.Fill(x, y, Cell, Cell, p => MathF.Max(Grip(p), 62f - p.Y), Rubber);
        painter.Fill(x, y, Cell, Cell, p => MathF.Max(Slide(p), 48f - p.Y), Shade(finish, 0.78f));
        painter.Fill(x, y, Cell, Cell, p => SpritePainter.RoundedBox(p, new Vector2(20f, 37f), new Vector2(88f, 5f), 2.5f), Color.Lerp(finish, Color.White, 0.55f));
        painter.Fill(x, y, Cell, Cell, p => SpritePainter.RoundedBox(p, new Vector2(108f, 40f), new Vector2(8f, 10f), 2f), Rubber);
    }

    /// <summary>A tracer streaking up to the right: a soft glow, the coloured streak and a white-hot head.</summary>
    private void PaintStreak(int x, int y, Color color, Color head)
    {
        var from = new Vector2(18f, 110f);
        var to = new Vector2(100f, 28f);
        painter.Fill(x, y, Cell, Cell, p => SpritePainter.Segment(p, from, to, 26f), color.WithAlpha(color.A * 0.35f), softness: 12f);
        painter.Fill(x, y, Cell, Cell, p => Taper(p, from, to, 4f, 20f), color);
        painter.Fill(x, y, Cell, Cell, p => SpritePainter.Circle(p, to, 11f), head);
    }

    private void PaintTrail(int x, int y, Color color)
    {
        var from = new Vector2(18f, 110f);
        var to = new Vector2(100f, 28f);
        painter.Fill(x, y, Cell, Cell, p => Taper(p, from, to, 4f, 20f) - 5f, Outline);
        PaintStreak(x, y, color, Color.Lerp(color, Color.White, 0.75f));
        // Sparks trailing behind.
        painter.Fill(x, y, Cell, Cell, p => MathF.Min(SpritePainter.Circle(p, new Vector2(30f, 80f), 5f), SpritePainter.Circle(p, new Vector2(52f, 98f), 4f)), color);
    }

    private void PaintFlash(int x, int y, Color color)
    {
        var centre = new Vector2(64f);
        var outer = Burst(centre, 60f, 28f, 8);
        var inner = Burst(centre, 38f, 18f, 8);
        painter.Fill(x, y, Cell, Cell, p => SpritePainter.Polygon(p, outer) - 1f, Outline);
        painter.Fill(x, y, Cell, Cell, p => SpritePainter.Polygon(p, outer) + 3f, color);
        painter.Fill(x, y, Cell, Cell, p => SpritePainter.Polygon(p, inner), Color.Lerp(color, Color.White, 0.6f));
        painter.Fill(x, y, Cell, Cell, p => SpritePainter.Circle(p, centre, 12f), Color.White);
    }

    /// <summary>A shield in the rank's metal with white chevrons; four stands for a star, five for a crown.</summary>
    private void PaintRank(int x, int y, int chevrons, Color metal)
    {
        ReadOnlySpan<Vector2> shield = [new(14f, 14f), new(114f, 14f), new(114f, 66f), new(64f, 118f), new(14f, 66f)];
        var shieldPoints = shield.ToArray();
        painter.Fill(x, y, Cell, Cell, p => SpritePainter.Polygon(p, shieldPoints) - 2f, Shade(metal, 0.62f));
        painter.Fill(x, y, Cell, Cell, p => SpritePainter.Polygon(p, shieldPoints) + 7f, metal);
        if (chevrons <= 3)
        {
            for (int i = 0; i < chevrons; i++)
            {
                float top = 66f - (chevrons - 1) * 11f + i * 22f;
                painter.Fill(x, y, Cell, Cell, p => MathF.Min(
                    SpritePainter.Segment(p, new Vector2(36f, top - 12f), new Vector2(64f, top + 8f), 12f),
                    SpritePainter.Segment(p, new Vector2(64f, top + 8f), new Vector2(92f, top - 12f), 12f)), Color.White);
            }
            return;
        }
        if (chevrons == 4)
        {
            var star = Burst(new Vector2(64f, 60f), 34f, 15f, 5);
            painter.Fill(x, y, Cell, Cell, p => SpritePainter.Polygon(p, star) - 1.5f, Color.White);
            return;
        }
        ReadOnlySpan<Vector2> crown = [new(34f, 80f), new(30f, 40f), new(48f, 58f), new(64f, 34f), new(80f, 58f), new(98f, 40f), new(94f, 80f)];
        var crownPoints = crown.ToArray();
        painter.Fill(x, y, Cell, Cell, p => SpritePainter.Polygon(p, crownPoints) - 2f, Color.White);
    }

    /// <summary>A tab: rounded at the top, square where it meets the card below.</summary>
    private void PaintTab(int x, int y, Color color) =>
        painter.Fill(x, y, Cell, Cell, p => MathF.Max(SpritePainter.RoundedBox(p, new Vector2(0.5f), new Vector2(Cell - 1f, Cell + 60f), 40f), p.Y - (Cell - 0.5f)), color);

    private void PaintFrame(int x, int y) =>
        painter.Fill(x, y, Cell, Cell, p =>
        {
            float outer = SpritePainter.RoundedBox(p, new Vector2(2f), new Vector2(Cell - 4f), 30f);
            return MathF.Max(outer, -(outer + 11f));
        }, Color.White);

    /// <summary>A segment from <paramref name="a"/> to <paramref name="b"/> that widens from <paramref name="thinEnd"/> to <paramref name="thickEnd"/>.</summary>
    private static float Taper(Vector2 p, Vector2 a, Vector2 b, float thinEnd, float thickEnd)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t) - (thinEnd + (thickEnd - thinEnd) * t) * 0.5f;
    }

    private static Vector2[] Burst(Vector2 centre, float outer, float inner, int points)
    {
        var result = new Vector2[points * 2];
        for (int i = 0; i < result.Length; i++)
        {
            float angle = -MathF.PI / 2f + i * MathF.PI / points;
            result[i] = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (i % 2 == 0 ? outer : inner);
        }
        return result;
    }

    private static Color Shade(Color color, float amount) => new(color.R * amount, color.G * amount, color.B * amount, color.A);
}
