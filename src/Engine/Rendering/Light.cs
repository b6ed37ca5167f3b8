namespace Engine;

/// <summary>A directional light shining along its transform's forward.</summary>
public sealed class Light : Behaviour
{
    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>Light that reaches every surface, so shadowed sides are soft rather than black.</summary>
    public Color Ambient { get; set; } = new(0.45f, 0.5f, 0.58f);
}
