using System.Numerics;

namespace Engine;

/// <summary>
/// Keeps the running tweens in start order and a pool of ended ones. Ended tweens reach the pool
/// only at the end of a tick, so a completion callback can start or kill tweens in the middle of a
/// pass without being handed a tween that ended in it.
/// </summary>
internal sealed class TweenRunner
{
    private readonly Runtime runtime;
    private readonly PassList<Tween> tweens = new();
    private readonly Stack<Tween> pool = new();

    public TweenRunner(Runtime runtime) => this.runtime = runtime;

    public int RunningCount { get; private set; }

    /// <summary>Tween objects made so far (running, ended or pooled); stays flat after warm-up.</summary>
    internal int Created { get; private set; }

    /// <summary>Makes tweens until <paramref name="count"/> wait in the pool, and room to run that many more, so starting them makes nothing.</summary>
    public void Reserve(int count)
    {
        tweens.EnsureCapacity(tweens.SlotCount + count);
        for (int i = pool.Count; i < count; i++)
        {
            pool.Push(new Tween());
            Created++;
        }
    }

    public Tween Start(Tween.Kind kind, Vector4 to, float duration, object? target)
    {
        if (!pool.TryPop(out var tween))
        {
            tween = new Tween();
            Created++;
        }
        tween.Reset(this, kind, to, duration, target);
        tweens.Add(tween);
        RunningCount++;
        return tween;
    }

    internal void OnEnded() => RunningCount--;

    public void Tick()
    {
        var clock = runtime.Clock;
        float scaled = clock.ScaledFrameTime;
        float real = clock.UnscaledDeltaTime;
        // Tweens started by a callback during this pass take their first step next frame.
        int count = tweens.BeginPass();
        try
        {
            for (int i = 0; i < count; i++)
            {
                if (!tweens.TryGet(i, out var tween) || !tween.IsActive) continue;
                Action? completed;
                try { completed = tween.Advance(scaled, real); }
                catch (Exception ex)
                {
                    tween.Stop();
                    runtime.Log.Exception(ex, tween.Target);
                    continue;
                }
                RunCallback(completed, tween);
            }
            PoolEnded();
        }
        finally { tweens.EndPass(); }
    }

    public int KillTarget(object target, bool complete, bool runCallbacks)
    {
        ArgumentNullException.ThrowIfNull(target);
        int killed = 0;
        // Tweens a callback starts for the same target are new and stay.
        int count = tweens.BeginPass();
        try
        {
            for (int i = 0; i < count; i++)
            {
                if (!tweens.TryGet(i, out var tween) || !tween.IsActive || !ReferenceEquals(tween.Target, target)) continue;
                killed++;
                End(tween, complete, runCallbacks);
            }
        }
        finally { tweens.EndPass(); }
        return killed;
    }

    public int KillAll(bool complete)
    {
        int killed = 0;
        int count = tweens.BeginPass();
        try
        {
            for (int i = 0; i < count; i++)
            {
                if (!tweens.TryGet(i, out var tween) || !tween.IsActive) continue;
                killed++;
                End(tween, complete, runCallbacks: complete);
            }
        }
        finally { tweens.EndPass(); }
        return killed;
    }

    public bool IsTweening(object target)
    {
        for (int i = 0; i < tweens.SlotCount; i++)
            if (tweens.TryGet(i, out var tween) && tween.IsActive && ReferenceEquals(tween.Target, target)) return true;
        return false;
    }

    private void RunCallback(Action? callback, Tween tween)
    {
        if (callback is null) return;
        try { callback(); }
        catch (Exception ex) { runtime.Log.Exception(ex, tween.Target); }
    }

    /// <summary>Ends a tween early; a completing end that throws is logged and the tween stops, as in a tick.</summary>
    internal void End(Tween tween, bool complete, bool runCallbacks)
    {
        if (!complete)
        {
            tween.Stop();
            return;
        }
        Action? callback;
        try { callback = tween.Finish(runCallbacks); }
        catch (Exception ex)
        {
            tween.Stop();
            runtime.Log.Exception(ex, tween.Target);
            return;
        }
        RunCallback(callback, tween);
    }

    /// <summary>Moves the ended tweens to the pool, those that callbacks of this pass ended too; the pass's end drops their slots.</summary>
    private void PoolEnded()
    {
        for (int i = 0; i < tweens.SlotCount; i++)
        {
            if (!tweens.TryGet(i, out var tween) || tween.IsActive) continue;
            tweens.RemoveAt(i);
            tween.Clear();
            pool.Push(tween);
        }
    }
}
