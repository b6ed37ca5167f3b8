/*
 * Builds the whole sample from code in one pass. Build makes the camera, the event system and the
 * canvas, then calls one builder per section, and these create their nodes through the static
 * UiBuilder helpers. Siblings draw in the order they are created, so the order of calls is also
 * the layering, from sky to confetti. The builders of the buttons, the toast and the confetti hand
 * back what Build needs to join the play button to the other two. After that the nested behaviours
 * keep the scene alive: Countdown and ToastFader advance every frame, while PercentReadout and
 * ConfettiCannons act when an event calls them.
 */
using System.Numerics;
using Engine;
using RailShooter.Art;

using static RailShooter.UI.UiBuilder;

namespace RailShooter.Dev;

/// <summary>
/// Developer sample of the interface toolkit in the game's look (--scene UIDemo): the HUD pills,
/// a panel with a countdown ring and a slider, the gold primary button, a scrolling shop grid of
/// 30 cells, a toast that fades in and out, and bursts of confetti over it all. Laid out for a
/// 1080×1920 screen and scaled by height.
/// </summary>
internal static class UIDemo
{
    public const string Name = "UIDemo";

    /// <summary>
    /// The shop's count pill spells this number out in its own text ("9 / 30"), so the two have to
    /// change together.
    /// </summary>
    private const int CellCount = 30;
    /// <summary>
    /// Inset at both ends of the slider, shared by the fill area and the handle area so that both
    /// measure the value over the same span: a slider 520 wide leaves 460 for it. The fill's left
    /// edge takes the same amount back to start at the track's end.
    /// </summary>
    private const float KnobInset = 30f;

    private static readonly Color Sky = Color.FromHex("#5CC6F2");
    private static readonly Color Ink = Color.FromHex("#2B3A67");
    private static readonly Color Muted = Color.FromHex("#8A96B8");
    private static readonly Color Track = Color.FromHex("#E4EAF4");
    private static readonly Color Gold = Color.FromHex("#FFC531");
    private static readonly Color GoldLip = Color.FromHex("#E0861B");
    private static readonly Color GoldText = Color.FromHex("#A2560A");
    private static readonly Color Blue = Color.FromHex("#3F8CFF");
    private static readonly Color BlueLip = Color.FromHex("#2A5FC4");
    private static readonly Color Green = Color.FromHex("#43D17A");
    private static readonly Color Orange = Color.FromHex("#FF8A1F");
    private static readonly Color Alarm = Color.FromHex("#FF4D5E");
    private static readonly Color Navy = Color.FromHex("#1E2747");
    /// <summary>
    /// Shared by the panels and the chunky buttons; the low alpha tints the shadow picture without
    /// hiding the sky behind it.
    /// </summary>
    private static readonly Color ShadowColor = new(0.05f, 0.1f, 0.25f, 0.22f);

    /// <summary>
    /// Background pieces come first and the confetti last, because later siblings cover earlier
    /// ones. The listeners are added at the end, once the toast and the cannons they call exist.
    /// </summary>
    public static void Build()
    {
        var sprites = UiSprites.Shared;

        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().BackgroundColor = Sky;
        // Buttons, the slider and the scrolling list get their pointer input through this object;
        // without it the scene would draw but not react.
        new GameObject("EventSystem").AddComponent<EventSystem>();

        var root = UIFactory.CreateCanvas("Canvas").RectTransform;

        // A sheen over the top of the sky gives the flat background some depth.
        var sheen = Stretch(Node("Sky Sheen", root), 0f, 0f, 0f, 0f);
        // Raising the lower anchor after the stretch limits the sheen to the top 55% of the
        // canvas, whatever its height.
        sheen.AnchorMin = new Vector2(0f, 0.45f);
        Picture(sheen, sprites.Gloss, new Color(1f, 1f, 1f, 0.35f));

        // Big faint discs drifting behind everything, as light through a lens.
        Bokeh(root, sprites, new Vector2(0.1f, 0.78f), 420f, 0.10f);
        Bokeh(root, sprites, new Vector2(0.95f, 0.58f), 560f, 0.08f);
        Bokeh(root, sprites, new Vector2(0.2f, 0.2f), 380f, 0.07f);
        Bokeh(root, sprites, new Vector2(0.85f, 0.05f), 300f, 0.09f);

        BuildHud(root, sprites);
        BuildTitle(root);
        BuildTimerPanel(root, sprites);
        var play = BuildButtons(root, sprites);
        BuildShop(root, sprites);
        var toast = BuildToast(root, sprites);
        var confetti = BuildConfetti(root, sprites);
        // Pressing play shows the toast again at once, and fires the confetti, so a press can be seen to land.
        play.OnClick.AddListener(toast.Replay);
        play.OnClick.AddListener(confetti.Fire);
    }

    /// <summary>
    /// Two confetti cannons in the bottom corners, firing paper strips and dots up across the screen
    /// every few seconds; the last child of the canvas, so it flies over everything.
    /// </summary>
    private static ConfettiCannons BuildConfetti(RectTransform root, UiSprites sprites)
    {
        var layer = Stretch(Node("Confetti", root), 0f, 0f, 0f, 0f);
        // The solid middle of the panel picture is a plain white strip, a paper slip once tinted.
        var panel = sprites.Panel.Rect;
        // The rectangle is cut from the texture that holds the panel picture, so the offsets are
        // added to the panel's own corner. The 12 by 22 cut has to stay within the solid middle,
        // or the slips would pick up the panel's rounded edge.
        var strip = Sprite.Create(sprites.Panel.Texture, new Rect(panel.X + 50f, panel.Y + 44f, 12f, 22f), new Vector2(0.5f, 0.5f));
        strip.Name = "Confetti Strip";
        Color[] palette = [Gold, Blue, Green, Orange, Alarm, Color.FromHex("#FF6FD0"), Color.FromHex("#9B6BFF"), Color.White];

        var cannons = layer.GameObject.AddComponent<ConfettiCannons>();
        // Each corner gets a strip system and a dot system, because a system has a single picture.
        // One firing releases 2 × 110 strips and 2 × 35 dots, 290 pieces. The lean is negative on
        // the left and positive on the right, which tips both sides towards the middle.
        cannons.Systems =
        [
            Cannon(layer, "Left Strips", new Vector2(0f, 0f), -24f, strip, flutter: true, palette, 110),
            Cannon(layer, "Right Strips", new Vector2(1f, 0f), 24f, strip, flutter: true, palette, 110),
            Cannon(layer, "Left Dots", new Vector2(0f, 0f), -20f, sprites.Circle, flutter: false, palette, 35),
            Cannon(layer, "Right Dots", new Vector2(1f, 0f), 20f, sprites.Circle, flutter: false, palette, 35),
        ];
        return cannons;
    }

    /// <summary>A cone at a bottom corner, turned up the screen and <paramref name="lean"/> degrees towards the middle.</summary>
    private static ParticleSystem Cannon(RectTransform layer, string name, Vector2 corner, float lean, Sprite picture, bool flutter, Color[] palette, int count)
    {
        // The muzzle sits 40 units in from the side and 40 below the bottom edge, so pieces enter
        // the view already moving instead of appearing in it.
        var at = Place(Node(name, layer), corner, new Vector2(corner.X > 0.5f ? -40f : 40f, -40f), Vector2.Zero);
        // Cones fire along local +Z: a pitch of −90° turns that up the screen, and the roll leans it.
        at.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, lean * MathUtil.Deg2Rad) * QuaternionUtil.Euler(-90f, 0f, 0f);
        var system = at.GameObject.AddComponent<ParticleSystem>();
        system.Sprite = picture;
        // One burst at time zero does all the emitting, as the steady rate is set to 0 below. The
        // cycle of 4.5 seconds outlasts the longest lifetime of 4.2, so the pieces of one burst
        // are gone before another cycle's burst; raising the lifetime above the duration would let
        // them overlap.
        var main = system.Main;
        main.Duration = 4.5f;
        main.StartLifetime = new FloatRange(3.2f, 4.2f);
        main.StartSpeed = new FloatRange(1000f, 1500f);
        // Flutter marks the paper strips, which are also drawn larger than the dots.
        main.StartSize = flutter ? new FloatRange(22f, 34f) : new FloatRange(14f, 22f);
        main.StartColorPalette = palette;
        main.StartRotation = new FloatRange(0f, 360f);
        // Canvas units: 600 units/s² stops a strip fired at 1000 to 1500 units/s between half and all the way up the screen.
        main.GravityModifier = 60f;
        main.SimulationSpace = ParticleSystemSimulationSpace.World;
        system.Emission.RateOverTime = 0f;
        system.Emission.SetBursts([new ParticleBurst(0f, count)]);
        system.Shape.ShapeType = ParticleSystemShapeType.Cone;
        system.Shape.Angle = 22f;
        system.Shape.Radius = 30f;
        system.RotationOverLifetime.Enabled = true;
        // The range runs through zero so that pieces spin either way, at up to 320 degrees a
        // second.
        system.RotationOverLifetime.AngularVelocity = new FloatRange(-320f, 320f);
        if (flutter) system.Flutter = new FloatRange(0.8f, 2.4f);
        return system;
    }

    /// <summary>
    /// The anchor is a fraction of the canvas, so a disc keeps its relative place on other screen
    /// shapes while its diameter stays in canvas units. It ignores raycasts, being decoration only.
    /// </summary>
    private static void Bokeh(RectTransform root, UiSprites sprites, Vector2 anchor, float diameter, float alpha)
    {
        var disc = Place(Node("Bokeh", root), anchor, Vector2.Zero, new Vector2(diameter, diameter));
        Picture(disc, sprites.Circle, new Color(1f, 1f, 1f, alpha)).RaycastTarget = false;
    }

    private static void BuildHud(RectTransform root, UiSprites sprites)
    {
        // Anchor and pivot are the same corner, which makes the position the gap between the
        // pill's corner and the screen's: 40 in and 50 down. The coin pill mirrors this on the
        // right.
        var level = Pill(root, "Level Pill", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(40f, -50f), new Vector2(330f, 104f), new Color(0.1f, 0.2f, 0.45f, 0.35f), sprites);
        var star = Place(Node("Star", level), new Vector2(0f, 0.5f), new Vector2(58f, 0f), new Vector2(70f, 70f));
        Picture(star, sprites.Star, Gold);
        // The left inset of 96 clears the star, which is centred at 58 and 70 wide, so it ends at
        // 93.
        Label(Stretch(Node("Text", level), 96f, 20f, 0f, 0f), "LEVEL 12", 46f, Color.White, TextAlignment.Left);

        var coins = Pill(root, "Coin Pill", new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-40f, -50f), new Vector2(400f, 104f), new Color(0.1f, 0.2f, 0.45f, 0.35f), sprites);
        var coin = Place(Node("Coin", coins), new Vector2(0f, 0.5f), new Vector2(56f, 0f), new Vector2(84f, 84f));
        Picture(coin, sprites.Coin, Color.White);
        // The insets keep the amount between its neighbours: the coin ends at 56 + 42 = 98 from
        // the left, and the add button begins at 50 + 38 = 88 from the right.
        Label(Stretch(Node("Amount", coins), 100f, 92f, 0f, 0f), "12,480", 50f, Color.White, TextAlignment.Center);
        var add = Place(Node("Add", coins), new Vector2(1f, 0.5f), new Vector2(-50f, 0f), new Vector2(76f, 76f));
        Picture(add, sprites.Circle, Green);
        Label(Place(Node("Plus", add), new Vector2(0.5f, 0.5f), new Vector2(0f, 3f), new Vector2(76f, 76f)), "+", 64f, Color.White, TextAlignment.Center);
        add.GameObject.AddComponent<Button>().TargetGraphic = add.GameObject.GetComponent<Image>();
    }

    private static void BuildTitle(RectTransform root)
    {
        var title = Place(Node("Title", root), new Vector2(0.5f, 1f), new Vector2(0f, -240f), new Vector2(1000f, 140f));
        // Created before the white text, so it draws underneath it; the offset of 8 units down
        // makes the drop shadow.
        var shadow = Place(Node("Shadow", title), new Vector2(0.5f, 0.5f), new Vector2(0f, -8f), new Vector2(1000f, 140f));
        Label(shadow, "RAIL SHOOTER", 112f, new Color(0.08f, 0.25f, 0.5f, 0.35f), TextAlignment.Center);
        Label(Stretch(Node("Text", title), 0f, 0f, 0f, 0f), "RAIL SHOOTER", 112f, Color.White, TextAlignment.Center);
        var subtitle = Place(Node("Subtitle", root), new Vector2(0.5f, 1f), new Vector2(0f, -332f), new Vector2(900f, 60f));
        Label(subtitle, "Interface toolkit sample", 44f, new Color(1f, 1f, 1f, 0.85f), TextAlignment.Center);
    }

    private static void BuildTimerPanel(RectTransform root, UiSprites sprites)
    {
        var panel = Panel(root, "Timer Panel", new Vector2(0f, -400f), new Vector2(1000f, 560f), sprites);

        // The ring spans 80 to 380 from the panel's left edge (centre 230, width 300), which is
        // why the heading and the blurb start at 430. Those two use a left pivot, so their
        // position is their left edge and not their centre.
        var ring = Place(Node("Countdown", panel), new Vector2(0f, 1f), new Vector2(230f, -200f), new Vector2(300f, 300f));
        Picture(ring, sprites.Ring, Track);
        // The same ring picture lies exactly over the grey one, and only its filled part shrinks,
        // so the track comes into view as time runs out.
        var fill = Picture(Stretch(Node("Fill", ring), 0f, 0f, 0f, 0f), sprites.Ring, Orange);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = 2;
        fill.FillClockwise = true;
        var number = Label(Place(Node("Seconds", ring), new Vector2(0.5f, 0.5f), new Vector2(0f, 14f), new Vector2(200f, 130f)), "10", 120f, Ink, TextAlignment.Center);
        Label(Place(Node("Unit", ring), new Vector2(0.5f, 0.5f), new Vector2(0f, -62f), new Vector2(200f, 50f)), "SEC", 36f, Muted, TextAlignment.Center);
        // The behaviour uses both references without a null check, so they are set here, before
        // its first update.
        var countdown = ring.GameObject.AddComponent<Countdown>();
        countdown.Fill = fill;
        countdown.Number = number;

        Label(Place(Node("Heading", panel), new Vector2(0f, 1f), new Vector2(430f, -110f), new Vector2(520f, 80f), new Vector2(0f, 0.5f)), "NEXT ROUND", 64f, Ink, TextAlignment.Left);
        var blurb = Label(Place(Node("Blurb", panel), new Vector2(0f, 1f), new Vector2(430f, -230f), new Vector2(520f, 150f), new Vector2(0f, 0.5f)),
            "Get ready! The bonus level starts when the ring runs out.", 40f, Muted, TextAlignment.Left);
        blurb.LineSpacing = 1.1f;

        Label(Place(Node("Volume Label", panel), new Vector2(0f, 0f), new Vector2(60f, 110f), new Vector2(220f, 60f), new Vector2(0f, 0.5f)), "MUSIC", 44f, Ink, TextAlignment.Left);
        var value = Label(Place(Node("Volume Value", panel), new Vector2(1f, 0f), new Vector2(-60f, 110f), new Vector2(140f, 60f), new Vector2(1f, 0.5f)), "70%", 44f, Ink, TextAlignment.Right);
        var slider = BuildSlider(panel, sprites, new Vector2(500f, 110f), new Vector2(520f, 64f));
        var readout = slider.GameObject.AddComponent<PercentReadout>();
        readout.Label = value;
        // Connected before the value is set, so that a change notice raised by the assignment
        // below already finds the readout. The label's starting text matches 0.7 in any case.
        slider.OnValueChanged.AddListener(readout.Show);
        slider.Value = 0.7f;
    }

    private static Slider BuildSlider(RectTransform parent, UiSprites sprites, Vector2 position, Vector2 size)
    {
        var rt = Place(Node("Slider", parent), new Vector2(0f, 0f), position, size);
        // Inset by 14 above and below, the track is 36 high inside a slider 64 high, thinner than
        // the knob that runs along it.
        var track = Stretch(Node("Track", rt), 0f, 0f, 14f, 14f);
        Picture(track, sprites.Circle, Track, ImageType.Sliced);
        // The fill ends under the knob's centre: both areas are inset by half a knob, and the fill
        // reaches back out to the track's left end and a little past the knob's centre.
        var fillArea = Stretch(Node("Fill Area", rt), KnobInset, KnobInset, 14f, 14f);
        // Negative insets reach outside the parent area: 30 to the left brings the fill to the
        // track's end, and 10 to the right tucks its rounded tip under the knob.
        var fill = Stretch(Node("Fill", fillArea), -KnobInset, -10f, 0f, 0f);
        Picture(fill, sprites.Circle, Green, ImageType.Sliced);
        var handleArea = Stretch(Node("Handle Area", rt), KnobInset, KnobInset, 0f, 0f);
        // The slider stretches the handle over the area's height; the size adds to that.
        var handle = Place(Node("Handle", handleArea), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(76f, 76f - size.Y));
        // The shadow comes before the knob among the handle's children and so stays beneath it. As
        // children of the handle, shadow, knob and dot all travel with it.
        var handleShadow = Place(Node("Shadow", handle), new Vector2(0.5f, 0.5f), new Vector2(0f, -5f), new Vector2(84f, 84f));
        Picture(handleShadow, sprites.Circle, new Color(0.05f, 0.1f, 0.25f, 0.25f));
        var knob = Picture(Stretch(Node("Knob", handle), 0f, 0f, 0f, 0f), sprites.Circle, Color.White);
        var dot = Place(Node("Dot", handle), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(30f, 30f));
        Picture(dot, sprites.Circle, Green);

        var slider = rt.GameObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.TargetGraphic = knob;
        return slider;
    }

    private static Button BuildButtons(RectTransform root, UiSprites sprites)
    {
        // Positions are centres measured from the middle of the screen, so play covers −470 to 170
        // and settings 230 to 480, leaving a gap of 60. Widening either one means moving the
        // other.
        var play = ChunkyButton(root, "Play Button", new Vector2(-150f, -1000f), new Vector2(640f, 170f), Gold, GoldLip, sprites);
        var icon = Place(Node("Icon", play), new Vector2(0.5f, 0.5f), new Vector2(-150f, 4f), new Vector2(84f, 84f));
        Picture(icon, sprites.Play, Color.White);
        var shadow = Place(Node("Label Shadow", play), new Vector2(0.5f, 0.5f), new Vector2(40f, -2f), new Vector2(360f, 120f));
        Label(shadow, "PLAY", 84f, GoldText.WithAlpha(0.5f), TextAlignment.Center);
        Label(Place(Node("Label", play), new Vector2(0.5f, 0.5f), new Vector2(40f, 4f), new Vector2(360f, 120f)), "PLAY", 84f, Color.White, TextAlignment.Center);

        var settings = ChunkyButton(root, "Settings Button", new Vector2(355f, -1000f), new Vector2(250f, 170f), Blue, BlueLip, sprites);
        var gear = Place(Node("Icon", settings), new Vector2(0.5f, 0.5f), new Vector2(0f, 4f), new Vector2(96f, 96f));
        Picture(gear, sprites.Gear, Color.White);
        // ChunkyButton puts the Button on the node it returns, so the lookup finds one. Play is
        // the button handed back because Build adds listeners to it.
        return play.GameObject.GetComponent<Button>()!;
    }

    private static void BuildShop(RectTransform root, UiSprites sprites)
    {
        var panel = Panel(root, "Shop Panel", new Vector2(0f, -1230f), new Vector2(1000f, 650f), sprites);
        Label(Place(Node("Heading", panel), new Vector2(0f, 1f), new Vector2(50f, -62f), new Vector2(500f, 80f), new Vector2(0f, 0.5f)), "SHOP", 64f, Ink, TextAlignment.Left);
        var count = Pill(panel, "Count", new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-40f, -28f), new Vector2(220f, 68f), Track, sprites);
        // Plain text, not a count: the 9 repeats the ownership limit in ShopCell and the 30
        // repeats CellCount.
        Label(Stretch(Node("Text", count), 0f, 0f, 0f, 0f), "9 / 30", 38f, Ink, TextAlignment.Center);

        // The larger inset of 120 is at the top and leaves room for the heading and the count
        // pill. With 20 below, the visible part of the list is 650 − 140 = 510 high.
        var viewport = Stretch(Node("Viewport", panel), 20f, 20f, 20f, 120f);
        // Drags anywhere in the list must reach the scroll view, so the viewport catches rays without showing.
        Picture(viewport, null, Color.Clear);
        viewport.GameObject.AddComponent<RectMask>();

        // Anchored and pivoted at the top edge, the content keeps its first row in place and grows
        // downwards. The height of 600 is only a start, as the fitter replaces it with the height
        // the grid asks for.
        var content = Node("Content", viewport);
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.AnchoredPosition = Vector2.Zero;
        content.SizeDelta = new Vector2(0f, 600f);
        var grid = content.GameObject.AddComponent<GridLayoutGroup>();
        // Three cells and two gaps take 3 × 292 + 2 × 22 = 920, and with 8 of padding on each side
        // 936, which fits the viewport's 960. Ten rows come to 3300 + 198 + 32 = 3530 high, far
        // more than the viewport shows, so the list scrolls.
        grid.CellSize = new Vector2(292f, 330f);
        grid.Spacing = new Vector2(22f, 22f);
        grid.Padding = new RectOffset(8f, 8f, 8f, 24f);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        grid.ChildAlignment = TextAlignment.Top;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;

        Sprite[] icons = [sprites.Star, sprites.Gear, sprites.Coin, sprites.Play, sprites.Check];
        Color[] tints = [Gold, Blue, Color.White, Green, Orange];
        // Both arrays have five entries and use the same index, so an icon keeps its colour
        // throughout: star with gold, gear with blue, and so on. Lengthening just one of them
        // would break that pairing.
        for (int i = 0; i < CellCount; i++) ShopCell(content, i, icons[i % icons.Length], tints[i % tints.Length], sprites);

        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.Vertical = true;
        scroll.Horizontal = false;
    }

    private static void ShopCell(RectTransform content, int index, Sprite icon, Color tint, UiSprites sprites)
    {
        // Indexes 0 to 8 are owned, 9 to 14 are for sale, and 15 upwards are locked. A locked cell
        // still shows its price, since the pill below looks only at ownership.
        bool owned = index < 9;
        bool locked = index >= 15;
        var cell = Node($"Cell {index + 1}", content);
        Picture(cell, sprites.Card, owned ? Color.FromHex("#EEF7FF") : Color.FromHex("#F3F5FA"), ImageType.Sliced);

        var art = Place(Node("Icon", cell), new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(150f, 150f));
        var iconImage = Picture(art, icon, locked ? Color.FromHex("#C9D1E3") : tint);
        iconImage.PreserveAspect = true;
        if (locked)
        {
            // Placed on the icon's centre and created after it, so the lock draws over the greyed
            // picture.
            var padlock = Place(Node("Lock", cell), new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(86f, 86f));
            Picture(padlock, sprites.Lock, Muted);
        }

        var price = Pill(cell, "Price", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 26f), new Vector2(220f, 70f), owned ? Green : Gold, sprites);
        if (owned)
        {
            Label(Stretch(Node("Text", price), 0f, 0f, 0f, 0f), "OWNED", 36f, Color.White, TextAlignment.Center);
        }
        else
        {
            var coin = Place(Node("Coin", price), new Vector2(0f, 0.5f), new Vector2(38f, 0f), new Vector2(52f, 52f));
            Picture(coin, sprites.Coin, Color.White);
            Label(Stretch(Node("Text", price), 64f, 18f, 0f, 0f), Price(index), 38f, GoldText, TextAlignment.Center);
        }
    }

    /// <summary>
    /// Integer division gives one price per row of three: index 9 gives (3 + 1) × 250 = "1,000" and
    /// index 29 gives (9 + 1) × 250 = "2,500". The 3 follows the grid's column count. The invariant
    /// culture keeps the comma the same on every machine.
    /// </summary>
    private static string Price(int index) => ((index / 3 + 1) * 250).ToString("N0", System.Globalization.CultureInfo.InvariantCulture);

    private static ToastFader BuildToast(RectTransform root, UiSprites sprites)
    {
        var toast = Place(Node("Toast", root), new Vector2(0.5f, 0f), new Vector2(0f, 330f), new Vector2(780f, 124f));
        var group = toast.GameObject.AddComponent<CanvasGroup>();
        // The toast stays in the scene at zero alpha between showings, so it must let presses
        // through to whatever lies under it.
        group.BlocksRaycasts = false;
        var shadow = Stretch(Node("Shadow", toast), -22f, -22f, -34f, -10f);
        Picture(shadow, sprites.Shadow, new Color(0f, 0f, 0.1f, 0.35f), ImageType.Sliced);
        Picture(Stretch(Node("Body", toast), 0f, 0f, 0f, 0f), sprites.Circle, Navy.WithAlpha(0.92f), ImageType.Sliced);
        var coin = Place(Node("Coin", toast), new Vector2(0f, 0.5f), new Vector2(72f, 0f), new Vector2(80f, 80f));
        Picture(coin, sprites.Coin, Color.White);
        Label(Stretch(Node("Text", toast), 126f, 40f, 0f, 0f), "+50 coins collected!", 46f, Color.White, TextAlignment.Center);
        var fader = toast.GameObject.AddComponent<ToastFader>();
        fader.Group = group;
        // Taken after placement, as the fader rewrites the anchored position every frame relative
        // to this point. To move the toast later, change Rest; a position set directly is
        // overwritten.
        fader.Rest = toast.AnchoredPosition;
        return fader;
    }

    // Building blocks.

    /// <summary>A white rounded panel on a soft shadow, centred across the top of the screen at <paramref name="top"/>.</summary>
    private static RectTransform Panel(RectTransform root, string name, Vector2 top, Vector2 size, UiSprites sprites)
    {
        // Wider than the panel and reaching further below it than above: light from above.
        var shadow = Place(Node(name + " Shadow", root), new Vector2(0.5f, 1f), top + new Vector2(0f, 16f), size + new Vector2(60f, 60f), new Vector2(0.5f, 1f));
        Picture(shadow, sprites.Shadow, ShadowColor, ImageType.Sliced);
        // The shadow is a sibling created just before, so it draws behind the panel but does not
        // follow it if the returned node is moved. Measured from the panel, it sticks out 30 on
        // each side, 16 above and 60 − 16 = 44 below.
        var panel = Place(Node(name, root), new Vector2(0.5f, 1f), top, size, new Vector2(0.5f, 1f));
        Picture(panel, sprites.Panel, Color.White, ImageType.Sliced);
        return panel;
    }

    /// <summary>
    /// Slicing the circle keeps its corners and stretches only its middle, so a wide rectangle gets
    /// round ends from the same picture. Passing the anchor as the pivot too makes the position a
    /// plain margin from that edge.
    /// </summary>
    private static RectTransform Pill(RectTransform parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, Color color, UiSprites sprites)
    {
        var rt = Place(Node(name, parent), anchor, position, size, pivot);
        Picture(rt, sprites.Circle, color, ImageType.Sliced);
        return rt;
    }

    /// <summary>A button with a darker lip under its face, so it reads as something to press; the face takes the tint.</summary>
    private static RectTransform ChunkyButton(RectTransform root, string name, Vector2 top, Vector2 size, Color face, Color lip, UiSprites sprites)
    {
        var rt = Place(Node(name, root), new Vector2(0.5f, 1f), top, size, new Vector2(0.5f, 1f));
        var shadow = Stretch(Node("Shadow", rt), -26f, -26f, -44f, -10f);
        Picture(shadow, sprites.Shadow, ShadowColor, ImageType.Sliced);
        // The lip is shifted down by 14 as a whole, so it shows as a strip below the face and
        // reaches outside the button's own rectangle. Leave that room under the button when
        // placing things.
        Picture(Stretch(Node("Lip", rt), 0f, 0f, -14f, 14f), sprites.Panel, lip, ImageType.Sliced);
        var faceImage = Picture(Stretch(Node("Face", rt), 0f, 0f, 0f, 0f), sprites.Panel, face, ImageType.Sliced);
        var gloss = Stretch(Node("Gloss", rt), 14f, 14f, 0f, 10f);
        // Keeps the gloss to the upper half of the face. Callers add their icon and label to the
        // returned node afterwards, so those draw above it.
        gloss.AnchorMin = new Vector2(0f, 0.5f);
        Picture(gloss, sprites.Panel, new Color(1f, 1f, 1f, 0.28f), ImageType.Sliced).RaycastTarget = false;
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = faceImage;
        return rt;
    }

    /// <summary>Runs the ring down over ten seconds, again and again, showing the whole seconds left.</summary>
    private sealed class Countdown : Behaviour
    {
        private const float Duration = 10f;
        /// <summary>
        /// Reused for each new number, so the update builds no string; the longest text is "10".
        /// </summary>
        private readonly char[] digits = new char[4];
        private float left = Duration;
        /// <summary>
        /// No real second equals −1, so the first update always writes the number and the colour.
        /// </summary>
        private int shown = -1;

        public Image Fill { get; set; } = null!;

        public TextLabel Number { get; set; } = null!;

        protected override void Update()
        {
            left -= Time.DeltaTime;
            // Adding the duration instead of resetting to it carries the overshoot into the next
            // round: −0.02 becomes 9.98, and the timer does not drift.
            if (left <= 0f) left += Duration;
            Fill.FillAmount = left / Duration;
            // Rounding up shows 10 for a full ring and 1 until the very end, so 0.3 seconds left
            // reads as 1. The ring moves every frame, but the text and the colour change only with
            // this number.
            int seconds = (int)MathF.Ceiling(left);
            if (seconds == shown) return;
            shown = seconds;
            // The last three seconds turn the ring red.
            Fill.Color = seconds <= 3 ? Alarm : Orange;
            seconds.TryFormat(digits, out int written, provider: System.Globalization.CultureInfo.InvariantCulture);
            Number.SetCharacters(digits, 0, written);
        }
    }

    /// <summary>Shows a slider's value as a whole percentage.</summary>
    private sealed class PercentReadout : Behaviour
    {
        /// <summary>
        /// "100%" needs four characters, so values from 0 to 1 fit.
        /// </summary>
        private readonly char[] buffer = new char[5];

        public TextLabel Label { get; set; } = null!;

        public void Show(float value)
        {
            // Rounds to the nearest percent where a bare cast would cut down: 0.696 shows as 70%
            // and not 69%.
            int percent = (int)MathF.Round(value * 100f);
            percent.TryFormat(buffer, out int written, provider: System.Globalization.CultureInfo.InvariantCulture);
            buffer[written++] = '%';
            Label.SetCharacters(buffer, 0, written);
        }
    }

    /// <summary>The confetti cannons, fired together again on demand.</summary>
    private sealed class ConfettiCannons : Behaviour
    {
        public ParticleSystem[] Systems { get; set; } = [];

        public void Fire()
        {
            foreach (var system in Systems)
            {
                // Clearing first removes the pieces still in flight and lets Play begin a new
                // cycle, with its burst at time zero. The systems are siblings, each listed in
                // Systems, so leaving children out misses none of them.
                system.Stop(withChildren: false, ParticleSystemStopBehavior.StopEmittingAndClear);
                system.Play(withChildren: false);
            }
        }
    }

    /// <summary>Slides the toast up while fading it in, holds it, fades it out, waits, and repeats.</summary>
    private sealed class ToastFader : Behaviour
    {
        /// <summary>
        /// Seconds of each phase, in the order they run; one cycle is their sum, 5.05.
        /// </summary>
        private const float Delay = 0.4f, FadeIn = 0.35f, Hold = 2.6f, FadeOut = 0.5f, Gap = 1.2f;
        private const float Rise = 40f;
        private float clock;

        public CanvasGroup Group { get; set; } = null!;

        public Vector2 Rest { get; set; }

        /// <summary>Starts the toast's fade-in now.</summary>
        public void Replay() => clock = Delay;

        protected override void Update()
        {
            // Unscaled time keeps the toast moving when the game's time scale is zero, and the
            // remainder wraps the clock even after a very long frame.
            clock = (clock + Time.UnscaledDeltaTime) % (Delay + FadeIn + Hold + FadeOut + Gap);
            float t = clock - Delay;
            // With t counted from the end of the delay, the toast fades in until 0.35, holds until
            // 2.95, fades out until 3.45, and then stays hidden until the clock wraps.
            float alpha = t < 0f ? 0f
                : t < FadeIn ? EaseOut(t / FadeIn)
                : t < FadeIn + Hold ? 1f
                : t < FadeIn + Hold + FadeOut ? 1f - (t - FadeIn - Hold) / FadeOut
                : 0f;
            Group.Alpha = alpha;
            var rt = (RectTransform)Transform;
            // The lift follows the same eased alpha, so the movement and the fade end together:
            // halfway through, alpha is 0.75 and the toast sits 10 below its rest. During the
            // delay it waits 40 below, unseen, and while fading out it does not move.
            float lift = t < FadeIn ? (1f - alpha) * -Rise : 0f;
            rt.AnchoredPosition = Rest + new Vector2(0f, lift);
        }

        private static float EaseOut(float x) => 1f - (1f - x) * (1f - x);
    }
}
