using Engine;

namespace VantorNamespace;

/// <summary>The ad placements and their rules, authored by the designers.</summary>
public class AdsConfiguration : Asset
{
}
