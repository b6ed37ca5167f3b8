namespace Engine;

/// <summary>
/// A text label. Setting it from a character buffer copies the characters and makes no string;
/// a string is made only when someone reads <see cref="Text"/>.
/// </summary>
public class TextLabel : Behaviour
{
    private char[] characters = new char[16];
    private int length;
    private string? cached = string.Empty;

    public Color Color { get; set; } = Color.White;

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
