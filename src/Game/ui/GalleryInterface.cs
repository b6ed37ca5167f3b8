using System.Numerics;
using Engine;
using RailShooter.Art;
using VantorNamespace;

using static RailShooter.UI.UiBuilder;

namespace RailShooter.UI;

/// <summary>
/// The level gallery: a card with LEVELS and a close button at the top, the levels in a scrolling
/// grid of three columns, and PLAY under it. Each tile is the level's picture on a white card, its
/// best score in a pill over the picture's foot, and a padlock over a dimmed picture while it is
/// locked; a blue frame marks the selected tile and the active level's card turns gold. The
/// gallery module sets the grid's cells to 100 units wide, so the grid is scaled up to the card.
/// The player's own levels follow the round's in a section of their own (<see cref="PlayerLevelsSection"/>).
/// Wired into the gallery module here.
/// </summary>
internal static class GalleryInterface
{
    public const string PlayButtonName = "Play Button";
    public const string CloseButtonName = "Close Button";
    public const string ItemName = "Gallery Item";
    public const string MoreCueName = "More Below";
    /// <summary>The tile's label that the gallery writes, out of sight; the one shown is under "Score".</summary>
    public const string ScoreSourceName = "Score Source";

    private const int Columns = 3;
    /// <summary>The width of a tile in grid units, as the gallery module sets it.</summary>
    private const float ItemWidth = 100f;
    private const float Spacing = 7f;
    private const float Padding = 6f;
    private static readonly Vector2 CardSize = new(960f, 1520f);

    public static readonly Color ActiveItemColor = UiColors.Gold;
    public static readonly Color LockedItemColor = new(0.6f, 0.64f, 0.76f);

    public static CanvasGroup Build(RectTransform canvas, GalleryModule gallery)
    {
        var sprites = UiSprites.Shared;
        var (menu, card) = MenuScreen(canvas, "Gallery Menu", CardSize, 30f);
        menu.GameObject.AddComponent<LevelIconPainting>();
        gallery.GameObject.AddComponent<LevelIconPrepainting>();

        var badge = Place(Node("Badge", card), new Vector2(0.5f, 1f), new Vector2(-200f, -105f), new Vector2(120f, 120f));
        Picture(badge, sprites.Circle, UiColors.Blue).RaycastTarget = false;
        Icon(badge, sprites.Gallery, Vector2.Zero, 74f, Color.White);
        Label(Place(Node("Title", card), new Vector2(0.5f, 1f), new Vector2(50f, -105f), new Vector2(420f, 120f)), "LEVELS", 96f, UiColors.Ink);
        var (close, closeFace) = RaisedButton(card, CloseButtonName, new Vector2(1f, 1f), new Vector2(-95f, -57f), new Vector2(100f, 96f), UiColors.Red);
        Icon(closeFace, sprites.Cross, new Vector2(0f, 2f), 56f, Color.White);

        var viewport = Stretch(Node("Levels", card), 30f, 30f, 240f, 190f);
        // Drags anywhere in the list must reach the scroll view, so the viewport catches rays without showing.
        Picture(viewport, null, Color.Clear);
        viewport.GameObject.AddComponent<RectMask>();
        float gridWidth = Columns * ItemWidth + (Columns - 1) * Spacing + 2f * Padding;
        float zoom = (CardSize.X - 60f) / gridWidth;
        // The round's grid and, under it, the player's levels scroll as one.
        var sections = Place(Node("Sections", viewport), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(gridWidth, 0f), new Vector2(0.5f, 1f));
        sections.LocalScale = new Vector3(zoom, zoom, 1f);
        var content = Place(Node("Grid", sections), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(gridWidth, 0f), new Vector2(0.5f, 1f));
        var grid = content.GameObject.AddComponent<GridLayoutGroup>();
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = Columns;
        grid.Spacing = new Vector2(Spacing, Spacing);
        grid.Padding = new RectOffset(Padding, Padding, Padding, Padding);
        grid.ChildAlignment = TextAlignment.Top;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Content = sections;
        scroll.Viewport = viewport;
        scroll.Horizontal = false;

        // The frame lies over the tiles inside the grid, and takes no cell of its own.
        var highlight = Node("Selected Item Highlight", content);
        highlight.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        Picture(highlight, WithBorder(sprites.Frame, 14f), UiColors.Blue, ImageType.Sliced).RaycastTarget = false;
        highlight.GameObject.SetActive(false);

        var cue = viewport.GameObject.AddComponent<ScrollMoreCue>();
        cue.scroll = scroll;
        cue.cue = BuildMoreCue(card);

        var play = ChunkyButton(card, PlayButtonName, new Vector2(0.5f, 0f), new Vector2(0f, 55f), new Vector2(600f, 150f),
            "PLAY", 84f, UiColors.Gold, UiColors.GoldText.WithAlpha(0.5f), sprites.Play);
        play.GameObject.AddComponent<GalleryPlayLook>().button = play;

        var tile = new Prefab(ItemName, BuildItem);
        gallery.AssignGalleryMenu(tile, scroll, grid, play, highlight, close, ActiveItemColor, LockedItemColor);
        PlayerLevelsSection.Build(sections, grid, gallery, tile);
        return menu;
    }

    /// <summary>One tile, in grid units: 100 wide and as high as the level pictures are for their width.</summary>
    private static GameObject BuildItem()
    {
        var sprites = UiSprites.Shared;
        var root = UIFactory.Create(ItemName);
        var item = root.GameObject.AddComponent<GalleryItem>();
        item.m_background = Picture(root, WithBorder(sprites.Card, 8f), Color.White, ImageType.Sliced);
        var button = root.GameObject.AddComponent<Button>();
        button.TargetGraphic = item.m_background;

        // The picture fills the tile less its rim; the lock's shade covers exactly the same.
        var icon = Picture(Stretch(Node("Icon", root), 4.5f, 4.5f, 4.5f, 4.5f), null, Color.White);
        icon.RaycastTarget = false;
        item.icon = icon;

        var locked = Stretch(Node("Lock", root), 4.5f, 4.5f, 4.5f, 4.5f);
        Picture(locked, null, UiColors.Night.WithAlpha(0.22f)).RaycastTarget = false;
        var padlock = Place(Node("Padlock", locked), new Vector2(0.5f, 0.5f), new Vector2(0f, 6f), new Vector2(40f, 40f));
        Picture(padlock, sprites.Circle, UiColors.Ink.WithAlpha(0.85f)).RaycastTarget = false;
        Icon(padlock, sprites.Lock, new Vector2(0f, 1f), 25f, Color.White);
        item.lockIcon = locked.GameObject;

        var score = Place(Node("Score", root), new Vector2(0.5f, 0f), new Vector2(0f, 13f), new Vector2(84f, 17f));
        Picture(score, WithBorder(sprites.Circle, 8.5f), UiColors.Ink.WithAlpha(0.82f), ImageType.Sliced).RaycastTarget = false;
        // Big enough for 14 pixels in a 1280 × 720 window, where the gallery has the least room.
        var text = Label(Stretch(Node("Text", score), 4f, 4f, 1f, 1f), "Score: -", 12.5f, Color.White);
        text.RaycastTarget = false;
        var written = Node(ScoreSourceName, root).GameObject.AddComponent<GalleryScoreText>();
        written.item = item;
        written.shown = text;
        written.GameObject.SetActive(false);
        item.highscoreText = written;

        var badge = Place(Node("Number", root), new Vector2(0f, 1f), new Vector2(15f, -15f), new Vector2(22f, 22f));
        Picture(badge, sprites.Circle, UiColors.Gold).RaycastTarget = false;
        var number = root.GameObject.AddComponent<GalleryItemNumber>();
        number.item = item;
        number.label = Label(Stretch(Node("Text", badge), 2f, 2f, 2f, 2f), "", 13f, UiColors.GoldText);
        number.label.RaycastTarget = false;
        FocusRing(root, button, -1.5f, -1.5f, -1.5f, -1.5f, band: 2.6f, rim: 1.2f);
        return root.GameObject;
    }

    /// <summary>
    /// Over the foot of the list, while more tiles lie below: the tiles fade into the card, and a blue
    /// badge with an arrow pointing down sits on the list's lower edge. Touches go through to the list.
    /// </summary>
    private static GameObject BuildMoreCue(RectTransform card)
    {
        var sprites = UiSprites.Shared;
        var cue = Node(MoreCueName, card);
        cue.AnchorMin = Vector2.Zero;
        cue.AnchorMax = new Vector2(1f, 0f);
        cue.Pivot = new Vector2(0.5f, 0f);
        cue.SizeDelta = new Vector2(-60f, 100f);
        cue.AnchoredPosition = new Vector2(0f, 240f);
        // The gloss runs white to clear downwards; turned over, the tiles fade into the card at the foot.
        var fade = Picture(Stretch(Node("Fade", cue), 0f, 0f, 0f, 0f), sprites.Gloss, UiColors.Card.WithAlpha(0.9f));
        fade.RaycastTarget = false;
        fade.RectTransform.LocalEulerAngles = new Vector3(0f, 0f, 180f);
        // A little above the list's edge, clear of PLAY under it.
        var badge = Place(Node("Badge", cue), new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(84f, 84f));
        Picture(badge, sprites.Circle, UiColors.Blue).RaycastTarget = false;
        // The play arrow, turned a quarter clockwise to point down.
        Icon(badge, sprites.Play, new Vector2(0f, -3f), 46f, Color.White).RectTransform.LocalEulerAngles = new Vector3(0f, 0f, -90f);
        return cue.GameObject;
    }
}
