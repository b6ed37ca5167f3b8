using Engine;

namespace VantorNamespace;

/// <summary>The shop's tabs, items and ranks, authored by the designers.</summary>
public class ShopConfiguration : Asset
{
}
