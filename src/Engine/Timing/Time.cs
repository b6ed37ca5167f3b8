namespace Engine;

/// <summary>The clocks of the current run.</summary>
public static class Time
{
    private static Clock Clock => Runtime.Current.Clock;

    /// <summary>Scaled game seconds since start.</summary>
    public static float GameTime => (float)Clock.GameTime;

    /// <summary>Real seconds since start, unaffected by the time scale.</summary>
    public static float RealTime => (float)Clock.RealTime;

    public static float DeltaTime => Clock.DeltaTime;

    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;

    public static float FixedDeltaTime
    {
        get => Clock.FixedDeltaTime;
        set => Clock.FixedDeltaTime = value;
    }

    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }

    public static int FrameCount => Clock.FrameCount;
}
