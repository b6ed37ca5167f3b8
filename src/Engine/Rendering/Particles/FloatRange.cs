namespace Engine;

/// <summary>A value picked at random between two ends (both included), or a constant when they are equal.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float constant) => new(constant, constant);

    internal float Sample(GameRandom random) => Min == Max ? Min : random.Range(Min, Max);
}
