/*
 * Forwards static screen reads and writes to the current runtime's ScreenInfo, keeping no state
 * itself.
 */
namespace Engine;

public static class Screen
{
    /// <summary>
    /// Looked up on every access, never cached, so it follows Runtime.Current.
    /// </summary>
    private static ScreenInfo Info => Runtime.Current.Screen;

    public static int Width => Info.Width;

    public static int Height => Info.Height;

    public static Rect SafeArea => Info.SafeArea;

    /// <summary>Whether the game fills the monitor; see <see cref="ScreenInfo.FullScreen"/>.</summary>
    public static bool FullScreen
    {
        get => Info.FullScreen;
        set => Info.FullScreen = value;
    }

    /// <summary>
    /// Seconds, or ScreenInfo.NeverSleep (-1) or ScreenInfo.SystemSetting (-2), the initial value.
    /// </summary>
    public static int SleepTimeout
    {
        get => Info.SleepTimeout;
        set => Info.SleepTimeout = value;
    }
}
