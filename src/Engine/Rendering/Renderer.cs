using System.Diagnostics.CodeAnalysis;

namespace Engine;

/// <summary>
/// Something the scene pass draws, with one material per slot. The shared materials are the
/// assets themselves; <see cref="Material"/> and <see cref="Materials"/> hand out this renderer's
/// own copies, made the first time they are asked for and kept afterwards, so changing them
/// changes this renderer alone. Disabling the renderer hides it.
/// </summary>
public abstract class Renderer : Behaviour
{
    private Material[] slots;
    /// <summary>Copies this renderer made or was born with; a slot holding one of these needs no new copy.</summary>
    private readonly List<Material> ownCopies = new(1);

    protected Renderer()
    {
        // A fresh renderer's material is its own already, so its first colour change copies nothing.
        var initial = new Material("Default-Material");
        slots = [initial];
        ownCopies.Add(initial);
    }

    /// <summary>The material of the first slot, the asset itself; null when the renderer has no slots.</summary>
    [DisallowNull]
    public Material? SharedMaterial
    {
        get => slots.Length > 0 ? slots[0] : null;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (slots.Length == 0) slots = new Material[1];
            slots[0] = value;
        }
    }

    /// <summary>The slots' materials, the assets themselves; the array's length is the slot count. Reading gives a new array.</summary>
    public Material[] SharedMaterials
    {
        get => (Material[])slots.Clone();
        set => slots = CopyOf(value);
    }

    /// <summary>This renderer's own copy of the first slot's material (a slot is made when there is none).</summary>
    public Material Material
    {
        get
        {
            if (slots.Length == 0) slots = [NewOwnCopy(new Material("Default-Material"))];
            return OwnCopyAt(0);
        }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (slots.Length == 0) slots = new Material[1];
            slots[0] = value;
        }
    }

    /// <summary>This renderer's own copies of every slot's material. Reading gives a new array; writing replaces the slots.</summary>
    public Material[] Materials
    {
        get
        {
            var result = new Material[slots.Length];
            for (int i = 0; i < slots.Length; i++) result[i] = OwnCopyAt(i);
            return result;
        }
        set => slots = CopyOf(value);
    }

    /// <summary>Number of material slots.</summary>
    public int MaterialCount => slots.Length;

    /// <summary>The shared material of a slot without copying anything: what a drawing pass reads.</summary>
    public Material SharedMaterialAt(int slot) => slots[slot];

    private Material OwnCopyAt(int slot)
    {
        var current = slots[slot];
        if (ownCopies.Contains(current)) return current;
        return slots[slot] = NewOwnCopy(new Material(current));
    }

    private Material NewOwnCopy(Material copy)
    {
        // Copies that no slot holds any more are forgotten, so swapping materials back and forth cannot grow the list.
        ownCopies.RemoveAll(own => Array.IndexOf(slots, own) < 0);
        ownCopies.Add(copy);
        return copy;
    }

    private static Material[] CopyOf(Material[] materials)
    {
        ArgumentNullException.ThrowIfNull(materials);
        for (int i = 0; i < materials.Length; i++)
            if (materials[i] is null) throw new ArgumentException($"Material slot {i} is empty; every slot needs a material.", nameof(materials));
        return (Material[])materials.Clone();
    }
}
