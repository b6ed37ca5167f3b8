namespace Engine;

/// <summary>
/// How a surface looks: a colour and textures under named properties ("_MainTex", "_BaseMap" …).
/// Renderers share a material asset unless they ask for their own copy.
/// </summary>
public sealed class Material : Asset
{
    public const string MainTextureProperty = "_MainTex";

    public Material(string name = "Material") : base(name) { }

    public Color Color { get; set; } = Color.White;
}
