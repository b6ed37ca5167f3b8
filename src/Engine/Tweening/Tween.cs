using System.Numerics;

namespace Engine;

/// <summary>
/// A value moving from where it is to an end value over a duration: a transform's placement, a
/// colour, a canvas group's alpha, or any float through a getter and a setter. Settings chain
/// (<c>t.TweenScale(s, 0.2f).SetEase(Ease.OutBack).SetTarget(button)</c>). The start value is read
/// when the tween starts running, after any delay. Tweens advance each frame after the timed routines
/// and complete in the order they were started; the last step writes the end value exactly.
/// A tween whose target or animated object is destroyed stops quietly.
/// </summary>
/// <remarks>
/// Tweens are pooled: once a tween has ended its object is reused for a later one, so keep a
/// reference only while <see cref="IsActive"/> holds. Find tweens by target rather than by reference.
/// </remarks>
public sealed class Tween
{
    internal enum Kind : byte { Value, Position, LocalPosition, LocalScale, Jump, GraphicColor, MaterialColor, CanvasGroupAlpha }

    /// <summary>Summed frame times this close to the duration count as the end.</summary>
    private const double EndTolerance = 1e-6;

    private Kind kind;
    private Transform? transform;
    private Graphic? graphic;
    private Material? material;
    private CanvasGroup? canvasGroup;
    private Func<float>? getter;
    private Action<float>? setter;
    private Vector4 from;
    private Vector4 to;
    private float jumpHeight;
    private int jumpCount;
    private float duration;
    private float delay;
    private double elapsed;
    private int loops;
    private LoopType loopType;
    private Ease ease;
    private Action? onComplete;
    private bool unscaled;
    private bool started;
    private TweenRunner? runner;

    internal Tween() { }

    /// <summary>What the tween is found by in <see cref="Kill(object, bool)"/>; by default the animated transform, graphic, material or group.</summary>
    public object? Target { get; private set; }

    /// <summary>True from the start until the tween ends, is killed, or is completed.</summary>
    public bool IsActive { get; private set; }

    /// <summary>Seconds of one loop.</summary>
    public float Duration => duration;

    public Ease Ease => ease;

    /// <summary>Number of legs; -1 runs for ever.</summary>
    public int Loops => loops;

    public LoopType LoopType => loopType;

    public bool IsUnscaled => unscaled;

    /// <summary>Tweens a float reached through a getter and a setter. It has no target unless one is set.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var tween = Runtime.Current.Tweens.Start(Kind.Value, new Vector4(to, 0f, 0f, 0f), duration, null);
        tween.getter = getter;
        tween.setter = setter;
        return tween;
    }

    internal static Tween Start(Transform transform, bool world, bool scale, Vector3 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var kind = scale ? Kind.LocalScale : world ? Kind.Position : Kind.LocalPosition;
        var tween = Runtime.Current.Tweens.Start(kind, new Vector4(to, 0f), duration, transform);
        tween.transform = transform;
        return tween;
    }

    internal static Tween StartJump(Transform transform, Vector3 end, float height, int jumps, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var tween = Runtime.Current.Tweens.Start(Kind.Jump, new Vector4(end, 0f), duration, transform);
        tween.transform = transform;
        tween.jumpHeight = height;
        tween.jumpCount = Math.Max(1, jumps);
        return tween;
    }

    internal static Tween Start(Graphic graphic, Color to, float duration)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        var tween = Runtime.Current.Tweens.Start(Kind.GraphicColor, to.ToVector4(), duration, graphic);
        tween.graphic = graphic;
        return tween;
    }

    internal static Tween Start(Material material, Color to, float duration)
    {
        ArgumentNullException.ThrowIfNull(material);
        var tween = Runtime.Current.Tweens.Start(Kind.MaterialColor, to.ToVector4(), duration, material);
        tween.material = material;
        return tween;
    }

    internal static Tween Start(CanvasGroup group, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(group);
        var tween = Runtime.Current.Tweens.Start(Kind.CanvasGroupAlpha, new Vector4(to, 0f, 0f, 0f), duration, group);
        tween.canvasGroup = group;
        return tween;
    }

    public Tween SetEase(Ease value)
    {
        ease = value;
        return this;
    }

    /// <summary>Runs the tween <paramref name="count"/> times (-1: for ever), restarting or going back and forth.</summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        loops = count < 0 ? -1 : Math.Max(1, count);
        loopType = type;
        return this;
    }

    /// <summary>Called once when the tween reaches its end, or is killed with completion.</summary>
    public Tween OnComplete(Action? callback)
    {
        onComplete = callback;
        return this;
    }

    public Tween SetTarget(object? target)
    {
        Target = target;
        return this;
    }

    /// <summary>Runs on real time, so the tween goes on at time scale 0 (menus).</summary>
    public Tween SetUnscaledTime(bool value = true)
    {
        unscaled = value;
        return this;
    }

    /// <summary>Waits this many seconds before starting; the start value is read after the wait.</summary>
    public Tween SetDelay(float seconds)
    {
        delay = Math.Max(0f, seconds);
        return this;
    }

    /// <summary>Stops the tween where it is, or with <paramref name="complete"/> jumps to its end values and runs the completion callback.</summary>
    public void Kill(bool complete = false)
    {
        if (IsActive) runner!.End(this, complete, runCallbacks: complete);
    }

    /// <summary>Jumps to the end values and runs the completion callback.</summary>
    public void Complete() => Kill(complete: true);

    /// <summary>Kills every tween of the target (by reference), in start order. Returns how many.</summary>
    /// <param name="complete">Each jumps to its end values and runs its completion callback first.</param>
    public static int Kill(object target, bool complete = false) => Runtime.Current.Tweens.KillTarget(target, complete, runCallbacks: complete);

    /// <summary>Puts every tween of the target at its end values at once and removes it, without running completion callbacks.</summary>
    public static int FinishWithoutCallbacks(object target) => Runtime.Current.Tweens.KillTarget(target, complete: true, runCallbacks: false);

    /// <summary>Kills every running tween; with <paramref name="complete"/> each jumps to its end and runs its callback.</summary>
    public static int KillAll(bool complete = false) => Runtime.Current.Tweens.KillAll(complete);

    public static bool IsTweening(object target) => Runtime.Current.Tweens.IsTweening(target);

    /// <summary>Tweens that have started and not yet ended.</summary>
    public static int RunningCount => Runtime.Current.Tweens.RunningCount;

    internal void Reset(TweenRunner owner, Kind newKind, Vector4 end, float seconds, object? target)
    {
        runner = owner;
        kind = newKind;
        to = end;
        duration = float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f;
        Target = target;
        IsActive = true;
        ease = Ease.OutQuad;
        loops = 1;
        loopType = LoopType.Restart;
        elapsed = 0;
        delay = 0f;
        started = false;
        unscaled = false;
    }

    /// <summary>Drops every reference so a pooled tween keeps nothing alive.</summary>
    internal void Clear()
    {
        transform = null;
        graphic = null;
        material = null;
        canvasGroup = null;
        getter = null;
        setter = null;
        onComplete = null;
        Target = null;
    }

    /// <summary>One frame; returns the completion callback to run when this step ended the tween.</summary>
    internal Action? Advance(float scaledDelta, float realDelta)
    {
        if (!TargetsExist())
        {
            Stop();
            return null;
        }
        elapsed += unscaled ? realDelta : scaledDelta;
        if (elapsed < delay) return null;
        if (!started) Begin();
        double playing = elapsed - delay;
        if (duration <= 0f || (loops > 0 && playing >= (double)duration * loops - EndTolerance)) return Finish(runCallback: true);
        long leg = (long)(playing / duration);
        float progress = (float)((playing - leg * (double)duration) / duration);
        if (loopType == LoopType.Yoyo && (leg & 1) == 1) progress = 1f - progress;
        Apply(Easing.Evaluate(ease, progress));
        return null;
    }

    /// <summary>
    /// Writes the final values (the start values after an even number of back-and-forth legs) and
    /// ends; returns the completion callback for the caller to run, so a throwing callback is logged.
    /// </summary>
    internal Action? Finish(bool runCallback)
    {
        if (!IsActive) return null;
        if (!TargetsExist())
        {
            Stop();
            return null;
        }
        if (!started) Begin();
        bool backAtStart = loopType == LoopType.Yoyo && loops > 0 && loops % 2 == 0;
        Write(backAtStart ? from : to);
        var callback = runCallback ? onComplete : null;
        Stop();
        return callback;
    }

    internal void Stop()
    {
        if (!IsActive) return;
        IsActive = false;
        runner!.OnEnded();
    }

    private bool TargetsExist()
    {
        if (Target is EngineObject owner && owner.IsDestroyed) return false;
        return kind switch
        {
            Kind.GraphicColor => !graphic!.IsDestroyed,
            Kind.MaterialColor => !material!.IsDestroyed,
            Kind.CanvasGroupAlpha => !canvasGroup!.IsDestroyed,
            Kind.Value => true,
            _ => !transform!.IsDestroyed,
        };
    }

    private void Begin()
    {
        started = true;
        from = kind switch
        {
            Kind.Value => new Vector4(getter!(), 0f, 0f, 0f),
            Kind.Position or Kind.Jump => new Vector4(transform!.Position, 0f),
            Kind.LocalPosition => new Vector4(transform!.LocalPosition, 0f),
            Kind.LocalScale => new Vector4(transform!.LocalScale, 0f),
            Kind.GraphicColor => graphic!.Color.ToVector4(),
            Kind.MaterialColor => material!.Color.ToVector4(),
            Kind.CanvasGroupAlpha => new Vector4(canvasGroup!.Alpha, 0f, 0f, 0f),
            _ => default,
        };
    }

    private void Apply(float eased)
    {
        var value = from + (to - from) * eased;
        if (kind == Kind.Jump)
        {
            // Each jump is a parabola over its share of the flight, peaking at the height halfway.
            float hops = eased * jumpCount;
            float s = hops - MathF.Floor(hops);
            value.Y += jumpHeight * 4f * s * (1f - s);
        }
        Write(value);
    }

    private void Write(Vector4 value)
    {
        switch (kind)
        {
            case Kind.Value: setter!(value.X); break;
            case Kind.Position:
            case Kind.Jump: transform!.Position = new Vector3(value.X, value.Y, value.Z); break;
            case Kind.LocalPosition: transform!.LocalPosition = new Vector3(value.X, value.Y, value.Z); break;
            case Kind.LocalScale: transform!.LocalScale = new Vector3(value.X, value.Y, value.Z); break;
            case Kind.GraphicColor: graphic!.Color = new Color(value.X, value.Y, value.Z, value.W); break;
            case Kind.MaterialColor: material!.Color = new Color(value.X, value.Y, value.Z, value.W); break;
            case Kind.CanvasGroupAlpha: canvasGroup!.Alpha = value.X; break;
        }
    }

    public override string ToString() => $"Tween {kind} on {Target}";
}
