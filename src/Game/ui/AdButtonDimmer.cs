using System.Numerics;
using Engine;
using RailShooter.Art;
using VantorNamespace;

using static RailShooter.UI.UiBuilder;

namespace RailShooter.UI;

/// <summary>
/// Makes a control that pays with a rewarded video read as unavailable while no video can be shown,
/// as in a build without an ad network: its face turns grey, its video camera is struck through and a
/// "NO VIDEO" tag hangs on its corner. Only the look changes: the control still takes clicks and
/// gives its menu's refusal feedback, and the level-failed countdown still waits on its state. It is
/// built unavailable, so no frame shows it otherwise, and takes its own look back if a video comes.
/// </summary>
internal sealed class AdButtonDimmer : Behaviour
{
    public const string UnavailableText = "NO VIDEO";

    private const float TagHeight = 50f;

    private Image? face;
    private Color faceColor;
    private Image? icon;
    private GameObject? tag;
    private bool showsAvailable = true;

    /// <summary>Whether the control shows itself as one that cannot pay now.</summary>
    public bool ReadsUnavailable => !showsAvailable;

    public GameObject? NoVideoTag => tag;

    /// <summary>
    /// Gives <paramref name="button"/> the look. Its face is its target graphic, its camera the first
    /// picture of the video icon under it (a control may have none); the tag hangs over the corner of
    /// the button's rectangle at <paramref name="corner"/>, moved by <paramref name="offset"/>.
    /// </summary>
    public static AdButtonDimmer Attach(Button button, Vector2 corner, Vector2 offset)
    {
        var dimmer = button.GameObject.AddComponent<AdButtonDimmer>();
        dimmer.face = button.TargetGraphic as Image;
        dimmer.faceColor = dimmer.face?.Color ?? Color.White;
        dimmer.icon = VideoIcon(button.Transform);
        dimmer.tag = BuildTag((RectTransform)button.Transform, corner, offset);
        dimmer.Show(available: false);
        return dimmer;
    }

    protected override void Update()
    {
        var ads = Vantor.Ads;
        bool available = ads.Exists() && ads.IsRewardedAdAvailable();
        if (available != showsAvailable) Show(available);
    }

    private void Show(bool available)
    {
        showsAvailable = available;
        // A refusal's flash of red would end on the colour it started from, the old look.
        if (GetComponent<Button>() is { } button) Tween.Kill(button, complete: true);
        if (face.Exists()) face.Color = available ? faceColor : UiColors.Unavailable.WithAlpha(faceColor.A);
        if (icon.Exists()) icon.Sprite = available ? UiSprites.Shared.Video : UiSprites.Shared.NoVideo;
        if (tag.Exists()) tag.SetActive(!available);
    }

    private static Image? VideoIcon(Transform parent)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.GameObject.GetComponent<Image>() is { } image && image.Sprite == UiSprites.Shared.Video) return image;
            if (VideoIcon(child) is { } found) return found;
        }
        return null;
    }

    /// <summary>A dark pill with the words, drawn over the button and never taking its touches.</summary>
    private static GameObject BuildTag(RectTransform button, Vector2 corner, Vector2 offset)
    {
        var rt = Place(Node("No Video Tag", button), corner, offset, new Vector2(TagHeight * 4.2f, TagHeight));
        Picture(rt, UiSprites.Shared.Circle, UiColors.Ink, ImageType.Sliced).RaycastTarget = false;
        Label(Stretch(Node("Text", rt), 14f, 14f, 2f, 2f), UnavailableText, TagHeight * 0.68f, Color.White).RaycastTarget = false;
        return rt.GameObject;
    }
}
