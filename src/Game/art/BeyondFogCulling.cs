using System.Numerics;
using Engine;

namespace RailShooter.Art;

/// <summary>
/// Leaves out of the frame the meshes of its object's children that lie wholly beyond the main
/// camera's fog end. Those would be painted all in the fog's colour, yet the renderer sends each
/// to the driver whole, and the end areas' scenery stands ringed round a point the rider sees from
/// hundreds of metres along the road. The meshes must not move: their bounds are taken once.
/// </summary>
internal sealed class BeyondFogCulling : Behaviour
{
    /// <summary>The camera moves after this has looked, so a mesh comes back a little before the fog's edge reaches it.</summary>
    private const float Margin = 4f;

    private MeshRenderer[] renderers = [];
    private Vector3[] centres = [];
    private float[] radii = [];
    private Camera? view;

    protected override void Start()
    {
        var found = new List<MeshRenderer>();
        var node = Transform;
        for (int i = 0; i < node.ChildCount; i++)
            if (node.GetChild(i).GameObject.GetComponent<MeshRenderer>() is { } renderer && renderer.Mesh is { } mesh && mesh.VertexCount > 0)
                found.Add(renderer);
        renderers = [.. found];
        centres = new Vector3[renderers.Length];
        radii = new float[renderers.Length];
        for (int i = 0; i < renderers.Length; i++) (centres[i], radii[i]) = Bounds(renderers[i]);
    }

    protected override void LateUpdate()
    {
        if (view is null || !view.Exists() || !view.IsActiveAndEnabled) view = Camera.Main;
        if (view is null) return;
        bool fog = view.FogEnabled;
        float reach = view.FogEnd + Margin;
        var eye = view.Transform.Position;
        for (int i = 0; i < renderers.Length; i++)
        {
            bool seen = !fog || Vector3.Distance(eye, centres[i]) - radii[i] <= reach;
            if (renderers[i].Enabled != seen) renderers[i].Enabled = seen;
        }
    }

    /// <summary>A sphere round the mesh's corners in the world, centred on its box.</summary>
    private static (Vector3 Centre, float Radius) Bounds(MeshRenderer renderer)
    {
        var world = renderer.Transform.LocalToWorldMatrix;
        var vertices = renderer.Mesh!.Vertices;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in vertices)
        {
            var p = Vector3.Transform(v, world);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        var centre = (min + max) * 0.5f;
        float radius = 0f;
        foreach (var v in vertices) radius = MathF.Max(radius, Vector3.Distance(centre, Vector3.Transform(v, world)));
        return (centre, radius);
    }
}
