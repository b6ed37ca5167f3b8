/*
 * Displays whatever Initialize last handed it; ShopModule reuses the cells, refilling them on each
 * tab change, and reads the item back when a cell is clicked.
 */
using Engine;

namespace VantorNamespace;

/// <summary>One cell of the shop's item grid: the item's icon, tinted and padlocked while locked, with its price when the tab sells items by price.</summary>
public class ShopItem : Behaviour
{
    public Image? icon;
    public TextLabel? priceText;
    public GameObject? lockIcon;
    public GameObject? coinIcon;

    private CustomizationItem? customizationItem;
    /// <summary>
    /// Copied at Initialize, not queried live, so after a purchase the cell looks locked until
    /// Initialize runs again.
    /// </summary>
    private bool isUnlocked;

    public CustomizationItem? CustomizationItem => customizationItem;

    public bool IsUnlocked => isUnlocked;

    public void Initialize(CustomizationItem customizationItem, bool isUnlocked, bool showPrice)
    {
        ArgumentNullException.ThrowIfNull(customizationItem);
        this.customizationItem = customizationItem;
        this.isUnlocked = isUnlocked;
        if (icon.Exists())
        {
            icon.Sprite = customizationItem.Icon;
            icon.Color = isUnlocked ? Color.White : LockedColor;
        }
        if (lockIcon.Exists()) lockIcon.SetActive(!isUnlocked);
        // Random-unlock tabs pass showPrice as false because their price belongs to the tab, so
        // locked cells there show only the padlock.
        bool priced = !isUnlocked && showPrice;
        if (coinIcon.Exists()) coinIcon.SetActive(priced);
        if (!priceText.Exists()) return;
        if (priced) IntegerText.SetText(priceText, customizationItem.Price);
        else priceText.Text = string.Empty;
    }

    /// <summary>
    /// Without a shop module the tint is white, leaving the padlock to mark a locked item.
    /// </summary>
    private static Color LockedColor => Vantor.Shop.Exists() ? Vantor.Shop.LockedItemColor : Color.White;
}
