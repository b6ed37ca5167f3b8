namespace Engine;

/// <summary>The screen in pixels, and the part of it clear of notches and rounded corners (y up from the bottom).</summary>
public sealed class ScreenInfo
{
    public const int NeverSleep = -1;
    public const int SystemSetting = -2;

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>The safe rectangle; the whole screen unless a host says otherwise.</summary>
    public Rect SafeArea { get; private set; }

    /// <summary>Seconds of inactivity before the screen dims; <see cref="NeverSleep"/> keeps it on.</summary>
    public int SleepTimeout { get; set; } = SystemSetting;

    internal ScreenInfo(int width, int height) => Resize(width, height, null);

    /// <summary>Set by the host when the window or device changes; a null safe area means the whole screen.</summary>
    public void Resize(int width, int height, Rect? safeArea = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A screen of {width}×{height} pixels is not possible.");
        Width = width;
        Height = height;
        SafeArea = safeArea ?? new Rect(0, 0, width, height);
    }
}
