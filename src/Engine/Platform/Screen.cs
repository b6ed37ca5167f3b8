/*
 * Static shorthand for the current runtime's screen, looked up again on each access, so no value
 * is kept here.
 */
namespace Engine;

public static class Screen
{
    private static ScreenInfo Info => Runtime.Current.Screen;

    public static int Width => Info.Width;

    public static int Height => Info.Height;

    public static Rect SafeArea => Info.SafeArea;

    public static int SleepTimeout
    {
        get => Info.SleepTimeout;
        set => Info.SleepTimeout = value;
    }
}
