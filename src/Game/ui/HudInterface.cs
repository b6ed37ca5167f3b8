using System.Numerics;
using Engine;
using RailShooter.Art;
using VantorNamespace;

using static RailShooter.UI.UiBuilder;

namespace RailShooter.UI;

/// <summary>
/// The HUD pieces of the template object, over the scene: the coin counter, the level label and the
/// restart and skip buttons along the top, the fever bar, tap hint and frame-rate label along the
/// bottom, and the callout in the middle. Each is a canvas-group element that never blocks the aim,
/// but for the buttons.
/// </summary>
internal static class HudInterface
{
    public const string TopRestartButtonName = "Top Restart Button";
    public const string TopSkipButtonName = "Top Skip Button";

    /// <summary>A counter pill with a coin; with <paramref name="pulse"/> its pill carries a short scale punch as its default clip.</summary>
    public static (CanvasGroup Group, TextLabel Text, Animation? Pulse) BuildCoinCounter(RectTransform parent, string name, Vector2 position, bool pulse)
    {
        var sprites = UiSprites.Shared;
        var counter = Place(Node(name, parent), new Vector2(1f, 1f), position, new Vector2(280f, 96f), new Vector2(1f, 1f));
        var group = Passive(counter);
        // The punch scales the pill about its middle, not about the corner the counter hangs from.
        var pill = Stretch(Node("Pill", counter), 0f, 0f, 0f, 0f);
        Picture(pill, sprites.Circle, UiColors.Pill, ImageType.Sliced).RaycastTarget = false;
        Picture(Place(Node("Coin", pill), new Vector2(0f, 0.5f), new Vector2(50f, 0f), new Vector2(76f, 76f)), sprites.Coin, Color.White).RaycastTarget = false;
        var text = Label(Stretch(Node("Amount", pill), 96f, 28f, 0f, 0f), "0", 54f, Color.White);
        if (!pulse) return (group, text, null);
        var animation = pill.GameObject.AddComponent<Animation>();
        // Coins land while the game may be paused.
        animation.UseUnscaledTime = true;
        var punch = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.1f, 1.2f), new Keyframe(0.25f, 1f));
        var clip = new AnimationClip("Coins Pulse");
        clip.SetCurve("", AnimatedProperty.LocalScaleX, punch);
        clip.SetCurve("", AnimatedProperty.LocalScaleY, punch);
        animation.Clip = clip;
        return (group, text, animation);
    }

    public static (CanvasGroup Group, TextLabel Text) BuildLevelLabel(RectTransform parent)
    {
        var sprites = UiSprites.Shared;
        var pill = Place(Node("Level Label", parent), new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(340f, 100f), new Vector2(0.5f, 1f));
        var group = Passive(pill);
        Picture(pill, sprites.Circle, UiColors.Pill, ImageType.Sliced).RaycastTarget = false;
        var star = Place(Node("Star", pill), new Vector2(0f, 0.5f), new Vector2(56f, 0f), new Vector2(66f, 66f));
        Picture(star, sprites.Star, UiColors.Gold).RaycastTarget = false;
        var text = Label(Stretch(Node("Text", pill), 92f, 26f, 0f, 0f), "LEVEL 1", 50f, Color.White);
        return (group, text);
    }

    /// <summary>A round icon button in the top left; <paramref name="slot"/> 0 is the corner one, 1 the one beside it.</summary>
    public static (CanvasGroup Group, Button Button) BuildTopButton(RectTransform parent, string name, Sprite icon, int slot)
    {
        var button = PillButton(parent, name, new Vector2(0f, 1f), new Vector2(40f + slot * 130f, -64f), 112f, icon);
        return (button.GameObject.AddComponent<CanvasGroup>(), button);
    }

    /// <summary>The fever bar: a track and a horizontally filled capsule that the UI module fills from 0 to 1.</summary>
    public static (CanvasGroup Group, Image Fill) BuildFeverBar(RectTransform parent)
    {
        var sprites = UiSprites.Shared;
        var bar = Place(Node("Fever Bar", parent), new Vector2(0.5f, 0f), new Vector2(30f, 170f), new Vector2(560f, 60f));
        var group = Passive(bar);
        Picture(bar, sprites.Circle, UiColors.Pill, ImageType.Sliced).RaycastTarget = false;
        var fill = Picture(Stretch(Node("Fill", bar), 10f, 10f, 10f, 10f), sprites.Bar, UiColors.Orange, ImageType.Filled);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = 0;
        fill.RaycastTarget = false;
        var badge = Place(Node("Badge", bar), new Vector2(0f, 0.5f), new Vector2(-20f, 0f), new Vector2(96f, 96f));
        Picture(badge, sprites.Circle, UiColors.Orange).RaycastTarget = false;
        Icon(badge, sprites.Star, new Vector2(0f, 2f), 60f, Color.White);
        return (group, fill);
    }

    /// <summary>Big centred words with a dark outline and a drop shadow; the game sets the text.</summary>
    public static (CanvasGroup Group, TextLabel Text) BuildCallout(RectTransform parent)
    {
        var callout = Place(Node("Callout", parent), new Vector2(0.5f, 0.5f), new Vector2(0f, 330f), new Vector2(980f, 200f));
        var group = Passive(callout);
        const string text = "HEADSHOT!";
        const float size = 128f;
        var ink = UiColors.Ink;
        Span<Vector2> offsets = [new(0f, -14f), new(-6f, 0f), new(6f, 0f), new(0f, 6f), new(0f, -6f), new(-5f, -5f), new(5f, -5f), new(-5f, 5f), new(5f, 5f)];
        var outline = new TextLabel[offsets.Length];
        for (int i = 0; i < offsets.Length; i++)
            outline[i] = Label(Place(Node("Outline", callout), new Vector2(0.5f, 0.5f), offsets[i], callout.SizeDelta), text, size, i == 0 ? ink.WithAlpha(0.45f) : ink);
        var label = Stretch(Node("Text", callout), 0f, 0f, 0f, 0f).GameObject.AddComponent<OutlinedLabel>();
        label.outline = outline;
        label.FontSize = size;
        label.MinFontSize = size * 0.6f;
        label.BestFit = true;
        label.Color = UiColors.Gold;
        label.Text = text;
        return (group, label);
    }

    /// <summary>The banner that opens a bonus level: a gold ribbon with stars at its ends, high in the middle of the screen.</summary>
    public static CanvasGroup BuildBonusBanner(RectTransform parent)
    {
        var sprites = UiSprites.Shared;
        var banner = Place(Node("Bonus Level Banner", parent), new Vector2(0.5f, 0.5f), new Vector2(0f, 480f), new Vector2(760f, 170f));
        var group = Passive(banner);
        Picture(Stretch(Node("Shadow", banner), -30f, -30f, -46f, -14f), sprites.Shadow, UiColors.Ink.WithAlpha(0.35f), ImageType.Sliced).RaycastTarget = false;
        Picture(Stretch(Node("Ribbon", banner), 0f, 0f, 0f, 0f), sprites.Panel, UiColors.Gold, ImageType.Sliced).RaycastTarget = false;
        for (int side = -1; side <= 1; side += 2)
            Icon(banner, sprites.Star, new Vector2(side * 330f, 0f), 120f, Color.White);
        Label(Place(Node("Shadow Text", banner), new Vector2(0.5f, 0.5f), new Vector2(0f, -6f), new Vector2(520f, 120f)), "BONUS LEVEL!", 92f, UiColors.GoldText.WithAlpha(0.6f));
        Label(Place(Node("Text", banner), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(520f, 120f)), "BONUS LEVEL!", 92f, Color.White);
        return group;
    }

    /// <summary>A hand over a label, saying what touch the game wants.</summary>
    public static (CanvasGroup Group, TextLabel Text) BuildTapHint(RectTransform parent)
    {
        var sprites = UiSprites.Shared;
        var hint = Place(Node("Tap Hint", parent), new Vector2(0.5f, 0f), new Vector2(0f, 290f), new Vector2(640f, 240f), new Vector2(0.5f, 0f));
        var group = Passive(hint);
        // A dark copy under the hand keeps it readable over the white road markings.
        Icon(hint, sprites.Hand, new Vector2(6f, 44f), 130f, UiColors.Ink.WithAlpha(0.45f)).RectTransform.Rotate(new Vector3(0f, 0f, -15f));
        Icon(hint, sprites.Hand, new Vector2(0f, 50f), 130f, Color.White).RectTransform.Rotate(new Vector3(0f, 0f, -15f));
        var pill = Place(Node("Pill", hint), new Vector2(0.5f, 0f), new Vector2(0f, 0f), new Vector2(480f, 90f), new Vector2(0.5f, 0f));
        Picture(pill, sprites.Circle, UiColors.Pill, ImageType.Sliced).RaycastTarget = false;
        var text = Label(Stretch(Node("Text", pill), 24f, 24f, 0f, 0f), "DRAG TO AIM", 50f, Color.White);
        return (group, text);
    }

    /// <summary>A small pill in the bottom left with a two-digit label, on its own object for the display that writes it.</summary>
    public static CanvasGroup BuildFpsCounter(RectTransform parent)
    {
        var pill = Place(Node("FPS Counter", parent), Vector2.Zero, new Vector2(30f, 30f), new Vector2(110f, 64f), Vector2.Zero);
        var group = Passive(pill);
        Picture(pill, UiSprites.Shared.Circle, UiColors.Pill, ImageType.Sliced).RaycastTarget = false;
        var label = Stretch(Node("Label", pill), 10f, 10f, 0f, 0f);
        Label(label, "00", 40f, Color.White);
        // Red under 30 frames a second, amber under 50, green from there.
        label.GameObject.AddComponent<FPSDisplay>().fpsColors =
        [
            new FPSDisplay.FPSColor(UiColors.Red, 0),
            new FPSDisplay.FPSColor(UiColors.Gold, 30),
            new FPSDisplay.FPSColor(UiColors.Green, 50),
        ];
        return group;
    }

    /// <summary>A HUD piece that only informs: touches go through it to the game.</summary>
    private static CanvasGroup Passive(RectTransform rt)
    {
        var group = rt.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        return group;
    }
}
