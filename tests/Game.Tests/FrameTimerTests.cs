using Engine.RaylibHost;

namespace Game.Tests;

/// <summary>The window host's closing line on frame times, which tools/frame-times reads.</summary>
public class FrameTimerTests
{
    [Theory]
    // The start-up's slow frames stay out of the figures and are given apart.
    [InlineData(3600, 60, 300.0, 100, "Frame time over 100 frames: median 50.50 ms, 95th percentile 95.05 ms, worst 100.00 ms; start-up 60 frames, worst 300.00 ms")]
    // A run no longer than the start-up is summed up whole.
    [InlineData(3600, 10, 300.0, 0, "Frame time over 10 frames: median 1.00 ms, 95th percentile 165.45 ms, worst 300.00 ms")]
    // A buffer that came round keeps the newest frames: 91 to 100.
    [InlineData(70, 60, 5.0, 100, "Frame time over 10 frames: median 95.50 ms, 95th percentile 99.55 ms, worst 100.00 ms; start-up 60 frames, worst 5.00 ms")]
    public void The_summary_leaves_the_start_up_out_and_names_the_worst_frame(int capacity, int startUpFrames, double startUpMilliseconds, int laterFrames, string expected)
    {
        var timer = new FrameTimer(capacity);
        for (int i = 0; i < startUpFrames; i++) timer.Record(i == 0 ? startUpMilliseconds : 1.0);
        for (int i = 1; i <= laterFrames; i++) timer.Record(i);

        Assert.Equal(expected, timer.Summary());
    }

    [Fact]
    public void A_run_without_frames_has_no_summary() => Assert.Null(new FrameTimer(10).Summary());
}
