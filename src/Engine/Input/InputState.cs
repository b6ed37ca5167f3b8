using System.Numerics;

namespace Engine;

/// <summary>
/// This frame's touches, look axes, keys, mouse and gamepad. A host writes the raw state (which
/// fingers are down where, which keys and buttons are held, how far the mouse moved) as its devices
/// report it, any number of times between two frames; the phases and deltas follow from it.
/// <para>
/// No press is lost: a key, button or finger that goes down and up again between two frames is
/// shown held (and pressed, or a touch that began) for a frame, and let go in the next. Presses
/// faster than the frames are shown one after another, in order.
/// </para>
/// </summary>
public sealed class InputState
{
    public const string MouseXAxis = "Mouse X";
    public const string MouseYAxis = "Mouse Y";
    /// <summary>Look axes are the held finger's movement in screen pixels times this.</summary>
    public const float AxisPixelScale = 0.1f;
    /// <summary>Finger ids run from 0 to one less than this.</summary>
    public const int MaxFingers = 10;
    /// <summary>
    /// How far the pointer may be from the screen's corner, and move in a frame, in pixels: far beyond
    /// any screen (a captured pointer's hidden position wanders), and exact in a float for whole pixels.
    /// </summary>
    public const float MaxPointerPixels = 1 << 24;
    /// <summary>The most wheel notches a frame holds, far beyond any wheel.</summary>
    public const float MaxScrollNotches = 1 << 20;
    /// <summary>Taps of one finger that may wait to be shown; a finger's presses beyond it are dropped.</summary>
    private const int MaxWaitingTaps = 4;

    private struct Finger
    {
        public bool Held;
        public Vector2 RawPosition;
        public int Waiting;
        public bool Down;
        public Vector2 Position;
    }

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int MouseButtonCount = Enum.GetValues<MouseButton>().Length;
    private static readonly int GamepadButtonCount = Enum.GetValues<GamepadButton>().Length;
    private static readonly int GamepadAxisCount = Enum.GetValues<GamepadAxis>().Length;

    private readonly Finger[] fingers = new Finger[MaxFingers];
    /// <summary>Where each finger's waiting taps went down, oldest first: <see cref="MaxWaitingTaps"/> a finger.</summary>
    private readonly Vector2[] tapPositions = new Vector2[MaxFingers * MaxWaitingTaps];
    private readonly Touch[] touches = new Touch[MaxFingers];
    private readonly ButtonStates keys = new(KeyCount);
    private readonly ButtonStates mouseButtons = new(MouseButtonCount);
    private readonly ButtonStates gamepadButtons = new(GamepadButtonCount);
    private readonly float[] rawAxes = new float[GamepadAxisCount];
    private readonly float[] axes = new float[GamepadAxisCount];
    private Vector2 rawMousePosition;
    private Vector2 pendingMotion;
    private float pendingScroll;
    private float axisX;
    private float axisY;

    public int TouchCount { get; private set; }

    /// <summary>The mouse pointer in screen pixels, from the bottom-left corner, y up (as touches are).</summary>
    public Vector2 MousePosition { get; private set; }

    /// <summary>Pixels the mouse moved since the last frame, button held or not, y up; while the cursor is captured, its raw motion.</summary>
    public Vector2 MouseDelta { get; private set; }

    /// <summary>Wheel notches turned since the last frame; positive is away from the user.</summary>
    public float ScrollDelta { get; private set; }

    /// <summary>
    /// The game's request that the pointer be hidden and held in the window, its motion read as
    /// <see cref="MouseDelta"/> (mouse look). The window host honours it; headless it is only kept.
    /// </summary>
    public bool CursorCaptured { get; set; }

    public bool GamepadConnected { get; private set; }

    public Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)TouchCount) throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {TouchCount} touches this frame.");
        return touches[index];
    }

    /// <summary>"Mouse X" or "Mouse Y": finger 0's movement this frame in pixels × 0.1. Smoothed and raw reads agree.</summary>
    public float GetAxis(string axisName) => axisName switch
    {
        MouseXAxis => axisX,
        MouseYAxis => axisY,
        _ => throw new ArgumentException($"There is no input axis named '{axisName}'; the axes are \"{MouseXAxis}\" and \"{MouseYAxis}\".", nameof(axisName)),
    };

    public float GetAxisRaw(string axisName) => GetAxis(axisName);

    public bool GetKey(Key key) => keys.Held((int)key);

    public bool GetKeyDown(Key key) => keys.Pressed((int)key);

    public bool GetKeyUp(Key key) => keys.Released((int)key);

    public bool GetMouseButton(MouseButton button) => mouseButtons.Held((int)button);

    public bool GetMouseButtonDown(MouseButton button) => mouseButtons.Pressed((int)button);

    public bool GetMouseButtonUp(MouseButton button) => mouseButtons.Released((int)button);

    public bool GetGamepadButton(GamepadButton button) => gamepadButtons.Held((int)button);

    public bool GetGamepadButtonDown(GamepadButton button) => gamepadButtons.Pressed((int)button);

    public bool GetGamepadButtonUp(GamepadButton button) => gamepadButtons.Released((int)button);

    /// <summary>A stick from -1 to 1 (right and up positive) or a trigger from 0 to 1, as the pad reports it: no dead zone.</summary>
    public float GetGamepadAxis(GamepadAxis axis) => axes[(int)axis];

    /// <summary>Raw state from the host: finger <paramref name="fingerId"/> (0..9) is down at a position, or up.</summary>
    public void SetFinger(int fingerId, bool down, Vector2 position)
    {
        if ((uint)fingerId >= MaxFingers) throw new ArgumentOutOfRangeException(nameof(fingerId), fingerId, $"Finger ids run from 0 to {MaxFingers - 1}.");
        ref var f = ref fingers[fingerId];
        if (down)
        {
            if (!f.Held && f.Waiting < MaxWaitingTaps) tapPositions[fingerId * MaxWaitingTaps + f.Waiting++] = position;
            f.RawPosition = position;
        }
        f.Held = down;
    }

    public void SetKey(Key key, bool held) => keys.Set((int)key, held);

    public void SetMouseButton(MouseButton button, bool held) => mouseButtons.Set((int)button, held);

    /// <summary>Where the pointer is, in screen pixels from the bottom-left corner; its motion is told apart, by <see cref="AddMouseMotion"/>.</summary>
    public void SetMousePosition(Vector2 position)
    {
        if (float.IsFinite(position.X) && float.IsFinite(position.Y)) rawMousePosition = Bounded(position);
    }

    /// <summary>Adds pixels the mouse moved (y up) to this frame's <see cref="MouseDelta"/>.</summary>
    public void AddMouseMotion(Vector2 pixels)
    {
        if (float.IsFinite(pixels.X) && float.IsFinite(pixels.Y)) pendingMotion = Bounded(pendingMotion + pixels);
    }

    /// <summary>Adds wheel notches (positive away from the user) to this frame's <see cref="ScrollDelta"/>.</summary>
    public void AddScroll(float notches)
    {
        if (float.IsFinite(notches)) pendingScroll = Math.Clamp(pendingScroll + notches, -MaxScrollNotches, MaxScrollNotches);
    }

    /// <summary>Whether a pad is there; unplugged, its buttons let go and its axes rest.</summary>
    public void SetGamepadConnected(bool connected)
    {
        GamepadConnected = connected;
        if (connected) return;
        gamepadButtons.ReleaseAll();
        Array.Clear(rawAxes);
    }

    public void SetGamepadButton(GamepadButton button, bool held) => gamepadButtons.Set((int)button, held);

    /// <summary>An axis as the pad reports it, held to its range (a stick -1..1, a trigger 0..1); a value that is no number rests.</summary>
    public void SetGamepadAxis(GamepadAxis axis, float value)
    {
        float low = axis is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger ? 0f : -1f;
        rawAxes[(int)axis] = float.IsNaN(value) ? 0f : Math.Clamp(value, low, 1f);
    }

    /// <summary>
    /// Forgets what was written since the last frame beyond the state it leaves: presses not yet
    /// shown, mouse motion and scroll. A driver that writes a whole frame of its own over the
    /// devices' (a replay) calls it after writing what is held, then adds its motion.
    /// </summary>
    public void DropUnshownEvents()
    {
        for (int id = 0; id < MaxFingers; id++) fingers[id].Waiting = 0;
        keys.DropWaiting();
        mouseButtons.DropWaiting();
        gamepadButtons.DropWaiting();
        pendingMotion = Vector2.Zero;
        pendingScroll = 0f;
    }

    internal void BeginFrame()
    {
        keys.BeginFrame();
        mouseButtons.BeginFrame();
        gamepadButtons.BeginFrame();
        Array.Copy(rawAxes, axes, GamepadAxisCount);
        MousePosition = rawMousePosition;
        MouseDelta = pendingMotion;
        ScrollDelta = pendingScroll;
        pendingMotion = Vector2.Zero;
        pendingScroll = 0f;
        TouchCount = 0;
        axisX = axisY = 0f;
        for (int id = 0; id < MaxFingers; id++)
        {
            ref var f = ref fingers[id];
            bool wasDown = f.Down;
            var was = f.Position;
            if (f.Waiting > 0)
            {
                // A finger shown down must be seen lifted (where it was) before its next tap begins.
                f.Down = !wasDown;
                if (f.Down) f.Position = TakeTap(id);
            }
            else
            {
                f.Down = f.Held;
                // Lifted where it was last down: a lift carries no position.
                if (f.Held || wasDown) f.Position = f.RawPosition;
            }
            if (!f.Down && !wasDown) continue;
            TouchPhase phase;
            Vector2 delta = Vector2.Zero;
            if (!wasDown) phase = TouchPhase.Began;
            else
            {
                delta = f.Position - was;
                phase = !f.Down ? TouchPhase.Ended : delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            }
            touches[TouchCount++] = new Touch(id, f.Position, delta, phase);
            if (id == 0 && f.Down)
            {
                axisX = delta.X * AxisPixelScale;
                axisY = delta.Y * AxisPixelScale;
            }
        }
    }

    private static Vector2 Bounded(Vector2 pixels) =>
        Vector2.Clamp(pixels, new Vector2(-MaxPointerPixels), new Vector2(MaxPointerPixels));

    private Vector2 TakeTap(int fingerId)
    {
        int first = fingerId * MaxWaitingTaps;
        var position = tapPositions[first];
        ref var f = ref fingers[fingerId];
        f.Waiting--;
        Array.Copy(tapPositions, first + 1, tapPositions, first, f.Waiting);
        return position;
    }
}
