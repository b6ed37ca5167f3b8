using System.Numerics;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Engine.RaylibHost;

/// <summary>
/// Draws the 3D scene as the main camera sees it. Opaque meshes first, in tree order; then the
/// transparent things (meshes with a see-through material, line renderers, particle systems not under
/// an overlay canvas and world-space canvases) from the farthest to the nearest, blended, without writing depth. Meshes are flat-shaded by the
/// first active directional light, with the camera's fog. Allocates nothing per frame once the
/// meshes and textures are uploaded and the transparent list has grown to the scene.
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

    private enum Kind : byte { Mesh, Line, Particles, Canvas }

    private struct TransparentItem
    {
        public Kind Kind;
        public Component Source;
        public int SubMesh;
        public Matrix4x4 Transform;
        public bool Mirrored;
        public float Distance;
    }

    private readonly Runtime runtime;
    private readonly LitShader shader;
    private readonly MeshCache meshes = new();
    /// <summary>Shared with the interface pass; the window host owns it.</summary>
    private readonly TextureCache textures;
    /// <summary>Shared with the interface pass; the window host owns it.</summary>
    private readonly ParticleDrawer particles;
    /// <summary>Draws the world-space canvases; the window host owns it.</summary>
    private readonly UiRenderer ui;
    private RlMaterial material;
    private readonly Texture2D whiteTexture;
    private readonly List<Light> lightsOnObject = new(1);
    private TransparentItem[] transparent = new TransparentItem[64];
    private int transparentCount;
    private Vector3 viewPosition;
    private ViewFrustum frustum;

    public SceneRenderer(Runtime runtime, TextureCache textures, ParticleDrawer particles, UiRenderer ui)
    {
        this.runtime = runtime;
        this.textures = textures;
        this.particles = particles;
        this.ui = ui;
        shader = new LitShader();
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader.Shader;
        whiteTexture = material.Maps[(int)MaterialMapIndex.Albedo].Texture;
    }

    /// <summary>Clears and draws the 3D pass; call between BeginDrawing and EndDrawing.</summary>
    public void Draw()
    {
        meshes.ReleaseDestroyed();
        textures.ReleaseDestroyed();
        var camera = Camera.Main;
        if (camera is null || !camera.IsActiveAndEnabled)
        {
            Raylib.ClearBackground(DrawColors.ToDraw(NoCameraBackground));
            return;
        }
        Raylib.ClearBackground(DrawColors.ToDraw(camera.BackgroundColor));

        var cameraTransform = camera.Transform;
        viewPosition = cameraTransform.Position;
        ApplyLight(FindLight());
        var fogColor = camera.FogColor;
        shader.SetView(RaylibSpace.FromWorld(viewPosition), camera.FogEnabled, new Vector3(fogColor.R, fogColor.G, fogColor.B), camera.FogStart, camera.FogEnd);

        // A zero near plane or an empty depth range would make the projection singular.
        float near = MathF.Max(camera.NearClip, MinNearClip);
        float far = MathF.Max(camera.FarClip, near * 2f);
        Rlgl.SetClipPlanes(near, far);
        frustum = new ViewFrustum(camera, near, far);
        Raylib.BeginMode3D(ToCamera3D(camera));

        transparentCount = 0;
        for (int i = 0; i < runtime.RootCount; i++) DrawTree(runtime.RootAt(i));
        // The opaque meshes are most of the frame's painting. Handed over now, a software driver paints
        // them on its own threads while the transparent things and the interface are prepared here.
        Rlgl.DrawRenderBatchActive();
        GlDriver.Flush();
        QueueWorldCanvases();
        var view = camera.ViewRotation;
        DrawTransparent(new DistanceFog(camera, viewPosition), Vector3.Transform(Vector3.UnitX, view), Vector3.Transform(Vector3.UnitY, view), Vector3.Transform(Vector3.UnitZ, view));

        Raylib.EndMode3D();
    }

    private static Camera3D ToCamera3D(Camera camera)
    {
        var position = camera.Transform.Position;
        var view = camera.ViewRotation;
        return new Camera3D
        {
            Position = RaylibSpace.FromWorld(position),
            Target = RaylibSpace.FromWorld(position + Vector3.Transform(Vector3.UnitZ, view)),
            Up = RaylibSpace.FromWorld(Vector3.Transform(Vector3.UnitY, view)),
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
        if (!go.Exists() || !go.ActiveInHierarchy) return null;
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
            LitShader.ToLinear(light.Color) * light.Intensity,
            new Vector3(ambient.R, ambient.G, ambient.B));
    }

    /// <summary>Draws the opaque meshes of a tree and queues its transparent things.</summary>
    private void DrawTree(GameObject go)
    {
        if (!go.Exists() || !go.ActiveInHierarchy) return;
        int componentCount = go.ComponentCount;
        for (int i = 0; i < componentCount; i++)
        {
            switch (go.GetComponentAt(i))
            {
                case MeshRenderer { Enabled: true } renderer when renderer.Exists():
                    DrawMeshRenderer(renderer);
                    break;
                case LineRenderer { Enabled: true } line when line.Exists() && line.PositionCount >= 2:
                    Queue(Kind.Line, line, 0, default, false, line.Transform.Position);
                    break;
                // Those under an overlay canvas belong to the interface pass, over the whole 3D picture.
                case ParticleSystem { Enabled: true } system when system.Exists() && system.ParticleCount > 0 && !system.DrawsInInterface:
                    Queue(Kind.Particles, system, 0, default, false, system.Transform.Position);
                    break;
            }
        }
        var node = go.Transform;
        for (int i = 0; i < node.ChildCount; i++) DrawTree(node.GetChild(i).GameObject);
    }

    private void QueueWorldCanvases()
    {
        Canvas.UpdateCanvases();
        for (int i = 0; i < Canvas.WorldDrawOrderCount; i++)
        {
            var canvas = Canvas.WorldDrawOrderAt(i);
            if (canvas.Exists() && canvas.IsActiveAndEnabled) Queue(Kind.Canvas, canvas, 0, default, false, canvas.Transform.Position);
        }
    }

    private void DrawMeshRenderer(MeshRenderer renderer)
    {
        var mesh = renderer.DrawnMesh;
        // A destroyed mesh would be uploaded again on every frame only to be freed at the next.
        if (!mesh.Exists()) return;
        var parts = meshes.Get(mesh, out var bounds);
        int slots = Math.Min(parts.Length, renderer.MaterialCount);
        if (slots == 0) return;
        var world = renderer.Transform.LocalToWorldMatrix;
        var center = Vector3.Transform(new Vector3(bounds.X, bounds.Y, bounds.Z), world);
        if (!frustum.Sees(center, bounds.W * LargestScale(world))) return;
        var transform = RaylibSpace.FromWorld(world);
        // A mirrored transform turns the winding inside out; cull the other side for it.
        bool mirrored = transform.GetDeterminant() < 0f;
        for (int slot = 0; slot < slots; slot++)
        {
            if (parts[slot].VertexCount == 0) continue;
            var surface = renderer.SharedMaterialAt(slot);
            if (surface.IsTransparent) Queue(Kind.Mesh, renderer, slot, transform, mirrored, world.Translation);
            else DrawPart(parts[slot], surface, transform, mirrored);
        }
    }

    /// <summary>How far the transform stretches a unit length at most, so a sphere's radius grows with it.</summary>
    private static float LargestScale(in Matrix4x4 m) => MathF.Sqrt(MathF.Max(
        MathF.Max(m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13, m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23),
        m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33));

    private void DrawPart(RlMesh part, Material surface, in Matrix4x4 transform, bool mirrored)
    {
        var map = &material.Maps[(int)MaterialMapIndex.Albedo];
        map->Color = DrawColors.ToDraw(surface.Color);
        var texture = surface.MainTexture;
        map->Texture = !texture.Exists() ? whiteTexture : textures.Get(texture);
        if (mirrored) Rlgl.SetCullFace(CullFront);
        Raylib.DrawMesh(part, material, transform);
        if (mirrored) Rlgl.SetCullFace(CullBack);
    }

    private void Queue(Kind kind, Component source, int subMesh, in Matrix4x4 transform, bool mirrored, Vector3 worldPosition)
    {
        if (transparentCount == transparent.Length) Array.Resize(ref transparent, transparent.Length * 2);
        transparent[transparentCount++] = new TransparentItem
        {
            Kind = kind,
            Source = source,
            SubMesh = subMesh,
            Transform = transform,
            Mirrored = mirrored,
            Distance = Vector3.DistanceSquared(worldPosition, viewPosition),
        };
    }

    private void DrawTransparent(in DistanceFog fog, Vector3 cameraRight, Vector3 cameraUp, Vector3 cameraForward)
    {
        if (transparentCount == 0) return;
        var items = transparent.AsSpan(0, transparentCount);
        SortFarthestFirst(items);
        // Meshes draw at once and the batch later: flush it before anything else reaches the framebuffer.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        for (int i = 0; i < items.Length; i++)
        {
            ref var item = ref items[i];
            switch (item.Kind)
            {
                case Kind.Mesh:
                    var renderer = (MeshRenderer)item.Source;
                    DrawPart(meshes.Get(renderer.DrawnMesh)[item.SubMesh], renderer.SharedMaterialAt(item.SubMesh), item.Transform, item.Mirrored);
                    break;
                case Kind.Line:
                    Rlgl.DisableBackfaceCulling();
                    LineDrawer.Draw((LineRenderer)item.Source, viewPosition, fog);
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.EnableBackfaceCulling();
                    break;
                case Kind.Particles:
                    Rlgl.DisableBackfaceCulling();
                    particles.Draw((ParticleSystem)item.Source, cameraRight, cameraUp, fog);
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.EnableBackfaceCulling();
                    break;
                case Kind.Canvas:
                    ui.DrawWorldCanvas((Canvas)item.Source, cameraForward);
                    break;
            }
            item.Source = null!;
        }
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// Insertion sort: the list is short, and the library's span sort
    /// boxes its comparer and makes a delegate on every call.
    /// </summary>
    private static void SortFarthestFirst(Span<TransparentItem> items)
    {
        for (int i = 1; i < items.Length; i++)
        {
            var item = items[i];
            int j = i - 1;
            while (j >= 0 && items[j].Distance < item.Distance)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = item;
        }
    }

    public void Dispose()
    {
        // The material's maps are raylib's to free; its shader is ours, so UnloadMaterial (which would unload it too) is not used.
        Raylib.MemFree(material.Maps);
        material = default;
        meshes.Dispose();
        shader.Dispose();
    }
}
