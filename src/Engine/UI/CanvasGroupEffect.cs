namespace Engine;

/// <summary>
/// The combined effect of the canvas groups over an object. A renderer walking a canvas from the
/// top can carry one down, applying each object's groups with <see cref="With"/>.
/// </summary>
public readonly record struct CanvasGroupEffect(float Alpha, bool Interactable, bool BlocksRaycasts)
{
    /// <summary>No group at all: opaque, interactable, blocking.</summary>
    public static CanvasGroupEffect None => new(1f, true, true);

    /// <summary>This effect with one more group applied below it.</summary>
    public CanvasGroupEffect With(CanvasGroup group)
    {
        if (!group.Enabled || group.IsDestroyed) return this;
        var above = group.IgnoreParentGroups ? None : this;
        return new CanvasGroupEffect(above.Alpha * group.Alpha, above.Interactable && group.Interactable, above.BlocksRaycasts && group.BlocksRaycasts);
    }

    /// <summary>This effect with every enabled group on the object applied, as for its children and its own graphics.</summary>
    public CanvasGroupEffect WithGroupsOf(GameObject gameObject)
    {
        var effect = this;
        var components = gameObject.components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is CanvasGroup group) effect = effect.With(group);
        return effect;
    }
}
