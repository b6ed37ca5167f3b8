using Engine;
using VantorNamespace;

namespace RailShooter.Gameplay;

/// <summary>
/// Teaches the one control: in a new player's first levels, the hint to drag shows for a few
/// seconds once the ride has begun.
/// </summary>
internal sealed class AimHint : Behaviour
{
    public const string Text = "DRAG TO AIM";
    /// <summary>Levels played before the hint stops showing.</summary>
    private const int LevelsWithHint = 2;
    private const float ShowAfterSeconds = 0.5f;
    private const float ShowForSeconds = 3f;

    private bool started;

    /// <summary>The player alone listens to the level's start, so the start is read off the flow itself.</summary>
    protected override void Update()
    {
        if (started || !GameManager.Instance.Exists() || !GameManager.Instance.IsGamePlaying) return;
        started = true;
        if (Vantor.Gallery.TotalPlayedLevelCount >= LevelsWithHint) return;
        var ui = Vantor.UI;
        ui.TapToDoStuffTutorialLabel = Text;
        ui.Show(UIElementType.TapToDoStuffTutorial, UIModule.UI_ELEMENTS_DEFAULT_TOGGLE_DURATION, ShowAfterSeconds, ShowForSeconds);
    }
}
