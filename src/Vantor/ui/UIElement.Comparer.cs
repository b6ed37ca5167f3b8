namespace VantorNamespace;

public sealed partial class UIElement
{
    /// <summary>Compares kinds by their numbers, so the UI module's lookups by kind never box a value.</summary>
    public sealed class Comparer : IEqualityComparer<UIElementType>
    {
        public bool Equals(UIElementType x, UIElementType y) => x == y;

        public int GetHashCode(UIElementType obj) => (int)obj;
    }
}
