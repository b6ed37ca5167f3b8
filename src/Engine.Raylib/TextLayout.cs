namespace Engine.RaylibHost;

/// <summary>
/// Breaks a label's characters into lines: at line feeds, and with wrapping at the last space that
/// keeps the line inside the width (a word wider than the whole line is split). Reused from label
/// to label; its buffers grow during warm-up and then stay.
/// </summary>
internal sealed class TextLayout
{
    private int[] starts = new int[8];
    private int[] ends = new int[8];
    private float[] widths = new float[8];
    private FontFace metrics = null!;
    private float scale;

    public int LineCount { get; private set; }

    /// <summary>Whether a word had to be split because it is wider than the line.</summary>
    public bool SplitWord { get; private set; }

    /// <summary>The widest line, in pixels at the laid-out size.</summary>
    public float MaxWidth { get; private set; }

    public int LineStart(int line) => starts[line];

    public int LineEnd(int line) => ends[line];

    public float LineWidth(int line) => widths[line];

    /// <summary>Lays out <paramref name="text"/> at <paramref name="pixelSize"/>; a width of infinity never wraps.</summary>
    public void Build(ReadOnlySpan<char> text, FontFace metrics, float pixelSize, float maxWidth)
    {
        this.metrics = metrics;
        scale = pixelSize / metrics.Size;
        LineCount = 0;
        SplitWord = false;
        MaxWidth = 0f;

        int lineStart = 0;
        float width = 0f;
        // The space run before the current word: where the line may break, and where the next starts.
        int breakAt = -1;
        int resumeAt = -1;
        int i = 0;
        while (i < text.Length)
        {
            char c = text[i];
            if (c == '\n')
            {
                AddLine(text, lineStart, i);
                lineStart = i + 1;
                width = 0f;
                breakAt = -1;
                i++;
                continue;
            }
            float advance = metrics.Advance(c) * scale;
            if (c == ' ')
            {
                if (i == lineStart || text[i - 1] != ' ') breakAt = i;
                resumeAt = i + 1;
                width += advance;
                i++;
                continue;
            }
            if (width + advance > maxWidth && i > lineStart)
            {
                if (breakAt > lineStart)
                {
                    AddLine(text, lineStart, breakAt);
                    lineStart = resumeAt;
                    width = Measure(text.Slice(lineStart, i - lineStart));
                }
                else
                {
                    SplitWord = true;
                    AddLine(text, lineStart, i);
                    lineStart = i;
                    width = 0f;
                }
                breakAt = -1;
                continue;
            }
            width += advance;
            i++;
        }
        AddLine(text, lineStart, text.Length);
    }

    /// <summary>The width of <paramref name="text"/> on one line at the size of the last <see cref="Build"/>.</summary>
    public float Measure(ReadOnlySpan<char> text)
    {
        float width = 0f;
        for (int i = 0; i < text.Length; i++) width += metrics.Advance(text[i]);
        return width * scale;
    }

    private void AddLine(ReadOnlySpan<char> text, int start, int end)
    {
        // Trailing spaces take no room when the line is aligned.
        while (end > start && text[end - 1] == ' ') end--;
        if (LineCount == starts.Length)
        {
            Array.Resize(ref starts, LineCount * 2);
            Array.Resize(ref ends, LineCount * 2);
            Array.Resize(ref widths, LineCount * 2);
        }
        float width = Measure(text.Slice(start, end - start));
        starts[LineCount] = start;
        ends[LineCount] = end;
        widths[LineCount] = width;
        LineCount++;
        if (width > MaxWidth) MaxWidth = width;
    }
}
