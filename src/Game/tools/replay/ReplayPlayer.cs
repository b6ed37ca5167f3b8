using Engine;
using RailShooter.App;

namespace RailShooter.Tools.Replay;

/// <summary>
/// Plays a replay's frames back in place of the live input: each frame runs with the recorded frame
/// time, and the recorded fingers, keys, mouse, gamepad and screen size are written over whatever the host's devices
/// (or a bot) wrote. After the last frame it asks the game to quit.
/// <para>
/// Frames that begin at a level's load (a crash report's last minutes) are played once the game has
/// come to that load by itself from the recorded saves, without input and at a fixed frame time; the
/// first of them then puts the clocks back where the recording had them. The random generator's
/// state is put back whenever a frame carries it, as the first of such frames does: what went on
/// before the load may draw from it differently here, and those draws are forgotten.
/// </para>
/// </summary>
internal sealed class ReplayPlayer
{
    /// <summary>The most frames the way into a window's level may take: the boot and a fade take a second or two.</summary>
    public const int MaxLeadInFrames = 60 * 60;

    private readonly ReplayFile replay;
    private readonly ReplayFrame frame;
    private readonly ReplayFrame nothingHeld;
    private readonly Func<float, float> nextFrame;
    private readonly Action<InputState> drive;
    private ReplayReader reader;
    private Runtime? runtime;
    private int unchangedLeft;
    private int leadInFrames;
    private bool leadingIn;
    private bool putBack;
    private bool drifted;

    public ReplayPlayer(ReplayFile replay)
    {
        this.replay = replay;
        reader = replay.Frames();
        frame = new ReplayFrame(replay.Header.Width, replay.Header.Height);
        nothingHeld = new ReplayFrame(replay.Header.Width, replay.Header.Height);
        leadingIn = replay.Header.Window is not null;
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
        string from = header.Window is { } window ? $" from the load of {window.Scene} at frame {window.Clock.FrameCount}" : "";
        runtime.Log.Info($"Replaying {replay.FrameCount} frames{from} recorded {(header.RecordedInWindow ? "in the window" : "headless")}, seed {header.Seed}{(header.Level is null ? "" : ", level " + header.Level)}.");
        // Every build is a version of its own, so a replay sent in from another is worth playing: most of the game is the same.
        if (header.GameVersion != runtime.App.Version)
            runtime.Log.Warning($"The replay was recorded by {GameName.Title} {ShownText.Of(header.GameVersion)}, and this is {runtime.App.Version}; it may play out differently.");
        if (header.Content != ContentFingerprint.Of(runtime))
            runtime.Log.Warning("The replay was recorded with other level or configuration files than these; it may play out differently.");
    }

    private float NextFrame(float hostFrameTime)
    {
        if (leadingIn && !CameToTheWindow()) return HeadlessHost.DefaultFrameTime;
        if (Played >= replay.FrameCount)
        {
            // Past the recording the input stays as it last was, and the run ends.
            Application.Quit();
            return frame.FrameTime > 0f ? frame.FrameTime : hostFrameTime;
        }
        if (unchangedLeft > 0) unchangedLeft--;
        else unchangedLeft = ReplayFrameCodec.Read(ref reader, frame, replay.Format) - 1;
        // The last recorded frame is the run's last: asked now, the host starts no frame after it.
        if (++Played == replay.FrameCount) Application.Quit();
        return frame.FrameTime;
    }

    /// <summary>Whether the window's level has loaded: then this frame is its first, and the lead-in is over.</summary>
    private bool CameToTheWindow()
    {
        var window = replay.Header.Window!;
        var scenes = runtime!.Scenes;
        if (scenes.Active.Name == window.Scene && !scenes.IsLoadPending)
        {
            leadingIn = false;
            putBack = true;
            return true;
        }
        if (++leadInFrames > MaxLeadInFrames)
        {
            runtime.Log.Error($"The replay's frames begin at the load of {ShownText.Of(window.Scene)}, which the game did not come to from the recorded saves in {MaxLeadInFrames} frames; it stops there.");
            leadingIn = false;
            Played = replay.FrameCount;
            Application.Quit();
        }
        return false;
    }

    private void Drive(InputState input)
    {
        var runtime = this.runtime!;
        if (leadingIn)
        {
            // The way into the window's level is the game's own: nothing the host's devices write may steer it.
            nothingHeld.Apply(runtime);
            return;
        }
        // At the point of the frame where the recording read them: its clocks have started and its input is not yet read.
        if (putBack)
        {
            putBack = false;
            runtime.Clock.Restore(replay.Header.Window!.Clock);
        }
        if (frame.RandomAttached)
        {
            frame.RandomAttached = false;
            if (runtime.Random.State != frame.Random && !drifted && Played > 1)
            {
                drifted = true;
                runtime.Log.Info($"The shared random generator had gone another way by frame {runtime.Clock.FrameCount}; it was put back in step with the recording.");
            }
            runtime.Random.State = frame.Random;
        }
        frame.Apply(runtime);
    }
}
