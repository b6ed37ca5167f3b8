/*
 * Boots a headless host around a template made in code, so that gallery tests can drive the real
 * modules, buttons and scroll view. Boot registers the template, the configuration and a level
 * scene, then starts the host and steps one frame. BuildTemplate runs during that start and fills
 * the control properties, which are null before it. A test then opens the gallery, lets time pass
 * with Wait, reads tiles by index, and disposes the harness to end the host.
 */
using System.Numerics;
using Vantor.Tests.Menus;
using Vantor.Tests.UI;
using LevelHolder = VantorNamespace.GalleryConfiguration.LevelHolder;

namespace Vantor.Tests.Gallery;

/// <summary>
/// A booted template with a main menu and a gallery menu built as a designer would: a masked scroll
/// view over a top-pivot grid that grows with its tiles, a highlight frame in the grid that takes no
/// cell, play and close buttons, and a tile template with its background, icon, score label and lock.
/// Audio clicks and touches are real. Frames last 1/32 s.
/// </summary>
internal sealed class GalleryHarness : IDisposable
{
    /// <summary>
    /// A power of two is exact in binary, so frame times add up without rounding error: 32 frames
    /// make exactly one second.
    /// </summary>
    public const float Frame = 1f / 32f;
    public const string LevelScene = "Level";
    public static readonly Color ActiveColor = new(1f, 0.8f, 0.2f);

    private GalleryHarness(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }
    public static UIModule UI => VantorRoot.UI;
    public static GalleryModule Gallery => VantorRoot.Gallery;

    public Button Play { get; private set; } = null!;
    public Button Close { get; private set; } = null!;
    public Button MenuGallery { get; private set; } = null!;
    public ScrollRect Scroll { get; private set; } = null!;
    public GridLayoutGroup Grid { get; private set; } = null!;
    public RectTransform Highlight { get; private set; } = null!;
    /// <summary>
    /// Goes up with each run of BuildTile, so a test can tell whether tiles were made anew or
    /// reused.
    /// </summary>
    public int TilesMade { get; private set; }

    public NullAudioDevice Speaker => (NullAudioDevice)Host.Runtime.Audio.Device;
    public Haptics Haptics => Host.Runtime.Haptics;

    /// <param name="levels">Levels of the configuration the root installs; 0 leaves the gallery without one.</param>
    /// <param name="gridHeight">The grid's height before tiles arrive; with <paramref name="fitGrid"/> off it keeps it.</param>
    public static GalleryHarness Boot(int levels, bool fitGrid = true, float gridHeight = 0f)
    {
        var host = HeadlessHost.ForTests();
        // Set before the first frame runs, because Wait turns seconds into steps by assuming this
        // length.
        host.FrameTime = Frame;
        // Made before booting, since the prefab's factory captures it and stores the controls in
        // it.
        var harness = new GalleryHarness(host);
        host.Runtime.Resources.Register("Vantor", new Prefab("Vantor", () => harness.BuildTemplate(fitGrid, gridHeight)));
        if (levels > 0) host.Runtime.Resources.Register("GalleryConfiguration", Levels(levels));
        host.Runtime.Scenes.Add(new SceneDefinition(LevelScene, () =>
        {
            var go = new GameObject("Camera") { Tag = Camera.MainCameraTag };
            go.AddComponent<Camera>();
        }));
        host.Boot(typeof(VantorRoot).Assembly);
        // The root installs its configuration assets in the first frame after booting, so the
        // gallery has its levels when Boot returns.
        host.Step();
        return harness;
    }

    /// <summary>
    /// IDs count from 1 although the array counts from 0: Levels(3) yields Level1, Level2 and
    /// Level3.
    /// </summary>
    public static GalleryConfiguration Levels(int count)
    {
        var levels = new LevelHolder[count];
        for (int i = 0; i < count; i++) levels[i] = new LevelHolder($"Level{i + 1}", null, -1);
        return new GalleryConfiguration(levels);
    }

    /// <summary>Opens the gallery at once, as the main menu's gallery button would after its switch.</summary>
    public void Open() => UI.Show(UIElementType.GalleryMenu, 0f);

    /// <summary>
    /// The ! does not check anything: an entry that is null comes back as null.
    /// </summary>
    public GalleryItem Tile(int index) => Gallery.GalleryItems[index]!;

    public static string ScoreText(GalleryItem tile) => tile.highscoreText!.Text;

    /// <summary>
    /// Rounds to whole frames: 0.25 s is 8 steps, but 0.01 s is 0.32 of a frame and gives none.
    /// Exact halves go to the even count, so 1/64 s gives none either.
    /// </summary>
    public void Wait(float seconds) => Host.Step((int)MathF.Round(seconds / Frame));

    public void Dispose() => Host.Dispose();

    private GameObject BuildTemplate(bool fitGrid, float gridHeight)
    {
        var root = new GameObject("Vantor");
        var vantor = root.AddComponent<VantorRoot>();
        var ui = Module<UIModule>(root, "UI");
        var audio = Module<AudioModule>(root, "Audio");
        // The clips differ only in name, which is how a test can tell the click that played.
        audio.neutralButtonClick = AudioClip.Create("Neutral", new float[80], 1, 8000);
        audio.positiveButtonClick = AudioClip.Create("Positive", new float[80], 1, 8000);
        audio.negativeButtonClick = AudioClip.Create("Negative", new float[80], 1, 8000);
        var gallery = Module<GalleryModule>(root, "Gallery");

        var events = new GameObject("EventSystem");
        // Placed under the UI module, which is kept across scene loads, so input goes on working
        // after a level is loaded.
        events.Transform.SetParent(ui.Transform, worldPositionStays: false);
        events.AddComponent<EventSystem>();
        var canvas = InterfaceBuilder.Canvas("Canvas", ui.Transform);
        var menu = Element(canvas, UIElementType.MainMenu);
        MenuGallery = UIFactory.Create<Button>("Gallery", menu.RectTransform());
        ui.AssignMainMenu(UIFactory.Create<Button>("Start", menu.RectTransform()), MenuGallery);
        var galleryMenu = Element(canvas, UIElementType.GalleryMenu);

        var viewport = UIFactory.Create("Viewport", galleryMenu.RectTransform());
        viewport.SizeDelta = new Vector2(340f, 400f);
        viewport.GameObject.AddComponent<Image>();
        viewport.GameObject.AddComponent<RectMask>();
        var content = UIFactory.Create("Grid", viewport);
        // Anchored along the viewport's top edge with no extra width, the grid is as wide as the
        // viewport, 340. Its top pivot makes added height grow downwards.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(0f, gridHeight);
        Grid = content.GameObject.AddComponent<GridLayoutGroup>();
        Grid.Constraint = GridConstraint.FixedColumnCount;
        // Three columns have two gaps of 10 between them, which leaves 320 of the 340 units for
        // cells.
        Grid.ConstraintCount = 3;
        Grid.Spacing = new Vector2(10f, 10f);
        // Without the fitter the grid keeps gridHeight however many tiles it receives.
        if (fitGrid) content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        Highlight = UIFactory.Create("Highlight", content);
        Highlight.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        // The frame lies in the same grid as the tiles, so it must let touches through to them.
        Highlight.GameObject.AddComponent<Image>().RaycastTarget = false;
        Scroll = viewport.GameObject.AddComponent<ScrollRect>();
        Scroll.Content = content;
        Scroll.Viewport = viewport;

        Play = UIFactory.Create<Button>("Play", galleryMenu.RectTransform());
        Play.TargetGraphic = Play.GameObject.AddComponent<Image>();
        // Below and above the list, so touches on the list reach it.
        Play.RectTransform().AnchoredPosition = new Vector2(0f, -300f);
        Close = UIFactory.Create<Button>("Close", galleryMenu.RectTransform());
        Close.RectTransform().AnchoredPosition = new Vector2(0f, 300f);
        // Passes on the BuildTile method, so no tile exists until the gallery instantiates the
        // prefab.
        gallery.AssignGalleryMenu(new Prefab("Tile", BuildTile), Scroll, Grid, Play, Highlight, Close, ActiveColor);

        // Must follow the Element calls above, which collect the menus in this list.
        ui.AssignElements(null, [.. elements]);
        vantor.AssignModules(ui: ui, audio: audio, gallery: gallery);
        return root;
    }

    /// <summary>
    /// Filled by Element and not cleared, so a harness is meant for one build of its template.
    /// </summary>
    private readonly List<UIElement> elements = new();

    /// <summary>
    /// Makes a fader named after its kind, stretched over the canvas, and records it so that the UI
    /// module can show it by that kind.
    /// </summary>
    private CanvasGroup Element(RectTransform canvas, UIElementType kind)
    {
        var group = InterfaceBuilder.Fader(canvas, kind.ToString());
        UIFactory.Stretch(group.RectTransform());
        elements.Add(new UIElement(kind, group));
        return group;
    }

    /// <summary>
    /// Sets the fields of GalleryItem directly, in place of the references a designer would assign.
    /// </summary>
    private GameObject BuildTile()
    {
        TilesMade++;
        var tile = UIFactory.Create<GalleryItem>("Tile");
        tile.m_background = tile.GameObject.AddComponent<Image>();
        tile.GameObject.AddComponent<Button>();
        tile.icon = UIFactory.Create<Image>("Icon", tile.Transform);
        tile.highscoreText = UIFactory.Create<TextLabel>("Score", tile.Transform);
        tile.lockIcon = UIFactory.Create("Lock", tile.Transform).GameObject;
        return tile.GameObject;
    }

    private static T Module<T>(GameObject root, string name) where T : Behaviour, new()
    {
        var go = new GameObject(name);
        // Keeps the module's local values instead of adjusting them to hold its world position.
        go.Transform.SetParent(root.Transform, worldPositionStays: false);
        return go.AddComponent<T>();
    }
}
