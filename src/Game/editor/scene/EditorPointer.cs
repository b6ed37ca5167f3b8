using System.Numerics;
using Engine;

namespace RailShooter.Editor.Scene;

/// <summary>
/// The mouse as the editor reads it this frame: where it is, the left button that picks and drags,
/// the right one that looks, and the wheel. Positions are screen pixels from the bottom-left corner.
/// </summary>
internal static class EditorPointer
{
    public static Vector2 Position => Input.MousePosition;

    public static bool LeftDown => Input.GetMouseButtonDown(MouseButton.Left);

    public static bool LeftHeld => Input.GetMouseButton(MouseButton.Left);

    public static bool RightHeld => Input.GetMouseButton(MouseButton.Right);

    /// <summary>The mouse's movement this frame in pixels, y up.</summary>
    public static Vector2 LookDelta => Input.MouseDelta;

    /// <summary>Notches of the wheel this frame, away from the player positive.</summary>
    public static float Scroll => Input.ScrollDelta;
}
