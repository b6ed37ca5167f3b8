using System.Numerics;
using Raylib_cs;
using DrawColor = Raylib_cs.Color;

namespace Engine.RaylibHost;

/// <summary>
/// Feeds interface quads to raylib's batch. Callers give points in a plane and the matrix that
/// places that plane (<see cref="SetTransform"/>): a rectangle's world matrix, or the identity for
/// points already in screen pixels. Over the screen, the placed points are pixels in our convention
/// (origin bottom-left, y up) and this is the one place that turns them into raylib's y-down drawing
/// space; in the scene they are world points, taken to raylib's space by <see cref="RaylibSpace"/>.
/// Texture coordinates are raylib's (v = 0 at the top row of the texture).
/// </summary>
internal sealed class UiBatch
{
    private Matrix4x4 transform = Matrix4x4.Identity;
    private bool inScene;
    private float screenHeight;
    private float framebufferScaleX = 1f;
    private float framebufferScaleY = 1f;
    private bool clipping;

    /// <summary>The 1×1 white texture: what a plain coloured rectangle samples.</summary>
    public uint WhiteTexture { get; private set; }

    /// <summary>
    /// Starts a pass over the 3D picture on a screen of the given size (the one the canvases were
    /// fitted to); call between BeginDrawing and EndDrawing.
    /// </summary>
    public void Begin(int width, int height)
    {
        inScene = false;
        transform = Matrix4x4.Identity;
        screenHeight = height;
        // On a high-density display the framebuffer has more pixels than the screen has points.
        framebufferScaleX = width > 0 ? (float)Raylib.GetRenderWidth() / width : 1f;
        framebufferScaleY = height > 0 ? (float)Raylib.GetRenderHeight() / height : 1f;
        WhiteTexture = Rlgl.GetTextureIdDefault();
        // State changes apply to whatever is still queued, so the 3D pass goes out first.
        Rlgl.DrawRenderBatchActive();
        // Mirrored and flipped rectangles (a negative scale) are as visible as the others.
        Rlgl.DisableBackfaceCulling();
    }

    /// <summary>Starts drawing world-space canvases into the 3D pass; call between BeginMode3D and EndMode3D.</summary>
    public void BeginScene()
    {
        inScene = true;
        transform = Matrix4x4.Identity;
        WhiteTexture = Rlgl.GetTextureIdDefault();
        Rlgl.DrawRenderBatchActive();
        // A canvas seen from behind still shows, mirrored, as a sign does.
        Rlgl.DisableBackfaceCulling();
    }

    public void EndScene()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetTexture(0);
        inScene = false;
    }

    /// <summary>The matrix that places the points of the following quads.</summary>
    public void SetTransform(in Matrix4x4 placement) => transform = placement;

    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        if (clipping) Rlgl.DisableScissorTest();
        clipping = false;
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetTexture(0);
    }

    /// <summary>Limits the following quads to <paramref name="screenRect"/> (y up), or lifts the limit for null.</summary>
    public void SetClip(Rect? screenRect)
    {
        Rlgl.DrawRenderBatchActive();
        if (screenRect is not { } r)
        {
            if (clipping) Rlgl.DisableScissorTest();
            clipping = false;
            return;
        }
        // The framebuffer's origin is bottom-left like ours, so the rectangle needs no flip here.
        int x0 = (int)MathF.Floor(r.X * framebufferScaleX);
        int y0 = (int)MathF.Floor(r.Y * framebufferScaleY);
        int x1 = (int)MathF.Ceiling((r.X + r.Width) * framebufferScaleX);
        int y1 = (int)MathF.Ceiling((r.Y + r.Height) * framebufferScaleY);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        clipping = true;
    }

    /// <summary>
    /// One textured quad. Corners go round the quad: bottom-left, top-left, top-right, bottom-right
    /// (any quad shape, so rotated and clipped pieces work); each has its texture coordinate.
    /// </summary>
    public void Quad(uint texture, DrawColor color,
        Vector2 p0, Vector2 uv0, Vector2 p1, Vector2 uv1, Vector2 p2, Vector2 uv2, Vector2 p3, Vector2 uv3)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Vertex(p1, uv1);
        Vertex(p0, uv0);
        Vertex(p3, uv3);
        Vertex(p2, uv2);
        Rlgl.End();
    }

    /// <summary>One triangle, drawn as a quad with a repeated corner so that it shares the quad batch.</summary>
    public void Triangle(uint texture, DrawColor color, Vector2 p0, Vector2 uv0, Vector2 p1, Vector2 uv1, Vector2 p2, Vector2 uv2) =>
        Quad(texture, color, p0, uv0, p1, uv1, p2, uv2, p2, uv2);

    /// <summary>An axis-aligned quad from its bottom-left and top-right corners.</summary>
    public void Rectangle(uint texture, DrawColor color, Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax) =>
        Quad(texture, color,
            min, uvMin,
            new Vector2(min.X, max.Y), new Vector2(uvMin.X, uvMax.Y),
            max, uvMax,
            new Vector2(max.X, min.Y), new Vector2(uvMax.X, uvMin.Y));

    private void Vertex(Vector2 p, Vector2 uv)
    {
        Rlgl.TexCoord2f(uv.X, uv.Y);
        var placed = Vector3.Transform(new Vector3(p, 0f), transform);
        if (inScene)
        {
            var v = RaylibSpace.FromWorld(placed);
            Rlgl.Vertex3f(v.X, v.Y, v.Z);
        }
        else Rlgl.Vertex2f(placed.X, screenHeight - placed.Y);
    }
}
