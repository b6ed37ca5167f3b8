using System.Numerics;
using Engine;
using RailShooter.Art;
using VantorNamespace;

using static RailShooter.UI.UiBuilder;

namespace RailShooter.UI;

/// <summary>
/// The next-unlock panel of the template object, a card under the level-completed one: the next free
/// item in a tile, padlocked, beside a bar that fills a step with each level. When the bar is full the
/// padlock and its words give way to a burst of rays, "UNLOCKED!" and an EQUIP button. An item without
/// an icon shows a wrapped present.
/// </summary>
internal static class NextUnlockInterface
{
    public const string EquipButtonName = "Next Unlock Equip Button";

    private const float PopSeconds = 0.5f;

    public static CanvasGroup Build(RectTransform canvas, UIModule ui)
    {
        var sprites = UiSprites.Shared;
        var panel = Place(Node("Next Unlock Panel", canvas), new Vector2(0.5f, 0.5f), new Vector2(0f, -480f), new Vector2(820f, 270f));
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        Picture(Stretch(Node("Shadow", panel), -34f, -34f, -50f, -16f), sprites.Shadow, UiColors.CardShadow, ImageType.Sliced).RaycastTarget = false;
        Picture(Stretch(Node("Face", panel), 0f, 0f, 0f, 0f), sprites.Panel, UiColors.Card, ImageType.Sliced).RaycastTarget = false;

        // Made before the tile, so the rays shine from behind it.
        var unlocked = Stretch(Node("Unlocked", panel), 0f, 0f, 0f, 0f);
        var rays = Picture(Place(Node("Rays", unlocked), new Vector2(0f, 0.5f), new Vector2(150f, 0f), new Vector2(380f, 380f)), sprites.Rays, UiColors.Gold.WithAlpha(0.8f));
        rays.RaycastTarget = false;
        var unlockedTitle = Place(Node("Title", unlocked), new Vector2(0.5f, 0.5f), new Vector2(100f, 88f), new Vector2(520f, 70f));
        ShadowedLabel(unlockedTitle, Vector2.Zero, unlockedTitle.SizeDelta, "UNLOCKED!", 60f, UiColors.GoldText.WithAlpha(0.8f)).Color = UiColors.Gold;
        var effect = unlocked.GameObject.AddComponent<Animation>();
        effect.UseUnscaledTime = true;
        effect.Clip = UnlockedClip();
        unlocked.GameObject.SetActive(false);

        var tile = Place(Node("Tile", panel), new Vector2(0f, 0.5f), new Vector2(150f, 0f), new Vector2(210f, 210f));
        Picture(tile, sprites.Card, UiColors.Ink.WithAlpha(0.08f), ImageType.Sliced).RaycastTarget = false;
        var icon = Picture(Place(Node("Icon", tile), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(170f, 170f)), sprites.Gift, Color.White);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;

        // The locked state: the padlock on the tile's corner and the words around the bar.
        var locked = Stretch(Node("Locked", panel), 0f, 0f, 0f, 0f);
        var padlock = Place(Node("Padlock", locked), new Vector2(0f, 0.5f), new Vector2(230f, -72f), new Vector2(84f, 84f));
        Picture(padlock, sprites.Circle, UiColors.Ink).RaycastTarget = false;
        Icon(padlock, sprites.Lock, new Vector2(0f, 2f), 54f, Color.White);
        Label(Place(Node("Title", locked), new Vector2(0.5f, 0.5f), new Vector2(100f, 88f), new Vector2(520f, 60f)), "NEXT UNLOCK", 50f, UiColors.Ink);
        Label(Place(Node("Hint", locked), new Vector2(0.5f, 0.5f), new Vector2(100f, -82f), new Vector2(520f, 50f)), "Finish levels to unlock it!", 36f, UiColors.Ink.WithAlpha(0.6f));

        var bar = Place(Node("Bar", panel), new Vector2(0.5f, 0.5f), new Vector2(100f, 14f), new Vector2(520f, 74f));
        Picture(bar, sprites.Circle, UiColors.Ink.WithAlpha(0.12f), ImageType.Sliced).RaycastTarget = false;
        var fill = Picture(Stretch(Node("Fill", bar), 6f, 6f, 6f, 6f), sprites.Circle, UiColors.Green, ImageType.Sliced);
        fill.RaycastTarget = false;
        fill.FillAmount = 0f;
        var percent = Label(Stretch(Node("Percent", bar), 0f, 0f, 0f, 0f), "0%", 46f, UiColors.Ink);

        var equip = ChunkyButton(panel, EquipButtonName, new Vector2(0.5f, 0.5f), new Vector2(100f, -88f), new Vector2(300f, 84f),
            "EQUIP", 56f, UiColors.Blue, UiColors.LabelShadow, sprites.Check);
        equip.GameObject.SetActive(false);

        ui.AssignNextUnlockPanel(icon, fill, percent, effect, locked.GameObject, equip);
        return group;
    }

    /// <summary>The rays burst out and settle while turning a little; the title pops in after them.</summary>
    private static AnimationClip UnlockedClip()
    {
        var clip = new AnimationClip("Next Unlock Unlocked");
        var burst = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(PopSeconds * 0.6f, 1.15f), new Keyframe(PopSeconds, 1f));
        clip.SetCurve("Rays", AnimatedProperty.LocalScaleX, burst);
        clip.SetCurve("Rays", AnimatedProperty.LocalScaleY, burst);
        clip.SetCurve("Rays", AnimatedProperty.LocalRotationZ, AnimationCurve.EaseInOut(0f, 0f, PopSeconds * 3f, -45f));
        var pop = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(PopSeconds * 0.4f, 0f), new Keyframe(PopSeconds * 0.8f, 1.2f), new Keyframe(PopSeconds, 1f));
        clip.SetCurve("Title", AnimatedProperty.LocalScaleX, pop);
        clip.SetCurve("Title", AnimatedProperty.LocalScaleY, pop);
        return clip;
    }
}
