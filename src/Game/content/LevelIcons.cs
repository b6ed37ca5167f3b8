using System.Numerics;
using Engine;
using VantorNamespace;

namespace RailShooter;

/// <summary>
/// The gallery's level pictures, painted from the level files, so that a new level gets its picture
/// without anyone drawing it. Every level of a gallery configuration that has no picture of its own
/// gets a blank one when the configuration is read; the pictures are painted the first time the
/// gallery opens, which keeps reading the level files out of the game's start. Both configurations
/// that name a level share its one picture.
/// </summary>
internal sealed class LevelIcons
{
    public const string ResourceName = "Level Icons";

    private readonly string folder;
    private readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);
    private readonly List<(string LevelId, Texture Texture)> unpainted = new();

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
        if (unpainted.Count == 0) return;
        // The sky and ground cover every pixel opaquely, so one canvas serves every picture in turn.
        var painter = new SpritePainter(LevelIconPainter.Width, LevelIconPainter.Height);
        foreach (var (levelId, texture) in unpainted)
        {
            var file = LevelLoader.Load(levelId, folder) ?? BareRoad();
            LevelIconPainter.Paint(file, painter);
            texture.SetPixels(painter.Pixels);
        }
        unpainted.Clear();
    }

    private static LevelFile BareRoad() => new() { road = new RoadData { anchors = [Vector3.Zero, new Vector3(0f, 0f, 120f)] } };
}
