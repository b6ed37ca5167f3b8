using System.Numerics;
using Engine;

namespace RailShooter.Tools.Replay;

/// <summary>
/// One frame's input as a replay holds it: the frame time, the screen size, which fingers are down
/// where, which keys and mouse buttons are held, the mouse's place, motion and wheel, and the
/// gamepad's buttons and axes, as the frame saw them. The look axes are not kept: the runtime makes
/// them from finger 0's movement, so they come back exactly from the fingers.
/// </summary>
internal sealed class ReplayFrame
{
    public const int Fingers = InputState.MaxFingers;
    public static readonly int Keys = Enum.GetValues<Key>().Length;
    public static readonly int MouseButtons = Enum.GetValues<MouseButton>().Length;
    public static readonly int PadButtons = Enum.GetValues<GamepadButton>().Length;
    public static readonly int PadAxes = Enum.GetValues<GamepadAxis>().Length;

    public float FrameTime;
    public int ScreenWidth;
    public int ScreenHeight;
    public readonly bool[] FingerDown = new bool[Fingers];
    /// <summary>Where each finger was last down: an up finger keeps it, so the next press can be written as a step from it.</summary>
    public readonly Vector2[] FingerPosition = new Vector2[Fingers];
    public readonly bool[] KeyHeld = new bool[Keys];
    public readonly bool[] MouseHeld = new bool[MouseButtons];
    public Vector2 MousePosition;
    public Vector2 MouseMotion;
    public float Scroll;
    public bool PadConnected;
    public readonly bool[] PadHeld = new bool[PadButtons];
    public readonly float[] PadAxis = new float[PadAxes];
    /// <summary>The shared random generator's state as the frame began: read at every frame, written once in a while.</summary>
    public GameRandomState Random;
    /// <summary>Whether the record just read carried <see cref="Random"/>, for the replay to put back once.</summary>
    public bool RandomAttached;
    /// <summary>
    /// Whether the frame stands for one a reader may not know (see <see cref="ForgetPositions"/>): the
    /// next record then writes the mouse and the gamepad whole, not as changes from it.
    /// </summary>
    public bool Forgotten { get; private set; }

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
        for (int b = 0; b < MouseButtons; b++) MouseHeld[b] = input.GetMouseButton((MouseButton)b);
        MousePosition = input.MousePosition;
        MouseMotion = input.MouseDelta;
        Scroll = input.ScrollDelta;
        PadConnected = input.GamepadConnected;
        for (int b = 0; b < PadButtons; b++) PadHeld[b] = input.GetGamepadButton((GamepadButton)b);
        for (int a = 0; a < PadAxes; a++) PadAxis[a] = input.GetGamepadAxis((GamepadAxis)a);
        Random = runtime.Random.State;
    }

    /// <summary>
    /// Writes the frame over whatever the host's devices wrote, every finger, key, button and axis of
    /// it, and its screen size: what the devices queued since the last frame is dropped, so the frame
    /// sees exactly what was recorded.
    /// </summary>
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
        for (int b = 0; b < MouseButtons; b++) input.SetMouseButton((MouseButton)b, MouseHeld[b]);
        input.SetMousePosition(MousePosition);
        input.SetGamepadConnected(PadConnected);
        for (int b = 0; b < PadButtons; b++) input.SetGamepadButton((GamepadButton)b, PadHeld[b]);
        for (int a = 0; a < PadAxes; a++) input.SetGamepadAxis((GamepadAxis)a, PadAxis[a]);
        input.DropUnshownEvents();
        input.AddMouseMotion(MouseMotion);
        input.AddScroll(Scroll);
        var screen = runtime.Screen;
        if (screen.Width != ScreenWidth || screen.Height != ScreenHeight) screen.Resize(ScreenWidth, ScreenHeight);
    }

    /// <summary>Whether a finger is down, or a key or button held.</summary>
    public bool AnyHeld =>
        FingerDown.AsSpan().Contains(true) || KeyHeld.AsSpan().Contains(true) || MouseHeld.AsSpan().Contains(true) || PadHeld.AsSpan().Contains(true);

    /// <summary>
    /// Forgets where every finger was last down, so that the next press of each is written where it
    /// is rather than as a step from there (a frame with a position that is no whole pixel is never
    /// stepped from), and the mouse and gamepad, so that the next frame writes them whole: the frames
    /// that follow then read the same whatever a reader knew before them.
    /// </summary>
    public void ForgetPositions()
    {
        Array.Fill(FingerPosition, new Vector2(float.NaN));
        MousePosition = new Vector2(float.NaN);
        Forgotten = true;
    }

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
        Array.Copy(MouseHeld, other.MouseHeld, MouseButtons);
        other.MousePosition = MousePosition;
        other.MouseMotion = MouseMotion;
        other.Scroll = Scroll;
        other.PadConnected = PadConnected;
        Array.Copy(PadHeld, other.PadHeld, PadButtons);
        Array.Copy(PadAxis, other.PadAxis, PadAxes);
        other.Random = Random;
        other.Forgotten = Forgotten;
    }
}
