namespace Engine;

/// <summary>Names a game gives to layers 8..31, kept by the current runtime (a new runtime starts with the built-in names only).</summary>
public static class Layers
{
    /// <summary>Names a layer; a name may belong to one layer only.</summary>
    public static void Define(int layer, string name) => Runtime.Current.Physics.Layers.Define(layer, name);
}
