using Engine;
using VantorNamespace;

namespace RailShooter.UI;

/// <summary>
/// PLAY looks as it acts: gold while the selected tile's level can be played, grey while a locked
/// tile is selected (PLAY then refuses it) or once the gallery has taken a play and locked itself.
/// </summary>
internal sealed class GalleryPlayLook : Behaviour
{
    public Button? button;
    private Image? face;
    private Color playable;

    /// <summary>Whether PLAY shows that it would start the selected level.</summary>
    public bool ReadsPlayable { get; private set; } = true;

    protected override void Start()
    {
        face = button?.TargetGraphic as Image;
        if (face.Exists()) playable = face.Color;
    }

    protected override void Update()
    {
        if (!button.Exists() || !face.Exists()) return;
        var gallery = Vantor.Gallery;
        bool canPlay = button.Interactable && gallery.Exists() && gallery.SelectedItem is { IsUnlocked: true };
        if (canPlay == ReadsPlayable) return;
        ReadsPlayable = canPlay;
        // A refusal's flash of red would end on the colour it started from, the old look.
        Tween.Kill(button, complete: true);
        face.Color = canPlay ? playable : UiColors.Unavailable;
    }
}
