using System.Numerics;
using Engine;
using RailShooter.Level;
using VantorNamespace;

namespace RailShooter.Art;

/// <summary>
/// The gallery's level pictures, painted from the level files, so that a new level gets its picture
/// without anyone drawing it. Every level of a gallery configuration that has no picture of its own
/// gets a blank one when the configuration is read. The pictures are painted one a frame once the
/// window shows the game, and whatever is left when the gallery first opens, which keeps reading
/// the level files out of the game's start. Both configurations that name a level share its one picture.
/// </summary>
internal sealed class LevelIcons
{
    public const string ResourceName = "Level Icons";

    private readonly string folder;
    private readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);
    private readonly List<(string LevelId, Texture Texture)> unpainted = new();
    private SpritePainter? painter;

    /// <param name="folder">Where the level files are, as <see cref="LevelLoader.Load"/> takes it.</param>
    public LevelIcons(string folder) => this.folder = folder;

    /// <summary>Pictures made and not painted yet.</summary>
    public int UnpaintedCount => unpainted.Count;

    /// <summary>Gives each level without a picture the one painted from its level file; answers the configuration.</summary>
    public GalleryConfiguration? Fill(GalleryConfiguration? configuration)
    {
        if (configuration is null) return null;
        foreach (var level in configuration.Levels)
            level.Icon ??= For(level.ID);
        return configuration;
    }

    /// <summary>The level's picture; blank until <see cref="PaintAll"/>.</summary>
    public Sprite For(string levelId)
    {
        if (sprites.TryGetValue(levelId, out var sprite)) return sprite;
        var texture = new Texture(LevelIconPainter.Width, LevelIconPainter.Height, levelId + " Icon");
        sprite = Sprite.Create(texture);
        sprites.Add(levelId, sprite);
        unpainted.Add((levelId, texture));
        return sprite;
    }

    /// <summary>Paints every picture not painted yet. A level file that does not load is reported by the loader and shows a bare road.</summary>
    public void PaintAll()
    {
        while (PaintNext()) { }
    }

    /// <summary>Paints the first picture not painted yet; false when none was left.</summary>
    public bool PaintNext()
    {
        if (unpainted.Count == 0) return false;
        // The sky and ground cover every pixel opaquely, so one canvas serves every picture in turn.
        painter ??= new SpritePainter(LevelIconPainter.Width, LevelIconPainter.Height);
        var (levelId, texture) = unpainted[0];
        unpainted.RemoveAt(0);
        // The game holds a level to its play rules when it plays it; its picture needs only its shape.
        var file = LevelLoader.Load(levelId, folder, playRules: false) ?? BareRoad();
        LevelIconPainter.Paint(file, painter);
        texture.SetPixels(painter.Pixels);
        if (unpainted.Count == 0) painter = null;
        return true;
    }

    private static LevelFile BareRoad() => new() { road = new RoadData { anchors = [Vector3.Zero, new Vector3(0f, 0f, 120f)] } };
}
