using System.Numerics;
using Engine;

using static RailShooter.Art.ArtKit;

namespace RailShooter.Art;

/// <summary>
/// The props along both sides of a road, by kind of scenery, the same for the same seed. Nothing
/// comes within <see cref="ClearLane"/> metres of the road's centre line, bends included. The props
/// are merged into one mesh for every stretch of road, so a long road costs a handful of draws.
/// </summary>
internal static class Scenery
{
    public const float ClearLane = 5f;

    private const float ChunkLength = 80f;
    /// <summary>How far along the road a prop's footprint is checked against the lane, each way.</summary>
    private const float LaneCheckReach = 30f;
    private const float LaneCheckStep = 2f;

    /// <param name="alongRoad">The road's centre point and right-hand direction at a distance along it.</param>
    /// <param name="density">1 for the usual spacing; 2 puts props twice as close.</param>
    public static GameObject Build(SceneryKind kind, Func<float, (Vector3 point, Vector3 right)> alongRoad, float roadLength, float density, int seed)
    {
        ArgumentNullException.ThrowIfNull(alongRoad);
        if (!(density > 0f)) throw new ArgumentOutOfRangeException(nameof(density), density, "The density must be positive.");
        var layout = SceneryLayout.For(kind);
        var random = new GameRandom(seed);
        var root = new GameObject("Scenery");
        var chunk = new LowPolyMesh();
        float chunkStart = 0f;
        float step = layout.Step / density;
        for (float s = step * 0.5f; s < roadLength; s += step)
        {
            foreach (int side in (ReadOnlySpan<int>)[-1, 1])
            {
                Place(chunk, Pick(layout.Backdrop, random), alongRoad, roadLength, s + random.Range(-0.15f, 0.15f) * step, side, random);
                if (random.Value < layout.RoadsideChance)
                    Place(chunk, Pick(layout.Roadside, random), alongRoad, roadLength, s + random.Range(0.3f, 0.7f) * step, side, random);
            }
            if (s - chunkStart < ChunkLength) continue;
            Flush(root, ref chunk);
            chunkStart = s;
        }
        Flush(root, ref chunk);
        return root;
    }

    /// <summary>One of <paramref name="props"/>, each as likely as its weight.</summary>
    public static SceneryProp Pick(SceneryProp[] props, GameRandom random)
    {
        float total = 0f;
        foreach (var prop in props) total += prop.Weight;
        float pick = random.Range(0f, total);
        foreach (var prop in props)
        {
            pick -= prop.Weight;
            if (pick <= 0f) return prop;
        }
        return props[^1];
    }

    private static void Place(LowPolyMesh chunk, SceneryProp prop, Func<float, (Vector3 point, Vector3 right)> alongRoad, float roadLength, float s, int side, GameRandom random)
    {
        s = Math.Clamp(s, 0f, roadLength);
        var (point, right) = alongRoad(s);
        var outward = Vector3.Normalize(new Vector3(right.X, 0f, right.Z)) * side;
        float edge = ClearLane + random.Range(prop.Near, prop.Far);
        var placement = Frame(point + outward * (edge + prop.Across), outward);
        if (!ClearOfLane(prop, placement, alongRoad, roadLength, s)) return;
        chunk.Placement = placement;
        prop.Paint(chunk, random);
    }

    /// <summary>Whether every road point near <paramref name="s"/> keeps the clear lane's distance from the prop's footprint.</summary>
    private static bool ClearOfLane(SceneryProp prop, Matrix4x4 placement, Func<float, (Vector3 point, Vector3 right)> alongRoad, float roadLength, float s)
    {
        Matrix4x4.Invert(placement, out var toProp);
        for (float d = -LaneCheckReach; d <= LaneCheckReach; d += LaneCheckStep)
        {
            float at = s + d;
            if (at < 0f || at > roadLength) continue;
            if (prop.Gap(Vector3.Transform(alongRoad(at).point, toProp)) < ClearLane) return false;
        }
        return true;
    }

    /// <summary>A prop's frame standing at <paramref name="centre"/> with its +X along the flat <paramref name="outward"/>.</summary>
    public static Matrix4x4 Frame(Vector3 centre, Vector3 outward)
    {
        var forward = Vector3.Cross(outward, Vector3.UnitY);
        return new Matrix4x4(
            outward.X, outward.Y, outward.Z, 0f,
            0f, 1f, 0f, 0f,
            forward.X, forward.Y, forward.Z, 0f,
            centre.X, centre.Y, centre.Z, 1f);
    }

    private static void Flush(GameObject root, ref LowPolyMesh chunk)
    {
        if (chunk.VertexCount == 0) return;
        chunk.Placement = Matrix4x4.Identity;
        Solid("Props", root.Transform, chunk);
        chunk = new LowPolyMesh();
    }
}
