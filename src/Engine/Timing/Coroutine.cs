using System.Collections;

namespace Engine;

/// <summary>The handle of a running timed routine. A routine that ended, or was stopped, tests as finished.</summary>
public sealed class Coroutine
{
    internal enum WaitKind { Frame, GameTime, RealTime, Custom, Routine }

    internal readonly Behaviour Owner;
    internal readonly IEnumerator Routine;
    internal WaitKind Kind;
    internal double Deadline;
    internal CustomYieldInstruction? CustomWait;
    internal Coroutine? Awaited;
    internal int LastStepFrame;

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        Routine = routine;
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
        Owner.runningRoutines--;
        (Routine as IDisposable)?.Dispose();
    }
}
