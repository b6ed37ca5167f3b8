using System.Numerics;
using Engine;

namespace VantorNamespace;

public partial class ShopModule
{
    private const string MISSING_CONFIGURATION_ERROR = "Call SetConfiguration before displaying the Shop!";
    private const string BUY_LABEL = "BUY";
    private const string RANDOM_UNLOCK_LABEL = "RANDOM UNLOCK";
    private const string REWARDED_PURCHASE_PLACEMENT = "rewarded_shop_purchase";
    private const string REWARDED_COINS_PLACEMENT = "rewarded_shop_coin";
    private const string VIDEO_AD_REWARD_PREFIX = "+";
    private const string TRANSACTION_SOURCE = "shop";
    private const string TRANSACTION_CURRENCY = "coin";
    private const string BUY_EVENT_PREFIX = "buy_";
    private const string REWARDED_EVENT_PREFIX = "rewarded_ad_";
    private const string REWARDED_COINS_EVENT = "rewarded_ad_coins";
    private const float SHORT_OF_COINS_ALPHA = 0.75f;
    private const float AD_AVAILABILITY_CHECK_SECONDS = 0.5f;
    private const float SHOP_SCENE_FADE = 0.25f;
    private const float MENU_SWITCH_DURATION = -0.25f;
    private const float MENU_SWITCH_DELAY = 0.25f;
    private const int SHOP_ITEMS_CAPACITY = 32;

    // The menu's objects, designer data given by the builder of the template object.
    public Prefab? shopTabPrefab;
    public RectTransform? tabsHolder;
    public Prefab? shopItemPrefab;
    /// <summary>The menu's panel: the active tab is drawn in front of it, the others behind.</summary>
    public RectTransform? background;
    public ScrollRect? itemsScrollView;
    public GridLayoutGroup? itemsHolder;
    public Button? closeButton;
    public Button? buyButton;
    public Button? watchVideoAdButton;
    public Button? watchVideoAdForCoinsButton;
    public TextLabel? watchVideoAdForCoinsButtonText;
    public TextLabel? coinsText;
    public TextLabel? buyButtonLabelText;
    public TextLabel? buyButtonPriceText;
    /// <summary>A child of the grid that takes no cell (it ignores the layout), laid over the selected cell.</summary>
    public RectTransform? selectedItemHighlight;
    public Sprite? tabActiveSprite;
    public Sprite? tabInactiveSprite;
    public Color lockedItemColor = new(0.25f, 0.3f, 0.42f, 0.55f);
    public GameObject? rankProgressRoot;
    /// <summary>The whole menu's input; the rank-up sequence blocks it. Not the element's own fading group.</summary>
    public CanvasGroup? shopCanvasGroup;

    private CanvasGroup? buyButtonCanvasGroup;
    private bool initialized;
    private bool rewardedAdsEnabled;
    private bool useNormalVideoAdButton;
    private bool useVideoAdForCoinsButton;
    private int videoAdReward;
    private readonly List<ShopItem> shopItems = new(SHOP_ITEMS_CAPACITY);
    private int shopItemCount;
    private int selectedTab;
    private ShopItem? selectedItem;
    private Coroutine? videoAdCheckAvailabilityCoroutine;
    private Coroutine? randomUnlockCoroutine;
    // Between an opening and its closing; a show of the open menu is no new opening.
    private bool shopOpen;
    // What a rewarded purchase was asked for, so a reward arriving later pays for that and nothing else.
    private int rewardedPurchaseTab = -1;
    private CustomizationItem? rewardedPurchaseItem;
    private AdsModule.RewardedAdCallback? purchaseRewardCallback;
    private AdsModule.RewardedAdCallback? coinsRewardCallback;

    internal Color LockedItemColor => lockedItemColor;

    internal bool IsShopOpen => shopOpen;

    internal bool IsRandomUnlockRunning => randomUnlockCoroutine is not null;

    internal IReadOnlyList<ShopItem> ShopItems => shopItems;

    internal IReadOnlyList<ShopTab?> ShopTabs => shopTabs;

    internal int ShopItemCount => shopItemCount;

    internal ShopItem? SelectedItem => selectedItem;

    internal int VideoAdReward => videoAdReward;

    private bool IsSelectedTabUsingRandomUnlock => configuration is { } config && selectedTab < config.Tabs.Length && config.Tabs[selectedTab].RandomUnlockPrice > 0;

    public ShopConfiguration.TabHolder GetActiveTab() => Configured.Tabs[selectedTab];

    public void SetActiveTab(int tabIndex)
    {
        if (configuration is null || shopTabs.Length == 0) return;
        OnTabClicked(tabIndex % shopTabs.Length);
    }

    /// <summary>The creation step of the menu, before the record is loaded: the buy button's dimmer and the buttons' handlers.</summary>
    private void WireMenu()
    {
        if (buyButton.Exists())
        {
            buyButtonCanvasGroup = buyButton.GetComponent<CanvasGroup>() ?? buyButton.GameObject.AddComponent<CanvasGroup>();
            buyButton.OnClick.AddListener(BuyButtonClick);
        }
        if (watchVideoAdButton.Exists())
        {
            watchVideoAdButton.OnClick.AddListener(WatchVideoAdButtonClick);
            useNormalVideoAdButton = watchVideoAdButton.GameObject.ActiveSelf;
        }
        if (watchVideoAdForCoinsButton.Exists())
        {
            watchVideoAdForCoinsButton.OnClick.AddListener(WatchVideoAdForCoinsButtonClick);
            useVideoAdForCoinsButton = watchVideoAdForCoinsButton.GameObject.ActiveSelf;
        }
        if (closeButton.Exists()) closeButton.OnClick.AddListener(CloseButtonClick);
    }

    protected override void Start() => rewardedAdsEnabled = Vantor.Ads.Exists() && Vantor.Ads.AdsEnabled;

    /// <summary>Told by the UI module each time the shop menu is shown: the coins, a snapshot of the active items, and the current tab.</summary>
    internal void OnShopOpening()
    {
        if (configuration is null)
        {
            Log.Error(MISSING_CONFIGURATION_ERROR, this);
            ReturnToMainMenu();
            return;
        }
        ShowCoins();
        // Showing the open menu again is no new opening: a snapshot now would hold what is being tried on.
        if (!shopOpen) SnapshotActiveItems();
        shopOpen = true;

        if (initialized)
        {
            if (watchVideoAdForCoinsButton.Exists()) watchVideoAdForCoinsButton.GameObject.SetActive(rewardedAdsEnabled && useVideoAdForCoinsButton);
        }
        else
        {
            initialized = true;
            float width = configuration.ShopItemWidth;
            var cell = new Vector2(width, width * itemAspectRatio);
            if (itemsHolder.Exists()) itemsHolder.CellSize = cell;
            if (selectedItemHighlight.Exists()) selectedItemHighlight.SizeDelta = cell;
            videoAdReward = Vantor.Analytics.Exists()
                ? Vantor.Analytics.GetRemoteIntValue(configuration.VideoAdForCoinsRemoteKey, configuration.VideoAdForCoinsDefaultAmount)
                : configuration.VideoAdForCoinsDefaultAmount;
            if (watchVideoAdForCoinsButtonText.Exists()) IntegerText.SetText(watchVideoAdForCoinsButtonText, videoAdReward, VIDEO_AD_REWARD_PREFIX, null);
            bool ranked = configuration.Ranks.Length > 0;
            if (rankProgressRoot.Exists()) rankProgressRoot.SetActive(ranked);
            if (ranked) UpdateRank(true);
        }

        if (rewardedAdsEnabled && videoAdCheckAvailabilityCoroutine is null)
            videoAdCheckAvailabilityCoroutine = StartCoroutine(CheckForRewardedAdAvailabilityCoroutine());
        OnTabClicked(selectedTab);
    }

    /// <summary>Told by the UI module when the shop menu is hidden: items tried on and not bought are taken off, and the record is saved.</summary>
    internal void OnShopClosing()
    {
        StopRoutine(ref randomUnlockCoroutine);
        StopRoutine(ref videoAdCheckAvailabilityCoroutine);
        // Without an opening (no configuration) there is nothing to revert, and an empty active list must not overwrite the saved one.
        if (!shopOpen) return;
        shopOpen = false;

        bool changed = false;
        for (int i = activePlayerCustomizations.Count - 1; i >= 0; i--)
        {
            var item = activePlayerCustomizations[i];
            if (IsCustomizationUnlocked(item)) continue;
            var previous = CachedItemOf(item.Category);
            if (previous is not null) activePlayerCustomizations[i] = previous;
            else activePlayerCustomizations.RemoveAt(i);
            changed = true;
        }
        saveData.equippedItems.Clear();
        foreach (var item in activePlayerCustomizations) saveData.equippedItems.Add(item.ID);
        if (changed) OnCustomizationChanged?.Invoke(activePlayerCustomizations);
        SaveSettings();
    }

    /// <summary>
    /// The active items as the shop opens, for the revert at closing. Only unlocked items are kept:
    /// an item that is somehow active while locked would otherwise be "reverted" to itself.
    /// </summary>
    private void SnapshotActiveItems()
    {
        cachedPlayerCustomizations.Clear();
        foreach (var item in activePlayerCustomizations)
        {
            if (IsCustomizationUnlocked(item)) cachedPlayerCustomizations.Add(item);
            else if (DefaultItemOf(item.Category) is { } fallback) cachedPlayerCustomizations.Add(fallback);
        }
    }

    /// <summary>The snapshot's item of the category, else the category's default item, always an unlocked one; null for an unknown category.</summary>
    private CustomizationItem? CachedItemOf(string category)
    {
        foreach (var cached in cachedPlayerCustomizations)
            if (cached.Category == category && IsCustomizationUnlocked(cached)) return cached;
        return DefaultItemOf(category);
    }

    private CustomizationItem? DefaultItemOf(string category)
    {
        if (configuration is null) return null;
        foreach (var tab in configuration.Tabs)
            if (tab.Category == category) return tab.DefaultItem;
        return null;
    }

    private void OnTabClicked(int index)
    {
        if (randomUnlockCoroutine is not null || configuration is null) return;
        var tabs = configuration.Tabs;
        if ((uint)index >= (uint)tabs.Length) return;
        int previous = selectedTab;
        selectedTab = index;
        var tab = tabs[index];
        if (index != previous) OnActiveTabChanged?.Invoke(tab);

        for (int i = 0; i < shopTabs.Length; i++)
        {
            var button = shopTabs[i];
            if (!button.Exists()) continue;
            if (button.Background.Exists()) button.Background.Sprite = i == index ? tabActiveSprite : tabInactiveSprite;
            if (!background.Exists()) continue;
            int behind = background.GetSiblingIndex();
            button.Transform.SetSiblingIndex(i == index ? behind + 1 : Math.Max(0, behind - 1));
        }

        OnShopItemClicked(null);

        shopItemCount = tab.Items.Length + 1;
        while (shopItems.Count < shopItemCount && MakeCell() is { } made) shopItems.Add(made);
        for (int j = shopItemCount; j < shopItems.Count; j++) shopItems[j].GameObject.SetActive(false);

        bool random = tab.RandomUnlockPrice > 0;
        ShopItem? equipped = null;
        int cells = Math.Min(shopItemCount, shopItems.Count);
        for (int j = 0; j < cells; j++)
        {
            var item = j == 0 ? tab.DefaultItem : tab.Items[j - 1];
            var cell = shopItems[j];
            cell.GameObject.SetActive(true);
            cell.Initialize(item, IsCustomizationUnlocked(item), showPrice: !random);
            if (activePlayerCustomizations.Contains(item)) equipped = cell;
        }
        if (equipped is not null)
        {
            if (itemsHolder.Exists() && itemsHolder.Transform is RectTransform grid) LayoutRebuilder.ForceRebuildLayoutImmediate(grid);
            OnShopItemClicked(equipped);
        }

        if (buyButtonLabelText.Exists()) buyButtonLabelText.Text = random ? RANDOM_UNLOCK_LABEL : BUY_LABEL;
        RefreshBuyButtons();
        if (itemsScrollView.Exists()) itemsScrollView.VerticalNormalizedPosition = 1f;
    }

    /// <summary>A new grid cell whose click selects it; null while the menu has no cell template or grid.</summary>
    private ShopItem? MakeCell()
    {
        if (shopItemPrefab is null || !itemsHolder.Exists()) return null;
        var cell = shopItemPrefab.Instantiate<ShopItem>(itemsHolder.Transform);
        if (cell is null) return null;
        if (cell.GetComponent<Button>() is { } button)
        {
            button.OnClick.AddListener(() =>
            {
                OnShopItemClicked(cell);
                PlayClick(AudioModule.ButtonState.Neutral);
            });
        }
        return cell;
    }

    private void OnShopItemClicked(ShopItem? item)
    {
        if (randomUnlockCoroutine is not null) return;
        bool random = IsSelectedTabUsingRandomUnlock;
        if (item is null)
        {
            selectedItem = null;
            if (!random)
            {
                SetActive(buyButton, false);
                SetActive(watchVideoAdButton, false);
            }
            if (selectedItemHighlight.Exists()) selectedItemHighlight.GameObject.SetActive(false);
            return;
        }
        if (item.CustomizationItem is not { } customization) return;

        selectedItem = item;
        if (!random)
        {
            bool locked = !item.IsUnlocked;
            SetActive(buyButton, locked);
            SetActive(watchVideoAdButton, locked && rewardedAdsEnabled && useNormalVideoAdButton);
            if (locked) SetBuyButtonPrice(customization.Price);
        }
        MoveHighlightTo(item.Transform);

        // Tried on at once, locked or not; closing the shop takes a locked one off again.
        ReplaceCategory(activePlayerCustomizations, customization);
        OnCustomizationChanged?.Invoke(activePlayerCustomizations);
    }

    /// <summary>On, over the cell, and drawn above every cell.</summary>
    private void MoveHighlightTo(Transform cell)
    {
        if (!selectedItemHighlight.Exists()) return;
        selectedItemHighlight.GameObject.SetActive(true);
        selectedItemHighlight.LocalPosition = cell.LocalPosition;
        selectedItemHighlight.SetAsLastSibling();
    }

    private void RefreshBuyButtons()
    {
        if (!IsSelectedTabUsingRandomUnlock) return;
        var tab = configuration!.Tabs[selectedTab];
        bool all = true;
        foreach (var item in tab.Items)
        {
            if (IsCustomizationUnlocked(item)) continue;
            all = false;
            break;
        }
        SetActive(buyButton, !all);
        SetActive(watchVideoAdButton, !all && rewardedAdsEnabled && useNormalVideoAdButton);
        if (!all) SetBuyButtonPrice(CalculateRandomUnlockPrice());
    }

    private void SetBuyButtonPrice(long price)
    {
        if (buyButtonPriceText.Exists()) IntegerText.SetText(buyButtonPriceText, price);
        bool affordable = Coins >= price;
        if (buyButton.Exists()) buyButton.Interactable = affordable;
        if (buyButtonCanvasGroup.Exists()) buyButtonCanvasGroup.Alpha = affordable ? 1f : SHORT_OF_COINS_ALPHA;
    }

    /// <summary>Buys the selected item, or a random one on a random-unlock tab; false when nothing could be bought (no selection, too few coins).</summary>
    private bool BuyItem(bool viaVideoAd)
    {
        if (randomUnlockCoroutine is not null || configuration is null) return true;
        bool random = IsSelectedTabUsingRandomUnlock;
        CustomizationItem? item;
        if (random)
        {
            item = GetRandomUnlockItem();
            if (item is null) return true;
        }
        else
        {
            if (selectedItem is null || selectedItem.CustomizationItem is null) return false;
            item = selectedItem.CustomizationItem;
            if (IsCustomizationUnlocked(item)) return true;
        }

        long price = 0;
        if (!viaVideoAd)
        {
            price = random ? CalculateRandomUnlockPrice() : item.Price;
            if (Coins < price)
            {
                ExtensionFunctions.ButtonNotFunctionalFeedback(buyButton);
                Pulse(HapticType.Warning);
                return false;
            }
            // Prices are never below 0 (see CalculateRandomUnlockPrice), so paying never adds coins.
            saveData.coins -= Math.Max(0L, price);
            ShowCoins();
        }

        UnlockCustomizationItem(item, true);
        if (random)
        {
            var sequence = StartCoroutine(UnlockRandomItemCoroutine(item));
            randomUnlockCoroutine = sequence.IsFinished ? null : sequence;
        }
        else
        {
            EquipCustomizationItem(item, false);
            selectedItem!.Initialize(item, true, showPrice: true);
            OnShopItemClicked(selectedItem);
            Pulse(HapticType.Success);
        }
        CountPurchase();
        ReportTransaction(price, viaVideoAd ? REWARDED_EVENT_PREFIX + item.Category : BUY_EVENT_PREFIX + item.Category, item.Name);
        return true;
    }

    /// <summary>A purchase moves the rank on; the bar fills by one step, with the rank-up when the step completes a rank.</summary>
    private void CountPurchase()
    {
        var ranks = Configured.Ranks;
        if (ranks.Length == 0 || purchasedItemCount >= totalPurchasableItemCount) return;
        GetRankProgress(out int rankIndex, out int rankProgress);
        purchasedItemCount++;
        if (rankIndex < ranks.Length) StartCoroutine(RankUpCoroutine(rankProgress, ranks[rankIndex].ProgressToNext));
    }

    private void ReportTransaction(long amount, string eventName, string unlockedItemID)
    {
        if (!Vantor.Analytics.Exists()) return;
        int level = Vantor.Gallery.Exists() ? Vantor.Gallery.ActiveLevelIndex : 0;
        Vantor.Analytics.TransactionEvent(TRANSACTION_SOURCE, TRANSACTION_CURRENCY, level, amount, Coins, eventName, unlockedItemID);
    }

    /// <summary>
    /// Keeps the two ad buttons' interactable state in step with the availability of a rewarded ad,
    /// until stopped, asking every half second of game time: at time scale 0 it asks no more.
    /// </summary>
    internal System.Collections.IEnumerator CheckForRewardedAdAvailabilityCoroutine()
    {
        while (true)
        {
            bool available = Vantor.Ads.Exists() && Vantor.Ads.IsRewardedAdAvailable();
            if (watchVideoAdButton.Exists() && available != watchVideoAdButton.Interactable)
            {
                watchVideoAdButton.Interactable = available;
                if (watchVideoAdForCoinsButton.Exists()) watchVideoAdForCoinsButton.Interactable = available;
            }
            yield return BetterWaitForSeconds.Wait(AD_AVAILABILITY_CHECK_SECONDS);
        }
    }

    private void BuyButtonClick()
    {
        if (configuration is null) return;
        bool random = IsSelectedTabUsingRandomUnlock;
        if (!BuyItem(false)) PlayClick(AudioModule.ButtonState.Negative);
        // A random unlock makes its own sounds.
        else if (!random) PlayClick(AudioModule.ButtonState.Positive);
        RefreshBuyButtons();
    }

    private void WatchVideoAdButtonClick()
    {
        var ads = Vantor.Ads;
        if (!ads.Exists() || !ads.IsRewardedAdAvailable())
        {
            ExtensionFunctions.ButtonNotFunctionalFeedback(watchVideoAdButton);
            PlayClick(AudioModule.ButtonState.Negative);
            return;
        }
        rewardedPurchaseTab = selectedTab;
        rewardedPurchaseItem = selectedItem?.CustomizationItem;
        ads.ShowRewardedAd(purchaseRewardCallback ??= OnRewardedPurchase, REWARDED_PURCHASE_PLACEMENT);
    }

    private void WatchVideoAdForCoinsButtonClick()
    {
        var ads = Vantor.Ads;
        if (!ads.Exists() || !ads.IsRewardedAdAvailable())
        {
            ExtensionFunctions.ButtonNotFunctionalFeedback(watchVideoAdForCoinsButton);
            PlayClick(AudioModule.ButtonState.Negative);
            return;
        }
        ads.ShowRewardedAd(coinsRewardCallback ??= OnRewardedCoins, REWARDED_COINS_PLACEMENT);
    }

    /// <summary>
    /// The reward of a purchase ad arrives frames later. While the shop still shows what the ad was
    /// asked for, it buys as the buy button would; once the shop has closed or moved on, it pays for
    /// what was asked for and leaves the current selection alone.
    /// </summary>
    private void OnRewardedPurchase(AdsModule.RewardedAdReward reward)
    {
        int tabIndex = rewardedPurchaseTab;
        var askedFor = rewardedPurchaseItem;
        rewardedPurchaseTab = -1;
        rewardedPurchaseItem = null;
        if (configuration is null || (uint)tabIndex >= (uint)configuration.Tabs.Length) return;

        var tab = configuration.Tabs[tabIndex];
        bool random = tab.RandomUnlockPrice > 0;
        if (shopOpen && selectedTab == tabIndex && (random || (askedFor is not null && selectedItem?.CustomizationItem == askedFor)))
        {
            BuyItem(true);
            RefreshBuyButtons();
            return;
        }

        var item = random ? GetRandomUnlockItem(tab) : askedFor;
        if (item is null || IsCustomizationUnlocked(item)) return;
        UnlockCustomizationItem(item, false);
        EquipCustomizationItem(item, true);
        RefreshCustomization();
        CountPurchase();
        ReportTransaction(0, REWARDED_EVENT_PREFIX + item.Category, item.Name);
        if (shopOpen) OnTabClicked(selectedTab);
    }

    /// <summary>The coins are paid whenever the reward arrives; the menu is refreshed only while it is open, and nothing is tried on.</summary>
    private void OnRewardedCoins(AdsModule.RewardedAdReward reward)
    {
        if (watchVideoAdForCoinsButton.Exists()) watchVideoAdForCoinsButton.GameObject.SetActive(false);
        IncrementCoins(videoAdReward, true);
        ShowCoins();
        if (shopOpen)
        {
            RefreshBuyButtons();
            OnShopItemClicked(selectedItem);
        }
        ReportTransaction(videoAdReward, REWARDED_COINS_EVENT, string.Empty);
    }

    private void CloseButtonClick()
    {
        if (!Vantor.UI.Exists() || !Vantor.UI.IsVisible(UIElementType.ShopMenu)) return;
        ReturnToMainMenu();
        PlayClick(AudioModule.ButtonState.Neutral);
    }

    private void ReturnToMainMenu()
    {
        if (CloseShopHandler is { } handler && handler()) return;
        var ui = Vantor.UI;
        if (!ui.Exists()) return;
        if (configuration is not null && !string.IsNullOrEmpty(ShopScene) && Scenes.Active.Name == ShopScene)
        {
            ui.Hide(UIElementType.ShopMenu, SHOP_SCENE_FADE, 0f);
            ui.StartCoroutine(ui.FadeToSceneCoroutine(ui.ShopPrecedingSceneIndex, SHOP_SCENE_FADE));
            return;
        }
        ui.Hide(UIElementType.ShopMenu, MENU_SWITCH_DURATION, 0f);
        ui.Show(UIElementType.MainMenu, MENU_SWITCH_DURATION, MENU_SWITCH_DELAY, 0f);
    }

    private void ShowCoins()
    {
        if (coinsText.Exists()) IntegerText.SetText(coinsText, Coins);
    }

    private static void SetActive(Component? component, bool active)
    {
        if (component.Exists()) component.GameObject.SetActive(active);
    }

    private static void PlayClick(AudioModule.ButtonState state)
    {
        if (Vantor.Audio.Exists()) Vantor.Audio.PlayButtonClickAudio(state);
    }

    private static void Pulse(HapticType type) => Runtime.Current.Haptics.Pulse(type);

    private void StopRoutine(ref Coroutine? routine)
    {
        if (routine is null) return;
        StopCoroutine(routine);
        routine = null;
    }

    /// <summary>
    /// A tab button from the template under the tabs holder: its icon, a click that opens the tab,
    /// first among its siblings, and an equal share of the holder's width, tab 0 at the left.
    /// </summary>
    private ShopTab? MakeTabButton(int index, ShopConfiguration.TabHolder tab, int count)
    {
        if (shopTabPrefab is null || !tabsHolder.Exists()) return null;
        var button = shopTabPrefab.Instantiate<ShopTab>(tabsHolder);
        if (button is null) return null;
        if (button.Icon.Exists()) button.Icon.Sprite = tab.Icon;
        if (button.Button.Exists())
        {
            button.Button.OnClick.AddListener(() =>
            {
                OnTabClicked(index);
                PlayClick(AudioModule.ButtonState.Neutral);
            });
        }
        button.Transform.SetAsFirstSibling();
        if (button.Transform is RectTransform rt)
        {
            float x = (float)index / count;
            rt.AnchorMin = new Vector2(x, rt.AnchorMin.Y);
            rt.AnchorMax = new Vector2((float)(index + 1) / count, rt.AnchorMax.Y);
        }
        return button;
    }
}
