using System.Numerics;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;
using DrawColor = Raylib_cs.Color;

namespace Engine.RaylibHost;

/// <summary>
/// Draws the 3D scene as the main camera sees it: every active, enabled mesh renderer as its
/// primitive, flat-shaded by the first active directional light. Allocates nothing per frame.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    // rlgl's RL_CULL_FACE_FRONT and RL_CULL_FACE_BACK, which the bindings do not name.
    private const int CullFront = 0;
    private const int CullBack = 1;

    private const float MinNearClip = 0.001f;

    private static readonly Color NoCameraBackground = new(0.53f, 0.78f, 0.96f);
    /// <summary>Without a light the shapes still read: a white key light from above and in front, with the default ambient.</summary>
    private static readonly Vector3 FallbackLightDirection = Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f));
    private static readonly Vector3 FallbackAmbient = new(0.45f, 0.5f, 0.58f);

    private readonly Runtime runtime;
    private readonly FlatShader shader;
    private readonly PrimitiveMeshes meshes;
    private RlMaterial material;
    private readonly List<MeshRenderer> renderersOnObject = new(2);
    private readonly List<Light> lightsOnObject = new(1);

    public SceneRenderer(Runtime runtime)
    {
        this.runtime = runtime;
        shader = new FlatShader();
        meshes = new PrimitiveMeshes();
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader.Shader;
    }

    /// <summary>Clears and draws the 3D pass; call between BeginDrawing and EndDrawing.</summary>
    public void Draw()
    {
        var camera = Camera.Main;
        if (camera is null || !camera.IsActiveAndEnabled)
        {
            Raylib.ClearBackground(ToDrawColor(NoCameraBackground));
            return;
        }
        Raylib.ClearBackground(ToDrawColor(camera.BackgroundColor));

        ApplyLight(FindLight());
        // A zero near plane or an empty depth range would make the projection singular.
        float near = MathF.Max(camera.NearClip, MinNearClip);
        Rlgl.SetClipPlanes(near, MathF.Max(camera.FarClip, near * 2f));
        Raylib.BeginMode3D(ToCamera3D(camera));
        for (int i = 0; i < runtime.RootCount; i++) DrawTree(runtime.RootAt(i));
        Raylib.EndMode3D();
    }

    private static Camera3D ToCamera3D(Camera camera)
    {
        var transform = camera.Transform;
        var position = transform.Position;
        return new Camera3D
        {
            Position = RaylibSpace.FromWorld(position),
            Target = RaylibSpace.FromWorld(position + transform.Forward),
            Up = RaylibSpace.FromWorld(transform.Up),
            // raylib reads an orthographic camera's fovy as the full height of the view.
            FovY = camera.Orthographic ? camera.OrthographicSize * 2f : camera.FieldOfView,
            Projection = camera.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };
    }

    private Light? FindLight()
    {
        for (int i = 0; i < runtime.RootCount; i++)
        {
            var found = FindLight(runtime.RootAt(i));
            if (found is not null) return found;
        }
        return null;
    }

    private Light? FindLight(GameObject go)
    {
        if (go.IsDestroyed || !go.ActiveInHierarchy) return null;
        lightsOnObject.Clear();
        go.GetComponents(lightsOnObject);
        for (int i = 0; i < lightsOnObject.Count; i++)
            if (lightsOnObject[i].Enabled) return lightsOnObject[i];
        var transform = go.Transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            var found = FindLight(transform.GetChild(i).GameObject);
            if (found is not null) return found;
        }
        return null;
    }

    private void ApplyLight(Light? light)
    {
        if (light is null)
        {
            shader.SetLight(RaylibSpace.FromWorld(FallbackLightDirection), Vector3.One, FallbackAmbient);
            return;
        }
        var ambient = light.Ambient;
        shader.SetLight(
            RaylibSpace.FromWorld(Vector3.Normalize(light.Transform.Forward)),
            FlatShader.ToLinear(light.Color) * light.Intensity,
            new Vector3(ambient.R, ambient.G, ambient.B));
    }

    private void DrawTree(GameObject go)
    {
        if (go.IsDestroyed || !go.ActiveInHierarchy) return;
        renderersOnObject.Clear();
        go.GetComponents(renderersOnObject);
        if (renderersOnObject.Count > 0)
        {
            var transform = RaylibSpace.FromWorld(go.Transform.LocalToWorldMatrix);
            // A mirrored transform turns the winding inside out; cull the other side for it.
            bool mirrored = transform.GetDeterminant() < 0f;
            if (mirrored) Rlgl.SetCullFace(CullFront);
            for (int i = 0; i < renderersOnObject.Count; i++)
            {
                var renderer = renderersOnObject[i];
                if (!renderer.Enabled) continue;
                material.Maps[(int)MaterialMapIndex.Albedo].Color = ToDrawColor(renderer.Color);
                meshes.Draw(renderer.Shape, material, transform);
            }
            if (mirrored) Rlgl.SetCullFace(CullBack);
        }
        var node = go.Transform;
        for (int i = 0; i < node.ChildCount; i++) DrawTree(node.GetChild(i).GameObject);
    }

    private static DrawColor ToDrawColor(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);

    public void Dispose()
    {
        // The material's maps are raylib's to free; its shader is ours, so UnloadMaterial (which would unload it too) is not used.
        Raylib.MemFree(material.Maps);
        material = default;
        meshes.Dispose();
        shader.Dispose();
    }
}
