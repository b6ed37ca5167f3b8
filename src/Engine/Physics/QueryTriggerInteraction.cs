namespace Engine;

/// <summary>Whether a query reports trigger colliders.</summary>
public enum QueryTriggerInteraction
{
    /// <summary>Ray casts skip triggers; overlap tests include them.</summary>
    UseGlobal,
    Ignore,
    Collide,
}
