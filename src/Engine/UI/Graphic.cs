namespace Engine;

/// <summary>Something an interface canvas draws: it has a colour and can catch pointer rays.</summary>
public abstract class Graphic : Behaviour
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether pointer rays stop at this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;
}
