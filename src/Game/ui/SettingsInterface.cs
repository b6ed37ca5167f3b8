using System.Numerics;
using Engine;
using RailShooter.Art;
using VantorNamespace;

using static RailShooter.UI.UiBuilder;

namespace RailShooter.UI;

/// <summary>
/// The settings panel that the gear lets out, a dark card under the title (never over it): the sound
/// and vibration switches side by side, then a row each for the effects and the music volumes, the
/// look (drag or mouse), its sensitivity, inverted looking up and down, and full screen with its
/// key. The UI module plays the panel's clips and works the two switches; <see cref="SettingsPanel"/>
/// works the rows.
/// </summary>
internal static class SettingsInterface
{
    public const string SoundButtonName = "Sound Button";
    public const string VibrationButtonName = "Vibration Button";
    public const string PanelName = "Settings Panel";
    public const string CloseButtonName = "Settings Close Button";
    public const string EffectsVolumeName = "Effects Volume";
    public const string MusicVolumeName = "Music Volume";
    public const string LookModeName = "Look Mode";
    public const string SensitivityName = "Look Sensitivity";
    public const string InvertYName = "Invert Y";
    public const string FullScreenName = "Full Screen";

    /// <summary>Below the title, its subtitle and the stage bar under them, from the top of the screen.</summary>
    public const float PanelTop = -480f;
    public static readonly Vector2 PanelSize = new(900f, 1040f);

    private const string PanelPath = "Panel";
    private const float RowsTop = -430f;
    private const float RowHeight = 100f;
    private const float LabelFont = 46f;

    public sealed record Parts(Animation Panel, Button Vibration, Button Sound);

    /// <summary>
    /// The panel rests on a holder that stays on, so the clips can switch the panel itself on and off;
    /// it starts put away. The close button presses <paramref name="gear"/>, as Escape does.
    /// </summary>
    public static Parts Build(RectTransform top, Button gear)
    {
        var sprites = UiSprites.Shared;
        var holder = Place(Node(PanelName, top), new Vector2(0.5f, 1f), new Vector2(0f, PanelTop), PanelSize, new Vector2(0.5f, 1f));
        var panel = Place(Node(PanelPath, holder), new Vector2(0.5f, 1f), Vector2.Zero, holder.SizeDelta, new Vector2(0.5f, 1f));
        panel.GameObject.AddComponent<CanvasGroup>();
        Picture(Stretch(Node("Shadow", panel), -30f, -30f, -44f, -14f), sprites.Shadow, UiColors.CardShadow, ImageType.Sliced).RaycastTarget = false;
        Picture(Stretch(Node("Card", panel), 0f, 0f, 0f, 0f), sprites.Panel, UiColors.Ink.WithAlpha(0.97f), ImageType.Sliced);
        Label(Place(Node("Title", panel), new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(600f, 90f)), "SETTINGS", 68f, Color.White);
        var (close, closeFace) = RaisedButton(panel, CloseButtonName, new Vector2(1f, 1f), new Vector2(-80f, -52f), new Vector2(90f, 86f), UiColors.Red);
        Icon(closeFace, sprites.Cross, new Vector2(0f, 3f), 54f, Color.White);
        close.OnClick.AddListener(gear.OnSubmit);

        var sound = Switch(panel, SoundButtonName, "SOUND", sprites.SoundOn, -150f, -130f);
        var vibration = Switch(panel, VibrationButtonName, "VIBRATION", sprites.VibrationOn, -150f, 130f);

        var rows = panel.GameObject.AddComponent<SettingsPanel>();
        (rows.effectsVolume, _) = SliderRow(panel, EffectsVolumeName, "EFFECTS", 0);
        (rows.musicVolume, _) = SliderRow(panel, MusicVolumeName, "MUSIC", 1);
        rows.lookMode = ToggleRow(panel, LookModeName, "LOOK", 2);
        (rows.sensitivity, rows.sensitivityLabel) = SliderRow(panel, SensitivityName, "SENSITIVITY", 3);
        rows.invertY = ToggleRow(panel, InvertYName, "INVERT Y", 4);
        rows.fullScreen = ToggleRow(panel, FullScreenName, "FULL SCREEN (F11)", 5);
        panel.GameObject.SetActive(false);

        holder.GameObject.AddComponent<FocusScope>().FirstSelected = sound;
        var animation = holder.GameObject.AddComponent<Animation>();
        // The menu opens while the game may be paused.
        animation.UseUnscaledTime = true;
        animation.AddClip(ShowClip(), UIModule.SETTINGS_PANEL_SHOW_CLIP);
        animation.AddClip(HideClip(), UIModule.SETTINGS_PANEL_HIDE_CLIP);
        return new Parts(animation, vibration, sound);
    }

    /// <summary>
    /// A switch whose own image is a white raised face: the UI module tints that image grey while
    /// the setting is off. The icon and the word under it stay as they are.
    /// </summary>
    private static Button Switch(RectTransform panel, string name, string label, Sprite icon, float y, float x)
    {
        var (button, face) = RaisedButton(panel, name, new Vector2(0.5f, 1f), new Vector2(x, y), new Vector2(150f, 110f), Color.White);
        Icon(face, icon, new Vector2(0f, 4f), 80f, UiColors.Ink);
        Label(Place(Node(name + " Caption", panel), new Vector2(0.5f, 1f), new Vector2(x, y - 150f), new Vector2(260f, 48f)), label, 40f, Color.White);
        return button;
    }

    private static float RowY(int row) => RowsTop - row * RowHeight;

    private static TextLabel RowLabel(RectTransform panel, string text, int row) =>
        Label(Place(Node(text + " Label", panel), new Vector2(0f, 1f), new Vector2(50f, RowY(row)), new Vector2(420f, 70f), new Vector2(0f, 0.5f)),
            text, LabelFont, Color.White, TextAlignment.Left);

    /// <summary>A slider on the row's right half: a pale track, a blue fill and a white knob, with a touch area the knob's height.</summary>
    private static (Slider Slider, TextLabel Label) SliderRow(RectTransform panel, string name, string label, int row)
    {
        var sprites = UiSprites.Shared;
        var words = RowLabel(panel, label, row);
        var hit = Place(Node(name, panel), new Vector2(1f, 1f), new Vector2(-230f, RowY(row)), new Vector2(360f, 90f));
        hit.GameObject.AddComponent<NonDrawingGraphic>();
        var track = Place(Node("Track", hit), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(320f, 30f));
        Picture(track, sprites.Circle, Color.White.WithAlpha(0.22f), ImageType.Sliced).RaycastTarget = false;
        var fill = Stretch(Node("Fill", track), 0f, 0f, 0f, 0f);
        Picture(fill, sprites.Circle, UiColors.Blue, ImageType.Sliced).RaycastTarget = false;
        var handle = Node("Handle", track);
        handle.SizeDelta = new Vector2(68f, 38f);
        var knob = Picture(handle, sprites.Circle, Color.White);
        knob.RaycastTarget = false;
        var slider = hit.GameObject.AddComponent<Slider>();
        slider.TargetGraphic = knob;
        slider.FillRect = fill;
        slider.HandleRect = handle;
        // Wide enough to take in the knob at either end.
        FocusRing(hit, slider, -24f, -24f, 0f, 0f);
        return (slider, words);
    }

    /// <summary>A raised button on the row's right half whose word (ON, OFF, DRAG …) and colour the panel writes.</summary>
    private static SettingsPanel.Toggle ToggleRow(RectTransform panel, string name, string label, int row)
    {
        RowLabel(panel, label, row);
        var (button, face) = RaisedButton(panel, name, new Vector2(1f, 1f), new Vector2(-230f, RowY(row) + 38f), new Vector2(250f, 76f), UiColors.Green);
        var size = new Vector2(230f, 60f);
        var shadow = Label(Place(Node("Label Shadow", face), new Vector2(0.5f, 0.5f), new Vector2(0f, -3f), size), "ON", 44f, UiColors.LabelShadow);
        var text = Label(Place(Node("Label", face), new Vector2(0.5f, 0.5f), new Vector2(0f, 3f), size), "ON", 44f, Color.White);
        return new SettingsPanel.Toggle(button, button.GetComponent<Image>()!, text, shadow);
    }

    private static AnimationClip ShowClip()
    {
        var clip = new AnimationClip(UIModule.SETTINGS_PANEL_SHOW_CLIP);
        var pop = new AnimationCurve(new Keyframe(0f, 0.8f), new Keyframe(0.18f, 1.03f), new Keyframe(0.26f, 1f));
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
        var shrink = AnimationCurve.EaseInOut(0f, 1f, length, 0.85f);
        // On until the very end, then off: a step, not a blend.
        clip.SetCurve(PanelPath, AnimatedProperty.Active, new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(length, 0f)));
        clip.SetCurve(PanelPath, AnimatedProperty.LocalScaleX, shrink);
        clip.SetCurve(PanelPath, AnimatedProperty.LocalScaleY, shrink);
        clip.SetCurve(PanelPath, AnimatedProperty.CanvasGroupAlpha, AnimationCurve.EaseInOut(0f, 1f, length, 0f));
        return clip;
    }
}
