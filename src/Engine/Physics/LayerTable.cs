/*
 * Maps layer numbers to names and back through one array indexed by layer; Define writes a slot
 * only after IndexOf shows that no other layer holds the name, so a name leads to one layer at
 * most.
 */
namespace Engine;

/// <summary>The names of the 32 layers for one runtime: the built-in ones, and those a game defines in 8..31.</summary>
internal sealed class LayerTable
{
    public const int Count = 32;
    public const int FirstUserLayer = 8;

    private readonly string[] names = new string[Count];

    public LayerTable()
    {
        Array.Fill(names, string.Empty);
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
    }

    public void Define(int layer, string name)
    {
        if (layer < FirstUserLayer || layer >= Count)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, $"Games name layers {FirstUserLayer} to {Count - 1}; the lower ones are built in.");
        ArgumentException.ThrowIfNullOrEmpty(name);
        int existing = IndexOf(name);
        // Repeating a layer's own name passes; a different name replaces the old one, which
        // IndexOf then no longer finds.
        if (existing >= 0 && existing != layer)
            throw new ArgumentException($"Layer {existing} is already called '{name}'.", nameof(name));
        names[layer] = name;
    }

    public int IndexOf(string name)
    {
        // Unnamed slots hold the empty string, so without this check an empty name would match
        // layer 3.
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 0; i < Count; i++)
            if (string.Equals(names[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }

    /// <summary>
    /// A number out of range reads like an unnamed layer instead of throwing.
    /// </summary>
    public string NameOf(int layer) => layer is >= 0 and < Count ? names[layer] : string.Empty;
}
