using RailShooter.Tools.Replay;

namespace Game.Tests.Replay;

/// <summary>Every frame of a replay is the recorded frame as the game's hooks see it, under a window's kind of input.</summary>
public class ReplayInputTests
{
    [Fact]
    public void Each_replayed_frame_has_the_recorded_time_screen_touches_axes_and_keys()
    {
        var (file, recorded) = ScriptedInput.Record();

        Assert.True(ReplayFile.TryParse(file, out var replay, out string reason), reason);
        Assert.Equal(ScriptedInput.Frames, replay.FrameCount);
        var replayed = ScriptedInput.Replay(replay);

        Assert.Equal(recorded, replayed);
        // A frame's input, and a record of it: the recording keeps only what changed.
        Assert.InRange(file.Length, 1000, ScriptedInput.Frames * 16);
    }

    [Fact]
    public void A_recording_keeps_as_many_frames_as_a_replay_holds_and_says_the_rest_is_not_recorded()
    {
        using var host = Engine.HeadlessHost.ForTests();
        Assert.True(ReplayRecorder.TryStart(Path.Combine(host.Runtime.App.DataPath, "long.rsr"), ScriptedInput.Header(), out var recorder, out string problem), problem);
        recorder.Attach(host.Runtime);
        var input = host.Runtime.Input;
        // One real frame, so the recording's first frame has its frame time.
        host.Step();

        // The frames' input as a long run would hand it over, without the frames' work.
        for (int frame = 0; frame <= ReplayFile.MaxFrames && host.Runtime.InputObserver is { } observe; frame++) observe(input);

        Assert.Equal(ReplayFile.MaxFrames, recorder.FrameCount);
        Assert.Null(host.Runtime.InputObserver);
        Assert.Contains("the rest of the run is not recorded", Assert.Single(host.Runtime.Log.Captured, e => e.Level == Engine.LogLevel.Warning).Message);
        Assert.True(ReplayFile.TryParse(recorder.Encode(), out var replay, out string reason), reason);
        Assert.Equal(ReplayFile.MaxFrames, replay.FrameCount);
    }

    [Fact]
    public void With_its_last_frame_a_replay_asks_the_game_to_quit_so_that_no_frame_runs_past_it()
    {
        var (file, _) = ScriptedInput.Record();
        Assert.True(ReplayFile.TryParse(file, out var replay, out _));
        using var host = Engine.HeadlessHost.ForTests();
        host.Runtime.Scenes.Add(new Engine.SceneDefinition("Empty", () => { }));
        host.Boot();
        new ReplayPlayer(replay).Attach(host.Runtime);

        host.Step(replay.FrameCount - 1);
        Assert.False(host.Runtime.App.QuitRequested);
        host.Step();
        Assert.True(host.Runtime.App.QuitRequested);
        Assert.Equal(replay.FrameCount, host.Runtime.Clock.FrameCount);
    }
}
