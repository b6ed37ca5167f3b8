namespace Engine;

/// <summary>How <see cref="Rigidbody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>Newtons, spread over the next physics step (mass matters).</summary>
    Force,
    /// <summary>Metres per second squared over the next physics step (mass does not matter).</summary>
    Acceleration,
    /// <summary>Newton-seconds, applied at once: the velocity changes by impulse / mass.</summary>
    Impulse,
    /// <summary>Metres per second added to the velocity at once.</summary>
    VelocityChange,
}
