namespace Engine;

/// <summary>The keys the runtime reports. On the desktop the keyboard plays and works the menus as well as the mouse does.</summary>
public enum Key
{
    None = 0,
    LeftShift,
    RightShift,
    LeftControl,
    Space,
    Enter,
    Escape,
    Backspace,
    Tab,
    Left,
    Right,
    Up,
    Down,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    // New keys go at the end: a replay stores keys by number.
    Delete, RightControl, LeftAlt, RightAlt, Home, End, PageUp, PageDown, Insert, Minus, Equal, LeftBracket, RightBracket,
}
