using Engine;
using VantorNamespace;

namespace RailShooter;

/// <summary>Shows the restart and skip buttons at the top of the screen once the level is being played; the level-end menus put them away again.</summary>
internal sealed class TopButtonsDuringPlay : Behaviour
{
    private bool shown;

    protected override void Update()
    {
        if (shown || !GameManager.Instance.Exists() || !GameManager.Instance.IsGamePlaying) return;
        shown = true;
        var ui = Vantor.UI;
        if (!ui.Exists()) return;
        ui.Show(UIElementType.TopRestartButton);
        ui.Show(UIElementType.TopSkipLevelButton);
    }
}
