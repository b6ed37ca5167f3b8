using System.Numerics;
using Raylib_cs;
using RlAxis = Raylib_cs.GamepadAxis;
using RlButton = Raylib_cs.GamepadButton;
using RlMouseButton = Raylib_cs.MouseButton;

namespace Engine.RaylibHost;

/// <summary>
/// Writes raylib's mouse, touch, keyboard and gamepad state into the runtime's raw input before each frame.
/// The left mouse button is finger 0, so the desktop plays like a phone with one finger.
/// <para>
/// No press between two frames is lost: keys come from raylib's queue of presses, which holds even a
/// key let go within the frame, and mouse buttons from the window system's own events where it gives
/// them (<see cref="IButtonEventSource"/>), else from raylib's sampled state.
/// </para>
/// </summary>
internal sealed class InputReader : IDisposable
{
    private const int MaxFingers = 10;
    private const int Pad = 0;

    private static readonly Key[] Keys = Enum.GetValues<Key>();
    private static readonly KeyboardKey[] RaylibKeys = BuildKeyTable();
    private static readonly MouseButton[] MouseButtons = Enum.GetValues<MouseButton>();
    private static readonly GamepadButton[] PadButtons = Enum.GetValues<GamepadButton>();
    /// <summary>Our key for each raylib key code, or <see cref="Key.None"/>.</summary>
    private static readonly Key[] KeysByCode = BuildCodeTable();
    /// <summary>raylib keeps the presses of one frame, this many at the most.</summary>
    private const int MaxQueuedKeys = 16;

    private readonly bool[] fingerDown = new bool[MaxFingers];
    private readonly Vector2[] fingerPosition = new Vector2[MaxFingers];
    private readonly Key[] queuedKeys = new Key[MaxQueuedKeys];
    private readonly bool[] buttonHeld = new bool[MouseButtons.Length];
    private IButtonEventSource? buttonEvents;
    private bool cursorCaptured;

    /// <summary>Starts listening to the window system's mouse buttons, where it can; says once in the log what it falls back to otherwise.</summary>
    public void Open(LogSink log)
    {
        string? problem = null;
        if (OperatingSystem.IsWindows()) buttonEvents = new WindowsButtonPresses();
        else if (OperatingSystem.IsLinux()) buttonEvents = X11RawButtons.TryOpen(out problem);
        else problem = "this system has no reader of its own";
        if (buttonEvents is null)
            log.Info($"Mouse buttons are read once a frame ({problem}): a click shorter than a frame may be lost.");
    }

    public void Write(InputState input, int screenHeight)
    {
        Array.Clear(fingerDown);
        var mouse = Raylib.GetMousePosition();
        var mousePixels = ToScreenPixels(mouse, screenHeight);
        WriteMouseButtons(input, mousePixels);
        if (buttonHeld[(int)MouseButton.Left])
        {
            fingerDown[0] = true;
            fingerPosition[0] = mousePixels;
        }
        input.SetMousePosition(mousePixels);
        var motion = Raylib.GetMouseDelta();
        input.AddMouseMotion(new Vector2(motion.X, -motion.Y));
        input.AddScroll(Raylib.GetMouseWheelMove());

        int touchCount = Raylib.GetTouchPointCount();
        for (int i = 0; i < touchCount; i++)
        {
            var position = Raylib.GetTouchPosition(i);
            // The desktop backend reports the mouse as a touch at the cursor; the mouse is finger 0 already.
            if (position == mouse) continue;
            int id = Math.Clamp(Raylib.GetTouchPointId(i), 0, MaxFingers - 1);
            fingerDown[id] = true;
            fingerPosition[id] = ToScreenPixels(position, screenHeight);
        }

        for (int id = 0; id < MaxFingers; id++) input.SetFinger(id, fingerDown[id], fingerPosition[id]);

        WriteKeys(input);
        WriteGamepad(input);
        CaptureCursor(input.CursorCaptured);
    }

    /// <summary>
    /// The buttons' presses and releases since the last frame, in order, then (without a source that
    /// reports releases) raylib's sampled state. A press counts only on the game's own window.
    /// </summary>
    private void WriteMouseButtons(InputState input, Vector2 mousePixels)
    {
        if (buttonEvents is { } events)
        {
            // A captured pointer is the window's wherever raylib's hidden cursor has wandered.
            bool onWindow = Raylib.IsWindowFocused() && (cursorCaptured || Raylib.IsCursorOnScreen());
            while (events.TryRead(out var button, out bool down))
            {
                if (down && !onWindow) continue;
                buttonHeld[(int)button] = down;
                input.SetMouseButton(button, down);
                if (button == MouseButton.Left) input.SetFinger(0, down, mousePixels);
            }
            if (events.ReportsReleases) return;
        }
        foreach (var button in MouseButtons)
        {
            bool down = Raylib.IsMouseButtonDown(ToRaylib(button));
            buttonHeld[(int)button] = down;
            input.SetMouseButton(button, down);
        }
    }

    /// <summary>Every key raylib saw go down this frame, in order, even one let go again before the frame; then what is held.</summary>
    private void WriteKeys(InputState input)
    {
        int queued = 0;
        for (int code; queued < MaxQueuedKeys && (code = Raylib.GetKeyPressed()) != 0;)
        {
            if ((uint)code < (uint)KeysByCode.Length && KeysByCode[code] != Key.None) queuedKeys[queued++] = KeysByCode[code];
        }
        WriteQueuedPresses(input, queuedKeys.AsSpan(0, queued), IsKeyDown);
        for (int i = 0; i < Keys.Length; i++)
        {
            var raylibKey = RaylibKeys[i];
            input.SetKey(Keys[i], raylibKey != KeyboardKey.Null && Raylib.IsKeyDown(raylibKey));
        }
    }

    private static bool IsKeyDown(Key key) => Raylib.IsKeyDown(KeyMap.ToRaylib(key));

    /// <summary>
    /// The presses of a frame, oldest first, as presses and releases: a key let go between its
    /// presses, and after the last one unless <paramref name="heldNow"/> says it is still down.
    /// </summary>
    internal static void WriteQueuedPresses(InputState input, ReadOnlySpan<Key> presses, Func<Key, bool> heldNow)
    {
        for (int i = 0; i < presses.Length; i++)
        {
            var key = presses[i];
            input.SetKey(key, true);
            if (presses[(i + 1)..].Contains(key) || !heldNow(key)) input.SetKey(key, false);
        }
    }

    /// <summary>Hides the pointer and holds it in the window while the game asks for it (mouse look), and gives it back after.</summary>
    private void CaptureCursor(bool wanted)
    {
        if (wanted == cursorCaptured) return;
        cursorCaptured = wanted;
        if (wanted) Raylib.DisableCursor();
        else Raylib.EnableCursor();
    }

    public void Dispose() => buttonEvents?.Dispose();

    private static void WriteGamepad(InputState input)
    {
        bool connected = Raylib.IsGamepadAvailable(Pad);
        input.SetGamepadConnected(connected);
        if (!connected) return;
        foreach (var button in PadButtons) input.SetGamepadButton(button, Raylib.IsGamepadButtonDown(Pad, ToRaylib(button)));
        // raylib's sticks are y-down and its triggers run from -1 (let go) to 1.
        input.SetGamepadAxis(GamepadAxis.LeftX, Raylib.GetGamepadAxisMovement(Pad, RlAxis.LeftX));
        input.SetGamepadAxis(GamepadAxis.LeftY, -Raylib.GetGamepadAxisMovement(Pad, RlAxis.LeftY));
        input.SetGamepadAxis(GamepadAxis.RightX, Raylib.GetGamepadAxisMovement(Pad, RlAxis.RightX));
        input.SetGamepadAxis(GamepadAxis.RightY, -Raylib.GetGamepadAxisMovement(Pad, RlAxis.RightY));
        input.SetGamepadAxis(GamepadAxis.LeftTrigger, (Raylib.GetGamepadAxisMovement(Pad, RlAxis.LeftTrigger) + 1f) * 0.5f);
        input.SetGamepadAxis(GamepadAxis.RightTrigger, (Raylib.GetGamepadAxisMovement(Pad, RlAxis.RightTrigger) + 1f) * 0.5f);
    }

    /// <summary>raylib's window position (origin top-left, y down) as our screen pixels (origin bottom-left, y up).</summary>
    public static Vector2 ToScreenPixels(Vector2 windowPosition, int screenHeight) =>
        new(windowPosition.X, screenHeight - windowPosition.Y);

    public static RlMouseButton ToRaylib(MouseButton button) => button switch
    {
        MouseButton.Right => RlMouseButton.Right,
        MouseButton.Middle => RlMouseButton.Middle,
        _ => RlMouseButton.Left,
    };

    public static RlButton ToRaylib(GamepadButton button) => button switch
    {
        GamepadButton.South => RlButton.RightFaceDown,
        GamepadButton.East => RlButton.RightFaceRight,
        GamepadButton.West => RlButton.RightFaceLeft,
        GamepadButton.North => RlButton.RightFaceUp,
        GamepadButton.Start => RlButton.MiddleRight,
        GamepadButton.Back => RlButton.MiddleLeft,
        GamepadButton.LeftShoulder => RlButton.LeftTrigger1,
        GamepadButton.RightShoulder => RlButton.RightTrigger1,
        GamepadButton.DpadUp => RlButton.LeftFaceUp,
        GamepadButton.DpadDown => RlButton.LeftFaceDown,
        GamepadButton.DpadLeft => RlButton.LeftFaceLeft,
        GamepadButton.DpadRight => RlButton.LeftFaceRight,
        GamepadButton.LeftStick => RlButton.LeftThumb,
        _ => RlButton.RightThumb,
    };

    private static Key[] BuildCodeTable()
    {
        var table = new Key[512];
        foreach (var key in Keys)
        {
            int code = (int)KeyMap.ToRaylib(key);
            if (code > 0 && code < table.Length) table[code] = key;
        }
        return table;
    }

    private static KeyboardKey[] BuildKeyTable()
    {
        var table = new KeyboardKey[Keys.Length];
        for (int i = 0; i < Keys.Length; i++) table[i] = KeyMap.ToRaylib(Keys[i]);
        return table;
    }
}
