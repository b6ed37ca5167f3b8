/*
 * Checks what game code reads from the mouse and gamepad after a frame. Tests write raw values
 * through the headless host's input state, call Step to make a frame of them, then read the result
 * through the static Engine.Input. The order matters: writes belong before the step whose frame
 * should show them. Motion and wheel last one frame, while pointer position, held buttons and axes
 * carry over until something changes them.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Input;

public class MouseAndGamepadTests
{
    [Fact]
    public void Mouse_motion_and_the_wheel_add_up_within_a_frame_and_last_one_frame()
    {
        using var host = HeadlessHost.ForTests();
        host.Input.SetMousePosition(new Vector2(100, 50));
        host.Input.AddMouseMotion(new Vector2(3, -1));
        host.Input.AddMouseMotion(new Vector2(2, 4));
        // A motion with a NaN part is dropped whole: the sum stays (3, -1) + (2, 4) = (5, 3),
        // where keeping its finite Y would give 4.
        host.Input.AddMouseMotion(new Vector2(float.NaN, 1));
        host.Input.AddScroll(1f);
        host.Input.AddScroll(-3f);
        host.Step();
        Assert.Equal(new Vector2(100, 50), Engine.Input.MousePosition);
        Assert.Equal(new Vector2(5, 3), Engine.Input.MouseDelta);
        Assert.Equal(-2f, Engine.Input.ScrollDelta);
        // Motion is not the touch model's: no finger moved, so the look axes rest.
        Assert.Equal(0f, Engine.Input.GetAxis("Mouse X"));
        // Nothing is written before this step, so the sums return to zero while the position
        // stays.
        host.Step();
        Assert.Equal(Vector2.Zero, Engine.Input.MouseDelta);
        Assert.Equal(0f, Engine.Input.ScrollDelta);
        Assert.Equal(new Vector2(100, 50), Engine.Input.MousePosition);
    }

    [Fact]
    public void The_pointer_its_motion_and_the_wheel_stay_within_their_bounds()
    {
        using var host = HeadlessHost.ForTests();
        host.Input.SetMousePosition(new Vector2(3e9f, -3e9f));
        // Added raw, the two X values would overflow to infinity; the sum has to end at the bound
        // instead, and likewise for the wheel.
        host.Input.AddMouseMotion(new Vector2(float.MaxValue, 0));
        host.Input.AddMouseMotion(new Vector2(float.MaxValue, -float.MaxValue));
        host.Input.AddScroll(float.MaxValue);
        host.Input.AddScroll(float.MaxValue);
        host.Step();
        Assert.Equal(new Vector2(InputState.MaxPointerPixels, -InputState.MaxPointerPixels), Engine.Input.MousePosition);
        Assert.Equal(new Vector2(InputState.MaxPointerPixels, -InputState.MaxPointerPixels), Engine.Input.MouseDelta);
        Assert.Equal(InputState.MaxScrollNotches, Engine.Input.ScrollDelta);
    }

    /// <summary>
    /// Sticks are held to -1..1 and triggers to 0..1, so -0.5 on a trigger reads 0; NaN reads as
    /// rest.
    /// </summary>
    [Theory]
    [InlineData(GamepadAxis.RightX, 0.5f, 0.5f)]
    [InlineData(GamepadAxis.LeftY, -3f, -1f)]
    [InlineData(GamepadAxis.RightY, 2f, 1f)]
    [InlineData(GamepadAxis.RightTrigger, -0.5f, 0f)]
    [InlineData(GamepadAxis.LeftTrigger, 1.5f, 1f)]
    [InlineData(GamepadAxis.LeftX, float.NaN, 0f)]
    public void A_gamepad_axis_is_held_to_its_range(GamepadAxis axis, float written, float seen)
    {
        using var host = HeadlessHost.ForTests();
        host.Input.SetGamepadConnected(true);
        host.Input.SetGamepadAxis(axis, written);
        host.Step();
        Assert.Equal(seen, Engine.Input.GetGamepadAxis(axis));
    }

    [Fact]
    public void An_unplugged_gamepad_lets_go_of_its_buttons_and_its_sticks_rest()
    {
        using var host = HeadlessHost.ForTests();
        host.Input.SetGamepadConnected(true);
        host.Input.SetGamepadButton(GamepadButton.Start, true);
        host.Input.SetGamepadAxis(GamepadAxis.RightX, 1f);
        // The second frame takes the button past its press, so it is plainly held when the pad
        // goes.
        host.Step(2);
        Assert.True(Engine.Input.GamepadConnected);
        Assert.True(Engine.Input.GetGamepadButton(GamepadButton.Start));

        // No button or axis is written here: the disconnection alone must yield the release edge
        // and the resting stick.
        host.Input.SetGamepadConnected(false);
        host.Step();
        Assert.False(Engine.Input.GamepadConnected);
        Assert.True(Engine.Input.GetGamepadButtonUp(GamepadButton.Start));
        Assert.Equal(0f, Engine.Input.GetGamepadAxis(GamepadAxis.RightX));
    }

    [Fact]
    public void The_cursor_capture_is_a_request_kept_for_the_host()
    {
        using var host = HeadlessHost.ForTests();
        Assert.False(Engine.Input.CursorCaptured);
        // This goes the other way from the rest: game code sets it and the host's side reads it.
        Engine.Input.CursorCaptured = true;
        host.Step();
        Assert.True(host.Input.CursorCaptured);
    }
}
