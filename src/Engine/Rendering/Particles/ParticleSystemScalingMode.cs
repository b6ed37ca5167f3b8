namespace Engine;

/// <summary>Which scale of the system's transform scales the effect (its emitter shape, start speeds and start sizes).</summary>
public enum ParticleSystemScalingMode
{
    /// <summary>The whole hierarchy's scale: scaling a parent scales the effect.</summary>
    Hierarchy = 0,
    /// <summary>The system's own local scale only.</summary>
    Local = 1,
    /// <summary>The hierarchy's scale reaches the emitter shape only; speeds and sizes stay as set.</summary>
    Shape = 2,
}
