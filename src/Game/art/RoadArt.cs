using System.Numerics;
using Engine;

using static RailShooter.Art.ArtKit;

namespace RailShooter.Art;

/// <summary>
/// The road as drawn: a 6 m strip of asphalt through sampled centre points, with solid edge lines,
/// a dashed centre line and raised kerbs in two alternating colours, on a ground plane that reaches
/// past the fog.
/// </summary>
internal static class RoadArt
{
    public const float Width = 6f;

    private const float KerbWidth = 0.35f;
    private const float KerbHeight = 0.12f;
    private const float KerbBlock = 1.5f;
    private const float Dash = 3f;
    private const float GroundMargin = 400f;

    /// <param name="samples">Points along the road's centre line, each with the road's right-hand direction there, a metre or two apart.</param>
    public static RoadModel Build(IReadOnlyList<(Vector3 Point, Vector3 Right)> samples, LevelTheme theme)
    {
        if (samples.Count < 2) throw new ArgumentException($"A road needs at least 2 samples, not {samples.Count}.", nameof(samples));
        var root = new GameObject("Road Art");
        var m = new LowPolyMesh();
        float half = Width * 0.5f;
        float along = 0f;
        for (int i = 0; i + 1 < samples.Count; i++)
        {
            var (a, ra) = samples[i];
            var (b, rb) = samples[i + 1];
            float length = Vector3.Distance(a, b);
            Strip(m, a, ra, b, rb, -half, half, 0f, theme.Road);
            Strip(m, a, ra, b, rb, -half + 0.25f, -half + 0.4f, 0.01f, theme.Marking);
            Strip(m, a, ra, b, rb, half - 0.4f, half - 0.25f, 0.01f, theme.Marking);
            if ((int)(along / Dash) % 2 == 0) Strip(m, a, ra, b, rb, -0.08f, 0.08f, 0.01f, theme.Marking);
            var kerb = (int)(along / KerbBlock) % 2 == 0 ? theme.KerbA : theme.KerbB;
            Kerb(m, a, ra, b, rb, -half, -half - KerbWidth, kerb);
            Kerb(m, a, ra, b, rb, half, half + KerbWidth, kerb);
            along += length;
        }
        var surface = Solid("Surface", root.Transform, m);

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var (point, _) in samples)
        {
            min = Vector3.Min(min, point);
            max = Vector3.Max(max, point);
        }
        var ground = Node("Ground", root.Transform, new Vector3((min.X + max.X) * 0.5f, min.Y - 0.05f, (min.Z + max.Z) * 0.5f));
        var plane = ground.AddComponent<MeshRenderer>();
        plane.Mesh = Mesh.Plane(max.X - min.X + GroundMargin * 2f, max.Z - min.Z + GroundMargin * 2f);
        plane.Color = theme.Ground;
        return new RoadModel(root, surface, ground);
    }

    /// <summary>A flat band from <paramref name="left"/> to <paramref name="right"/> metres across the road, lifted by <paramref name="lift"/>.</summary>
    private static void Strip(LowPolyMesh m, Vector3 a, Vector3 ra, Vector3 b, Vector3 rb, float left, float right, float lift, Color color)
    {
        var up = new Vector3(0f, lift, 0f);
        m.Quad(a + ra * left + up, b + rb * left + up, b + rb * right + up, a + ra * right + up, Vector3.UnitY, color);
    }

    /// <summary>A raised kerb stone from <paramref name="near"/> (the road's edge) to <paramref name="far"/> metres across: its top and both sides.</summary>
    private static void Kerb(LowPolyMesh m, Vector3 a, Vector3 ra, Vector3 b, Vector3 rb, float near, float far, Color color)
    {
        var up = new Vector3(0f, KerbHeight, 0f);
        var away = (ra + rb) * MathF.Sign(far);
        Strip(m, a, ra, b, rb, MathF.Min(near, far), MathF.Max(near, far), KerbHeight, color);
        m.Quad(a + ra * near, b + rb * near, b + rb * near + up, a + ra * near + up, -away, color);
        m.Quad(a + ra * far, b + rb * far, b + rb * far + up, a + ra * far + up, away, color);
    }
}
