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
