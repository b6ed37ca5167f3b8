using System.Collections;
using System.Numerics;
using Engine;

namespace VantorNamespace;

public partial class ShopModule
{
    private const float SWAP_PAUSE_FIRST = 0.1f;
    private const float SWAP_PAUSE_LAST = 0.5f;
    private const int MIN_SWAPS = 15;

    /// <summary>Maps the share of hops made to the pause before the next one: 0 gives 0.1 s, 1 gives 0.5 s of game time.</summary>
    public AnimationCurve randomUnlockSwapCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

    // The candidate cells of the running sequence, kept so a sequence allocates no list.
    private readonly List<ShopItem> lockedItems = new(SHOP_ITEMS_CAPACITY);

    /// <summary>The number of hops for a number of candidate cells, the won one at <paramref name="targetPosition"/> (from 1): the smallest multiple of the count that is at least 15, plus the position.</summary>
    internal static int NumberOfSwaps(int candidates, int targetPosition)
    {
        int rounds = (MIN_SWAPS + candidates - 1) / candidates;
        return rounds * candidates + targetPosition;
    }

    private long CalculateRandomUnlockPrice() => CalculateRandomUnlockPrice(Configured.Tabs[selectedTab]);

    /// <summary>
    /// The base price times the multiplier once per priced item of the tab already unlocked, the
    /// fraction dropped. Never below 0, so paying it can never add coins; a price past the 64-bit
    /// range (or no number at all) stays at the largest price, which nobody can pay.
    /// </summary>
    internal long CalculateRandomUnlockPrice(ShopConfiguration.TabHolder tab)
    {
        double price = tab.RandomUnlockPrice;
        foreach (var item in tab.Items)
            if (item.Price > 0 && IsCustomizationUnlocked(item)) price *= tab.RandomUnlockPriceMultiplier;
        if (double.IsNaN(price) || price >= long.MaxValue) return long.MaxValue;
        if (price <= 0d) return 0;
        return (long)price;
    }

    private CustomizationItem? GetRandomUnlockItem() => GetRandomUnlockItem(Configured.Tabs[selectedTab]);

    /// <summary>A locked item of the tab, each with a chance in proportion to 1 / its price; null when every item is unlocked.</summary>
    internal CustomizationItem? GetRandomUnlockItem(ShopConfiguration.TabHolder tab)
    {
        float total = 0f;
        CustomizationItem? last = null;
        foreach (var item in tab.Items)
        {
            if (IsCustomizationUnlocked(item)) continue;
            total += 1f / item.Price;
            last = item;
        }
        if (last is null) return null;
        float r = SharedRandom.Range(0f, total);
        foreach (var item in tab.Items)
        {
            if (IsCustomizationUnlocked(item)) continue;
            float weight = 1f / item.Price;
            if (r <= weight) return item;
            r -= weight;
        }
        // Rounding in the sums can leave a sliver past the last weight.
        return last;
    }

    /// <summary>
    /// The highlight hops over the locked cells in grid order, slowing down along the swap curve, and
    /// stops on the won item, which is then equipped and celebrated. The item is already paid for and
    /// unlocked. The pauses are game time: at time scale 0 the highlight holds where it is.
    /// </summary>
    private IEnumerator UnlockRandomItemCoroutine(CustomizationItem unlockedItem)
    {
        lockedItems.Clear();
        ShopItem? targetItem = null;
        int targetPosition = 0;
        for (int c = 0; c < shopItems.Count; c++)
        {
            var cell = shopItems[c];
            if (!cell.GameObject.ActiveSelf) continue;
            if (cell.CustomizationItem == unlockedItem)
            {
                targetItem = cell;
                lockedItems.Add(cell);
                targetPosition = lockedItems.Count;
            }
            else if (!cell.IsUnlocked)
            {
                lockedItems.Add(cell);
            }
        }
        float gridHeight = itemsHolder.Exists() && itemsHolder.Transform is RectTransform grid ? grid.Rect.Height : 0f;
        // A grid without height gives no scroll factor rather than an infinite one.
        float scrollViewHeight = gridHeight > 0f ? -1f / gridHeight : 0f;

        if (targetItem is not null && lockedItems.Count >= 2 && selectedItemHighlight.Exists())
        {
            selectedItemHighlight.GameObject.SetActive(true);
            selectedItemHighlight.SetAsLastSibling();
            int numberOfSwaps = NumberOfSwaps(lockedItems.Count, targetPosition);
            for (int i = 0; i < numberOfSwaps; i++)
            {
                selectedItemHighlight.LocalPosition = lockedItems[i % lockedItems.Count].Transform.LocalPosition;
                PlayClick(AudioModule.ButtonState.Neutral);
                Pulse(HapticType.Selection);
                BringHighlightIntoView(scrollViewHeight);
                float share = randomUnlockSwapCurve.Evaluate((float)i / numberOfSwaps);
                yield return BetterWaitForSeconds.Wait(SWAP_PAUSE_FIRST + (SWAP_PAUSE_LAST - SWAP_PAUSE_FIRST) * share);
            }
        }

        lockedItems.Clear();
        randomUnlockCoroutine = null;
        EquipCustomizationItem(unlockedItem, false);
        if (targetItem is not null)
        {
            targetItem.Initialize(unlockedItem, true, showPrice: !IsSelectedTabUsingRandomUnlock);
            OnShopItemClicked(targetItem);
        }
        Pulse(HapticType.Success);
        PlayClick(AudioModule.ButtonState.Positive);
        if (Vantor.UI.Exists()) Vantor.UI.PlayCelebrationParticles();
    }

    private void BringHighlightIntoView(float scrollViewHeight)
    {
        if (!itemsScrollView.Exists() || itemsScrollView.Transform is not RectTransform view) return;
        var world = selectedItemHighlight!.Position;
        if (RectTransformUtility.RectangleContainsScreenPoint(view, new Vector2(world.X, world.Y))) return;
        itemsScrollView.VerticalNormalizedPosition = 1f - Math.Clamp(selectedItemHighlight.LocalPosition.Y * scrollViewHeight, 0f, 1f);
    }
}
