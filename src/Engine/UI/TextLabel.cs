namespace Engine;

/// <summary>
/// A text label. Setting it from a character buffer copies the characters and makes no string;
/// a string is made only when someone reads <see cref="Text"/>. Wrapping and best fit are worked out
/// by the renderer, which has the glyph metrics; pointer rays pass through text unless asked.
/// </summary>
public class TextLabel : Graphic
{
    private char[] characters = new char[16];
    private int length;
    private string? cached = string.Empty;
    private float fontSize = 36f;
    private float minFontSize = 10f;

    public TextLabel() => RaycastTarget = false;

    /// <summary>The typeface; null uses <see cref="Engine.Font.Default"/>.</summary>
    public Font? Font { get; set; }

    /// <summary>Height of a line in canvas units; with best fit, the largest size tried.</summary>
    public float FontSize
    {
        get => fontSize;
        set => fontSize = Math.Max(0f, value);
    }

    /// <summary>The smallest size best fit may shrink to.</summary>
    public float MinFontSize
    {
        get => minFontSize;
        set => minFontSize = Math.Max(0f, value);
    }

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>Breaks lines at spaces to keep within the rectangle's width.</summary>
    public bool WordWrap { get; set; } = true;

    /// <summary>Shrinks the text, between <see cref="MinFontSize"/> and <see cref="FontSize"/>, until it fits the rectangle.</summary>
    public bool BestFit { get; set; }

    /// <summary>Line height as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1f;

    public int Length => length;

    public ReadOnlySpan<char> Characters => characters.AsSpan(0, length);

    public string Text
    {
        get => cached ??= new string(characters, 0, length);
        set
        {
            value ??= string.Empty;
            Copy(value.AsSpan());
            cached = value;
        }
    }

    /// <summary>Shows characters [start, start + count) of a shared buffer, copied now because the next label reuses it.</summary>
    public void SetCharacters(char[] buffer, int start, int count)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        if (start < 0 || count < 0 || start > buffer.Length - count) throw new ArgumentOutOfRangeException(nameof(count), $"Characters {start}..{start + count} are outside a buffer of {buffer.Length}.");
        Copy(buffer.AsSpan(start, count));
        cached = null;
    }

    private void Copy(ReadOnlySpan<char> source)
    {
        if (source.Length > characters.Length) characters = new char[Math.Max(source.Length, characters.Length * 2)];
        source.CopyTo(characters);
        length = source.Length;
        TextChanged();
    }

    /// <summary>Called after the text changed (layout and mesh rebuilds hook in here).</summary>
    protected virtual void TextChanged() { }
}
