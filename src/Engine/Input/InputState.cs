using System.Numerics;

namespace Engine;

/// <summary>
/// This frame's touches, look axes and key transitions. A host writes the raw state (which fingers
/// are down where, which keys are held) before each frame; the phases and deltas follow from it.
/// </summary>
public sealed class InputState
{
    public const string MouseXAxis = "Mouse X";
    public const string MouseYAxis = "Mouse Y";
    /// <summary>Look axes are the held finger's movement in screen pixels times this.</summary>
    public const float AxisPixelScale = 0.1f;
    /// <summary>Finger ids run from 0 to one less than this.</summary>
    public const int MaxFingers = 10;

    private struct Finger
    {
        public bool Down;
        public bool WasDown;
        public Vector2 Position;
        public Vector2 PreviousPosition;
    }

    private readonly Finger[] fingers = new Finger[MaxFingers];
    private readonly Touch[] touches = new Touch[MaxFingers];
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private readonly bool[] keysHeld = new bool[KeyCount];
    private readonly bool[] keysNow = new bool[KeyCount];
    private readonly bool[] keysBefore = new bool[KeyCount];
    private float axisX;
    private float axisY;

    public int TouchCount { get; private set; }

    public Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)TouchCount) throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {TouchCount} touches this frame.");
        return touches[index];
    }

    /// <summary>"Mouse X" or "Mouse Y": finger 0's movement this frame in pixels × 0.1. Smoothed and raw reads agree.</summary>
    public float GetAxis(string axisName) => axisName switch
    {
        MouseXAxis => axisX,
        MouseYAxis => axisY,
        _ => throw new ArgumentException($"There is no input axis named '{axisName}'; the axes are \"{MouseXAxis}\" and \"{MouseYAxis}\".", nameof(axisName)),
    };

    public float GetAxisRaw(string axisName) => GetAxis(axisName);

    public bool GetKey(Key key) => keysNow[(int)key];

    public bool GetKeyDown(Key key) => keysNow[(int)key] && !keysBefore[(int)key];

    public bool GetKeyUp(Key key) => !keysNow[(int)key] && keysBefore[(int)key];

    /// <summary>Raw state from the host: finger <paramref name="fingerId"/> (0..9) is down at a position, or up.</summary>
    public void SetFinger(int fingerId, bool down, Vector2 position)
    {
        if ((uint)fingerId >= MaxFingers) throw new ArgumentOutOfRangeException(nameof(fingerId), fingerId, $"Finger ids run from 0 to {MaxFingers - 1}.");
        fingers[fingerId].Down = down;
        if (down) fingers[fingerId].Position = position;
    }

    public void SetKey(Key key, bool held) => keysHeld[(int)key] = held;

    internal void BeginFrame()
    {
        Array.Copy(keysNow, keysBefore, KeyCount);
        Array.Copy(keysHeld, keysNow, KeyCount);
        TouchCount = 0;
        axisX = axisY = 0f;
        for (int id = 0; id < MaxFingers; id++)
        {
            ref var f = ref fingers[id];
            if (f.Down || f.WasDown)
            {
                TouchPhase phase;
                Vector2 delta = Vector2.Zero;
                if (f.Down && !f.WasDown) phase = TouchPhase.Began;
                else
                {
                    delta = f.Position - f.PreviousPosition;
                    phase = !f.Down ? TouchPhase.Ended : delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
                }
                touches[TouchCount++] = new Touch(id, f.Position, delta, phase);
                if (id == 0 && f.Down)
                {
                    axisX = delta.X * AxisPixelScale;
                    axisY = delta.Y * AxisPixelScale;
                }
            }
            f.PreviousPosition = f.Position;
            f.WasDown = f.Down;
        }
    }
}
