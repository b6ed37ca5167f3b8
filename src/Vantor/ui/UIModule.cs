using Engine;

namespace VantorNamespace;

/// <summary>The template's interface: menus, HUD, fades and scene changes. Reached through <c>Vantor.UI</c>.</summary>
public class UIModule : Behaviour
{
    /// <summary>How often the celebration particles were cleared, so the level-close wiring can be checked before they exist.</summary>
    internal int CelebrationClearCount { get; private set; }

    /// <summary>Stops and clears the celebration particles and hides them.</summary>
    public void ClearCelebrationParticles() => CelebrationClearCount++;
}
