using System.Numerics;
using Engine;
using RailShooter.Art;
using RailShooter.Level;

using static RailShooter.Editor.Scene.EditorWidgets;
using static RailShooter.UI.UiBuilder;

namespace RailShooter.Editor.Scene;

/// <summary>
/// The editor's panels on a canvas of their own: the toolbar with the status line, the palette, the
/// inspector with the level's picture, and the problems. It lays them out for the window's size, and
/// tells whether a pixel falls on one of them, where the scene must not take the click.
/// </summary>
internal sealed class EditorInterface
{
    public const string UndoButtonName = "Undo Button";
    public const string RedoButtonName = "Redo Button";
    public const string SaveButtonName = "Save Button";
    public const string PlayButtonName = "Play Button";
    public const string BotButtonName = "Bot Button";
    public const string TopViewButtonName = "Top View Button";
    public const string AddAnchorButtonName = "Add Anchor Button";
    public const string DeleteButtonName = "Delete Button";
    public const string CopyButtonName = "Copy Button";
    public const string PaletteButtonPrefix = "Palette ";
    public const string NextPageButtonName = "Next Page Button";

    private const float ToolbarHeight = 44f;
    /// <summary>Where the toolbar's buttons end, and on a narrow screen the status line goes under them.</summary>
    private const float ToolsWidth = 6f + 9 * 76f;
    private const float PaletteWidth = 150f;
    private const float PaletteButtonHeight = 34f;
    private const float IconWidth = 120f;

    private readonly LevelDocument document;
    private readonly RectTransform canvas;
    private readonly RectTransform toolbar, palettePanel, inspectorPanel, problemsPanel;
    private readonly Texture iconTexture;
    private readonly List<(PaletteEntry Entry, Image Face)> paletteButtons = [];
    private SpritePainter? iconPainter;
    private (int Width, int Height) laidOutFor;

    public RectTransform Canvas => canvas;

    public InspectorPanel Inspector { get; }

    public ProblemsPanel Problems { get; }

    public TextLabel Status { get; }

    /// <summary>The level's picture beside the theme, painted as the gallery paints it.</summary>
    public Image LevelIcon { get; }

    /// <summary>How large the level's picture is, in canvas units: the rows keep clear of it.</summary>
    public Vector2 IconSize => ((RectTransform)LevelIcon.Transform).SizeDelta;

    /// <summary>MORE: turns the inspector, with nothing selected, to the next of the level's own records.</summary>
    public Button PageButton { get; }

    public EditorInterface(LevelEditor editor, LevelDocument document)
    {
        this.document = document;
        var root = UIFactory.CreateCanvas("Editor Canvas", sortingOrder: 20, matchWidthOrHeight: 0.5f);
        var scaler = root.GetComponent<CanvasScaler>()!;
        scaler.ReferenceResolution = new Vector2(1280f, 720f);
        canvas = root.RectTransform;

        toolbar = Panel(canvas, "Toolbar");
        (string Name, string Text, Action Click)[] tools =
        [
            (UndoButtonName, "UNDO", editor.Undo),
            (RedoButtonName, "REDO", editor.Redo),
            (SaveButtonName, "SAVE", editor.Save),
            (PlayButtonName, "PLAY", () => editor.Play(bot: false)),
            (BotButtonName, "BOT", () => editor.Play(bot: true)),
            (TopViewButtonName, "TOP", editor.ToggleTopView),
            (AddAnchorButtonName, "+ANCHOR", editor.AddAnchorAtPointer),
            (DeleteButtonName, "DELETE", editor.Delete),
            (CopyButtonName, "COPY", editor.Duplicate),
        ];
        for (int i = 0; i < tools.Length; i++)
        {
            var (button, _, _) = FlatButton(toolbar, tools[i].Name, new Vector2(6f + i * 76f, 6f), new Vector2(72f, 32f), tools[i].Text, 15f);
            var click = tools[i].Click;
            button.OnClick.AddListener(() => click());
        }
        Status = Line(toolbar, "Status", new Vector2(ToolsWidth + 6f, 6f), new Vector2(800f, 32f), "", 16f, Text);

        palettePanel = Panel(canvas, "Palette");
        Line(palettePanel, "Palette Title", new Vector2(8f, 4f), new Vector2(PaletteWidth - 16f, 24f), "PLACE", 16f, Dim);
        var entries = LevelPalette.Entries;
        for (int i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            var (button, face, _) = FlatButton(palettePanel, PaletteButtonPrefix + entry.Name, new Vector2(8f, 30f + i * PaletteButtonHeight), new Vector2(PaletteWidth - 16f, PaletteButtonHeight - 4f), entry.Name.ToUpperInvariant(), 15f);
            button.OnClick.AddListener(() => editor.Arm(editor.Armed == entry ? null : entry));
            paletteButtons.Add((entry, face));
        }

        inspectorPanel = Panel(canvas, "Inspector");
        iconTexture = new Texture(LevelIconPainter.Width, LevelIconPainter.Height, "Editor Level Icon");
        var iconRect = Place(Node("Level Icon", inspectorPanel), new Vector2(1f, 0f), new Vector2(-10f, 10f), new Vector2(IconWidth, IconWidth * LevelIconPainter.Height / LevelIconPainter.Width), new Vector2(1f, 0f));
        LevelIcon = Picture(iconRect, Sprite.Create(iconTexture), Color.White);
        LevelIcon.RaycastTarget = false;
        var pageRect = Place(Node(NextPageButtonName, inspectorPanel), new Vector2(1f, 1f), new Vector2(-8f, -6f), new Vector2(96f, 28f), new Vector2(1f, 1f));
        var pageFace = Picture(pageRect, null, ButtonColour);
        PageButton = pageRect.GameObject.AddComponent<Button>();
        PageButton.TargetGraphic = pageFace;
        Label(Stretch(Node("Label", pageRect), 4f, 4f, 2f, 2f), "MORE >", 15f, EditorWidgets.Text);
        PageButton.OnClick.AddListener(editor.NextLevelPage);
        problemsPanel = Panel(canvas, "Problems");
        Layout(Screen.Width, Screen.Height);
        Inspector = new InspectorPanel(inspectorPanel) { DefaultColour = ThemeColour };
        Problems = new ProblemsPanel(problemsPanel) { Clicked = editor.GoToProblem, MaxHeight = problemsPanel.SizeDelta.Y };
    }

    /// <summary>The theme's colour a file leaves out: its scenery kind's own.</summary>
    private Color? ThemeColour(EditTarget target, string field)
    {
        if (target != EditTarget.Theme) return null;
        var look = LevelTheme.For(document.File.theme.scenery);
        return field switch
        {
            nameof(ThemeData.sky) => look.Sky,
            nameof(ThemeData.ground) => look.Ground,
            nameof(ThemeData.fog) => look.Fog,
            _ => null,
        };
    }

    /// <summary>
    /// Where the panels go on a screen of this size: the toolbar across the top and the palette down the
    /// left; on a wide screen the inspector down the right and the problems along the bottom between,
    /// on a tall one the inspector across the bottom with the problems over it.
    /// </summary>
    /// <returns>Whether the panels moved: false when they were laid out for this size already.</returns>
    public bool Layout(int screenWidth, int screenHeight)
    {
        if ((screenWidth, screenHeight) == laidOutFor) return false;
        laidOutFor = (screenWidth, screenHeight);
        var scale = canvas.GetComponent<CanvasScaler>()!.ComputeScaleFactor(screenWidth, screenHeight);
        float width = screenWidth / scale, height = screenHeight / scale;
        bool statusBelow = width < ToolsWidth + 400f;
        float top = statusBelow ? ToolbarHeight + 30f : ToolbarHeight;
        Edge(toolbar, 0f, 0f, width, top);
        var statusRect = (RectTransform)Status.Transform;
        statusRect.AnchoredPosition = statusBelow ? new Vector2(8f, -ToolbarHeight + 2f) : new Vector2(ToolsWidth + 6f, -6f);
        statusRect.SizeDelta = new Vector2(statusBelow ? width - 16f : width - ToolsWidth - 12f, statusBelow ? 26f : 32f);
        Edge(palettePanel, 0f, top, PaletteWidth, 30f + LevelPalette.Entries.Count * PaletteButtonHeight + 6f);
        if (width >= height)
        {
            float inspectorWidth = MathF.Min(360f, width * 0.3f);
            Edge(inspectorPanel, width - inspectorWidth, top, inspectorWidth, height - top);
            Foot(problemsPanel, PaletteWidth, 0f, width - inspectorWidth - PaletteWidth, 150f);
        }
        else
        {
            float inspectorHeight = MathF.Min(560f, height * 0.38f);
            Edge(inspectorPanel, 0f, height - inspectorHeight, width, inspectorHeight);
            Foot(problemsPanel, PaletteWidth, inspectorHeight, width - PaletteWidth, 140f);
        }
        if (Problems is not null) Problems.MaxHeight = problemsPanel.SizeDelta.Y;
        return true;
    }

    /// <summary>Puts a panel at a rectangle given from the canvas's bottom-left corner, in canvas units: it grows up from its foot.</summary>
    private static void Foot(RectTransform rt, float left, float bottom, float width, float height) =>
        Place(rt, Vector2.Zero, new Vector2(left, bottom), new Vector2(width, height), Vector2.Zero);

    /// <summary>Puts a panel at a rectangle given from the canvas's top-left corner, in canvas units.</summary>
    private static void Edge(RectTransform rt, float left, float top, float width, float height) =>
        Place(rt, new Vector2(0f, 1f), new Vector2(left, -top), new Vector2(width, height), new Vector2(0f, 1f));

    /// <summary>Whether a pixel falls on a panel.</summary>
    public bool Covers(Vector2 pixel) =>
        RectTransformUtility.RectangleContainsScreenPoint(toolbar, pixel)
        || RectTransformUtility.RectangleContainsScreenPoint(palettePanel, pixel)
        || RectTransformUtility.RectangleContainsScreenPoint(inspectorPanel, pixel)
        || RectTransformUtility.RectangleContainsScreenPoint(problemsPanel, pixel);

    /// <summary>Lights the palette's button of the kind the next click places, or none.</summary>
    public void ShowArmed(PaletteEntry? entry)
    {
        foreach (var (e, face) in paletteButtons) face.Color = e == entry ? ArmedColour : ButtonColour;
    }

    /// <summary>Paints the level's picture as the gallery paints it.</summary>
    public void PaintIcon(LevelFile file)
    {
        iconPainter ??= new SpritePainter(LevelIconPainter.Width, LevelIconPainter.Height);
        LevelIconPainter.Paint(file, iconPainter);
        iconTexture.SetPixels(iconPainter.Pixels);
    }
}
