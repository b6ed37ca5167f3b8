using System.Numerics;
using Engine;
using RailShooter.Art;
using RailShooter.Gameplay;
using RailShooter.Kinds.Finisher;
using VantorNamespace;

using static RailShooter.UI.UiBuilder;

namespace RailShooter.UI;

/// <summary>
/// The level's own HUD: under the level label the bars, health in red with a heart-red pill and the
/// upgrade progress in gold with a star (plain sliders that only show; no finger moves them), and
/// the finisher's count where the upgrade bar was; in the middle the reticle with its hit and kill
/// marks and the arcs that point to a shooter; over the whole screen, under the rest, the red glow
/// of a hit.
/// </summary>
internal static class LevelHud
{
    private static readonly Color Track = new(0.08f, 0.12f, 0.3f, 0.55f);
    private static readonly Color HealthFill = Color.FromHex("#FF4D5E");
    private static readonly Color ProgressFill = Color.FromHex("#FFC531");

    /// <summary>Kills that can be marked at once: a barrel's blast takes out a handful.</summary>
    private const int KillMarkerCount = 6;
    /// <summary>Shooters that can be pointed to at once.</summary>
    private const int DamageArrowCount = 4;
    /// <summary>How far the shooter's arc stands from the middle, in canvas units: clear of the reticle and its marks.</summary>
    private const float DamageArrowRadius = 190f;

    public sealed record Parts(GameObject Canvas, GameObject HealthBar, NewHealtBar Health, GameObject ProgressBar, ProgressBarScript Progress, KillMarkers KillMarkers,
        Reticle Reticle, DamageFeedback Damage, FinisherCount FinisherCount);

    public static Parts Build()
    {
        var (canvas, root) = TopCanvas("Level HUD Canvas", 500f);
        var sprites = UiSprites.Shared;

        var (healthBar, healthSlider) = Bar(root, "Health Bar", new Vector2(0f, -200f), HealthFill, sprites.Circle, 100f);
        var health = healthBar.AddComponent<NewHealtBar>();
        health.slider = healthSlider;

        var (progressBar, progressSlider) = Bar(root, "Progress Bar", new Vector2(0f, -290f), ProgressFill, sprites.Star, 100f);
        progressSlider.Value = 0f;
        var progress = progressBar.AddComponent<ProgressBarScript>();
        progress.slider = progressSlider;

        var finisherCount = FinisherPill(root);

        var killMarkers = canvas.GameObject.AddComponent<KillMarkers>();
        killMarkers.markers = new CanvasGroup[KillMarkerCount];
        for (int i = 0; i < KillMarkerCount; i++) killMarkers.markers[i] = KillMarker(canvas.RectTransform);

        var damage = DamageGlow(canvas.RectTransform, health);
        var reticle = BuildReticle(canvas.RectTransform);
        return new Parts(canvas.GameObject, healthBar, health, progressBar, progress, killMarkers, reticle, damage, finisherCount);
    }

    /// <summary>
    /// The reticle at the middle of the canvas: four outlined ticks round a dot, and over them the hit
    /// mark (four small diagonal ticks) and the kill mark (four long red ones), both switched off.
    /// </summary>
    private static Reticle BuildReticle(RectTransform canvas)
    {
        var hud = HudSprites.Shared;
        var mark = Place(Node("Reticle", canvas), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(160f, 160f));
        var reticle = mark.GameObject.AddComponent<Reticle>();
        reticle.mark = mark;
        reticle.ticks = new RectTransform[4];
        reticle.tickImages = new Image[4];
        for (int i = 0; i < 4; i++)
        {
            var tick = Place(Node("Tick", mark), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(24f, 48f));
            tick.LocalRotation = QuaternionUtil.AngleAxis(-90f * i, Vector3.UnitZ);
            reticle.ticks[i] = tick;
            reticle.tickImages[i] = Picture(tick, hud.Tick, Reticle.Idle);
            reticle.tickImages[i].RaycastTarget = false;
        }
        reticle.dot = Picture(Place(Node("Dot", mark), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(26f, 26f)), hud.Dot, Reticle.Idle);
        reticle.dot.RaycastTarget = false;
        reticle.hitMarker = Cross(mark, "Hit Marker", 44f, new Vector2(16f, 36f), Color.White);
        reticle.killMarker = Cross(mark, "Kill Marker", 66f, new Vector2(26f, 64f), Color.FromHex("#FF2A2A"));
        var sounds = SoundBank.Load();
        reticle.hitSound = sounds.HitMarker;
        reticle.killSound = sounds.KillMarker;
        return reticle;
    }

    /// <summary>Four ticks on the diagonals, <paramref name="radius"/> from the middle to their centres, switched off.</summary>
    private static CanvasGroup Cross(RectTransform parent, string name, float radius, Vector2 tickSize, Color color)
    {
        var cross = Place(Node(name, parent), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(2f * radius + tickSize.Y, 2f * radius + tickSize.Y));
        var group = cross.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        for (int i = 0; i < 4; i++)
        {
            float degrees = 45f + 90f * i;
            float radians = degrees * MathF.PI / 180f;
            var tick = Place(Node("Tick", cross), new Vector2(0.5f, 0.5f), new Vector2(MathF.Sin(radians), MathF.Cos(radians)) * radius, tickSize);
            tick.LocalRotation = QuaternionUtil.AngleAxis(-degrees, Vector3.UnitZ);
            Picture(tick, HudSprites.Shared.Tick, color).RaycastTarget = false;
        }
        cross.GameObject.SetActive(false);
        return group;
    }

    /// <summary>The red glow over the whole screen, drawn first so the bars stay clear over it, and the arcs that point to a shooter round the middle.</summary>
    private static DamageFeedback DamageGlow(RectTransform canvas, NewHealtBar health)
    {
        var hud = HudSprites.Shared;
        var glow = Stretch(Node("Damage Glow", canvas), 0f, 0f, 0f, 0f);
        glow.SetAsFirstSibling();
        var vignette = Picture(glow, hud.Vignette, DamageFeedback.Glow.WithAlpha(0f));
        vignette.RaycastTarget = false;
        vignette.Enabled = false;
        var damage = canvas.GameObject.AddComponent<DamageFeedback>();
        damage.vignette = vignette;
        damage.health = health;
        damage.arrows = new CanvasGroup[DamageArrowCount];
        for (int i = 0; i < DamageArrowCount; i++)
        {
            var pivot = Place(Node("Damage Arrow", canvas), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(2f, 2f));
            var group = pivot.GameObject.AddComponent<CanvasGroup>();
            group.BlocksRaycasts = false;
            var arc = Place(Node("Arc", pivot), new Vector2(0.5f, 0.5f), new Vector2(0f, DamageArrowRadius), new Vector2(200f, 88f));
            Picture(arc, hud.Arc, DamageFeedback.Glow).RaycastTarget = false;
            pivot.GameObject.SetActive(false);
            damage.arrows[i] = group;
        }
        return damage;
    }

    /// <summary>The finisher's count in a pill with a red cross, where the upgrade bar hangs until the finisher's line.</summary>
    private static FinisherCount FinisherPill(RectTransform top)
    {
        var pill = Place(Node("Finisher Count", top), new Vector2(0.5f, 1f), new Vector2(0f, -290f), new Vector2(300f, 96f), new Vector2(0.5f, 1f));
        Picture(pill, UiSprites.Shared.Circle, UiColors.Pill, ImageType.Sliced).RaycastTarget = false;
        var badge = Place(Node("Badge", pill), new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(84f, 84f), new Vector2(0f, 0.5f));
        Picture(badge, UiSprites.Shared.Circle, Color.White).RaycastTarget = false;
        Picture(Place(Node("Icon", badge), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(52f, 52f)), UiSprites.Shared.Cross, Color.FromHex("#FF3B3B")).RaycastTarget = false;
        var label = Label(Stretch(Node("Text", pill), 100f, 24f, 0f, 0f), "0/0", 64f, Color.White);
        // On the strip that stays on: the pill it switches is off until the finisher counts.
        var count = top.GameObject.AddComponent<FinisherCount>();
        count.pill = pill.GameObject;
        count.label = label;
        pill.GameObject.SetActive(false);
        return count;
    }

    /// <summary>
    /// A canvas of the level's own over the scene, under the template's HUD, and the strip along its
    /// top that the pieces hang from, which a notch pushes down as it does the template's HUD.
    /// </summary>
    public static (Canvas Canvas, RectTransform Top) TopCanvas(string name, float height)
    {
        var canvas = ScreenCanvas(name, sortingOrder: -1);
        var top = EdgePanel(canvas.RectTransform, "Top Panel", 1f, height);
        var notch = NotchUnits.Attach(canvas.GameObject, canvas.GameObject.GetComponent<CanvasScaler>()!);
        notch.AssignPanels([top], []);
        return (canvas, top);
    }

    /// <summary>A red cross in a dark outline, placed by <see cref="KillMarkers"/> over a kill on the screen.</summary>
    private static CanvasGroup KillMarker(RectTransform canvas)
    {
        var marker = Place(Node("Kill Marker", canvas), Vector2.Zero, Vector2.Zero, new Vector2(76f, 76f));
        var group = marker.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        Picture(Stretch(Node("Outline", marker), -10f, -10f, -10f, -10f), UiSprites.Shared.Cross, UiColors.Ink.WithAlpha(0.8f)).RaycastTarget = false;
        Picture(Stretch(Node("Cross", marker), 0f, 0f, 0f, 0f), UiSprites.Shared.Cross, Color.FromHex("#FF3B3B")).RaycastTarget = false;
        marker.GameObject.SetActive(false);
        return group;
    }

    /// <summary>A bar that only shows, hanging at <paramref name="position"/> from the top of <paramref name="canvas"/>: a track, a fill with a gloss and a round badge with an icon.</summary>
    public static (GameObject Bar, Slider Slider) Bar(RectTransform canvas, string name, Vector2 position, Color fillColor, Sprite icon, float max)
    {
        var rt = Place(Node(name, canvas), new Vector2(0.5f, 1f), position, new Vector2(560f, 56f), new Vector2(0.5f, 1f));
        Picture(Stretch(Node("Track", rt), 0f, 0f, 0f, 0f), UiSprites.Shared.Circle, Track, ImageType.Sliced).RaycastTarget = false;
        var fillArea = Stretch(Node("Fill Area", rt), 8f, 8f, 8f, 8f);
        var fill = Stretch(Node("Fill", fillArea), 0f, 0f, 0f, 0f);
        Picture(fill, UiSprites.Shared.Circle, fillColor, ImageType.Sliced).RaycastTarget = false;
        var gloss = Stretch(Node("Gloss", fill), 10f, 10f, 0f, 6f);
        gloss.AnchorMin = new Vector2(0f, 0.55f);
        Picture(gloss, UiSprites.Shared.Circle, new Color(1f, 1f, 1f, 0.3f), ImageType.Sliced).RaycastTarget = false;
        var badge = Place(Node("Badge", rt), new Vector2(0f, 0.5f), new Vector2(-6f, 0f), new Vector2(84f, 84f));
        Picture(badge, UiSprites.Shared.Circle, Color.White).RaycastTarget = false;
        Picture(Place(Node("Icon", badge), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(56f, 56f)), icon, fillColor).RaycastTarget = false;
        var slider = rt.GameObject.AddComponent<Slider>();
        slider.Interactable = false;
        slider.FillRect = fill;
        slider.MinValue = 0f;
        slider.MaxValue = max;
        slider.Value = max;
        return (rt.GameObject, slider);
    }
}
