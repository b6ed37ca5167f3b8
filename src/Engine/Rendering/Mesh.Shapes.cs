using System.Numerics;

namespace Engine;

/// <summary>
/// Meshes built from a few numbers. Tessellation is coarse on purpose: with flat shading the facets
/// are the look. Every builder fixes the winding from the outward side it knows, so each face is
/// clockwise from the front whatever order its corners were listed in.
/// </summary>
public sealed partial class Mesh
{
    public const int DefaultSphereRings = 10;
    public const int DefaultSlices = 16;
    /// <summary>The side of <see cref="PrimitiveShape.Plane"/>.</summary>
    public const float PlaneSize = 10f;

    private static readonly Mesh?[] primitives = new Mesh?[Enum.GetValues<PrimitiveShape>().Length];

    /// <summary>
    /// The shared mesh of a primitive shape, all centred on their origin: box 1×1×1, sphere of
    /// diameter 1, cylinder and capsule of diameter 1 and height 2, plane of 10×10 facing up.
    /// Every renderer of the shape draws this one mesh: do not edit it.
    /// </summary>
    public static Mesh Primitive(PrimitiveShape shape)
    {
        if ((uint)shape >= (uint)primitives.Length) throw new ArgumentOutOfRangeException(nameof(shape), shape, "There is no such primitive shape.");
        return primitives[(int)shape] ??= shape switch
        {
            PrimitiveShape.Box => Box(Vector3.One),
            PrimitiveShape.Sphere => Sphere(0.5f),
            PrimitiveShape.Cylinder => Cylinder(0.5f, 2f),
            PrimitiveShape.Capsule => Capsule(0.5f, 2f),
            _ => Plane(PlaneSize, PlaneSize),
        };
    }

    /// <summary>A box of the given size, centred on its origin.</summary>
    public static Mesh Box(Vector3 size)
    {
        var b = new Builder(24, 36);
        var h = size * 0.5f;
        b.AddFace(new Vector3(0, 0, -h.Z), Vector3.UnitX * h.X, Vector3.UnitY * h.Y, -Vector3.UnitZ);
        b.AddFace(new Vector3(0, 0, h.Z), Vector3.UnitX * h.X, Vector3.UnitY * h.Y, Vector3.UnitZ);
        b.AddFace(new Vector3(-h.X, 0, 0), Vector3.UnitZ * h.Z, Vector3.UnitY * h.Y, -Vector3.UnitX);
        b.AddFace(new Vector3(h.X, 0, 0), Vector3.UnitZ * h.Z, Vector3.UnitY * h.Y, Vector3.UnitX);
        b.AddFace(new Vector3(0, h.Y, 0), Vector3.UnitX * h.X, Vector3.UnitZ * h.Z, Vector3.UnitY);
        b.AddFace(new Vector3(0, -h.Y, 0), Vector3.UnitX * h.X, Vector3.UnitZ * h.Z, -Vector3.UnitY);
        return b.Build("Box");
    }

    /// <summary>A flat rectangle of the given width (x) and depth (z), facing up, centred on its origin.</summary>
    public static Mesh Plane(float width, float depth)
    {
        var b = new Builder(4, 6);
        b.AddFace(Vector3.Zero, Vector3.UnitX * (width * 0.5f), Vector3.UnitZ * (depth * 0.5f), Vector3.UnitY);
        return b.Build("Plane");
    }

    /// <summary>A globe with its poles on Y.</summary>
    public static Mesh Sphere(float radius, int rings = DefaultSphereRings, int slices = DefaultSlices)
    {
        if (rings < 2 || slices < 3) throw new ArgumentOutOfRangeException(nameof(rings), $"A sphere needs at least 2 rings and 3 slices, not {rings} and {slices}.");
        var b = new Builder((rings + 1) * (slices + 1), rings * slices * 6);
        for (int i = 0; i <= rings; i++) b.AddRing(radius, MathF.PI * i / rings, 0f, slices, (float)i / rings);
        b.JoinRings(0, rings + 1, slices, Vector3.Zero);
        return b.Build("Sphere");
    }

    /// <summary>A closed tube standing on Y, centred on its origin.</summary>
    public static Mesh Cylinder(float radius, float height, int slices = DefaultSlices)
    {
        if (slices < 3) throw new ArgumentOutOfRangeException(nameof(slices), slices, "A cylinder needs at least 3 slices.");
        var b = new Builder((slices + 1) * 2 + (slices + 1) * 2, slices * 12);
        float h = height * 0.5f;
        b.AddCircle(radius, h, slices, 1f);
        b.AddCircle(radius, -h, slices, 0f);
        b.JoinRings(0, 2, slices, Vector3.Zero);
        b.AddCap(radius, h, slices, Vector3.UnitY);
        b.AddCap(radius, -h, slices, -Vector3.UnitY);
        return b.Build("Cylinder");
    }

    /// <summary>A tube with round ends standing on Y; <paramref name="height"/> includes the ends.</summary>
    public static Mesh Capsule(float radius, float height, int slices = DefaultSlices, int ringsPerEnd = DefaultSphereRings / 2)
    {
        if (ringsPerEnd < 1 || slices < 3) throw new ArgumentOutOfRangeException(nameof(ringsPerEnd), "A capsule needs at least 1 ring per end and 3 slices.");
        float offset = MathF.Max(0f, height * 0.5f - radius);
        int rings = ringsPerEnd * 2 + 2;
        var b = new Builder(rings * (slices + 1), (rings - 1) * slices * 6);
        for (int i = 0; i <= ringsPerEnd; i++) b.AddRing(radius, MathF.PI * 0.5f * i / ringsPerEnd, offset, slices, 1f - 0.5f * i / ringsPerEnd);
        for (int i = 0; i <= ringsPerEnd; i++) b.AddRing(radius, MathF.PI * 0.5f * (1f + (float)i / ringsPerEnd), -offset, slices, 0.5f - 0.5f * i / ringsPerEnd);
        b.JoinRings(0, rings, slices, Vector3.Zero, offset);
        return b.Build("Capsule");
    }

    /// <summary>
    /// A flat ribbon along a path (a road, a trail): <paramref name="width"/> wide, lying across
    /// <paramref name="up"/>, facing it. u runs 0 to 1 from the left edge to the right one, v is the
    /// distance along the path divided by the width, so a square texture tiles without stretching.
    /// </summary>
    public static Mesh Strip(ReadOnlySpan<Vector3> path, float width, Vector3 up)
    {
        if (path.Length < 2) throw new ArgumentException($"A strip needs at least 2 points, not {path.Length}.", nameof(path));
        var b = new Builder(path.Length * 2, (path.Length - 1) * 6);
        float along = 0f;
        for (int i = 0; i < path.Length; i++)
        {
            var tangent = VectorUtil.SafeNormalize(path[Math.Min(i + 1, path.Length - 1)] - path[Math.Max(i - 1, 0)]);
            // Cross(up, forward) is the right-hand side in a left-handed world.
            var side = VectorUtil.SafeNormalize(Vector3.Cross(up, tangent)) * (width * 0.5f);
            if (i > 0) along += Vector3.Distance(path[i], path[i - 1]);
            float v = width > 0f ? along / width : 0f;
            b.AddVertex(path[i] - side, up, new Vector2(0f, v));
            b.AddVertex(path[i] + side, up, new Vector2(1f, v));
        }
        for (int i = 0; i + 1 < path.Length; i++)
        {
            int left = i * 2;
            b.AddQuad(left, left + 2, left + 3, left + 1, up);
        }
        return b.Build("Strip");
    }

    /// <summary>Collects vertices and triangles, orienting every triangle from a known outward direction.</summary>
    private sealed class Builder(int vertexCapacity, int indexCapacity)
    {
        private readonly List<Vector3> positions = new(vertexCapacity);
        private readonly List<Vector3> normals = new(vertexCapacity);
        private readonly List<Vector2> uvs = new(vertexCapacity);
        private readonly List<int> indices = new(indexCapacity);

        public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
        {
            positions.Add(position);
            normals.Add(normal);
            uvs.Add(uv);
            return positions.Count - 1;
        }

        /// <summary>A rectangle centred on <paramref name="center"/> spanning ±<paramref name="across"/> and ±<paramref name="upward"/>.</summary>
        public void AddFace(Vector3 center, Vector3 across, Vector3 upward, Vector3 outward)
        {
            int a = AddVertex(center - across - upward, outward, new Vector2(0f, 0f));
            int b = AddVertex(center - across + upward, outward, new Vector2(0f, 1f));
            int c = AddVertex(center + across + upward, outward, new Vector2(1f, 1f));
            int d = AddVertex(center + across - upward, outward, new Vector2(1f, 0f));
            AddQuad(a, b, c, d, outward);
        }

        public void AddQuad(int a, int b, int c, int d, Vector3 outward)
        {
            AddTriangle(a, b, c, outward);
            AddTriangle(a, c, d, outward);
        }

        /// <summary>Adds the triangle clockwise as seen from <paramref name="outward"/>; drops it when it has no area.</summary>
        public void AddTriangle(int a, int b, int c, Vector3 outward)
        {
            var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            float facing = Vector3.Dot(face, outward);
            if (face.LengthSquared() < 1e-12f || facing == 0f) return;
            indices.Add(a);
            if (facing > 0f)
            {
                indices.Add(b);
                indices.Add(c);
            }
            else
            {
                indices.Add(c);
                indices.Add(b);
            }
        }

        /// <summary>A ring of <paramref name="slices"/> + 1 vertices (the seam twice, for the texture) at polar angle <paramref name="theta"/> from +Y.</summary>
        public void AddRing(float radius, float theta, float yOffset, int slices, float v)
        {
            float ringRadius = MathF.Sin(theta) * radius;
            float y = MathF.Cos(theta) * radius;
            for (int j = 0; j <= slices; j++)
            {
                float phi = MathF.Tau * j / slices;
                var direction = new Vector3(MathF.Cos(phi) * MathF.Sin(theta), MathF.Cos(theta), MathF.Sin(phi) * MathF.Sin(theta));
                AddVertex(new Vector3(MathF.Cos(phi) * ringRadius, y + yOffset, MathF.Sin(phi) * ringRadius), direction, new Vector2((float)j / slices, v));
            }
        }

        /// <summary>A horizontal circle of the tube's side, normals pointing out.</summary>
        public void AddCircle(float radius, float y, int slices, float v)
        {
            for (int j = 0; j <= slices; j++)
            {
                float phi = MathF.Tau * j / slices;
                var direction = new Vector3(MathF.Cos(phi), 0f, MathF.Sin(phi));
                AddVertex(direction * radius + new Vector3(0f, y, 0f), direction, new Vector2((float)j / slices, v));
            }
        }

        /// <summary>Joins consecutive rings of <paramref name="slices"/> + 1 vertices into quads facing away from the axis through <paramref name="center"/>.</summary>
        public void JoinRings(int firstRing, int ringCount, int slices, Vector3 center, float capOffset = 0f)
        {
            int stride = slices + 1;
            for (int r = firstRing; r + 1 < firstRing + ringCount; r++)
            {
                for (int j = 0; j < slices; j++)
                {
                    int a = r * stride + j, b = a + 1, c = a + stride + 1, d = a + stride;
                    var mid = (positions[a] + positions[b] + positions[c] + positions[d]) * 0.25f;
                    // Round ends face away from their own centre, the tube's side away from the axis.
                    float y = mid.Y > capOffset ? capOffset : mid.Y < -capOffset ? -capOffset : mid.Y;
                    AddQuad(a, b, c, d, mid - center - new Vector3(0f, y, 0f));
                }
            }
        }

        /// <summary>A flat disc closing a tube's end.</summary>
        public void AddCap(float radius, float y, int slices, Vector3 outward)
        {
            int centre = AddVertex(new Vector3(0f, y, 0f), outward, new Vector2(0.5f, 0.5f));
            int first = positions.Count;
            for (int j = 0; j <= slices; j++)
            {
                float phi = MathF.Tau * j / slices;
                AddVertex(new Vector3(MathF.Cos(phi) * radius, y, MathF.Sin(phi) * radius), outward, new Vector2(0.5f + MathF.Cos(phi) * 0.5f, 0.5f + MathF.Sin(phi) * 0.5f));
            }
            for (int j = 0; j < slices; j++) AddTriangle(centre, first + j, first + j + 1, outward);
        }

        public Mesh Build(string name)
        {
            var mesh = new Mesh(name);
            mesh.SetVertices(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(positions));
            mesh.SetNormals(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(normals));
            mesh.SetUvs(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(uvs));
            mesh.SetTriangles(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(indices));
            return mesh;
        }
    }
}
