using System.Numerics;
using Engine;
using RailShooter.Gameplay;

namespace Game.Tests.Gameplay;

/// <summary>
/// Every way of looking, driven through raw input only on the level's own rig: the drag turns the
/// same for the same pixels at any frame rate, the captured mouse, the right stick and the arrow keys
/// turn towards where they point, and the settings scale and invert them.
/// </summary>
public class LookControlsTests
{
    /// <summary>Degrees a pixel of drag turns at the rig's sensitivity of 100 and the settings' default.</summary>
    private const float DegreesPerPixel = 0.1f * 100f / 60f;

    private static Level Riding(Action<PrefsStore>? settings = null)
    {
        var level = Level.Boot();
        settings?.Invoke(level.Host.Runtime.Prefs);
        level.Host.Step();
        level.Play();
        level.Host.Step();
        return level;
    }

    /// <summary>Degrees the view has turned to the right of straight down the road (+z), and pitched up.</summary>
    private static (float Right, float Up) View(Level level)
    {
        var forward = level.Camera.Transform.Forward;
        float yaw = MathF.Atan2(Vector3.Dot(forward, RoadRight), Vector3.Dot(forward, Vector3.UnitZ)) * 180f / MathF.PI;
        float pitch = MathF.Asin(Math.Clamp(forward.Y, -1f, 1f)) * 180f / MathF.PI;
        return (yaw, pitch);
    }

    /// <summary>The right of a view down +z with y up: −x, in the runtime's right-handed frame.</summary>
    private static readonly Vector3 RoadRight = -Vector3.UnitX;

    private static void Drag(Level level, Vector2 perFrame, int frames)
    {
        var finger = new Vector2(270f, 480f);
        level.Host.TouchDown(0, finger);
        level.Host.Step();
        for (int i = 0; i < frames; i++)
        {
            finger += perFrame;
            level.Host.TouchMove(0, finger);
            level.Host.Step();
        }
        level.Host.TouchUp(0);
        level.Host.Step();
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void The_same_drag_turns_the_same_at_any_frame_rate(int framesPerSecond)
    {
        using var level = Riding();
        level.Host.FrameTime = 1f / framesPerSecond;
        // 120 pixels to the side, in steps that take half a second at this frame rate.
        int frames = framesPerSecond / 2;
        Drag(level, new Vector2(120f / frames, 0f), frames);

        Assert.Equal(120f * DegreesPerPixel, MathF.Abs(View(level).Right), 1);
    }

    public enum Control { CapturedMouse, RightStick, ArrowKey }

    /// <summary>A control pushed right for half a second, then up for half a second.</summary>
    private static void Push(Level level, Control control, Vector2 direction)
    {
        for (int i = 0; i < 32; i++)
        {
            switch (control)
            {
                case Control.CapturedMouse:
                    level.Host.Input.AddMouseMotion(direction * 10f);
                    break;
                case Control.RightStick:
                    level.Host.Input.SetGamepadAxis(GamepadAxis.RightX, direction.X);
                    level.Host.Input.SetGamepadAxis(GamepadAxis.RightY, direction.Y);
                    break;
                default:
                    level.Host.Input.SetKey(Key.Right, direction.X > 0f);
                    level.Host.Input.SetKey(Key.Up, direction.Y > 0f);
                    break;
            }
            level.Host.Step();
        }
        level.Host.Input.SetGamepadAxis(GamepadAxis.RightX, 0f);
        level.Host.Input.SetGamepadAxis(GamepadAxis.RightY, 0f);
        level.Host.Input.SetKey(Key.Right, false);
        level.Host.Input.SetKey(Key.Up, false);
        level.Host.Step();
    }

    /// <summary>Each control, pushed right then up for half a second each: the degrees it turns right and then up.</summary>
    public static TheoryData<Control, float, float> Turns => new()
    {
        // 32 frames of 10 pixels; the pitch stops at 30 degrees.
        { Control.CapturedMouse, 320f * DegreesPerPixel, 30f },
        // Full tilt, 150 degrees a second.
        { Control.RightStick, 75f, 30f },
        { Control.ArrowKey, 45f, 30f },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void Each_control_turns_the_view_towards_where_it_points(Control control, float right, float up)
    {
        using var level = Riding(prefs => prefs.SetInt(LookSettings.MODE_KEY, control == Control.CapturedMouse ? 1 : 0));
        level.Host.Input.SetGamepadConnected(true);
        Push(level, control, Vector2.UnitX);
        Assert.Equal(right, View(level).Right, 0);
        Push(level, control, Vector2.UnitY);
        Assert.Equal(up, View(level).Up, 0);
        Assert.Equal(control == Control.CapturedMouse, level.Host.Input.CursorCaptured);
    }

    [Fact]
    public void Mouse_motion_without_the_captured_mode_or_a_button_does_not_look()
    {
        using var level = Riding();
        Push(level, Control.CapturedMouse, Vector2.UnitX);
        Assert.Equal(0f, View(level).Right, 3);
        Assert.False(level.Host.Input.CursorCaptured);
    }

    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(0.15f, 0f)]
    // Half way past the dead zone: a quarter of full speed on the curve.
    [InlineData(0.575f, 75f / 4f)]
    [InlineData(1f, 75f)]
    public void The_stick_rests_within_its_dead_zone_and_turns_on_a_curve_past_it(float tilt, float degrees)
    {
        using var level = Riding();
        level.Host.Input.SetGamepadConnected(true);
        Push(level, Control.RightStick, new Vector2(tilt, 0f));
        Assert.Equal(degrees, View(level).Right, 0);
    }

    [Theory]
    [InlineData(1f, false, 1f, 1f)]
    [InlineData(2f, false, 2f, 2f)]
    [InlineData(0.5f, true, 0.5f, -0.5f)]
    public void Sensitivity_scales_the_turn_and_invert_y_turns_the_pitch_round(float sensitivity, bool invertY, float yawShare, float pitchShare)
    {
        using var level = Riding(prefs =>
        {
            prefs.SetFloat(LookSettings.SENSITIVITY_KEY, sensitivity);
            prefs.SetInt(LookSettings.INVERT_Y_KEY, invertY ? 1 : 0);
        });
        // Small enough that the pitch stays within its limit.
        Drag(level, new Vector2(4f, 0f), 10);
        Drag(level, new Vector2(0f, 2f), 10);
        var view = View(level);
        Assert.Equal(40f * DegreesPerPixel * yawShare, MathF.Abs(view.Right), 1);
        Assert.Equal(20f * DegreesPerPixel * pitchShare, view.Up, 1);
    }
}
