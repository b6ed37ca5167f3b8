using System.Numerics;
using Engine;
using RailShooter.Art;
using RailShooter.Gameplay;
using VantorNamespace;

using static RailShooter.UI.UiBuilder;

namespace RailShooter.UI;

/// <summary>
/// The level's own bars under the level label: health in red with a heart-red pill, and the upgrade
/// progress in gold with a star. Plain sliders that only show; no finger moves them.
/// </summary>
internal static class LevelHud
{
    private static readonly Color Track = new(0.08f, 0.12f, 0.3f, 0.55f);
    private static readonly Color HealthFill = Color.FromHex("#FF4D5E");
    private static readonly Color ProgressFill = Color.FromHex("#FFC531");

    /// <summary>Kills that can be marked at once: a barrel's blast takes out a handful.</summary>
    private const int KillMarkerCount = 6;

    public sealed record Parts(GameObject Canvas, GameObject HealthBar, NewHealtBar Health, GameObject ProgressBar, ProgressBarScript Progress, KillMarkers KillMarkers);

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

        var killMarkers = canvas.GameObject.AddComponent<KillMarkers>();
        killMarkers.markers = new CanvasGroup[KillMarkerCount];
        for (int i = 0; i < KillMarkerCount; i++) killMarkers.markers[i] = KillMarker(canvas.RectTransform);
        return new Parts(canvas.GameObject, healthBar, health, progressBar, progress, killMarkers);
    }

    /// <summary>
    /// A canvas of the level's own over the scene, under the template's HUD, and the strip along its
    /// top that the pieces hang from, which a notch pushes down as it does the template's HUD.
    /// </summary>
    public static (Canvas Canvas, RectTransform Top) TopCanvas(string name, float height)
    {
        var canvas = UIFactory.CreateCanvas(name, sortingOrder: -1);
        var top = EdgePanel(canvas.RectTransform, "Top Panel", 1f, height);
        var notch = canvas.GameObject.AddComponent<NotchCompensator>();
        notch.referenceResolution = BootInterface.ReferenceHeight;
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
