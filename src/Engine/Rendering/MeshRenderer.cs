namespace Engine;

/// <summary>Draws a unit primitive shape, scaled by its transform, in one colour.</summary>
public sealed class MeshRenderer : Behaviour
{
    public PrimitiveShape Shape { get; set; } = PrimitiveShape.Box;

    public Color Color { get; set; } = Color.White;
}
