using Engine;

namespace VantorNamespace;

/// <summary>Runs the template's small pooled animation jobs every frame. Reached through <c>Vantor.Animation</c>.</summary>
public class AnimationModule : Behaviour
{
    /// <summary>How often <see cref="Clear"/> ran with each argument, so the level-close wiring can be checked before jobs exist.</summary>
    internal int FullClearCount { get; private set; }

    internal int InvalidOnlyClearCount { get; private set; }

    /// <summary>Finishes every running job at once, or with <paramref name="invalidAnimationsOnly"/> drops only those whose objects are gone.</summary>
    public void Clear(bool invalidAnimationsOnly = false)
    {
        if (invalidAnimationsOnly) InvalidOnlyClearCount++;
        else FullClearCount++;
    }
}
