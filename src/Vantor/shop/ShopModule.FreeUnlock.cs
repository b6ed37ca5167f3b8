using Engine;

namespace VantorNamespace;

public partial class ShopModule
{
    private const string CONTENT_NAME_SEPARATOR = "_";
    private const int FREE_UNLOCKS_PER_EVENT = 1;

    /// <summary>
    /// The item the free-unlock progress heads for (null once every item is unlocked), after one step
    /// when <paramref name="shouldProgress"/>; the step that completes an interval unlocks the item.
    /// A total of 0 or less is filled from the saved progress before the step; the numbers handed
    /// back are those from before the step.
    /// </summary>
    internal CustomizationItem? GetNextFreeCustomizationItem(bool shouldProgress, ref int unlockProgressCurrent, ref int unlockProgressTotal)
    {
        var config = Configured;
        if (unlockProgressTotal <= 0)
            config.GetFreeUnlockProgress(saveData.nextFreeUnlockProgress, out unlockProgressCurrent, out unlockProgressTotal);

        // A target counts as reached once it is unlocked, which includes having become free (a new
        // price, or another version's catalogue): unlocking a free item changes nothing, so keeping
        // it as the target would stop the free unlocks for good.
        var target = string.IsNullOrEmpty(saveData.nextFreeUnlock) ? null : GetCustomizationByID(saveData.nextFreeUnlock);
        if (target is not null && IsCustomizationUnlocked(target)) target = null;
        bool changed = false;
        if (target is null)
        {
            target = ChooseFreeUnlockTarget(config);
            if (target is not null)
            {
                saveData.nextFreeUnlock = target.ID;
                changed = true;
            }
        }
        if (target is null) return null;

        if (shouldProgress)
        {
            saveData.nextFreeUnlockProgress = SaveRules.Next(saveData.nextFreeUnlockProgress);
            if (unlockProgressCurrent + 1 >= unlockProgressTotal)
            {
                UnlockCustomizationItem(target, config.AutoSaveFreeUnlockProgress);
                int level = Vantor.Gallery.Exists() ? Vantor.Gallery.ActiveLevelIndex : 0;
                if (Vantor.Analytics.Exists())
                    Vantor.Analytics.ContentUnlockedEvent(target.Category + CONTENT_NAME_SEPARATOR + target.Name, FREE_UNLOCKS_PER_EVENT, level, []);
            }
            else if (config.AutoSaveFreeUnlockProgress)
            {
                SaveSettings();
            }
        }
        else if (changed && config.AutoSaveFreeUnlockProgress)
        {
            SaveSettings();
        }
        return target;
    }

    /// <summary>The cheapest locked item of the first tab that has one, visiting the tabs from a random one and wrapping around; equal prices are a coin toss.</summary>
    private CustomizationItem? ChooseFreeUnlockTarget(ShopConfiguration config)
    {
        int tabCount = shopTabs.Length;
        if (tabCount == 0) return null;
        int start = SharedRandom.Range(0, tabCount);
        for (int visited = 0; visited < tabCount; visited++)
        {
            var tab = config.Tabs[(start + visited) % tabCount];
            CustomizationItem? candidate = null;
            foreach (var item in tab.Items)
            {
                if (IsCustomizationUnlocked(item)) continue;
                if (candidate is null || item.Price < candidate.Price) candidate = item;
                else if (item.Price == candidate.Price && SharedRandom.Value < 0.5f) candidate = item;
            }
            if (candidate is not null) return candidate;
        }
        return null;
    }
}
