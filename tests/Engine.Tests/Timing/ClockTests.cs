/*
 * Checks how frame time turns into game time, real time and fixed physics steps, and how a saved
 * clock state carries on in another runtime. Each test drives a headless host by hand: it sets
 * FrameTime, calls Step and reads the static Time values, while a small behaviour counts the
 * physics steps. The host must exist before Time or a GameObject is used, since these act on the
 * current runtime.
 */
using Engine;

namespace Engine.Tests.Timing;

public class ClockTests
{
    private sealed class StepCounter : Behaviour
    {
        public int Steps;
        public float SeenDelta;

        protected override void FixedUpdate()
        {
            Steps++;
            // Inside a physics step the delta is the fixed step, not the frame's; the first test
            // expects 1/32 here while frames last 1/16.
            SeenDelta = Time.DeltaTime;
        }
    }

    /// <summary>
    /// Ten frames of 0.0625 s make 0.625 s, which holds 20 steps of 1/32 s; at half speed it is
    /// 0.3125 s and 10 steps, and at scale zero none.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.0625f, 10, 20)]
    [InlineData(0.5f, 0.0625f, 10, 10)]
    [InlineData(0f, 0.0625f, 10, 0)]
    public void Physics_steps_follow_the_scaled_clock(float timeScale, float frameTime, int frames, int expectedSteps)
    {
        using var host = HeadlessHost.ForTests();
        host.FrameTime = frameTime;
        // Exact binary fractions, so the step count does not hang on rounding.
        Time.FixedDeltaTime = 1f / 32f;
        var counter = new GameObject().AddComponent<StepCounter>();
        // The new component goes through its first frame uncounted, so the count covers just the
        // frames stepped below.
        host.Step();
        counter.Steps = 0;
        Time.TimeScale = timeScale;
        host.Step(frames);
        Assert.Equal(expectedSteps, counter.Steps);
        if (expectedSteps > 0) Assert.Equal(1f / 32f, counter.SeenDelta);
        Assert.Equal(frameTime * timeScale, Time.DeltaTime, 5);
        Assert.Equal(frameTime, Time.UnscaledDeltaTime, 5);
    }

    [Fact]
    public void A_long_stall_runs_a_bounded_number_of_steps()
    {
        using var host = HeadlessHost.ForTests();
        var counter = new GameObject().AddComponent<StepCounter>();
        host.Step();
        counter.Steps = 0;
        // A five-second frame would call for far more steps than the cap, and the cap is what must
        // be run.
        host.FrameTime = 5f;
        host.Step();
        Assert.Equal(Clock.MaxFixedStepsPerFrame, counter.Steps);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Impossible_time_scales_are_refused(float scale)
    {
        using var host = HeadlessHost.ForTests();
        Assert.Throws<ArgumentOutOfRangeException>(() => Time.TimeScale = scale);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_clock_put_where_another_stood_goes_on_as_that_one_did()
    {
        ClockState saved;
        var seen = new List<(double Game, double Real, int Frame, int Steps)>();
        using (var first = HeadlessHost.ForTests())
        {
            var counter = new GameObject().AddComponent<StepCounter>();
            first.FrameTime = 0.013f;
            // Frames of 0.013 s and the later change of scale leave uneven sums, so a restore that
            // rounded or dropped a remainder would drift in the 50 frames recorded next.
            first.Step(37);
            Time.TimeScale = 0.75f;
            first.Step(5);
            saved = first.Runtime.Clock.State;
            for (int i = 0; i < 50; i++)
            {
                counter.Steps = 0;
                first.Step();
                seen.Add((Runtime.Current.Clock.GameTime, Runtime.Current.Clock.RealTime, Time.FrameCount, counter.Steps));
            }
        }

        using var second = HeadlessHost.ForTests();
        var again = new GameObject().AddComponent<StepCounter>();
        second.FrameTime = 0.013f;
        // Gives the second clock a different past, which Restore must replace entirely. The scale
        // 0.75 is not set here either: it has to come from the saved state.
        second.Step(3);
        second.Runtime.Clock.Restore(saved);
        Assert.Equal(saved, second.Runtime.Clock.State);
        foreach (var expected in seen)
        {
            again.Steps = 0;
            second.Step();
            // The very same bits, and the physics steps in the same frames: the sums go on from the same numbers.
            Assert.Equal(expected, (Runtime.Current.Clock.GameTime, Runtime.Current.Clock.RealTime, Time.FrameCount, again.Steps));
        }
    }

    /// <summary>
    /// Each row spoils one value and leaves the others plain, so every check is tried by itself.
    /// </summary>
    public static TheoryData<ClockState> ImpossibleStates => new()
    {
        new ClockState(-1, 0, 0, 0, 1f, 0.02f),
        new ClockState(0, -1, 0, 0, 1f, 0.02f),
        new ClockState(0, 0, double.NaN, 0, 1f, 0.02f),
        new ClockState(0, 0, 0, double.PositiveInfinity, 1f, 0.02f),
        new ClockState(0, 0, 0, 0, -1f, 0.02f),
        new ClockState(0, 0, 0, 0, 1f, 0f),
    };

    [Theory]
    [MemberData(nameof(ImpossibleStates))]
    public void Impossible_clock_states_are_refused(ClockState state)
    {
        using var host = HeadlessHost.ForTests();
        host.Step(2);
        var before = host.Runtime.Clock.State;
        Assert.Throws<ArgumentOutOfRangeException>(() => host.Runtime.Clock.Restore(state));
        Assert.Equal(before.FrameCount, host.Runtime.Clock.State.FrameCount);
    }
}
