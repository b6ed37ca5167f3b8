using System.Numerics;
using Raylib_cs;

namespace Engine.RaylibHost;

/// <summary>
/// Writes raylib's mouse, touch and keyboard state into the runtime's raw input before each frame.
/// The left mouse button is finger 0, so the desktop plays like a phone with one finger.
/// </summary>
internal sealed class InputReader
{
    private const int MaxFingers = 10;

    private static readonly Key[] Keys = Enum.GetValues<Key>();
    private static readonly KeyboardKey[] RaylibKeys = BuildKeyTable();

    private readonly bool[] fingerDown = new bool[MaxFingers];
    private readonly Vector2[] fingerPosition = new Vector2[MaxFingers];

    public void Write(InputState input, int screenHeight)
    {
        Array.Clear(fingerDown);
        bool mouseDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        var mouse = Raylib.GetMousePosition();
        if (mouseDown)
        {
            fingerDown[0] = true;
            fingerPosition[0] = ToScreenPixels(mouse, screenHeight);
        }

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
    }

    /// <summary>raylib's window position (origin top-left, y down) as our screen pixels (origin bottom-left, y up).</summary>
    public static Vector2 ToScreenPixels(Vector2 windowPosition, int screenHeight) =>
        new(windowPosition.X, screenHeight - windowPosition.Y);

    private static KeyboardKey[] BuildKeyTable()
    {
        var table = new KeyboardKey[Keys.Length];
        for (int i = 0; i < Keys.Length; i++) table[i] = KeyMap.ToRaylib(Keys[i]);
        return table;
    }
}
