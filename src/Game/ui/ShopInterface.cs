using System.Numerics;
using Engine;
using RailShooter.Art;
using VantorNamespace;

using static RailShooter.UI.UiBuilder;

namespace RailShooter.UI;

/// <summary>
/// The shop menu of the template object, handed to the shop module: the close button, the title and
/// the coins at the top, the rank badge with its bar, folder tabs over a white card holding the
/// scrolling grid of item cells with the gold frame of the selected one, and the buy button under
/// the card. The shop module makes the tabs and cells from the templates here and fills them.
/// </summary>
internal static class ShopInterface
{
    public const string CloseButtonName = "Shop Close Button";
    public const string BuyButtonName = "Buy Button";
    public const string VideoAdButtonName = "Video Ad Button";
    public const string VideoAdForCoinsButtonName = "Video Ad For Coins Button";
    public const string RankUpText = "RANK UP!";

    private const float CellGap = 30f;
    private const int Columns = 3;
    private const float TabBand = 140f;
    private static readonly Color ShopBackdrop = new(0.1f, 0.2f, 0.42f, 1f);
    private static readonly Color CellFace = Color.FromHex("#E8EFFA");
    private static readonly Color LockedIcon = new(0.68f, 0.72f, 0.82f, 0.8f);

    public static CanvasGroup Build(RectTransform canvas, ShopModule shop)
    {
        var sprites = UiSprites.Shared;
        var icons = ShopIcons.Shared;
        var menu = Stretch(Node("Shop Menu", canvas), 0f, 0f, 0f, 0f);
        var group = menu.GameObject.AddComponent<CanvasGroup>();
        // Opaque: the shop is a screen of its own, and the main menu's stage bar must not show through.
        Picture(menu, null, ShopBackdrop);
        // The rank-up blocks input through a group of its own: the element's group is the UI module's to fade.
        var content = Stretch(Node("Content", menu), 0f, 0f, 0f, 0f);
        shop.shopCanvasGroup = content.GameObject.AddComponent<CanvasGroup>();

        var top = EdgePanel(content, "Top Panel", 1f, 560f);
        shop.closeButton = PillButton(top, CloseButtonName, new Vector2(0f, 1f), new Vector2(40f, -64f), 112f, sprites.Cross);
        var title = Place(Node("Title", top), new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(600f, 130f));
        Label(Place(Node("Shadow", title), new Vector2(0.5f, 0.5f), new Vector2(0f, -8f), title.SizeDelta), "SHOP", 112f, UiColors.TitleShadow);
        Label(Stretch(Node("Text", title), 0f, 0f, 0f, 0f), "SHOP", 112f, Color.White);
        var (_, coins, _) = HudInterface.BuildCoinCounter(top, "Coins", new Vector2(-40f, -70f), pulse: false);
        shop.coinsText = coins;
        BuildCoinsAdButton(top, shop);
        BuildRank(top, shop);

        BuildCatalogue(content, shop, icons);
        BuildBuyButtons(content, shop);
        return group;
    }

    /// <summary>The rank badge, its name (or the rank-up cheer in its place) and the bar towards the next rank.</summary>
    private static void BuildRank(RectTransform top, ShopModule shop)
    {
        var sprites = UiSprites.Shared;
        var rank = Place(Node("Rank", top), new Vector2(0.5f, 1f), new Vector2(0f, -330f), new Vector2(780f, 150f));
        Picture(rank, sprites.Circle, UiColors.Pill, ImageType.Sliced).RaycastTarget = false;
        shop.rankProgressRoot = rank.GameObject;
        shop.rankIcon = Picture(Place(Node("Rank Icon", rank), new Vector2(0f, 0.5f), new Vector2(80f, 4f), new Vector2(140f, 140f)), null, Color.White);
        shop.rankIcon.RaycastTarget = false;
        shop.rankText = Label(Place(Node("Rank Name", rank), new Vector2(0f, 0.5f), new Vector2(430f, 30f), new Vector2(560f, 70f)), "", 56f, Color.White, TextAlignment.Left);
        var track = Place(Node("Rank Track", rank), new Vector2(0f, 0.5f), new Vector2(430f, -34f), new Vector2(560f, 34f));
        Picture(track, sprites.Bar, new Color(0f, 0f, 0f, 0.3f)).RaycastTarget = false;
        var fill = Picture(Stretch(Node("Rank Bar", track), 0f, 0f, 0f, 0f), sprites.Bar, UiColors.Green, ImageType.Filled);
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        shop.nextRankProgress = fill;

        // Scaled about its left end, where the name starts.
        var cheer = Place(Node("Rank Up", rank), new Vector2(0f, 0.5f), new Vector2(150f, 30f), new Vector2(560f, 80f), new Vector2(0f, 0.5f));
        var shadow = Label(Place(Node("Shadow", cheer), new Vector2(0.5f, 0.5f), new Vector2(0f, -6f), cheer.SizeDelta), RankUpText, 66f, UiColors.GoldText, TextAlignment.Left);
        shadow.RaycastTarget = false;
        Label(Stretch(Node("Text", cheer), 0f, 0f, 0f, 0f), RankUpText, 66f, UiColors.Gold, TextAlignment.Left).RaycastTarget = false;
        var clips = cheer.GameObject.AddComponent<Animation>();
        // The shop may be open while the game is paused.
        clips.UseUnscaledTime = true;
        var pop = new AnimationCurve(new Keyframe(0f, 0.4f), new Keyframe(0.22f, 1.18f), new Keyframe(0.36f, 0.95f), new Keyframe(0.5f, 1f));
        var clip = new AnimationClip("Rank Up");
        clip.SetCurve("", AnimatedProperty.LocalScaleX, pop);
        clip.SetCurve("", AnimatedProperty.LocalScaleY, pop);
        clips.AddClip(clip, clip.Name);
        clips.Clip = clip;
        cheer.GameObject.SetActive(false);
        shop.rankUpAnim = clips;
    }

    /// <summary>The folder tabs and the card they sit on, with the scrolling grid, the cell template and the selection frame.</summary>
    private static void BuildCatalogue(RectTransform content, ShopModule shop, ShopIcons icons)
    {
        var sprites = UiSprites.Shared;
        // The tabs and the card are siblings: the active tab is drawn in front of the card, the others behind it.
        var holder = Place(Node("Tabs", content), new Vector2(0.5f, 0.5f), new Vector2(0f, -10f), new Vector2(960f, 1040f));
        shop.tabsHolder = holder;
        var card = Stretch(Node("Card", holder), 0f, 0f, 0f, TabBand - 14f);
        Picture(Stretch(Node("Shadow", card), -40f, -40f, -60f, -20f), sprites.Shadow, UiColors.CardShadow, ImageType.Sliced).RaycastTarget = false;
        Picture(Stretch(Node("Face", card), 0f, 0f, 0f, 0f), sprites.Panel, UiColors.Card, ImageType.Sliced);
        shop.background = card;
        shop.tabActiveSprite = icons.TabActive;
        shop.tabInactiveSprite = icons.TabInactive;
        float bandBottom = 1f - TabBand / holder.SizeDelta.Y;
        shop.shopTabPrefab = new Prefab("Shop Tab", () => BuildTab(bandBottom));

        // Three rows of cells fit the view whole; a longer tab scrolls.
        var view = Stretch(Node("Items View", card), 30f, 30f, 24f, 24f);
        view.GameObject.AddComponent<RectMask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var grid = Node("Items Grid", view);
        grid.AnchorMin = new Vector2(0f, 1f);
        grid.AnchorMax = new Vector2(1f, 1f);
        grid.Pivot = new Vector2(0.5f, 1f);
        grid.SizeDelta = Vector2.Zero;
        var layout = grid.GameObject.AddComponent<GridLayoutGroup>();
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = Columns;
        layout.Spacing = new Vector2(CellGap, CellGap);
        layout.Padding = new RectOffset(10f, 10f, 10f, 10f);
        layout.ChildAlignment = TextAlignment.Top;
        grid.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        // A touch anywhere on the list drags it, also between the cells.
        Picture(grid, null, Color.White.WithAlpha(0f));
        scroll.Content = grid;
        shop.itemsScrollView = scroll;
        shop.itemsHolder = layout;

        var highlight = Node("Selected Item Highlight", grid);
        highlight.AnchorMin = highlight.AnchorMax = new Vector2(0f, 1f);
        highlight.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        Picture(Stretch(Node("Frame", highlight), -10f, -10f, -10f, -10f), icons.Frame, UiColors.Gold, ImageType.Sliced).RaycastTarget = false;
        highlight.GameObject.SetActive(false);
        shop.selectedItemHighlight = highlight;
        shop.lockedItemColor = LockedIcon;
        shop.shopItemPrefab = new Prefab("Shop Item", BuildCell);
    }

    private static GameObject BuildTab(float bandBottom)
    {
        var root = UIFactory.Create("Shop Tab");
        root.AnchorMin = new Vector2(0f, bandBottom);
        root.AnchorMax = new Vector2(1f, 1f);
        root.SizeDelta = Vector2.Zero;
        var tab = root.GameObject.AddComponent<ShopTab>();
        tab.m_background = Picture(Stretch(Node("Background", root), 8f, 8f, 0f, 0f), ShopIcons.Shared.TabInactive, Color.White, ImageType.Sliced);
        tab.m_icon = Picture(Place(Node("Icon", root), new Vector2(0.5f, 0.5f), new Vector2(0f, 6f), new Vector2(96f, 96f)), null, UiColors.Ink);
        tab.m_icon.RaycastTarget = false;
        tab.m_button = root.GameObject.AddComponent<Button>();
        tab.m_button.TargetGraphic = tab.m_background;
        KeepColourWhileLocked(tab.m_button);
        FocusRing(root, tab.m_button, 10f, 10f, 4f, 2f);
        return root.GameObject;
    }

    /// <summary>A cell: the icon on a pale card, a padlock over it while locked, and the price with a coin under it.</summary>
    private static GameObject BuildCell()
    {
        var sprites = UiSprites.Shared;
        var root = UIFactory.Create("Shop Item");
        var face = Picture(root, sprites.Card, CellFace, ImageType.Sliced);
        var cell = root.GameObject.AddComponent<ShopItem>();
        var button = root.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        KeepColourWhileLocked(button);
        cell.icon = Picture(Stretch(Node("Icon", root), 34f, 34f, 44f, 24f), null, Color.White);
        cell.icon.PreserveAspect = true;
        cell.icon.RaycastTarget = false;
        var padlock = Place(Node("Lock", root), new Vector2(1f, 1f), new Vector2(-44f, -44f), new Vector2(64f, 64f));
        Picture(padlock, sprites.Circle, UiColors.Ink, ImageType.Sliced).RaycastTarget = false;
        Icon(padlock, sprites.Lock, Vector2.Zero, 40f, Color.White);
        cell.lockIcon = padlock.GameObject;
        var price = Place(Node("Price", root), new Vector2(0.5f, 0f), new Vector2(0f, 34f), new Vector2(220f, 56f));
        var coin = Place(Node("Coin", price), new Vector2(0f, 0.5f), new Vector2(34f, 0f), new Vector2(46f, 46f));
        Picture(coin, sprites.Coin, Color.White).RaycastTarget = false;
        cell.coinIcon = coin.GameObject;
        cell.priceText = Label(Stretch(Node("Amount", price), 66f, 6f, 0f, 0f), "", 44f, UiColors.Ink, TextAlignment.Left);
        cell.priceText.RaycastTarget = false;
        FocusRing(root, button, -4f, -4f, -4f, -4f);
        return root.GameObject;
    }

    /// <summary>BUY (or RANDOM UNLOCK) with the price under the card, and beside it the purchase paid for by a video.</summary>
    private static void BuildBuyButtons(RectTransform content, ShopModule shop)
    {
        var sprites = UiSprites.Shared;
        var bottom = EdgePanel(content, "Bottom Panel", 0f, 360f);
        var (buy, face) = RaisedButton(bottom, BuyButtonName, new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(600f, 170f), UiColors.Gold);
        shop.buyButtonLabelText = ShadowedText(face, new Vector2(0f, 28f), new Vector2(540f, 80f), "BUY", 66f);
        var price = Place(Node("Price", face), new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), new Vector2(220f, 60f));
        Picture(Place(Node("Coin", price), new Vector2(0f, 0.5f), new Vector2(26f, 2f), new Vector2(52f, 52f)), sprites.Coin, Color.White).RaycastTarget = false;
        shop.buyButtonPriceText = ShadowedText(Stretch(Node("Amount", price), 60f, 0f, 0f, 0f), Vector2.Zero, new Vector2(160f, 60f), "0", 52f, TextAlignment.Left);
        shop.buyButton = buy;

        var (video, videoFace) = RaisedButton(bottom, VideoAdButtonName, new Vector2(0.5f, 0f), new Vector2(420f, 150f), new Vector2(170f, 170f), UiColors.Green);
        Icon(videoFace, sprites.Video, new Vector2(0f, 18f), 86f, Color.White);
        Label(Place(Node("Label", videoFace), new Vector2(0.5f, 0.5f), new Vector2(0f, -48f), new Vector2(150f, 50f)), "FREE", 42f, Color.White);
        AdButtonDimmer.Attach(video, new Vector2(0.5f, 1f), new Vector2(0f, -12f));
        shop.watchVideoAdButton = video;
    }

    /// <summary>Coins for a video, under the coin counter.</summary>
    private static void BuildCoinsAdButton(RectTransform top, ShopModule shop)
    {
        var sprites = UiSprites.Shared;
        var (button, face) = RaisedButton(top, VideoAdForCoinsButtonName, new Vector2(1f, 1f), new Vector2(-180f, -180f), new Vector2(240f, 84f), UiColors.Green);
        Icon(face, sprites.Video, new Vector2(-72f, 2f), 56f, Color.White);
        shop.watchVideoAdForCoinsButtonText = Label(Place(Node("Reward", face), new Vector2(0.5f, 0.5f), new Vector2(30f, 2f), new Vector2(150f, 64f)), "+0", 46f, Color.White);
        // Under the button: the counter is above it.
        AdButtonDimmer.Attach(button, new Vector2(0.5f, 0f), new Vector2(0f, 40f));
        shop.watchVideoAdForCoinsButton = button;
    }

    /// <summary>
    /// The menu takes no input during a rank-up, which makes its buttons not interactable: tabs and
    /// cells keep their colours then, rather than greying out for a moment after every purchase.
    /// </summary>
    private static void KeepColourWhileLocked(Button button) => button.Colors = button.Colors with { Disabled = button.Colors.Normal };

    /// <summary>A white label whose shadow copy below follows its every change of text.</summary>
    private static TextLabel ShadowedText(RectTransform parent, Vector2 position, Vector2 size, string text, float fontSize, TextAlignment alignment = TextAlignment.Center)
    {
        var shadow = Label(Place(Node("Label Shadow", parent), new Vector2(0.5f, 0.5f), position + new Vector2(0f, -5f), size), text, fontSize, UiColors.GoldText.WithAlpha(0.5f), alignment);
        var rt = Place(Node("Label", parent), new Vector2(0.5f, 0.5f), position, size);
        var label = rt.GameObject.AddComponent<OutlinedLabel>();
        label.outline = [shadow];
        label.FontSize = fontSize;
        label.Color = Color.White;
        label.Alignment = alignment;
        label.BestFit = true;
        label.MinFontSize = fontSize * 0.6f;
        label.Text = text;
        return label;
    }
}
