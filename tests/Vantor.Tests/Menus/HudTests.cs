/*
 * Checks what stays on screen around a level: the coin counter and the coins flying to it, stage
 * progress, the dialog, the fever bar, celebration particles, the banner burst and currency icons.
 * Tests call UIModule, let MenuHarness run frames for a given time, and read back labels, objects
 * and positions. For coins the path is SpawnCollectedCoins, which splits a gain over the coins in
 * flight, then the landings, which add each share to the displayed total. Waits are chosen around
 * those flights, so a change in flight time moves many of the checks here.
 */
using System.Numerics;

namespace Vantor.Tests.Menus;

public sealed class HudTests : IDisposable
{
    private readonly MenuHarness harness = MenuHarness.Boot();

    private static UIModule UI => MenuHarness.UI;

    public void Dispose() => harness.Dispose();

    private IReadOnlyList<SpawnedCoin> Flying => UI.ActiveSpawnedCoins;

    /// <summary>
    /// Shares come from whole division, and the last coin takes what is left. 10 over 3 coins gives
    /// 3, 3 and 4; -10 over 4 is cut towards zero to -2, so the last carries -4. Without the
    /// remainder the counter would end short.
    /// </summary>
    [Theory]
    [InlineData(30, 300, new[] { 10 })]
    [InlineData(3, 10, new[] { 3, 3, 4 })]
    [InlineData(4, -10, new[] { -2, -2, -2, -4 })]
    public void Flying_coins_share_the_gain_and_the_last_takes_the_remainder(int coins, int gained, int[] shares)
    {
        UI.SetTotalCoins(1000, false);

        UI.SpawnCollectedCoins(new Vector2(540f, 960f), coins, gained);

        Assert.Equal(coins, Flying.Count);
        // A list shorter than the coin count repeats its last entry, so the single 10 stands for
        // all thirty coins.
        for (int i = 0; i < coins; i++) Assert.Equal(shares[Math.Min(i, shares.Length - 1)], Flying[i].RewardAmount);
        // Long enough for the whole burst to land, after which the coins' parent is switched off.
        harness.Wait(1.4f);
        Assert.Empty(Flying);
        Assert.Equal(1000 + gained, UI.DisplayedTotalCoins);
        Assert.Equal((1000 + gained).ToString(), harness.HudCoins.Text);
        Assert.False(harness.CoinParent.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_counter_climbs_coin_by_coin_never_below_zero()
    {
        UI.SetTotalCoins(3, false);
        // The shares are -2, -2, -2 and -4. From 3 the count goes to 1, and the next coin would
        // take it to -1 but it stops at 0.
        UI.SpawnCollectedCoins(Vector2.Zero, 4, -10);
        long lowest = long.MaxValue;
        // Steps one frame at a time, so that a dip below zero between two landings would be seen
        // and not just the end value.
        for (int frame = 0; frame < 48; frame++)
        {
            harness.Host.Step();
            lowest = Math.Min(lowest, UI.DisplayedTotalCoins);
        }
        Assert.Equal(0, lowest);
        Assert.Equal(0, UI.DisplayedTotalCoins);
    }

    [Fact]
    public void Without_coins_to_fly_the_gain_lands_at_once()
    {
        UI.SetTotalCoins(10, false);
        // With no coin to carry it, the gain is added directly: 10 plus 50.
        UI.SpawnCollectedCoins(Vector2.Zero, 0, 50);
        Assert.Equal(60, UI.DisplayedTotalCoins);
        Assert.Empty(Flying);
        UI.SpawnCollectedCoins(Vector2.Zero, 0, 0);
        Assert.Equal(60, UI.DisplayedTotalCoins);
    }

    [Fact]
    public void The_first_coin_starts_on_the_point_the_others_within_the_spread_and_all_speed_up_towards_the_counter()
    {
        var from = new Vector2(200f, 300f);
        UI.SpawnCollectedCoins(from, 8, 80, spread: 30f);

        var first = Flying[0].Transform.Position;
        float firstProgress = Flying[0].Progress;
        // One flight step has run: t² of the way, which for the first frame is a hair.
        var counter = harness.HudCoins.Transform.Position;
        // The flight covers the square of the progress, so the expected point lies that share of
        // the way along the straight line from start to counter.
        var expected = new Vector3(from, 0f) + (counter - new Vector3(from, 0f)) * (firstProgress * firstProgress);
        Assert.True(Vector3.Distance(expected, first) < 0.01f, $"{first} vs {expected}");
        for (int i = 1; i < Flying.Count; i++)
        {
            var start = new Vector2(Flying[i].Transform.Position.X, Flying[i].Transform.Position.Y);
            // The extra half unit allows for the flight step that has already moved the coin off
            // its start.
            Assert.True(Vector2.Distance(from, start) <= 30.5f, $"coin {i} at {start}");
        }
        harness.Wait(0.5f);
        float half = Vector2.Distance(new Vector2(Flying[0].Transform.Position.X, Flying[0].Transform.Position.Y), from);
        // Squared progress lags behind the clock: halfway through its time a coin has covered only
        // a quarter of the way. A steady flight would go past this bound.
        Assert.True(half < Vector2.Distance(from, new Vector2(counter.X, counter.Y)) * 0.4f, "a coin starts slowly");
    }

    [Fact]
    public void The_first_total_writes_both_counters_and_coins_landing_before_it_count_from_zero()
    {
        // No total has been set yet, so the 7 is added to zero.
        UI.SpawnCollectedCoins(Vector2.Zero, 1, 7);
        harness.Wait(1.4f);
        Assert.Equal(7, UI.DisplayedTotalCoins);

        // The first total must write both labels, even if its value is 0.
        UI.SetTotalCoins(0, false);
        Assert.Equal("0", harness.HudCoins.Text);
        Assert.Equal("0", harness.MenuCoins.Text);
        // Plants a text that a further write would replace. Setting the same total again must
        // leave it alone.
        harness.MenuCoins.Text = "untouched";
        UI.SetTotalCoins(0, false);
        Assert.Equal("untouched", harness.MenuCoins.Text);
    }

    [Fact]
    public void Coins_in_the_air_when_the_level_closes_are_taken_down_uncounted()
    {
        UI.SetTotalCoins(100, false);
        UI.SpawnCollectedCoins(Vector2.Zero, 10, 100);
        // Short enough that no coin has landed yet, so the total is still 100.
        harness.Wait(0.3f);

        VantorBehaviour.TriggerLevelClosed();
        // Waits well past the flight time, so a coin that survived the closing would have landed
        // and raised the total.
        harness.Wait(2f);

        Assert.Equal(100, UI.DisplayedTotalCoins);
        Assert.Empty(Flying);
        Assert.False(harness.CoinParent.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_burst_bigger_than_the_pool_grows_it_once_and_reuses_the_coins()
    {
        UI.SpawnCollectedCoins(Vector2.Zero, 20, 20);
        harness.Wait(1.4f);
        int made = harness.CoinParent.ChildCount;
        UI.SpawnCollectedCoins(Vector2.Zero, 20, 20);
        harness.Wait(1.4f);
        Assert.Equal(20, made);
        // The same child count after a second burst of 20 means that no coin was made anew.
        Assert.Equal(made, harness.CoinParent.ChildCount);
        Assert.Equal(40, UI.DisplayedTotalCoins);
    }

    [Fact]
    public void A_burst_of_thirty_coins_with_the_celebration_allocates_nothing_after_warm_up()
    {
        void Burst()
        {
            UI.SpawnCollectedCoins(new Vector2(540f, 960f), 30, 300);
            UI.PlayCelebrationParticles();
            // The wait is part of the measured burst, so flights, landings and label updates
            // count, and so does the harness's own stepping.
            harness.Wait(1.5f);
        }
        // Two warm-up bursts let the pool grow and one-time work finish before measuring.
        Burst();
        Burst();

        // The counter covers this thread only and just keeps rising, so the burst's share is the
        // difference between two readings.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Burst();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Three bursts of 300 from zero, which shows that the measured one really ran.
        Assert.Equal(900, UI.DisplayedTotalCoins);
    }

    /// <summary>
    /// Checkpoint 2 lights two of the four normal slots. Checkpoint 0 has two meanings: set
    /// immediately, it is an empty bar for the stage; otherwise it means the stage has just been
    /// finished, so all five slots light up and the stage texts go blank.
    /// </summary>
    public static TheoryData<int, int, bool, string[], string, string> ProgressCases => new()
    {
        // Stage, checkpoint, immediately: the slots at once, and the stage texts at once.
        { 4, 2, false, ["Active", "Active", "Inactive", "Inactive", "Bonus"], "4", "5" },
        { 4, 0, true, ["Inactive", "Inactive", "Inactive", "Inactive", "Bonus"], "4", "5" },
        { 4, 0, false, ["Active", "Active", "Active", "Active", "Active"], "", "" },
    };

    [Theory]
    [MemberData(nameof(ProgressCases))]
    public void The_progress_bar_shows_the_checkpoints_reached(int stage, int checkpoint, bool immediately, string[] slots, string current, string next)
    {
        UI.SetProgress(stage, checkpoint, immediately);

        // Slots are told apart by the name of the texture on their sprite.
        Assert.Equal(slots, harness.Slots.Select(s => s.Sprite!.Texture.Name).ToArray());
        Assert.Equal(current, harness.CurrentStage.Text);
        Assert.Equal(next, harness.NextStage.Text);
    }

    [Fact]
    public void A_finished_stage_shows_full_then_turns_to_the_next_stage_after_1_3_real_seconds()
    {
        Time.TimeScale = 0f;
        UI.SetProgress(4, 0);
        // At 1.25 seconds the full bar still stands; the next wait reaches 1.35 and the bar has
        // turned. Game time is stopped, so the delay runs in real time.
        harness.Wait(1.25f);
        Assert.Equal("", harness.CurrentStage.Text);
        harness.Wait(0.1f);
        Assert.Equal("4", harness.CurrentStage.Text);
        Assert.Equal("5", harness.NextStage.Text);
        Assert.Equal(["Inactive", "Inactive", "Inactive", "Inactive", "Bonus"], harness.Slots.Select(s => s.Sprite!.Texture.Name).ToArray());
    }

    [Fact]
    public void The_dialog_runs_the_chosen_action_after_it_starts_to_hide_and_forgets_both()
    {
        var order = new List<string>();
        // The action records whether the dialog is still visible when it runs. The plain "yes"
        // expected below proves that hiding comes first, so an action could open another dialog
        // without having it hidden.
        UI.ShowDialog("Quit?", () => order.Add(UI.IsVisible(UIElementType.Dialog) ? "yes while shown" : "yes"), () => order.Add("no"));
        Assert.Equal("Quit?", harness.DialogQuestion.Text);

        harness.DialogYes.OnClick.Invoke();
        // Further presses on either button must do nothing, because both actions are dropped after
        // the first choice.
        harness.DialogYes.OnClick.Invoke();
        harness.DialogNo.OnClick.Invoke();

        Assert.Equal(["yes"], order);
        Assert.Equal("Neutral", harness.Speaker.LastPlayed!.Name);

        // The second action is optional; No then only closes the dialog.
        UI.ShowDialog("Again?", () => order.Add("yes"));
        harness.DialogNo.OnClick.Invoke();
        Assert.Equal(["yes"], order);
        Assert.False(UI.IsVisible(UIElementType.Dialog));
    }

    [Fact]
    public void The_fever_bar_takes_the_value_unclamped()
    {
        // 1.5 is past a full bar and must come back as it was given.
        UI.SetFeverProgress(1.5f);
        Assert.Equal(1.5f, UI.DisplayedFeverProgress);
    }

    [Fact]
    public void The_celebration_switches_itself_off_once_its_particles_have_died_also_at_time_scale_0()
    {
        Time.TimeScale = 0f;
        var root = harness.Celebration.GameObject;

        UI.PlayCelebrationParticles();
        Assert.True(root.ActiveSelf);
        harness.Wait(0.4f);
        Assert.True(harness.Celebration.IsPlaying);
        // About 1.9 seconds after the start the particles are gone, and their object must have
        // been switched off without any call from the game.
        harness.Wait(1.5f);
        Assert.False(root.ActiveSelf);

        UI.PlayCelebrationParticles();
        harness.Wait(0.2f);
        // Clearing in the middle of a run must take effect at once, without waiting for particles
        // to die.
        UI.ClearCelebrationParticles();
        Assert.False(root.ActiveSelf);
        Assert.False(harness.Celebration.IsPlaying);
    }

    /// <summary>
    /// In both rows gravity is 2.3 times the scale (1.125 gives 2.5875, 0.195 gives 0.4485), so the
    /// burst falls in proportion to its size.
    /// </summary>
    [Theory]
    [InlineData(true, 1.125f, 2.5875f)]
    [InlineData(false, 0.195f, 0.4485f)]
    public void The_banner_burst_is_sized_for_the_camera_and_rides_in_front_of_it(bool orthographic, float scale, float gravity)
    {
        // Loads a level to get a main camera, which is then set up before the banner is shown
        // because the burst is sized from it on showing.
        harness.Host.Runtime.Scenes.Load(MenuHarness.LevelScene);
        harness.Host.Step();
        var camera = Camera.Main!;
        camera.Orthographic = orthographic;
        camera.OrthographicSize = 5f;
        camera.FieldOfView = 60f;

        UI.Show(UIElementType.BonusLevelText, 0f);

        var burst = harness.BonusBurst;
        Assert.True(burst.GameObject.ActiveSelf);
        Assert.Equal(scale, burst.Transform.LocalScale.X, 4);
        Assert.Equal(gravity, burst.Main.GravityModifierMultiplier, 4);
        // Moves the camera after the burst has started. The burst must follow and stay 1.5 in
        // front, measured in the camera's own space.
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        harness.Wait(0.1f);
        var offset = camera.Transform.InverseTransformPoint(burst.Transform.Position);
        Assert.Equal(1.5f, offset.Z, 3);

        UI.Hide(UIElementType.BonusLevelText, 0f);
        Assert.False(burst.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_currency_icon_set_by_the_game_reaches_every_holder_and_the_coins()
    {
        var holder = UIFactory.Create<Image>("Icon").GameObject.AddComponent<CurrencyIconHolder>();
        var icon = MenuHarness.Active;

        CurrencyIconHolder.Icon = icon;
        // Made after the icon was set, so a new holder has to pick up the current icon itself,
        // while the earlier one has to be told of the change.
        var late = UIFactory.Create<Image>("Late Icon");
        late.GameObject.AddComponent<CurrencyIconHolder>();
        UI.SpawnCollectedCoins(Vector2.Zero, 1, 1);

        Assert.Same(icon, holder.GetComponent<Image>()!.Sprite);
        Assert.Same(icon, late.Sprite);
        Assert.Same(icon, Flying[0].coinIcon!.Sprite);
    }
}
