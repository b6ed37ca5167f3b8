using System.Numerics;
using Raylib_cs;
using RlImage = Raylib_cs.Image;

namespace Engine.RaylibHost;

/// <summary>
/// Draws a particle system's live particles as quads, each turned by its rotation about the axis it
/// faces along and showing the system's sprite (a soft round dot without one): in the 3D pass facing
/// the camera, through raylib's batch between the 3D begin and end with depth writes off; in the
/// interface pass flat on the screen, through the interface batch, so sibling order and masks hold.
/// </summary>
internal sealed unsafe class ParticleDrawer : IDisposable
{
    private const int RlQuads = 7;
    private const int DotSize = 64;

    /// <summary>Shared with the other passes; the window host owns it.</summary>
    private readonly TextureCache textures;
    private Texture2D dot;

    public ParticleDrawer(TextureCache textures)
    {
        this.textures = textures;
        // The mipmaps are averaged here, as the GL would average them: the software GL spends a tenth
        // of a second on its first mipmap generation, which would hold up the first frame.
        int levels = BitOperations.Log2(DotSize) + 1;
        // The whole chain of levels takes a third more than the first level alone.
        var pixels = new byte[DotSize * DotSize * 4 * 4 / 3];
        PaintDot(pixels);
        for (int level = 1, from = 0, size = DotSize; level < levels; level++)
        {
            int to = from + size * size * 4;
            Halve(pixels.AsSpan(from, size * size * 4), pixels.AsSpan(to), size);
            from = to;
            size /= 2;
        }
        fixed (byte* data = pixels)
        {
            var image = new RlImage { Data = data, Width = DotSize, Height = DotSize, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
            dot = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(dot, TextureFilter.Trilinear);
    }

    private static void PaintDot(Span<byte> pixels)
    {
        float centre = (DotSize - 1) * 0.5f;
        for (int y = 0; y < DotSize; y++)
        {
            for (int x = 0; x < DotSize; x++)
            {
                float distance = MathF.Sqrt((x - centre) * (x - centre) + (y - centre) * (y - centre)) / (DotSize * 0.5f);
                // A solid core with a short soft rim: reads as a round flake rather than a blurry glow.
                float alpha = 1f - Math.Clamp((distance - 0.7f) / 0.3f, 0f, 1f);
                int i = (y * DotSize + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = DrawColors.ToByte(alpha * alpha * (3f - 2f * alpha));
            }
        }
    }

    /// <summary>The next mipmap level: each pixel the rounded mean of the 2×2 pixels it covers.</summary>
    private static void Halve(ReadOnlySpan<byte> source, Span<byte> target, int sourceSize)
    {
        int size = sourceSize / 2;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                int a = (2 * y * sourceSize + 2 * x) * 4, b = a + sourceSize * 4;
                for (int c = 0; c < 4; c++)
                    target[(y * size + x) * 4 + c] = (byte)((source[a + c] + source[a + 4 + c] + source[b + c] + source[b + 4 + c] + 2) / 4);
            }
        }
    }

    /// <param name="right">The camera's right, in world space.</param>
    /// <param name="up">The camera's up, in world space.</param>
    public void Draw(ParticleSystem system, Vector3 right, Vector3 up, in DistanceFog fog)
    {
        var transform = system.Transform;
        var origin = transform.Position;
        var rotation = transform.Rotation;
        bool world = system.SimulatesInWorldSpace;
        var picture = Picture(system, out var uvMin, out var uvMax, out float aspect);

        Rlgl.SetTexture(picture);
        Rlgl.Begin(RlQuads);
        for (int i = 0; i < system.ParticleCount; i++)
        {
            system.GetParticle(i, out var position, out float size, out var color, out float turn, out float widthScale);
            if (!(size > 0f) || !(color.A > 0f)) continue;
            if (!world) position = origin + Vector3.Transform(position, rotation);
            var c = DrawColors.ToDraw(fog.Apply(color, position));
            var (sin, cos) = MathF.SinCos(turn * MathUtil.Deg2Rad);
            var r = (right * cos + up * sin) * (size * widthScale * 0.5f);
            var u = (up * cos - right * sin) * (size * aspect * 0.5f);
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Corner(position - r + u, uvMin.X, uvMax.Y);
            Corner(position - r - u, uvMin.X, uvMin.Y);
            Corner(position + r - u, uvMax.X, uvMin.Y);
            Corner(position + r + u, uvMax.X, uvMax.Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Draws a system that lies under an overlay canvas, whose world positions are screen pixels, flat
    /// on the screen in its place among the interface's quads.
    /// </summary>
    /// <param name="alpha">The canvas groups' fade above the system.</param>
    public void DrawOnScreen(ParticleSystem system, UiBatch batch, float alpha)
    {
        var transform = system.Transform;
        var origin = transform.Position;
        var rotation = transform.Rotation;
        bool world = system.SimulatesInWorldSpace;
        var picture = Picture(system, out var uvMin, out var uvMax, out float aspect);
        var uvTopLeft = new Vector2(uvMin.X, uvMax.Y);
        var uvBottomRight = new Vector2(uvMax.X, uvMin.Y);

        batch.SetTransform(Matrix4x4.Identity);
        for (int i = 0; i < system.ParticleCount; i++)
        {
            system.GetParticle(i, out var position, out float size, out var color, out float turn, out float widthScale);
            if (!(size > 0f)) continue;
            var c = DrawColors.ToDraw(color, alpha);
            if (c.A == 0) continue;
            if (!world) position = origin + Vector3.Transform(position, rotation);
            var centre = new Vector2(position.X, position.Y);
            var (sin, cos) = MathF.SinCos(turn * MathUtil.Deg2Rad);
            var r = new Vector2(cos, sin) * (size * widthScale * 0.5f);
            var u = new Vector2(-sin, cos) * (size * aspect * 0.5f);
            batch.Quad(picture, c,
                centre - r - u, uvMin,
                centre - r + u, uvTopLeft,
                centre + r + u, uvMax,
                centre + r - u, uvBottomRight);
        }
    }

    /// <summary>The texture the system's particles show, the corners of their picture in it, and its height over its width.</summary>
    private uint Picture(ParticleSystem system, out Vector2 uvMin, out Vector2 uvMax, out float aspect)
    {
        var sprite = system.Sprite;
        if (sprite is null || !sprite.Exists() || !sprite.Texture.Exists())
        {
            uvMin = new Vector2(0f, 1f);
            uvMax = new Vector2(1f, 0f);
            aspect = 1f;
            return dot.Id;
        }
        SpriteUvs.Of(sprite, out uvMin, out uvMax);
        aspect = sprite.Rect.Height / sprite.Rect.Width;
        return textures.Get(sprite.Texture).Id;
    }

    private static void Corner(Vector3 world, float u, float v)
    {
        var p = RaylibSpace.FromWorld(world);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public void Dispose()
    {
        if (dot.Id == 0) return;
        Raylib.UnloadTexture(dot);
        dot = default;
    }
}
