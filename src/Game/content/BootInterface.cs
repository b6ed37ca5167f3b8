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
    private static readonly Color ShadowColor = new(0.05f, 0.1f, 0.25f, 0.3f);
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
        var levelLabel = BuildLevelLabel(hud, sprites);

        var menus = Canvas("Menu Canvas", parent, MenuSortingOrder);
        var (mainMenu, startButton) = BuildMainMenu(menus, sprites);

        var fade = Canvas("Fade Canvas", parent, FadeSortingOrder);
        var overlay = BuildFadeOverlay(fade);

        ui.AssignElements(
            // The overlay is never registered, so its kind is never looked up.
            new UIElement(default, overlay),
            [
                new UIElement(UIElementType.MainMenu, mainMenu),
                new UIElement(UIElementType.TopCurrentLevelText, levelLabel),
            ]);
        ui.AssignMainMenu(startButton);
    }

    private static RectTransform Canvas(string name, Transform parent, int sortingOrder)
    {
        var canvas = UIFactory.CreateCanvas(name, sortingOrder);
        canvas.Transform.SetParent(parent, worldPositionStays: false);
        return canvas.RectTransform;
    }

    private static CanvasGroup BuildLevelLabel(RectTransform canvas, UiSprites sprites)
    {
        var pill = Place(Node("Level Label", canvas), new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(380f, 110f), new Vector2(0.5f, 1f));
        var group = pill.GameObject.AddComponent<CanvasGroup>();
        // The label only informs; touches go through it to the game.
        group.BlocksRaycasts = false;
        Picture(pill, sprites.Circle, PillColor, ImageType.Sliced).RaycastTarget = false;
        var star = Place(Node("Star", pill), new Vector2(0f, 0.5f), new Vector2(62f, 0f), new Vector2(72f, 72f));
        Picture(star, sprites.Star, Gold).RaycastTarget = false;
        Label(Stretch(Node("Text", pill), 100f, 30f, 0f, 0f), "LEVEL 1", 52f, Color.White);
        return group;
    }

    private static (CanvasGroup Menu, Button Start) BuildMainMenu(RectTransform canvas, UiSprites sprites)
    {
        var menu = Stretch(Node("Main Menu", canvas), 0f, 0f, 0f, 0f);
        var group = menu.GameObject.AddComponent<CanvasGroup>();

        var title = Place(Node("Title", menu), new Vector2(0.5f, 1f), new Vector2(0f, -300f), new Vector2(1000f, 150f));
        Label(Place(Node("Shadow", title), new Vector2(0.5f, 0.5f), new Vector2(0f, -9f), new Vector2(1000f, 150f)), "RAIL SHOOTER", 124f, new Color(0.08f, 0.25f, 0.5f, 0.4f));
        Label(Stretch(Node("Text", title), 0f, 0f, 0f, 0f), "RAIL SHOOTER", 124f, Color.White);
        Label(Place(Node("Subtitle", menu), new Vector2(0.5f, 1f), new Vector2(0f, -400f), new Vector2(900f, 64f)), "Ride the rails. Hit every target.", 46f, new Color(1f, 1f, 1f, 0.9f));

        var start = Place(Node("Start Button", menu), new Vector2(0.5f, 0f), new Vector2(0f, 300f), new Vector2(640f, 180f), new Vector2(0.5f, 0f));
        Picture(Stretch(Node("Shadow", start), -26f, -26f, -44f, -10f), sprites.Shadow, ShadowColor, ImageType.Sliced).RaycastTarget = false;
        Picture(Stretch(Node("Lip", start), 0f, 0f, -14f, 14f), sprites.Panel, GoldLip, ImageType.Sliced);
        var face = Picture(Stretch(Node("Face", start), 0f, 0f, 0f, 0f), sprites.Panel, Gold, ImageType.Sliced);
        var gloss = Stretch(Node("Gloss", start), 14f, 14f, 0f, 10f);
        gloss.AnchorMin = new Vector2(0f, 0.5f);
        Picture(gloss, sprites.Panel, new Color(1f, 1f, 1f, 0.28f), ImageType.Sliced).RaycastTarget = false;
        var icon = Place(Node("Icon", start), new Vector2(0.5f, 0.5f), new Vector2(-160f, 4f), new Vector2(88f, 88f));
        Picture(icon, sprites.Play, Color.White).RaycastTarget = false;
        Label(Place(Node("Label Shadow", start), new Vector2(0.5f, 0.5f), new Vector2(40f, -2f), new Vector2(380f, 120f)), "START", 88f, GoldText.WithAlpha(0.5f));
        Label(Place(Node("Label", start), new Vector2(0.5f, 0.5f), new Vector2(40f, 4f), new Vector2(380f, 120f)), "START", 88f, Color.White);
        var button = start.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        return (group, button);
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
