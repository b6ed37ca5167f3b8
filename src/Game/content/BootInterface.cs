using System.Numerics;
using Engine;
using VantorNamespace;

using static RailShooter.UiBuilder;

namespace RailShooter;

/// <summary>
/// The interface of the template object, built under the UI module's object: a main menu with a
/// start button, the level label at the top, and the full-screen overlay that hides scene changes.
/// Each piece is a canvas-group element, so it fades; each sits on a canvas of its own, so a canvas
/// with nothing shown switches off. Laid out for a 1080×1920 screen and scaled by height.
/// </summary>
internal static class BootInterface
{
    public const int HudSortingOrder = 0;
    public const int MenuSortingOrder = 10;
    public const int FadeSortingOrder = 100;

    private static readonly Color Gold = Color.FromHex("#FFC531");
    private static readonly Color GoldLip = Color.FromHex("#E0861B");
    private static readonly Color GoldText = Color.FromHex("#A2560A");
    private static readonly Color Night = Color.FromHex("#121A33");
    private static readonly Color PillColor = new(0.1f, 0.2f, 0.45f, 0.45f);

    /// <summary>Builds the interface under <paramref name="ui"/>'s object and hands it to the module, whose creation step registers it.</summary>
    public static void Build(UIModule ui)
    {
        var sprites = UiSprites.Shared;
        var parent = ui.Transform;
        var events = new GameObject("EventSystem");
        events.Transform.SetParent(parent, worldPositionStays: false);
        events.AddComponent<EventSystem>();

        var hud = Canvas("HUD Canvas", parent, HudSortingOrder);
        var (levelLabel, levelText) = BuildLevelLabel(hud, sprites);
        var (coins, coinsText) = HudInterface.BuildCoinCounter(hud, "Coin Counter", new Vector2(-40f, -70f));
        var (topRestart, topRestartButton) = HudInterface.BuildTopButton(hud, HudInterface.TopRestartButtonName, "RETRY", 0f);
        var (topSkip, topSkipButton) = HudInterface.BuildTopButton(hud, HudInterface.TopSkipButtonName, "SKIP", 1f);

        var menus = Canvas("Menu Canvas", parent, MenuSortingOrder);
        var (mainMenu, startButton, menuCoinsText) = BuildMainMenu(menus, sprites);
        var (completedMenu, failedMenu) = LevelEndInterface.Build(menus, ui);

        var fade = Canvas("Fade Canvas", parent, FadeSortingOrder);
        var overlay = BuildFadeOverlay(fade);

        ui.AssignElements(
            // The overlay is never registered, so its kind is never looked up.
            new UIElement(default, overlay),
            [
                new UIElement(UIElementType.MainMenu, mainMenu),
                new UIElement(UIElementType.TopCurrentLevelText, levelLabel),
                new UIElement(UIElementType.TotalCoinsText, coins),
                new UIElement(UIElementType.TopRestartButton, topRestart),
                new UIElement(UIElementType.TopSkipLevelButton, topSkip),
                new UIElement(UIElementType.LevelCompletedMenu, completedMenu),
                new UIElement(UIElementType.LevelFailedMenu, failedMenu),
            ]);
        ui.AssignMainMenu(startButton);
        ui.AssignTopButtons(topRestartButton, topSkipButton);
        ui.AssignHud(menuCoinsText, coinsText, null, levelText);
    }

    private static RectTransform Canvas(string name, Transform parent, int sortingOrder)
    {
        var canvas = UIFactory.CreateCanvas(name, sortingOrder);
        canvas.Transform.SetParent(parent, worldPositionStays: false);
        return canvas.RectTransform;
    }

    private static (CanvasGroup Group, TextLabel Text) BuildLevelLabel(RectTransform canvas, UiSprites sprites)
    {
        var pill = Place(Node("Level Label", canvas), new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(380f, 110f), new Vector2(0.5f, 1f));
        var group = pill.GameObject.AddComponent<CanvasGroup>();
        // The label only informs; touches go through it to the game.
        group.BlocksRaycasts = false;
        Picture(pill, sprites.Circle, PillColor, ImageType.Sliced).RaycastTarget = false;
        var star = Place(Node("Star", pill), new Vector2(0f, 0.5f), new Vector2(62f, 0f), new Vector2(72f, 72f));
        Picture(star, sprites.Star, Gold).RaycastTarget = false;
        var text = Label(Stretch(Node("Text", pill), 100f, 30f, 0f, 0f), "LEVEL 1", 52f, Color.White);
        return (group, text);
    }

    private static (CanvasGroup Menu, Button Start, TextLabel Coins) BuildMainMenu(RectTransform canvas, UiSprites sprites)
    {
        var menu = Stretch(Node("Main Menu", canvas), 0f, 0f, 0f, 0f);
        var group = menu.GameObject.AddComponent<CanvasGroup>();

        var title = Place(Node("Title", menu), new Vector2(0.5f, 1f), new Vector2(0f, -300f), new Vector2(1000f, 150f));
        Label(Place(Node("Shadow", title), new Vector2(0.5f, 0.5f), new Vector2(0f, -9f), new Vector2(1000f, 150f)), "RAIL SHOOTER", 124f, new Color(0.08f, 0.25f, 0.5f, 0.4f));
        Label(Stretch(Node("Text", title), 0f, 0f, 0f, 0f), "RAIL SHOOTER", 124f, Color.White);
        Label(Place(Node("Subtitle", menu), new Vector2(0.5f, 1f), new Vector2(0f, -400f), new Vector2(900f, 64f)), "Ride the rails. Hit every target.", 46f, new Color(1f, 1f, 1f, 0.9f));

        var button = ChunkyButton(menu, AutoPilot.StartButtonName, new Vector2(0.5f, 0f), new Vector2(0f, 300f), new Vector2(640f, 180f),
            "START", 88f, Gold, GoldLip, GoldText.WithAlpha(0.5f), sprites.Play);
        var (_, coins) = HudInterface.BuildCoinCounter(menu, "Coins", new Vector2(-40f, -70f));
        return (group, button, coins);
    }

    /// <summary>Starts off: the module shows it only while a fade covers the screen.</summary>
    private static CanvasGroup BuildFadeOverlay(RectTransform canvas)
    {
        var overlay = Stretch(Node("Fade Overlay", canvas), 0f, 0f, 0f, 0f);
        // Full-screen and a ray target, so nothing behind it takes a touch while the screen is covered.
        Picture(overlay, null, Night);
        var group = overlay.GameObject.AddComponent<CanvasGroup>();
        overlay.GameObject.SetActive(false);
        return group;
    }
}
