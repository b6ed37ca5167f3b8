using Engine;
using VantorNamespace;
using TabHolder = VantorNamespace.ShopConfiguration.TabHolder;

namespace Vantor.Tests.Shop;

/// <summary>A headless runtime with a fresh data folder, and small catalogues to build shops from.</summary>
public abstract class ShopFixture : IDisposable
{
    protected readonly HeadlessHost Host = HeadlessHost.ForTests(seed: 11);

    public void Dispose() => Host.Dispose();

    protected int Exceptions => Host.Runtime.Log.Count(LogLevel.Exception);

    /// <summary>What a save file that does not load is logged with: one error, on one line.</summary>
    protected void AssertOneErrorLine()
    {
        LogEntry logged = Assert.Single(Host.Runtime.Log.Captured, e => e.Level > LogLevel.Info);
        Assert.Equal(LogLevel.Error, logged.Level);
        Assert.DoesNotContain('\n', logged.Message);
    }

    protected static CustomizationItem Item(string id, long price = 100) => new CustomizationMaterial(id, price, null);

    protected static TabHolder Tab(string category, params CustomizationItem[] items) =>
        new() { Category = category, DefaultItem = Item(category + "-default", 0), Items = items };

    /// <summary>Hats with three items and skins with two.</summary>
    protected static ShopConfiguration TwoTabs(bool autoSave = true) => new()
    {
        Tabs = [Tab("Hats", Item("hat1"), Item("hat2"), Item("hat3")), Tab("Skins", Item("skin1"), Item("skin2"))],
        AutoSaveFreeUnlockProgress = autoSave,
    };

    protected static ShopModule NewShop() => new GameObject("Shop").AddComponent<ShopModule>();

    protected static ShopModule Configured(ShopConfiguration configuration)
    {
        var shop = NewShop();
        shop.SetConfiguration(configuration);
        return shop;
    }

    /// <summary>Writes a record as a previous run would have left it.</summary>
    private protected static void Saved(Action<ShopModule.SaveData> fill)
    {
        var record = new ShopModule.SaveData();
        fill(record);
        ShopModule.SaveSettingsInternal(record);
    }
}
