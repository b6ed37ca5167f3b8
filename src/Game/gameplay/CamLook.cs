using System.Numerics;
using Engine;
using VantorNamespace;

namespace RailShooter.Gameplay;

/// <summary>
/// On the camera: the look pitches the camera within ±30 degrees and turns the player's body about
/// its own up axis, keeping the body's local tilt within −<see cref="d1"/> … <see cref="d2"/>.
/// <para>
/// A drag (finger 0, or the left mouse button) turns the same for the same pixels at any frame rate,
/// as far as it turned at 60 frames a second. In the captured look mode the mouse looks without a
/// button while the level is in play, the pointer hidden and held in the window. The gamepad's right
/// stick and the arrow keys turn at a rate. <see cref="LookSettings"/> scales every one of them.
/// </para>
/// </summary>
public sealed class CamLook : SingletonBehaviour<CamLook>
{
    internal const float PITCH_LIMIT = 30f;
    /// <summary>The frame time at which a pixel of drag turns as the level's sensitivity says: its figure is per second at 60 frames a second.</summary>
    public const float REFERENCE_FRAME_TIME = 1f / 60f;
    /// <summary>The share of the right stick's travel that rests, so a worn stick does not drift.</summary>
    public const float STICK_DEAD_ZONE = 0.15f;
    /// <summary>The stick's response past the dead zone goes as this power of the tilt: fine aim near the middle, a fast turn at full tilt.</summary>
    public const float STICK_RESPONSE_POWER = 2f;
    /// <summary>Degrees a second at full tilt, at sensitivity 1.</summary>
    public const float STICK_DEGREES_PER_SECOND = 150f;
    /// <summary>Degrees a second while an arrow key is held, at sensitivity 1.</summary>
    public const float KEY_DEGREES_PER_SECOND = 90f;

    /// <summary>Degrees per unit of axis input per second, at 60 frames a second: see <see cref="REFERENCE_FRAME_TIME"/>.</summary>
    public float mouseSensivity = 100f;
    public Transform? playerBody;
    public float d1;
    public float d2;

    private float xRotation;
    private bool capturing;

    /// <summary>
    /// Degrees the look turns for a pixel of drag or of captured mouse motion. The drag's own
    /// direction is the phone's: the view follows the finger as if it held the world.
    /// </summary>
    public float DegreesPerPixel => InputState.AxisPixelScale * mouseSensivity * REFERENCE_FRAME_TIME * LookSettings.Sensitivity;

    protected override void Update()
    {
        bool inPlay = Time.DeltaTime > 0f && GameManager.Instance.Exists() && GameManager.Instance.IsGamePlaying;
        Capture(inPlay && LookSettings.Mode == LookMode.Captured);
        // Paused, the view stays as it is, whatever the pointer does.
        if (Time.DeltaTime <= 0f) return;

        float perPixel = DegreesPerPixel;
        float sensitivity = LookSettings.Sensitivity;
        float invert = LookSettings.InvertY ? -1f : 1f;
        // Both in the drag's sense: positive x turns left (the finger takes the world with it), positive y pitches up.
        float dx, dy;
        if (capturing)
        {
            // Mouse look turns towards where the mouse goes: sideways the other way from a drag.
            var motion = Input.MouseDelta;
            dx = -motion.X * perPixel;
            dy = motion.Y * perPixel * invert;
        }
        else
        {
            // The axis is pixels × 0.1 already; written so that at sensitivity 1 it is the same sum as the turn at 60 frames a second always was.
            dx = Input.GetAxis(InputState.MouseXAxis) * mouseSensivity * REFERENCE_FRAME_TIME * sensitivity;
            dy = Input.GetAxis(InputState.MouseYAxis) * mouseSensivity * REFERENCE_FRAME_TIME * sensitivity * invert;
        }

        float dt = Time.UnscaledDeltaTime;
        var stick = StickResponse(new Vector2(Input.GetGamepadAxis(GamepadAxis.RightX), Input.GetGamepadAxis(GamepadAxis.RightY)));
        float stickStep = STICK_DEGREES_PER_SECOND * sensitivity * dt;
        dx -= stick.X * stickStep;
        dy += stick.Y * stickStep * invert;

        // While a menu holds the focus (a level-end card over the level), the arrows are its.
        float keyStep = EventSystem.Current?.ActiveScope is null ? KEY_DEGREES_PER_SECOND * sensitivity * dt : 0f;
        if (Input.GetKey(Key.Left)) dx += keyStep;
        if (Input.GetKey(Key.Right)) dx -= keyStep;
        if (Input.GetKey(Key.Up)) dy += keyStep;
        if (Input.GetKey(Key.Down)) dy -= keyStep;

        xRotation = MathUtil.Clamp(xRotation - dy, -PITCH_LIMIT, PITCH_LIMIT);
        Transform.LocalRotation = QuaternionUtil.AngleAxis(xRotation, Vector3.UnitX);

        if (!playerBody.Exists()) return;
        playerBody.Rotate(Vector3.UnitY, dx);
        var angles = playerBody.LocalEulerAngles;
        float tilt = angles.X > 180f ? angles.X - 360f : angles.X;
        playerBody.LocalEulerAngles = new Vector3(MathUtil.Clamp(tilt, -d1, d2), angles.Y, angles.Z);
    }

    protected override void OnDisable() => Capture(false);

    /// <summary>The stick past its dead zone, on a curve, as a share of full speed in its own direction; 0 within the dead zone.</summary>
    public static Vector2 StickResponse(Vector2 stick)
    {
        float tilt = stick.Length();
        if (!(tilt > STICK_DEAD_ZONE)) return Vector2.Zero;
        float share = MathF.Min(1f, (tilt - STICK_DEAD_ZONE) / (1f - STICK_DEAD_ZONE));
        return stick * (MathF.Pow(share, STICK_RESPONSE_POWER) / tilt);
    }

    /// <summary>Asks the host to hold the pointer or to let it go, only when that changes: the menus may ask for it too.</summary>
    private void Capture(bool wanted)
    {
        if (wanted == capturing) return;
        capturing = wanted;
        Input.CursorCaptured = wanted;
    }
}
