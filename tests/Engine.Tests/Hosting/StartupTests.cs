/*
 * Tests a run from boot to shutdown: start-up hooks around the first scene, named resources, the
 * log and its console copy, and the game's own quit. Tests that read files give each host a fresh
 * temporary folder and read them after disposal, because disposal writes the last line and closes
 * the log. They skip the log's first line where they compare the rest, since it holds the start
 * time. Start-up hooks are static, so they report through one static list that the test using it
 * clears first.
 */
using System.Diagnostics.CodeAnalysis;
using Engine;

namespace Engine.Tests.Hosting;

/// <summary>Start-up hooks of this test assembly; they only record when they ran.</summary>
public static class StartupProbe
{
    public static readonly List<string> Calls = new();

    /// <summary>
    /// The hook is private, so the runtime has to find it through its attribute, and the analyser
    /// would otherwise report it as unused.
    /// </summary>
    [SuppressMessage("CodeQuality", "IDE0051", Justification = "The runtime calls its start-up hooks.")]
    [RuntimeStartup(StartupPhase.BeforeFirstScene)]
    private static void Before() => Calls.Add($"before: scene valid={Scenes.Active.IsValid}");

    [RuntimeStartup(StartupPhase.AfterFirstScene)]
    public static void After() => Calls.Add($"after: {Scenes.Active.Name}, objects={Runtime.Current.RootCount}");
}

public class StartupTests
{
    private sealed class Wakes : Behaviour
    {
        protected override void Awake() => StartupProbe.Calls.Add("scene object awake");
        protected override void Start() => StartupProbe.Calls.Add("scene object start");
    }

    [Fact]
    public void Hooks_run_around_the_first_scene_before_any_first_frame()
    {
        // The list outlives a run, so entries from an earlier boot of this assembly would break
        // the comparison.
        StartupProbe.Calls.Clear();
        using var host = HeadlessHost.ForTests();
        host.Runtime.Scenes.Add(new SceneDefinition("Boot", () => new GameObject("thing").AddComponent<Wakes>()));
        host.Boot(typeof(StartupTests).Assembly);
        host.Step();
        // Awake runs while the scene is built, between the two hooks, but Start waits for the
        // first step.
        Assert.Equal(new[] { "before: scene valid=False", "scene object awake", "after: Boot, objects=1", "scene object start" }, StartupProbe.Calls);
        // A runtime boots only once; a second call throws.
        Assert.Throws<InvalidOperationException>(() => host.Boot());
    }

    [Fact]
    public void Named_resources_answer_by_name_and_kind_and_are_shared()
    {
        using var host = HeadlessHost.ForTests();
        var loads = 0;
        // The factory counts its calls to show that the asset is made once and then shared,
        // whichever matching type it is asked for by.
        host.Runtime.Resources.Register("Config", () => { loads++; return new TestAsset(); });
        host.Runtime.Resources.Register("Broken", () => throw new IOException("disk"));
        Assert.Same(Resources.Load<TestAsset>("Config"), Resources.Load<Asset>("Config"));
        Assert.Equal("Config", Resources.Load<TestAsset>("Config")!.Name);
        Assert.Equal(1, loads);
        // A wrong kind or an unknown name gives null.
        Assert.Null(Resources.Load<Prefab>("Config"));
        Assert.Null(Resources.Load<TestAsset>("Missing"));
        Assert.Null(Resources.Load<TestAsset>("Broken"));
        // Only the factory that threw is logged as an exception; the other two null results are
        // not.
        Assert.Equal(1, host.Runtime.Log.Count(LogLevel.Exception));

        var replacement = new TestAsset();
        host.Runtime.Resources.Replace("Config", replacement);
        Assert.Same(replacement, Resources.Load<TestAsset>("Config"));
        // Replace may swap the asset under a taken name, but Register refuses one.
        Assert.Throws<ArgumentException>(() => host.Runtime.Resources.Register("Config", new TestAsset()));
    }

    private sealed class TestAsset : Asset;

    [Fact]
    public void Only_one_runtime_at_a_time_and_disposal_destroys_everything()
    {
        var log = new EventLog();
        // There is no using here because disposal itself is under test.
        var host = HeadlessHost.ForTests();
        var go = new GameObject("Last");
        go.AddComponent<Recorder>().Log = log;
        Assert.Throws<InvalidOperationException>(() => HeadlessHost.ForTests());
        host.Dispose();
        Assert.False(go.Exists());
        // No frame was stepped, so disposal has to run the destruction hooks itself.
        Assert.Contains("Last.OnDestroy", log.Events);
        Assert.False(Runtime.IsRunning);
    }
}

public class DataFolderUseTests
{
    [Fact]
    public void Each_run_starts_a_fresh_log_and_keeps_the_previous_one()
    {
        var data = Path.Combine(Path.GetTempPath(), "rail-shooter-tests", Guid.NewGuid().ToString("N"));
        try
        {
            for (int run = 1; run <= 3; run++)
            {
                // Disposed at the end of each pass, so the log is closed before the next run moves
                // it aside.
                using var host = HeadlessHost.ForTests(dataPath: data);
                Log.Info($"run {run}");
            }
            Assert.Equal(["[Info] run 3", "[Info] " + Runtime.RunEndedMessage], File.ReadAllLines(Path.Combine(data, Runtime.LogFileName))[1..]);
            // Only one earlier log is kept: after three runs it is that of run 2, and run 1 is in
            // neither file.
            Assert.Equal(["[Info] run 2", "[Info] " + Runtime.RunEndedMessage], File.ReadAllLines(Path.Combine(data, Runtime.PreviousLogFileName))[1..]);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Theory]
    [InlineData(LogLevel.Warning, "")]
    [InlineData(LogLevel.Info, "[Info] on the way\n")]
    public void The_console_names_the_log_file_first_and_shows_what_its_level_lets_through(LogLevel consoleLevel, string shownAfter)
    {
        var data = Path.Combine(Path.GetTempPath(), "rail-shooter-tests", Guid.NewGuid().ToString("N"));
        // A fixed line ending keeps the expected text the same on every platform.
        var console = new StringWriter { NewLine = "\n" };
        try
        {
            using (new HeadlessHost(new RuntimeOptions { DataPath = data, LogConsole = console, ConsoleLevel = consoleLevel }))
            {
                Log.Info("on the way");
                Log.Debug("detail");
            }

            string log = Path.Combine(data, Runtime.LogFileName);
            // The line naming the log file appears at both levels. The run's first and last lines
            // are informational, so they show at Info and not at Warning; the first is read back
            // from the file because its time cannot be known beforehand.
            string expected = $"Logging to {log}\n" + (consoleLevel <= LogLevel.Info ? File.ReadAllLines(log)[0] + "\n" : "") + shownAfter
                + (consoleLevel <= LogLevel.Info ? $"[Info] {Runtime.RunEndedMessage}\n" : "");
            Assert.Equal(expected, console.ToString());
            // The console level does not limit the file, which holds the debug line in both cases.
            Assert.Contains("[Debug] detail", File.ReadAllLines(log));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void Without_a_log_file_the_console_names_none()
    {
        var data = Path.Combine(Path.GetTempPath(), "rail-shooter-tests", Guid.NewGuid().ToString("N"));
        var console = new StringWriter();
        try
        {
            new HeadlessHost(new RuntimeOptions { DataPath = data, LogConsole = console, WriteLogFile = false }).Dispose();
            Assert.Equal("", console.ToString());
        }
        finally
        {
            // Deleting throws if the folder is missing, so the host must create it even when it
            // writes no log file.
            Directory.Delete(data, recursive: true);
        }
    }

    [Theory]
    [InlineData("Test Game", "4.5.6+0123abc", "Test Game 4.5.6+0123abc")]
    [InlineData("", "1.0", "Version 1.0")]
    public void The_log_starts_with_the_game_its_version_and_when_the_run_began(string title, string version, string named)
    {
        var data = Path.Combine(Path.GetTempPath(), "rail-shooter-tests", Guid.NewGuid().ToString("N"));
        try
        {
            // A second of slack on either side allows for small differences between clock
            // readings.
            var before = DateTime.UtcNow.AddSeconds(-1);
            new HeadlessHost(new RuntimeOptions { DataPath = data, Title = title, Version = version, LogConsole = null }).Dispose();
            var after = DateTime.UtcNow.AddSeconds(1);

            string first = File.ReadAllLines(Path.Combine(data, Runtime.LogFileName))[0];
            // The name is escaped because versions contain "." and "+", which have their own
            // meaning in a pattern; the doubled braces are literal ones in an interpolated string.
            var match = System.Text.RegularExpressions.Regex.Match(first, $@"^\[Info\] {System.Text.RegularExpressions.Regex.Escape(named)}, run started (\d{{4}}-\d\d-\d\d \d\d:\d\d:\d\d)Z\.$");
            Assert.True(match.Success, first);
            var started = DateTime.ParseExact(match.Groups[1].Value, "yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture);
            // The logged time has whole seconds only, so the lower bound is cut down to its second
            // as well: 12:00:05.7 becomes 12:00:05.
            Assert.InRange(started, before.AddTicks(-(before.Ticks % TimeSpan.TicksPerSecond)), after);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}

/// <summary>The end of a run, as the window's close button, Ctrl+C and the game's own quit all bring it about.</summary>
public class QuitTests
{
    private sealed class QuitsAndSaves : Behaviour
    {
        public int FramesBeforeQuit = 3;

        protected override void Update()
        {
            // Counts down before testing: 3 becomes 2, then 1, then 0, so the third Update saves
            // and quits.
            if (--FramesBeforeQuit > 0) return;
            Prefs.SetInt("Saved", 1);
            Prefs.Save();
            Application.Quit();
        }

        protected override void OnDestroy() => Log.Info("shut down");
    }

    [Fact]
    public void A_quit_ends_the_frame_loop_and_the_log_closes_after_the_destruction_hooks_with_the_run_ended_line()
    {
        var data = Path.Combine(Path.GetTempPath(), "rail-shooter-tests", Guid.NewGuid().ToString("N"));
        try
        {
            // Also bounds the loop below: if the quit never came, it would end at 100 and fail the
            // count instead of hanging.
            int frames = 0;
            using (var host = HeadlessHost.ForTests(dataPath: data))
            {
                new GameObject("Quitter").AddComponent<QuitsAndSaves>();
                // The window host's loop: a frame at a time until the game asks to stop.
                while (!host.Runtime.App.QuitRequested && frames < 100)
                {
                    host.Step();
                    frames++;
                }
            }
            Assert.Equal(3, frames);
            // The destruction hook logs during disposal, so the log must stay open until the hooks
            // have run.
            Assert.Equal(["[Info] shut down", "[Info] " + Runtime.RunEndedMessage], File.ReadAllLines(Path.Combine(data, Runtime.LogFileName))[1..]);
            Assert.Contains("\"Saved\"", File.ReadAllText(Path.Combine(data, Runtime.PrefsFileName)));
            // Saving the preferences must leave no temporary file behind.
            Assert.Empty(Directory.GetFiles(data, "*.tmp*"));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
