using System.Numerics;
using DrawColor = Raylib_cs.Color;

namespace Engine.RaylibHost;

/// <summary>
/// Draws text labels straight from their character spans: lays the characters out (wrap, best fit,
/// alignment in the rectangle) with the font's measuring face, then emits one quad per glyph from
/// the face rasterised nearest above the size on screen. No strings are made. Over the screen, text
/// follows its rectangle's position and scale, and a rotated label is drawn upright in its bounds; in
/// the scene it is laid out in the rectangle's own units and placed by its world matrix, so it turns
/// with its canvas, from a face rasterised at its size in canvas units.
/// </summary>
internal sealed class TextDrawer
{
    /// <summary>Halvings of the size range that best fit tries: enough for a size within a fraction of a pixel.</summary>
    private const int BestFitSteps = 10;
    private const float FitSlack = 0.5f;

    private readonly UiBatch batch;
    private readonly FontCache fonts;
    private readonly TextLayout layout = new();

    public TextDrawer(UiBatch batch, FontCache fonts)
    {
        this.batch = batch;
        this.fonts = fonts;
    }

    /// <param name="world">Where the label's rectangle stands: on the screen, or in the scene when <paramref name="inScene"/>.</param>
    public void Draw(TextLabel label, RectTransform rect, in Matrix4x4 world, DrawColor color, bool inScene)
    {
        var text = label.Characters;
        if (text.IsEmpty) return;

        var local = rect.Rect;
        Vector2 min, max;
        float pixelScale;
        if (inScene)
        {
            min = local.Position;
            max = local.Position + local.Size;
            pixelScale = 1f;
            batch.SetTransform(world);
        }
        else
        {
            var a = Vector2.Transform(local.Position, world);
            var b = Vector2.Transform(local.Position + local.Size, world);
            min = Vector2.Min(a, b);
            max = Vector2.Max(a, b);
            // Screen pixels per canvas unit along the label's height: the canvas scale and any scale above the label.
            pixelScale = new Vector2(world.M21, world.M22).Length();
            batch.SetTransform(Matrix4x4.Identity);
        }
        float boxWidth = max.X - min.X, boxHeight = max.Y - min.Y;
        float size = label.FontSize * pixelScale;
        if (size < 1f) return;

        var metrics = fonts.Metrics(label.Font);
        float wrapWidth = label.WordWrap ? boxWidth : float.PositiveInfinity;
        float lineSpacing = label.LineSpacing;
        if (label.BestFit) size = FitSize(text, metrics, size, label.MinFontSize * pixelScale, wrapWidth, boxWidth, boxHeight, lineSpacing);
        else layout.Build(text, metrics, size, wrapWidth);

        var face = fonts.Face(label.Font, size);
        float lineHeight = size * lineSpacing;
        float blockHeight = (layout.LineCount - 1) * lineHeight + size;
        var alignment = label.Alignment;
        float top = Row(alignment) switch
        {
            0 => max.Y,
            1 => (min.Y + max.Y + blockHeight) * 0.5f,
            _ => min.Y + blockHeight,
        };

        float advanceScale = size / metrics.Size;
        float glyphScale = size / face.Size;
        float atlasWidth = face.AtlasWidth, atlasHeight = face.AtlasHeight;
        for (int line = 0; line < layout.LineCount; line++)
        {
            float width = layout.LineWidth(line);
            float x = Column(alignment) switch
            {
                0 => min.X,
                1 => (min.X + max.X - width) * 0.5f,
                _ => max.X - width,
            };
            // Whole-pixel line origins keep the glyphs as sharp as their faces allow; in the scene there are no pixels to meet.
            float pen = inScene ? x : MathF.Round(x);
            float lineTop = inScene ? top - line * lineHeight : MathF.Round(top - line * lineHeight);
            for (int i = layout.LineStart(line); i < layout.LineEnd(line); i++)
            {
                char c = text[i];
                if (c > ' ')
                {
                    int glyph = face.GlyphOf(c);
                    var source = face.Source(glyph);
                    float left = pen + face.OffsetX(glyph) * glyphScale;
                    float glyphTop = lineTop - face.OffsetY(glyph) * glyphScale;
                    float w = source.Width * glyphScale, h = source.Height * glyphScale;
                    batch.Rectangle(face.TextureId, color,
                        new Vector2(left, glyphTop - h), new Vector2(left + w, glyphTop),
                        new Vector2(source.X / atlasWidth, (source.Y + source.Height) / atlasHeight),
                        new Vector2((source.X + source.Width) / atlasWidth, source.Y / atlasHeight));
                }
                pen += metrics.Advance(c) * advanceScale;
            }
        }
    }

    /// <summary>
    /// The largest size between the two that fits the box: every line inside the width without
    /// splitting a word, and the lines inside the height. Leaves <see cref="layout"/> at that size.
    /// </summary>
    private float FitSize(ReadOnlySpan<char> text, FontFace metrics, float largest, float smallest, float wrapWidth, float boxWidth, float boxHeight, float lineSpacing)
    {
        if (Fits(text, metrics, largest, wrapWidth, boxWidth, boxHeight, lineSpacing) || smallest >= largest) return LaidOut(text, metrics, largest, wrapWidth);
        float low = MathF.Max(smallest, 1f), high = largest;
        for (int step = 0; step < BestFitSteps; step++)
        {
            float middle = (low + high) * 0.5f;
            if (Fits(text, metrics, middle, wrapWidth, boxWidth, boxHeight, lineSpacing)) low = middle;
            else high = middle;
        }
        return LaidOut(text, metrics, low, wrapWidth);
    }

    private bool Fits(ReadOnlySpan<char> text, FontFace metrics, float size, float wrapWidth, float boxWidth, float boxHeight, float lineSpacing)
    {
        layout.Build(text, metrics, size, wrapWidth);
        float height = (layout.LineCount - 1) * size * lineSpacing + size;
        return !layout.SplitWord && layout.MaxWidth <= boxWidth + FitSlack && height <= boxHeight + FitSlack;
    }

    private float LaidOut(ReadOnlySpan<char> text, FontFace metrics, float size, float wrapWidth)
    {
        layout.Build(text, metrics, size, wrapWidth);
        return size;
    }

    /// <summary>0 top, 1 middle, 2 bottom.</summary>
    private static int Row(TextAlignment alignment) => (int)alignment / 3;

    /// <summary>0 left, 1 centre, 2 right.</summary>
    private static int Column(TextAlignment alignment) => (int)alignment % 3;
}
