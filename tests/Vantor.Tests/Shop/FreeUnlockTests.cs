/*
 * Checks how a ShopModule hands out free items as steps are taken, with the shop, items and saved
 * records built by helpers of ShopFixture. GetNextFreeCustomizationItem does the work: it keeps or
 * picks a target, reports progress through two ref numbers and, when its first argument is true,
 * takes one step that may unlock the target. Passing 0 and 0 makes it use the saved progress,
 * while other numbers are used as given, so most tests reset both before a call. What was saved is
 * read back through a new shop from the same file.
 */
using Engine;
using VantorNamespace;

namespace Vantor.Tests.Shop;

public class FreeUnlockTests : ShopFixture
{
    /// <summary>
    /// The intervals are 4, 8 and then 12 steps without end, so they finish at 4, 12, 24, 36 and so
    /// on. A total of 13 is 13 - 12 = 1 step into an interval of 12, and 4 is already 0 of the next
    /// 8.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 4)]
    [InlineData(3, 3, 4)]
    [InlineData(4, 0, 8)]
    [InlineData(13, 1, 12)]
    [InlineData(25, 1, 12)]
    [InlineData(int.MaxValue, (int.MaxValue - 12) % 12, 12)]
    public void Total_steps_split_into_the_current_interval(int total, int current, int interval)
    {
        new ShopConfiguration().GetFreeUnlockProgress(total, out int c, out int t);
        Assert.Equal((current, interval), (c, t));
    }

    [Fact]
    public void With_one_step_a_level_items_unlock_at_the_4th_12th_and_24th_step_then_every_12()
    {
        // 48 steps unlock five items, so a sixth keeps a target available to the end.
        var items = new CustomizationItem[6];
        for (int i = 0; i < items.Length; i++) items[i] = Item("item" + i);
        var shop = Configured(new ShopConfiguration { Tabs = [Tab("Hats", items)] });

        var unlockedAt = new List<int>();
        for (int step = 1; step <= 48; step++)
        {
            int current = 0, total = 0;
            var target = shop.GetNextFreeCustomizationItem(true, ref current, ref total);
            // The call returns the item its step was counted for, even when that step unlocks it,
            // so the unlock shows on the returned item at once.
            if (shop.IsCustomizationUnlocked(target!)) unlockedAt.Add(step);
        }

        Assert.Equal(new[] { 4, 12, 24, 36, 48 }, unlockedAt);
    }

    [Fact]
    public void Progress_read_at_its_largest_stays_there_at_the_next_step_and_still_saves()
    {
        // The record is written before the shop exists, so the shop starts from it. One more step
        // on the largest int would wrap to a negative number, and the test expects the count to
        // hold instead.
        Saved(r => r.nextFreeUnlockProgress = int.MaxValue);
        var shop = Configured(TwoTabs());
        int current = 0, total = 0;

        shop.GetNextFreeCustomizationItem(true, ref current, ref total);

        Assert.Equal(int.MaxValue, NewShop().Record.nextFreeUnlockProgress);
        Assert.DoesNotContain(Host.Runtime.Log.Captured, e => e.Level > LogLevel.Info);
    }

    [Fact]
    public void A_target_that_has_become_free_is_replaced_by_a_locked_item()
    {
        var configuration = new ShopConfiguration { Tabs = [Tab("Hats", Item("hat1", 50), Item("hat2", 100))] };
        var shop = Configured(configuration);
        int current = 0, total = 0;
        Assert.Equal("hat1", shop.GetNextFreeCustomizationItem(false, ref current, ref total)!.ID);

        // Prices are given in item order, so hat1 drops to 0. It is still the saved target at this
        // point, and must give way to hat2 because a free item is nothing to win.
        configuration.UpdatePrices([0, 100]);
        current = total = 0;
        var target = shop.GetNextFreeCustomizationItem(true, ref current, ref total);

        Assert.Equal("hat2", target!.ID);
        Assert.Equal("hat2", shop.Record.nextFreeUnlock);
    }

    [Fact]
    public void The_step_that_completes_an_interval_unlocks_and_saves_and_hands_back_the_numbers_before_it()
    {
        // Progress 3 is one step short of the first interval of 4. The caller gets 3 of 4, the
        // state before the step, while the record already holds 4 and the item is unlocked.
        Saved(r => r.nextFreeUnlockProgress = 3);
        var shop = Configured(TwoTabs());
        int current = 0, total = 0;

        var target = shop.GetNextFreeCustomizationItem(true, ref current, ref total);

        Assert.Equal((3, 4), (current, total));
        Assert.Equal(4, shop.Record.nextFreeUnlockProgress);
        Assert.True(shop.IsCustomizationUnlocked(target!));
        Assert.Contains(target!.ID, NewShop().Record.unlockedItems);
    }

    [Fact]
    public void Given_numbers_are_used_instead_of_the_saved_progress()
    {
        var shop = Configured(TwoTabs());
        // With 2 of 10 a step leads to 3 and unlocks nothing; with 9 of 10 it reaches 10 and does.
        // The saved progress, still near its start, would not have completed an interval of 4.
        int current = 2, total = 10;

        var target = shop.GetNextFreeCustomizationItem(true, ref current, ref total);

        Assert.Equal((2, 10), (current, total));
        Assert.False(shop.IsCustomizationUnlocked(target!));
        current = 9;
        shop.GetNextFreeCustomizationItem(true, ref current, ref total);
        Assert.True(shop.IsCustomizationUnlocked(target!));
    }

    [Fact]
    public void The_cheapest_locked_item_is_the_target_and_equal_prices_share_the_chance()
    {
        var cheap = Item("cheap", 50);
        // The item at 10 is the cheapest of all but is unlocked before the call, so the choice
        // falls on the one at 50.
        var single = Configured(new ShopConfiguration { Tabs = [Tab("Hats", Item("a", 100), Item("owned", 10), cheap, Item("b", 100))] });
        single.UnlockCustomizationItem(single.GetCustomizationByID("owned")!, false);
        int current = 0, total = 0;
        Assert.Same(cheap, single.GetNextFreeCustomizationItem(false, ref current, ref total));

        int firstChosen = 0;
        const int trials = 400;
        for (int i = 0; i < trials; i++)
        {
            // Without this, the target saved in the first trial would be kept in all the later
            // ones and nothing would be drawn again. About 200 of 400 is expected, and 160 to 240
            // is accepted.
            File.Delete(ShopModule.SavePath);
            var shop = Configured(new ShopConfiguration { Tabs = [Tab("Hats", Item("x", 100), Item("first", 50), Item("second", 50))] });
            current = total = 0;
            if (shop.GetNextFreeCustomizationItem(false, ref current, ref total)!.ID == "first") firstChosen++;
        }
        Assert.InRange(firstChosen, trials * 0.4, trials * 0.6);
    }

    [Fact]
    public void A_target_bought_early_is_replaced_and_the_progress_carries_on()
    {
        var shop = Configured(TwoTabs());
        int current = 0, total = 0;
        var first = shop.GetNextFreeCustomizationItem(true, ref current, ref total)!;
        shop.UnlockCustomizationItem(first, true);

        current = total = 0;
        var second = shop.GetNextFreeCustomizationItem(true, ref current, ref total)!;

        Assert.NotSame(first, second);
        // The first step brought the progress to 1. The purchase changes the target only, so the
        // second call reports 1 of 4 and then moves to 2.
        Assert.Equal((1, 4), (current, total));
        Assert.Equal(2, shop.Record.nextFreeUnlockProgress);
    }

    [Fact]
    public void A_target_that_has_become_free_is_replaced()
    {
        var shop = Configured(TwoTabs());
        int current = 0, total = 0;
        var first = shop.GetNextFreeCustomizationItem(false, ref current, ref total)!;
        // Sets the price on the item itself instead of through the configuration; the shop must
        // notice this too and store the new target's ID.
        first.UpdatePrice(0);

        current = total = 0;
        var second = shop.GetNextFreeCustomizationItem(false, ref current, ref total)!;

        Assert.NotSame(first, second);
        Assert.Equal(second.ID, shop.Record.nextFreeUnlock);
    }

    [Fact]
    public void With_everything_unlocked_there_is_no_target_no_step_and_no_save()
    {
        var shop = Configured(TwoTabs());
        shop.UnlockAllCustomizationItems();
        // Clears whatever earlier calls wrote, so a file found afterwards could only come from the
        // call under test.
        File.Delete(ShopModule.SavePath);
        int current = 0, total = 0;

        Assert.Null(shop.GetNextFreeCustomizationItem(true, ref current, ref total));
        Assert.Equal(0, shop.Record.nextFreeUnlockProgress);
        Assert.False(File.Exists(ShopModule.SavePath));
    }

    [Fact]
    public void Looking_without_a_step_saves_only_a_newly_chosen_target()
    {
        var shop = Configured(TwoTabs());
        int current = 0, total = 0;
        var target = shop.GetNextFreeCustomizationItem(false, ref current, ref total);
        // Choosing a target is saved even without a step, so that a restart keeps the same one.
        // The second look finds it still valid and has nothing to write.
        Assert.Equal(target!.ID, NewShop().Record.nextFreeUnlock);

        File.Delete(ShopModule.SavePath);
        Assert.Same(target, shop.GetNextFreeCustomizationItem(false, ref current, ref total));
        Assert.False(File.Exists(ShopModule.SavePath));
    }

    [Fact]
    public void Without_auto_save_the_progress_stays_in_memory()
    {
        var shop = Configured(TwoTabs(autoSave: false));
        // Four steps complete the first interval, so even an unlock must not write the file when
        // auto save is off.
        for (int i = 0; i < 4; i++)
        {
            int current = 0, total = 0;
            shop.GetNextFreeCustomizationItem(true, ref current, ref total);
        }
        Assert.Equal(4, shop.Record.nextFreeUnlockProgress);
        Assert.False(File.Exists(ShopModule.SavePath));
    }
}
