/*
 * Builds the two end-of-level menus under a given canvas and hands their working parts to the UI
 * module. Both start from the same dimmed screen and card, then place their own pictures, labels
 * and buttons on it through UiBuilder. No click handlers are attached and nothing is hidden here:
 * buttons, title and ring images go out through the module's two assign calls, and the caller gets
 * each menu's canvas group.
 */
using System.Numerics;
using Engine;
using VantorNamespace;

using static RailShooter.UiBuilder;

namespace RailShooter;

/// <summary>
/// The level-completed and level-failed menus of the template object: a dimmed screen with a card,
/// a bold title and chunky buttons. The failed menu carries both of its variants, a plain one and one
/// whose ring counts down to skipping the level; the game chooses between them per level.
/// </summary>
internal static class LevelEndInterface
{
    private static readonly Color Backdrop = new(0.04f, 0.07f, 0.18f, 0.55f);
    private static readonly Color CardColor = new(1f, 1f, 1f, 0.97f);
    private static readonly Color Ink = Color.FromHex("#243B6B");
    private static readonly Color Green = Color.FromHex("#38C95A");
    private static readonly Color GreenLip = Color.FromHex("#22893A");
    private static readonly Color Blue = Color.FromHex("#3D8BFF");
    private static readonly Color BlueLip = Color.FromHex("#2559B8");
    private static readonly Color Red = Color.FromHex("#FF5A4E");
    private static readonly Color Gold = Color.FromHex("#FFC531");
    private static readonly Color LabelShadow = new(0f, 0f, 0f, 0.18f);

    public static (CanvasGroup Completed, CanvasGroup Failed) Build(RectTransform canvas, UIModule ui)
    {
        var completed = BuildCompleted(canvas, ui);
        var failed = BuildFailed(canvas, ui);
        return (completed, failed);
    }

    private static CanvasGroup BuildCompleted(RectTransform canvas, UIModule ui)
    {
        var sprites = UiSprites.Shared;
        var (menu, card) = Screen(canvas, "Level Completed Menu", new Vector2(900f, 760f));
        for (int i = 0; i < 3; i++)
        {
            // Offsets of -190, 0 and 190 centre the row on the card. The anchor is the card's top
            // edge, so the stars straddle it, the middle one larger and 40 units higher.
            float x = (i - 1) * 190f;
            var star = Place(Node("Star " + (i + 1), card), new Vector2(0.5f, 1f), new Vector2(x, i == 1 ? 40f : 0f), new Vector2(i == 1 ? 230f : 180f, i == 1 ? 230f : 180f));
            Picture(star, sprites.Star, Gold).RaycastTarget = false;
        }
        var title = Label(Place(Node("Title", card), new Vector2(0.5f, 1f), new Vector2(0f, -250f), new Vector2(820f, 130f)), "LEVEL COMPLETE!", 96f, Ink);
        Label(Place(Node("Subtitle", card), new Vector2(0.5f, 1f), new Vector2(0f, -350f), new Vector2(820f, 70f)), "Every target down. On to the next!", 44f, Ink.WithAlpha(0.7f));
        var next = ChunkyButton(card, AutoPilot.NextButtonName, new Vector2(0.5f, 0f), new Vector2(0f, 90f), new Vector2(620f, 170f),
            "NEXT", 84f, Green, GreenLip, LabelShadow, sprites.Play);
        // Parented to the menu, not the card, so its offset counts from the screen's centre. The
        // card is centred at 60 and 760 high, so it ends at -320; this button's top is at -560 +
        // 65 = -495, 175 units lower.
        var restart = ChunkyButton(menu, AutoPilot.RestartButtonName, new Vector2(0.5f, 0.5f), new Vector2(0f, -560f), new Vector2(420f, 130f),
            "REPLAY", 58f, Blue, BlueLip, LabelShadow);
        ui.AssignLevelCompletedMenu(restart, next, title);
        // Screen puts the group on the menu object, which is why this lookup can rely on finding
        // it.
        return menu.GameObject.GetComponent<CanvasGroup>()!;
    }

    private static CanvasGroup BuildFailed(RectTransform canvas, UIModule ui)
    {
        var sprites = UiSprites.Shared;
        var (menu, card) = Screen(canvas, "Level Failed Menu", new Vector2(900f, 820f));
        var badge = Place(Node("Badge", card), new Vector2(0.5f, 1f), new Vector2(0f, 20f), new Vector2(200f, 200f));
        Picture(badge, sprites.Circle, Red).RaycastTarget = false;
        Picture(Place(Node("Cross", badge), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(110f, 110f)), sprites.Cross, Color.White).RaycastTarget = false;
        Label(Place(Node("Title", card), new Vector2(0.5f, 1f), new Vector2(0f, -220f), new Vector2(820f, 130f)), "LEVEL FAILED", 96f, Ink);

        // The plain variant: a word of comfort over the restart button.
        var restartOnly = Stretch(Node("Restart Only Panel", card), 0f, 0f, 0f, 0f);
        // Centred 330 below the card's top, which is 80 above its middle, where the other variant
        // has its ring (from -70 to 110). The panels cover the same area, so only one should show
        // at a time.
        Label(Place(Node("Hint", restartOnly), new Vector2(0.5f, 1f), new Vector2(0f, -330f), new Vector2(820f, 70f)), "So close! Give it another go.", 46f, Ink.WithAlpha(0.7f));
        var restartOnlyAnimation = restartOnly.GameObject.AddComponent<Animation>();

        // The skip variant: a ring drains, then the level is skipped; tapping skip does it at once.
        var allowSkip = Stretch(Node("Allow Skip Panel", card), 0f, 0f, 0f, 0f);
        var ring = Place(Node("Countdown", allowSkip), new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(180f, 180f));
        Picture(ring, sprites.Ring, Ink.WithAlpha(0.12f)).RaycastTarget = false;
        // Reaches 6 units past the ring on each side, 192 against 180, and is added before the
        // gold fill, so it shows as a rim around it.
        var outline = Filled(Stretch(Node("Outline", ring), -6f, -6f, -6f, -6f), sprites.Ring, Color.White.WithAlpha(0.9f));
        var countdown = Filled(Stretch(Node("Fill", ring), 0f, 0f, 0f, 0f), sprites.Ring, Gold);
        Picture(Place(Node("Next", ring), new Vector2(0.5f, 0.5f), new Vector2(6f, 0f), new Vector2(70f, 70f)), sprites.Play, Ink).RaycastTarget = false;
        var skip = Place(Node("Continue Button", allowSkip), new Vector2(0.5f, 0.5f), new Vector2(0f, -125f), new Vector2(520f, 70f));
        var skipLabel = Label(skip, "SKIP LEVEL", 48f, Ink.WithAlpha(0.75f));
        // This button has no picture behind its text, so the label itself has to receive the taps.
        skipLabel.RaycastTarget = true;
        var continueButton = skip.GameObject.AddComponent<Button>();
        continueButton.TargetGraphic = skipLabel;
        var allowSkipAnimator = allowSkip.GameObject.AddComponent<Animator>();

        // Sits on the card outside both panels, so it serves either variant and does not depend on
        // which one shows. It has the same object name as the completed menu's replay button, so
        // the name alone does not tell them apart.
        var restart = ChunkyButton(card, AutoPilot.RestartButtonName, new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(620f, 170f),
            "RESTART", 80f, Green, GreenLip, LabelShadow);
        ui.AssignLevelFailedMenu(restartOnlyAnimation, allowSkipAnimator, restart, null, continueButton, countdown, outline);
        return menu.GameObject.GetComponent<CanvasGroup>()!;
    }

    /// <summary>A full-screen menu that dims the game, with a white card in its middle.</summary>
    private static (RectTransform Menu, RectTransform Card) Screen(RectTransform canvas, string name, Vector2 cardSize)
    {
        var sprites = UiSprites.Shared;
        var menu = Stretch(Node(name, canvas), 0f, 0f, 0f, 0f);
        menu.GameObject.AddComponent<CanvasGroup>();
        Picture(menu, null, Backdrop);
        var card = Place(Node("Card", menu), new Vector2(0.5f, 0.5f), new Vector2(0f, 60f), cardSize);
        // Negative margins grow the shadow past the card, 60 below but only 20 above, so it seems
        // to fall downwards. Shadow and face are added before the callers' contents, which keeps
        // those on top.
        Picture(Stretch(Node("Shadow", card), -40f, -40f, -60f, -20f), sprites.Shadow, new Color(0.02f, 0.05f, 0.15f, 0.35f), ImageType.Sliced).RaycastTarget = false;
        Picture(Stretch(Node("Face", card), 0f, 0f, 0f, 0f), sprites.Panel, CardColor, ImageType.Sliced);
        return (menu, card);
    }

    /// <summary>
    /// Makes a ring layer that can be shown in part. Both layers share one fill method and origin,
    /// so equal fill amounts cover the same arc; the amount itself is not set here.
    /// </summary>
    private static Image Filled(RectTransform rt, Sprite sprite, Color color)
    {
        var image = Picture(rt, sprite, color, ImageType.Filled);
        image.FillMethod = FillMethod.Radial360;
        image.FillOrigin = 2;
        image.RaycastTarget = false;
        return image;
    }
}
