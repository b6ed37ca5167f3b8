using Engine;
using VantorNamespace;

namespace RailShooter;

/// <summary>
/// Shows, on the main menu, where the player stands in the current stage of levels (the bar with
/// the levels done so far and the stage's bonus level still to come) and the hint to drag.
/// </summary>
internal sealed class StageProgress : Behaviour
{
    public const string AimHint = "DRAG TO AIM";

    protected override void Start()
    {
        var manager = GameManager.Instance;
        if (!manager.Exists()) return;
        var gallery = Vantor.Gallery;
        var ui = Vantor.UI;
        gallery.GetCurrentProgress(out int stage, out int checkpoint);
        ui.SetProgress(stage + 1, checkpoint, immediately: true);
        ui.Show(UIElementType.Progressbar);
        ui.TapToDoStuffTutorialLabel = AimHint;
        ui.Show(UIElementType.TapToDoStuffTutorial);
    }
}
