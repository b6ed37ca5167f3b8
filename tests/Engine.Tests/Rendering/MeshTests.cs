/*
 * Checks the shape, winding and bookkeeping of generated and hand-built meshes. Two helpers turn a
 * triangle's three indices into a face normal and a centre, and the winding tests compare these
 * with the direction that should be outside or up. The remaining tests cover index validation,
 * versioning, clearing and recalculated normals.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Rendering;

public class MeshTests
{
    /// <summary>
    /// Crosses the two edges leaving the first corner, so a triangle that is clockwise from the
    /// viewer gives a normal towards the viewer. The result is not normalised; a triangle without
    /// area gives zero and fails the strict comparisons.
    /// </summary>
    private static Vector3 FaceNormal(Mesh mesh, ReadOnlySpan<int> t, int i)
    {
        var v = mesh.Vertices;
        return Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
    }

    private static Vector3 Centroid(Mesh mesh, ReadOnlySpan<int> t, int i)
    {
        var v = mesh.Vertices;
        return (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
    }

    /// <summary>A face seen from outside must wind clockwise, or the drawing culls the outside away.</summary>
    [Theory]
    [InlineData(PrimitiveShape.Box, 0.5f, 0.5f)]
    [InlineData(PrimitiveShape.Sphere, 0.5f, 0.5f)]
    [InlineData(PrimitiveShape.Cylinder, 0.5f, 1f)]
    [InlineData(PrimitiveShape.Capsule, 0.5f, 1f)]
    public void ClosedPrimitivesFaceOutwardsAndHaveTheirDocumentedSize(PrimitiveShape shape, float halfWidth, float halfHeight)
    {
        var mesh = Mesh.Primitive(shape);
        var triangles = mesh.Triangles;
        // Twelve triangles, two for each side of a box, are the least a closed shape here may
        // have; this also keeps the loop from passing on an empty mesh.
        Assert.True(triangles.Length >= 36);

        for (int i = 0; i < triangles.Length; i += 3)
        {
            var normal = FaceNormal(mesh, triangles, i);
            var centroid = Centroid(mesh, triangles, i);
            // The outward side of a tube's face is away from its axis; of a round end, away from that end's centre.
            var inside = shape == PrimitiveShape.Capsule ? new Vector3(0f, Math.Clamp(centroid.Y, -0.5f, 0.5f), 0f)
                : shape == PrimitiveShape.Cylinder && MathF.Abs(centroid.Y) < 0.999f ? new Vector3(0f, centroid.Y, 0f)
                : Vector3.Zero;
            Assert.True(Vector3.Dot(normal, centroid - inside) > 0f, $"{shape} triangle {i / 3} faces inwards");
        }

        var max = Vector3.Zero;
        // Takes the largest absolute coordinate on each axis, which is the half size because the
        // shapes are centred on the origin.
        foreach (var v in mesh.Vertices) max = Vector3.Max(max, Vector3.Abs(v));
        Assert.Equal(halfWidth, max.X, 3);
        Assert.Equal(halfHeight, max.Y, 3);
        Assert.Equal(halfWidth, max.Z, 3);
    }

    [Fact]
    public void APlaneAndAStripFaceUp()
    {
        var plane = Mesh.Primitive(PrimitiveShape.Plane);
        Vector3[] path = [new(0f, 0f, 0f), new(0f, 0f, 4f), new(3f, 0f, 8f), new(3f, 0.5f, 12f)];
        var strip = Mesh.Strip(path, 2f, Vector3.UnitY);

        foreach (var mesh in new[] { plane, strip })
        {
            var triangles = mesh.Triangles;
            for (int i = 0; i < triangles.Length; i += 3) Assert.True(FaceNormal(mesh, triangles, i).Y > 0f);
        }
        // Each path point gives a left and right vertex and each stretch two triangles: 4 points
        // make 8 vertices and 3 × 6 = 18 indices.
        Assert.Equal(path.Length * 2, strip.VertexCount);
        Assert.Equal((path.Length - 1) * 6, strip.Triangles.Length);
        Assert.Equal(2f, Vector3.Distance(strip.Vertices[0], strip.Vertices[1]), 4);
        // v counts widths along the path: the first stretch is 4 long, 2 wide.
        Assert.Equal(2f, strip.Uvs[2].Y, 4);
    }

    [Fact]
    public void EditsBumpTheVersionAndTrianglesMustPointAtVertices()
    {
        var mesh = new Mesh("Ramp");
        int start = mesh.Version;
        mesh.SetVertices([Vector3.Zero, Vector3.UnitY, Vector3.UnitX]);
        // Filling sub-mesh 1 first also creates sub-mesh 0, which stays empty.
        mesh.SetTriangles([0, 1, 2], subMesh: 1);

        Assert.True(mesh.Version > start);
        Assert.Equal(2, mesh.SubMeshCount);
        Assert.Equal(0, mesh.GetTriangles(0).Length);
        // Three vertices allow indices 0 to 2, so 3 is out of range; two indices on the next line
        // do not make a whole triangle.
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.SetTriangles([0, 1, 3]));
        Assert.Throws<ArgumentException>(() => mesh.SetTriangles([0, 1]));

        mesh.Clear();
        Assert.Equal(0, mesh.VertexCount);
        Assert.Equal(1, mesh.SubMeshCount);
    }

    [Fact]
    public void RecalculatedNormalsPointOutOfTheFront()
    {
        // The box is centred on the origin, so a corner's own position points outwards and can
        // stand in for the expected direction.
        var mesh = Mesh.Box(Vector3.One);
        mesh.RecalculateNormals();

        for (int i = 0; i < mesh.VertexCount; i++)
            Assert.True(Vector3.Dot(mesh.Normals[i], mesh.Vertices[i]) > 0f);
    }
}
