/*
 * Plays the panel that fills a bar towards the next free shop item, and checks its timing, the
 * unlock and the saved progress. The bar stands at the old share for one real second, then fills
 * one step in game time and either unlocks the item or leaves it locked. Calling the animation
 * with a step and a total sets what the bar shows, and without them the shop's recorded progress
 * is used; either way the record moves on by one. While the fill runs, the completed menu's next
 * button is locked, which is why the constructor shows that menu first.
 */
namespace Vantor.Tests.Menus;

public sealed class NextUnlockPanelTests : IDisposable
{
    /// <summary>The real second before the fill starts, and the fill of one step in game seconds.</summary>
    private const float FirstWait = 1f;
    private const float StepSeconds = 1.653f;

    private readonly MenuHarness harness = MenuHarness.Boot();

    public NextUnlockPanelTests()
    {
        UI.LevelCompleteMenuType = UIModule.LevelCompleteMenu.ShowButtons;
        UI.Show(UIElementType.LevelCompletedMenu, 0f);
    }

    private static UIModule UI => MenuHarness.UI;

    public void Dispose() => harness.Dispose();

    private ShopModule Shop => harness.ShopModule;

    [Fact]
    public void Two_of_three_stands_at_66_percent_for_a_second_then_fills_and_unlocks()
    {
        UI.PlayNextUnlockAnimation(2, 3);

        Assert.True(UI.IsVisible(UIElementType.NextUnlockPanel));
        Assert.Equal("crown", UI.NextUnlock!.ID);
        Assert.Same(MenuHarness.HatIcon, harness.UnlockIcon.Sprite);
        // 2/3 is 66.67 percent, and the label cuts the fraction off instead of rounding to 67.
        Assert.Equal("66%", harness.UnlockPercent.Text);
        Assert.True(harness.Padlock.ActiveSelf);
        Assert.False(harness.Equip.GameObject.ActiveSelf);
        Assert.False(harness.CompletedNext.Interactable);
        // At 0.95 s the bar must not have moved yet.
        harness.Wait(FirstWait - 0.05f);
        Assert.Equal(2f / 3f, harness.UnlockBar.FillAmount, 3);

        harness.Wait(0.05f + StepSeconds / 2f);
        // Halfway through the step an even fill stands at 2/3 + 1/6 = 0.833; the range leaves room
        // for whole frames.
        Assert.InRange(harness.UnlockBar.FillAmount, 0.8f, 0.87f);
        Assert.Equal((int)(harness.UnlockBar.FillAmount * 100f) + "%", harness.UnlockPercent.Text);
        Assert.False(harness.UnlockedEffect.GameObject.ActiveSelf);

        // The two extra frames absorb rounding, so the fill has surely ended before the checks.
        harness.Wait(StepSeconds / 2f + 2 * MenuHarness.Frame);
        Assert.Equal(1f, harness.UnlockBar.FillAmount);
        Assert.False(harness.UnlockPercent.GameObject.ActiveSelf);
        Assert.True(harness.UnlockedEffect.GameObject.ActiveSelf);
        Assert.True(harness.UnlockedEffect.IsPlaying);
        Assert.True(harness.Celebration.IsPlaying);
        Assert.False(harness.Padlock.ActiveSelf);
        Assert.True(harness.Equip.GameObject.ActiveSelf && harness.Equip.Interactable);
        Assert.True(harness.CompletedNext.Interactable);
        // Filling the bar unlocks the item by itself. The equip button, still unpressed here, is
        // needed only to put it on.
        Assert.True(Shop.IsCustomizationUnlocked(UI.NextUnlock));
    }

    /// <summary>At double speed a real first second is two game seconds; at half speed the step takes twice as long.</summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void The_first_second_is_real_time_and_the_fill_game_time(float timeScale)
    {
        Time.TimeScale = timeScale;
        UI.PlayNextUnlockAnimation(2, 3);

        // Only the fill is divided by the time scale. Half a step is 0.8265 game seconds, which
        // takes 1.653 real seconds at half speed and about 0.413 at double speed.
        harness.Wait(FirstWait + StepSeconds / 2f / timeScale);
        Assert.InRange(harness.UnlockBar.FillAmount, 0.8f, 0.87f);

        harness.Wait(StepSeconds / 2f / timeScale + 2 * MenuHarness.Frame);
        Assert.Equal(1f, harness.UnlockBar.FillAmount);
        Assert.True(harness.UnlockedEffect.GameObject.ActiveSelf);
    }

    [Fact]
    public void At_time_scale_0_the_bar_holds_after_its_real_first_second_and_fills_once_time_runs_again()
    {
        Time.TimeScale = 0f;
        UI.PlayNextUnlockAnimation(2, 3);

        // Far longer than the whole animation at normal speed, yet the bar stays put and the next
        // button stays locked.
        harness.Wait(FirstWait + 2 * StepSeconds);
        Assert.Equal(2f / 3f, harness.UnlockBar.FillAmount, 3);
        Assert.Equal("66%", harness.UnlockPercent.Text);
        Assert.False(harness.CompletedNext.Interactable);

        Time.TimeScale = 1f;
        // No second first wait is added, because the real second already ran out while game time
        // stood still.
        harness.Wait(StepSeconds + 2 * MenuHarness.Frame);
        Assert.Equal(1f, harness.UnlockBar.FillAmount);
        Assert.True(harness.Equip.GameObject.ActiveSelf);
        Assert.True(harness.CompletedNext.Interactable);
    }

    [Fact]
    public void A_step_short_of_the_item_fills_one_step_and_keeps_it_locked()
    {
        UI.PlayNextUnlockAnimation();

        harness.Wait(FirstWait + StepSeconds + 0.1f);

        // The item needs four steps, so the first one goes from 0 to 1/4.
        Assert.Equal(0.25f, harness.UnlockBar.FillAmount);
        Assert.Equal("25%", harness.UnlockPercent.Text);
        Assert.True(harness.Padlock.ActiveSelf);
        Assert.False(harness.Equip.GameObject.ActiveSelf);
        Assert.True(harness.CompletedNext.Interactable);
        Assert.Equal(1, ShopModule.LoadSettingsInternal().nextFreeUnlockProgress);
    }

    [Fact]
    public void The_bar_fills_without_allocating()
    {
        UI.PlayNextUnlockAnimation(0, 4);
        // Runs 0.2 s into the fill, so that anything allocated at the start is left out of the
        // measurement.
        harness.Wait(FirstWait + 0.2f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Ends 0.7 s into the 1.653 s fill, before the work at its end. The bar then stands near
        // 0.7 / 1.653 x 0.25 = 0.106, inside the range below, which proves it was moving.
        harness.Wait(0.5f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.InRange(harness.UnlockBar.FillAmount, 0.05f, 0.2f);
    }

    [Fact]
    public void Asking_again_while_the_bar_fills_makes_no_second_step()
    {
        UI.PlayNextUnlockAnimation();
        harness.Wait(0.5f);
        UI.PlayNextUnlockAnimation();
        // The coroutine can be started directly too, and must respect the running fill just like
        // the plain call.
        UI.StartCoroutine(UI.PlayNextUnlockAnimationCoroutine());
        harness.Wait(FirstWait + StepSeconds);
        Assert.Equal(1, Shop.Record.nextFreeUnlockProgress);

        UI.PlayNextUnlockAnimation();
        // The step is recorded at the call, not at the end of the fill. Reaching 2 also shows that
        // the block lifts once the fill is done.
        Assert.Equal(2, Shop.Record.nextFreeUnlockProgress);
    }

    [Fact]
    public void Leaving_the_level_while_the_bar_fills_stops_it_before_the_celebration_and_the_next_level_steps_again()
    {
        // The last of four steps, which would celebrate and unlock if it were allowed to finish.
        UI.PlayNextUnlockAnimation(3, 4);
        harness.Wait(FirstWait + 0.5f);

        VantorBehaviour.TriggerLevelClosed();
        // Long enough to pass the moment where the fill would have ended.
        harness.Wait(StepSeconds);

        Assert.False(harness.UnlockedEffect.GameObject.ActiveSelf);
        Assert.False(harness.Celebration.IsPlaying);
        UI.PlayNextUnlockAnimation();
        // The interrupted animation had already counted as step 1, so this one is step 2 and is
        // not blocked by it.
        Assert.Equal(2, Shop.Record.nextFreeUnlockProgress);
    }

    [Fact]
    public void A_total_of_0_needs_no_step_and_shows_the_bar_full_at_once()
    {
        // Leaves the bar at a quarter with the item locked, so the full bar below must come from
        // the call with a total of 0.
        UI.PlayNextUnlockAnimation(0, 4);
        harness.Wait(FirstWait + StepSeconds + 0.1f);

        var fill = UI.StartCoroutine(UI.ShowNextUnlockCoroutine(0, 0));

        // Finished without a single frame passing, so neither the first second nor the fill was
        // waited for.
        Assert.True(fill.IsFinished);
        Assert.Equal(1f, harness.UnlockBar.FillAmount);
        Assert.Equal("100%", harness.UnlockPercent.Text);
        // The label is hidden on a full bar, though its text has been brought up to 100%.
        Assert.False(harness.UnlockPercent.GameObject.ActiveSelf);
        Assert.True(harness.Equip.GameObject.ActiveSelf);
        Assert.True(harness.CompletedNext.Interactable);
        Assert.Equal(0, harness.Host.Runtime.Log.Count(LogLevel.Exception));
    }

    [Fact]
    public void Equip_puts_the_unlocked_item_on_saves_it_and_takes_one_press()
    {
        var equipped = new List<string>();
        Shop.OnCustomizationChanged = items => equipped.Add(items[0].ID);
        UI.PlayNextUnlockAnimation(3, 4);
        harness.Wait(FirstWait + StepSeconds + 0.1f);

        harness.Equip.OnClick.Invoke();
        // The first press locks the button, so this one must not report a second change.
        harness.Equip.OnClick.Invoke();

        Assert.Equal("crown", Shop.GetActiveCustomization("Hats")!.ID);
        Assert.Contains("crown", ShopModule.LoadSettingsInternal().equippedItems);
        Assert.Equal(["crown"], equipped);
        Assert.False(harness.Equip.Interactable);
        Assert.Equal("Positive", harness.Speaker.LastPlayed!.Name);
    }

    [Fact]
    public void An_item_without_an_icon_shows_the_panels_own_picture()
    {
        // With the crown unlocked the helmet becomes the next item, and it has no icon of its own.
        Shop.UnlockCustomizationItem(Shop.GetCustomizationByID("crown")!, false);

        UI.PlayNextUnlockAnimation();

        Assert.Equal("helmet", UI.NextUnlock!.ID);
        Assert.Same(MenuHarness.Placeholder, harness.UnlockIcon.Sprite);
    }

    [Fact]
    public void With_every_item_unlocked_the_panel_goes_and_nothing_steps()
    {
        // Shown first, so that its absence afterwards is the work of the call.
        UI.Show(UIElementType.NextUnlockPanel, 0f);
        Shop.UnlockAllCustomizationItems();

        UI.PlayNextUnlockAnimation();

        Assert.False(UI.IsVisible(UIElementType.NextUnlockPanel));
        Assert.Equal(0, Shop.Record.nextFreeUnlockProgress);
        // With nothing to fill, the next button must not be left locked, or the player could not
        // go on.
        Assert.True(harness.CompletedNext.Interactable);
    }
}
