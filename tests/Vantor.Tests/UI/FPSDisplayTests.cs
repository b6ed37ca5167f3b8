/*
 * Checks the frame rate label by stepping a host with a fixed frame time or by passing frame times
 * straight to AddFrame. The expected values fit an average over 60 frames in which places not yet
 * filled count as zero, shown as two digits with the fraction cut off. The colour thresholds are
 * compared with that average and not with the capped text.
 */
namespace Vantor.Tests.UI;

public class FPSDisplayTests
{
    // 1/32 s is exact in binary, so a steady 32 frames per second shows exactly 32.
    private const float Frame32 = 1f / 32f;

    /// <summary>
    /// The display goes on the label's own object, where it looks for the label. The thresholds are
    /// set before the first frame runs, and with none given only the text is of interest.
    /// </summary>
    private static (FPSDisplay Display, TextLabel Label) Make(params FPSDisplay.FPSColor[] colors)
    {
        var label = UIFactory.Create<TextLabel>("FPS");
        var display = label.GameObject.AddComponent<FPSDisplay>();
        display.fpsColors = colors;
        return (display, label);
    }

    [Fact]
    public void At_a_steady_rate_the_label_rises_over_60_frames_and_then_holds_the_rate()
    {
        using var host = HeadlessHost.ForTests();
        host.FrameTime = Frame32;
        var (_, label) = Make();
        var shown = new List<string>();
        for (int i = 0; i < 62; i++)
        {
            host.Step();
            shown.Add(label.Text);
        }

        // After n frames the average is n * 32 / 60: 0.53 shows 00, 1.07 shows 01, 31.47 at frame
        // 59 shows 31, and from frame 60 on it stays at 32.
        var expected = new Dictionary<int, string> { [1] = "00", [2] = "01", [30] = "16", [59] = "31", [60] = "32", [62] = "32" };
        foreach (var (frame, text) in expected) Assert.Equal(text, shown[frame - 1]);
        // Two-digit text sorts like the numbers it shows, so an ordinal comparison is enough to
        // find a drop.
        for (int i = 1; i < 60; i++) Assert.True(string.CompareOrdinal(shown[i - 1], shown[i]) <= 0, $"frame {i + 1} fell");
    }

    [Fact]
    public void A_rate_of_100_or_more_shows_99_and_is_coloured_by_its_whole_value()
    {
        using var host = HeadlessHost.ForTests();
        host.FrameTime = 1f / 144f;
        // The average of about 144 passes the threshold of 120, which the displayed 99 would not.
        var (_, label) = Make(new(Color.Red, 0), new(Color.Green, 120));
        host.Step(60);
        Assert.Equal("99", label.Text);
        Assert.Equal(Color.Green, label.Color);
    }

    // At 32 frames per second the average reaches 20 at frame 38 and 30 at frame 57.
    [Theory]
    [InlineData(true, 1, "red")]
    [InlineData(true, 37, "red")]
    [InlineData(true, 38, "yellow")]
    [InlineData(true, 56, "yellow")]
    [InlineData(true, 57, "green")]
    [InlineData(false, 37, "white")]
    [InlineData(false, 38, "yellow")]
    public void The_colour_is_the_last_threshold_the_average_reaches_and_stays_below_the_first(bool withFloor, int frames, string expected)
    {
        using var host = HeadlessHost.ForTests();
        host.FrameTime = Frame32;
        var colors = new Dictionary<string, Color> { ["red"] = Color.Red, ["yellow"] = Color.Yellow, ["green"] = Color.Green, ["white"] = Color.White };
        // Without a threshold at 0 nothing is reached before frame 38, so the label keeps its
        // white.
        var (_, label) = withFloor
            ? Make(new(Color.Red, 0), new(Color.Yellow, 20), new(Color.Green, 30))
            : Make(new(Color.Yellow, 20), new(Color.Green, 30));
        host.Step(frames);
        Assert.Equal(colors[expected], label.Color);
    }

    [Fact]
    public void Frames_of_no_time_are_left_out_and_frames_too_short_to_count_show_99()
    {
        using var host = HeadlessHost.ForTests();
        host.FrameTime = Frame32;
        var (display, label) = Make();
        host.Step(60);

        // Had these frames entered the average as zero or infinite rates, the label would no
        // longer show 32.
        for (int i = 0; i < 30; i++) display.AddFrame(0f);
        display.AddFrame(float.NaN);
        Assert.Equal("32", label.Text);

        // Each frame stands for a rate of 1e12, far beyond the range of an int, and sixty of them
        // replace the whole average. The text must still stop at 99.
        for (int i = 0; i < 60; i++) display.AddFrame(1e-12f);
        Assert.Equal("99", label.Text);
    }

    [Fact]
    public void Without_a_label_beside_it_the_display_warns_once_and_runs_quietly()
    {
        using var host = HeadlessHost.ForTests();
        new GameObject("FPS").AddComponent<FPSDisplay>();
        host.Step(5);
        var entry = Assert.Single(host.Runtime.Log.Captured);
        Assert.Equal(LogLevel.Warning, entry.Level);
    }

    [Fact]
    public void A_frame_allocates_nothing()
    {
        using var host = HeadlessHost.ForTests();
        var (display, _) = Make(new(Color.Red, 0), new(Color.Green, 30));
        // Runs the code first, so that compiling it and any first-use allocations fall outside the
        // measurement.
        for (int i = 0; i < 120; i++) display.AddFrame(1f / (10 + i));

        long before = GC.GetAllocatedBytesForCurrentThread();
        // The rates sweep from 10 to 109 over and over, so text and colour keep changing while the
        // allocations are counted.
        for (int i = 0; i < 1000; i++) display.AddFrame(1f / (10 + i % 100));
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
