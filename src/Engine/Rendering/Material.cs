using System.Collections.Frozen;

namespace Engine;

/// <summary>
/// How a surface looks: a colour and textures under named properties. The default lit material
/// has the colour under "_Color" and "_BaseColor" and its main texture under both "_MainTex" and
/// "_BaseMap", which name the same texture. Renderers share a material asset unless they ask for
/// their own copy.
/// </summary>
public sealed class Material : Asset
{
    public const string MainTextureProperty = "_MainTex";
    public const string BaseMapProperty = "_BaseMap";
    public const string ColorProperty = "_Color";
    public const string BaseColorProperty = "_BaseColor";

    private static readonly FrozenDictionary<string, int> LitTextureSlots =
        new Dictionary<string, int> { [MainTextureProperty] = 0, [BaseMapProperty] = 0 }.ToFrozenDictionary(StringComparer.Ordinal);

    /// <summary>Property name to texture slot; shared by every copy, since copies keep their source's properties.</summary>
    private readonly FrozenDictionary<string, int> textureSlots;
    private readonly Texture?[] textures;
    /// <summary>Custom materials list only texture properties.</summary>
    private readonly bool hasColorProperties = true;

    /// <summary>The default lit material.</summary>
    public Material(string name = "Material") : base(name)
    {
        textureSlots = LitTextureSlots;
        textures = new Texture?[1];
    }

    /// <summary>
    /// A material whose texture properties are exactly <paramref name="textureProperties"/>; the
    /// first is its main texture. For surfaces that do not follow the default lit naming.
    /// </summary>
    public Material(string name, IEnumerable<string> textureProperties) : base(name)
    {
        ArgumentNullException.ThrowIfNull(textureProperties);
        var slots = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var property in textureProperties)
        {
            if (string.IsNullOrEmpty(property)) throw new ArgumentException("A texture property needs a name.", nameof(textureProperties));
            slots.TryAdd(property, slots.Count);
        }
        textureSlots = slots.ToFrozenDictionary(StringComparer.Ordinal);
        textures = new Texture?[Math.Max(1, slots.Count)];
        hasColorProperties = false;
    }

    /// <summary>A copy with the same colour, textures, properties and transparency, named after its source.</summary>
    public Material(Material source) : base((source ?? throw new ArgumentNullException(nameof(source))).Name + " (Instance)")
    {
        textureSlots = source.textureSlots;
        textures = (Texture?[])source.textures.Clone();
        hasColorProperties = source.hasColorProperties;
        Color = source.Color;
        Transparent = source.Transparent;
    }

    public Color Color { get; set; } = Color.White;

    /// <summary>Drawn in the transparent pass (blended, after the opaque objects) even at full alpha, for textures with see-through parts.</summary>
    public bool Transparent { get; set; }

    /// <summary>Whether the renderer blends it: flagged transparent, or a colour alpha below 1.</summary>
    public bool IsTransparent => Transparent || Color.A < 1f;

    /// <summary>The texture drawn on the surface: the first texture property's.</summary>
    public Texture? MainTexture
    {
        get => textures[0];
        set => textures[0] = value;
    }

    public bool HasProperty(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (textureSlots.ContainsKey(name)) return true;
        return hasColorProperties && (name == ColorProperty || name == BaseColorProperty);
    }

    /// <summary>Whether <paramref name="name"/> is one of the material's texture properties (its colour properties are not).</summary>
    public bool HasTextureProperty(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return textureSlots.ContainsKey(name);
    }

    /// <summary>The texture under a texture property, or null when it has none or there is no such property.</summary>
    public Texture? GetTexture(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return textureSlots.TryGetValue(name, out int slot) ? textures[slot] : null;
    }

    /// <exception cref="ArgumentException">The material has no texture property of that name.</exception>
    public void SetTexture(string name, Texture? texture)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!textureSlots.TryGetValue(name, out int slot))
            throw new ArgumentException($"Material '{Name}' has no texture property \"{name}\".", nameof(name));
        textures[slot] = texture;
    }
}
