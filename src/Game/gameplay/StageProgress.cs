using Engine;
using VantorNamespace;

namespace RailShooter.Gameplay;

/// <summary>
/// Shows, on the main menu, where the player stands in the current stage of levels: the bar with
/// the levels done so far and the stage's bonus level still to come.
/// </summary>
internal sealed class StageProgress : Behaviour
{
    protected override void Start()
    {
        var manager = GameManager.Instance;
        if (!manager.Exists()) return;
        var gallery = Vantor.Gallery;
        var ui = Vantor.UI;
        gallery.GetCurrentProgress(out int stage, out int checkpoint);
        ui.SetProgress(stage + 1, checkpoint, immediately: true);
        ui.Show(UIElementType.Progressbar);
    }
}
