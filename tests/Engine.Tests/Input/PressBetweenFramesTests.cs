/*
 * Checks that input arriving faster than frames is spread over later frames instead of being lost.
 * A key, a mouse button and a gamepad button run through the same table of write patterns, each
 * frame being reduced to one letter and the letters compared with the expected string. Touches and
 * UI clicks get the same treatment through the host's touch calls. The last test covers the
 * opposite need, throwing away what no frame has shown yet while keeping what is still down.
 */
using System.Numerics;
using Engine;
using Engine.Tests.UI;

namespace Engine.Tests.Input;

/// <summary>Presses that go down and up again between two frames, as a quick tap does: each is seen, in order.</summary>
public class PressBetweenFramesTests
{
    public enum Device { Key, MouseButton, GamepadButton }

    /// <summary>
    /// Writes the same control that Seen reads for each device; change one and the other must
    /// follow.
    /// </summary>
    private static void Write(InputState input, Device device, bool down)
    {
        switch (device)
        {
            case Device.Key: input.SetKey(Key.Space, down); break;
            case Device.MouseButton: input.SetMouseButton(MouseButton.Right, down); break;
            default: input.SetGamepadButton(GamepadButton.South, down); break;
        }
    }

    /// <summary>Held, pressed, released this frame, as "H", "D", "U" or "-".</summary>
    private static string Seen(Device device)
    {
        var (held, down, up) = device switch
        {
            Device.Key => (Engine.Input.GetKey(Key.Space), Engine.Input.GetKeyDown(Key.Space), Engine.Input.GetKeyUp(Key.Space)),
            Device.MouseButton => (Engine.Input.GetMouseButton(MouseButton.Right), Engine.Input.GetMouseButtonDown(MouseButton.Right), Engine.Input.GetMouseButtonUp(MouseButton.Right)),
            _ => (Engine.Input.GetGamepadButton(GamepadButton.South), Engine.Input.GetGamepadButtonDown(GamepadButton.South), Engine.Input.GetGamepadButtonUp(GamepadButton.South)),
        };
        // Press is asked before release and release before hold, so a frame in which a control is
        // both held and newly pressed reads "D", not "H".
        return down ? "D" : up ? "U" : held ? "H" : "-";
    }

    /// <summary>
    /// Each step is what the device writes before a frame: "d" down, "u" up, "du" a tap within the
    /// frame, "" nothing. The frames see one letter each.
    /// </summary>
    public static TheoryData<string, string, string> Cases => new()
    {
        { "sampled press, hold and release", "d,,u,", "DHU-" },
        { "a tap within one frame", "du,,", "DU-" },
        { "two taps within one frame", "dudu,,,,", "DUDU-" },
        { "three taps: one after another", "dududu,,,,,,", "DUDUDU-" },
        { "a release and a press again of a held key: the release, then the new press", "d,,ud,,,u", "DHUDHU" },
        { "a press let go later", "d,,,u", "DHHU" },
        { "a tap, then a press held", "dud,,,,u", "DUDHU" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_press_between_two_frames_is_seen_and_its_release_lands_on_a_later_frame(string name, string steps, string seen)
    {
        _ = name;
        foreach (var device in Enum.GetValues<Device>())
        {
            using var host = HeadlessHost.ForTests();
            if (device == Device.GamepadButton) host.Input.SetGamepadConnected(true);
            var frames = new System.Text.StringBuilder();
            string[] writes = steps.Split(',');
            // Steps with no writes still matter, as they let queued edges come out. In "d,,ud,,,u"
            // the third frame shows only the release, the fourth shows the new press with nothing
            // written, then come hold and release: DHUDHU.
            for (int frame = 0; frame < Math.Max(writes.Length, seen.Length); frame++)
            {
                // An empty entry writes nothing, and several letters are written in order before
                // the single step below.
                if (frame < writes.Length) foreach (char c in writes[frame]) Write(host.Input, device, c == 'd');
                host.Step();
                frames.Append(Seen(device));
            }
            Assert.True(seen == frames.ToString()[..seen.Length], $"{device}: saw {frames} for {steps}");
        }
    }

    [Fact]
    public void A_tap_of_a_finger_within_one_frame_begins_where_it_went_down_and_ends_in_the_next_frame()
    {
        // The same finger id taps twice before any frame, so the second tap has to wait until the
        // first has ended.
        using var host = HeadlessHost.ForTests();
        host.TouchDown(2, new Vector2(10, 20));
        host.TouchUp(2);
        host.TouchDown(2, new Vector2(300, 40));
        host.TouchMove(2, new Vector2(310, 45));
        host.TouchUp(2);
        var seen = new List<Touch>();
        // Four frames show the two taps, began and ended each; the fifth would expose a repeated
        // or lingering touch.
        for (int frame = 0; frame < 5; frame++)
        {
            host.Step();
            for (int i = 0; i < host.Input.TouchCount; i++) seen.Add(host.Input.GetTouch(i));
        }
        Assert.Equal(
            [
                new Touch(2, new Vector2(10, 20), Vector2.Zero, TouchPhase.Began),
                new Touch(2, new Vector2(10, 20), Vector2.Zero, TouchPhase.Ended),
                new Touch(2, new Vector2(300, 40), Vector2.Zero, TouchPhase.Began),
                // Lifted where it last was: the move within the tap is not lost.
                new Touch(2, new Vector2(310, 45), new Vector2(10, 5), TouchPhase.Ended),
            ],
            seen);
    }

    [Fact]
    public void A_click_within_one_frame_presses_a_button_once()
    {
        using var ui = new UIFixture();
        var centre = new Vector2(540, 960);
        var button = ui.AddImage("Button", centre, new Vector2(300, 120)).GameObject.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        ui.Host.TouchDown(0, centre);
        ui.Host.TouchUp(0);
        // A tap needs one frame for the press and one for the release; the third shows that the
        // click does not repeat.
        ui.Host.Step(3);
        Assert.Equal(1, clicks);

        // Two quick clicks between two frames are two clicks.
        for (int i = 0; i < 2; i++)
        {
            ui.Host.TouchDown(0, centre);
            ui.Host.TouchUp(0);
        }
        // Two taps fill four frames and one is spare. The count carries on from the first click,
        // so 1 + 2 = 3.
        ui.Host.Step(5);
        Assert.Equal(3, clicks);
    }

    [Fact]
    public void Dropping_the_unshown_events_leaves_only_what_is_held()
    {
        using var host = HeadlessHost.ForTests();
        // A is pressed and released before any frame, so dropping leaves no trace of it, whereas B
        // below is still down.
        host.KeyDown(Key.A);
        host.KeyUp(Key.A);
        host.TouchDown(0, new Vector2(5, 5));
        host.TouchUp(0);
        host.Input.AddMouseMotion(new Vector2(3, 4));
        host.Input.AddScroll(2f);
        host.KeyDown(Key.B);
        // Has to come before the step, while the events are still waiting. B's press was not shown
        // either, yet it survives as a fresh press because the key is still held.
        host.Input.DropUnshownEvents();
        host.Step();
        Assert.False(Engine.Input.GetKey(Key.A));
        Assert.Equal(0, Engine.Input.TouchCount);
        Assert.Equal(Vector2.Zero, Engine.Input.MouseDelta);
        Assert.Equal(0f, Engine.Input.ScrollDelta);
        Assert.True(Engine.Input.GetKeyDown(Key.B));
    }
}
