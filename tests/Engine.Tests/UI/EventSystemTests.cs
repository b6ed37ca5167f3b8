/*
 * Follows touches through the event system to the objects that receive them. The tests place
 * images, add recorders that write lines such as "A.Down#0" to a shared log, with the pointer's
 * number after the #, and then send touches through UIFixture or the host. Log.Take hands over the
 * lines and empties the log, so each check sees what came since the last one. The exact order of
 * the lines is part of what is tested.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.UI;

public class EventSystemTests
{
    private static readonly Vector2 Left = new(300, 960);
    private static readonly Vector2 Right = new(780, 960);

    [Fact]
    public void Two_fingers_drag_two_objects_at_once_each_following_its_own_pointer()
    {
        using var ui = new UIFixture();
        var a = ui.AddRecorder<DragRecorder>(ui.AddImage("A", Left, new Vector2(200, 200)));
        var b = ui.AddRecorder<DragRecorder>(ui.AddImage("B", Right, new Vector2(200, 200)));

        ui.Host.TouchDown(0, Left);
        ui.Host.TouchDown(1, Right);
        ui.Host.Step();
        for (int i = 1; i <= 3; i++)
        {
            // Both leave their objects: the drag stays with the object that took the press.
            ui.Host.TouchMove(0, Left + new Vector2(0, 150 * i));
            // The images reach 100 from their centres, so the first move of 150 already takes each
            // finger off its object.
            ui.Host.TouchMove(1, Right - new Vector2(0, 150 * i));
            ui.Host.Step();
        }
        // Finger 1 lifts while finger 0 is still dragging, so ending one drag must not disturb the
        // other.
        ui.Host.TouchUp(1);
        ui.Host.Step();
        ui.Host.TouchUp(0);
        ui.Host.Step();

        Assert.Equal(new[] { Left + new Vector2(0, 150), Left + new Vector2(0, 300), Left + new Vector2(0, 450) }, a.Positions);
        Assert.Equal(new[] { Right - new Vector2(0, 150), Right - new Vector2(0, 300), Right - new Vector2(0, 450) }, b.Positions);
        var log = ui.Log.Take();
        Assert.All(log, e => Assert.EndsWith(e.StartsWith("A.") ? "#0" : "#1", e));
        // Exit comes before BeginDrag because the first move leaves the object, and Up comes
        // before EndDrag. No Click follows a drag.
        Assert.Equal(new[] { "A.Enter#0", "A.Down#0", "A.Exit#0", "A.BeginDrag#0", "A.Drag#0", "A.Drag#0", "A.Drag#0", "A.Up#0", "A.EndDrag#0" },
            Array.FindAll(log, e => e.StartsWith("A.")));
        Assert.Contains("B.EndDrag#1", log);
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]   // lifted elsewhere
    [InlineData(false, true, false)]   // pressed elsewhere, slid onto it
    public void A_click_needs_the_press_and_the_lift_over_the_same_object(bool pressOver, bool liftOver, bool clicks)
    {
        using var ui = new UIFixture();
        // The longest slide here is about 892, from Left to the outside point, so it stays under
        // the threshold and a missing click cannot be put down to a drag.
        ui.Events.DragThreshold = 1000f;
        ui.AddRecorder(ui.AddImage("Target", Left, new Vector2(200, 200)));
        var outside = new Vector2(900, 300);

        ui.Down(pressOver ? Left : outside);
        ui.Move(liftOver ? Left : outside);
        ui.Up();

        Assert.Equal(clicks, ui.Log.Take().Contains("Target.Click#0"));
    }

    [Fact]
    public void A_drag_on_a_button_over_a_draggable_parent_takes_the_press_over_and_cancels_the_click()
    {
        using var ui = new UIFixture();
        var list = ui.AddRecorder<DragRecorder>(ui.AddImage("List", new Vector2(540, 960), new Vector2(800, 800)));
        // The position counts from the list's lower corner at (140, 560), which puts the button's
        // centre at (540, 960).
        var button = ui.AddImage("Button", new Vector2(400, 400), new Vector2(300, 120), list.Transform).GameObject.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // The button spans y 900 to 1020; both drags end on it.
        var on = new Vector2(540, 930);

        // Under the threshold the finger may wobble and still click.
        ui.Drag(on, on + new Vector2(0, 8), steps: 2);
        Assert.Equal(1, clicks);
        Assert.DoesNotContain("List.BeginDrag#0", ui.Log.Take());

        // From y 930 to 990 the finger never leaves the button, so it is the drag taken over by
        // the list that cancels the click.
        ui.Drag(on, on + new Vector2(0, 60), steps: 3);
        Assert.Equal(1, clicks);
        Assert.Contains("List.BeginDrag#0", ui.Log.Take());
        // The button has lost its press and must not be left looking pressed.
        Assert.Equal(SelectionState.Normal, button.CurrentSelectionState);
    }

    [Fact]
    public void Events_go_to_the_nearest_ancestor_with_a_handler_and_the_pointer_data_is_filled_in()
    {
        using var ui = new UIFixture();
        var panel = ui.AddImage("Panel", Left, new Vector2(300, 300));
        var recorder = ui.AddRecorder(panel);
        // Centred on the panel, so the touch at Left hits the icon and the event has to climb to
        // its parent.
        var icon = ui.AddImage("Icon", new Vector2(150, 150), new Vector2(100, 100), panel.Transform);
        PointerEventData? seen = null;
        var spy = panel.GameObject.AddComponent<DownSpy>();
        spy.Seen = e => seen = e;

        // A finger other than 0 shows that the pointer's number is carried through and not
        // assumed.
        ui.Down(Left, finger: 3);
        Assert.NotNull(seen);
        Assert.Equal(3, seen!.PointerId);
        Assert.Equal(Left, seen.PressPosition);
        Assert.Equal(icon.GameObject, seen.PointerCurrentRaycast.GameObject);
        Assert.True(ui.Events.IsPointerOverGameObject(3));
        Assert.False(ui.Events.IsPointerOverGameObject(0));
        Assert.Equal(panel.GameObject, seen.PointerPress);
        // The icon handles nothing: every behaviour on the panel, its nearest handler, gets the events.
        ui.Up(finger: 3);
        // Exit follows the lift because a raised finger is no longer over anything.
        Assert.Equal(new[] { "Panel.Enter#3", "Panel.Down#3", "Panel.Up#3", "Panel.Click#3", "Panel.Exit#3" }, ui.Log.Take());
        Assert.False(ui.Events.IsPointerOverGameObject(3));
    }

    [Fact]
    public void Disabling_the_event_system_lets_a_held_finger_go()
    {
        using var ui = new UIFixture();
        ui.AddRecorder<DragRecorder>(ui.AddImage("A", Left, new Vector2(200, 200)));
        ui.Drag(Left, Left + new Vector2(0, 40), steps: 2, lift: false);
        // Drops the lines of the press and the drag, so the next check sees just what disabling
        // causes.
        ui.Log.Take();

        ui.Events.Enabled = false;
        // The held finger is let go inside the setter, before any further frame, and without a
        // Click.
        Assert.Equal(new[] { "A.Up#0", "A.EndDrag#0", "A.Exit#0" }, ui.Log.Take());
        Assert.Null(EventSystem.Current);
    }

    /// <summary>
    /// Hands the event data to the test. It sits beside a recorder on the same panel, so it also
    /// shows that both behaviours get the press.
    /// </summary>
    private sealed class DownSpy : Behaviour, IPointerDownHandler
    {
        public Action<PointerEventData>? Seen;

        public void OnPointerDown(PointerEventData eventData) => Seen?.Invoke(eventData);
    }
}
