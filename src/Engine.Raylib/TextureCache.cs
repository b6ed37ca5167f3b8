using Raylib_cs;
using RlImage = Raylib_cs.Image;

namespace Engine.RaylibHost;

/// <summary>
/// The GPU copies of the runtime's textures: uploaded on first use, uploaded again when the
/// texture's <see cref="Texture.Version"/> moves on, and freed with the cache or once the texture is
/// destroyed. Lookups of an uploaded texture allocate nothing.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private readonly Dictionary<Texture, Entry> uploaded = new(ReferenceEqualityComparer.Instance);
    private readonly List<Texture> stale = new();

    private struct Entry
    {
        public Texture2D Gpu;
        public int Version;
    }

    /// <summary>The uploaded copy of <paramref name="texture"/>, current with its pixels.</summary>
    public Texture2D Get(Texture texture)
    {
        if (uploaded.TryGetValue(texture, out var entry))
        {
            if (entry.Version == texture.Version) return entry.Gpu;
            Refresh(ref entry, texture);
            uploaded[texture] = entry;
            return entry.Gpu;
        }
        entry = new Entry { Gpu = Upload(texture), Version = texture.Version };
        uploaded.Add(texture, entry);
        return entry.Gpu;
    }

    /// <summary>Frees the copies of destroyed textures; cheap enough to call once a frame.</summary>
    public void ReleaseDestroyed()
    {
        foreach (var pair in uploaded)
            if (!pair.Key.Exists()) stale.Add(pair.Key);
        if (stale.Count == 0) return;
        for (int i = 0; i < stale.Count; i++)
        {
            Raylib.UnloadTexture(uploaded[stale[i]].Gpu);
            uploaded.Remove(stale[i]);
        }
        stale.Clear();
    }

    private static Texture2D Upload(Texture texture)
    {
        Texture2D gpu;
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new RlImage
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        // Sprites sit next to each other in atlases and at the edges of their pictures: repeating
        // would bleed the opposite edge into bilinear samples.
        Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        ApplyFilter(ref gpu, texture.Smooth);
        return gpu;
    }

    private static void Refresh(ref Entry entry, Texture texture)
    {
        fixed (byte* pixels = texture.Pixels) Raylib.UpdateTexture(entry.Gpu, pixels);
        ApplyFilter(ref entry.Gpu, texture.Smooth);
        entry.Version = texture.Version;
    }

    private static void ApplyFilter(ref Texture2D gpu, bool smooth)
    {
        if (!smooth)
        {
            Raylib.SetTextureFilter(gpu, TextureFilter.Point);
            return;
        }
        // Interface pictures are often drawn well below their size (a 256-pixel icon in a 60-pixel
        // button); mipmaps keep them from shimmering and aliasing there.
        Raylib.GenTextureMipmaps(ref gpu);
        Raylib.SetTextureFilter(gpu, gpu.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
    }

    public void Dispose()
    {
        foreach (var entry in uploaded.Values) Raylib.UnloadTexture(entry.Gpu);
        uploaded.Clear();
    }
}
