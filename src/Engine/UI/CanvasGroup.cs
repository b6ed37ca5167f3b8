namespace Engine;

/// <summary>
/// Fades and gates everything under its object: the alpha multiplies their opacity, and the two
/// flags switch off input for the whole subtree. Nested groups combine.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Off: the controls under the group refuse input.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Off: pointer rays pass through the group's graphics.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>On: groups above this one do not affect it.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>What the enabled groups on this object and above it do to it, together.</summary>
    public static CanvasGroupEffect Combine(Transform transform)
    {
        var effect = CanvasGroupEffect.None;
        for (var t = transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.components;
            bool stop = false;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not CanvasGroup { Enabled: true, IsDestroyed: false } group) continue;
                effect = new CanvasGroupEffect(effect.Alpha * group.alpha, effect.Interactable && group.Interactable, effect.BlocksRaycasts && group.BlocksRaycasts);
                stop |= group.IgnoreParentGroups;
            }
            if (stop) break;
        }
        return effect;
    }
}
