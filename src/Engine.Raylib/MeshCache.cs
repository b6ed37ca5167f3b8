using System.Numerics;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Engine.RaylibHost;

/// <summary>
/// The GPU copies of the runtime's meshes, one raylib mesh per sub-mesh: uploaded on first use,
/// uploaded again when the mesh's <see cref="Mesh.Version"/> moves on, and freed with the cache or
/// once the mesh is destroyed. Lookups of an uploaded mesh allocate nothing.
/// </summary>
internal sealed unsafe class MeshCache : IDisposable
{
    /// <summary>raylib's meshes index with 16 bits; a mesh with more vertices goes up as plain triangles.</summary>
    private const int MaxIndexedVertices = ushort.MaxValue + 1;

    private readonly Dictionary<Mesh, Entry> uploaded = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> stale = new();

    private struct Entry
    {
        /// <summary>Per sub-mesh; an empty sub-mesh has a default (zero) mesh that is not drawn.</summary>
        public RlMesh[] Parts;
        public int Version;
        /// <summary>A sphere round every vertex, in the mesh's own space: centre in x, y, z and radius in w.</summary>
        public Vector4 Bounds;
    }

    /// <summary>The uploaded sub-meshes of <paramref name="mesh"/>, current with its data; a part with no triangles has a vertex count of 0.</summary>
    public ReadOnlySpan<RlMesh> Get(Mesh mesh) => Get(mesh, out _);

    /// <summary>As <see cref="Get(Mesh)"/>, with a sphere round the mesh's vertices in its own space (centre in x, y, z, radius in w).</summary>
    public ReadOnlySpan<RlMesh> Get(Mesh mesh, out Vector4 bounds)
    {
        if (uploaded.TryGetValue(mesh, out var entry))
        {
            if (entry.Version == mesh.Version)
            {
                bounds = entry.Bounds;
                return entry.Parts;
            }
            Unload(entry);
        }
        entry = new Entry { Parts = Upload(mesh), Version = mesh.Version, Bounds = BoundsOf(mesh.Vertices) };
        uploaded[mesh] = entry;
        bounds = entry.Bounds;
        return entry.Parts;
    }

    /// <summary>The sphere round the box of the vertices: not the tightest, but cheap and never too small.</summary>
    private static Vector4 BoundsOf(ReadOnlySpan<Vector3> vertices)
    {
        if (vertices.IsEmpty) return Vector4.Zero;
        var min = vertices[0];
        var max = vertices[0];
        foreach (var vertex in vertices)
        {
            min = Vector3.Min(min, vertex);
            max = Vector3.Max(max, vertex);
        }
        var center = (min + max) * 0.5f;
        float radius = 0f;
        foreach (var vertex in vertices) radius = MathF.Max(radius, Vector3.DistanceSquared(vertex, center));
        return new Vector4(center, MathF.Sqrt(radius));
    }

    /// <summary>Frees the copies of destroyed meshes; cheap enough to call once a frame.</summary>
    public void ReleaseDestroyed()
    {
        foreach (var pair in uploaded)
            if (!pair.Key.Exists()) stale.Add(pair.Key);
        if (stale.Count == 0) return;
        for (int i = 0; i < stale.Count; i++)
        {
            Unload(uploaded[stale[i]]);
            uploaded.Remove(stale[i]);
        }
        stale.Clear();
    }

    private static RlMesh[] Upload(Mesh mesh)
    {
        var parts = new RlMesh[mesh.SubMeshCount];
        for (int i = 0; i < parts.Length; i++)
        {
            var triangles = mesh.GetTriangles(i);
            if (triangles.Length == 0 || mesh.VertexCount == 0) continue;
            parts[i] = mesh.VertexCount <= MaxIndexedVertices ? UploadIndexed(mesh, triangles) : UploadUnindexed(mesh, triangles);
        }
        return parts;
    }

    private static RlMesh UploadIndexed(Mesh mesh, ReadOnlySpan<int> triangles)
    {
        var part = new RlMesh(mesh.VertexCount, triangles.Length / 3);
        Allocate(ref part, indexed: true);
        for (int v = 0; v < mesh.VertexCount; v++) WriteVertex(ref part, v, mesh, v);
        for (int t = 0; t < triangles.Length; t += 3)
        {
            var (a, b, c) = RaylibSpace.FrontFace(triangles[t], triangles[t + 1], triangles[t + 2]);
            part.Indices[t] = (ushort)a;
            part.Indices[t + 1] = (ushort)b;
            part.Indices[t + 2] = (ushort)c;
        }
        Raylib.UploadMesh(ref part, false);
        return part;
    }

    private static RlMesh UploadUnindexed(Mesh mesh, ReadOnlySpan<int> triangles)
    {
        var part = new RlMesh(triangles.Length, triangles.Length / 3);
        Allocate(ref part, indexed: false);
        for (int t = 0; t < triangles.Length; t += 3)
        {
            var (a, b, c) = RaylibSpace.FrontFace(triangles[t], triangles[t + 1], triangles[t + 2]);
            WriteVertex(ref part, t, mesh, a);
            WriteVertex(ref part, t + 1, mesh, b);
            WriteVertex(ref part, t + 2, mesh, c);
        }
        Raylib.UploadMesh(ref part, false);
        return part;
    }

    /// <summary>Every attribute the shader reads, so no vertex stream is left undefined.</summary>
    private static void Allocate(ref RlMesh part, bool indexed)
    {
        part.AllocVertices();
        part.AllocNormals();
        part.AllocTexCoords();
        part.AllocColors();
        if (indexed) part.AllocIndices();
    }

    private static void WriteVertex(ref RlMesh part, int target, Mesh mesh, int source)
    {
        var position = RaylibSpace.FromWorld(mesh.Vertices[source]);
        part.Vertices[target * 3] = position.X;
        part.Vertices[target * 3 + 1] = position.Y;
        part.Vertices[target * 3 + 2] = position.Z;

        var normals = mesh.Normals;
        var normal = source < normals.Length ? RaylibSpace.FromWorld(normals[source]) : default;
        part.Normals[target * 3] = normal.X;
        part.Normals[target * 3 + 1] = normal.Y;
        part.Normals[target * 3 + 2] = normal.Z;

        // Our v runs up from the picture's bottom row; the uploaded rows run from the top.
        var uvs = mesh.Uvs;
        var uv = source < uvs.Length ? uvs[source] : default;
        part.TexCoords[target * 2] = uv.X;
        part.TexCoords[target * 2 + 1] = 1f - uv.Y;

        var colors = mesh.Colors;
        var color = source < colors.Length ? colors[source] : Color.White;
        part.Colors[target * 4] = DrawColors.ToByte(color.R);
        part.Colors[target * 4 + 1] = DrawColors.ToByte(color.G);
        part.Colors[target * 4 + 2] = DrawColors.ToByte(color.B);
        part.Colors[target * 4 + 3] = DrawColors.ToByte(color.A);
    }

    private static void Unload(Entry entry)
    {
        foreach (var part in entry.Parts)
            if (part.VertexCount > 0) Raylib.UnloadMesh(part);
    }

    public void Dispose()
    {
        foreach (var entry in uploaded.Values) Unload(entry);
        uploaded.Clear();
    }
}
