namespace Engine;

/// <summary>
/// A typeface, as a TrueType file on disk. The window host loads it on first use and measures the
/// glyphs when it draws; headless runs never open the file.
/// </summary>
public sealed class Font : Asset
{
    public Font(string path, string? name = null) : base(name ?? System.IO.Path.GetFileNameWithoutExtension(path))
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Path = path;
    }

    /// <summary>The TTF file.</summary>
    public string Path { get; }

    /// <summary>The font of labels that name none; the game sets it at start-up (null: the host's built-in font).</summary>
    public static Font? Default { get; set; }
}
