/*
 * Translates the engine's keys to raylib's through one stateless switch, which InputReader uses to
 * build its lookup tables in both directions and to ask whether a queued key is still held.
 */
using Raylib_cs;

namespace Engine.RaylibHost;

/// <summary>Which raylib key reports each of our keys.</summary>
internal static class KeyMap
{
    /// <summary>
    /// Letters, digits and function keys map by their offset from the range's first member, so
    /// those Key members must stay contiguous and in raylib's order: Key.A + 2 gives KeyboardKey.A
    /// + 2, which is C. A key without an arm gives Null, which InputReader reports as not held and
    /// leaves out of its code table, so a new Key member stays silent until it is mapped here.
    /// </summary>
    public static KeyboardKey ToRaylib(Key key) => key switch
    {
        Key.LeftShift => KeyboardKey.LeftShift,
        Key.RightShift => KeyboardKey.RightShift,
        Key.LeftControl => KeyboardKey.LeftControl,
        Key.Space => KeyboardKey.Space,
        Key.Enter => KeyboardKey.Enter,
        Key.Escape => KeyboardKey.Escape,
        Key.Backspace => KeyboardKey.Backspace,
        Key.Tab => KeyboardKey.Tab,
        Key.Left => KeyboardKey.Left,
        Key.Right => KeyboardKey.Right,
        Key.Up => KeyboardKey.Up,
        Key.Down => KeyboardKey.Down,
        >= Key.A and <= Key.Z => KeyboardKey.A + (key - Key.A),
        >= Key.Digit0 and <= Key.Digit9 => KeyboardKey.Zero + (key - Key.Digit0),
        >= Key.F1 and <= Key.F12 => KeyboardKey.F1 + (key - Key.F1),
        Key.Delete => KeyboardKey.Delete,
        Key.RightControl => KeyboardKey.RightControl,
        Key.LeftAlt => KeyboardKey.LeftAlt,
        Key.RightAlt => KeyboardKey.RightAlt,
        Key.Home => KeyboardKey.Home,
        Key.End => KeyboardKey.End,
        Key.PageUp => KeyboardKey.PageUp,
        Key.PageDown => KeyboardKey.PageDown,
        Key.Insert => KeyboardKey.Insert,
        Key.Minus => KeyboardKey.Minus,
        Key.Equal => KeyboardKey.Equal,
        Key.LeftBracket => KeyboardKey.LeftBracket,
        Key.RightBracket => KeyboardKey.RightBracket,
        _ => KeyboardKey.Null,
    };
}
