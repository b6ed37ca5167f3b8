namespace Engine;

/// <summary>What the <see cref="AnimationRunner"/> ticks: the clip player and the state machine.</summary>
internal interface IAnimationPlayer
{
    /// <summary>Where the runner keeps this player, or -1 while it is not registered.</summary>
    int RunnerSlot { get; set; }

    void Advance(float scaledDelta, float realDelta);
}
