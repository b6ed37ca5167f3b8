/*
 * Tests how the UI module manages its elements by kind: registration, showing and hiding at once,
 * after a delay or by group, the main menu's steps and the tracking of the scene camera. Tests
 * boot a harness through BootWith, or with a build callback of their own when they need hold of
 * the objects, then call the module and check IsVisible or the objects. A duration of 0 takes
 * effect at once, while delays and auto-hide times pass only as Wait steps frames. UI is reached
 * through VantorRoot, so a harness must be booted first.
 */
namespace Vantor.Tests.UI;

public class UIModuleTests
{
    /// <summary>
    /// Read from the enum, so a kind added later joins the group tests by itself; it must then be
    /// put in one of the four groups.
    /// </summary>
    private static readonly UIElementType[] AllKinds = Enum.GetValues<UIElementType>();

    /// <summary>One canvas-group element of each kind given, all on one canvas.</summary>
    private static UIHarness BootWith(params UIElementType[] kinds) => UIHarness.Boot(b =>
    {
        var canvas = b.Canvas();
        foreach (var kind in kinds) b.Add(kind, InterfaceBuilder.Fader(canvas, kind.ToString()));
    });

    private static UIModule UI => UIHarness.UI;

    [Fact]
    public void Registration_drops_entries_without_a_handler_by_moving_the_last_entry_into_their_place()
    {
        UIElement[] expected = [];
        using var harness = UIHarness.Boot(b =>
        {
            var canvas = b.Canvas();
            var dead = InterfaceBuilder.Fader(canvas, "Destroyed");
            EngineObject.Destroy(dead);
            var a = b.Add(UIElementType.MainMenu, InterfaceBuilder.Fader(canvas));
            b.Add(UIElementType.ShopMenu, null);
            var c = b.Add(UIElementType.Dialog, InterfaceBuilder.Fader(canvas));
            b.Add(UIElementType.GalleryMenu, dead);
            var e = b.Add(UIElementType.CalloutText, InterfaceBuilder.Fader(canvas));
            // The entries are a, null, c, dead, e. The null at index 1 is replaced by the last
            // entry, giving a, e, c, dead; then dead is itself the last and just falls off,
            // leaving a, e, c.
            expected = [a, e, c];
        });

        Assert.Equal(expected, UI.UIElements);
        Assert.False(UI.IsVisible(UIElementType.ShopMenu));
        // Shows of the two dropped kinds must pass quietly: neither becomes visible and nothing is
        // logged.
        UI.Show(UIElementType.ShopMenu, 0f);
        UI.Show(UIElementType.GalleryMenu, 0f);
        Assert.False(UI.IsVisible(UIElementType.ShopMenu) || UI.IsVisible(UIElementType.GalleryMenu));
        Assert.Empty(harness.Host.Runtime.Log.Captured);
    }

    [Fact]
    public void Of_two_elements_of_one_kind_both_are_hidden_at_creation_and_only_the_later_answers_to_the_kind()
    {
        CanvasGroup? earlier = null, later = null;
        using var harness = UIHarness.Boot(b =>
        {
            var canvas = b.Canvas();
            earlier = InterfaceBuilder.Fader(canvas, "Earlier");
            later = InterfaceBuilder.Fader(canvas, "Later");
            b.Add(UIElementType.MainMenu, earlier);
            b.Add(UIElementType.MainMenu, later);
        });
        // The kind leads only to the later element, so the earlier one must have been hidden by
        // registration and not by a lookup.
        Assert.False(earlier!.GameObject.ActiveSelf);
        Assert.False(later!.GameObject.ActiveSelf);

        UI.Show(UIElementType.MainMenu, 0f);

        Assert.False(earlier.GameObject.ActiveSelf);
        Assert.True(later.GameObject.ActiveSelf);
    }

    [Fact]
    public void An_element_without_a_canvas_above_it_is_registered_but_left_as_the_scene_made_it()
    {
        CanvasGroup? loose = null;
        using var harness = UIHarness.Boot(b =>
        {
            loose = UIFactory.Create<CanvasGroup>("Loose", b.UI.Transform);
            loose.Alpha = 0.5f;
            b.Add(UIElementType.FPSCounter, loose);
        });
        Assert.True(loose!.GameObject.ActiveSelf);
        Assert.False(UI.IsVisible(UIElementType.FPSCounter));
        Assert.Null(UI.UIElements[0].CanvasHolder);

        // The element counts as hidden although its object is on. Without this show the hide would
        // find nothing to do and leave the object on.
        UI.Show(UIElementType.FPSCounter, 0f);
        UI.Hide(UIElementType.FPSCounter, 0f);

        Assert.False(loose.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(nameof(UIModule.HideAllHUDElements))]
    [InlineData(nameof(UIModule.HideAllTutorials))]
    [InlineData(nameof(UIModule.HideAllLoadingBars))]
    [InlineData(nameof(UIModule.HideAllMenus))]
    [InlineData(nameof(UIModule.HideAllUIElements))]
    public void A_group_hide_hides_exactly_the_kinds_of_its_group(string hide)
    {
        using var harness = BootWith(AllKinds);
        // All kinds are shown first, so that a hide reaching beyond its group is noticed as well
        // as one that misses a member.
        foreach (var kind in AllKinds) UI.Show(kind, 0f);
        Action<float> hideGroup = hide switch
        {
            nameof(UIModule.HideAllHUDElements) => UI.HideAllHUDElements,
            nameof(UIModule.HideAllTutorials) => UI.HideAllTutorials,
            nameof(UIModule.HideAllLoadingBars) => UI.HideAllLoadingBars,
            nameof(UIModule.HideAllMenus) => UI.HideAllMenus,
            _ => UI.HideAllUIElements,
        };
        var group = hide switch
        {
            nameof(UIModule.HideAllHUDElements) => UIElement.UI_HUD_ELEMENTS,
            nameof(UIModule.HideAllTutorials) => UIElement.UI_TUTORIALS,
            nameof(UIModule.HideAllLoadingBars) => UIElement.UI_LOADING_BARS,
            nameof(UIModule.HideAllMenus) => UIElement.UI_MENUS,
            _ => AllKinds,
        };

        hideGroup(0f);

        foreach (var kind in AllKinds) Assert.Equal(!group.Contains(kind), UI.IsVisible(kind));
    }

    [Fact]
    public void The_four_groups_share_out_every_kind_once()
    {
        UIElementType[] all = [.. UIElement.UI_HUD_ELEMENTS, .. UIElement.UI_TUTORIALS, .. UIElement.UI_LOADING_BARS, .. UIElement.UI_MENUS];
        // Both sides are sorted, so order does not matter, but a kind missing from the groups or
        // listed in two of them breaks the equality.
        Assert.Equal(AllKinds.Order(), all.Order());
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void A_delayed_show_with_auto_hide_shows_after_the_delay_and_hides_again_after_the_auto_hide_time(float timeScale)
    {
        using var harness = BootWith(UIElementType.CalloutText);
        Time.TimeScale = timeScale;

        // After the kind come the fade duration, the delay and the auto-hide time. The delay of
        // 0.5 s is 16 frames, and the 2 s until the hide are 64 more, counted from the show.
        UI.Show(UIElementType.CalloutText, -0.25f, 0.5f, 2f);

        harness.Wait(0.5f - UIHarness.Frame);
        Assert.False(UI.IsVisible(UIElementType.CalloutText));
        harness.Wait(UIHarness.Frame);
        Assert.True(UI.IsVisible(UIElementType.CalloutText));
        harness.Wait(2f - UIHarness.Frame);
        Assert.True(UI.IsVisible(UIElementType.CalloutText));
        // IsVisible turns false when the hide begins, so the 0.25 s fade need not be waited for.
        harness.Wait(UIHarness.Frame);
        Assert.False(UI.IsVisible(UIElementType.CalloutText));
    }

    [Fact]
    public void A_level_close_drops_a_pending_show_and_lands_a_pending_hide_leaving_no_job_running()
    {
        using var harness = BootWith(UIElementType.MainMenu, UIElementType.CalloutText);
        // Shown first, so that the pending hide has something to change.
        UI.Show(UIElementType.CalloutText, 0f);

        UI.Show(UIElementType.MainMenu, -0.25f, delay: 1f);
        UI.Hide(UIElementType.CalloutText, 0f, delay: 1f);
        // No frame has run since the show and the hide were queued, so both are still waiting out
        // their delay when the level closes.
        VantorBehaviour.TriggerLevelClosed();

        Assert.False(UI.IsVisible(UIElementType.MainMenu));
        Assert.False(UI.IsVisible(UIElementType.CalloutText));
        Assert.Equal(0, AnimationSystem<UIModule.UIElementSetVisibilityJob>.Instance!.RunningCount);
        // Runs past the 1 s delay, to prove that the dropped show does not come through late.
        harness.Wait(1.5f);
        Assert.False(UI.IsVisible(UIElementType.MainMenu));
    }

    [Fact]
    public void A_later_show_does_not_cancel_a_pending_delayed_hide()
    {
        using var harness = BootWith(UIElementType.Dialog);

        // Queued while Dialog is still hidden. It acts on the state it finds after 1 s, which by
        // then is the shown element.
        UI.Hide(UIElementType.Dialog, -0.25f, 1f);
        UI.Show(UIElementType.Dialog);

        Assert.True(UI.IsVisible(UIElementType.Dialog));
        harness.Wait(1f);
        Assert.False(UI.IsVisible(UIElementType.Dialog));
    }

    [Fact]
    public void Kinds_that_are_not_registered_answer_false_and_their_delayed_shows_come_to_nothing()
    {
        using var harness = BootWith(UIElementType.MainMenu);
        var shown = new List<UIElementType>();
        UI.OnUIElementShown = shown.Add;

        UI.Show(UIElementType.Dialog, 0f);
        UI.Show(UIElementType.Dialog, 0f, 0.25f);
        UI.Hide(UIElementType.Dialog, 0f, 0.25f);
        // Runs past both 0.25 s delays, so the checks also cover what happens when they end.
        harness.Wait(0.5f);

        Assert.False(UI.IsVisible(UIElementType.Dialog));
        Assert.Empty(shown);
        Assert.Empty(harness.Host.Runtime.Log.Captured);
    }

    [Fact]
    public void Every_immediate_show_runs_the_main_menu_steps_and_tells_the_listener_also_when_already_visible()
    {
        Button? start = null;
        using var harness = UIHarness.Boot(b =>
        {
            var menu = InterfaceBuilder.Fader(b.Canvas(), "Main Menu");
            start = UIFactory.Create<Button>("Start", (RectTransform)menu.Transform);
            b.Add(UIElementType.MainMenu, menu);
            b.UI.AssignMainMenu(start);
        });
        var shown = new List<UIElementType>();
        UI.OnUIElementShown = shown.Add;
        UI.Show(UIElementType.MainMenu, 0f);
        // Locked by hand, so that the second show, of a menu already visible, has something to
        // restore.
        start!.Interactable = false;

        UI.Show(UIElementType.MainMenu, 0f);

        Assert.True(start.Interactable);
        Assert.Equal([UIElementType.MainMenu, UIElementType.MainMenu], shown);
    }

    [Theory]
    [InlineData(true, true, true, false)]
    [InlineData(true, false, true, true)]
    [InlineData(false, true, false, true)]
    public void The_start_button_locks_only_when_the_menu_is_visible_and_the_game_accepts_the_click(bool menuVisible, bool gameAccepts, bool expectCalled, bool expectInteractable)
    {
        Button? start = null;
        using var harness = UIHarness.Boot(b =>
        {
            var menu = InterfaceBuilder.Fader(b.Canvas(), "Main Menu");
            start = UIFactory.Create<Button>("Start", (RectTransform)menu.Transform);
            b.Add(UIElementType.MainMenu, menu);
            b.UI.AssignMainMenu(start);
        });
        if (menuVisible) UI.Show(UIElementType.MainMenu, 0f);
        bool called = false;
        // The returned value tells whether the game accepts the click; only true locks the button.
        UI.StartLevelButtonClicked = () => { called = true; return gameAccepts; };

        // Raises the event itself instead of a touch, so the handler runs even while the menu is
        // hidden. In that case the game must not be asked and the button stays usable.
        start!.OnClick.Invoke();

        Assert.Equal(expectCalled, called);
        Assert.Equal(expectInteractable, start.Interactable);
    }

    [Fact]
    public void The_camera_follows_the_active_scene_and_is_kept_when_a_scene_has_none()
    {
        using var harness = BootWith(UIElementType.MainMenu);
        Assert.Equal("Boot Camera", UI.Camera!.Name);

        harness.Host.Runtime.Scenes.Load(UIHarness.OtherScene);
        harness.Host.Step();
        // Kept in a local because UI.Camera reads null after the next load, while its transform is
        // still needed for the comparison.
        var other = UI.Camera;
        Assert.Equal("Other Camera", other!.Name);
        Assert.Same(other.Transform, UI.CameraTransform);

        harness.Host.Runtime.Scenes.Load(UIHarness.SceneWithoutCamera);
        harness.Host.Step();
        // In a scene without a camera, Camera reads null but CameraTransform still gives the last
        // camera's transform object.
        Assert.Null(UI.Camera);
        Assert.Same(other.Transform, UI.CameraTransform);
    }

    [Fact]
    public void Fading_shows_and_hides_and_lookups_by_kind_allocate_nothing_after_warm_up()
    {
        using var harness = BootWith(UIElementType.MainMenu, UIElementType.Dialog);
        // A cycle is 20 frames and ends at rest: Dialog shows at frame 4, the first past its 0.1 s
        // delay, hides about 7 frames later and takes 8 more to fade out.
        void Cycle()
        {
            UI.Show(UIElementType.MainMenu);
            UI.Show(UIElementType.Dialog, -0.25f, 0.1f, 0.2f);
            harness.Wait(0.125f);
            UI.Hide(UIElementType.MainMenu);
            harness.Wait(0.5f);
        }
        // Left out of the count, since the first use of the code may allocate.
        Cycle();

        // Counts the allocations of this thread only, so work on other threads does not disturb
        // the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++) Cycle();
        bool any = false;
        // The single | makes both lookups run on each pass. Dialog has been hidden again by now
        // and TopSkipLevelButton is not registered, so the result stays false.
        for (int i = 0; i < 1000; i++) any |= UI.IsVisible(UIElementType.Dialog) | UI.IsVisible(UIElementType.TopSkipLevelButton);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.False(any);
        Assert.Equal(0, allocated);
    }
}
