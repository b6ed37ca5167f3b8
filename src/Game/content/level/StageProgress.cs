using Engine;
using VantorNamespace;

namespace RailShooter;

/// <summary>
/// Shows where the player stands in the current stage of levels: on the main menu the bar with the
/// levels done so far and the hint to drag, and on completing a level the bar again, moving on by
/// one (a finished stage fills up, then turns to the next).
/// </summary>
internal sealed class StageProgress : Behaviour
{
    public const string AimHint = "DRAG TO AIM";

    protected override void Start()
    {
        var manager = GameManager.Instance;
        if (!manager.Exists()) return;
        manager.gameFinishEvent += LevelFinished;
        var gallery = Vantor.Gallery;
        var ui = Vantor.UI;
        gallery.GetCurrentProgress(out int stage, out int checkpoint);
        ui.SetProgress(stage + 1, checkpoint, immediately: true);
        ui.Show(UIElementType.Progressbar);
        ui.TapToDoStuffTutorialLabel = AimHint;
        ui.Show(UIElementType.TapToDoStuffTutorial);
    }

    private void LevelFinished(bool success)
    {
        if (!success) return;
        Vantor.Gallery.GetNextProgress(out int stage, out int checkpoint);
        var ui = Vantor.UI;
        ui.Show(UIElementType.Progressbar);
        ui.SetProgress(stage + 1, checkpoint);
    }
}
