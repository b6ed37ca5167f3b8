using Engine;

namespace VantorNamespace;

/// <summary>The button of one shop tab. The shop menu gives it its icon and its click.</summary>
public class ShopTab : Behaviour
{
}
