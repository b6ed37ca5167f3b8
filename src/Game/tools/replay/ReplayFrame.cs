using System.Numerics;
using Engine;

namespace RailShooter.Tools.Replay;

/// <summary>
/// One frame's raw input as a replay holds it: the frame time, the screen size, which fingers are
/// down where and which keys are held, as a host writes them. The look axes are not kept: the
/// runtime makes them from finger 0's movement, so they come back exactly from the fingers.
/// </summary>
internal sealed class ReplayFrame
{
    public const int Fingers = InputState.MaxFingers;
    public static readonly int Keys = Enum.GetValues<Key>().Length;

    public float FrameTime;
    public int ScreenWidth;
    public int ScreenHeight;
    public readonly bool[] FingerDown = new bool[Fingers];
    /// <summary>Where each finger was last down: an up finger keeps it, so the next press can be written as a step from it.</summary>
    public readonly Vector2[] FingerPosition = new Vector2[Fingers];
    public readonly bool[] KeyHeld = new bool[Keys];
    /// <summary>The shared random generator's state as the frame began: read at every frame, written once in a while.</summary>
    public GameRandomState Random;
    /// <summary>Whether the record just read carried <see cref="Random"/>, for the replay to put back once.</summary>
    public bool RandomAttached;

    public ReplayFrame(int screenWidth, int screenHeight)
    {
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
    }

    /// <summary>Reads the frame as it stands once its input is final: from the touches the runtime made of the raw fingers.</summary>
    public void Capture(Runtime runtime)
    {
        FrameTime = runtime.Clock.UnscaledDeltaTime;
        ScreenWidth = runtime.Screen.Width;
        ScreenHeight = runtime.Screen.Height;
        var input = runtime.Input;
        Array.Clear(FingerDown);
        for (int i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled) continue;
            FingerDown[touch.FingerId] = true;
            FingerPosition[touch.FingerId] = touch.Position;
        }
        for (int k = 0; k < Keys; k++) KeyHeld[k] = input.GetKey((Key)k);
        Random = runtime.Random.State;
    }

    /// <summary>Writes the frame over whatever the host's devices wrote, every finger and key of it, and its screen size.</summary>
    public void Apply(Runtime runtime)
    {
        var input = runtime.Input;
        for (int id = 0; id < Fingers; id++)
        {
            // A finger lifts where it last was down, whatever the devices wrote over it since: press, then lift.
            input.SetFinger(id, true, FingerPosition[id]);
            if (!FingerDown[id]) input.SetFinger(id, false, default);
        }
        for (int k = 0; k < Keys; k++) input.SetKey((Key)k, KeyHeld[k]);
        var screen = runtime.Screen;
        if (screen.Width != ScreenWidth || screen.Height != ScreenHeight) screen.Resize(ScreenWidth, ScreenHeight);
    }

    /// <summary>Whether a finger is down or a key held.</summary>
    public bool AnyHeld => FingerDown.AsSpan().Contains(true) || KeyHeld.AsSpan().Contains(true);

    /// <summary>
    /// Forgets where every finger was last down, so that the next press of each is written where it
    /// is rather than as a step from there (a frame with a position that is no whole pixel is never
    /// stepped from): the frames that follow then read the same whatever a reader knew before them.
    /// </summary>
    public void ForgetPositions() => Array.Fill(FingerPosition, new Vector2(float.NaN));

    /// <summary>As <see cref="ForgetPositions"/>, for the fingers that are not down.</summary>
    public void ForgetPositionsOfLiftedFingers()
    {
        for (int id = 0; id < Fingers; id++)
        {
            if (!FingerDown[id]) FingerPosition[id] = new Vector2(float.NaN);
        }
    }

    public void CopyTo(ReplayFrame other)
    {
        other.FrameTime = FrameTime;
        other.ScreenWidth = ScreenWidth;
        other.ScreenHeight = ScreenHeight;
        Array.Copy(FingerDown, other.FingerDown, Fingers);
        Array.Copy(FingerPosition, other.FingerPosition, Fingers);
        Array.Copy(KeyHeld, other.KeyHeld, Keys);
        other.Random = Random;
    }
}
