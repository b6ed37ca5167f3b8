namespace Engine;

/// <summary>
/// One key of an <see cref="AnimationCurve"/>: a value at a time, with the slopes (value per second)
/// by which the curve arrives at and leaves the key. An infinite out-slope holds the value until the next key.
/// </summary>
public readonly struct Keyframe(float time, float value, float inTangent = 0f, float outTangent = 0f)
{
    public float Time { get; } = time;

    public float Value { get; } = value;

    public float InTangent { get; } = inTangent;

    public float OutTangent { get; } = outTangent;

    public override string ToString() => $"({Time}, {Value})";
}
