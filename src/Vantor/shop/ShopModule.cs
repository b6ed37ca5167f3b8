using Engine;

namespace VantorNamespace;

/// <summary>
/// Coins, customization items and ranks: which items are unlocked, which one is active in each
/// category, the rank earned by buying, and the free-unlock progress. The record is kept in
/// configuration.dat. Reached through <c>Vantor.Shop</c>.
/// </summary>
public partial class ShopModule : Behaviour
{
    public const string SAVE_FILE_NAME = "configuration.dat";
    private const int ACTIVE_CAPACITY = 4;

    public delegate void ShopActiveTabChangedDelegate(ShopConfiguration.TabHolder activeTab);
    public delegate void ShopCustomizationChangedDelegate(List<CustomizationItem> customizations);
    public delegate bool CloseShopHandlerDelegate();

    private ShopConfiguration? configuration;
    private SaveData saveData = new();
    // False when the file could be neither read nor set aside: saving would destroy it.
    private bool canSave = true;
    private readonly HashSet<string> unlockedItemsSet = new(StringComparer.Ordinal);
    private readonly List<CustomizationItem> activePlayerCustomizations = new(ACTIVE_CAPACITY);
    private readonly List<CustomizationItem> cachedPlayerCustomizations = new(ACTIVE_CAPACITY);
    private int purchasedItemCount;
    private int totalPurchasableItemCount;
    private float itemAspectRatio = 1f;

    // The shop menu's display objects; the menu fills them, and they are skipped while empty.
    public Image? rankIcon;
    public TextLabel? rankText;
    public Image? nextRankProgress;
    private ShopTab?[] shopTabs = [];

    public ShopActiveTabChangedDelegate? OnActiveTabChanged;
    public ShopCustomizationChangedDelegate? OnCustomizationChanged;
    public CloseShopHandlerDelegate? CloseShopHandler;

    internal ShopConfiguration? Configuration => configuration;

    internal static string SavePath => Path.Combine(Application.DataPath, SAVE_FILE_NAME);

    public long Coins => saveData.coins;

    internal string ShopScene => Configured.ShopScene;

    internal bool AutoSaveFreeUnlockProgress => Configured.AutoSaveFreeUnlockProgress;

    internal int PurchasedItemCount => purchasedItemCount;

    internal int TotalPurchasableItemCount => totalPurchasableItemCount;

    internal float ItemAspectRatio => itemAspectRatio;

    internal SaveData Record => saveData;

    private ShopConfiguration Configured =>
        configuration ?? throw new InvalidOperationException("The shop has no configuration yet: call SetConfiguration first.");

    protected override void Awake()
    {
        WireMenu();
        LoadSettings();
    }

    /// <summary>Installs the configuration and builds the catalogue, the active items and the counts; null, or the one already installed, changes nothing.</summary>
    public void SetConfiguration(ShopConfiguration? configuration)
    {
        if (configuration is null || configuration == this.configuration) return;

        activePlayerCustomizations.Clear();
        purchasedItemCount = 0;
        totalPurchasableItemCount = 0;
        foreach (var tab in shopTabs)
            if (tab.Exists()) Destroy(tab!.GameObject);
        this.configuration = configuration;
        var tabs = configuration.Tabs;
        if (shopTabs.Length != tabs.Length) shopTabs = new ShopTab?[tabs.Length];
        // The current tab is kept across configurations while the new one has it.
        if (selectedTab >= tabs.Length) selectedTab = 0;

        for (int i = 0; i < tabs.Length; i++)
        {
            var tab = tabs[i];
            tab.DefaultItem.Category = tab.Category;
            foreach (var item in tab.Items) item.Category = tab.Category;
            shopTabs[i] = MakeTabButton(i, tab, tabs.Length);

            activePlayerCustomizations.Add(FirstEquipped(tab) ?? tab.DefaultItem);

            totalPurchasableItemCount += tab.Items.Length;
            foreach (var item in tab.Items)
                if (unlockedItemsSet.Contains(item.ID)) purchasedItemCount++;

            if (unlockedItemsSet.Add(tab.DefaultItem.ID)) saveData.unlockedItems.Add(tab.DefaultItem.ID);

            if (tab.Items.Length > 0 && tab.Items[0].Icon is { } icon && icon.Rect.Width > 0f)
                itemAspectRatio = icon.Rect.Height / icon.Rect.Width;
        }
    }

    /// <summary>Adds coins (or takes them, never below 0); 0 changes nothing and saves nothing.</summary>
    public void IncrementCoins(long amount, bool saveChanges)
    {
        if (amount == 0) return;
        long coins = saveData.coins + amount;
        // A sum past the range would wrap around; the purse saturates instead.
        if (amount > 0 && coins < saveData.coins) coins = long.MaxValue;
        saveData.coins = coins < 0 ? 0 : coins;
        if (saveChanges) SaveSettings();
    }

    public void UnlockCustomizationItem(CustomizationItem customizationItem, bool saveSettings)
    {
        ArgumentNullException.ThrowIfNull(customizationItem);
        if (IsCustomizationUnlocked(customizationItem)) return;
        saveData.unlockedItems.Add(customizationItem.ID);
        unlockedItemsSet.Add(customizationItem.ID);
        if (saveSettings) SaveSettings();
    }

    /// <summary>Unlocks every tab item; default items drop out of the saved list, as they always count as unlocked.</summary>
    public void UnlockAllCustomizationItems()
    {
        saveData.unlockedItems.Clear();
        foreach (var tab in Configured.Tabs)
            foreach (var item in tab.Items) saveData.unlockedItems.Add(item.ID);
        unlockedItemsSet.Clear();
        foreach (var id in saveData.unlockedItems) unlockedItemsSet.Add(id);
        SaveSettings();
    }

    /// <summary>Makes an item the active one of its category; it does not check that the item is unlocked.</summary>
    internal void EquipCustomizationItem(CustomizationItem customizationItem, bool saveChanges)
    {
        ArgumentNullException.ThrowIfNull(customizationItem);
        ReplaceCategory(cachedPlayerCustomizations, customizationItem);
        ReplaceCategory(activePlayerCustomizations, customizationItem);
        if (!saveChanges) return;
        saveData.equippedItems.Clear();
        foreach (var item in activePlayerCustomizations) saveData.equippedItems.Add(item.ID);
        SaveSettings();
    }

    /// <summary>Free items always count as unlocked.</summary>
    public bool IsCustomizationUnlocked(CustomizationItem customizationItem) =>
        customizationItem.Price <= 0 || unlockedItemsSet.Contains(customizationItem.ID);

    /// <summary>The active items themselves, one per category: changing the list changes the shop's state.</summary>
    public List<CustomizationItem> GetActiveCustomizations() => activePlayerCustomizations;

    public CustomizationItem? GetActiveCustomization(string category)
    {
        foreach (var item in activePlayerCustomizations)
            if (item.Category == category) return item;
        return null;
    }

    /// <summary>A new list: the default item and the items of every tab of the category, in tab order.</summary>
    public List<CustomizationItem> GetAllCustomizations(string category)
    {
        var all = new List<CustomizationItem>();
        foreach (var tab in Configured.Tabs)
        {
            if (tab.Category != category) continue;
            all.Add(tab.DefaultItem);
            all.AddRange(tab.Items);
        }
        return all;
    }

    /// <summary>The first tab item with the ID; default items are not searched.</summary>
    public CustomizationItem? GetCustomizationByID(string? id)
    {
        if (configuration is null || id is null) return null;
        foreach (var tab in configuration.Tabs)
            foreach (var item in tab.Items)
                if (item.ID == id) return item;
        return null;
    }

    internal void RefreshCustomization() => OnCustomizationChanged?.Invoke(activePlayerCustomizations);

    /// <summary>The rank reached by the purchases so far and the purchases made towards the next one.</summary>
    internal void GetRankProgress(out int rankIndex, out int rankProgress)
    {
        var ranks = Configured.Ranks;
        rankIndex = 0;
        rankProgress = purchasedItemCount;
        while (rankIndex < ranks.Length && rankProgress >= ranks[rankIndex].ProgressToNext)
        {
            rankProgress -= ranks[rankIndex].ProgressToNext;
            rankIndex++;
        }
    }

    /// <summary>Shows the rank; past the last rank the last one stays shown. Needs at least one rank.</summary>
    internal void UpdateRank(bool updateRankProgressbar)
    {
        var ranks = Configured.Ranks;
        if (ranks.Length == 0) return;
        GetRankProgress(out int rankIndex, out int rankProgress);
        var rank = ranks[Math.Clamp(rankIndex, 0, ranks.Length - 1)];
        if (rankIcon.Exists()) rankIcon!.Sprite = rank.Icon;
        if (rankText.Exists()) rankText!.Text = rank.Name;

        bool everythingBought = purchasedItemCount >= totalPurchasableItemCount;
        if (!nextRankProgress.Exists()) return;
        if (everythingBought) nextRankProgress!.Color = Configured.MaxRankColor;
        if (updateRankProgressbar)
            nextRankProgress!.FillAmount = everythingBought ? 1f : (float)rankProgress / rank.ProgressToNext;
    }

    public void SaveSettings()
    {
        if (canSave) SaveSettingsInternal(saveData);
    }

    /// <summary>Deletes configuration.dat and starts from a new record; the unlocked set keeps what it held until the next start.</summary>
    public void ResetSettings()
    {
        try { File.Delete(SavePath); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { Log.Exception(ex); }
        LoadSettings();
    }

    internal static SaveData LoadSettingsInternal() => SaveFile.Load(SavePath, SaveData.Format);

    internal static void SaveSettingsInternal(SaveData data) => SaveFile.Save(SavePath, data, SaveData.Format);

    private void LoadSettings()
    {
        saveData = SaveFile.Load(SavePath, SaveData.Format, out canSave);
        foreach (var id in saveData.unlockedItems) unlockedItemsSet.Add(id);
    }

    private CustomizationItem? FirstEquipped(ShopConfiguration.TabHolder tab)
    {
        foreach (var item in tab.Items)
            if (saveData.equippedItems.Contains(item.ID)) return item;
        return null;
    }

    private static void ReplaceCategory(List<CustomizationItem> items, CustomizationItem item)
    {
        for (int i = items.Count - 1; i >= 0; i--)
            if (items[i].Category == item.Category) items.RemoveAt(i);
        items.Add(item);
    }
}
