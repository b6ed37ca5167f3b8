using System.Numerics;
using System.Runtime.InteropServices;
using Engine;

namespace RailShooter.Art;

/// <summary>
/// A model's mesh put together from coloured convex pieces: boxes, prisms and cones, balls and
/// rings. Every face has vertices of its own, so colours stay crisp at the edges, and the whole
/// model draws in one call with vertex colours over a white material.
/// </summary>
internal sealed class LowPolyMesh
{
    private readonly List<Vector3> positions = new();
    private readonly List<Color> colors = new();
    private readonly List<int> triangles = new();

    /// <summary>Applied to every piece added after it is set: tilts or moves a group of pieces together.</summary>
    public Matrix4x4 Placement { get; set; } = Matrix4x4.Identity;

    public int VertexCount => positions.Count;

    /// <summary>Adds the triangle clockwise as seen from <paramref name="outward"/>; one without area is dropped.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 outward, Color color)
    {
        a = Vector3.Transform(a, Placement);
        b = Vector3.Transform(b, Placement);
        c = Vector3.Transform(c, Placement);
        outward = Vector3.TransformNormal(outward, Placement);
        var face = Vector3.Cross(b - a, c - a);
        float facing = Vector3.Dot(face, outward);
        if (face.LengthSquared() < 1e-14f || facing == 0f) return;
        int first = positions.Count;
        positions.Add(a);
        positions.Add(facing > 0f ? b : c);
        positions.Add(facing > 0f ? c : b);
        for (int i = 0; i < 3; i++)
        {
            colors.Add(color);
            triangles.Add(first + i);
        }
    }

    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward, Color color)
    {
        Triangle(a, b, c, outward, color);
        Triangle(a, c, d, outward, color);
    }

    /// <summary>A box of <paramref name="size"/> centred on <paramref name="center"/>, turned by <paramref name="rotation"/> (Euler degrees).</summary>
    public void Box(Vector3 center, Vector3 size, Color color, Vector3 rotation = default)
    {
        var turn = rotation == default ? Quaternion.Identity : QuaternionUtil.Euler(rotation);
        var x = Vector3.Transform(Vector3.UnitX * (size.X * 0.5f), turn);
        var y = Vector3.Transform(Vector3.UnitY * (size.Y * 0.5f), turn);
        var z = Vector3.Transform(Vector3.UnitZ * (size.Z * 0.5f), turn);
        Face(center + x, y, z, x, color);
        Face(center - x, y, z, -x, color);
        Face(center + y, x, z, y, color);
        Face(center - y, x, z, -y, color);
        Face(center + z, x, y, z, color);
        Face(center - z, x, y, -z, color);
    }

    /// <summary>
    /// A closed prism from <paramref name="from"/> to <paramref name="to"/> with <paramref name="sides"/>
    /// sides whose radius goes from <paramref name="radiusFrom"/> to <paramref name="radiusTo"/>: a
    /// cylinder, a tapered tube, or a cone when one radius is 0. <paramref name="twist"/> turns the
    /// corners about the axis, in degrees.
    /// </summary>
    public void Prism(Vector3 from, Vector3 to, float radiusFrom, float radiusTo, int sides, Color color, float twist = 0f)
    {
        var axis = to - from;
        var (u, v) = Across(axis);
        Span<Vector3> ring = stackalloc Vector3[sides];
        for (int j = 0; j < sides; j++)
        {
            float angle = MathF.Tau * j / sides + twist * MathUtil.Deg2Rad;
            ring[j] = u * MathF.Cos(angle) + v * MathF.Sin(angle);
        }
        for (int j = 0; j < sides; j++)
        {
            var r0 = ring[j];
            var r1 = ring[(j + 1) % sides];
            var outward = r0 + r1;
            Quad(from + r0 * radiusFrom, from + r1 * radiusFrom, to + r1 * radiusTo, to + r0 * radiusTo, outward, color);
            Triangle(from, from + r0 * radiusFrom, from + r1 * radiusFrom, -axis, color);
            Triangle(to, to + r0 * radiusTo, to + r1 * radiusTo, axis, color);
        }
    }

    /// <summary>A ball (an ellipsoid with <paramref name="radii"/>) of few facets, poles on Y.</summary>
    public void Ball(Vector3 center, Vector3 radii, Color color, int rings = 5, int slices = 8)
    {
        for (int i = 0; i < rings; i++)
        {
            float t0 = MathF.PI * i / rings, t1 = MathF.PI * (i + 1) / rings;
            for (int j = 0; j < slices; j++)
            {
                float p0 = MathF.Tau * j / slices, p1 = MathF.Tau * (j + 1) / slices;
                var a = center + Sphere(t0, p0) * radii;
                var b = center + Sphere(t0, p1) * radii;
                var c = center + Sphere(t1, p1) * radii;
                var d = center + Sphere(t1, p0) * radii;
                Quad(a, b, c, d, (a + b + c + d) * 0.25f - center, color);
            }
        }
    }

    /// <summary>A ring around <paramref name="axis"/> through <paramref name="center"/>: a tube of <paramref name="thickness"/> bent into a circle of <paramref name="radius"/>.</summary>
    public void Ring(Vector3 center, Vector3 axis, float radius, float thickness, Color color, int segments = 16, int sides = 4)
    {
        var (u, v) = Across(axis);
        var up = Vector3.Normalize(axis);
        for (int i = 0; i < segments; i++)
        {
            float a0 = MathF.Tau * i / segments, a1 = MathF.Tau * (i + 1) / segments;
            var d0 = u * MathF.Cos(a0) + v * MathF.Sin(a0);
            var d1 = u * MathF.Cos(a1) + v * MathF.Sin(a1);
            for (int j = 0; j < sides; j++)
            {
                float b0 = MathF.Tau * j / sides + MathF.PI / sides, b1 = MathF.Tau * (j + 1) / sides + MathF.PI / sides;
                var s00 = d0 * MathF.Cos(b0) + up * MathF.Sin(b0);
                var s01 = d0 * MathF.Cos(b1) + up * MathF.Sin(b1);
                var s10 = d1 * MathF.Cos(b0) + up * MathF.Sin(b0);
                var s11 = d1 * MathF.Cos(b1) + up * MathF.Sin(b1);
                float h = thickness * 0.5f;
                Quad(center + d0 * radius + s00 * h, center + d1 * radius + s10 * h, center + d1 * radius + s11 * h, center + d0 * radius + s01 * h,
                    s00 + s01 + s10 + s11, color);
            }
        }
    }

    /// <summary>
    /// Moves every triangle painted in one of the <paramref name="shades"/> into a mesh of its own,
    /// repainted in the shade's paired colour, and keeps the rest here. A part that takes a cosmetic
    /// material is painted in greys this way, so the material's colour tints it while the rest keeps
    /// its own colours.
    /// </summary>
    public LowPolyMesh SplitOff(ReadOnlySpan<(Color Painted, Color Repainted)> shades)
    {
        var split = new LowPolyMesh();
        var keptPositions = new List<Vector3>(positions.Count);
        var keptColors = new List<Color>(colors.Count);
        // Every triangle has vertices of its own, three in a row.
        for (int first = 0; first < positions.Count; first += 3)
        {
            var color = colors[first];
            int shade = -1;
            for (int i = 0; i < shades.Length; i++)
                if (shades[i].Painted == color) shade = i;
            var (intoPositions, intoColors) = shade < 0 ? (keptPositions, keptColors) : (split.positions, split.colors);
            for (int v = 0; v < 3; v++)
            {
                intoPositions.Add(positions[first + v]);
                intoColors.Add(shade < 0 ? colors[first + v] : shades[shade].Repainted);
            }
        }
        positions.Clear();
        positions.AddRange(keptPositions);
        colors.Clear();
        colors.AddRange(keptColors);
        triangles.Clear();
        for (int i = 0; i < positions.Count; i++) triangles.Add(i);
        for (int i = 0; i < split.positions.Count; i++) split.triangles.Add(i);
        return split;
    }

    /// <summary>The pieces so far as a mesh.</summary>
    public Mesh Build(string name)
    {
        var mesh = new Mesh(name);
        mesh.SetVertices(CollectionsMarshal.AsSpan(positions));
        mesh.SetColors(CollectionsMarshal.AsSpan(colors));
        mesh.SetTriangles(CollectionsMarshal.AsSpan(triangles));
        mesh.RecalculateNormals();
        return mesh;
    }

    private void Face(Vector3 center, Vector3 across, Vector3 upward, Vector3 outward, Color color) =>
        Quad(center - across - upward, center - across + upward, center + across + upward, center + across - upward, outward, color);

    private static Vector3 Sphere(float theta, float phi) => new(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));

    /// <summary>Two unit vectors square to <paramref name="axis"/> and to each other.</summary>
    private static (Vector3 U, Vector3 V) Across(Vector3 axis)
    {
        var n = Vector3.Normalize(axis);
        var helper = MathF.Abs(n.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(helper, n));
        return (u, Vector3.Cross(n, u));
    }
}
