using System.Numerics;
using Engine;

namespace VantorNamespace;

/// <summary>
/// Turns a spinner in steps, one every <see cref="animationDelay"/> real seconds, so it turns while
/// the game is paused. Steps missed during a stall are all taken in the next frame, which keeps the
/// spinner in phase with real time. Without jiggly movement the child "Overlay" turns, else the
/// object itself.
/// </summary>
public sealed class LoadingBar : Behaviour
{
    private const string OVERLAY_NAME = "Overlay";

    /// <summary>The steps, as local Euler angles: 0°, 30°, ... 330° about the view axis.</summary>
    public Vector3[] rotations = MakeRotations();

    /// <summary>Real seconds per step; must be positive.</summary>
    public float animationDelay = 0.1f;

    public bool clockwise = true;

    public bool jigglyMovement;

    private Transform? cachedTransform;
    private float nextFrameTime;
    private int index;
    private bool delayRefused;

    protected override void Awake()
    {
        cachedTransform = jigglyMovement ? Transform : Transform.Find(OVERLAY_NAME);
        // Logged once here: the spinner stays still rather than failing every frame.
        if (cachedTransform is null) Log.Error($"The loading bar '{Name}' has no child \"{OVERLAY_NAME}\" to turn; it stays still.", this);
        nextFrameTime = Time.RealTime + animationDelay;
    }

    protected override void Update()
    {
        if (!cachedTransform.Exists() || rotations.Length == 0) return;
        if (!(animationDelay > 0f))
        {
            // Without a positive step time the catch-up could not keep pace with real time: refused once, and the spinner stays still.
            if (!delayRefused) Log.Error($"The loading bar '{Name}' has a step time of {animationDelay} s; it needs a positive one and stays still.", this);
            delayRefused = true;
            return;
        }
        delayRefused = false;

        float now = Time.RealTime;
        bool stepped = false;
        while (now >= nextFrameTime)
        {
            float next = nextFrameTime + animationDelay;
            index = clockwise ? (index == 0 ? rotations.Length - 1 : index - 1) : (index + 1) % rotations.Length;
            stepped = true;
            // Far from the start the clock's precision can swallow the delay; one step a frame then.
            if (next <= nextFrameTime) break;
            nextFrameTime = next;
        }
        // Only the last of the steps taken shows, so the turn is set once.
        if (stepped) cachedTransform.LocalRotation = QuaternionUtil.Euler(rotations[index]);
    }

    private static Vector3[] MakeRotations()
    {
        var steps = new Vector3[12];
        for (int k = 0; k < steps.Length; k++) steps[k] = new Vector3(0f, 0f, 30f * k);
        return steps;
    }
}
