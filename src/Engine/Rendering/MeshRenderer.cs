namespace Engine;

/// <summary>
/// Draws a mesh with the object's transform: <see cref="Mesh"/> when one is set, else the shared
/// mesh of <see cref="Shape"/>. Sub-mesh i is drawn with material slot i.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    /// <summary>A mesh built by code; null draws <see cref="Shape"/>.</summary>
    public Mesh? Mesh { get; set; }

    public PrimitiveShape Shape { get; set; } = PrimitiveShape.Box;

    /// <summary>The main material's colour. Setting it changes this renderer's own copy (<see cref="Renderer.Material"/>), never a shared asset.</summary>
    public Color Color
    {
        get => SharedMaterial?.Color ?? Color.White;
        set => Material.Color = value;
    }

    /// <summary>The mesh that is drawn: <see cref="Mesh"/>, or the primitive of <see cref="Shape"/> without one.</summary>
    public Mesh DrawnMesh => Mesh ?? Mesh.Primitive(Shape);
}
