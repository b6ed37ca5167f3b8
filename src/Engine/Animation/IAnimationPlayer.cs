namespace Engine;

/// <summary>What the <see cref="AnimationRunner"/> ticks: the clip player and the state machine.</summary>
internal interface IAnimationPlayer
{
    void Advance(float scaledDelta, float realDelta);
}
