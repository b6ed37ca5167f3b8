using System.Numerics;

namespace Engine;

/// <summary>
/// Triangles built by code: positions, optional normals, texture coordinates (v up from the bottom
/// of the picture) and vertex colours, and one index list per sub-mesh, where sub-mesh i is drawn
/// with the renderer's material slot i. Front faces wind clockwise as seen from the front, as in
/// other left-handed worlds. Every change bumps <see cref="Version"/>, so the window host knows its
/// copy is stale.
/// </summary>
public sealed partial class Mesh : Asset
{
    private Vector3[] vertices = [];
    private Vector3[] normals = [];
    private Vector2[] uvs = [];
    private Color[] colors = [];
    private int[][] subMeshes = [[]];

    public Mesh(string name = "Mesh") : base(name) { }

    public int Version { get; private set; }

    public int VertexCount => vertices.Length;

    public int SubMeshCount => subMeshes.Length;

    public ReadOnlySpan<Vector3> Vertices => vertices;

    /// <summary>One per vertex, or none.</summary>
    public ReadOnlySpan<Vector3> Normals => normals;

    /// <summary>One per vertex, or none.</summary>
    public ReadOnlySpan<Vector2> Uvs => uvs;

    /// <summary>One per vertex, or none (white).</summary>
    public ReadOnlySpan<Color> Colors => colors;

    /// <summary>The triangles of the first sub-mesh.</summary>
    public ReadOnlySpan<int> Triangles => subMeshes[0];

    public ReadOnlySpan<int> GetTriangles(int subMesh) => subMeshes[CheckSubMesh(subMesh)];

    /// <summary>Replaces the positions. Attributes of another length and triangles that point past the end must be replaced too before drawing.</summary>
    public void SetVertices(ReadOnlySpan<Vector3> positions)
    {
        vertices = positions.ToArray();
        Version++;
    }

    public void SetNormals(ReadOnlySpan<Vector3> values)
    {
        normals = values.ToArray();
        Version++;
    }

    public void SetUvs(ReadOnlySpan<Vector2> values)
    {
        uvs = values.ToArray();
        Version++;
    }

    public void SetColors(ReadOnlySpan<Color> values)
    {
        colors = values.ToArray();
        Version++;
    }

    /// <summary>Sets one sub-mesh's triangles (three indices each), adding sub-meshes up to it when needed.</summary>
    public void SetTriangles(ReadOnlySpan<int> indices, int subMesh = 0)
    {
        if (subMesh < 0) throw new ArgumentOutOfRangeException(nameof(subMesh), subMesh, "A sub-mesh index cannot be negative.");
        if (indices.Length % 3 != 0) throw new ArgumentException($"Triangles take three indices each; {indices.Length} is not a multiple of three.", nameof(indices));
        for (int i = 0; i < indices.Length; i++)
            if ((uint)indices[i] >= (uint)vertices.Length)
                throw new ArgumentOutOfRangeException(nameof(indices), indices[i], $"Index {i} points at a vertex the mesh's {vertices.Length} do not have; set the vertices first.");
        if (subMesh >= subMeshes.Length)
        {
            var grown = new int[subMesh + 1][];
            subMeshes.CopyTo(grown, 0);
            for (int i = subMeshes.Length; i < grown.Length; i++) grown[i] = [];
            subMeshes = grown;
        }
        subMeshes[subMesh] = indices.ToArray();
        Version++;
    }

    /// <summary>Empties the mesh: no vertices, one empty sub-mesh. An empty mesh draws nothing.</summary>
    public void Clear()
    {
        vertices = [];
        normals = [];
        uvs = [];
        colors = [];
        subMeshes = [[]];
        Version++;
    }

    /// <summary>Normals from the faces, averaged at vertices that faces share.</summary>
    public void RecalculateNormals()
    {
        var result = new Vector3[vertices.Length];
        foreach (var triangles in subMeshes)
        {
            for (int i = 0; i + 2 < triangles.Length; i += 3)
            {
                int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
                // Clockwise front faces in a left-handed world: (b − a) × (c − a) points out of the front.
                var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
                result[a] += face;
                result[b] += face;
                result[c] += face;
            }
        }
        for (int i = 0; i < result.Length; i++) result[i] = VectorUtil.SafeNormalize(result[i]);
        normals = result;
        Version++;
    }

    private int CheckSubMesh(int subMesh)
    {
        if ((uint)subMesh >= (uint)subMeshes.Length)
            throw new ArgumentOutOfRangeException(nameof(subMesh), subMesh, $"Mesh '{Name}' has {subMeshes.Length} sub-meshes.");
        return subMesh;
    }
}
