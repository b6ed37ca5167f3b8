/*
 * Checks how frame time, time scale and physics steps relate by counting FixedUpdate calls on a
 * headless host. Each test makes its own host before it touches Time or a GameObject and disposes
 * it at the end. Where steps are counted, the tally is cleared after one warm-up frame, so that it
 * covers just the frames under test.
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
            SeenDelta = Time.DeltaTime;
        }
    }

    /// <summary>
    /// A frame of 1/16 s holds two steps of 1/32 s at scale 1, so 10 frames give 20; at scale 0.5
    /// it holds one, at 0 none.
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
        host.Step();
        counter.Steps = 0;
        Time.TimeScale = timeScale;
        host.Step(frames);
        Assert.Equal(expectedSteps, counter.Steps);
        // Inside FixedUpdate DeltaTime reads as the fixed step; after the frame it is the scaled
        // frame time.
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
}
