using System.Numerics;
using Engine;
using RailShooter.Tools.Replay;

namespace Game.Tests.Replay;

/// <summary>
/// The crash report's recording on a bare runtime: it keeps the frames from the latest level load at
/// least the window back, frames it keeps read the same on their own as in the whole run, a load
/// with a finger down is no place to begin, and once warm it neither grows nor allocates.
/// </summary>
public sealed class CrashWindowTests
{
    private const double Window = 10;
    private const int FramesALevel = 300;

    /// <summary>A runtime that plays "A" and "B" in turn, a finger dragging most of the time, as a player at the controls.</summary>
    private sealed class Run : IDisposable
    {
        public readonly HeadlessHost Host = HeadlessHost.ForTests();
        public readonly ReplayRecorder Recorder;
        /// <summary>What each frame's input was, by the frame's number.</summary>
        public readonly Dictionary<int, ReplayFrame> Seen = [];
        public readonly List<(string Scene, int FirstFrame)> Loads = [];
        private readonly Random random = new(3);
        private Vector2 finger = new(270, 480);

        public Run()
        {
            foreach (string name in new[] { "Boot", "A", "B" }) Host.Runtime.Scenes.Add(new SceneDefinition(name, () => new GameObject(name)));
            Host.Boot();
            Recorder = ReplayRecorder.ForCrashReports(new ReplayHeader { GameVersion = "test" }, name => name != "Boot", Window)!;
            Recorder.Attach(Host.Runtime);
        }

        /// <summary>Plays a level's frames, then asks for the next level's load, the finger lifted for it unless <paramref name="heldAtLoad"/>.</summary>
        public void PlayLevel(bool heldAtLoad = false, bool record = true)
        {
            for (int i = 0; i < FramesALevel; i++)
            {
                bool lifted = !heldAtLoad && i >= FramesALevel - 20 || i % 90 > 80;
                finger += new Vector2(random.Next(-2, 3), random.Next(-2, 3));
                Host.Input.SetFinger(0, !lifted, finger);
                Host.Input.SetKey(Key.LeftShift, i % 120 < 10 && !lifted);
                // The mouse and the pad go on through the loads: a window's first frame must carry them whole.
                Host.Input.SetMousePosition(finger + new Vector2(0.5f, 0));
                Host.Input.AddMouseMotion(new Vector2(1, 0));
                Host.Input.SetGamepadConnected(true);
                Host.Input.SetGamepadAxis(GamepadAxis.RightX, 0.25f);
                Host.FrameTime = 0.01f + (i % 7) * 0.002f;
                if (i == FramesALevel - 1) Host.Runtime.Scenes.Load(Host.Runtime.Scenes.Active.Name == "A" ? "B" : "A");
                Host.Step();
                if (!record) continue;
                var frame = new ReplayFrame(540, 960);
                frame.Capture(Host.Runtime);
                Seen[Host.Runtime.Clock.FrameCount] = frame;
            }
            Loads.Add((Host.Runtime.Scenes.Active.Name, Host.Runtime.Clock.FrameCount + 1));
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void The_frames_kept_begin_at_the_latest_level_load_a_window_back_and_read_as_they_were_played()
    {
        using var run = new Run();
        for (int level = 0; level < 7; level++) run.PlayLevel();

        Assert.True(ReplayFile.TryParse(run.Recorder.Encode(), out var replay, out string reason), reason);

        var window = Assert.IsType<ReplayWindow>(replay.Header.Window);
        double now = run.Host.Runtime.Clock.RealTime;
        Assert.InRange(now - window.Clock.RealTime, Window, Window + 2 * FramesALevel * 0.025);
        Assert.Contains((window.Scene, window.Clock.FrameCount), run.Loads);
        Assert.Equal(run.Host.Runtime.Clock.FrameCount - window.Clock.FrameCount + 1, replay.FrameCount);
        AssertReadsAsPlayed(replay, window.Clock.FrameCount, run.Seen);
    }

    [Fact]
    public void A_load_with_a_finger_down_is_no_place_to_begin()
    {
        using var run = new Run();
        for (int level = 0; level < 3; level++) run.PlayLevel();
        // Every load from here on comes with the finger down: the frames go back to the last load without.
        for (int level = 0; level < 6; level++) run.PlayLevel(heldAtLoad: true);

        Assert.True(ReplayFile.TryParse(run.Recorder.Encode(), out var replay, out string reason), reason);

        Assert.Equal(run.Loads[2].FirstFrame, replay.Header.Window!.Clock.FrameCount);
        AssertReadsAsPlayed(replay, run.Loads[2].FirstFrame, run.Seen);
    }

    [Fact]
    public void Once_warm_the_recording_holds_a_window_and_a_level_and_allocates_nothing_a_frame()
    {
        using var run = new Run();
        for (int level = 0; level < 8; level++) run.PlayLevel(record: false);
        long warm = run.Recorder.Kept.Bytes;

        long allocated = 0;
        for (int level = 0; level < 20; level++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            run.PlayLevel(record: false);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // The loads themselves read the saves and make a header; nothing else is made.
        Assert.InRange(run.Recorder.Kept.Bytes, warm / 2, warm * 3 / 2);
        Assert.True(allocated < 20 * 4096, $"{allocated} B over 20 levels of {FramesALevel} frames");
    }

    /// <summary>Reads the frames from their start, as a replay does, and holds each to what was played in that frame.</summary>
    private static void AssertReadsAsPlayed(ReplayFile replay, int firstFrame, Dictionary<int, ReplayFrame> seen)
    {
        var reader = replay.Frames();
        var frame = new ReplayFrame(replay.Header.Width, replay.Header.Height);
        int number = firstFrame;
        for (int n; (n = ReplayFrameCodec.Read(ref reader, frame)) > 0;)
        {
            for (int i = 0; i < n; i++, number++)
            {
                var played = seen[number];
                Assert.True(played.FrameTime == frame.FrameTime, $"frame {number}'s time");
                Assert.True(played.KeyHeld.AsSpan().SequenceEqual(frame.KeyHeld), $"frame {number}'s keys");
                Assert.True(played.MousePosition == frame.MousePosition && played.MouseMotion == frame.MouseMotion, $"frame {number}'s mouse");
                Assert.True(played.PadConnected == frame.PadConnected && played.PadAxis.AsSpan().SequenceEqual(frame.PadAxis), $"frame {number}'s gamepad");
                for (int id = 0; id < ReplayFrame.Fingers; id++)
                {
                    Assert.True(played.FingerDown[id] == frame.FingerDown[id], $"frame {number}'s finger {id}");
                    if (played.FingerDown[id]) Assert.True(played.FingerPosition[id] == frame.FingerPosition[id], $"frame {number}'s finger {id} at {frame.FingerPosition[id]}, not {played.FingerPosition[id]}");
                }
            }
        }
        Assert.Equal(firstFrame + replay.FrameCount, number);
    }
}
