using Engine;

namespace VantorNamespace;

/// <summary>
/// One unlockable cosmetic of the shop: an identifier, a price in coins, an icon and a category.
/// The kinds say what the cosmetic is: a template object, materials, or textures.
/// </summary>
public abstract class CustomizationItem : Asset
{
    private string m_ID;
    private long m_Price;
    private Sprite? m_Icon;
    private string m_Category;

    protected CustomizationItem(string id, long price, Sprite? icon, string category = "") : base(id)
    {
        m_ID = id;
        m_Price = price;
        m_Icon = icon;
        m_Category = category;
    }

    /// <summary>Unique across every tab: the shop saves it and looks items up by it.</summary>
    public string ID => m_ID;

    /// <summary>Price in coins; 0 or less means free, and a free item always counts as unlocked.</summary>
    public long Price => m_Price;

    public Sprite? Icon => m_Icon;

    /// <summary>Overwritten by the shop with the category of the tab that lists the item.</summary>
    public string Category
    {
        get => m_Category;
        internal set => m_Category = value;
    }

    public void UpdatePrice(long price) => m_Price = price;
}
