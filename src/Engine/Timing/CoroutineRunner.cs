using System.Collections;

namespace Engine;

/// <summary>
/// Steps timed routines once per frame, after the per-frame hooks. A routine yields null for one
/// frame, a wait object, a <see cref="WaitForSeconds"/> or <see cref="WaitForSecondsRealtime"/>,
/// another routine's handle, or a nested iterator that runs as a routine of its own.
/// </summary>
internal sealed class CoroutineRunner
{
    private readonly Runtime runtime;
    private readonly List<Coroutine> running = new();
    private readonly Stack<Coroutine> idle = new();

    public CoroutineRunner(Runtime runtime) => this.runtime = runtime;

    public int RunningCount => running.Count;

    /// <summary>Finished detached records waiting to be reused.</summary>
    internal int SpareCount => idle.Count;

    public Coroutine Start(Behaviour owner, IEnumerator routine) => Start(owner, routine, detached: false);

    /// <summary>Starts a routine whose handle nobody keeps; its record is reused once it ends, so frequent short routines (shots) allocate nothing.</summary>
    public void StartDetached(Behaviour owner, IEnumerator routine)
    {
        var coroutine = Start(owner, routine, detached: true);
        if (coroutine.IsFinished) PutAway(coroutine);
    }

    /// <summary>
    /// Makes sure <paramref name="count"/> detached routines can start at once without a new record, and
    /// that there is room to run them. The spares are shared: each level load asks again, and the most
    /// anyone asked for is kept, so asking again and again does not pile records up.
    /// </summary>
    public void ReserveDetached(int count)
    {
        for (int i = idle.Count; i < count; i++) idle.Push(Coroutine.Spare());
        running.EnsureCapacity(running.Count + count);
    }

    private void PutAway(Coroutine finished)
    {
        finished.Release();
        idle.Push(finished);
    }

    private Coroutine Start(Behaviour owner, IEnumerator routine, bool detached)
    {
        ArgumentNullException.ThrowIfNull(routine);
        Coroutine coroutine;
        if (detached && idle.TryPop(out var reused))
        {
            reused.Reuse(owner, routine);
            coroutine = reused;
        }
        else coroutine = new Coroutine(owner, routine);
        coroutine.Detached = detached;
        // Counted before the check below, because Finish takes one off the owner's count on the
        // refused path too.
        owner.runningRoutines++;
        if (owner.IsDestroyed || !owner.GameObject.activeInHierarchy)
        {
            runtime.Log.Error($"Cannot start a routine on '{owner.Name}': its object is inactive or destroyed.", owner);
            coroutine.Finish();
            return coroutine;
        }
        Step(coroutine);
        if (!coroutine.IsFinished) running.Add(coroutine);
        return coroutine;
    }

    public void StopAll(Behaviour owner)
    {
        if (owner.runningRoutines == 0) return;
        for (int i = 0; i < running.Count; i++)
        {
            var c = running[i];
            // The entry stays in the list until Tick's sweep, so a routine being stepped by Tick
            // can call this without shifting the indexes of that loop.
            if (!c.IsFinished && c.Owner == owner) c.Finish();
        }
    }

    public void Tick()
    {
        int frame = runtime.Clock.FrameCount;
        // Routines started during this pass have had their first step; the count is read each step.
        for (int i = 0; i < running.Count; i++)
        {
            var c = running[i];
            if (c.IsFinished || c.LastStepFrame == frame || !IsReady(c)) continue;
            Step(c);
        }
        int kept = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var c = running[i];
            if (!c.IsFinished) running[kept++] = c;
            else if (c.Detached) PutAway(c);
        }
        running.RemoveRange(kept, running.Count - kept);
    }

    private bool IsReady(Coroutine c)
    {
        switch (c.Kind)
        {
            // The margin absorbs rounding in the summed frame times: with a deadline of 2.5, a
            // clock at 2.4999995 counts as there instead of costing another frame.
            case Coroutine.WaitKind.GameTime: return runtime.Clock.GameTime + 1e-6 >= c.Deadline;
            case Coroutine.WaitKind.RealTime: return runtime.Clock.RealTime + 1e-6 >= c.Deadline;
            case Coroutine.WaitKind.Routine: return c.Awaited!.IsFinished;
            case Coroutine.WaitKind.Custom:
                bool keepWaiting;
                try { keepWaiting = c.CustomWait!.keepWaiting; }
                catch (Exception ex)
                {
                    runtime.Log.Exception(ex, c.Owner);
                    c.Finish();
                    // The routine has just been finished, so false keeps Tick from stepping it.
                    return false;
                }
                if (keepWaiting) return false;
                c.CustomWait = null;
                return true;
            default: return true;
        }
    }

    private void Step(Coroutine c)
    {
        c.LastStepFrame = runtime.Clock.FrameCount;
        bool more;
        try { more = c.Routine.MoveNext(); }
        catch (Exception ex)
        {
            runtime.Log.Exception(ex, c.Owner);
            c.Finish();
            return;
        }
        if (c.IsFinished) return;
        if (!more)
        {
            c.Finish();
            return;
        }
        switch (c.Routine.Current)
        {
            case null:
                c.Kind = Coroutine.WaitKind.Frame;
                break;
            case CustomYieldInstruction wait:
                c.Kind = Coroutine.WaitKind.Custom;
                c.CustomWait = wait;
                break;
            case WaitForSeconds wait:
                c.Kind = Coroutine.WaitKind.GameTime;
                c.Deadline = runtime.Clock.GameTime + wait.Seconds;
                break;
            case WaitForSecondsRealtime wait:
                c.Kind = Coroutine.WaitKind.RealTime;
                c.Deadline = runtime.Clock.RealTime + wait.Seconds;
                break;
            case Coroutine other:
                c.Kind = Coroutine.WaitKind.Routine;
                c.Awaited = other;
                break;
            case IEnumerator nested:
                c.Kind = Coroutine.WaitKind.Routine;
                c.Awaited = Start(c.Owner!, nested);
                break;
            default:
                c.Kind = Coroutine.WaitKind.Frame;
                break;
        }
    }
}
