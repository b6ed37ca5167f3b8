/*
 * Drives the shop menu through button clicks in a headless harness and checks the outcome in the
 * widgets, in the live shop module and in the record read back from disk. A test boots the harness
 * with a configuration and a record saved beforehand, opens the menu, finds cells by item id, and
 * often closes it again, since closing is when tried-on items are reverted and the coin counters
 * catch up. Booting has to come before any use of the harness field, which is null until then.
 * Animations and ad rewards are moved along by explicit waits and steps, so timing assertions
 * depend on how much time a test has let pass.
 */
using System.Numerics;
using TabHolder = VantorNamespace.ShopConfiguration.TabHolder;

namespace Vantor.Tests.Shop;

public sealed class ShopMenuTests : IDisposable
{
    /// <summary>
    /// Stays null until a test boots, so Dispose guards against a boot that failed or never
    /// happened.
    /// </summary>
    private ShopMenuHarness harness = null!;

    private static ShopModule Shop => ShopMenuHarness.Shop;

    public void Dispose() => harness?.Dispose();

    private static CustomizationItem Item(string id, long price = 100, Sprite? icon = null) => new CustomizationMaterial(id, price, icon);

    private static TabHolder Tab(string category, params CustomizationItem[] items) =>
        new() { Category = category, DefaultItem = Item(category + "-default", 0), Items = items };

    private static ShopConfiguration.RankData Rank(string name, int progress) => new() { Name = name, ProgressToNext = progress };

    /// <summary>
    /// Writes the record from the host callback, with the coins set first and the saved callback
    /// run afterwards, so a test can add unlocked or equipped items, or even replace the coins,
    /// before the file is written.
    /// </summary>
    private void Boot(ShopConfiguration configuration, long coins = 0, Action<ShopModule.SaveData>? saved = null)
    {
        harness = ShopMenuHarness.Boot(configuration, host =>
        {
            var record = new ShopModule.SaveData { coins = coins };
            saved?.Invoke(record);
            ShopModule.SaveSettingsInternal(record);
        });
    }

    /// <summary>
    /// Three tabs of three, one and one items at 100 coins each, so Hats is the longest and needs
    /// four cells with its default item. Without arguments the rank list is empty.
    /// </summary>
    private static ShopConfiguration HatsAndSkins(params ShopConfiguration.RankData[] ranks) => new()
    {
        Tabs = [Tab("Hats", Item("hat1"), Item("hat2"), Item("hat3")), Tab("Skins", Item("skin1")), Tab("Shoes", Item("shoe1"))],
        Ranks = ranks,
    };

    /// <summary>
    /// Keeps the order of the cells, so comparing the ids also checks the order in which the items
    /// are shown.
    /// </summary>
    private static string[] Ids(IEnumerable<ShopItem> cells) => cells.Select(c => c.CustomizationItem!.ID).ToArray();

    [Fact]
    public void Tabs_reuse_the_cells_made_for_the_longest_tab_and_show_the_default_item_first()
    {
        Boot(HatsAndSkins());
        harness.Open();
        Assert.Equal(["Hats-default", "hat1", "hat2", "hat3"], Ids(harness.Cells()));

        harness.TabButton(1).Button!.OnClick.Invoke();
        Assert.Equal(["Skins-default", "skin1"], Ids(harness.Cells()));
        // Skins fills two of the four cells made for Hats; the other two are kept inactive for the
        // next tab.
        Assert.Equal(4, Shop.ShopItems.Count);
        Assert.Equal(2, Shop.ShopItems.Count(c => !c.GameObject.ActiveSelf));

        harness.TabButton(0).Button!.OnClick.Invoke();
        Assert.Equal(["Hats-default", "hat1", "hat2", "hat3"], Ids(harness.Cells()));
        // Three tab showings later the count is still the four of the first one, so switching back
        // reused the hidden cells.
        Assert.Equal(4, harness.CellsMade);
        // The active tab is drawn in front of the panel, the others behind it.
        Assert.Same(ShopMenuHarness.ActiveTab, harness.TabButton(0).Background!.Sprite);
        Assert.Same(ShopMenuHarness.InactiveTab, harness.TabButton(1).Background!.Sprite);
        Assert.True(harness.TabButton(0).Transform.GetSiblingIndex() > harness.Background.GetSiblingIndex());
        Assert.True(harness.TabButton(1).Transform.GetSiblingIndex() < harness.Background.GetSiblingIndex());

        // Index 5 lies beyond the three tabs' indices 0 to 2, and the call still ends on a real
        // tab, the last one.
        Shop.SetActiveTab(5);
        Assert.Equal("Shoes", Shop.GetActiveTab().Category);
    }

    [Fact]
    public void The_first_opening_sizes_the_cells_and_the_highlight_by_the_icons_and_the_highlight_takes_no_cell()
    {
        var tall = Sprite.Create(new Texture(10, 20, "Tall"), new Rect(0, 0, 10, 20), new Vector2(0.5f), default);
        // The icons are 10 by 20, twice as high as wide, so a width of 150 gives cells of 150 by
        // 300.
        Boot(new ShopConfiguration { Tabs = [Tab("Hats", Item("hat1", icon: tall), Item("hat2", icon: tall))], ShopItemWidth = 150f });
        harness.Open();

        Assert.Equal(new Vector2(150f, 300f), harness.Grid.CellSize);
        Assert.Equal(new Vector2(150f, 300f), harness.Highlight.SizeDelta);
        // The default item is equipped and selected; the highlight lies over it, last among the grid's children.
        var first = harness.Cells()[0];
        Assert.True(harness.Highlight.GameObject.ActiveSelf);
        Assert.Equal(first.Transform.LocalPosition, harness.Highlight.LocalPosition);
        Assert.Equal(harness.Grid.Transform.ChildCount - 1, harness.Highlight.GetSiblingIndex());
    }

    /// <summary>
    /// The item costs 100. With 90 coins the button is dimmed; with exactly 100 it is enabled, so
    /// the price check includes equality.
    /// </summary>
    [Theory]
    [InlineData(90, false, 0.75f)]
    [InlineData(100, true, 1f)]
    public void The_buy_button_shows_the_price_and_is_dimmed_while_the_coins_are_short(long coins, bool interactable, float alpha)
    {
        Boot(HatsAndSkins(), coins);
        harness.Open();
        harness.CellOf("hat2").GetComponent<Button>()!.OnClick.Invoke();

        Assert.True(harness.Buy.GameObject.ActiveSelf);
        Assert.Equal("BUY", harness.BuyLabel.Text);
        Assert.Equal("100", harness.BuyPrice.Text);
        Assert.Equal(interactable, harness.Buy.Interactable);
        Assert.Equal(alpha, harness.Buy.GetComponent<CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void Buying_pays_saves_equips_and_shows_the_cell_unlocked()
    {
        Boot(HatsAndSkins(), 250);
        harness.Open();
        // The same cell object is held across the purchase, so the later assertions prove that it
        // was refreshed in place.
        var cell = harness.CellOf("hat2");
        cell.GetComponent<Button>()!.OnClick.Invoke();
        Assert.Equal("100", cell.priceText!.Text);
        Assert.True(cell.lockIcon!.ActiveSelf);

        harness.Buy.OnClick.Invoke();

        Assert.Equal(150, Shop.Coins);
        Assert.Equal("150", harness.Coins.Text);
        // Reads the file again instead of trusting the live module, which shows that the purchase
        // itself saved, before the menu is closed.
        var saved = ShopModule.LoadSettingsInternal();
        Assert.Equal(150, saved.coins);
        Assert.Contains("hat2", saved.unlockedItems);
        Assert.True(cell.IsUnlocked);
        Assert.Equal("", cell.priceText.Text);
        Assert.False(cell.lockIcon.ActiveSelf || cell.coinIcon!.ActiveSelf);
        Assert.False(harness.Buy.GameObject.ActiveSelf);
        Assert.Equal("hat2", Shop.GetActiveCustomization("Hats")!.ID);
        Assert.Equal(1, harness.Pulses(HapticType.Success));
        Assert.Equal("Positive", harness.Speaker.LastPlayed!.Name);

        // Closing keeps a bought item on.
        harness.CloseNow();
        Assert.Contains("hat2", ShopModule.LoadSettingsInternal().equippedItems);
    }

    /// <summary>
    /// Starting from 250 coins, buying the item for 100 leaves 150, while only trying it on leaves
    /// all 250.
    /// </summary>
    [Theory]
    [InlineData(true, 150)]
    [InlineData(false, 250)]
    public void Closing_brings_the_coin_counters_to_the_coins_the_shop_leaves(bool buy, long left)
    {
        Boot(HatsAndSkins(), 250);
        // As the level's start writes them.
        ShopMenuHarness.UI.SetTotalCoins(Shop.Coins, false);
        harness.Open();
        harness.CellOf("hat2").GetComponent<Button>()!.OnClick.Invoke();
        if (buy) harness.Buy.OnClick.Invoke();
        // Even after a purchase the counter outside the shop still shows the old total; only
        // closing brings it up to date.
        Assert.Equal(250, ShopMenuHarness.UI.DisplayedTotalCoins);

        harness.CloseNow();

        Assert.Equal(left, Shop.Coins);
        Assert.Equal(left, ShopMenuHarness.UI.DisplayedTotalCoins);
    }

    [Fact]
    public void Buying_with_too_few_coins_shakes_the_button_and_buys_nothing()
    {
        Boot(HatsAndSkins(), 50);
        harness.Open();
        harness.CellOf("hat1").GetComponent<Button>()!.OnClick.Invoke();

        // Invoking OnClick runs the handler even when the button is not interactable, so the
        // handler has to check the coins itself: 50 against a price of 100.
        harness.Buy.OnClick.Invoke();

        Assert.Equal(50, Shop.Coins);
        Assert.False(Shop.IsCustomizationUnlocked(Shop.GetCustomizationByID("hat1")!));
        // The refusal is recognised by its warning pulse and its sound, which differ from the
        // success pulse and sound of a purchase.
        Assert.Equal(1, harness.Pulses(HapticType.Warning));
        Assert.Equal("Negative", harness.Speaker.LastPlayed!.Name);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_locked_item_tried_on_is_taken_off_at_closing_also_after_the_open_shop_is_shown_again(bool shownAgain)
    {
        // The old hat is both unlocked and equipped, so there is an owned item to go back to when
        // the locked one comes off.
        Boot(HatsAndSkins(), saved: r =>
        {
            r.unlockedItems.Add("hat1");
            r.equippedItems.Add("hat1");
        });
        var seen = new List<string>();
        Shop.OnCustomizationChanged = items => seen.Add(string.Join(",", items.Select(i => i.ID)));
        harness.Open();
        harness.CellOf("hat3").GetComponent<Button>()!.OnClick.Invoke();
        Assert.Equal("hat3", Shop.GetActiveCustomization("Hats")!.ID);
        // A second show of the open menu must not take the tried-on item for the one to go back to.
        if (shownAgain) harness.Open();
        // Drops the notifications from opening and trying on, so that what remains is the one sent
        // by the closing.
        seen.Clear();

        harness.CloseNow();

        Assert.Equal("hat1", Shop.GetActiveCustomization("Hats")!.ID);
        // Trying on moved the category to the end of the list; the revert puts the old item in its place there.
        Assert.Equal(["Skins-default,Shoes-default,hat1"], seen);
        Assert.Equal(["Skins-default", "Shoes-default", "hat1"], ShopModule.LoadSettingsInternal().equippedItems);
    }

    [Fact]
    public void An_unlocked_item_tried_on_stays_on_and_closing_tells_nobody()
    {
        Boot(HatsAndSkins(), saved: r => r.unlockedItems.Add("hat2"));
        int changes = 0;
        Shop.OnCustomizationChanged = _ => changes++;
        harness.Open();
        harness.CellOf("hat2").GetComponent<Button>()!.OnClick.Invoke();
        // Taken after the click, because trying the item on may notify too; closing must add
        // nothing to this count.
        int atClick = changes;

        harness.CloseNow();

        Assert.Equal(atClick, changes);
        Assert.Contains("hat2", ShopModule.LoadSettingsInternal().equippedItems);
    }

    [Fact]
    public void Opening_without_a_configuration_logs_goes_back_to_the_main_menu_and_keeps_the_saved_items()
    {
        // Boots directly, as the helper requires a configuration. The record holds an equipped
        // item that cannot be matched to any tab here.
        harness = ShopMenuHarness.Boot(null, host => ShopModule.SaveSettingsInternal(new ShopModule.SaveData { equippedItems = { "hat1" } }));
        harness.Open();
        // Gives the change back to the main menu time to finish before visibility is checked.
        harness.Wait(0.6f);

        Assert.Single(harness.Host.Runtime.Log.Captured, e => e.Level == LogLevel.Error && e.Message == "Call SetConfiguration before displaying the Shop!");
        Assert.False(ShopMenuHarness.UI.IsVisible(UIElementType.ShopMenu));
        Assert.True(ShopMenuHarness.UI.IsVisible(UIElementType.MainMenu));
        // With no tabs there are no active items, and leaving the shop must not write that empty
        // state over the saved list.
        Assert.Equal(["hat1"], ShopModule.LoadSettingsInternal().equippedItems);
    }

    [Fact]
    public void The_close_button_goes_back_to_the_main_menu_and_does_nothing_while_the_shop_is_hidden()
    {
        Boot(HatsAndSkins());
        // The shop has not been opened yet, so this click must neither show the main menu nor play
        // the button sound.
        harness.Close.OnClick.Invoke();
        harness.Wait(0.6f);
        Assert.False(ShopMenuHarness.UI.IsVisible(UIElementType.MainMenu));
        Assert.Equal(0, harness.Speaker.PlayCount);

        harness.Open();
        harness.Close.OnClick.Invoke();
        harness.Wait(0.6f);
        Assert.False(ShopMenuHarness.UI.IsVisible(UIElementType.ShopMenu));
        Assert.True(ShopMenuHarness.UI.IsVisible(UIElementType.MainMenu));
        Assert.Equal("Neutral", harness.Speaker.LastPlayed!.Name);
    }

    [Fact]
    public void The_coins_ad_button_shows_the_remote_reward_and_is_hidden_from_the_second_opening_without_ads()
    {
        Boot(HatsAndSkins());
        // Set before the opening that fills the label. It replaces the 500 coins which the reward
        // pays in the test that sets no remote value.
        VantorRoot.Analytics.SetRemoteValue("shop_reward", 750);
        harness.Open();
        Assert.Equal("+750", harness.VideoAdForCoinsText.Text);
        Assert.True(harness.VideoAdForCoins.GameObject.ActiveSelf);
        // Without an ad network the purchase ad button is never offered.
        Assert.False(harness.VideoAd.GameObject.ActiveSelf);
        harness.CloseNow();

        // No rewarded ad has been made ready in this test, and that hides the button from the
        // second opening on, while the first one still shows it.
        harness.Open();
        Assert.False(harness.VideoAdForCoins.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_purchase_reward_that_arrives_after_closing_pays_for_the_item_it_was_asked_for_and_nothing_else()
    {
        Boot(HatsAndSkins());
        harness.Ads.RewardedAdReady = true;
        harness.Open();
        harness.CellOf("hat1").GetComponent<Button>()!.OnClick.Invoke();
        // The ad is asked for while hat1 is selected; the selection then moves to hat3 and the
        // shop closes. The reward must therefore follow the item remembered at the request, not
        // the current selection.
        harness.VideoAd.OnClick.Invoke();
        harness.CellOf("hat3").GetComponent<Button>()!.OnClick.Invoke();
        harness.CloseNow();

        harness.Ads.PendingRewardedAdReward = new AdsModule.RewardedAdReward("coin", 1);
        // The reward is only left pending above; the next step of the host is what hands it out.
        harness.Host.Step();

        Assert.True(Shop.IsCustomizationUnlocked(Shop.GetCustomizationByID("hat1")!));
        Assert.False(Shop.IsCustomizationUnlocked(Shop.GetCustomizationByID("hat3")!));
        Assert.Equal("hat1", Shop.GetActiveCustomization("Hats")!.ID);
        var saved = ShopModule.LoadSettingsInternal();
        Assert.Contains("hat1", saved.unlockedItems);
        Assert.Contains("hat1", saved.equippedItems);
        // An item paid for by an ad costs no coins, and the reward's own amount of 1 is not added
        // either.
        Assert.Equal(0, Shop.Coins);
    }

    [Fact]
    public void A_purchase_reward_while_the_shop_still_shows_the_item_buys_it_as_the_buy_button_would()
    {
        Boot(HatsAndSkins());
        harness.Ads.RewardedAdReady = true;
        harness.Open();
        var cell = harness.CellOf("hat2");
        cell.GetComponent<Button>()!.OnClick.Invoke();
        // Here the selection does not change before the reward comes, so the visible cell must be
        // updated as well as the record, with no coins to pay with.
        harness.VideoAd.OnClick.Invoke();

        harness.Ads.PendingRewardedAdReward = new AdsModule.RewardedAdReward("coin", 1);
        harness.Host.Step();

        Assert.True(cell.IsUnlocked);
        Assert.Equal("hat2", Shop.GetActiveCustomization("Hats")!.ID);
        Assert.Equal(0, Shop.Coins);
    }

    [Fact]
    public void A_coins_reward_after_closing_pays_the_coins_and_tries_nothing_on()
    {
        Boot(HatsAndSkins());
        harness.Ads.RewardedAdReady = true;
        harness.Open();
        harness.CellOf("hat3").GetComponent<Button>()!.OnClick.Invoke();
        harness.VideoAdForCoins.OnClick.Invoke();
        harness.CloseNow();
        // The locked hat has already been taken off by the closing; the later reward must not put
        // it on again.
        Assert.Equal("Hats-default", Shop.GetActiveCustomization("Hats")!.ID);

        harness.Ads.PendingRewardedAdReward = new AdsModule.RewardedAdReward("coin", 1);
        harness.Host.Step();

        // The payout is the shop's own 500, not the amount of 1 carried by the ad reward.
        Assert.Equal(500, Shop.Coins);
        Assert.Equal(500, ShopModule.LoadSettingsInternal().coins);
        Assert.Equal("Hats-default", Shop.GetActiveCustomization("Hats")!.ID);
        Assert.DoesNotContain("hat3", ShopModule.LoadSettingsInternal().equippedItems);
    }

    [Fact]
    public void The_rank_up_fills_the_bar_shows_the_effect_and_takes_no_input_until_it_ends()
    {
        // Two of the three purchases for the first rank are already made, so the bar starts at 2/3
        // and the next purchase completes the rank. The default items do not count.
        Boot(HatsAndSkins(Rank("Rookie", 3), Rank("Pro", 3)), 1000, r => r.unlockedItems.AddRange(["hat1", "hat2"]));
        harness.Open();
        Assert.Equal("Rookie", harness.RankText.Text);
        Assert.Equal(2f / 3f, harness.RankBar.FillAmount, 3);
        harness.CellOf("hat3").GetComponent<Button>()!.OnClick.Invoke();

        harness.Buy.OnClick.Invoke();
        // Input is locked at once by the purchase, before any frame of the fill has run.
        Assert.False(harness.MenuInput.Interactable || harness.MenuInput.BlocksRaycasts);
        harness.Wait(0.3f);
        // Partway through, the bar has left 2/3 but not yet reached 1.
        Assert.InRange(harness.RankBar.FillAmount, 0.7f, 0.99f);
        // A tab tapped now is not taken.
        harness.Tap(harness.TabButton(1));
        Assert.Equal("Hats", Shop.GetActiveTab().Category);

        harness.Wait(0.5f);
        // After 0.8 seconds in total the fill is over and the effect has taken the label's place;
        // the label already holds the new rank's name while hidden.
        Assert.Equal(1f, harness.RankBar.FillAmount);
        Assert.True(harness.RankUp.GameObject.ActiveSelf);
        Assert.False(harness.RankText.GameObject.ActiveSelf);
        Assert.Equal("Pro", harness.RankText.Text);
        Assert.False(harness.MenuInput.Interactable);

        harness.Wait(1.1f);
        Assert.False(harness.RankUp.GameObject.ActiveSelf);
        Assert.True(harness.RankText.GameObject.ActiveSelf);
        // The effect's second has passed, and the bar starts again from empty for the new rank,
        // with no purchases made towards it.
        Assert.Equal(0f, harness.RankBar.FillAmount);
        Assert.True(harness.MenuInput.Interactable && harness.MenuInput.BlocksRaycasts);
        harness.Tap(harness.TabButton(1));
        Assert.Equal("Skins", Shop.GetActiveTab().Category);
    }

    /// <summary>The effect's second is real time: it ends on time at half speed, while the fill before it takes twice as long.</summary>
    [Fact]
    public void The_rank_bar_fills_in_game_time_so_at_time_scale_0_it_holds_and_the_menu_waits_with_it()
    {
        Boot(HatsAndSkins(Rank("Rookie", 3), Rank("Pro", 3)), 1000, r => r.unlockedItems.AddRange(["hat1", "hat2"]));
        harness.Open();
        harness.CellOf("hat3").GetComponent<Button>()!.OnClick.Invoke();
        // Stopped before the purchase, so the fill starts with game time already standing still.
        Time.TimeScale = 0f;

        harness.Buy.OnClick.Invoke();
        harness.Wait(2f);
        Assert.Equal(2f / 3f, harness.RankBar.FillAmount, 3);
        Assert.False(harness.RankUp.GameObject.ActiveSelf);
        Assert.False(harness.MenuInput.Interactable || harness.MenuInput.BlocksRaycasts);

        Time.TimeScale = 0.5f;
        // At half speed this is about 0.33 seconds of game time, roughly half the fill: 2/3 plus
        // half of the missing 1/3 is about 0.83, the middle of the range checked below.
        harness.Wait(0.653f);
        Assert.InRange(harness.RankBar.FillAmount, 0.78f, 0.88f);
        harness.Wait(0.653f + 2 * ShopMenuHarness.Frame);
        Assert.Equal(1f, harness.RankBar.FillAmount);
        Assert.True(harness.RankUp.GameObject.ActiveSelf);
        // One real second ends the effect. Measured in game time only half a second would have
        // passed and it would still be showing.
        harness.Wait(1f);
        Assert.False(harness.RankUp.GameObject.ActiveSelf);
        Assert.True(harness.MenuInput.Interactable && harness.MenuInput.BlocksRaycasts);
    }

    [Fact]
    public void The_ad_check_asks_every_half_second_of_game_time_and_not_at_time_scale_0()
    {
        Boot(HatsAndSkins());
        harness.Open();
        // The check is started by the test, and it runs once straight away, while no ad is ready,
        // leaving both buttons disabled.
        Shop.StartCoroutine(Shop.CheckForRewardedAdAvailabilityCoroutine());
        Assert.False(harness.VideoAd.Interactable);
        Assert.False(harness.VideoAdForCoins.Interactable);

        harness.Ads.RewardedAdReady = true;
        Time.TimeScale = 0f;
        // An ad is ready by now, but two real seconds at time scale 0 bring no new check, so the
        // button stays as it was.
        harness.Wait(2f);
        Assert.False(harness.VideoAd.Interactable);

        Time.TimeScale = 1f;
        harness.Wait(0.25f);
        Assert.False(harness.VideoAd.Interactable);
        // Two quarter seconds make up the interval; the extra frame lets the check run after it
        // has elapsed.
        harness.Wait(0.25f + ShopMenuHarness.Frame);
        Assert.True(harness.VideoAd.Interactable);
        Assert.True(harness.VideoAdForCoins.Interactable);
    }

    [Fact]
    public void A_step_that_completes_no_rank_only_fills_the_bar()
    {
        // The first rank needs five purchases and none has been made, so one purchase fills the
        // bar to 1/5, which is 0.2.
        Boot(HatsAndSkins(Rank("Rookie", 5), Rank("Pro", 3)), 1000);
        harness.Open();
        harness.CellOf("hat1").GetComponent<Button>()!.OnClick.Invoke();
        harness.Buy.OnClick.Invoke();
        // Long enough for the fill to end, after which input must be free again without any effect
        // in between.
        harness.Wait(0.75f);

        Assert.Equal(0.2f, harness.RankBar.FillAmount, 3);
        Assert.False(harness.RankUp.GameObject.ActiveSelf);
        Assert.True(harness.MenuInput.Interactable);
    }
}
