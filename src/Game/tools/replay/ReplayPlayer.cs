using Engine;
using RailShooter.App;

namespace RailShooter.Tools.Replay;

/// <summary>
/// Plays a replay's frames back in place of the live input: each frame runs with the recorded frame
/// time, and the recorded fingers, keys and screen size are written over whatever the host's devices
/// (or a bot) wrote. After the last frame it asks the game to quit.
/// </summary>
internal sealed class ReplayPlayer
{
    private readonly ReplayFile replay;
    private readonly ReplayFrame frame;
    private readonly Func<float, float> nextFrame;
    private readonly Action<InputState> drive;
    private ReplayReader reader;
    private Runtime? runtime;
    private int unchangedLeft;

    public ReplayPlayer(ReplayFile replay)
    {
        this.replay = replay;
        reader = replay.Frames();
        frame = new ReplayFrame(replay.Header.Width, replay.Header.Height);
        nextFrame = NextFrame;
        drive = Drive;
    }

    /// <summary>Frames played so far.</summary>
    public int Played { get; private set; }

    /// <summary>Takes over the frame times and the input from the next frame on, in place of the bot if one was installed.</summary>
    public void Attach(Runtime runtime)
    {
        this.runtime = runtime;
        runtime.FrameTimeDriver = nextFrame;
        runtime.InputDriver = drive;
        var header = replay.Header;
        runtime.Log.Info($"Replaying {replay.FrameCount} frames recorded {(header.RecordedInWindow ? "in the window" : "headless")}, seed {header.Seed}{(header.Level is null ? "" : ", level " + header.Level)}.");
        // Every build is a version of its own, so a replay sent in from another is worth playing: most of the game is the same.
        if (header.GameVersion != runtime.App.Version)
            runtime.Log.Warning($"The replay was recorded by {GameName.Title} {ShownText.Of(header.GameVersion)}, and this is {runtime.App.Version}; it may play out differently.");
        if (header.Content != ContentFingerprint.OfInstalledContent())
            runtime.Log.Warning("The replay was recorded with other level or configuration files than these; it may play out differently.");
    }

    private float NextFrame(float hostFrameTime)
    {
        if (Played >= replay.FrameCount)
        {
            // Past the recording the input stays as it last was, and the run ends.
            Application.Quit();
            return frame.FrameTime > 0f ? frame.FrameTime : hostFrameTime;
        }
        if (unchangedLeft > 0) unchangedLeft--;
        else unchangedLeft = ReplayFrameCodec.Read(ref reader, frame) - 1;
        Played++;
        return frame.FrameTime;
    }

    private void Drive(InputState input) => frame.Apply(runtime!);
}
