using System.Numerics;
using Engine;
using RailShooter.Art;
using VantorNamespace;

using static RailShooter.UI.UiBuilder;

namespace RailShooter.UI;

/// <summary>
/// The bonus-level reward menu of the template object: a card under a gold ribbon showing the coins
/// the level paid, with a video button that would multiply them and a quiet "continue", which keeps
/// them and comes alive after a moment. Its two variants share the card: a needle swinging over a
/// gauge of multiplier zones, which the press on the video button stops, and a fixed triple reward
/// over a glowing coin.
/// </summary>
internal static class BonusRewardInterface
{
    public const string NeedleContinueButtonName = "Bonus Needle Continue Button";
    public const string TripleContinueButtonName = "Bonus Triple Continue Button";
    public const string NeedleVideoButtonName = "Bonus Needle Video Button";
    public const string TripleVideoButtonName = "Bonus Triple Video Button";
    public const string NeedleSwingState = "Swing";

    /// <summary>Zone edges in degrees from the gauge's centre outwards: x6 in the middle, down to x2 at the ends.</summary>
    public static readonly float[] ZoneAngles = [10f, 25f, 45f, 70f];

    /// <summary>How far the gauge reaches either side of the centre; the needle swings a little less.</summary>
    private const float GaugeReach = 85f;
    private const float NeedleReach = 80f;
    /// <summary>One sweep from one end to the other at speed 1.</summary>
    private const float SweepSeconds = 0.9f;
    private const float GaugeOuterRadius = 330f;
    private const float GaugeInnerRadius = 215f;
    /// <summary>How far round past the zones' ends the face reaches, so their inner edges never show at an end.</summary>
    private const float FaceOverlap = 3f;

    /// <summary>Pixels across the gauge's disc picture: big enough that its edge stays crisp at the gauge's full size.</summary>
    private const int DiscPixels = 512;

    private static Sprite? disc;

    /// <summary>
    /// The well the gauge or the prize sits in: the card's white with a touch of its ink, opaque, so
    /// the gauge's face can be painted in exactly this colour over the zones' middle.
    /// </summary>
    private static readonly Color InsetColor = Color.Lerp(Color.White, UiColors.Ink, 0.08f);

    private static readonly Color[] ZoneColors =
    [
        UiColors.Blue, UiColors.Green, UiColors.Gold, UiColors.Orange, UiColors.Red,
    ];

    /// <summary>The continue button of the variant the game chose.</summary>
    public static string ContinueButtonName(UIModule.BonusLevelRewardMenu variant) =>
        variant == UIModule.BonusLevelRewardMenu.RotatingStick ? NeedleContinueButtonName : TripleContinueButtonName;

    public static CanvasGroup Build(RectTransform canvas, UIModule ui)
    {
        var (menu, card) = MenuScreen(canvas, "Bonus Level Reward Menu", new Vector2(900f, 1180f), cardY: 20f);
        BuildRibbon(card);
        BuildInset(card);
        var (needle, needleAmount, needleVideo, needleContinue, stick) = BuildNeedleVariant(card);
        var (triple, tripleAmount, tripleVideo, claimText, tripleContinue) = BuildTripleVariant(card);
        ui.AssignBonusLevelRewardVariants(needle, triple);
        ui.AssignBonusLevelRewardMenu(needleAmount, needleVideo, needleContinue, stick, ZoneAngles, tripleAmount, tripleVideo, claimText, tripleContinue);
        return menu;
    }

    /// <summary>A gold ribbon across the card's top edge.</summary>
    private static void BuildRibbon(RectTransform card)
    {
        var ribbon = Place(Node("Ribbon", card), new Vector2(0.5f, 1f), new Vector2(0f, 0f), new Vector2(680f, 150f));
        Picture(Stretch(Node("Shadow", ribbon), -24f, -24f, -36f, -8f), UiSprites.Shared.Shadow, UiColors.CardShadow, ImageType.Sliced).RaycastTarget = false;
        Picture(ribbon, UiSprites.Shared.Circle, UiColors.Gold, ImageType.Sliced).RaycastTarget = false;
        ShadowedLabel(ribbon, new Vector2(0f, 4f), new Vector2(600f, 110f), "BONUS LEVEL!", 84f, UiColors.GoldText.WithAlpha(0.5f));
    }

    /// <summary>A rounded, tinted well below the subtitle holding the gauge or the prize and the amount, so the card is not one sheet of white.</summary>
    private static void BuildInset(RectTransform card) =>
        Picture(Place(Node("Inset", card), new Vector2(0.5f, 1f), new Vector2(0f, -500f), new Vector2(800f, 600f)), UiSprites.Shared.Panel, InsetColor, ImageType.Sliced)
            .RaycastTarget = false;

    private static (GameObject Root, TextLabel Amount, PointerEventListener Video, Button Continue, Animator Needle) BuildNeedleVariant(RectTransform card)
    {
        var sprites = UiSprites.Shared;
        var root = Stretch(Node("Needle Variant", card), 0f, 0f, 0f, 0f);
        Subtitle(root, "Stop the needle on the best multiplier!");
        var stick = BuildGauge(root, new Vector2(0f, -610f));
        var amount = CoinAmount(root, -730f);

        var (button, face) = RaisedButton(root, NeedleVideoButtonName, new Vector2(0.5f, 1f), new Vector2(0f, -890f), new Vector2(620f, 160f), UiColors.Green);
        Icon(face, sprites.Video, new Vector2(-155f, 4f), 80f, Color.White);
        ShadowedLabel(face, new Vector2(40f, 4f), new Vector2(360f, 106f), "CLAIM", 80f, UiColors.LabelShadow);
        AdButtonDimmer.Attach(button, new Vector2(1f, 1f), new Vector2(-120f, -12f));
        // The needle stops on the press, not on the lift: the listener takes the press, the button only its look.
        var video = button.GameObject.AddComponent<PointerEventListener>();

        var next = ContinueButton(root, NeedleContinueButtonName);
        return (root.GameObject, amount, video, next, stick);
    }

    private static (GameObject Root, TextLabel Amount, Button Video, TextLabel Claim, Button Continue) BuildTripleVariant(RectTransform card)
    {
        var sprites = UiSprites.Shared;
        var root = Stretch(Node("Triple Variant", card), 0f, 0f, 0f, 0f);
        Subtitle(root, "Watch a video to triple your coins!");
        var prize = Place(Node("Prize", root), new Vector2(0.5f, 1f), new Vector2(0f, -440f), new Vector2(440f, 440f));
        var rays = Picture(Stretch(Node("Rays", prize), 0f, 0f, 0f, 0f), sprites.Rays, UiColors.Gold.WithAlpha(0.55f));
        rays.RaycastTarget = false;
        Spin(rays.GameObject);
        Icon(prize, sprites.Coin, Vector2.Zero, 230f, Color.White);
        var amount = CoinAmount(root, -730f);

        var (button, face) = RaisedButton(root, TripleVideoButtonName, new Vector2(0.5f, 1f), new Vector2(0f, -890f), new Vector2(620f, 160f), UiColors.Green);
        Icon(face, sprites.Video, new Vector2(-195f, 4f), 80f, Color.White);
        var claim = FollowedLabel(face, new Vector2(40f, 4f), new Vector2(440f, 106f), "x3 CLAIM", 76f, UiColors.LabelShadow);
        AdButtonDimmer.Attach(button, new Vector2(1f, 1f), new Vector2(-120f, -12f));

        var next = ContinueButton(root, TripleContinueButtonName);
        return (root.GameObject, amount, button, claim, next);
    }

    /// <summary>A white label over its shadow, which follows whatever the UI module writes into the label.</summary>
    private static TextLabel FollowedLabel(RectTransform parent, Vector2 position, Vector2 size, string text, float fontSize, Color shadow)
    {
        var copy = Label(Place(Node("Label Shadow", parent), new Vector2(0.5f, 0.5f), position + new Vector2(0f, -6f), size), text, fontSize, shadow);
        var label = Place(Node("Label", parent), new Vector2(0.5f, 0.5f), position, size).GameObject.AddComponent<OutlinedLabel>();
        label.outline = [copy];
        label.FontSize = fontSize;
        label.MinFontSize = fontSize * 0.6f;
        label.BestFit = true;
        label.Color = Color.White;
        label.Text = text;
        return label;
    }

    private static void Subtitle(RectTransform root, string text) =>
        Label(Place(Node("Subtitle", root), new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(800f, 70f)), text, 46f, UiColors.Ink.WithAlpha(0.75f));

    /// <summary>Plain words rather than a button face, so the video stays the offer; dimmed while it cannot be pressed yet.</summary>
    private static Button ContinueButton(RectTransform root, string name)
    {
        var rt = Place(Node(name, root), new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(520f, 80f));
        var label = Label(rt, "CONTINUE", 48f, UiColors.Ink.WithAlpha(0.7f));
        label.RaycastTarget = true;
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = label;
        FocusRing(rt, button, 0f, 0f, 0f, 0f);
        return button;
    }

    /// <summary>
    /// The gauge: coloured zones on an arc, drawn as pie slices of a disc with the inset's colour over
    /// their middle, a label on each, and the needle on its hub. The zones follow <see cref="ZoneAngles"/>,
    /// the same thresholds the UI module pays by.
    /// </summary>
    private static Animator BuildGauge(RectTransform root, Vector2 hub)
    {
        var sprites = UiSprites.Shared;
        var gauge = Place(Node("Gauge", root), new Vector2(0.5f, 1f), hub, new Vector2(2f * GaugeOuterRadius, 2f * GaugeOuterRadius));
        var zones = Node("Zones", gauge);
        Stretch(zones, 0f, 0f, 0f, 0f);
        int n = ZoneAngles.Length;
        // The middle zone straddles the centre; the others come in pairs, mirrored.
        Slice(Stretch(Node("Zone Middle", zones), 0f, 0f, 0f, 0f), -ZoneAngles[0], 2f * ZoneAngles[0], ZoneColor(n + 2));
        ZoneLabel(gauge, n + 2, 0f);
        for (int zone = 1; zone <= n; zone++)
        {
            float inner = ZoneAngles[zone - 1];
            float outer = zone == n ? GaugeReach : ZoneAngles[zone];
            int multiplier = n + 2 - zone;
            Slice(Stretch(Node("Zone Right " + zone, zones), 0f, 0f, 0f, 0f), inner, outer - inner, ZoneColor(multiplier));
            Slice(Stretch(Node("Zone Left " + zone, zones), 0f, 0f, 0f, 0f), -outer, outer - inner, ZoneColor(multiplier));
            ZoneLabel(gauge, multiplier, (inner + outer) * 0.5f);
            ZoneLabel(gauge, multiplier, -(inner + outer) * 0.5f);
        }
        // Only the upper half, as far round as the zones reach: a whole face would show below the inset.
        var face = Place(Node("Face", gauge), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(2f * GaugeInnerRadius, 2f * GaugeInnerRadius));
        Slice(face, -(GaugeReach + FaceOverlap), 2f * (GaugeReach + FaceOverlap), InsetColor);

        var needle = Place(Node("Needle", gauge), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(30f, GaugeOuterRadius + 10f), new Vector2(0.5f, 0.04f));
        Picture(Stretch(Node("Shadow", needle), -4f, -4f, -4f, -4f), sprites.Circle, UiColors.CardShadow, ImageType.Sliced).RaycastTarget = false;
        Picture(needle, sprites.Circle, UiColors.Ink, ImageType.Sliced).RaycastTarget = false;
        var hubDisc = Place(Node("Hub", gauge), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(80f, 80f));
        Picture(hubDisc, sprites.Circle, UiColors.Ink).RaycastTarget = false;
        Icon(hubDisc, sprites.Circle, Vector2.Zero, 34f, UiColors.Gold);

        var animator = needle.GameObject.AddComponent<Animator>();
        // The menu shows while the game may be paused.
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        var controller = new AnimatorController("Bonus Needle");
        controller.AddState(NeedleSwingState, SwingClip());
        animator.Controller = controller;
        return animator;
    }

    private static Color ZoneColor(int multiplier) => ZoneColors[Math.Clamp(multiplier - 2, 0, ZoneColors.Length - 1)];

    /// <summary>A slice of the disc filling <paramref name="slice"/>, from <paramref name="start"/> degrees clockwise from the top, <paramref name="sweep"/> degrees wide.</summary>
    private static void Slice(RectTransform slice, float start, float sweep, Color color)
    {
        var image = Picture(slice, Disc, color, ImageType.Filled);
        image.FillMethod = FillMethod.Radial360;
        image.FillOrigin = 2;
        image.FillClockwise = true;
        image.FillAmount = sweep / 360f;
        image.RaycastTarget = false;
        // A turn about the depth axis is anticlockwise on screen.
        slice.LocalEulerAngles = new Vector3(0f, 0f, -start);
    }

    /// <summary>A white disc of its own, painted once: the atlas's small circle would show a soft edge at the gauge's size.</summary>
    private static Sprite Disc => disc ??= PaintDisc();

    private static Sprite PaintDisc()
    {
        var painter = new SpritePainter(DiscPixels, DiscPixels);
        painter.Fill(0, 0, DiscPixels, DiscPixels, p => SpritePainter.Circle(p, new Vector2(DiscPixels * 0.5f), DiscPixels * 0.5f - 2f), Color.White);
        var texture = new Texture(DiscPixels, DiscPixels, "Gauge Disc");
        texture.SetPixels(painter.Pixels);
        var sprite = Sprite.Create(texture, new Rect(0, 0, DiscPixels, DiscPixels), new Vector2(0.5f, 0.5f), default);
        sprite.Name = "Gauge Disc";
        return sprite;
    }

    /// <summary>"xN" in the middle of its zone's band, upright along the arc.</summary>
    private static void ZoneLabel(RectTransform gauge, int multiplier, float angle)
    {
        float radius = (GaugeOuterRadius + GaugeInnerRadius) * 0.5f;
        float radians = angle * MathF.PI / 180f;
        var at = new Vector2(MathF.Sin(radians), MathF.Cos(radians)) * radius;
        var rt = Place(Node("Label x" + multiplier, gauge), new Vector2(0.5f, 0.5f), at, new Vector2(150f, 80f));
        rt.LocalEulerAngles = new Vector3(0f, 0f, -angle);
        var label = Label(rt, "x" + multiplier, 50f, Color.White);
        // Fitted or wrapped while turned, a label would measure itself narrower than it is.
        label.BestFit = false;
        label.WordWrap = false;
        label.RaycastTarget = false;
    }

    /// <summary>The needle's swing: end to end and back, easing at each end as a pendulum does, for as long as it plays.</summary>
    private static AnimationClip SwingClip()
    {
        var clip = new AnimationClip("Bonus Needle Swing") { WrapMode = WrapMode.PingPong };
        clip.SetCurve("", AnimatedProperty.LocalRotationZ, AnimationCurve.EaseInOut(0f, NeedleReach, SweepSeconds, -NeedleReach));
        return clip;
    }

    /// <summary>A slow endless turn, the glow behind the prize.</summary>
    private static void Spin(GameObject target)
    {
        var animation = target.AddComponent<Animation>();
        animation.UseUnscaledTime = true;
        var clip = new AnimationClip("Rays Spin") { WrapMode = WrapMode.Loop };
        clip.SetCurve("", AnimatedProperty.LocalRotationZ, AnimationCurve.Linear(0f, 0f, 12f, -360f));
        animation.Clip = clip;
        animation.PlayAutomatically = true;
    }
}
