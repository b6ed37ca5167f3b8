namespace Engine;

/// <summary>
/// Clips its object's children to its rectangle: the renderer scissors them to it, and pointer rays
/// outside it miss them. A scroll view's viewport carries one.
/// </summary>
public sealed class RectMask : Behaviour
{
    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"The mask on '{Name}' needs a rect transform.");

    /// <summary>Whether the screen point is inside the clip rectangle.</summary>
    public bool Contains(System.Numerics.Vector2 screenPoint) => RectTransformUtility.RectangleContainsScreenPoint(RectTransform, screenPoint);
}
