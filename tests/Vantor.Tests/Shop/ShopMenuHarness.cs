/*
 * Builds and boots a complete shop menu without a designer's scene, and gives tests handles to
 * press its buttons, pass time and read what it shows. Boot registers a prefab whose factory is
 * BuildTemplate, lets the test prepare saved records, then starts the host; BuildTemplate creates
 * the modules and hands over to BuildShop, which makes the widgets and assigns them to the shop
 * module. The widget properties are filled during that build, so they are null until then, also
 * inside the configure callback. Haptic pulses and built cells are counted from boot until the
 * harness is disposed.
 */
using System.Numerics;
using Vantor.Tests.Menus;
using EngineAnimation = Engine.Animation;

namespace Vantor.Tests.Shop;

/// <summary>
/// A booted template whose shop module carries a whole shop menu built from plain objects, as a
/// designer would: tab and cell templates, a scroll view over a three-column grid, the highlight,
/// the buy and ad buttons, and the rank display with its rank-up clip. The main menu and the shop
/// are elements of the UI module. Frames last 1/32 s.
/// </summary>
internal sealed class ShopMenuHarness : IDisposable
{
    /// <summary>
    /// A power of two is exact in binary, so adding up frame times brings in no rounding drift.
    /// </summary>
    public const float Frame = 1f / 32f;
    public const float CellWidth = 150f;
    public const string RankUpClip = "RankUp";

    /// <summary>
    /// The two tab sprites are shared by all harnesses, and tests compare them by reference to tell
    /// which look a tab has.
    /// </summary>
    public static readonly Sprite ActiveTab = Sprite.Create(new Texture(4, 4, "Active Tab"), new Rect(0, 0, 4, 4), new Vector2(0.5f), default);
    public static readonly Sprite InactiveTab = Sprite.Create(new Texture(4, 4, "Inactive Tab"), new Rect(0, 0, 4, 4), new Vector2(0.5f), default);

    private ShopMenuHarness(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }
    /// <summary>
    /// Shop, UI and Ads go through VantorRoot's statics, so they yield the root that is current
    /// when they are read, not one tied to this harness.
    /// </summary>
    public static ShopModule Shop => VantorRoot.Shop;
    public static UIModule UI => VantorRoot.UI;
    public AdsModule Ads => VantorRoot.Ads;
    public NullAudioDevice Speaker => (NullAudioDevice)Host.Runtime.Audio.Device;
    public Haptics Haptics => Host.Runtime.Haptics;

    public Button Buy { get; private set; } = null!;
    public TextLabel BuyLabel { get; private set; } = null!;
    public TextLabel BuyPrice { get; private set; } = null!;
    public Button VideoAd { get; private set; } = null!;
    public Button VideoAdForCoins { get; private set; } = null!;
    public TextLabel VideoAdForCoinsText { get; private set; } = null!;
    public TextLabel Coins { get; private set; } = null!;
    public Button Close { get; private set; } = null!;
    public RectTransform Highlight { get; private set; } = null!;
    public GridLayoutGroup Grid { get; private set; } = null!;
    public ScrollRect Scroll { get; private set; } = null!;
    public RectTransform Background { get; private set; } = null!;
    public GameObject RankRoot { get; private set; } = null!;
    public Image RankIcon { get; private set; } = null!;
    public TextLabel RankText { get; private set; } = null!;
    public Image RankBar { get; private set; } = null!;
    public EngineAnimation RankUp { get; private set; } = null!;
    public CanvasGroup MenuInput { get; private set; } = null!;
    /// <summary>
    /// Counts runs of the cell prefab's factory, not cells on show. It stays at 4 when a tab with
    /// fewer items is opened, which proves that cells are reused.
    /// </summary>
    public int CellsMade { get; private set; }

    /// <param name="configuration">Installed by the root as "ShopConfiguration"; null installs none.</param>
    /// <param name="configure">Runs on the host before boot: saved records, remote values.</param>
    public static ShopMenuHarness Boot(ShopConfiguration? configuration, Action<HeadlessHost>? configure = null)
    {
        // The fixed seed keeps random choices repeatable from run to run.
        var host = HeadlessHost.ForTests(seed: 5);
        host.FrameTime = Frame;
        var harness = new ShopMenuHarness(host);
        // The method is passed uncalled: the template is built when the prefab is instantiated,
        // and by then the harness it writes to exists. All resources and the scene are registered
        // before the host boots, because the root looks for them while starting.
        host.Runtime.Resources.Register("Vantor", new Prefab("Vantor", harness.BuildTemplate));
        host.Runtime.Resources.Register("AdsConfiguration", new AdsConfiguration());
        if (configuration is not null) host.Runtime.Resources.Register("ShopConfiguration", configuration);
        // The scene supplies what the template lacks: a main camera, and the event system that
        // turns the touches of Tap into clicks.
        host.Runtime.Scenes.Add(new SceneDefinition("Level", () =>
        {
            new GameObject("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
            new GameObject("EventSystem").AddComponent<EventSystem>();
        }));
        // Runs after the host is made, since saving needs its data folder, and before boot, so
        // that the shop module finds the record when it starts.
        configure?.Invoke(host);
        host.Boot(typeof(VantorRoot).Assembly);
        host.Step();
        return harness;
    }

    /// <summary>
    /// Seconds are rounded to the nearest whole frame: 0.3 s is 9.6 frames and steps 10, 0.6 s is
    /// 19.2 and steps 19.
    /// </summary>
    public void Wait(float seconds) => Host.Step((int)MathF.Round(seconds / Frame));

    /// <summary>Opens the shop at once, as the main menu's button does without the fade.</summary>
    public void Open()
    {
        UI.Show(UIElementType.ShopMenu, 0f);
        Host.Step();
    }

    /// <summary>
    /// Hides the menu with no fade and steps one frame. The close button is not involved, so there
    /// is no click sound and no return to the main menu.
    /// </summary>
    public void CloseNow()
    {
        UI.Hide(UIElementType.ShopMenu, 0f);
        Host.Step();
    }

    /// <summary>The cells switched on, in grid order.</summary>
    public List<ShopItem> Cells()
    {
        // Walks the grid's children in order. Spare cells are switched off and skipped, and the
        // highlight, also a child of the grid, is left out because it has no ShopItem.
        var cells = new List<ShopItem>();
        var grid = Grid.Transform;
        for (int i = 0; i < grid.ChildCount; i++)
            if (grid.GetChild(i).GameObject is { ActiveSelf: true } go && go.GetComponent<ShopItem>() is { } cell) cells.Add(cell);
        return cells;
    }

    /// <summary>
    /// Looks among the cells of the tab on show. Single throws if the id is missing there or
    /// appears twice.
    /// </summary>
    public ShopItem CellOf(string id) => Cells().Single(c => c.CustomizationItem!.ID == id);

    /// <summary>Presses and lifts a finger on the middle of the object's rectangle, through the event system.</summary>
    public void Tap(Component target)
    {
        // Corners 0 and 2 lie diagonally opposite, so their average is the middle.
        Span<Vector3> corners = stackalloc Vector3[4];
        ((RectTransform)target.Transform).GetWorldCorners(corners);
        var centre = new Vector2((corners[0].X + corners[2].X) * 0.5f, (corners[0].Y + corners[2].Y) * 0.5f);
        // Press and lift get a frame each, so that the event system sees two separate states.
        // Unlike invoking OnClick, this route respects canvas groups that block raycasts.
        Host.TouchDown(0, centre);
        Host.Step();
        Host.TouchUp(0);
        Host.Step();
    }

    public ShopTab TabButton(int index) => Shop.ShopTabs[index]!;

    /// <summary>
    /// Counts from boot, so a test that expects 1 also proves that nothing earlier caused the same
    /// pulse.
    /// </summary>
    public int Pulses(HapticType type) => pulses.Count(p => p == type);

    private readonly List<HapticType> pulses = new();

    public void Dispose() => Host.Dispose();

    /// <summary>
    /// Puts the template together: modules first, then the canvas with both menus, then the shop's
    /// widgets, and last the module references on the root.
    /// </summary>
    private GameObject BuildTemplate()
    {
        var root = new GameObject("Vantor");
        var vantor = root.AddComponent<VantorRoot>();
        var ui = MenuHarness.Module<UIModule>(root, "UI");
        var audio = MenuHarness.Module<AudioModule>(root, "Audio");
        // Each clip is 80 samples at 8000 Hz, 10 ms of silence. The names matter, as tests read
        // them from the last clip played.
        audio.neutralButtonClick = AudioClip.Create("Neutral", new float[80], 1, 8000);
        audio.positiveButtonClick = AudioClip.Create("Positive", new float[80], 1, 8000);
        audio.negativeButtonClick = AudioClip.Create("Negative", new float[80], 1, 8000);
        var shop = MenuHarness.Module<ShopModule>(root, "Shop");

        var canvas = UIFactory.CreateCanvas("Canvas");
        canvas.Transform.SetParent(ui.Transform, worldPositionStays: false);
        var mainMenu = UIFactory.Stretch(UIFactory.Create<CanvasGroup>("Main Menu", canvas.Transform).RectTransform());
        var menu = UIFactory.Stretch(UIFactory.Create<CanvasGroup>("Shop Menu", canvas.Transform).RectTransform());
        // The shop menu has two canvas groups, one inside the other. The outer one is given to the
        // UI module for showing and hiding, the inner one to the shop to shut off input during a
        // rank-up, so neither overwrites the other's state.
        var content = UIFactory.Stretch(UIFactory.Create("Content", menu));
        MenuInput = content.GameObject.AddComponent<CanvasGroup>();
        BuildShop(shop, content);
        ui.AssignElements(null, [new UIElement(UIElementType.MainMenu, mainMenu.GetComponent<CanvasGroup>()), new UIElement(UIElementType.ShopMenu, menu.GetComponent<CanvasGroup>())]);
        // Stands in for the device's motor: each pulse is recorded in order and reported as
        // played.
        Host.Runtime.Haptics.Motor = type =>
        {
            pulses.Add(type);
            return true;
        };
        vantor.AssignModules(ui: ui, audio: audio, shop: shop, ads: MenuHarness.Module<AdsModule>(root, "Ads"));
        return root;
    }

    private void BuildShop(ShopModule shop, RectTransform menu)
    {
        var tabs = Place(UIFactory.Create("Tabs", menu), new Vector2(540f, 1700f), new Vector2(900f, 120f));
        // The panel under the tabs' lower edge: the inactive tabs behind it still show, and take touches, above it.
        Background = UIFactory.Stretch(UIFactory.Create<Image>("Background", tabs).RectTransform());
        // The panel covers the lower fifth of the tab bar, 24 of its 120 units. Tabs behind it
        // keep the upper part free for touches, which Tap needs since it aims at the middle.
        Background.AnchorMax = new Vector2(1f, 0.2f);
        shop.tabsHolder = tabs;
        shop.background = Background;
        shop.tabActiveSprite = ActiveTab;
        shop.tabInactiveSprite = InactiveTab;
        // A factory, run once for each tab the shop makes. The anchors and zero size delta stretch
        // a new tab over its parent.
        shop.shopTabPrefab = new Prefab("Tab", () =>
        {
            var tab = UIFactory.Create<ShopTab>("Tab");
            tab.m_background = tab.GameObject.AddComponent<Image>();
            tab.m_icon = UIFactory.Create<Image>("Icon", tab.Transform);
            tab.m_button = tab.GameObject.AddComponent<Button>();
            var rt = tab.RectTransform();
            rt.AnchorMin = new Vector2(0f, 0f);
            rt.AnchorMax = new Vector2(1f, 1f);
            rt.SizeDelta = Vector2.Zero;
            return tab.GameObject;
        });

        // A viewport 500 units high over a grid three cells wide, so a long tab scrolls.
        var view = Place(UIFactory.Create("Scroll View", menu), new Vector2(540f, 1000f), new Vector2(480f, 500f));
        view.GameObject.AddComponent<RectMask>();
        Scroll = view.GameObject.AddComponent<ScrollRect>();
        var grid = UIFactory.Create("Grid", view);
        // The grid spans the viewport's width and hangs from its top edge. With the pivot at the
        // top, added rows extend it downwards, and the size fitter sets its height from the rows.
        grid.AnchorMin = new Vector2(0f, 1f);
        grid.AnchorMax = new Vector2(1f, 1f);
        grid.Pivot = new Vector2(0.5f, 1f);
        grid.SizeDelta = Vector2.Zero;
        Grid = grid.GameObject.AddComponent<GridLayoutGroup>();
        Grid.Constraint = GridConstraint.FixedColumnCount;
        Grid.ConstraintCount = 3;
        grid.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        Scroll.Content = grid;
        // As a child of the grid the highlight scrolls with the cells and shares their local
        // coordinates, so tests can compare the positions directly. Ignoring the layout keeps it
        // from taking a cell of its own.
        Highlight = UIFactory.Create("Highlight", grid);
        Highlight.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        // With both anchors on one point, the size delta is the highlight's actual size.
        Highlight.AnchorMin = Highlight.AnchorMax = new Vector2(0f, 1f);
        Highlight.GameObject.SetActive(false);
        shop.itemsScrollView = Scroll;
        shop.itemsHolder = Grid;
        shop.selectedItemHighlight = Highlight;
        shop.shopItemPrefab = new Prefab("Cell", () =>
        {
            // Counted inside the factory, so that showing an existing cell again adds nothing.
            CellsMade++;
            var cell = UIFactory.Create<ShopItem>("Cell");
            cell.GameObject.AddComponent<Image>();
            cell.GameObject.AddComponent<Button>();
            cell.icon = UIFactory.Create<Image>("Icon", cell.Transform);
            cell.priceText = UIFactory.Create<TextLabel>("Price", cell.Transform);
            cell.lockIcon = UIFactory.Create("Lock", cell.Transform).GameObject;
            cell.coinIcon = UIFactory.Create("Coin", cell.Transform).GameObject;
            return cell.GameObject;
        });

        Buy = Place(UIFactory.Create<Button>("Buy", menu).RectTransform(), new Vector2(540f, 500f), new Vector2(400f, 150f)).GetComponent<Button>()!;
        // The image is the graphic the button tints, and it gives touches something to hit.
        Buy.TargetGraphic = Buy.GameObject.AddComponent<Image>();
        BuyLabel = UIFactory.Create<TextLabel>("Label", Buy.Transform);
        BuyPrice = UIFactory.Create<TextLabel>("Price", Buy.Transform);
        VideoAd = Place(UIFactory.Create<Button>("Video Ad", menu).RectTransform(), new Vector2(540f, 300f), new Vector2(400f, 150f)).GetComponent<Button>()!;
        VideoAdForCoins = Place(UIFactory.Create<Button>("Coins Ad", menu).RectTransform(), new Vector2(900f, 1850f), new Vector2(200f, 100f)).GetComponent<Button>()!;
        VideoAdForCoinsText = UIFactory.Create<TextLabel>("Text", VideoAdForCoins.Transform);
        Close = Place(UIFactory.Create<Button>("Close", menu).RectTransform(), new Vector2(100f, 1850f), new Vector2(120f, 120f)).GetComponent<Button>()!;
        Coins = UIFactory.Create<TextLabel>("Coins", menu);
        shop.buyButton = Buy;
        shop.buyButtonLabelText = BuyLabel;
        shop.buyButtonPriceText = BuyPrice;
        shop.watchVideoAdButton = VideoAd;
        shop.watchVideoAdForCoinsButton = VideoAdForCoins;
        shop.watchVideoAdForCoinsButtonText = VideoAdForCoinsText;
        shop.closeButton = Close;
        shop.coinsText = Coins;

        // The rank widgets share one root.
        RankRoot = UIFactory.Create("Rank", menu).GameObject;
        RankIcon = UIFactory.Create<Image>("Rank Icon", RankRoot.Transform);
        RankText = UIFactory.Create<TextLabel>("Rank Name", RankRoot.Transform);
        RankBar = UIFactory.Create<Image>("Rank Bar", RankRoot.Transform);
        // A filled image is cut off by its FillAmount, the value the rank tests read as progress.
        RankBar.Type = ImageType.Filled;
        RankUp = UIFactory.Create<EngineAnimation>("Rank Up", RankRoot.Transform);
        // The clip widens the effect from half to full size over 0.5 s. Unscaled time lets it play
        // to its end while the time scale is 0, and the object stays off until the shop starts the
        // effect.
        var clip = new AnimationClip(RankUpClip);
        clip.SetCurve("", AnimatedProperty.LocalScaleX, AnimationCurve.Linear(0f, 0.5f, 0.5f, 1f));
        RankUp.AddClip(clip, RankUpClip);
        RankUp.Clip = clip;
        RankUp.UseUnscaledTime = true;
        RankUp.GameObject.SetActive(false);
        shop.rankProgressRoot = RankRoot;
        shop.rankIcon = RankIcon;
        shop.rankText = RankText;
        shop.nextRankProgress = RankBar;
        shop.rankUpAnim = RankUp;
        shop.shopCanvasGroup = MenuInput;
        // A straight line from 0 to 1 adds no easing of its own to the random unlock.
        shop.randomUnlockSwapCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    }

    /// <summary>
    /// Both anchors sit on the parent's bottom left corner, so the position is measured from there
    /// and the size does not depend on the parent.
    /// </summary>
    private static RectTransform Place(RectTransform rt, Vector2 position, Vector2 size)
    {
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }
}
