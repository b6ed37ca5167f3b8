namespace Engine;

/// <summary>A set of layers as bits (bit n is layer n), as the queries take it.</summary>
public struct LayerMask
{
    public int Value;

    public LayerMask(int value) => Value = value;

    public static implicit operator int(LayerMask mask) => mask.Value;

    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] names)
    {
        var table = Runtime.Current.Physics.Layers;
        int mask = 0;
        foreach (var name in names)
        {
            int layer = table.IndexOf(name);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>The layer of this name, or -1.</summary>
    public static int NameToLayer(string name) => Runtime.Current.Physics.Layers.IndexOf(name);

    /// <summary>The layer's name; empty when it has none.</summary>
    public static string LayerToName(int layer) => Runtime.Current.Physics.Layers.NameOf(layer);
}
