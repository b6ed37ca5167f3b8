using Engine;
using VantorNamespace;

namespace RailShooter.Gameplay;

/// <summary>
/// Asks before the top restart button throws away a level in play: the game pauses under a yes/no
/// dialog, and only a yes restarts. The end menus' restarts, which lose nothing, go straight through.
/// </summary>
internal sealed class RestartConfirmation : Behaviour
{
    public const string Question = "RESTART THIS LEVEL?";

    private UIModule.ButtonClickDelegate? restart;
    private bool restarting;
    private bool asking;
    private float timeScaleBefore = 1f;

    /// <summary>Runs after the level flow has handed the interface its button answers, and wraps the restart.</summary>
    protected override void Start()
    {
        var ui = Vantor.UI;
        restart = ui.RestartLevelButtonClicked;
        ui.RestartLevelButtonClicked = RestartClicked;
    }

    private bool RestartClicked()
    {
        if (restarting || restart is null) return false;
        var manager = GameManager.Instance;
        if (!manager.Exists() || !manager.IsGamePlaying) return Restart();
        if (asking) return false;
        asking = true;
        timeScaleBefore = Time.TimeScale;
        Time.TimeScale = 0f;
        Vantor.UI.ShowDialog(Question, Confirmed, Declined);
        // Nothing has happened yet: the top buttons stay as they are until the answer.
        return false;
    }

    private void Confirmed()
    {
        Declined();
        Restart();
    }

    private void Declined()
    {
        asking = false;
        Time.TimeScale = timeScaleBefore;
    }

    /// <summary>Restarts without asking, as the end menus do; false when the level flow refuses or a restart is already on its way.</summary>
    internal bool Restart()
    {
        if (restarting || restart is null || !restart()) return false;
        restarting = true;
        return true;
    }
}
