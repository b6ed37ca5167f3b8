using Engine;

namespace VantorNamespace;

/// <summary>A cosmetic made of materials, each put into a material slot of a renderer.</summary>
public class CustomizationMaterial : CustomizationItem
{
    private MaterialData[] m_materials;

    public CustomizationMaterial(string id, long price, Sprite? icon, params MaterialData[] materials) : base(id, price, icon)
    {
        m_materials = materials ?? [];
    }

    public MaterialData[] Materials => m_materials;

    /// <summary>The first entry's material; null without entries.</summary>
    public Material? Material => m_materials.Length > 0 ? m_materials[0].Material.GetObject<Material>() : null;

    /// <summary>Puts the materials into the renderer's shared slots (the assets themselves, no copies); true if anything changed.</summary>
    public bool ApplyTo(Renderer renderer)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        if (m_materials.Length == 0) return false;

        if (m_materials.Length == 1 && m_materials[0].MaterialIndex <= 0)
        {
            var material = m_materials[0].Material.GetObject<Material>();
            if (material is null || renderer.SharedMaterial == material) return false;
            renderer.SharedMaterial = material;
            return true;
        }

        var slots = renderer.SharedMaterials;
        // A renderer without slots has nowhere to put a material.
        if (slots.Length == 0) return false;
        bool changed = false;
        foreach (var entry in m_materials)
        {
            var material = entry.Material.GetObject<Material>();
            if (material is null) continue;
            int slot = Math.Clamp(entry.MaterialIndex, 0, slots.Length - 1);
            if (slots[slot] == material) continue;
            slots[slot] = material;
            changed = true;
        }
        renderer.SharedMaterials = slots;
        return changed;
    }

    [Serializable]
    public class MaterialData
    {
        public CustomizationObjectHolder Material = new();
        public int MaterialIndex;

        public MaterialData() { }

        public MaterialData(CustomizationObjectHolder material, int materialIndex = 0)
        {
            Material = material;
            MaterialIndex = materialIndex;
        }
    }
}
