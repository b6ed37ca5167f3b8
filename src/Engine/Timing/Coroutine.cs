using System.Collections;

namespace Engine;

/// <summary>The handle of a running timed routine. A routine that ended, or was stopped, tests as finished.</summary>
public sealed class Coroutine
{
    internal enum WaitKind { Frame, GameTime, RealTime, Custom, Routine }

    /// <summary>Null only while the record waits in the runner's spares, so a spare keeps no scene alive.</summary>
    internal Behaviour? Owner;
    internal IEnumerator Routine;
    /// <summary>Started without a handle, so nobody else holds it: the runner may reuse it once it ends.</summary>
    internal bool Detached;
    internal WaitKind Kind;
    internal double Deadline;
    internal CustomYieldInstruction? CustomWait;
    internal Coroutine? Awaited;
    internal int LastStepFrame;

    private static readonly IEnumerator NoRoutine = Array.Empty<object>().GetEnumerator();

    internal Coroutine(Behaviour? owner, IEnumerator routine)
    {
        Owner = owner;
        Routine = routine;
    }

    /// <summary>A finished, detached record made ahead of need, for the runner to hand out.</summary>
    internal static Coroutine Spare() => new(null, NoRoutine) { Detached = true, IsFinished = true };

    /// <summary>Lets go of a finished record's owner and routine as it goes back to the spares: both hold on to the scene it ran in.</summary>
    internal void Release()
    {
        Owner = null;
        Routine = NoRoutine;
    }

    /// <summary>Makes a finished, detached record new for another routine.</summary>
    internal void Reuse(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        Routine = routine;
        Kind = WaitKind.Frame;
        Deadline = 0;
        LastStepFrame = 0;
        IsFinished = false;
    }

    public bool IsFinished { get; private set; }

    public bool IsRunning => !IsFinished;

    /// <summary>Stops the routine; stopping one that has ended does nothing.</summary>
    public void Stop()
    {
        if (IsFinished) return;
        Finish();
    }

    internal void Finish()
    {
        IsFinished = true;
        CustomWait = null;
        Awaited = null;
        Owner!.runningRoutines--;
        (Routine as IDisposable)?.Dispose();
    }
}
