/*
 * Tests how a listener that spans the screen turns touches into down, drag and up events for one
 * pointer at a time, and what it does when disabled. Each test makes a Fixture, drives fingers
 * through the headless host or calls the listener's handlers directly, then compares the strings
 * gathered in Heard. Press, Move and Lift each step one frame, so an input is processed before the
 * next is given. Dispose ends the host, so a fixture belongs in a using.
 */
using System.Numerics;

namespace Vantor.Tests.UI;

public class PointerEventListenerTests
{
    /// <summary>A listener over the whole screen under an event system, and what it raised, as "Down 1", "Drag 1", "Up 1 at x,y".</summary>
    private sealed class Fixture : IDisposable
    {
        public readonly HeadlessHost Host = HeadlessHost.ForTests();
        public readonly PointerEventListener Listener;
        public readonly List<string> Heard = new();

        public Fixture(Action<RectTransform>? addGraphic = null)
        {
            new GameObject("EventSystem").AddComponent<EventSystem>();
            var canvas = UIFactory.CreateCanvas("Canvas");
            var area = UIFactory.Stretch(UIFactory.Create("Touch Area", canvas.Transform));
            // Runs before the listener is added, so that the listener meets a graphic already on
            // the object.
            addGraphic?.Invoke(area);
            Listener = area.GameObject.AddComponent<PointerEventListener>();
            Listener.PointerDown += e => Heard.Add($"Down {e.PointerId}");
            Listener.PointerDrag += e => Heard.Add($"Drag {e.PointerId}");
            Listener.PointerUp += e => Heard.Add($"Up {e.PointerId} at {e.Position.X},{e.Position.Y}");
        }

        public static Vector2 FingerPosition(int finger) => new(100f + 100f * finger, 200f);

        public void Press(int finger)
        {
            Host.TouchDown(finger, FingerPosition(finger));
            Host.Step();
        }

        public void Move(int finger, float right)
        {
            // The offset counts from the finger's starting position, not from its last one: moves
            // of 50 and then 60 leave finger 0 at x = 160.
            Host.TouchMove(finger, FingerPosition(finger) + new Vector2(right, 0f));
            Host.Step();
        }

        public void Lift(int finger)
        {
            Host.TouchUp(finger);
            Host.Step();
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void A_later_finger_takes_over_and_only_its_drags_and_lift_are_raised()
    {
        using var fixture = new Fixture();
        fixture.Press(0);
        fixture.Press(1);
        fixture.Move(0, 50f);
        fixture.Move(1, 50f);
        fixture.Move(1, 60f);
        fixture.Lift(0);
        fixture.Lift(1);
        fixture.Press(0);
        fixture.Lift(0);

        // Finger 1 took over, so finger 0's move and lift leave no entry, and the up is at 200 +
        // 60 = 260. Once finger 1 is gone, finger 0 can start afresh.
        Assert.Equal(["Down 0", "Down 1", "Drag 1", "Drag 1", "Up 1 at 260,200", "Down 0", "Up 0 at 100,200"], fixture.Heard);
    }

    // Fingers 0 and 1 are down at (100, 200) and (200, 200); code may raise a down for a pointer no finger is on.
    [Theory]
    [InlineData(new int[0], -1, null)]
    [InlineData(new[] { 0, 1 }, -1, "Up 1 at 200,200")]
    [InlineData(new[] { 0, 1 }, 7, "Up 7 at 100,200")]
    [InlineData(new int[0], 7, "Up 7 at 0,0")]
    public void Disabling_lets_the_held_pointer_go_once_where_its_finger_is(int[] fingers, int raisedDown, string? expectedUp)
    {
        using var fixture = new Fixture();
        foreach (int finger in fingers) fixture.Press(finger);
        // Pointer 7 has no touch behind it, so its up is expected at finger 0's position, or at
        // 0,0 with no finger down.
        if (raisedDown >= 0) fixture.Listener.OnPointerDown(new PointerEventData(EventSystem.Current) { PointerId = raisedDown });
        fixture.Heard.Clear();

        fixture.Listener.Enabled = false;
        foreach (int finger in fingers) fixture.Lift(finger);
        // The second disable would raise another up if the first had not made the listener forget
        // the held pointer.
        fixture.Listener.Enabled = true;
        fixture.Listener.Enabled = false;

        Assert.Equal(expectedUp is null ? [] : [expectedUp], fixture.Heard);
    }

    [Fact]
    public void A_disabled_listener_ignores_a_down()
    {
        using var fixture = new Fixture();
        fixture.Listener.Enabled = false;
        fixture.Listener.OnPointerDown(new PointerEventData(EventSystem.Current) { PointerId = 0 });
        fixture.Listener.Enabled = true;
        // Had the disabled listener recorded the down, this matching up would be heard.
        fixture.Listener.OnPointerUp(new PointerEventData(EventSystem.Current) { PointerId = 0 });
        Assert.Empty(fixture.Heard);
    }

    [Fact]
    public void Without_a_graphic_it_adds_one_that_catches_rays_and_an_own_graphic_is_made_a_ray_target()
    {
        // The block disposes this host before the second fixture boots its own.
        using (var bare = new Fixture())
        {
            var graphic = bare.Listener.GetComponent<Graphic>();
            Assert.IsType<NonDrawingGraphic>(graphic);
            Assert.True(graphic.RaycastTarget);
            bare.Press(0);
            Assert.Equal(["Down 0"], bare.Heard);
        }

        using var withImage = new Fixture(area => area.GameObject.AddComponent<Image>().RaycastTarget = false);
        var own = Assert.IsType<Image>(withImage.Listener.GetComponent<Graphic>());
        Assert.True(own.RaycastTarget);
        Assert.Null(withImage.Listener.GetComponent<NonDrawingGraphic>());
    }
}
