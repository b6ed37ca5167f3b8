using Engine;
using VantorNamespace;

namespace RailShooter.Gameplay;

/// <summary>
/// The interface of a level in play: the restart and skip buttons at the top once the level is
/// being played (the level-end menus put them away again), and the level's own bars put away when
/// it ends, so the end menus stand alone.
/// </summary>
internal sealed class PlayHud : Behaviour
{
    public GameObject? levelBars;
    private bool started;

    protected override void Update()
    {
        var manager = GameManager.Instance;
        if (!manager.Exists()) return;
        if (!started)
        {
            if (!manager.IsGamePlaying) return;
            started = true;
            var ui = Vantor.UI;
            if (!ui.Exists()) return;
            ui.Show(UIElementType.TopRestartButton);
            ui.Show(UIElementType.TopSkipLevelButton);
            return;
        }
        if (!manager.IsGamePlaying && levelBars.Exists() && levelBars.ActiveSelf) levelBars.SetActive(false);
    }
}
