/*
 * Covers buying a random item from a shop tab, in two classes. The first checks the arithmetic on
 * a plain shop: the rising price, the weighted draw and the number of highlight hops. The second
 * boots the whole menu through ShopMenuHarness, presses the buy button and steps the host while
 * the highlight moves. There the payment and the unlock happen at the click, and the hops only
 * lead up to showing and selecting an item that is already won.
 */
using TabHolder = VantorNamespace.ShopConfiguration.TabHolder;

namespace Vantor.Tests.Shop;

public sealed class RandomUnlockPriceTests : ShopFixture
{
    private static TabHolder RandomTab(long price, double multiplier, int items, long itemPrice = 100)
    {
        var tab = Tab("Trails", Enumerable.Range(1, items).Select(i => Item("trail" + i, itemPrice)).ToArray());
        tab.RandomUnlockPrice = price;
        tab.RandomUnlockPriceMultiplier = multiplier;
        return tab;
    }

    /// <summary>
    /// 999 * 1.1 * 1.1 * 1.1 is 1329.669 and gives 1329: the fraction is cut once at the end, since
    /// cutting after each step would give 1327.
    /// </summary>
    [Theory]
    [InlineData(1000, 1.5, 0, 1000)]
    [InlineData(1000, 1.5, 2, 2250)]
    [InlineData(999, 1.1, 3, 1329)]
    // Past the 64-bit range the price stays at the largest one, which no purse can pay.
    [InlineData(1000, 1e300, 3, long.MaxValue)]
    [InlineData(1000, 1e6, 3, long.MaxValue)]
    // A price is never below 0, so paying it never adds coins.
    [InlineData(1000, -2.0, 1, 0)]
    public void The_price_is_the_base_times_the_multiplier_once_per_priced_item_unlocked(long basePrice, double multiplier, int unlocked, long expected)
    {
        var tab = RandomTab(basePrice, multiplier, 5);
        Saved(r => r.unlockedItems.AddRange(tab.Items.Take(unlocked).Select(i => i.ID)));
        var shop = Configured(new ShopConfiguration { Tabs = [tab] });

        Assert.Equal(expected, shop.CalculateRandomUnlockPrice(tab));
    }

    [Fact]
    public void Free_items_and_the_default_item_do_not_raise_the_price()
    {
        var tab = RandomTab(1000, 1.5, 2);
        // The tab gains an item priced 0 next to its default item. If either counted, the price
        // would be 1500 instead of 1000.
        tab.Items = [.. tab.Items, Item("free", 0)];
        var shop = Configured(new ShopConfiguration { Tabs = [tab] });

        Assert.Equal(1000, shop.CalculateRandomUnlockPrice(tab));
    }

    [Fact]
    public void The_draw_favours_cheap_items_by_the_inverse_of_their_price_and_skips_unlocked_ones()
    {
        var tab = Tab("Trails", Item("cheap", 100), Item("dear", 300), Item("owned", 100));
        Saved(r => r.unlockedItems.Add("owned"));
        var shop = Configured(new ShopConfiguration { Tabs = [tab] });

        int cheap = 0, dear = 0;
        // The draw unlocks nothing, so the same two candidates stand each time. Weights of 1/100
        // and 1/300 give a ratio of 3 to 1, about 3000 cheap draws in 4000.
        for (int i = 0; i < 4000; i++)
        {
            switch (shop.GetRandomUnlockItem(tab)!.ID)
            {
                case "cheap": cheap++; break;
                case "dear": dear++; break;
                default: throw new Xunit.Sdk.XunitException("an unlocked item was drawn");
            }
        }
        Assert.InRange(cheap / (double)dear, 2.6, 3.4);
    }

    /// <summary>
    /// The cases fit whole laps up to the first multiple of the candidates that reaches 15, plus
    /// the won position counted from 1: 4 candidates give 16 + 3 = 19, and 5 give 15 + 1 = 16.
    /// </summary>
    [Theory]
    [InlineData(4, 3, 19)]
    [InlineData(15, 15, 30)]
    [InlineData(16, 1, 17)]
    [InlineData(2, 2, 18)]
    [InlineData(5, 1, 16)]
    public void The_hops_run_through_every_candidate_at_least_once_and_stop_on_the_won_one(int candidates, int wonPosition, int hops)
    {
        Assert.Equal(hops, ShopModule.NumberOfSwaps(candidates, wonPosition));
        // The last hop lands on the won cell.
        Assert.Equal(wonPosition - 1, (hops - 1) % candidates);
    }
}

public sealed class RandomUnlockSequenceTests : IDisposable
{
    /// <summary>
    /// Set by Boot and not by a constructor, since each test needs other items and coins. Dispose
    /// allows for null in case Boot fails before the assignment.
    /// </summary>
    private ShopMenuHarness harness = null!;

    private static ShopModule Shop => ShopMenuHarness.Shop;

    public void Dispose() => harness?.Dispose();

    /// <summary>
    /// Opens the menu on the Trails tab, index 1, with the first owned items already unlocked. The
    /// callback writes the save from which the shop takes its coins and unlocked items, so it has
    /// to run before the shop loads.
    /// </summary>
    private void Boot(int items, int owned, long coins, double multiplier = 1.5)
    {
        var tab = new TabHolder
        {
            Category = "Trails",
            RandomUnlockPrice = 300,
            RandomUnlockPriceMultiplier = multiplier,
            DefaultItem = new CustomizationMaterial("trail-default", 0, null),
            Items = Enumerable.Range(1, items).Select(i => (CustomizationItem)new CustomizationMaterial("trail" + i, 100, null)).ToArray(),
        };
        var guns = new TabHolder { Category = "Guns", DefaultItem = new CustomizationMaterial("gun-default", 0, null), Items = [new CustomizationMaterial("gun1", 100, null)] };
        harness = ShopMenuHarness.Boot(new ShopConfiguration { Tabs = [guns, tab] }, host =>
        {
            var record = new ShopModule.SaveData { coins = coins };
            record.unlockedItems.AddRange(tab.Items.Take(owned).Select(i => i.ID));
            ShopModule.SaveSettingsInternal(record);
        });
        harness.Open();
        harness.TabButton(1).Button!.OnClick.Invoke();
    }

    [Fact]
    public void The_highlight_hops_over_the_locked_cells_with_a_click_and_a_pulse_each_and_stops_on_the_won_item()
    {
        Boot(items: 4, owned: 0, coins: 1000);
        Assert.Equal("RANDOM UNLOCK", harness.BuyLabel.Text);
        Assert.Equal("300", harness.BuyPrice.Text);
        // Random-unlock tabs show no prices in their cells.
        Assert.All(harness.Cells(), c => Assert.Equal("", c.priceText!.Text));
        // The first cell shows the default item, which is never a candidate; with nothing owned,
        // the rest are all locked.
        var locked = harness.Cells().Skip(1).ToList();

        harness.Buy.OnClick.Invoke();

        // 1000 - 300: the coins are gone and the item is unlocked before the first pause, with the
        // highlight still on the first locked cell.
        Assert.Equal(700, Shop.Coins);
        Assert.True(Shop.IsRandomUnlockRunning);
        var won = locked.Single(c => Shop.IsCustomizationUnlocked(c.CustomizationItem!));
        Assert.Equal(locked[0].Transform.LocalPosition, harness.Highlight.LocalPosition);
        // Clicks on tabs and cells are ignored while it runs.
        harness.TabButton(0).Button!.OnClick.Invoke();
        Assert.Equal("Trails", Shop.GetActiveTab().Category);

        Assert.True(harness.Host.StepUntil(() => !Shop.IsRandomUnlockRunning, 60 * 32));

        // Four candidates make 16 hops of whole laps plus the won position, so 17 to 20 pulses.
        // The first highlighted cell counts as a hop.
        Assert.Equal(16 + locked.IndexOf(won) + 1, harness.Pulses(HapticType.Selection));
        Assert.Equal(won.Transform.LocalPosition, harness.Highlight.LocalPosition);
        Assert.Same(won, Shop.SelectedItem);
        Assert.True(won.IsUnlocked);
        Assert.Same(won.CustomizationItem, Shop.GetActiveCustomization("Trails"));
        Assert.Equal(1, harness.Pulses(HapticType.Success));
        Assert.Equal("Positive", harness.Speaker.LastPlayed!.Name);
        // The next unlock costs more: one priced item of the tab is now unlocked.
        Assert.Equal("450", harness.BuyPrice.Text);
    }

    [Fact]
    public void The_pauses_between_hops_are_game_time_so_at_time_scale_0_the_highlight_holds()
    {
        Boot(items: 4, owned: 0, coins: 1000);
        // Set before the click, so that only the first hop, which needs no pause, happens; the
        // sequence then waits until the time scale is back at 1.
        Time.TimeScale = 0f;

        harness.Buy.OnClick.Invoke();
        harness.Wait(5f);
        Assert.True(Shop.IsRandomUnlockRunning);
        Assert.Equal(1, harness.Pulses(HapticType.Selection));

        Time.TimeScale = 1f;
        Assert.True(harness.Host.StepUntil(() => !Shop.IsRandomUnlockRunning, 60 * 32));
        Assert.InRange(harness.Pulses(HapticType.Selection), 17, 20);
    }

    [Fact]
    public void The_only_locked_cell_is_won_at_once_without_hops()
    {
        // Two of three items are owned, so trail3 is the sole candidate. The sequence is over when
        // the click returns, without the host being stepped.
        Boot(items: 3, owned: 2, coins: 1000);

        harness.Buy.OnClick.Invoke();

        Assert.False(Shop.IsRandomUnlockRunning);
        Assert.Equal(0, harness.Pulses(HapticType.Selection));
        Assert.Equal("trail3", Shop.GetActiveCustomization("Trails")!.ID);
        Assert.Equal(1, harness.Pulses(HapticType.Success));
        // Every item is unlocked: nothing is left to sell.
        Assert.False(harness.Buy.GameObject.ActiveSelf);
        harness.TabButton(0).Button!.OnClick.Invoke();
        Assert.Equal("Guns", Shop.GetActiveTab().Category);
    }

    [Fact]
    public void Closing_mid_sequence_stops_it_and_leaves_the_item_paid_for_and_unlocked()
    {
        Boot(items: 4, owned: 0, coins: 1000);
        harness.Buy.OnClick.Invoke();
        harness.Wait(0.5f);

        harness.CloseNow();

        Assert.False(Shop.IsRandomUnlockRunning);
        // Read from the file, so the payment was saved before the close. The won item stays
        // unlocked but is not selected, because selection comes at the end of the hops.
        Assert.Equal(700, ShopModule.LoadSettingsInternal().coins);
        Assert.Single(Shop.Configuration!.Tabs[1].Items, i => Shop.IsCustomizationUnlocked(i));
        Assert.Equal("trail-default", Shop.GetActiveCustomization("Trails")!.ID);
    }

    [Fact]
    public void A_price_that_would_pass_the_64_bit_range_cannot_be_paid_and_never_adds_coins()
    {
        // Three unlocked items push the price past the range of a long, where it stays at the
        // largest value. The purse holds one coin less than that, so the purchase must fail.
        Boot(items: 4, owned: 3, coins: long.MaxValue - 1, multiplier: 1e300);

        harness.Buy.OnClick.Invoke();

        Assert.Equal(long.MaxValue - 1, Shop.Coins);
        Assert.False(Shop.IsCustomizationUnlocked(Shop.GetCustomizationByID("trail4")!));
        Assert.False(harness.Buy.Interactable);
    }

    [Fact]
    public void The_hops_allocate_nothing_once_a_first_sequence_has_run()
    {
        Boot(items: 4, owned: 0, coins: 10000);
        harness.Buy.OnClick.Invoke();
        // A complete first run gets one-time allocations, such as those of first use, out of the
        // way before measuring. The 10000 coins cover both purchases, 300 and then 450.
        Assert.True(harness.Host.StepUntil(() => !Shop.IsRandomUnlockRunning, 60 * 32));
        harness.Buy.OnClick.Invoke();
        Assert.True(Shop.IsRandomUnlockRunning);

        long before = GC.GetAllocatedBytesForCurrentThread();
        harness.Wait(2f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Had the sequence ended during the wait, the measurement would take in the win as well
        // and would not be of hops alone.
        Assert.True(Shop.IsRandomUnlockRunning);
        Assert.Equal(0, allocated);
    }
}
