namespace Engine;

/// <summary>
/// The game clock (scaled) and the real clock (unscaled). Both advance once per frame by the
/// host's frame time, so a headless run with a fixed frame time is deterministic.
/// </summary>
public sealed class Clock
{
    public const float DefaultFixedDeltaTime = 0.02f;
    /// <summary>More physics steps than this in one frame are dropped, so a stall cannot snowball.</summary>
    public const int MaxFixedStepsPerFrame = 8;

    private float timeScale = 1f;
    private float fixedDeltaTime = DefaultFixedDeltaTime;
    private double fixedAccumulator;

    /// <summary>Game seconds since start: the sum of scaled frame times.</summary>
    public double GameTime { get; private set; }

    /// <summary>Real seconds since start, unaffected by the time scale.</summary>
    public double RealTime { get; private set; }

    /// <summary>This frame's scaled duration; inside a physics step, the step's duration.</summary>
    public float DeltaTime => InFixedStep ? fixedDeltaTime : ScaledFrameTime;

    public float ScaledFrameTime { get; private set; }

    /// <summary>This frame's real duration; hosts never report 0.</summary>
    public float UnscaledDeltaTime { get; private set; }

    public int FrameCount { get; private set; }

    public bool InFixedStep { get; private set; }

    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be a finite number of 0 or more.");
            timeScale = value;
        }
    }

    public float FixedDeltaTime
    {
        get => fixedDeltaTime;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "The physics step must be a positive number of seconds.");
            fixedDeltaTime = value;
        }
    }

    /// <summary>Frames per second the window host aims for; -1 lets it run as fast as the display allows.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Where the clocks stand, to the bit: what a replay that begins in the middle of a run puts back.</summary>
    public ClockState State => new(FrameCount, GameTime, RealTime, fixedAccumulator, timeScale, fixedDeltaTime);

    /// <summary>
    /// Puts the clocks where <see cref="State"/> read them in another run, at the same point of a
    /// frame: the one way, besides the frame loop, that they move. A replay that starts in the middle
    /// of a recorded run uses it once, so that every later sum of frame times, and every comparison of
    /// times, comes out as it did in the recording.
    /// </summary>
    public void Restore(ClockState state)
    {
        bool times = state.GameTime >= 0 && state.RealTime >= 0 && state.FixedAccumulator >= 0
            && double.IsFinite(state.GameTime) && double.IsFinite(state.RealTime) && double.IsFinite(state.FixedAccumulator);
        bool rates = state.TimeScale >= 0f && float.IsFinite(state.TimeScale) && state.FixedDeltaTime > 0f && float.IsFinite(state.FixedDeltaTime);
        // All or nothing: a clock half put back would be in neither run's state.
        if (state.FrameCount < 0 || !times || !rates)
            throw new ArgumentOutOfRangeException(nameof(state), state, "A clock's frame count and times must not be negative, its times must be finite, and its physics step positive.");
        timeScale = state.TimeScale;
        fixedDeltaTime = state.FixedDeltaTime;
        FrameCount = state.FrameCount;
        GameTime = state.GameTime;
        RealTime = state.RealTime;
        fixedAccumulator = state.FixedAccumulator;
    }

    internal void BeginFrame(float realDelta)
    {
        FrameCount++;
        UnscaledDeltaTime = realDelta;
        RealTime += realDelta;
        ScaledFrameTime = realDelta * timeScale;
        GameTime += ScaledFrameTime;
        fixedAccumulator += ScaledFrameTime;
    }

    internal bool BeginFixedStep(int stepsSoFar)
    {
        // A hair of tolerance keeps a frame of exactly one step from rounding down to none.
        if (fixedAccumulator + 1e-9 < fixedDeltaTime) return false;
        if (stepsSoFar >= MaxFixedStepsPerFrame)
        {
            fixedAccumulator = 0;
            return false;
        }
        fixedAccumulator -= fixedDeltaTime;
        InFixedStep = true;
        return true;
    }

    internal void EndFixedStep() => InFixedStep = false;
}
