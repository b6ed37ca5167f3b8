using System.Numerics;
using Raylib_cs;
using RlImage = Raylib_cs.Image;

namespace Engine.RaylibHost;

/// <summary>
/// Draws a particle system's live particles as soft round dots on squares that face the camera,
/// through raylib's batch. Call between the 3D begin and end, with depth writes off.
/// </summary>
internal sealed unsafe class ParticleDrawer : IDisposable
{
    private const int RlQuads = 7;
    private const int DotSize = 64;

    private Texture2D dot;

    public ParticleDrawer()
    {
        var pixels = new byte[DotSize * DotSize * 4];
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
        fixed (byte* data = pixels)
        {
            var image = new RlImage { Data = data, Width = DotSize, Height = DotSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            dot = Raylib.LoadTextureFromImage(image);
        }
        Raylib.GenTextureMipmaps(ref dot);
        Raylib.SetTextureFilter(dot, TextureFilter.Trilinear);
    }

    /// <param name="right">The camera's right, in world space.</param>
    /// <param name="up">The camera's up, in world space.</param>
    public void Draw(ParticleSystem system, Vector3 right, Vector3 up, in DistanceFog fog)
    {
        var transform = system.Transform;
        var origin = transform.Position;
        var rotation = transform.Rotation;
        bool world = system.SimulatesInWorldSpace;

        Rlgl.SetTexture(dot.Id);
        Rlgl.Begin(RlQuads);
        for (int i = 0; i < system.ParticleCount; i++)
        {
            system.GetParticle(i, out var position, out float size, out var color);
            if (!(size > 0f) || !(color.A > 0f)) continue;
            if (!world) position = origin + Vector3.Transform(position, rotation);
            var c = DrawColors.ToDraw(fog.Apply(color, position));
            var r = right * (size * 0.5f);
            var u = up * (size * 0.5f);
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Corner(position - r + u, 0f, 0f);
            Corner(position - r - u, 0f, 1f);
            Corner(position + r - u, 1f, 1f);
            Corner(position + r + u, 1f, 0f);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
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
