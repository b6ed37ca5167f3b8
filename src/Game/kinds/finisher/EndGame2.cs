using RailShooter.Gameplay;
using VantorNamespace;

namespace RailShooter.Kinds.Finisher;

/// <summary>The finisher's kill counter: once the player is in the finisher area, the set number of kills completes the level.</summary>
public sealed class EndGame2 : SingletonBehaviour<EndGame2>
{
    public int targetCount;
    public int currentCount;
    /// <summary>Set when the player enters the finisher area; kills before it do not count.</summary>
    public bool finisherEnabled;

    /// <summary>Called at every enemy death. Kills past the target count on without completing again.</summary>
    public void KillCount()
    {
        if (!finisherEnabled) return;
        currentCount++;
        if (currentCount == targetCount) GameManager.Instance.CompleteLevel();
    }
}
