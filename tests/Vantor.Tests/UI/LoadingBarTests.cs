/*
 * Checks how far the loading bar has turned after a given number of host frames. By default the
 * overlay child takes one 30 degree step back for each animationDelay of real time, so the
 * expected angle follows from the elapsed time divided by 0.1 s. Other cases change the direction,
 * the part that turns, the delay or the distance of the clock from zero.
 */
using System.Numerics;

namespace Vantor.Tests.UI;

public class LoadingBarTests
{
    // 1/64 s frames: the steps at every tenth of a second never fall on a frame boundary.
    private const float Frame = 1f / 64f;

    /// <summary>
    /// The object is inactive while the bar is added and set up, so the bar starts up only on
    /// activation, with its fields and overlay in place. Without an overlay the loose transform is
    /// still returned, so a test can check that it did not turn.
    /// </summary>
    private static (LoadingBar Bar, Transform Overlay) Make(Action<LoadingBar>? design = null, bool withOverlay = true)
    {
        var go = new GameObject("Loading Bar");
        var overlay = new GameObject("Overlay").Transform;
        if (withOverlay) overlay.SetParent(go.Transform, worldPositionStays: false);
        go.SetActive(false);
        var bar = go.AddComponent<LoadingBar>();
        design?.Invoke(bar);
        go.SetActive(true);
        return (bar, overlay);
    }

    /// <summary>
    /// Compares rotations rather than angle values, so -30 and 330 degrees, or 0 and 360, count as
    /// equal.
    /// </summary>
    private static void AssertTurnedTo(float degrees, Transform turned) =>
        Assert.True(QuaternionUtil.Angle(QuaternionUtil.Euler(0f, 0f, degrees), turned.LocalRotation) < 0.01f,
            $"expected {degrees}°, found {turned.LocalEulerAngles.Z}°");

    private static string[] Errors(HeadlessHost host) =>
        host.Runtime.Log.Captured.Where(e => e.Level is LogLevel.Error or LogLevel.Exception).Select(e => e.Message).ToArray();

    /// <summary>
    /// Six frames are 0.094 s, short of the first step; seven are 0.109 s and give one, 330
    /// degrees. At 45 frames, 0.703 s, seven steps make 210 degrees back, which is 150. At 77
    /// frames twelve steps close the circle. A time scale of 0 changes nothing.
    /// </summary>
    [Theory]
    [InlineData(6, 0f, 1f)]
    [InlineData(7, 330f, 1f)]
    [InlineData(13, 300f, 1f)]
    [InlineData(20, 270f, 1f)]
    [InlineData(45, 150f, 1f)]
    [InlineData(77, 0f, 1f)]
    [InlineData(7, 330f, 0f)]
    [InlineData(20, 270f, 0f)]
    public void By_default_the_overlay_turns_back_30_degrees_every_tenth_of_a_real_second(int frames, float expected, float timeScale)
    {
        using var host = HeadlessHost.ForTests();
        host.FrameTime = Frame;
        Time.TimeScale = timeScale;
        var (_, overlay) = Make();
        host.Step(frames);
        AssertTurnedTo(expected, overlay);
    }

    [Fact]
    public void After_a_stall_every_missed_step_is_taken_in_one_frame()
    {
        using var host = HeadlessHost.ForTests();
        host.FrameTime = Frame;
        var (_, overlay) = Make();
        host.Step(7);
        AssertTurnedTo(330f, overlay);

        // Real time 1.109 s: eleven steps in all, ten of them in the stalled frame.
        host.FrameTime = 1f;
        host.Step();
        AssertTurnedTo(30f, overlay);

        host.FrameTime = Frame;
        host.Step(7);
        AssertTurnedTo(0f, overlay);
    }

    [Theory]
    [InlineData(false, false, 30f)]
    [InlineData(true, true, 330f)]
    public void It_turns_forward_when_not_clockwise_and_turns_itself_when_jiggly(bool clockwise, bool jiggly, float expected)
    {
        using var host = HeadlessHost.ForTests();
        host.FrameTime = Frame;
        var (bar, overlay) = Make(b => { b.clockwise = clockwise; b.jigglyMovement = jiggly; });
        host.Step(7);
        AssertTurnedTo(expected, jiggly ? bar.Transform : overlay);
        // The other part must stay still. The check reads local rotation, so an overlay carried
        // along by its turning parent still counts as unturned.
        AssertTurnedTo(0f, jiggly ? overlay : bar.Transform);
    }

    /// <summary>
    /// NaN is listed because it fails every comparison, so a plain test for zero or less would let
    /// it through. The last case has a valid delay but no overlay.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(-0.1f, true)]
    [InlineData(float.NaN, true)]
    [InlineData(0.1f, false)]
    public void A_step_time_that_is_not_positive_or_a_missing_overlay_is_reported_once_and_nothing_turns(float delay, bool withOverlay)
    {
        using var host = HeadlessHost.ForTests();
        host.FrameTime = Frame;
        var (bar, overlay) = Make(b => b.animationDelay = delay, withOverlay);
        // Thirty frames are 0.47 s, time for four steps at the normal delay and for a repeated
        // error to show.
        host.Step(30);

        Assert.Single(Errors(host));
        AssertTurnedTo(0f, overlay);
        AssertTurnedTo(0f, bar.Transform);
    }

    [Fact]
    public void Far_from_the_start_where_the_clock_swallows_a_step_it_still_turns_once_a_frame()
    {
        using var host = HeadlessHost.ForTests();
        // About 35 days of real time: a float clock there moves in quarter seconds.
        host.FrameTime = 3e6f;
        host.Step();
        host.FrameTime = Frame;
        var (_, overlay) = Make();

        // At 3e6 a float cannot hold an added 0.1, so a next-step time computed there does not
        // move on. The bar must still finish the frame, with exactly one step taken.
        host.Step();
        AssertTurnedTo(330f, overlay);
        host.Step();
        AssertTurnedTo(300f, overlay);
    }
}
