using Engine;
using RailShooter.UI;
using VantorNamespace;

namespace RailShooter.Gameplay;

/// <summary>
/// Gives a completed level its score, the percentage of its targets destroyed (enemies, door
/// buttons, drones and the boss), so the level gallery can open the next level, and the
/// level-completed card shows it in its stars.
/// </summary>
internal sealed class LevelScore : Behaviour
{
    /// <summary>How many targets the level file places.</summary>
    public int targetCount;

    protected override void Start()
    {
        if (GameManager.Instance.Exists()) GameManager.Instance.gameFinishEvent += LevelFinished;
    }

    /// <summary>A level with no targets was cleared in full.</summary>
    public int Percent
    {
        get
        {
            var tally = LevelTally.Instance;
            if (targetCount <= 0 || !tally.Exists()) return 100;
            int destroyed = tally.Kills + tally.DoorsDestroyed + tally.DronesDestroyed + tally.BossesDestroyed;
            return Math.Clamp((int)MathF.Round(100f * destroyed / targetCount), 0, 100);
        }
    }

    private void LevelFinished(bool success)
    {
        if (!success) return;
        int percent = Percent;
        var gallery = Vantor.Gallery;
        if (PlayerLevelPlay.Current is { } players) PlayerLevelScores.Submit(players, percent);
        else gallery.SubmitScore(gallery.ActiveLevel.ID, percent);
        // The level-completed card is showing by now; its stars follow the score.
        if (Vantor.UI.Exists() && Vantor.UI.GetComponentInChildren<LevelStars>() is { } stars) stars.Show(percent);
    }
}
