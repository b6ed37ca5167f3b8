using Engine;

namespace VantorNamespace;

/// <summary>A cosmetic made of textures, each put into a texture property of one of a renderer's materials.</summary>
public class CustomizationTexture : CustomizationItem
{
    private TextureData[] m_textures;

    public CustomizationTexture(string id, long price, Sprite? icon, params TextureData[] textures) : base(id, price, icon)
    {
        m_textures = textures ?? [];
    }

    public TextureData[] Textures => m_textures;

    /// <summary>The first entry's texture; null without entries.</summary>
    public Texture? Texture => m_textures.Length > 0 ? m_textures[0].Texture.GetObject<Texture>() : null;

    /// <summary>
    /// Puts the textures into the renderer's own material copies. An item without entries hides the
    /// renderer (and answers true); an item with entries shows it again. True if anything changed.
    /// </summary>
    public bool ApplyTo(Renderer renderer)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        if (m_textures.Length == 0)
        {
            renderer.Enabled = false;
            return true;
        }
        renderer.Enabled = true;

        if (m_textures.Length == 1 && m_textures[0].MaterialIndex <= 0)
        {
            var entry = m_textures[0];
            var texture = entry.Texture.GetObject<Texture>();
            if (texture is null) return false;
            return Apply(renderer.Material, entry, texture);
        }

        var materials = renderer.Materials;
        // A renderer without slots has no material to take a texture.
        if (materials.Length == 0) return false;
        bool changed = false;
        foreach (var entry in m_textures)
        {
            var texture = entry.Texture.GetObject<Texture>();
            if (texture is null) continue;
            changed |= Apply(materials[Math.Clamp(entry.MaterialIndex, 0, materials.Length - 1)], entry, texture);
        }
        renderer.Materials = materials;
        return changed;
    }

    private static bool Apply(Material material, TextureData entry, Texture texture)
    {
        // Only texture properties take a texture: an entry that names a colour property is refused like any other the material lacks.
        string property = material.HasTextureProperty(entry.MaterialProperty) ? entry.MaterialProperty : entry.MaterialFallbackProperty;
        if (!material.HasTextureProperty(property)) return false;
        if (material.GetTexture(property) == texture) return false;
        material.SetTexture(property, texture);
        return true;
    }

    [Serializable]
    public class TextureData
    {
        public CustomizationObjectHolder Texture = new();
        public int MaterialIndex;
        public string MaterialProperty = Engine.Material.MainTextureProperty;
        public string MaterialFallbackProperty = Engine.Material.BaseMapProperty;

        public TextureData() { }

        public TextureData(CustomizationObjectHolder texture, int materialIndex = 0)
        {
            Texture = texture;
            MaterialIndex = materialIndex;
        }
    }
}
