/*
 * Forwards static reads to the input state of the current runtime, so game code needs no reference
 * to it. Nothing is stored here; most values change only when that state begins a frame, so
 * repeated reads within a frame agree.
 */
using System.Numerics;

namespace Engine;

/// <summary>This frame's input of the current run.</summary>
public static class Input
{
    /// <summary>
    /// Looked up on each access, so a change of current runtime takes effect at the next read.
    /// </summary>
    private static InputState State => Runtime.Current.Input;

    /// <summary>
    /// Includes a finger lifted this frame, whose phase is Ended.
    /// </summary>
    public static int TouchCount => State.TouchCount;

    /// <summary>
    /// The index is a position below TouchCount, not a finger id: finger 3 alone is index 0. Others
    /// throw.
    /// </summary>
    public static Touch GetTouch(int index) => State.GetTouch(index);

    public static float GetAxis(string axisName) => State.GetAxis(axisName);

    public static float GetAxisRaw(string axisName) => State.GetAxisRaw(axisName);

    public static bool GetKey(Key key) => State.GetKey(key);

    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);

    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);

    /// <summary>The left button is also finger 0 of the touches, so the desktop plays like a phone with one finger.</summary>
    public static bool GetMouseButton(MouseButton button) => State.GetMouseButton(button);

    public static bool GetMouseButtonDown(MouseButton button) => State.GetMouseButtonDown(button);

    public static bool GetMouseButtonUp(MouseButton button) => State.GetMouseButtonUp(button);

    /// <inheritdoc cref="InputState.MousePosition"/>
    public static Vector2 MousePosition => State.MousePosition;

    /// <inheritdoc cref="InputState.MouseDelta"/>
    public static Vector2 MouseDelta => State.MouseDelta;

    /// <inheritdoc cref="InputState.ScrollDelta"/>
    public static float ScrollDelta => State.ScrollDelta;

    /// <inheritdoc cref="InputState.CursorCaptured"/>
    public static bool CursorCaptured
    {
        get => State.CursorCaptured;
        set => State.CursorCaptured = value;
    }

    /// <summary>
    /// Follows the host's write at once, whereas buttons and axes wait for the next frame.
    /// </summary>
    public static bool GamepadConnected => State.GamepadConnected;

    public static bool GetGamepadButton(GamepadButton button) => State.GetGamepadButton(button);

    public static bool GetGamepadButtonDown(GamepadButton button) => State.GetGamepadButtonDown(button);

    public static bool GetGamepadButtonUp(GamepadButton button) => State.GetGamepadButtonUp(button);

    /// <inheritdoc cref="InputState.GetGamepadAxis"/>
    public static float GetGamepadAxis(GamepadAxis axis) => State.GetGamepadAxis(axis);
}
