/*
 * Drives the focus through a headless host: a test builds a panel of controls, sends keys, gamepad
 * input or taps, steps frames and then reads the event system's selection, the clicks and the
 * cancels. Input takes effect only when the host steps, so the helpers step once with a key down
 * and once with it up. While the focus is hidden, the first key only shows it, which is why many
 * tests spend one press before the step they examine. Grids in one test share the fixture's event
 * system, and prefixes keep their names apart.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.UI;

/// <summary>The focus without a pointer: keys step it inside the topmost open scope, press what it is on and cancel the scope.</summary>
public class FocusNavigationTests
{
    /// <summary>
    /// A panel (a scope) with a 2 × 2 grid of buttons, A B over C D, and a wide E under them:
    /// <code>
    ///   A   B
    ///   C   D
    ///   ---E---
    /// </code>
    /// </summary>
    private sealed class Grid
    {
        public readonly UIFixture Ui;
        public readonly FocusScope Scope;
        public readonly Dictionary<string, Button> Buttons = new();
        /// <summary>
        /// Names in the order the buttons were clicked, so a test can check both which button acted
        /// and how often.
        /// </summary>
        public readonly List<string> Clicks = new();

        /// <summary>
        /// With lockA the first button is locked before the scope's first frame, so the focus has
        /// to settle on B. A parent nests the panel in another scope or canvas, and the prefix goes
        /// before the panel's and the buttons' names.
        /// </summary>
        public Grid(UIFixture ui, Transform? parent = null, string prefix = "", bool lockA = false)
        {
            Ui = ui;
            var panel = ui.AddImage(prefix + "Panel", new Vector2(540, 960), new Vector2(1000, 1000), parent);
            Scope = panel.GameObject.AddComponent<FocusScope>();
            Add(prefix + "A", new Vector2(300, 800), new Vector2(200, 120));
            Add(prefix + "B", new Vector2(700, 800), new Vector2(200, 120));
            Add(prefix + "C", new Vector2(300, 500), new Vector2(200, 120));
            Add(prefix + "D", new Vector2(700, 500), new Vector2(200, 120));
            Add(prefix + "E", new Vector2(500, 200), new Vector2(800, 120));
            Buttons[prefix + "A"].Interactable = !lockA;
            // The event system finds the new scope; keys of the frame a scope opens are not for it.
            ui.Host.Step();
        }

        private void Add(string name, Vector2 centre, Vector2 size)
        {
            // Made out of reading order, so an order by creation would show.
            var button = Ui.AddImage(name, centre, size, Scope.Transform).GameObject.AddComponent<Button>();
            // The listener captures the name, so a click is logged under the prefixed name that is
            // also the button's key in the dictionary.
            button.OnClick.AddListener(() => Clicks.Add(name));
            Buttons[name] = button;
        }

        /// <summary>
        /// Reads the shared event system, not this grid: it returns the name of a control in
        /// another grid when the focus is there, and null when nothing is selected.
        /// </summary>
        public string? Focused => Ui.Events.CurrentSelected?.Name;
    }

    private static RectTransform RectOf(Component c) => (RectTransform)c.Transform;

    /// <summary>
    /// Puts the keys down together in one frame and releases them in the next, so Shift and Tab
    /// arrive as a chord. A press takes two frames, too short for a held key to repeat.
    /// </summary>
    private static void Press(UIFixture ui, params Key[] keys)
    {
        foreach (var key in keys) ui.Host.KeyDown(key);
        ui.Host.Step();
        foreach (var key in keys) ui.Host.KeyUp(key);
        ui.Host.Step();
    }

    [Fact]
    public void The_first_key_shows_the_focus_on_the_first_control_in_reading_order_without_acting()
    {
        using var ui = new UIFixture();
        var grid = new Grid(ui);
        // No key has been sent yet: a control is already selected, but the focus stays invisible
        // and the button does not report having it.
        ui.Host.Step();
        Assert.Equal("A", grid.Focused);
        Assert.False(ui.Events.FocusVisible);
        Assert.False(grid.Buttons["A"].HasFocus);

        Press(ui, Key.Enter);
        Assert.True(ui.Events.FocusVisible);
        Assert.True(grid.Buttons["A"].HasFocus);
        Assert.Equal(SelectionState.Selected, grid.Buttons["A"].CurrentSelectionState);
        // Enter was used up by showing the focus, so A is selected but not clicked.
        Assert.Empty(grid.Clicks);
    }

    /// <summary>
    /// E is centred at x = 500, 200 units from both C (300) and D (700), so the step up from it is
    /// a tie, expected to go to C. Rows with equal start and end cover the edges, where the focus
    /// neither wraps nor disappears.
    /// </summary>
    [Theory]
    [InlineData("A", Key.Right, "B")]
    [InlineData("A", Key.Down, "C")]
    [InlineData("A", Key.Left, "A")]
    [InlineData("A", Key.Up, "A")]
    [InlineData("D", Key.Left, "C")]
    [InlineData("D", Key.Up, "B")]
    [InlineData("C", Key.Down, "E")]
    [InlineData("D", Key.Down, "E")]
    [InlineData("E", Key.Up, "C")]
    [InlineData("E", Key.Down, "E")]
    public void An_arrow_goes_to_the_nearest_control_that_way_and_stays_at_an_edge(string from, Key arrow, string to)
    {
        using var ui = new UIFixture();
        var grid = new Grid(ui);
        // Spends the press that only shows the focus. Without it the arrow under test would be
        // that press and would not move from the chosen start.
        Press(ui, Key.Down);
        ui.Events.SetSelected(grid.Buttons[from]);
        Press(ui, arrow);
        Assert.Equal(to, grid.Focused);
        Assert.True(grid.Buttons[to].HasFocus);
        if (from != to) Assert.False(grid.Buttons[from].HasFocus);
    }

    [Fact]
    public void Tab_reads_rows_from_the_top_each_from_the_left_and_wraps_and_Shift_Tab_goes_back()
    {
        using var ui = new UIFixture();
        var grid = new Grid(ui);
        // This Tab only shows the focus on A, so the five in the loop give B, C, D, E and, by
        // wrapping, A again.
        Press(ui, Key.Tab);
        var forward = new List<string?> { grid.Focused };
        for (int i = 0; i < 5; i++)
        {
            Press(ui, Key.Tab);
            forward.Add(grid.Focused);
        }
        Assert.Equal(new[] { "A", "B", "C", "D", "E", "A" }, forward);

        // Going back from A wraps to E, and the second press, with the other Shift key, goes on to
        // D.
        Press(ui, Key.LeftShift, Key.Tab);
        Assert.Equal("E", grid.Focused);
        Press(ui, Key.RightShift, Key.Tab);
        Assert.Equal("D", grid.Focused);
    }

    [Fact]
    public void Until_the_player_moves_it_the_focus_goes_to_a_control_that_comes_on_late_and_a_forgetful_scope_starts_afresh()
    {
        using var ui = new UIFixture();
        var grid = new Grid(ui, prefix: "", lockA: true);
        Assert.Equal("B", grid.Focused);
        // No key has been pressed, so the selection on B was automatic and gives way to A, the
        // earlier control, once that can be used.
        grid.Buttons["A"].Interactable = true;
        ui.Host.Step();
        Assert.Equal("A", grid.Focused);

        // Tab shows the focus on A and Down moves it to C. From here on the position is the
        // player's choice.
        Press(ui, Key.Tab);
        Press(ui, Key.Down);
        Assert.Equal("C", grid.Focused);
        // A goes off and on again within one frame. It is first in reading order, yet it must not
        // draw the focus away from C now.
        grid.Buttons["A"].Interactable = false;
        grid.Buttons["A"].Interactable = true;
        ui.Host.Step();
        Assert.Equal("C", grid.Focused);

        // Covered and uncovered, the scope comes back where it was; forgotten, it starts afresh.
        var cover = new Grid(ui, grid.Scope.Transform, "Cover ");
        // The covering grid stepped a frame as it was built, so it has been the topmost scope
        // before it closes here.
        cover.Scope.GameObject.SetActive(false);
        ui.Host.Step();
        Assert.Equal("C", grid.Focused);
        grid.Scope.GameObject.SetActive(false);
        ui.Host.Step();
        grid.Scope.GameObject.SetActive(true);
        ui.Host.Step();
        Assert.Equal("C", grid.Focused);
        grid.Scope.GameObject.SetActive(false);
        ui.Host.Step();
        // Called while the scope is closed, so the next opening starts at A, where the opening
        // before it returned to C.
        grid.Scope.ForgetFocus();
        grid.Scope.GameObject.SetActive(true);
        ui.Host.Step();
        Assert.Equal("A", grid.Focused);
    }

    [Fact]
    public void A_held_arrow_steps_once_then_repeats_after_a_pause()
    {
        using var ui = new UIFixture();
        var grid = new Grid(ui);
        // Shows the focus on A, so that the held Tab below starts with a real step.
        Press(ui, Key.Tab);
        ui.Host.KeyDown(Key.Tab);
        int frames = 0;
        var seen = new List<string?>();
        // 60 frames a second: the first step at once, the repeat 0.4 s later, then every 0.1 s.
        while (frames < 36)
        {
            // B comes on frame 1, C 24 frames later at about frame 25 and D 6 frames after that at
            // about frame 31. The next repeat would fall near frame 37, just past the end of the
            // loop.
            ui.Host.Step();
            frames++;
            // Only changes are noted, so the list holds the steps and not one entry a frame.
            if (seen.Count == 0 || seen[^1] != grid.Focused) seen.Add(grid.Focused);
        }
        Assert.Equal(new[] { "B", "C", "D" }, seen);
    }

    [Fact]
    public void Enter_and_Space_press_the_focused_button_as_a_tap_does_and_a_locked_one_is_passed_by()
    {
        using var ui = new UIFixture();
        var grid = new Grid(ui);
        var recorder = ui.AddRecorder(grid.Buttons["A"]);
        Press(ui, Key.Tab);

        // The key is held here instead of using Press, so that the state in the frame it goes down
        // can be seen.
        ui.Host.KeyDown(Key.Enter);
        ui.Host.Step();
        Assert.Equal(new[] { "A" }, grid.Clicks);
        // Down, up and click come in the frame the key goes down, without waiting for its release,
        // and carry the id -1.
        Assert.Equal(new[] { "A.Down#-1", "A.Up#-1", "A.Click#-1" }, ui.Log.Take());
        // The button still looks pressed although its up event has been sent. The look falls back
        // to selected within the ten frames stepped after the release.
        Assert.Equal(SelectionState.Pressed, grid.Buttons["A"].CurrentSelectionState);
        ui.Host.KeyUp(Key.Enter);
        ui.Host.Step(10);
        Assert.Equal(SelectionState.Selected, grid.Buttons["A"].CurrentSelectionState);

        Press(ui, Key.Space);
        Assert.Equal(new[] { "A", "A" }, grid.Clicks);

        // With B locked, Tab from A goes on to C. Right from A then finds D, 400 units to the
        // right and 300 down, rather than stopping at the locked neighbour.
        grid.Buttons["B"].Interactable = false;
        Press(ui, Key.Tab);
        Assert.Equal("C", grid.Focused);
        Press(ui, Key.Up);
        Assert.Equal("A", grid.Focused);
        Press(ui, Key.Right);
        Assert.Equal("D", grid.Focused);
        // A control that locks under the focus hands it to the first in reading order.
        grid.Buttons["D"].Interactable = false;
        ui.Host.Step();
        Assert.Equal("A", grid.Focused);
        Assert.False(grid.Buttons["D"].HasFocus);
    }

    /// <summary>
    /// One frame down and one frame up, so two calls with the same button count as two presses.
    /// </summary>
    private static void Pad(UIFixture ui, GamepadButton button)
    {
        ui.Host.Input.SetGamepadButton(button, true);
        ui.Host.Step();
        ui.Host.Input.SetGamepadButton(button, false);
        ui.Host.Step();
    }

    /// <summary>
    /// Tilts the stick for one frame and centres it in the next, so a following tilt is a new step
    /// and not a held one.
    /// </summary>
    private static void Stick(UIFixture ui, float x, float y)
    {
        ui.Host.Input.SetGamepadAxis(GamepadAxis.LeftX, x);
        ui.Host.Input.SetGamepadAxis(GamepadAxis.LeftY, y);
        ui.Host.Step();
        ui.Host.Input.SetGamepadAxis(GamepadAxis.LeftX, 0f);
        ui.Host.Input.SetGamepadAxis(GamepadAxis.LeftY, 0f);
        ui.Host.Step();
    }

    [Fact]
    public void A_gamepad_walks_the_focus_with_the_D_pad_and_the_stick_presses_with_South_and_goes_back_with_East_or_Back()
    {
        using var ui = new UIFixture();
        var grid = new Grid(ui);
        int cancels = 0;
        grid.Scope.OnCancel.AddListener(() => cancels++);
        ui.Host.Input.SetGamepadConnected(true);
        // As with a key, the first button only shows the focus, so South does not click A yet.
        Pad(ui, GamepadButton.South);
        Assert.True(ui.Events.FocusVisible);
        Assert.Empty(grid.Clicks);

        var walk = new List<string?>();
        Pad(ui, GamepadButton.DpadRight);
        walk.Add(grid.Focused);
        Pad(ui, GamepadButton.DpadDown);
        walk.Add(grid.Focused);
        // The larger axis decides: -0.9 across outweighs 0.2 up, so the focus goes left from D to
        // C.
        Stick(ui, -0.9f, 0.2f);
        walk.Add(grid.Focused);
        // A resting stick's drift does not step.
        Stick(ui, 0.3f, 0.45f);
        walk.Add(grid.Focused);
        // Positive y is up: 0.8 is enough to step from C to A, while the 0.45 before it was not.
        Stick(ui, 0.1f, 0.8f);
        walk.Add(grid.Focused);
        Assert.Equal(new[] { "B", "D", "C", "C", "A" }, walk);

        Pad(ui, GamepadButton.South);
        Assert.Equal(new[] { "A" }, grid.Clicks);
        // The listener only counts and leaves the scope open, so East and Back each reach it once.
        Pad(ui, GamepadButton.East);
        Pad(ui, GamepadButton.Back);
        Assert.Equal(2, cancels);
    }

    [Fact]
    public void A_finger_hides_the_focus_and_the_next_key_shows_it_again_where_it_was()
    {
        using var ui = new UIFixture();
        var grid = new Grid(ui);
        var ring = new GameObject("Ring");
        // The focus is still hidden, so assigning the indicator is expected to switch the active
        // ring off at once.
        grid.Buttons["A"].FocusIndicator = ring;
        Assert.False(ring.ActiveSelf);
        Press(ui, Key.Tab);
        Assert.True(ring.ActiveSelf);

        // The tap lands on D while the focus was last on A, which lets the end of the test tell
        // the two apart.
        ui.Tap(RectTransformUtility.GetScreenRect(RectOf(grid.Buttons["D"])).Center);
        Assert.False(ui.Events.FocusVisible);
        Assert.False(ring.ActiveSelf);
        Assert.Equal(new[] { "D" }, grid.Clicks);

        // The focus is hidden again, so Enter shows it without clicking. A's ring lights up, so
        // the tap on D did not move the focus there.
        Press(ui, Key.Enter);
        Assert.Equal(new[] { "D" }, grid.Clicks);
        Assert.True(ring.ActiveSelf);
    }

    [Fact]
    public void Only_the_topmost_open_scope_takes_the_focus_and_its_cancel_and_the_focus_comes_back_when_it_closes()
    {
        using var ui = new UIFixture();
        var menu = new Grid(ui);
        int menuCancels = 0, dialogCancels = 0;
        menu.Scope.OnCancel.AddListener(() => menuCancels++);
        Press(ui, Key.Tab);
        Press(ui, Key.Down);
        Assert.Equal("C", menu.Focused);

        // A dialog nested in the menu, drawn over it.
        var dialog = new Grid(ui, menu.Scope.Transform, "Dialog ");
        dialog.Scope.OnCancel.AddListener(() => dialogCancels++);
        ui.Host.Step();
        Assert.Equal("Dialog A", dialog.Focused);
        // Six presses are one more than the dialog's five controls, so the walk also wraps and
        // would show a leak into the menu at the end of the order.
        for (int i = 0; i < 6; i++)
        {
            Press(ui, Key.Tab);
            Assert.StartsWith("Dialog ", dialog.Focused);
        }
        // The listeners only count, so the dialog stays open after its cancel and must be taken
        // out of play separately below.
        Press(ui, Key.Escape);
        Assert.Equal((0, 1), (menuCancels, dialogCancels));

        // Fading out, it no longer blocks rays: the menu has the focus back where it left it.
        dialog.Scope.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        ui.Host.Step();
        Assert.Equal("C", menu.Focused);
        Press(ui, Key.Escape);
        Assert.Equal((1, 1), (menuCancels, dialogCancels));
    }

    [Fact]
    public void A_scope_that_is_not_modal_lends_its_controls_to_the_scope_under_it_and_takes_no_cancel()
    {
        using var ui = new UIFixture();
        var menu = new Grid(ui);
        int menuCancels = 0, besideCancels = 0;
        menu.Scope.OnCancel.AddListener(() => menuCancels++);
        var beside = new Grid(ui, null, "Beside ");
        beside.Scope.Modal = false;
        // Under the menu, as a panel beside it would be.
        ((RectTransform)beside.Scope.Transform).AnchoredPosition += new Vector2(0, -1000);
        beside.Scope.OnCancel.AddListener(() => besideCancels++);
        ui.Host.Step();
        Assert.Equal(menu.Scope, ui.Events.ActiveScope);
        Press(ui, Key.Tab);
        var seen = new HashSet<string?>();
        // The menu and the panel beside it have five controls each, so ten steps reach ten
        // different names only if both are walked and none comes twice before the wrap.
        for (int i = 0; i < 10; i++)
        {
            Press(ui, Key.Tab);
            seen.Add(menu.Focused);
        }
        Assert.Equal(10, seen.Count);
        // Though the focus can stand on the other panel's controls, the cancel goes to the menu,
        // the active scope.
        Press(ui, Key.Escape);
        Assert.Equal((1, 0), (menuCancels, besideCancels));

        // Only the scope that is not modal is left open. It cannot be the active one by itself, so
        // nothing is selected either.
        menu.Scope.GameObject.SetActive(false);
        ui.Host.Step();
        Assert.Null(ui.Events.ActiveScope);
        Assert.Null(ui.Events.CurrentSelected);
    }

    [Fact]
    public void A_later_canvas_is_on_top_and_controls_outside_every_scope_leave_the_keys_alone()
    {
        using var ui = new UIFixture();
        var hud = ui.AddImage("Hud Button", new Vector2(540, 1800), new Vector2(200, 100)).GameObject.AddComponent<Button>();
        int hudClicks = 0;
        hud.OnClick.AddListener(() => hudClicks++);
        // The button is in no scope, so Tab selects nothing and Enter has nothing to press.
        Press(ui, Key.Tab);
        Press(ui, Key.Enter);
        Assert.Null(ui.Events.CurrentSelected);
        Assert.Null(ui.Events.ActiveScope);
        Assert.Equal(0, hudClicks);

        var upper = UIFactory.CreateCanvas("Upper", sortingOrder: 5);
        var over = new Grid(ui, upper.Transform, "Over ");
        // Created last, yet it must not take the focus: the other grid's canvas has the higher
        // sorting order.
        var under = new Grid(ui, null, "Under ");
        ui.Host.Step();
        Assert.Equal(over.Scope, ui.Events.ActiveScope);
        Assert.Equal("Over A", over.Focused);
        // Disabling the canvas takes its scope out of play although the scope's own object stays
        // active.
        upper.Enabled = false;
        ui.Host.Step();
        Assert.Equal("Under A", under.Focused);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_scope_opened_by_this_frames_Escape_is_not_cancelled_by_it_too(bool openerFirst)
    {
        using var ui = new UIFixture();
        var menu = new Grid(ui);
        menu.Scope.GameObject.SetActive(false);
        int cancels = 0;
        menu.Scope.OnCancel.AddListener(() => menuCancel());
        // The cancel closes the panel, so the opener could open it again in the same frame if it
        // did not check that the cancel was used.
        void menuCancel() { cancels++; menu.Scope.GameObject.SetActive(false); }
        // A game's pause key that opens the panel; its hook runs before or after the event system's.
        if (!openerFirst) new GameObject("Opener").AddComponent<EscapeOpener>().Panel = menu.Scope.GameObject;
        else
        {
            new GameObject("Opener").AddComponent<EscapeOpener>().Panel = menu.Scope.GameObject;
            // Replaces the fixture's event system with one created after the opener, which gives
            // the other order of updates. The checks below therefore ask EventSystem.Current and
            // not the fixture.
            ui.Events.Enabled = false;
            new GameObject("Later Events").AddComponent<EventSystem>();
        }
        ui.Host.Step();

        // This Escape opens the panel. Were it also taken as a cancel, the listener would close
        // the panel again and count one.
        Press(ui, Key.Escape);
        Assert.True(menu.Scope.IsOpen);
        Assert.Equal(0, cancels);
        // The key stays down while the results are read, because the used-cancel flag holds for
        // this frame only and is false again after the next step.
        ui.Host.KeyDown(Key.Escape);
        ui.Host.Step();
        Assert.Equal(1, cancels);
        Assert.True(EventSystem.Current!.CancelUsedThisFrame);
        // The opener sees the cancel was taken and leaves the panel shut, whichever ran first.
        Assert.False(menu.Scope.IsOpen);
        ui.Host.KeyUp(Key.Escape);
        ui.Host.Step();
        Assert.False(EventSystem.Current!.CancelUsedThisFrame);
    }

    private sealed class EscapeOpener : Behaviour
    {
        public GameObject? Panel;

        protected override void Update()
        {
            // Both conditions are needed for the closing press. If this runs first, the panel is
            // still active and is left alone; if the event system runs first, the panel is already
            // shut and only the used cancel keeps it from reopening.
            if (Engine.Input.GetKeyDown(Key.Escape) && EventSystem.Current?.CancelUsedThisFrame != true && Panel is { ActiveSelf: false } panel) panel.SetActive(true);
        }
    }

    /// <summary>
    /// A step changes the value by 0.1 from 0.5, and the direction gives the sign: Right raises a
    /// left-to-right slider to 0.6 and lowers a right-to-left one to 0.4.
    /// </summary>
    [Theory]
    [InlineData(SliderDirection.LeftToRight, Key.Right, 0.6f)]
    [InlineData(SliderDirection.LeftToRight, Key.Left, 0.4f)]
    [InlineData(SliderDirection.RightToLeft, Key.Right, 0.4f)]
    [InlineData(SliderDirection.BottomToTop, Key.Up, 0.6f)]
    public void Steps_along_a_focused_slider_move_its_value_and_steps_across_move_the_focus(SliderDirection direction, Key along, float value)
    {
        using var ui = new UIFixture();
        var panel = ui.AddImage("Panel", new Vector2(540, 960), new Vector2(1000, 1000));
        panel.GameObject.AddComponent<FocusScope>();
        var slider = ui.AddImage("Slider", new Vector2(540, 1200), new Vector2(400, 60), panel.Transform).GameObject.AddComponent<Slider>();
        slider.Direction = direction;
        slider.Value = 0.5f;
        var neighbour = ui.AddImage("Neighbour", new Vector2(540, 700), new Vector2(300, 120), panel.Transform).GameObject.AddComponent<Button>();
        var across = direction == SliderDirection.BottomToTop ? Key.Right : Key.Down;
        ui.Host.Step();
        // Shows the focus on the slider, which stands higher (1200) than the button (700) and so
        // comes first in reading order.
        Press(ui, Key.Tab);
        Assert.Equal(slider, ui.Events.CurrentSelected);

        Press(ui, along);
        Assert.Equal(value, slider.Value, 4);
        Assert.Equal(slider, ui.Events.CurrentSelected);
        // The button lies straight below the slider, so a vertical slider has no neighbour to the
        // side for a step across to reach.
        if (direction == SliderDirection.BottomToTop) return;
        Press(ui, across);
        Assert.Equal(neighbour, ui.Events.CurrentSelected);
    }

    [Fact]
    public void Focus_on_an_item_scrolled_out_of_view_scrolls_it_in()
    {
        using var ui = new UIFixture();
        var viewport = ui.AddImage("Viewport", new Vector2(540, 960), new Vector2(600, 400));
        viewport.GameObject.AddComponent<RectMask>();
        viewport.GameObject.AddComponent<FocusScope>();
        var content = UIFactory.Create("Content", viewport.Transform);
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        // Anchored and pivoted at the top, the content has y = 0 when its top meets the view's,
        // and a positive y is the distance scrolled down the list.
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, 1000);
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        // Items 200 high, one under the other from the content's top.
        for (int i = 0; i < 5; i++)
        {
            var item = UIFactory.Create<Image>($"Item {i}", content);
            item.RectTransform.AnchorMin = item.RectTransform.AnchorMax = new Vector2(0.5f, 1f);
            item.RectTransform.SizeDelta = new Vector2(500, 180);
            // Item i spans 10 + 200i to 190 + 200i below the content's top, so items 0 and 1 fit
            // in the 400-unit view without scrolling.
            item.RectTransform.AnchoredPosition = new Vector2(0, -100 - 200 * i);
            item.GameObject.AddComponent<Button>();
        }
        ui.Host.Step();
        Press(ui, Key.Down);
        Assert.Equal("Item 0", ui.Events.CurrentSelected?.Name);
        Press(ui, Key.Down);
        Assert.Equal(0f, content.AnchoredPosition.Y, 2);
        Press(ui, Key.Down);
        // Item 2 spans 410..590 below the top: the content moves up until its bottom meets the view's.
        Assert.Equal("Item 2", ui.Events.CurrentSelected?.Name);
        Assert.Equal(190f, content.AnchoredPosition.Y, 2);
        // Two more steps reach item 4, which ends at 990: 990 - 400 = 590.
        Press(ui, Key.Down);
        Press(ui, Key.Down);
        Assert.Equal(590f, content.AnchoredPosition.Y, 2);
        // Going up, the content moves only until the item's top meets the view's. Item 0 starts at
        // 10, so the scroll ends at 10 and not at 0.
        for (int i = 0; i < 4; i++) Press(ui, Key.Up);
        Assert.Equal("Item 0", ui.Events.CurrentSelected?.Name);
        Assert.Equal(10f, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void Holding_and_stepping_the_focus_allocates_nothing_after_warm_up()
    {
        using var ui = new UIFixture();
        var menu = new Grid(ui);
        var dialog = new Grid(ui, menu.Scope.Transform, "Dialog ");
        dialog.Scope.GameObject.SetActive(false);
        Press(ui, Key.Tab);
        // A held arrow repeats, and the dialog opens and closes over the menu now and then.
        void Run(int frames)
        {
            ui.Host.KeyDown(Key.Right);
            for (int i = 0; i < frames; i++)
            {
                // The dialog toggles at frames 0, 30, up to 210, eight times in 240 frames, so a
                // run ends with it closed as it began and the measured run repeats the warm-up.
                if (i % 30 == 0) dialog.Scope.GameObject.SetActive(!dialog.Scope.GameObject.ActiveSelf);
                // Down is held for five frames at a time on top of Right. The last hold starts at
                // frame 225 and ends at 230, so none carries over into the next run.
                if (i % 45 == 0) ui.Host.KeyDown(Key.Down);
                if (i % 45 == 5) ui.Host.KeyUp(Key.Down);
                ui.Host.Step();
            }
            ui.Host.KeyUp(Key.Right);
        }
        // Long enough for every path to have run (and the runtime to have compiled it) once.
        Run(240);
        // Counts this thread's allocations only. The second reading is taken before the assertion
        // is entered, so what the assertion allocates is not counted.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(240);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
