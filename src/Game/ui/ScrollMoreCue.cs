using Engine;

namespace RailShooter.UI;

/// <summary>Shows a cue at the foot of a scrolling list while more of the list lies below what is in view.</summary>
internal sealed class ScrollMoreCue : Behaviour
{
    /// <summary>Less than this share of the hidden part left below counts as the end of the list.</summary>
    private const float AtTheEnd = 0.02f;

    public ScrollRect? scroll;
    public GameObject? cue;

    protected override void LateUpdate()
    {
        if (!scroll.Exists() || !cue.Exists()) return;
        // The list's own position reads 0 both at its end and when it fits the view whole.
        bool more = scroll.VerticalNormalizedPosition > AtTheEnd;
        if (cue.ActiveSelf != more) cue.SetActive(more);
    }
}
