using System.Numerics;
using Engine;

namespace VantorNamespace;

/// <summary>A cosmetic that is a template object (a hat, a weapon skin), made under a parent at a set placement.</summary>
public class CustomizationGameObject : CustomizationItem
{
    private CustomizationObjectHolder m_prefab;
    private Vector3 m_position;
    private Vector3 m_rotation;
    private Vector3 m_scale;

    public CustomizationGameObject(string id, long price, Sprite? icon, CustomizationObjectHolder? prefab = null) : base(id, price, icon)
    {
        m_prefab = prefab ?? new CustomizationObjectHolder();
        m_position = Vector3.Zero;
        m_rotation = Vector3.Zero;
        m_scale = Vector3.One;
    }

    /// <summary>The template object; templates are builders here, so the holder resolves to one.</summary>
    public Prefab? Prefab => m_prefab.GetObject<Prefab>();

    public Vector3 Position { get => m_position; init => m_position = value; }

    /// <summary>Local Euler angles in degrees.</summary>
    public Vector3 Rotation { get => m_rotation; init => m_rotation = value; }

    public Vector3 Scale { get => m_scale; init => m_scale = value; }

    /// <summary>A new instance under <paramref name="parent"/> at this item's local placement, or null without a template.</summary>
    public Transform? Instantiate(Transform? parent)
    {
        var prefab = Prefab;
        if (prefab is null) return null;
        var transform = prefab.Instantiate(parent).Transform;
        transform.LocalPosition = m_position;
        transform.LocalEulerAngles = m_rotation;
        transform.LocalScale = m_scale;
        return transform;
    }
}
