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

    /// <summary>
    /// Whether the game asks to fill the whole monitor. A window host follows it before the next
    /// frame; without a window the flag is only kept.
    /// </summary>
    public bool FullScreen { get; set; }

    /// <summary>Seconds of inactivity before the screen dims; <see cref="NeverSleep"/> keeps it on.</summary>
    public int SleepTimeout { get; set; } = SystemSetting;

    /// <summary>Pixels kept out of the safe area at the top and the bottom when no explicit one is given (a simulated notch).</summary>
    public int InsetTop { get; private set; }

    public int InsetBottom { get; private set; }

    internal ScreenInfo(int width, int height) => Resize(width, height, null);

    /// <summary>Set by the host when the window or device changes; a null safe area means the screen less the insets.</summary>
    public void Resize(int width, int height, Rect? safeArea = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A screen of {width}×{height} pixels is not possible.");
        Width = width;
        Height = height;
        SafeArea = safeArea ?? InsetArea(width, height);
    }

    /// <summary>Simulates a notch and a home bar: the safe area loses these pixels now and after every resize.</summary>
    public void SetInsets(int top, int bottom)
    {
        if (top < 0 || bottom < 0) throw new ArgumentOutOfRangeException(nameof(top), $"Insets of {top} and {bottom} pixels cannot be negative.");
        InsetTop = top;
        InsetBottom = bottom;
        SafeArea = InsetArea(Width, Height);
    }

    // A window smaller than its insets keeps a safe area of no height rather than a negative one.
    private Rect InsetArea(int width, int height)
    {
        float bottom = Math.Min(InsetBottom, height);
        return new Rect(0, bottom, width, Math.Max(0, height - InsetTop - bottom));
    }
}
