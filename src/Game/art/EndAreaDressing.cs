using System.Numerics;
using Engine;
using RailShooter.Level;

using static RailShooter.Art.ArtKit;

namespace RailShooter.Art;

/// <summary>
/// The surroundings of an end area, where the rider stops and looks all round: the level's own
/// scenery in rings round the point where the road ends, out to the fog, and a paved floor under
/// the square, the same for the same seed.
/// Nothing stands within <see cref="ClearOfRoad"/> of the road: that belongs to the roadside
/// scenery, and what the end area's weapons reach from the road lies inside it, so no prop hides
/// a target. Nothing of it collides: it is only drawn, and only what reaches within the fog's end
/// of the camera.
/// </summary>
internal static class EndAreaDressing
{
    /// <summary>A prop of the dressing, the frame it stands in and the ring it stands in, counted from the square.</summary>
    public readonly record struct Placed(SceneryProp Prop, Matrix4x4 Frame, int Ring);

    /// <summary>However far a level file's fog reaches, nothing is laid out beyond this.</summary>
    public const float MaxReach = 160f;

    /// <summary>How far from its wing the helicopter keeps the props: 11 m from nose to tail, it lunges 3 m at the player and spins as it goes down.</summary>
    public const float HelicopterClearance = 12f;

    /// <summary>No ring starts farther out than this share of the reach: the fog would all but hide it.</summary>
    private const float FarthestShare = 0.85f;
    /// <summary>Each ring is drawn in this many sectors round the square, a mesh each, so a view takes only the ones in front of it.</summary>
    private const int Sectors = 24;
    private const float SampleSpacing = 2f;
    private const float Stone = 2.5f;
    /// <summary>The floor lies between the road (at 0) and the ground plane.</summary>
    private const float FloorDepth = 0.025f;
    /// <summary>A generator of its own, apart from the roadside's, though from the theme's seed.</summary>
    private const int SeedSalt = 0x2E4D;

    /// <summary>The dressing of the level's end area, its props kept clear of the points given, each by its radius.</summary>
    public static GameObject? Build(LevelBuildContext level, params ReadOnlySpan<(Vector3 Point, float Radius)> keepClear)
    {
        var theme = level.File.theme;
        var space = level.Space;
        return Build(theme.scenery, d => (space.PointAt(d), space.RightAt(d)), space.Length, theme.density, theme.seed, theme.Resolve().FogEnd, keepClear);
    }

    /// <param name="reach">How far out the dressing goes: the fog's end, where nothing shows any more.</param>
    /// <returns>Null for scenery of density 0, which asks for none.</returns>
    public static GameObject? Build(SceneryKind kind, Func<float, (Vector3 point, Vector3 right)> alongRoad, float roadLength, float density, int seed, float reach,
        ReadOnlySpan<(Vector3 Point, float Radius)> keepClear)
    {
        if (!(density > 0f)) return null;
        var layout = SceneryLayout.For(kind);
        var random = new GameRandom(seed ^ SeedSalt);
        var props = Layout(layout, alongRoad, roadLength, density, reach, keepClear, random);

        var root = new GameObject("End Area Dressing");
        var (centre, right) = alongRoad(roadLength);
        var chunks = new Dictionary<int, LowPolyMesh>();
        foreach (var (prop, frame, ring) in props)
        {
            var offset = frame.Translation - centre;
            float turn = MathF.Atan2(offset.Z, offset.X) + MathF.PI;
            int key = ring * Sectors + Math.Clamp((int)(turn / MathF.Tau * Sectors), 0, Sectors - 1);
            if (!chunks.TryGetValue(key, out var chunk)) chunks.Add(key, chunk = new LowPolyMesh());
            chunk.Placement = frame;
            prop.Paint(chunk, random);
        }
        foreach (var chunk in chunks.Values)
        {
            chunk.Placement = Matrix4x4.Identity;
            Solid("Props", root.Transform, chunk);
        }
        Solid("Square Floor", root.Transform, Floor(layout, centre, right, ClearOfRoad(layout) + Scenery.ClearLane, random));
        // Seen from along the road, most of the rings lie beyond the fog until the rider nears the end.
        root.AddComponent<BeyondFogCulling>();
        return root;
    }

    /// <summary>How near the road's centre line no prop of the dressing comes: past the roadside's row, and past the end area's reach.</summary>
    public static float ClearOfRoad(SceneryLayout layout) =>
        MathF.Max(Scenery.ClearLane + layout.RowDepth, LevelFile.EndRange) + SampleSpacing * 0.5f;

    /// <summary>
    /// Where the props stand: the layout's rings round the road's end, each facing the square as a
    /// row faces its street, the first with the roadside props before it, the last again and again
    /// out to the fog. A prop too near the road or a kept-clear point is left out.
    /// </summary>
    public static List<Placed> Layout(SceneryLayout layout, Func<float, (Vector3 point, Vector3 right)> alongRoad, float roadLength, float density, float reach,
        ReadOnlySpan<(Vector3 Point, float Radius)> keepClear, GameRandom random)
    {
        ArgumentNullException.ThrowIfNull(alongRoad);
        if (!(density > 0f)) throw new ArgumentOutOfRangeException(nameof(density), density, "The density must be positive.");
        reach = Math.Clamp(reach, 0f, MaxReach);
        var centre = alongRoad(roadLength).point;
        float clear = ClearOfRoad(layout);

        // Only the road within reach of a prop can come too near one.
        var road = new List<Vector3>();
        for (float s = roadLength; ; s -= SampleSpacing)
        {
            var point = alongRoad(MathF.Max(s, 0f)).point;
            if (FlatDistance(point, centre) <= reach + clear) road.Add(point);
            if (s <= 0f) break;
        }
        var placed = new List<Placed>();
        var clearing = new Clearing(road, clear, keepClear.ToArray());
        var street = clear - Scenery.ClearLane;
        for (int k = 0; street + Scenery.ClearLane < reach * FarthestShare; k++)
        {
            var ring = layout.Rings[Math.Min(k, layout.Rings.Length - 1)];
            float depth = ring.Depth;
            int count = Math.Max(1, (int)(MathF.Tau * (street + Scenery.ClearLane + depth * 0.5f) * density / ring.Step));
            float slot = MathF.Tau / count;
            for (int i = 0; i < count; i++)
            {
                float angle = (i + random.Range(-0.15f, 0.15f)) * slot;
                // Beside the road, where a big prop would reach into the roadside's row, one of the first ring's may fit.
                if (!clearing.Add(placed, Scenery.Pick(ring.Props, random), k, centre, street, angle, random) && k > 0)
                    clearing.Add(placed, Scenery.Pick(layout.Rings[0].Props, random), k, centre, street, angle, random);
                if (k == 0 && random.Value < layout.RoadsideChance)
                    clearing.Add(placed, Scenery.Pick(layout.Roadside, random), k, centre, street, (i + random.Range(0.3f, 0.7f)) * slot, random);
            }
            street += Scenery.ClearLane + depth;
        }
        return placed;
    }

    /// <summary>What the props must keep clear of: the road's points and the end's kept-clear points.</summary>
    private sealed class Clearing(List<Vector3> road, float clear, (Vector3 Point, float Radius)[] kept)
    {
        /// <summary>Places <paramref name="prop"/> facing the centre, its near edge beyond the street's clear lane, unless it stands too near something; answers whether it did.</summary>
        public bool Add(List<Placed> placed, SceneryProp prop, int ring, Vector3 centre, float street, float angle, GameRandom random)
        {
            var outward = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            float edge = street + Scenery.ClearLane + random.Range(prop.Near, prop.Far);
            var frame = Scenery.Frame(centre + outward * (edge + prop.Across), outward);
            Matrix4x4.Invert(frame, out var toProp);
            foreach (var point in road)
                if (prop.Gap(Vector3.Transform(point, toProp)) < clear) return false;
            foreach (var (point, radius) in kept)
                if (prop.Gap(Vector3.Transform(point, toProp)) < radius) return false;
            placed.Add(new Placed(prop, frame, ring));
            return true;
        }
    }

    /// <summary>Square stones laid on a grid along the road's last direction, every one whose middle lies within <paramref name="radius"/>, each of one of the paving colours.</summary>
    private static LowPolyMesh Floor(SceneryLayout layout, Vector3 centre, Vector3 right, float radius, GameRandom random)
    {
        var m = new LowPolyMesh();
        var across = Vector3.Normalize(new Vector3(right.X, 0f, right.Z)) * Stone;
        var along = Vector3.Cross(across, Vector3.UnitY);
        var at = centre - new Vector3(0f, FloorDepth, 0f);
        int count = (int)MathF.Ceiling(radius / Stone);
        for (int i = -count; i < count; i++)
        {
            for (int j = -count; j < count; j++)
            {
                if (new Vector2(i + 0.5f, j + 0.5f).Length() * Stone > radius) continue;
                var corner = at + across * i + along * j;
                m.Quad(corner, corner + across, corner + across + along, corner + along, Vector3.UnitY, layout.Paving[random.Range(0, layout.Paving.Length)]);
            }
        }
        return m;
    }

    private static float FlatDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
