using System.Numerics;
using Engine;
using RailShooter.Art;
using VantorNamespace;

using static RailShooter.UI.UiBuilder;

namespace RailShooter.UI;

/// <summary>
/// The level-completed and level-failed menus of the template object: a dimmed screen with a card,
/// a bold title and chunky buttons. The failed menu carries both of its variants, a plain one and one
/// whose ring counts down to skipping the level, with a retry paid for by a video; the game chooses
/// between them per level. Each variant pops in as the menu shows.
/// </summary>
internal static class LevelEndInterface
{
    public const string NextButtonName = "Next Button";
    /// <summary>Both menus' restart: only one of them shows at a time.</summary>
    public const string RestartButtonName = "Restart Button";
    public const string RewardedRestartButtonName = "Rewarded Restart Button";
    public const string ContinueButtonName = "Continue Button";

    private const float PopInSeconds = 0.35f;

    public static (CanvasGroup Completed, CanvasGroup Failed) Build(RectTransform canvas, UIModule ui)
    {
        var completed = BuildCompleted(canvas, ui);
        var failed = BuildFailed(canvas, ui);
        return (completed, failed);
    }

    private static CanvasGroup BuildCompleted(RectTransform canvas, UIModule ui)
    {
        var sprites = UiSprites.Shared;
        var (menu, card) = MenuScreen(canvas, "Level Completed Menu", new Vector2(900f, 760f));
        // Left to right, the middle one raised and bigger; they light up in that order.
        var stars = new Image[3];
        for (int i = 0; i < stars.Length; i++)
        {
            float x = (i - 1) * 190f;
            var star = Place(Node("Star " + (i + 1), card), new Vector2(0.5f, 1f), new Vector2(x, i == 1 ? 40f : 0f), new Vector2(i == 1 ? 230f : 180f, i == 1 ? 230f : 180f));
            stars[i] = Picture(star, sprites.Star, UiColors.Gold);
            stars[i].RaycastTarget = false;
        }
        var title = Label(Place(Node("Title", card), new Vector2(0.5f, 1f), new Vector2(0f, -250f), new Vector2(820f, 130f)), "LEVEL COMPLETE!", 96f, UiColors.Ink);
        var subtitle = Label(Place(Node("Subtitle", card), new Vector2(0.5f, 1f), new Vector2(0f, -350f), new Vector2(820f, 70f)), LevelStars.EveryTarget, 44f, UiColors.Ink.WithAlpha(0.7f));
        var score = card.GameObject.AddComponent<LevelStars>();
        score.stars = stars;
        score.subtitle = subtitle;
        var next = ChunkyButton(card, NextButtonName, new Vector2(0.5f, 0f), new Vector2(0f, 90f), new Vector2(620f, 170f),
            "NEXT", 84f, UiColors.Green, UiColors.LabelShadow, sprites.Play);
        // Low enough to leave the next-unlock panel its place under the card.
        var restart = ChunkyButton((RectTransform)menu.Transform, RestartButtonName, new Vector2(0.5f, 0.5f), new Vector2(0f, -730f), new Vector2(420f, 130f),
            "REPLAY", 58f, UiColors.Blue, UiColors.LabelShadow);
        ui.AssignLevelCompletedMenu(restart, next, title);
        return menu;
    }

    private static CanvasGroup BuildFailed(RectTransform canvas, UIModule ui)
    {
        var sprites = UiSprites.Shared;
        var (menu, card) = MenuScreen(canvas, "Level Failed Menu", new Vector2(900f, 1000f));
        var badge = Place(Node("Badge", card), new Vector2(0.5f, 1f), new Vector2(0f, 20f), new Vector2(200f, 200f));
        Picture(badge, sprites.Circle, UiColors.Red).RaycastTarget = false;
        Icon(badge, sprites.Cross, Vector2.Zero, 110f, Color.White);
        Label(Place(Node("Title", card), new Vector2(0.5f, 1f), new Vector2(0f, -220f), new Vector2(820f, 130f)), "LEVEL FAILED", 96f, UiColors.Ink);

        // The plain variant: a word of comfort over the restart button.
        var restartOnly = Stretch(Node("Restart Only Panel", card), 0f, 0f, 0f, 0f);
        restartOnly.GameObject.AddComponent<CanvasGroup>();
        Label(Place(Node("Hint", restartOnly), new Vector2(0.5f, 1f), new Vector2(0f, -330f), new Vector2(820f, 70f)), "So close! Give it another go.", 46f, UiColors.Ink.WithAlpha(0.7f));
        var disc = Place(Node("Disc", restartOnly), new Vector2(0.5f, 1f), new Vector2(0f, -560f), new Vector2(220f, 220f));
        Picture(disc, sprites.Circle, UiColors.Ink.WithAlpha(0.08f)).RaycastTarget = false;
        Icon(disc, sprites.Restart, Vector2.Zero, 130f, UiColors.Ink.WithAlpha(0.5f));
        var restartOnlyAnimation = restartOnly.GameObject.AddComponent<Animation>();
        restartOnlyAnimation.UseUnscaledTime = true;
        restartOnlyAnimation.Clip = PopIn("Restart Only Appear");

        // The skip variant: a ring drains, then the level is skipped; tapping skip does it at once.
        var allowSkip = Stretch(Node("Allow Skip Panel", card), 0f, 0f, 0f, 0f);
        allowSkip.GameObject.AddComponent<CanvasGroup>();
        var ring = Place(Node("Countdown", allowSkip), new Vector2(0.5f, 1f), new Vector2(0f, -400f), new Vector2(180f, 180f));
        Picture(ring, sprites.Ring, UiColors.Ink.WithAlpha(0.12f)).RaycastTarget = false;
        var outline = Filled(Stretch(Node("Outline", ring), -6f, -6f, -6f, -6f), sprites.Ring, Color.White.WithAlpha(0.9f));
        var countdown = Filled(Stretch(Node("Fill", ring), 0f, 0f, 0f, 0f), sprites.Ring, UiColors.Gold);
        Icon(ring, sprites.Skip, new Vector2(4f, 0f), 80f, UiColors.Ink);
        var skip = Place(Node(ContinueButtonName, allowSkip), new Vector2(0.5f, 1f), new Vector2(0f, -545f), new Vector2(520f, 70f));
        var skipLabel = Label(skip, "SKIP LEVEL", 48f, UiColors.Ink.WithAlpha(0.75f));
        skipLabel.RaycastTarget = true;
        var continueButton = skip.GameObject.AddComponent<Button>();
        continueButton.TargetGraphic = skipLabel;
        FocusRing(skip, continueButton, 0f, 0f, -6f, -6f);
        var rewardedRestart = ChunkyButton(allowSkip, RewardedRestartButtonName, new Vector2(0.5f, 0f), new Vector2(0f, 250f), new Vector2(540f, 150f),
            "RETRY", 70f, UiColors.Blue, UiColors.LabelShadow, sprites.Video);
        AdButtonDimmer.Attach(rewardedRestart, new Vector2(1f, 1f), new Vector2(-120f, -12f));
        var allowSkipAnimator = allowSkip.GameObject.AddComponent<Animator>();
        allowSkipAnimator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        var controller = new AnimatorController("Level Failed Allow Skip");
        controller.AddState(UIModule.LEVEL_FAILED_ALLOW_SKIP_APPEAR_STATE, PopIn(UIModule.LEVEL_FAILED_ALLOW_SKIP_APPEAR_STATE));
        allowSkipAnimator.Controller = controller;

        var restart = ChunkyButton(card, RestartButtonName, new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(620f, 170f),
            "RESTART", 80f, UiColors.Green, UiColors.LabelShadow);
        ui.AssignLevelFailedMenu(restartOnlyAnimation, allowSkipAnimator, restart, rewardedRestart, continueButton, countdown, outline);
        return menu;
    }

    /// <summary>A panel's entrance: it grows from 80% with a little overshoot as it fades in.</summary>
    private static AnimationClip PopIn(string name)
    {
        var clip = new AnimationClip(name);
        var scale = new AnimationCurve(new Keyframe(0f, 0.8f), new Keyframe(PopInSeconds * 0.7f, 1.04f), new Keyframe(PopInSeconds, 1f));
        clip.SetCurve("", AnimatedProperty.LocalScaleX, scale);
        clip.SetCurve("", AnimatedProperty.LocalScaleY, scale);
        clip.SetCurve("", AnimatedProperty.CanvasGroupAlpha, AnimationCurve.EaseInOut(0f, 0f, PopInSeconds * 0.6f, 1f));
        clip.Length = PopInSeconds;
        return clip;
    }

    private static Image Filled(RectTransform rt, Sprite sprite, Color color)
    {
        var image = Picture(rt, sprite, color, ImageType.Filled);
        image.FillMethod = FillMethod.Radial360;
        image.FillOrigin = 2;
        image.RaycastTarget = false;
        return image;
    }
}
