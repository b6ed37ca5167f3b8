namespace Engine;

/// <summary>
/// An image in memory, RGBA with 8 bits a channel, rows from the top. Made by code at start-up
/// (procedural icons) or loaded by a host; the window host uploads it on first use and again
/// whenever <see cref="Version"/> changes.
/// </summary>
public sealed class Texture : Asset
{
    private byte[] pixels;
    private Task? painting;
    private int version;

    public Texture(int width, int height, string name = "Texture") : base(name)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A texture of {width}×{height} pixels is not possible.");
        Width = width;
        Height = height;
        pixels = new byte[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Bumped by every change of the pixels, so a host knows its copy is stale.</summary>
    public int Version
    {
        get
        {
            FinishPainting();
            return version;
        }
    }

    /// <summary>Smooth (bilinear) sampling; off for crisp pixel art.</summary>
    public bool Smooth { get; set; } = true;

    public ReadOnlySpan<byte> Pixels
    {
        get
        {
            FinishPainting();
            return pixels;
        }
    }

    /// <summary>
    /// Paints the whole picture on a worker thread, so that a large picture made by code does not hold
    /// up start-up while the window opens or the first scene is built. Whoever reads or changes the
    /// pixels first (the host's upload, say) waits for the painting to end, so the texture never shows
    /// half a picture; an exception of <paramref name="paint"/> comes out there.
    /// </summary>
    public void PaintInBackground(Action<Span<byte>> paint)
    {
        ArgumentNullException.ThrowIfNull(paint);
        FinishPainting();
        var target = pixels;
        painting = Task.Run(() => paint(target));
    }

    public Color GetPixel(int x, int y)
    {
        FinishPainting();
        int i = Index(x, y);
        return Color.FromBytes(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    /// <summary>Sets one pixel; call <see cref="Apply"/> once the picture is finished.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        FinishPainting();
        int i = Index(x, y);
        pixels[i] = ToByte(color.R);
        pixels[i + 1] = ToByte(color.G);
        pixels[i + 2] = ToByte(color.B);
        pixels[i + 3] = ToByte(color.A);
    }

    public void SetPixels(ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length != pixels.Length) throw new ArgumentException($"A {Width}×{Height} texture takes {pixels.Length} bytes, not {rgba.Length}.", nameof(rgba));
        FinishPainting();
        rgba.CopyTo(pixels);
        Apply();
    }

    /// <summary>Marks the pixels as changed, so the host uploads them again.</summary>
    public void Apply()
    {
        FinishPainting();
        version++;
    }

    private void FinishPainting()
    {
        if (painting is not { } task) return;
        painting = null;
        // The painted picture is a change like any other: a copy uploaded before it is stale.
        version++;
        task.GetAwaiter().GetResult();
    }

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside a {Width}×{Height} texture.");
        return (y * Width + x) * 4;
    }

    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
