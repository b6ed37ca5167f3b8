/*
 * Checks the shop module's record keeping and the configuration's own rules without opening a
 * menu: coins, unlocked and equipped items, ranks, damaged files, prices and the shop scene name.
 * Where a test needs earlier state it writes a record first and only then creates the shop, which
 * reads it from disk. The live record shows what is in memory, while a second shop, or the file
 * itself, shows what was really saved.
 */
using Engine;
using VantorNamespace;
using RankData = VantorNamespace.ShopConfiguration.RankData;

namespace Vantor.Tests.Shop;

public class ShopModuleTests : ShopFixture
{
    [Fact]
    public void A_new_record_wears_the_default_items_and_unlocks_them_unsaved()
    {
        var shop = Configured(TwoTabs());

        // No item is saved for either tab, so each one falls back to its default; this happens in
        // memory, and the file is still missing afterwards.
        Assert.Equal(new[] { "Hats-default", "Skins-default" }, shop.GetActiveCustomizations().Select(i => i.ID));
        Assert.Equal(new[] { "Hats-default", "Skins-default" }, shop.Record.unlockedItems);
        Assert.False(File.Exists(ShopModule.SavePath));
        Assert.Equal(0, shop.PurchasedItemCount);
        // Three hats and two skins make five; the two defaults are left out, both here and in the
        // purchased count.
        Assert.Equal(5, shop.TotalPurchasableItemCount);
        Assert.Equal("Skins", shop.GetCustomizationByID("skin2")!.Category);
    }

    [Fact]
    public void Saved_equipped_items_come_back_in_tab_order()
    {
        Saved(r =>
        {
            // The id "gone" belongs to no item and is dropped, and Hats, having no saved choice,
            // gets its default. Both unlocked items count as purchased, although hat3 is not worn.
            r.unlockedItems.AddRange(["skin2", "hat3"]);
            r.equippedItems.AddRange(["skin2", "gone"]);
        });

        var shop = Configured(TwoTabs());

        Assert.Equal(new[] { "Hats-default", "skin2" }, shop.GetActiveCustomizations().Select(i => i.ID));
        Assert.Equal(2, shop.PurchasedItemCount);
        Assert.Same(shop.GetCustomizationByID("skin2"), shop.GetActiveCustomization("Skins"));
    }

    /// <summary>
    /// 300 minus 500 stops at 0 instead of -200, and adding 10 just below the largest long stops at
    /// that largest value instead of wrapping to a negative one.
    /// </summary>
    [Theory]
    [InlineData(300, -500, 0)]
    [InlineData(300, 200, 500)]
    [InlineData(long.MaxValue - 1, 10, long.MaxValue)]
    public void Coins_never_go_below_zero_nor_wrap(long start, long amount, long expected)
    {
        Saved(r => r.coins = start);
        var shop = NewShop();

        shop.IncrementCoins(amount, true);

        Assert.Equal(expected, shop.Coins);
        // A newly made shop reads the file, so this checks that the limited value was saved too.
        Assert.Equal(expected, NewShop().Coins);
    }

    [Fact]
    public void Adding_no_coins_writes_nothing()
    {
        var shop = NewShop();
        // Saving is asked for, but a change of zero is no change; the next call does change the
        // coins but asks for no saving. Neither may create the file.
        shop.IncrementCoins(0, true);
        Assert.False(File.Exists(ShopModule.SavePath));
        shop.IncrementCoins(5, false);
        Assert.False(File.Exists(ShopModule.SavePath));
    }

    [Fact]
    public void A_free_item_counts_as_unlocked_without_being_listed()
    {
        var free = Item("free", 0);
        var shop = Configured(new ShopConfiguration { Tabs = [Tab("Hats", free, Item("paid"))] });

        Assert.True(shop.IsCustomizationUnlocked(free));
        // The price of 0 already makes the item unlocked, so unlocking it adds no entry and does
        // not raise the purchased count.
        shop.UnlockCustomizationItem(free, true);
        Assert.DoesNotContain("free", shop.Record.unlockedItems);
        Assert.False(shop.IsCustomizationUnlocked(shop.GetCustomizationByID("paid")!));
        Assert.Equal(0, shop.PurchasedItemCount);
    }

    [Fact]
    public void Unlock_all_lists_the_tab_items_only_and_equipping_saves_the_active_list()
    {
        var shop = Configured(TwoTabs());
        shop.UnlockAllCustomizationItems();
        // The defaults were listed after configuring, but they are gone here: the call leaves
        // exactly the five tab items in the list.
        Assert.Equal(new[] { "hat1", "hat2", "hat3", "skin1", "skin2" }, shop.Record.unlockedItems);

        shop.EquipCustomizationItem(shop.GetCustomizationByID("hat2")!, saveChanges: true);

        // Equipping moves the category to the end, so Skins comes first. The second shop has no
        // configuration and shows the list just as it was stored.
        Assert.Equal(new[] { "Skins-default", "hat2" }, NewShop().Record.equippedItems);
        Assert.Equal(new[] { "Hats-default", "hat1", "hat2", "hat3" }, shop.GetAllCustomizations("Hats").Select(i => i.ID));
    }

    /// <summary>
    /// The ranks need 3, 5 and 2 purchases, so they are completed at 3, 8 and 10. Nine purchases
    /// are 1 into Gold's 2, a fill of 0.5. At ten the index is 3, one past the last rank, and the
    /// name stays Gold; the bar is shown full only if nothing is left to buy, as with 10 of 10 but
    /// not 10 of 12.
    /// </summary>
    public static TheoryData<int, int, int, int, bool, string, float> RankCases => new()
    {
        // purchases, purchasable, rank index, progress, shown full, shown name, bar fill
        { 0, 12, 0, 0, false, "Bronze", 0f },
        { 3, 12, 1, 0, false, "Silver", 0f },
        { 9, 12, 2, 1, false, "Gold", 0.5f },
        { 10, 12, 3, 0, false, "Gold", 0f },
        { 10, 10, 3, 0, true, "Gold", 1f },
    };

    [Theory]
    [MemberData(nameof(RankCases))]
    public void Ranks_follow_the_purchases(int purchases, int purchasable, int rankIndex, int progress, bool full, string shownName, float fill)
    {
        var items = new CustomizationItem[purchasable];
        for (int i = 0; i < purchasable; i++) items[i] = Item("item" + i);
        // The ids match those of the first items in the tab, so exactly this many of them count as
        // purchased.
        Saved(r => { for (int i = 0; i < purchases; i++) r.unlockedItems.Add("item" + i); });
        var configuration = new ShopConfiguration
        {
            Tabs = [Tab("Hats", items)],
            Ranks = [new RankData { Name = "Bronze", ProgressToNext = 3 }, new RankData { Name = "Silver", ProgressToNext = 5 }, new RankData { Name = "Gold", ProgressToNext = 2 }],
        };
        var shop = NewShop();
        // The label and the bar are attached before the configuration is set, so they are in place
        // for whatever it updates.
        shop.rankText = shop.GameObject.AddComponent<TextLabel>();
        shop.nextRankProgress = shop.GameObject.AddComponent<Image>();
        shop.SetConfiguration(configuration);

        shop.GetRankProgress(out int index, out int made);
        shop.UpdateRank(updateRankProgressbar: true);

        Assert.Equal((rankIndex, progress), (index, made));
        Assert.Equal(shownName, shop.rankText.Text);
        Assert.Equal(fill, shop.nextRankProgress.FillAmount, 4);
        // Compared both ways: the maximum rank colour must appear when the bar is shown full and
        // must not appear otherwise.
        Assert.Equal(full, shop.nextRankProgress.Color == configuration.MaxRankColor);
    }

    /// <summary>
    /// Both an empty file and one whose bytes do not form a readable record must end in a fresh
    /// record instead of an exception.
    /// </summary>
    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0, 1, 0, 0, 0, 255, 255, 255, 255, 1, 0, 0, 0 })]
    public void A_corrupt_file_gives_a_new_record_and_one_logged_error_line(byte[] contents)
    {
        File.WriteAllBytes(ShopModule.SavePath, contents);
        var shop = NewShop();
        Assert.Equal(0, shop.Coins);
        AssertOneErrorLine();
    }

    [Fact]
    public void A_file_that_cannot_be_opened_is_never_saved_over()
    {
        Saved(r => r.coins = 900);
        byte[] before = File.ReadAllBytes(ShopModule.SavePath);
        // The failure is registered in static state for this path, so the finally block has to
        // remove it, or later opens of the same path would fail too.
        DataFile.SimulatedOpenFailures[ShopModule.SavePath] = "Permission denied";
        try
        {
            var shop = Configured(TwoTabs());
            shop.IncrementCoins(50, saveChanges: true);
            shop.UnlockAllCustomizationItems();

            // The 900 saved coins could not be read, so the shop counts from 0 and goes on working
            // in memory.
            Assert.Equal(50, shop.Coins);
            AssertOneErrorLine();
        }
        finally
        {
            DataFile.SimulatedOpenFailures.TryRemove(ShopModule.SavePath, out _);
        }
        // Two saving calls were made in between, yet the bytes are unchanged: a record that was
        // never read must not replace the one on disk.
        Assert.Equal(before, File.ReadAllBytes(ShopModule.SavePath));
    }

    [Fact]
    public void New_prices_go_to_the_items_of_every_tab_from_the_first_price_on()
    {
        var first = new[] { Item("a"), Item("b"), Item("c"), Item("d", 7), Item("e", 8) };
        var second = new[] { Item("f"), Item("g") };
        var configuration = new ShopConfiguration { Tabs = [Tab("A", first), Tab("B", second)] };

        // Each tab starts again at the first price. Tab A has more items than prices, so its last
        // two keep 7 and 8; tab B has fewer, so the 30 goes unused.
        configuration.UpdatePrices([10, 20, 30]);

        Assert.Equal(new long[] { 10, 20, 30, 7, 8 }, first.Select(i => i.Price));
        Assert.Equal(new long[] { 10, 20 }, second.Select(i => i.Price));
    }

    [Fact]
    public void A_shop_scene_missing_from_the_build_is_reported_once_and_cleared()
    {
        var configuration = new ShopConfiguration { ShopScene = "NoSuchScene" };
        // The name is read twice on purpose: the first read reports and clears it, so the second
        // finds nothing to report.
        Assert.Equal("", configuration.ShopScene);
        Assert.Equal("", configuration.ShopScene);
        var errors = Host.Runtime.Log.Captured.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        Assert.Equal(["Vantor.UI has the following 'Shop Scene' but it is not added to the Build Settings: NoSuchScene"], errors);
    }

    [Fact]
    public void A_shop_scene_in_the_build_is_kept()
    {
        // The scene has to be registered with the runtime before the name is read, or it would be
        // cleared as missing.
        Host.Runtime.Scenes.Add(new SceneDefinition("Shop", () => { }));
        Assert.Equal("Shop", new ShopConfiguration { ShopScene = "Shop" }.ShopScene);
    }

    [Fact]
    public void Reset_deletes_the_file_and_the_unlocked_set_keeps_what_it_held()
    {
        Saved(r => { r.coins = 40; r.unlockedItems.Add("hat1"); });
        var shop = Configured(TwoTabs());

        shop.ResetSettings();

        Assert.False(File.Exists(ShopModule.SavePath));
        Assert.Equal(0, shop.Coins);
        // The file and the coins are gone, but the running shop still answers that the hat is
        // unlocked, so callers must not expect a reset to lock items again in the same instance.
        Assert.True(shop.IsCustomizationUnlocked(shop.GetCustomizationByID("hat1")!));
    }
}
