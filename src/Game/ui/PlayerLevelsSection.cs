using System.Numerics;
using Engine;
using RailShooter.Art;
using RailShooter.Level;
using VantorNamespace;

using static RailShooter.UI.UiBuilder;

namespace RailShooter.UI;

/// <summary>
/// The gallery's section for the player's own levels, under the round's tiles: a "YOUR LEVELS"
/// header and a grid of tiles like the round's, each with the picture painted from its file and its
/// best score. A file that does not load is a broken tile, greyed, with a red band and its first
/// problem as <c>levels check</c> words it; PLAY refuses it. The folder is read again each time the
/// gallery opens, so a level saved or imported meanwhile shows; without levels the section takes no room.
/// Lays the round's grid and itself out one under the other in the scroll view's content.
/// </summary>
internal sealed class PlayerLevelsSection : Behaviour
{
    public const string Header = "YOUR LEVELS";
    public const string SectionName = "Your Levels";
    public const string BrokenName = "Broken";
    public const string NameName = "Name";
    /// <summary>The tile's pill with its best score, as the gallery's tile names it.</summary>
    private const string ScorePillName = "Score";

    /// <summary>The header's height in the grid's units, where a tile is 100 wide.</summary>
    private const float HeaderHeight = 34f;

    private RectTransform sections = null!;
    private RectTransform roundGrid = null!;
    private GridLayoutGroup roundLayout = null!;
    private RectTransform header = null!;
    private RectTransform playerGrid = null!;
    private GridLayoutGroup playerLayout = null!;
    private GalleryModule gallery = null!;
    private Prefab tile = null!;
    private readonly List<GalleryItem> tiles = [];
    // Painting a picture takes a few milliseconds: one is kept for each file as long as it is unchanged.
    private readonly Dictionary<string, (DateTime Written, long Size, Sprite Picture)> pictures = new(StringComparer.Ordinal);
    private readonly List<LevelProblem> problems = [];
    private SpritePainter? painter;
    private float laidOutHeight = -1f;

    /// <summary>The player's tiles as the gallery last opened, in the order of their IDs.</summary>
    public IReadOnlyList<GalleryItem> Tiles => tiles;

    /// <param name="sections">The scroll view's content, scaled as the round's grid is; the round's grid is its child.</param>
    public static PlayerLevelsSection Build(RectTransform sections, GridLayoutGroup roundGrid, GalleryModule gallery, Prefab tile)
    {
        var section = sections.GameObject.AddComponent<PlayerLevelsSection>();
        section.sections = sections;
        section.roundGrid = (RectTransform)roundGrid.Transform;
        section.roundLayout = roundGrid;
        section.gallery = gallery;
        section.tile = tile;
        float width = section.roundGrid.SizeDelta.X;

        var header = Place(Node(SectionName, sections), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(width, HeaderHeight), new Vector2(0.5f, 1f));
        var title = Label(Stretch(Node("Title", header), 8f, 8f, 2f, 4f), Header, 19f, UiColors.Ink);
        title.RaycastTarget = false;
        var rule = Place(Node("Rule", header), new Vector2(0.5f, 0f), new Vector2(0f, 2f), new Vector2(width - 16f, 1.5f));
        Picture(rule, null, UiColors.Ink.WithAlpha(0.25f)).RaycastTarget = false;
        section.header = header;

        var grid = Place(Node("Your Levels Grid", sections), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(width, 0f), new Vector2(0.5f, 1f));
        var layout = grid.GameObject.AddComponent<GridLayoutGroup>();
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = roundGrid.ConstraintCount;
        layout.Spacing = roundGrid.Spacing;
        layout.Padding = roundGrid.Padding;
        layout.ChildAlignment = TextAlignment.TopLeft;
        grid.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        section.playerGrid = grid;
        section.playerLayout = layout;
        header.GameObject.SetActive(false);
        return section;
    }

    protected override void OnEnable() => Refresh();

    /// <summary>Reads the player's levels folder again and makes a tile for each level in it.</summary>
    public void Refresh()
    {
        foreach (var old in tiles)
            if (old.Exists()) Destroy(old.GameObject);
        tiles.Clear();
        var levels = PlayerLevels.Current;
        foreach (string id in levels.List())
        {
            problems.Clear();
            var file = levels.IsShipped(id) ? null : levels.Load(id, problems);
            if (levels.IsShipped(id)) problems.Add(new(levels.PathOf(id), 0, $"a shipped level is called '{id}'; a level of the player's needs a name of its own"));
            var item = tile.Instantiate<GalleryItem>(playerGrid);
            if (item is null) continue;
            var holder = new GalleryConfiguration.LevelHolder(id, PictureOf(levels, id, file), -1);
            if (item.GetComponent<Button>() is { } button)
            {
                var selected = item;
                button.OnClick.AddListener(() => gallery.SelectItem(selected));
            }
            if (file is null) ShowBroken(item, holder, problems.Count > 0 ? problems[0] : new(id, 0, "the level does not load"));
            else item.Initialize(holder, Math.Max(0, Gameplay.PlayerLevelScores.Best(id)));
            ShowName(item, id);
            tiles.Add(item);
        }
        painter = null;
        header.GameObject.SetActive(tiles.Count > 0);
        laidOutHeight = -1f;
        LayOut();
    }

    protected override void LateUpdate() => LayOut();

    /// <summary>Scrolls the gallery to its foot, where the section is, and selects the first of the player's levels.</summary>
    public void ScrollIntoView()
    {
        LayOut();
        if (sections.Transform.Parent?.GameObject.GetComponent<ScrollRect>() is { } scroll) scroll.VerticalNormalizedPosition = 0f;
        if (tiles.Count > 0) gallery.SelectItem(tiles[0]);
    }

    /// <summary>The round's grid at the top, the header and the player's grid under it; the content as tall as all three.</summary>
    private void LayOut()
    {
        // The gallery sizes its grid's cells when it first opens; the player's tiles are the same size.
        if (playerLayout.CellSize != roundLayout.CellSize) playerLayout.CellSize = roundLayout.CellSize;
        float round = roundGrid.SizeDelta.Y;
        float height = round;
        if (tiles.Count > 0)
        {
            header.AnchoredPosition = new Vector2(0f, -round);
            playerGrid.AnchoredPosition = new Vector2(0f, -round - HeaderHeight);
            height += HeaderHeight + playerGrid.SizeDelta.Y;
        }
        if (height == laidOutHeight) return;
        laidOutHeight = height;
        sections.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, height);
    }

    /// <summary>A tile that cannot be played: the picture greyed as a locked one is, and over it a red band with the level's first problem in place of the padlock.</summary>
    private static void ShowBroken(GalleryItem item, GalleryConfiguration.LevelHolder holder, LevelProblem problem)
    {
        item.Initialize(holder, -1);
        if (item.lockIcon.Exists())
        {
            var shade = item.lockIcon!.Transform;
            for (int i = 0; i < shade.ChildCount; i++) shade.GetChild(i).GameObject.SetActive(false);
        }
        // No score to show: the band takes the pill's place too, for the problem's words.
        item.Transform.Find(ScorePillName)?.GameObject.SetActive(false);
        var broken = Stretch(Node(BrokenName, (RectTransform)item.Transform), 4.5f, 4.5f, 8f, 30f);
        Picture(broken, null, UiColors.Red.WithAlpha(0.9f)).RaycastTarget = false;
        Label(Place(Node("Title", broken), new Vector2(0.5f, 1f), new Vector2(0f, -9f), new Vector2(86f, 14f)), "BROKEN", 11f, Color.White).RaycastTarget = false;
        var what = Label(Stretch(Node("Problem", broken), 4f, 4f, 3f, 17f), Shown(problem), 8f, Color.White);
        what.RaycastTarget = false;
        what.MinFontSize = 4.5f;
    }

    /// <summary>A player's level has no number in the round: its name, in a pill at the tile's top, tells it from the others.</summary>
    private static void ShowName(GalleryItem item, string id)
    {
        var pill = Place(Node(NameName, (RectTransform)item.Transform), new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(84f, 17f));
        Picture(pill, UiSprites.Shared.Circle, UiColors.Ink.WithAlpha(0.82f), ImageType.Sliced).RaycastTarget = false;
        var name = Label(Stretch(Node("Text", pill), 5f, 5f, 1f, 1f), id, 10.5f, Color.White);
        name.RaycastTarget = false;
        name.WordWrap = false;
    }

    /// <summary>The problem as <c>levels check</c> prints it, the file named by its name alone: the tile has no room for the folder.</summary>
    private static string Shown(LevelProblem problem) =>
        (problem.File.Length == 0 ? problem : problem with { File = Path.GetFileName(problem.File) }).ToString();

    /// <summary>The level's picture, painted from its file; a file that does not load at all shows a bare road.</summary>
    private Sprite PictureOf(PlayerLevels levels, string id, LevelFile? file)
    {
        var info = new FileInfo(levels.PathOf(id));
        var stamp = info.Exists ? (info.LastWriteTimeUtc, info.Length) : default;
        if (pictures.TryGetValue(id, out var kept) && kept.Written == stamp.Item1 && kept.Size == stamp.Item2) return kept.Picture;
        // A broken file may still read without the play rules: its picture is its own.
        var shape = file;
        if (shape is null)
        {
            var ignored = new List<LevelProblem>();
            shape = LevelLoader.Read(id, levels.Folder, ignored, playRules: false) ?? BareRoad();
        }
        painter ??= new SpritePainter(LevelIconPainter.Width, LevelIconPainter.Height);
        LevelIconPainter.Paint(shape, painter);
        var texture = new Texture(LevelIconPainter.Width, LevelIconPainter.Height, id + " Icon");
        texture.SetPixels(painter.Pixels);
        var sprite = Sprite.Create(texture);
        pictures[id] = (stamp.Item1, stamp.Item2, sprite);
        return sprite;
    }

    private static LevelFile BareRoad() => new() { road = new RoadData { anchors = [Vector3.Zero, new Vector3(0f, 0f, 120f)] } };
}
