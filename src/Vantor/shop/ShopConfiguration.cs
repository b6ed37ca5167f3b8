using Engine;

namespace VantorNamespace;

/// <summary>The shop's tabs, items and ranks, authored by the designers.</summary>
public class ShopConfiguration : Asset
{
    private const string SHOP_SCENE_MISSING_ERROR = "Vantor.UI has the following 'Shop Scene' but it is not added to the Build Settings: ";

    private TabHolder[] m_tabs = [];
    private float m_shopItemWidth = 150f;
    private RankData[] m_ranks = [];
    private Color m_maxRankColor = new(1f, 235f / 255f, 4f / 255f, 1f);
    private int[] freeUnlockIntervals = [4, 8, 12];
    private bool m_autoSaveFreeUnlockProgress = true;
    private string m_shopScene = string.Empty;
    private bool shopSceneValidated;
    private string m_videoAdForCoinsAmountRemoteKey = "shop_reward";
    private int m_videoAdForCoinsDefaultAmount = 500;

    public ShopConfiguration() : base("ShopConfiguration") { }

    public TabHolder[] Tabs { get => m_tabs; init => m_tabs = value ?? []; }

    public float ShopItemWidth { get => m_shopItemWidth; init => m_shopItemWidth = value; }

    /// <summary>The ranks in order; empty when the shop has none.</summary>
    public RankData[] Ranks { get => m_ranks; init => m_ranks = value ?? []; }

    public Color MaxRankColor { get => m_maxRankColor; init => m_maxRankColor = value; }

    /// <summary>Steps needed for the first, second, third … free unlock; the last value repeats.</summary>
    public int[] FreeUnlockIntervals { init => freeUnlockIntervals = value is { Length: > 0 } ? value : [4, 8, 12]; }

    public bool AutoSaveFreeUnlockProgress { get => m_autoSaveFreeUnlockProgress; init => m_autoSaveFreeUnlockProgress = value; }

    public string VideoAdForCoinsRemoteKey { get => m_videoAdForCoinsAmountRemoteKey; init => m_videoAdForCoinsAmountRemoteKey = value; }

    public int VideoAdForCoinsDefaultAmount { get => m_videoAdForCoinsDefaultAmount; init => m_videoAdForCoinsDefaultAmount = value; }

    /// <summary>
    /// The scene that holds the shop, or empty when the shop is a menu of the current scene. The
    /// first read compares it with the build's scenes; a name the build lacks is reported once and
    /// cleared for the rest of the run.
    /// </summary>
    public string ShopScene
    {
        get
        {
            if (shopSceneValidated) return m_shopScene;
            if (!string.IsNullOrEmpty(m_shopScene))
            {
                for (int index = 0; ; index++)
                {
                    if (index >= Scenes.Count)
                    {
                        Log.Error(SHOP_SCENE_MISSING_ERROR + m_shopScene);
                        m_shopScene = string.Empty;
                        break;
                    }
                    if (Scenes.NameAt(index) == m_shopScene) break;
                }
            }
            shopSceneValidated = true;
            return m_shopScene;
        }
        init => m_shopScene = value ?? string.Empty;
    }

    /// <summary>Item j of every tab takes prices[j], as far as both reach.</summary>
    public void UpdatePrices(long[] prices)
    {
        ArgumentNullException.ThrowIfNull(prices);
        foreach (var tab in m_tabs)
        {
            int count = Math.Min(tab.Items.Length, prices.Length);
            for (int j = 0; j < count; j++) tab.Items[j].UpdatePrice(prices[j]);
        }
    }

    /// <summary>Splits a total of free-unlock steps into the steps made towards the current item and the steps it needs.</summary>
    internal void GetFreeUnlockProgress(int totalFreeUnlockProgress, out int unlockProgressCurrent, out int unlockProgressTotal)
    {
        int current = totalFreeUnlockProgress;
        int i = 0;
        int interval;
        while (true)
        {
            interval = freeUnlockIntervals[i];
            // An interval of 0 or less would never stop the walk; it counts as one step.
            if (interval <= 0) interval = 1;
            if (current < interval) break;
            current -= interval;
            if (i < freeUnlockIntervals.Length - 1) i++;
            else
            {
                // On the last interval the rest divides out at once, so a huge total takes no time.
                current %= interval;
            }
        }
        unlockProgressCurrent = current;
        unlockProgressTotal = interval;
    }

    /// <summary>One tab of the shop: its category, its default item and the items it sells.</summary>
    [Serializable]
    public class TabHolder
    {
        public string Category = string.Empty;
        /// <summary>Above 0: a random-unlock tab, whose price rises per unlocked priced item.</summary>
        public long RandomUnlockPrice;
        public double RandomUnlockPriceMultiplier = 1.0;
        public Sprite? Icon;
        public CustomizationItem DefaultItem = null!;
        public CustomizationItem[] Items = [];
    }

    [Serializable]
    public class RankData
    {
        public string Name = string.Empty;
        public Sprite? Icon;
        /// <summary>Purchases needed to go from this rank to the next.</summary>
        public int ProgressToNext;
    }
}
