using System.Numerics;
using Engine;

namespace RailShooter.Editor.Scene;

/// <summary>
/// The mouse as the editor reads it this frame: where it is, the left button that picks and drags,
/// the right one that looks, and the wheel. Positions are screen pixels from the bottom-left corner.
/// </summary>
internal static class EditorPointer
{
    public static Vector2 Position => Input.TouchCount > 0 ? Input.GetTouch(0).Position : lastPosition;

    public static bool LeftDown => FingerPhase() == TouchPhase.Began;

    public static bool LeftHeld => FingerPhase() is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary;

    public static bool LeftUp => FingerPhase() == TouchPhase.Ended;

    public static bool RightHeld => false;

    public static Vector2 LookDelta => Vector2.Zero;

    public static float Scroll => 0f;

    private static Vector2 lastPosition;

    private static TouchPhase? FingerPhase()
    {
        for (int i = 0; i < Input.TouchCount; i++)
        {
            var touch = Input.GetTouch(i);
            if (touch.FingerId != 0) continue;
            lastPosition = touch.Position;
            return touch.Phase;
        }
        return null;
    }
}
