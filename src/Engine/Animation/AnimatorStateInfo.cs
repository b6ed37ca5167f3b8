namespace Engine;

/// <summary>A snapshot of an animator layer's current state.</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(string? name, float length, float normalizedTime, float speed)
    {
        Name = name;
        Length = length;
        NormalizedTime = normalizedTime;
        Speed = speed;
    }

    /// <summary>The state's name, or null when the animator has no state.</summary>
    public string? Name { get; }

    /// <summary>The clip's length in seconds, unaffected by any speed.</summary>
    public float Length { get; }

    /// <summary>Time played as a share of the length: 0..1, and beyond 1 for a looping state, whose whole part counts the loops.</summary>
    public float NormalizedTime { get; }

    /// <summary>The state's speed (without the animator's).</summary>
    public float Speed { get; }

    public bool IsName(string name) => Name is not null && string.Equals(Name, name, StringComparison.Ordinal);
}
