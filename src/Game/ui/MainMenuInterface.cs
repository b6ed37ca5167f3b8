using System.Numerics;
using Engine;
using RailShooter.Art;
using VantorNamespace;

using static RailShooter.UI.UiBuilder;

namespace RailShooter.UI;

/// <summary>
/// The main menu over the waiting level: the title, START with the LEVELS and SHOP tiles above it and QUIT under it,
/// the coin counter at the top right and the settings gear at the top left, whose panel drops out
/// under it with the sound and vibration switches. Wired into the UI module here.
/// </summary>
internal static class MainMenuInterface
{
    public const string StartButtonName = "Start Button";
    public const string GalleryButtonName = "Gallery Button";
    public const string ShopButtonName = "Shop Button";
    public const string QuitButtonName = "Quit Button";
    public const string SettingsButtonName = "Settings Button";
    public const string SoundButtonName = "Sound Button";
    public const string VibrationButtonName = "Vibration Button";
    public const string SettingsPanelName = "Settings Panel";
    public const string SubtitleName = "Subtitle";

    private const string PanelPath = "Panel";

    public static (CanvasGroup Menu, TextLabel Coins, RectTransform Top, RectTransform Bottom) Build(RectTransform canvas, UIModule ui)
    {
        var sprites = UiSprites.Shared;
        var menu = Stretch(Node("Main Menu", canvas), 0f, 0f, 0f, 0f);
        var group = menu.GameObject.AddComponent<CanvasGroup>();
        var scope = menu.GameObject.AddComponent<FocusScope>();

        // The title hangs from the top strip, so a notch pushes it down with the stage bar under it.
        var top = EdgePanel(menu, "Top Panel", 1f, 240f);
        var title = Place(Node("Title", top), new Vector2(0.5f, 1f), new Vector2(0f, -225f), new Vector2(1000f, 150f));
        Label(Place(Node("Shadow", title), new Vector2(0.5f, 0.5f), new Vector2(0f, -9f), new Vector2(1000f, 150f)), "RAIL SHOOTER", 124f, UiColors.TitleShadow);
        Label(Stretch(Node("Text", title), 0f, 0f, 0f, 0f), "RAIL SHOOTER", 124f, Color.White);
        var subtitle = Place(Node(SubtitleName, top), new Vector2(0.5f, 1f), new Vector2(0f, -322f), new Vector2(900f, 64f));
        subtitle.GameObject.AddComponent<MainMenuSubtitle>().label = Label(subtitle, MainMenuSubtitle.Welcome, 46f, Color.White.WithAlpha(0.9f));

        var bottom = EdgePanel(menu, "Bottom Panel", 0f, 820f);
        var gallery = TileButton(bottom, GalleryButtonName, new Vector2(0.5f, 0f), new Vector2(-170f, 560f), new Vector2(290f, 210f),
            "LEVELS", UiColors.Blue, UiColors.LabelShadow, sprites.Gallery);
        var shop = TileButton(bottom, ShopButtonName, new Vector2(0.5f, 0f), new Vector2(170f, 560f), new Vector2(290f, 210f),
            "SHOP", UiColors.Blue, UiColors.LabelShadow, sprites.Shop);
        var start = ChunkyButton(bottom, StartButtonName, new Vector2(0.5f, 0f), new Vector2(0f, 300f), new Vector2(630f, 180f),
            "START", 88f, UiColors.Gold, UiColors.GoldText.WithAlpha(0.5f), sprites.Play);
        var quit = ChunkyButton(bottom, QuitButtonName, new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(300f, 100f),
            "QUIT", 54f, UiColors.Red, UiColors.LabelShadow);
        quit.OnClick.AddListener(ui.QuitGame);
        scope.FirstSelected = start;

        // After the title, so the settings panel drops over it.
        var (_, coins, _) = HudInterface.BuildCoinCounter(top, "Coins", new Vector2(-40f, -70f), pulse: false);
        var settings = PillButton(top, SettingsButtonName, new Vector2(0f, 1f), new Vector2(40f, -64f), 112f, sprites.Gear);
        var (panel, vibration, sound) = BuildSettingsPanel(top);

        ui.AssignMainMenu(start, gallery, shop, settings, panel, vibration, sound);
        return (group, coins, top, bottom);
    }

    /// <summary>
    /// The panel under the gear, with the clips the UI module plays on it. It rests on a holder that
    /// stays on, so the clips can switch the panel itself on and off; it starts put away.
    /// </summary>
    private static (Animation Panel, Button Vibration, Button Sound) BuildSettingsPanel(RectTransform top)
    {
        var holder = Place(Node(SettingsPanelName, top), new Vector2(0f, 1f), new Vector2(36f, -200f), new Vector2(250f, 470f), new Vector2(0f, 1f));
        var panel = Place(Node(PanelPath, holder), new Vector2(0.5f, 1f), Vector2.Zero, holder.SizeDelta, new Vector2(0.5f, 1f));
        panel.GameObject.AddComponent<CanvasGroup>();
        Picture(Stretch(Node("Shadow", panel), -30f, -30f, -44f, -14f), UiSprites.Shared.Shadow, UiColors.CardShadow, ImageType.Sliced).RaycastTarget = false;
        Picture(Stretch(Node("Card", panel), 0f, 0f, 0f, 0f), UiSprites.Shared.Panel, UiColors.Ink.WithAlpha(0.94f), ImageType.Sliced);
        var sound = Switch(panel, SoundButtonName, "SOUND", UiSprites.Shared.SoundOn, -28f);
        var vibration = Switch(panel, VibrationButtonName, "VIBRATION", UiSprites.Shared.VibrationOn, -250f);
        panel.GameObject.SetActive(false);

        holder.GameObject.AddComponent<FocusScope>().FirstSelected = sound;
        var animation = holder.GameObject.AddComponent<Animation>();
        // The menu opens while the game may be paused.
        animation.UseUnscaledTime = true;
        animation.AddClip(ShowClip(), UIModule.SETTINGS_PANEL_SHOW_CLIP);
        animation.AddClip(HideClip(), UIModule.SETTINGS_PANEL_HIDE_CLIP);
        return (animation, vibration, sound);
    }

    /// <summary>
    /// A switch whose own image is a white raised face: the UI module tints that image grey while
    /// the setting is off. The icon and the word under it stay as they are.
    /// </summary>
    private static Button Switch(RectTransform panel, string name, string label, Sprite icon, float y)
    {
        var (button, face) = RaisedButton(panel, name, new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(150f, 130f), Color.White);
        Icon(face, icon, new Vector2(0f, 4f), 92f, UiColors.Ink);
        Label(Place(Node("Caption", panel), new Vector2(0.5f, 1f), new Vector2(0f, y - 175f), new Vector2(230f, 44f)), label, 38f, Color.White);
        return button;
    }

    private static AnimationClip ShowClip()
    {
        var clip = new AnimationClip(UIModule.SETTINGS_PANEL_SHOW_CLIP);
        var pop = new AnimationCurve(new Keyframe(0f, 0.6f), new Keyframe(0.18f, 1.05f), new Keyframe(0.26f, 1f));
        clip.SetCurve(PanelPath, AnimatedProperty.Active, AnimationCurve.Constant(0f, 0.26f, 1f));
        clip.SetCurve(PanelPath, AnimatedProperty.LocalScaleX, pop);
        clip.SetCurve(PanelPath, AnimatedProperty.LocalScaleY, pop);
        clip.SetCurve(PanelPath, AnimatedProperty.CanvasGroupAlpha, AnimationCurve.EaseInOut(0f, 0f, 0.14f, 1f));
        return clip;
    }

    private static AnimationClip HideClip()
    {
        const float length = 0.16f;
        var clip = new AnimationClip(UIModule.SETTINGS_PANEL_HIDE_CLIP);
        var shrink = AnimationCurve.EaseInOut(0f, 1f, length, 0.7f);
        // On until the very end, then off: a step, not a blend.
        clip.SetCurve(PanelPath, AnimatedProperty.Active, new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(length, 0f)));
        clip.SetCurve(PanelPath, AnimatedProperty.LocalScaleX, shrink);
        clip.SetCurve(PanelPath, AnimatedProperty.LocalScaleY, shrink);
        clip.SetCurve(PanelPath, AnimatedProperty.CanvasGroupAlpha, AnimationCurve.EaseInOut(0f, 1f, length, 0f));
        return clip;
    }
}
