using Engine;
using VantorNamespace;

namespace RailShooter.Gameplay;

/// <summary>
/// Opens a bonus level with its banner and the sparkle that bursts in front of the camera with it,
/// once the ride has begun.
/// </summary>
internal sealed class BonusLevelBanner : Behaviour
{
    private const float ShowForSeconds = 2.5f;

    private bool started;

    /// <summary>The player alone listens to the level's start, so the start is read off the flow itself.</summary>
    protected override void Update()
    {
        if (started || !GameManager.Instance.Exists() || !GameManager.Instance.IsGamePlaying) return;
        started = true;
        if (!Vantor.Gallery.PlayingBonusLevel) return;
        Vantor.UI.Show(UIElementType.BonusLevelText, UIModule.UI_ELEMENTS_DEFAULT_TOGGLE_DURATION, 0f, ShowForSeconds);
    }
}
