/*
 * Checks how posted touches and keys turn into per-frame input state. Host calls such as TouchDown
 * and KeyUp queue a change, and the following Step makes it readable through the static facade.
 * The facade is written Engine.Input, because plain Input would mean this namespace.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Input;

public class InputStateTests
{
    [Fact]
    public void A_touch_goes_through_its_phases_and_drives_the_look_axes()
    {
        using var host = HeadlessHost.ForTests();
        host.TouchDown(0, new Vector2(100, 200));
        host.Step();
        Assert.Equal(new Touch(0, new Vector2(100, 200), Vector2.Zero, TouchPhase.Began), Engine.Input.GetTouch(0));
        // A finger that has just landed has no earlier position, so the look axes stay at zero.
        Assert.Equal(0f, Engine.Input.GetAxis("Mouse X"));

        // The finger moves by (30, -20), and the axes read a tenth of that: 3 and -2.
        host.TouchMove(0, new Vector2(130, 180));
        host.Step();
        Assert.Equal(TouchPhase.Moved, Engine.Input.GetTouch(0).Phase);
        Assert.Equal(3f, Engine.Input.GetAxis("Mouse X"), 4);
        Assert.Equal(-2f, Engine.Input.GetAxisRaw("Mouse Y"), 4);

        // A frame without movement resets the axes instead of repeating the last delta.
        host.Step();
        Assert.Equal(TouchPhase.Stationary, Engine.Input.GetTouch(0).Phase);
        Assert.Equal(0f, Engine.Input.GetAxis("Mouse X"));

        host.TouchUp(0);
        host.Step();
        Assert.Equal(TouchPhase.Ended, Engine.Input.GetTouch(0).Phase);
        // Ended is readable for one frame; the next removes the touch, and index 0 is then out of
        // range.
        host.Step();
        Assert.Equal(0, Engine.Input.TouchCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => Engine.Input.GetTouch(0));
    }

    [Fact]
    public void Only_finger_zero_drives_the_axes_and_each_finger_keeps_its_id()
    {
        using var host = HeadlessHost.ForTests();
        // Finger 3 lands first and moves 40 along X, yet the axis stays 0 and finger 0 is listed
        // ahead of it. The index passed to GetTouch is therefore not the finger's id.
        host.TouchDown(3, new Vector2(10, 10));
        host.Step();
        host.TouchMove(3, new Vector2(50, 10));
        host.TouchDown(0, new Vector2(0, 0));
        host.Step();
        Assert.Equal(2, Engine.Input.TouchCount);
        Assert.Equal(0, Engine.Input.GetTouch(0).FingerId);
        Assert.Equal(3, Engine.Input.GetTouch(1).FingerId);
        Assert.Equal(0f, Engine.Input.GetAxis("Mouse X"));
    }

    [Fact]
    public void Key_transitions_last_one_frame()
    {
        using var host = HeadlessHost.ForTests();
        host.KeyDown(Key.LeftShift);
        host.Step();
        Assert.True(Engine.Input.GetKeyDown(Key.LeftShift));
        Assert.True(Engine.Input.GetKey(Key.LeftShift));
        // With no new event the key stays held, but its down transition has expired.
        host.Step();
        Assert.False(Engine.Input.GetKeyDown(Key.LeftShift));
        Assert.True(Engine.Input.GetKey(Key.LeftShift));
        host.KeyUp(Key.LeftShift);
        host.Step();
        Assert.True(Engine.Input.GetKeyUp(Key.LeftShift));
        host.Step();
        Assert.False(Engine.Input.GetKeyUp(Key.LeftShift));
    }

    [Fact]
    public void An_unknown_axis_is_a_clear_error()
    {
        using var host = HeadlessHost.ForTests();
        var error = Assert.Throws<ArgumentException>(() => Engine.Input.GetAxis("Horizontal"));
        // The message must name an axis that does exist, to help whoever mistyped one.
        Assert.Contains("Mouse X", error.Message);
    }
}
