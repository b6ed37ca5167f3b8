namespace Engine;

/// <summary>
/// Something an interface canvas draws: it has a colour and can catch pointer rays. A project class
/// may derive from it to draw nothing and only catch rays (a renderer draws the kinds it knows).
/// </summary>
public abstract class Graphic : Behaviour
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether pointer rays stop at this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>
    /// A multiplier the renderer applies on top of <see cref="Color"/>: the state tint of a control
    /// (pressed, disabled …). The control writes it; <see cref="Color"/> stays the designer's colour.
    /// </summary>
    public Color TintColor { get; set; } = Color.White;

    /// <summary>The colour to draw, before the canvas groups' alpha: the colour times the tint.</summary>
    public Color DrawColor => Color * TintColor;

    /// <summary>The root canvas above this graphic, or null when it is on none.</summary>
    public Canvas? Canvas
    {
        get
        {
            Canvas? found = null;
            for (var t = Transform; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is { } c) found = c;
            return found;
        }
    }

    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"The graphic on '{Name}' needs a rect transform: make its object with new GameObject(name, new RectTransform()).");

    /// <summary>Whether a screen point hits this graphic, its rectangle being already known to contain it. Derived graphics may refine it.</summary>
    public virtual bool IsRaycastLocationValid(System.Numerics.Vector2 screenPoint) => true;

    // A grid skips inactive children: a child coming or going re-places its siblings at once.
    protected override void OnEnable() => (Transform.Parent as Engine.RectTransform)?.LayoutChildren();

    protected override void OnDisable() => (Transform.Parent as Engine.RectTransform)?.LayoutChildren();
}
