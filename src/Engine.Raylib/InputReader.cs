using System.Numerics;
using Raylib_cs;
using RlAxis = Raylib_cs.GamepadAxis;
using RlButton = Raylib_cs.GamepadButton;
using RlMouseButton = Raylib_cs.MouseButton;

namespace Engine.RaylibHost;

/// <summary>
/// Writes raylib's mouse, touch, keyboard and gamepad state into the runtime's raw input before each frame.
/// The left mouse button is finger 0, so the desktop plays like a phone with one finger.
/// </summary>
internal sealed class InputReader
{
    private const int MaxFingers = 10;
    private const int Pad = 0;

    private static readonly Key[] Keys = Enum.GetValues<Key>();
    private static readonly KeyboardKey[] RaylibKeys = BuildKeyTable();
    private static readonly MouseButton[] MouseButtons = Enum.GetValues<MouseButton>();
    private static readonly GamepadButton[] PadButtons = Enum.GetValues<GamepadButton>();

    private readonly bool[] fingerDown = new bool[MaxFingers];
    private readonly Vector2[] fingerPosition = new Vector2[MaxFingers];

    public void Write(InputState input, int screenHeight)
    {
        Array.Clear(fingerDown);
        var mouse = Raylib.GetMousePosition();
        var mousePixels = ToScreenPixels(mouse, screenHeight);
        bool mouseDown = Raylib.IsMouseButtonDown(RlMouseButton.Left);
        if (mouseDown)
        {
            fingerDown[0] = true;
            fingerPosition[0] = mousePixels;
        }
        foreach (var button in MouseButtons) input.SetMouseButton(button, Raylib.IsMouseButtonDown(ToRaylib(button)));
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

        for (int i = 0; i < Keys.Length; i++)
        {
            var raylibKey = RaylibKeys[i];
            input.SetKey(Keys[i], raylibKey != KeyboardKey.Null && Raylib.IsKeyDown(raylibKey));
        }

        WriteGamepad(input);
    }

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

    private static RlMouseButton ToRaylib(MouseButton button) => button switch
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

    private static KeyboardKey[] BuildKeyTable()
    {
        var table = new KeyboardKey[Keys.Length];
        for (int i = 0; i < Keys.Length; i++) table[i] = KeyMap.ToRaylib(Keys[i]);
        return table;
    }
}
