namespace Engine.RaylibHost;

/// <summary>
/// The rasterised faces of every font in use. A label asks for the pixel size it needs and gets
/// the face of the next size up from a short ladder of sizes, so a handful of atlases serve every
/// size and each glyph is drawn at most a little smaller than it was rasterised (bilinear keeps that
/// smooth). Measuring uses one larger face per font, so layout does not jump between ladder steps.
/// </summary>
internal sealed class FontCache : IDisposable
{
    private static readonly int[] Ladder = [12, 14, 16, 18, 20, 24, 28, 32, 36, 40, 44, 48, 56, 64, 72, 80, 96, 112, 128, 144, 160, 192, 224, 256];
    /// <summary>The face that measures: big enough that raylib's whole-pixel advances lose little.</summary>
    private const int MetricsSize = 96;

    private readonly LogSink log;
    private readonly Dictionary<Font, FontFace?[]> faces = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Font> unreadable = new(ReferenceEqualityComparer.Instance);
    private FontFace? builtIn;

    public FontCache(LogSink log) => this.log = log;

    /// <summary>The face to draw <paramref name="font"/> at <paramref name="pixelSize"/> with; null is the default font.</summary>
    public FontFace Face(Font? font, float pixelSize)
    {
        int step = Ladder.Length - 1;
        for (int i = 0; i < Ladder.Length; i++)
        {
            if (Ladder[i] >= pixelSize)
            {
                step = i;
                break;
            }
        }
        return FaceAt(font, step);
    }

    /// <summary>The face whose advances lay out text in <paramref name="font"/> at every size.</summary>
    public FontFace Metrics(Font? font) => FaceAt(font, Array.IndexOf(Ladder, MetricsSize));

    private FontFace FaceAt(Font? font, int step)
    {
        font ??= Font.Default;
        if (!font.Exists() || unreadable.Contains(font)) return BuiltIn();
        if (!faces.TryGetValue(font, out var ladder))
        {
            ladder = new FontFace?[Ladder.Length];
            faces.Add(font, ladder);
        }
        var face = ladder[step];
        if (face is not null) return face;

        face = FontFace.Load(ResolvePath(font.Path), Ladder[step]);
        if (face is null)
        {
            unreadable.Add(font);
            log.Warning($"The font '{font.Name}' could not be read from '{font.Path}'; its text is drawn in raylib's built-in font.");
            return BuiltIn();
        }
        ladder[step] = face;
        return face;
    }

    private FontFace BuiltIn() => builtIn ??= FontFace.BuiltIn();

    private static string ResolvePath(string path) =>
        Path.IsPathRooted(path) ? path : Path.Combine(AppContext.BaseDirectory, path);

    public void Dispose()
    {
        foreach (var ladder in faces.Values)
            foreach (var face in ladder) face?.Dispose();
        faces.Clear();
        builtIn?.Dispose();
    }
}
