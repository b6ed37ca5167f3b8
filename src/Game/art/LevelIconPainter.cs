using System.Numerics;
using Engine;
using RailShooter.Kinds;
using RailShooter.Level;

namespace RailShooter.Art;

/// <summary>
/// A level's picture for the gallery, painted from its level file: the whole road seen from high
/// up behind its start, in the theme's sky, ground, road and kerb colours, with the theme's kind of
/// scenery along it, and what each kind of placement paints of itself (enemies, turrets, gates, drones,
/// pickups, gems, the chequered finisher line or the helicopter) with the shapes drawn here. Widths and
/// heights are drawn larger than life, in proportion to the road's length, so that a long level still
/// reads at thumbnail size.
/// </summary>
internal sealed class LevelIconPainter
{
    public const int Width = 240;
    public const int Height = 300;

    private const int RoadSegments = 56;
    /// <summary>The road's real half width, which the drawn half width stands for.</summary>
    private const float RealHalfWidth = RoadArt.Width * 0.5f;
    private const float KerbShare = 1.28f;

    private static readonly Color[] CityWalls =
    [
        Color.FromBytes(250, 226, 190), Color.FromBytes(246, 170, 150), Color.FromBytes(160, 200, 240),
        Color.FromBytes(170, 226, 190), Color.FromBytes(206, 184, 240), Color.FromBytes(255, 212, 120),
    ];
    private static readonly Color[] CanyonBands =
    [
        Color.FromBytes(214, 128, 78), Color.FromBytes(236, 164, 104), Color.FromBytes(196, 108, 70), Color.FromBytes(244, 190, 130),
    ];
    private static readonly Color Leaves = Color.FromBytes(84, 170, 88);
    private static readonly Color CactusGreen = Color.FromBytes(92, 164, 84);
    private static readonly Color Boulder = Color.FromBytes(206, 134, 90);
    private static readonly Color Needles = Color.FromBytes(46, 120, 96);
    private static readonly Color Planks = Color.FromBytes(150, 110, 76);
    private static readonly Color Ice = Color.FromBytes(170, 226, 250);
    private static readonly Color ShadowColour = new(0.05f, 0.08f, 0.2f, 0.28f);

    private static readonly PlacementKind[] KindsInPaintOrder = [.. PlacementKinds.All.ToArray().OrderBy(kind => kind.PaintOrder)];

    private readonly SpritePainter painter;
    private readonly LevelFile file;
    private readonly LevelTheme look;
    private readonly LevelSpace space;
    private readonly BezierPath road;
    private readonly float length;
    private readonly float groundY;
    private readonly float stretch;
    private readonly float halfWidth;
    private readonly Vector3[] centres = new Vector3[RoadSegments + 1];
    private readonly Vector3[] rights = new Vector3[RoadSegments + 1];
    private readonly List<(float Depth, int Order, Action Draw)> standing = new();

    private Vector3 eye, forward, right, up;
    private float scale;
    private Vector2 offset;

    public LevelFile File => file;

    public LevelSpace Space => space;

    public BezierPath Road => road;

    /// <summary>The road's length, at least 1 m: distances along it are painted clamped to it.</summary>
    public float Length => length;

    /// <summary>The height of the road's start, which the ground lies at.</summary>
    public float GroundY => groundY;

    /// <summary>How much wider and taller than life things are drawn.</summary>
    public float Stretch => stretch;

    /// <summary>The road's drawn half width.</summary>
    public float HalfWidth => halfWidth;

    private LevelIconPainter(LevelFile file, BezierPath road, SpritePainter painter)
    {
        this.file = file;
        this.road = road;
        space = new LevelSpace(road);
        this.painter = painter;
        look = file.theme.Resolve();
        length = MathF.Max(space.Length, 1f);
        groundY = space.PointAt(0f).Y;
        halfWidth = MathF.Max(RealHalfWidth, length / 27f);
        stretch = halfWidth / RealHalfWidth;
        for (int i = 0; i <= RoadSegments; i++)
        {
            float s = length * i / RoadSegments;
            centres[i] = space.PointAt(s);
            rights[i] = space.RightAt(s);
        }
    }

    /// <summary>Paints the level into the whole of <paramref name="painter"/>, which must be <see cref="Width"/> × <see cref="Height"/>.</summary>
    public static void Paint(LevelFile file, SpritePainter painter)
    {
        var probe = new GameObject("Level Icon Road");
        try
        {
            var path = probe.AddComponent<BezierPath>();
            path.SetPoints(file.road.anchors);
            new LevelIconPainter(file, path, painter).PaintLevel();
        }
        finally
        {
            GameObject.Destroy(probe);
        }
    }

    private void PaintLevel()
    {
        PlaceCamera();
        PaintSkyAndGround();
        PaintRoad();
        AddScenery();
        foreach (var kind in KindsInPaintOrder) kind.Paint(this);
        AddStart();
        // Far things first, so nearer ones stand in front of them; of two at the same depth, the one added later.
        standing.Sort((a, b) => b.Depth.CompareTo(a.Depth) is var byDepth and not 0 ? byDepth : a.Order.CompareTo(b.Order));
        foreach (var (_, _, draw) in standing) draw();
    }

    /// <summary>Behind and above the start, looking along the road; then the picture is fitted so the whole road fills it.</summary>
    private void PlaceCamera()
    {
        var start = centres[0];
        var way = centres[RoadSegments] - start;
        way.Y = 0f;
        if (way.LengthSquared() < 1f) way = Flat(space.PointAt(MathF.Min(10f, length)) - start);
        var along = way.LengthSquared() > 1e-6f ? Vector3.Normalize(way) : Vector3.UnitZ;
        float reach = MathF.Max(way.Length(), length * 0.5f);
        var target = start + along * (reach * 0.62f);
        // A road that winds back behind its start pushes the camera further back, until all of it is in front.
        for (float back = 0.32f; ; back += 0.5f)
        {
            eye = start - along * (reach * back) + Vector3.UnitY * (reach * 0.46f);
            forward = Vector3.Normalize(target - eye);
            if (back > 3f || NearestDepth() > reach * 0.2f) break;
        }
        right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        up = Vector3.Cross(forward, right);

        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i <= RoadSegments; i++)
        {
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                var raw = Raw(centres[i] + rights[i] * (side * halfWidth * KerbShare));
                min = Vector2.Min(min, raw);
                max = Vector2.Max(max, raw);
            }
        }
        var size = Vector2.Max(max - min, new Vector2(1e-3f));
        scale = MathF.Min(Width * 0.8f / size.X, Height * 0.76f / size.Y);
        // The road's middle a little below the picture's, leaving room for the sky and the end area.
        offset = new Vector2(Width * 0.5f - (min.X + max.X) * 0.5f * scale, Height * 0.585f + (min.Y + max.Y) * 0.5f * scale);
    }

    private float NearestDepth()
    {
        float nearest = float.MaxValue;
        foreach (var centre in centres) nearest = MathF.Min(nearest, Vector3.Dot(centre - eye, forward));
        return nearest;
    }

    /// <summary>The sky down to the horizon, then the ground, fading into the fog towards the horizon.</summary>
    private void PaintSkyAndGround()
    {
        var ahead = Flat(forward);
        float horizon = offset.Y - Vector3.Dot(ahead, up) / Vector3.Dot(ahead, forward) * scale;
        var sky = look.Sky;
        var fog = look.Fog;
        for (int y = 0; y < Height; y++)
        {
            Color colour;
            if (y < horizon)
            {
                colour = Color.Lerp(sky, fog, MathUtil.Clamp01(y / MathF.Max(horizon, 1f)));
            }
            else
            {
                var ray = forward + up * ((offset.Y - (y + 0.5f)) / scale);
                float distance = ray.Y < -1e-4f ? (eye.Y - groundY) / -ray.Y * ray.Length() : float.MaxValue;
                float haze = MathUtil.Clamp01((distance - length * 0.9f) / (length * 1.4f));
                colour = Color.Lerp(look.Ground, fog, MathF.Min(haze, 0.8f));
            }
            painter.FillRect(0, y, Width, 1, colour);
        }
    }

    private void PaintRoad()
    {
        // The kerbs only show beside the asphalt, so only that band of them is painted.
        for (int i = 0; i < RoadSegments; i++)
        {
            var kerb = i % 2 == 0 ? look.KerbA : look.KerbB;
            Strip(i, halfWidth * 0.9f, halfWidth * KerbShare, kerb);
            Strip(i, -halfWidth * KerbShare, -halfWidth * 0.9f, kerb);
        }
        for (int i = 0; i < RoadSegments; i++) Strip(i, -halfWidth, halfWidth, look.Road);
        for (int i = 0; i < RoadSegments; i += 2) Strip(i, -halfWidth * 0.08f, halfWidth * 0.08f, look.Marking, overlap: 0f);
    }

    /// <summary>One stretch of a band along the road, between two offsets to its right, a little longer than its samples so neighbours meet without a seam.</summary>
    private void Strip(int i, float from, float to, Color colour, float? overlap = null)
    {
        var a = centres[i];
        var b = centres[i + 1];
        var tangent = b - a;
        if (tangent.LengthSquared() < 1e-8f) return;
        tangent = Vector3.Normalize(tangent) * (overlap ?? length / RoadSegments * 0.15f);
        Polygon(colour, a - tangent + rights[i] * from, b + tangent + rights[i + 1] * from, b + tangent + rights[i + 1] * to, a - tangent + rights[i] * to);
    }

    private void AddScenery()
    {
        if (file.theme.density <= 0f) return;
        var random = new GameRandom(file.theme.seed);
        var kind = file.theme.scenery;
        float step = (kind switch { SceneryKind.Desert => 10f, SceneryKind.Snow => 7f, _ => 12f }) * stretch * 0.5f / file.theme.density;
        for (float s = step * 0.5f; s < length; s += step)
        {
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                float at = s + random.Range(-0.2f, 0.2f) * step;
                float gap = random.Range(0.4f, 2.6f);
                bool small = random.Value < 0.35f;
                int pick = random.Range(0, 1 << 16);
                float size = small ? 0.55f : random.Range(0.9f, 1.4f);
                float across = side * (halfWidth * KerbShare + (gap + size * 2f) * stretch);
                var foot = OnRoad(at, across, 0f);
                if (!ClearOfRoad(foot, size * 2f * stretch)) continue;
                Stand(foot, () => Prop(kind, small, at, across, size, pick));
            }
        }
    }

    private void Prop(SceneryKind kind, bool small, float at, float across, float size, int pick)
    {
        switch (kind)
        {
            case SceneryKind.Desert when small:
                if (pick % 2 == 0) CactusPlant(at, across, size);
                else Box(at, across, size * 1.2f, size, size * 0.8f, Boulder, Boulder);
                break;
            case SceneryKind.Desert:
                var band = CanyonBands[pick % CanyonBands.Length];
                Box(at, across, size * 2.6f, size * 3.4f, size * 3.2f, band, CanyonBands[(pick + 1) % CanyonBands.Length]);
                Box(at, across, size * 1.8f, size * 2.4f, size * 4.8f, CanyonBands[(pick + 2) % CanyonBands.Length], CanyonBands[3]);
                break;
            case SceneryKind.Snow when small:
                Box(at, across, size * 1.1f, size * 1.1f, size * 0.8f, Ice, Palette.White);
                break;
            case SceneryKind.Snow when pick % 4 == 0:
                Box(at, across, size * 1.8f, size * 2.6f, size * 1.8f, Planks, Palette.White);
                break;
            case SceneryKind.Snow:
                Pine(at, across - size * 0.8f * stretch * MathF.Sign(across), size * 1.1f);
                Pine(at + size * stretch, across + size * 0.6f * stretch * MathF.Sign(across), size * 1.4f);
                break;
            case SceneryKind.City when small:
                Tree(at, across, size * 1.2f);
                break;
            default:
                var wall = CityWalls[pick % CityWalls.Length];
                Box(at, across, size * 2f, size * 2.6f, size * (3f + (pick >> 4) % 4), wall, Color.Lerp(wall, Palette.White, 0.35f));
                break;
        }
    }

    /// <summary>A gold arrow on the road where the ride begins.</summary>
    private void AddStart()
    {
        float at = MathF.Min(length * 0.04f, 8f);
        Stand(OnRoad(at, 0f, 0f), () => Polygon(Palette.Gold, OnRoad(at + halfWidth * 1.2f, 0f, 0f), OnRoad(at, halfWidth * 0.7f, 0f), OnRoad(at, -halfWidth * 0.7f, 0f)));
    }

    // Things that stand on the ground.

    /// <summary>A box on its footprint at the road distance and offset, sized in real metres (stretched), with the faces the camera sees.</summary>
    public void Box(float at, float across, float halfAcross, float halfAlong, float height, Color wall, Color top)
    {
        halfAcross *= stretch;
        halfAlong *= stretch;
        height *= stretch;
        var centre = OnRoad(at, across, 0f);
        var x = Flat(space.RightAt(at));
        var z = Vector3.Cross(x, Vector3.UnitY);
        var h = Vector3.UnitY * height;
        Span<Vector3> foot = [centre - x * halfAcross - z * halfAlong, centre + x * halfAcross - z * halfAlong, centre + x * halfAcross + z * halfAlong, centre - x * halfAcross + z * halfAlong];
        Shadow(centre, MathF.Max(halfAcross, halfAlong) * 1.3f);
        for (int i = 0; i < 4; i++)
        {
            var a = foot[i];
            var b = foot[(i + 1) % 4];
            var middle = (a + b) * 0.5f + h * 0.5f;
            var normal = Flat(middle - centre);
            if (Vector3.Dot(normal, eye - middle) <= 0f) continue;
            // Faces turned to the camera are lit, the others in shade.
            float light = Vector3.Dot(Vector3.Normalize(normal), -Flat(forward)) > 0.5f ? 0.9f : 0.72f;
            Polygon(Shade(wall, light), a, b, b + h, a + h);
        }
        Polygon(top, foot[0] + h, foot[1] + h, foot[2] + h, foot[3] + h);
    }

    public void Pole(float at, float across, float height, Color colour)
    {
        var foot = OnRoad(at, across, 0f);
        SegmentShape(Project(foot), Project(OnRoad(at, across, height * stretch)), MathF.Max(1.5f, PixelsPerMetre(foot) * 0.25f * stretch), colour);
    }

    private void Tree(float at, float across, float size)
    {
        var foot = OnRoad(at, across, 0f);
        float radius = size * stretch;
        Shadow(foot, radius);
        var crown = Project(OnRoad(at, across, radius * 1.5f));
        float pixels = radius * PixelsPerMetre(foot);
        Disc(crown, pixels, Leaves);
        Disc(crown - new Vector2(pixels * 0.3f), pixels * 0.45f, Shade(Leaves, 1.18f));
    }

    private void CactusPlant(float at, float across, float size)
    {
        var foot3 = OnRoad(at, across, 0f);
        float h = size * 2.2f * stretch;
        float px = PixelsPerMetre(foot3);
        var foot = Project(foot3);
        var head = Project(OnRoad(at, across, h));
        float thick = MathF.Max(2f, size * 0.7f * stretch * px);
        Shadow(foot3, size * stretch);
        var arm = Project(OnRoad(at, across, h * 0.55f));
        var armOut = arm + new Vector2(thick * 1.2f, 0f);
        var armIn = arm - new Vector2(thick * 1.1f, 0f);
        SegmentShape(foot, head, thick, CactusGreen);
        SegmentShape(armOut, armOut - new Vector2(0f, thick * 1.3f), thick * 0.7f, CactusGreen);
        SegmentShape(arm, armOut, thick * 0.7f, CactusGreen);
        SegmentShape(armIn, armIn - new Vector2(0f, thick), thick * 0.7f, CactusGreen);
        SegmentShape(arm, armIn, thick * 0.7f, CactusGreen);
    }

    private void Pine(float at, float across, float size)
    {
        var foot3 = OnRoad(at, across, 0f);
        float h = size * 3.6f * stretch;
        float px = PixelsPerMetre(foot3);
        var foot = Project(foot3);
        var top = Project(OnRoad(at, across, h));
        float half = size * 1.2f * stretch * px;
        Shadow(foot3, size * 1.1f * stretch);
        SegmentShape(foot, Vector2.Lerp(foot, top, 0.25f), MathF.Max(1.5f, half * 0.25f), Planks);
        for (int tier = 0; tier < 2; tier++)
        {
            var baseMid = Vector2.Lerp(foot, top, 0.2f + 0.32f * tier);
            var tip = Vector2.Lerp(foot, top, 0.72f + 0.28f * tier);
            float w = half * (1f - 0.3f * tier);
            PolygonScreen(Needles, tip, baseMid + new Vector2(w, 0f), baseMid - new Vector2(w, 0f));
            var snowBase = Vector2.Lerp(baseMid, tip, 0.62f);
            PolygonScreen(Palette.White, tip, snowBase + new Vector2(w * 0.38f, 0f), snowBase - new Vector2(w * 0.38f, 0f));
        }
    }

    /// <summary>A round map pin standing at a placement: a coloured disc with a ring, a little above the road.</summary>
    public void Marker(Placement placement, float size, Color fill, Color ring)
    {
        float at = placement.at, side = placement.side, height = placement.height;
        if (placement.position is { } position)
        {
            at = road.GetClosestDistanceAlongPath(position);
            side = Vector3.Dot(position - space.PointAt(at), space.RightAt(at));
            height = position.Y - groundY;
        }
        var foot = OnRoad(at, side * stretch, 0f);
        Stand(foot, () =>
        {
            float radius = size * stretch * PixelsPerMetre(foot);
            var centre = Project(OnRoad(at, side * stretch, height * stretch + size * stretch * 1.2f));
            Shadow(foot, size * stretch);
            Disc(centre, radius * 1.3f, ring);
            Disc(centre, radius, fill);
        });
    }

    public void Shadow(Vector3 foot, float radius)
    {
        var centre = Project(foot);
        float px = radius * PixelsPerMetre(foot);
        // Seen from above at a slant, a round shadow is an ellipse flattened by the view's tilt.
        float squash = MathF.Max(0.3f, MathF.Abs(forward.Y));
        painter.FillEllipse(centre, new Vector2(px, px * squash), ShadowColour, softness: 2f);
    }

    public void Stand(Vector3 foot, Action draw) => standing.Add((Vector3.Dot(foot - eye, forward), standing.Count, draw));

    private bool ClearOfRoad(Vector3 point, float radius)
    {
        float clear = halfWidth * KerbShare + radius;
        foreach (var centre in centres)
            if (Vector2.DistanceSquared(new Vector2(centre.X, centre.Z), new Vector2(point.X, point.Z)) < clear * clear) return false;
        return true;
    }

    // Projection and raw shapes.

    public Vector3 OnRoad(float at, float across, float height)
    {
        at = Math.Clamp(at, 0f, length);
        return space.PointAt(at) + space.RightAt(at) * across + Vector3.UnitY * height;
    }

    private Vector2 Raw(Vector3 point)
    {
        var q = point - eye;
        float depth = MathF.Max(Vector3.Dot(q, forward), 1e-3f);
        return new Vector2(Vector3.Dot(q, right), Vector3.Dot(q, up)) / depth;
    }

    public Vector2 Project(Vector3 point)
    {
        var raw = Raw(point);
        return new Vector2(offset.X + raw.X * scale, offset.Y - raw.Y * scale);
    }

    public float PixelsPerMetre(Vector3 point) => scale / MathF.Max(Vector3.Dot(point - eye, forward), 1e-3f);

    public void Polygon(Color colour, params Vector3[] corners)
    {
        var points = new Vector2[corners.Length];
        for (int i = 0; i < corners.Length; i++) points[i] = Project(corners[i]);
        PolygonScreen(colour, points);
    }

    /// <summary>Every polygon painted here is convex: quads of road, faces of boxes, triangles.</summary>
    private void PolygonScreen(Color colour, params Vector2[] points) => painter.FillConvex(points, colour);

    public void Disc(Vector2 centre, float radius, Color colour) => painter.FillEllipse(centre, new Vector2(radius), colour);

    /// <summary>A stroke with round ends, painted over only the pixels around it.</summary>
    public void SegmentShape(Vector2 a, Vector2 b, float thickness, Color colour)
    {
        var min = Vector2.Min(a, b) - new Vector2(thickness + 1f);
        var max = Vector2.Max(a, b) + new Vector2(thickness + 1f);
        int x0 = Math.Clamp((int)MathF.Floor(min.X), 0, Width), x1 = Math.Clamp((int)MathF.Ceiling(max.X), 0, Width);
        int y0 = Math.Clamp((int)MathF.Floor(min.Y), 0, Height), y1 = Math.Clamp((int)MathF.Ceiling(max.Y), 0, Height);
        if (x1 <= x0 || y1 <= y0) return;
        var corner = new Vector2(x0, y0);
        painter.Fill(x0, y0, x1 - x0, y1 - y0, p => SpritePainter.Segment(p + corner, a, b, thickness), colour);
    }

    public static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : Vector3.UnitZ;
    }

    private static Color Shade(Color colour, float light) => new(
        MathUtil.Clamp01(colour.R * light), MathUtil.Clamp01(colour.G * light), MathUtil.Clamp01(colour.B * light), colour.A);
}
