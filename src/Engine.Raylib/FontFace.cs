using Raylib_cs;
using RlFont = Raylib_cs.Font;

namespace Engine.RaylibHost;

/// <summary>
/// One font rasterised by raylib at one pixel size: its atlas texture and, per glyph, the atlas
/// rectangle, the drawing offset and the advance, read once at load so that drawing and measuring
/// touch no native memory and allocate nothing.
/// </summary>
internal sealed unsafe class FontFace : IDisposable
{
    /// <summary>Printable ASCII, Latin-1 and the typographic marks a game's text tends to use.</summary>
    private static readonly int[] Charset = BuildCharset();

    private const int DirectLookup = 256;

    private readonly RlFont font;
    private readonly bool owned;
    private readonly short[] directGlyph = new short[DirectLookup];
    private readonly Dictionary<int, short> otherGlyphs = new();
    private readonly Rectangle[] sources;
    private readonly float[] offsetX;
    private readonly float[] offsetY;
    private readonly float[] advances;
    private readonly short fallbackGlyph;

    private FontFace(RlFont font, bool owned)
    {
        this.font = font;
        this.owned = owned;
        Size = font.BaseSize;
        TextureId = font.Texture.Id;
        int count = font.GlyphCount;
        sources = new Rectangle[count];
        offsetX = new float[count];
        offsetY = new float[count];
        advances = new float[count];
        float padding = font.GlyphPadding;
        Array.Fill(directGlyph, (short)-1);
        for (int i = 0; i < count; i++)
        {
            var rec = font.Recs[i];
            var glyph = font.Glyphs[i];
            // The atlas keeps a padding of empty pixels around each glyph; drawing it too keeps the
            // bilinear edge soft instead of cut.
            sources[i] = new Rectangle(rec.X - padding, rec.Y - padding, rec.Width + 2f * padding, rec.Height + 2f * padding);
            offsetX[i] = glyph.OffsetX - padding;
            offsetY[i] = glyph.OffsetY - padding;
            advances[i] = glyph.AdvanceX != 0 ? glyph.AdvanceX : rec.Width;
            if ((uint)glyph.Value < DirectLookup) directGlyph[glyph.Value] = (short)i;
            else otherGlyphs[glyph.Value] = (short)i;
        }
        fallbackGlyph = directGlyph['?'] >= 0 ? directGlyph['?'] : (short)0;
    }

    /// <summary>The pixel height the glyphs were rasterised at (the line height at scale 1).</summary>
    public int Size { get; }

    public uint TextureId { get; }

    public int AtlasWidth => font.Texture.Width;

    public int AtlasHeight => font.Texture.Height;

    /// <summary>Rasterises the TTF file at <paramref name="pixelSize"/>; null when raylib cannot read it.</summary>
    public static FontFace? Load(string path, int pixelSize)
    {
        if (!File.Exists(path)) return null;
        var font = Raylib.LoadFontEx(path, pixelSize, Charset, Charset.Length);
        // raylib answers a failed load with its built-in font rather than an error.
        if (font.GlyphCount == 0 || font.Texture.Id == 0 || font.Texture.Id == Raylib.GetFontDefault().Texture.Id) return null;
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(font.Texture, TextureWrap.Clamp);
        return new FontFace(font, owned: true);
    }

    /// <summary>raylib's built-in pixel font, for text whose font is missing: ugly but readable.</summary>
    public static FontFace BuiltIn() => new(Raylib.GetFontDefault(), owned: false);

    /// <summary>The glyph that draws <paramref name="c"/>; an unknown character draws as '?'.</summary>
    public int GlyphOf(char c)
    {
        if (c < DirectLookup)
        {
            short direct = directGlyph[c];
            return direct >= 0 ? direct : fallbackGlyph;
        }
        return otherGlyphs.TryGetValue(c, out short glyph) ? glyph : fallbackGlyph;
    }

    /// <summary>How far the pen moves after <paramref name="c"/>, in pixels at <see cref="Size"/>; control characters take no room.</summary>
    public float Advance(char c) => c < ' ' ? 0f : advances[GlyphOf(c)];

    public Rectangle Source(int glyph) => sources[glyph];

    /// <summary>From the pen (left edge, top of the line) to the top-left of the glyph's picture, in pixels at <see cref="Size"/>, y down.</summary>
    public float OffsetX(int glyph) => offsetX[glyph];

    public float OffsetY(int glyph) => offsetY[glyph];

    private static int[] BuildCharset()
    {
        int[] marks = [0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122];
        var set = new List<int>(95 + 96 + marks.Length);
        for (int c = 0x20; c <= 0x7E; c++) set.Add(c);
        for (int c = 0xA0; c <= 0xFF; c++) set.Add(c);
        set.AddRange(marks);
        return set.ToArray();
    }

    public void Dispose()
    {
        if (owned) Raylib.UnloadFont(font);
    }
}
