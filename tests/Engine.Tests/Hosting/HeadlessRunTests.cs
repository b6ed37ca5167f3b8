/*
 * Tests how a headless run begins and ends: when the frame loop stops, when the start-up callback
 * runs, and what a failing callback leaves behind. Tests that call the constructor directly take
 * their options from one helper, which points at a temporary folder removed after each test.
 */
using Engine;

namespace Engine.Tests.Hosting;

/// <summary>The host contract as the headless host keeps it: the start-up work before the constructor returns, then frames up to a limit or a quit.</summary>
public sealed class HeadlessRunTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), HeadlessHost.TestFolderName, Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Not every test creates the folder, and deleting a missing one would throw.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    private sealed class QuitsAt : Behaviour
    {
        public int Frame;

        protected override void Update()
        {
            if (Time.FrameCount == Frame) Runtime.Current.App.Quit();
        }
    }

    [Theory]
    [InlineData(0, null, 0)]
    [InlineData(5, null, 5)]
    // The frame that asks to quit is the last one.
    [InlineData(null, 3, 3)]
    [InlineData(10, 3, 3)]
    [InlineData(2, 3, 2)]
    public void Run_stops_at_the_frame_limit_or_the_quit_whichever_comes_first(int? maxFrames, int? quitAt, int expectedFrames)
    {
        using IHost host = HeadlessHost.ForTests();
        // The frame number is set after AddComponent but before Run, so it is in place for the
        // first Update.
        if (quitAt is { } frame) new GameObject("quitter").AddComponent<QuitsAt>().Frame = frame;

        Assert.Equal(0, host.Run(maxFrames));
        Assert.Equal(expectedFrames, host.Runtime.Clock.FrameCount);
    }

    [Fact]
    public void The_start_up_work_runs_on_the_new_runtime_before_the_constructor_returns()
    {
        Runtime? started = null;
        using var host = new HeadlessHost(Options(), runtime =>
        {
            started = runtime;
            runtime.Scenes.Add(new SceneDefinition("Boot", () => new GameObject("thing")));
            runtime.Boot();
        });

        Assert.Same(host.Runtime, started);
        Assert.True(host.Runtime.IsBooted);
    }

    [Fact]
    public void A_failed_start_up_leaves_no_runtime_running()
    {
        var thrown = new InvalidOperationException("no such scene");
        Assert.Same(thrown, Assert.Throws<InvalidOperationException>(() => new HeadlessHost(Options(), _ => throw thrown)));

        // The constructor threw, so there is no host to dispose; it has to clear the runtime
        // itself or no later host could start.
        Assert.False(Runtime.IsRunning);
    }

    private RuntimeOptions Options() => new() { DataPath = folder, LogConsole = null, WriteLogFile = false, Seed = 1 };
}
