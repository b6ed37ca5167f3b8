using Engine;

namespace VantorNamespace;

/// <summary>Coins, customization items and ranks. Reached through <c>Vantor.Shop</c>.</summary>
public class ShopModule : Behaviour
{
    private ShopConfiguration? configuration;

    internal ShopConfiguration? Configuration => configuration;

    /// <summary>Installs the configuration; null, or the one already installed, changes nothing.</summary>
    public void SetConfiguration(ShopConfiguration? configuration)
    {
        if (configuration is null || configuration == this.configuration) return;
        this.configuration = configuration;
    }
}
