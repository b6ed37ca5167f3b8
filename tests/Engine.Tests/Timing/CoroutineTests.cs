/*
 * Pins down when coroutine steps run within a frame, how long each kind of wait lasts, what ends a
 * routine, and what detached routines allocate. Make supplies a host with quarter-second frames
 * and an owner behaviour; a test starts routines on the owner, steps the host by whole frames and
 * then reads handles, lists or counters. A routine's first step runs inside the start call, and
 * the later ones run during the host's Step, so frame counts in the assertions begin with the
 * frame of the start.
 */
using System.Collections;
using Engine;

namespace Engine.Tests.Timing;

public class CoroutineTests
{
    private sealed class Host : Behaviour
    {
        /// <summary>
        /// Called by name through Invoke, which is why it is passed as nameof(Host.Ping) and has no
        /// direct caller.
        /// </summary>
        public void Ping() => Pings++;
        public int Pings;
    }

    private sealed class CountingWait(int polls) : CustomYieldInstruction
    {
        public int Polls;
        /// <summary>
        /// Reading this property counts as a poll, so Polls shows exactly how often the scheduler
        /// asked. With polls = 3 the first two reads answer true and the third false.
        /// </summary>
        public override bool keepWaiting => ++Polls < polls;
    }

    /// <summary>
    /// The caller owns the returned host and must dispose it, which the tests do with a using
    /// declaration. The frame time 0.25 is an exact binary fraction, so waits of 0.5 s end on a
    /// known frame without rounding.
    /// </summary>
    private static (HeadlessHost host, Host owner) Make()
    {
        var host = HeadlessHost.ForTests();
        host.FrameTime = 0.25f;
        return (host, new GameObject("Owner").AddComponent<Host>());
    }

    [Fact]
    public void The_first_step_runs_inside_the_start_and_null_waits_one_frame()
    {
        var (host, owner) = Make();
        using var _ = host;
        var steps = new List<int>();
        var handle = owner.StartCoroutine(NoteFrames(steps, 3));
        // No frame has been stepped yet, so the 0 can only have been noted inside StartCoroutine.
        Assert.Equal(new[] { 0 }, steps);
        host.Step(3);
        Assert.Equal(new[] { 0, 1, 2 }, steps);
        Assert.True(handle.IsFinished);

        static IEnumerator Instant() { yield break; }
        // A routine that ends in its first step comes back already finished, without a frame in
        // between.
        Assert.True(owner.StartCoroutine(Instant()).IsFinished);
    }

    /// <summary>Notes the frame of each of its <paramref name="count"/> steps, with a null wait between two.</summary>
    private static IEnumerator NoteFrames(List<int> frames, int count)
    {
        for (int step = 1; ; step++)
        {
            frames.Add(Time.FrameCount);
            if (step == count) yield break;
            yield return null;
        }
    }

    /// <summary>Starts the routine it holds from the hook it is told, once.</summary>
    private sealed class HookStarter : Behaviour
    {
        /// <summary>
        /// Compared with the names passed by the overrides below. The theory also puts "outside a
        /// frame" and "nested" here, which match no hook, so the component stays idle in those
        /// cases.
        /// </summary>
        public string Hook = "";
        public Func<IEnumerator>? Routine;

        protected override void Start() => StartFrom("first-frame hook");
        protected override void FixedUpdate() => StartFrom("physics-step hook");
        protected override void Update() => StartFrom("per-frame hook");
        protected override void LateUpdate() => StartFrom("late hook");

        private void StartFrom(string hook)
        {
            // The routine is cleared before it is started, so hooks that come round every frame
            // start it only once.
            if (hook != Hook || Routine is not { } routine) return;
            Routine = null;
            StartCoroutine(routine());
        }
    }

    // The routine pass runs after the per-frame hooks and before the late ones; a routine begun before
    // it in the same frame, or by it, has had its first step and waits for the next frame all the same.
    [Theory]
    [InlineData("outside a frame", 0, 1)]
    [InlineData("first-frame hook", 1, 2)]
    // Physics steps come before the first-frame hooks, so a new behaviour's first one is in frame 2.
    [InlineData("physics-step hook", 2, 3)]
    [InlineData("per-frame hook", 1, 2)]
    [InlineData("late hook", 1, 2)]
    [InlineData("nested", 1, 2)]
    public void A_null_wait_lasts_until_the_next_frame_wherever_the_routine_started(string where, int firstStep, int secondStep)
    {
        var (host, owner) = Make();
        using var _ = host;
        var steps = new List<int>();
        IEnumerator Routine() => NoteFrames(steps, 2);
        IEnumerator Outer()
        {
            yield return null;
            // Reached in the routine pass of frame 1. The nested routine takes its first step at
            // once, in that same frame, and its second in frame 2, which gives the expected 1 and
            // 2.
            yield return Routine();
        }
        var starter = owner.GameObject.AddComponent<HookStarter>();
        starter.Hook = where;
        starter.Routine = Routine;
        if (where == "outside a frame") owner.StartCoroutine(Routine());
        else if (where == "nested") owner.StartCoroutine(Outer());

        // Four frames cover the latest case, the physics-step start, whose steps fall in frames 2
        // and 3.
        host.Step(4);

        Assert.Equal(new[] { firstStep, secondStep }, steps);
    }

    [Fact]
    public void Game_time_waits_stand_still_at_time_scale_zero_while_real_time_waits_go_on()
    {
        var (host, owner) = Make();
        using var _ = host;
        var scaled = owner.StartCoroutine(Wait(new WaitForSeconds(0.5f)));
        var real = owner.StartCoroutine(Wait(new WaitForSecondsRealtime(0.5f)));
        host.Step();
        Assert.True(scaled.IsRunning);
        host.Step();
        // Two frames of 0.25 s: both clocks moved on by 0.5.
        Assert.True(scaled.IsFinished);
        Assert.True(real.IsFinished);

        // From here four frames add 4 × 0.25 = 1 s of real time and no game time. Game time
        // therefore stays at 0.5 and real time goes from 0.5 to 1.5.
        Time.TimeScale = 0f;
        scaled = owner.StartCoroutine(Wait(new WaitForSeconds(0.5f)));
        real = owner.StartCoroutine(Wait(new WaitForSecondsRealtime(0.5f)));
        host.Step(4);
        Assert.True(scaled.IsRunning);
        Assert.True(real.IsFinished);
        Assert.Equal(0.5f, Time.GameTime);
        Assert.Equal(1.5f, Time.RealTime);
    }

    /// <summary>
    /// Yields the given object once and ends, so the handle finishes exactly when the wait does.
    /// </summary>
    private static IEnumerator Wait(object wait)
    {
        yield return wait;
    }

    [Fact]
    public void A_wait_object_is_first_polled_the_next_frame_and_never_after_it_let_go()
    {
        var (host, owner) = Make();
        using var _ = host;
        var wait = new CountingWait(3);
        var handle = owner.StartCoroutine(Wait(wait));
        Assert.Equal(0, wait.Polls);
        // The start polls nothing and frames 1 and 2 poll once each, both told to keep waiting.
        // Frame 3 makes the third poll, which lets go, and the four frames after it add none.
        host.Step(2);
        Assert.Equal(2, wait.Polls);
        host.Step(5);
        Assert.Equal(3, wait.Polls);
        Assert.True(handle.IsFinished);
    }

    [Fact]
    public void A_routine_can_wait_for_another_and_nested_iterators_run_as_routines()
    {
        var (host, owner) = Make();
        using var _ = host;
        var order = new List<string>();
        IEnumerator Inner()
        {
            yield return null;
            yield return null;
            order.Add("inner done");
        }
        IEnumerator Outer(Coroutine other)
        {
            yield return other;
            order.Add("after handle");
            // Calling Inner again makes a fresh iterator with its own two null waits, which is why
            // "inner done" is noted a second time, before "after nested".
            yield return Inner();
            order.Add("after nested");
        }
        var first = owner.StartCoroutine(Inner());
        owner.StartCoroutine(Outer(first));
        host.Step(8);
        Assert.Equal(new[] { "inner done", "after handle", "inner done", "after nested" }, order);
    }

    [Fact]
    public void Stopping_by_handle_deactivating_and_destroying_end_routines_but_disabling_does_not()
    {
        var (host, owner) = Make();
        using var _ = host;
        IEnumerator Forever() { while (true) yield return null; }

        var stopped = owner.StartCoroutine(Forever());
        owner.StopCoroutine(stopped);
        // Stopping a routine that has already ended must do nothing, so callers need not check the
        // handle first.
        owner.StopCoroutine(stopped);
        Assert.True(stopped.IsFinished);

        var survivesDisable = owner.StartCoroutine(Forever());
        owner.Enabled = false;
        host.Step();
        Assert.True(survivesDisable.IsRunning);

        // Deactivating ends the routine for good; activating the object again does not bring it
        // back. Disabling only the component, as above, leaves it running.
        owner.GameObject.SetActive(false);
        owner.GameObject.SetActive(true);
        Assert.True(survivesDisable.IsFinished);

        var endsWithObject = owner.StartCoroutine(Forever());
        EngineObject.Destroy(owner.GameObject);
        // Checked without a further Step: the handle is finished as soon as Destroy returns.
        Assert.True(endsWithObject.IsFinished);
    }

    [Fact]
    public void Starting_on_an_inactive_object_is_refused_with_an_error()
    {
        var (host, owner) = Make();
        using var _ = host;
        owner.GameObject.SetActive(false);
        // A refused start still returns a handle, one already finished, so callers can test or
        // wait on it without a null check.
        Assert.True(owner.StartCoroutine(Wait(null!)).IsFinished);
        Assert.Equal(1, host.Runtime.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void A_routine_that_throws_is_logged_and_ends()
    {
        var (host, owner) = Make();
        using var _ = host;
        IEnumerator Throws()
        {
            yield return null;
            throw new InvalidOperationException("boom");
        }
        var handle = owner.StartCoroutine(Throws());
        // The exception must not escape from Step; it is logged once and ends just the routine
        // that threw it.
        host.Step();
        Assert.True(handle.IsFinished);
        Assert.Equal(1, host.Runtime.Log.Count(LogLevel.Exception));
    }

    [Fact]
    public void Delayed_calls_and_delayed_destruction_use_game_time()
    {
        var (host, owner) = Make();
        using var _ = host;
        owner.Invoke(nameof(Host.Ping), 0.5f);
        owner.Invoke("NoSuchMethod", 0.1f);
        // Counted before any frame runs, so an unknown method name is reported by the Invoke call
        // itself and not when its delay runs out.
        Assert.Equal(1, host.Runtime.Log.Count(LogLevel.Error));
        Assert.True(owner.IsInvoking(nameof(Host.Ping)));
        var doomed = new GameObject("Doomed");
        EngineObject.Destroy(doomed, 0.75f);

        // At 0.25 s per frame the call due at 0.5 s comes in the second frame, and the destruction
        // due at 0.75 s in the third.
        host.Step();
        Assert.Equal(0, owner.Pings);
        host.Step();
        Assert.Equal(1, owner.Pings);
        Assert.True(doomed.Exists());
        host.Step();
        Assert.False(doomed.Exists());

        owner.Invoke(nameof(Host.Ping), 0.25f);
        // Cancelled before it is due, so two more frames, 0.5 s for a delay of 0.25 s, must leave
        // Pings at 1.
        owner.CancelInvoke(nameof(Host.Ping));
        host.Step(2);
        Assert.Equal(1, owner.Pings);
    }

    /// <summary>A routine object that can run again, as a weapon's shot does: two frames, then done.</summary>
    private sealed class TwoFrames : IEnumerator, IDisposable
    {
        private int step;
        public int Runs;
        public int Disposals;
        public object? Current => null;
        public bool MoveNext()
        {
            // A run is counted on the first call after a rewind. The step then goes 1, 2, 3 and
            // the answers are true, true, false, so the run takes one call at the start and one in
            // each of two frames.
            if (step == 0) Runs++;
            return ++step < 3;
        }
        /// <summary>
        /// Rewinding here is what lets the same object be started again. Disposals must keep pace
        /// with Runs, whether the routine ran out or was cut short.
        /// </summary>
        public void Dispose()
        {
            Disposals++;
            step = 0;
        }
        public void Reset() => step = 0;
    }

    [Fact]
    public void A_detached_routine_runs_like_any_other_ends_with_its_object_and_reuses_its_record()
    {
        var (host, owner) = Make();
        using var _ = host;
        var routine = new TwoFrames();
        owner.StartDetachedCoroutine(routine);
        Assert.Equal(1, host.Runtime.Coroutines.RunningCount);
        host.Step(3);
        Assert.Equal((1, 1), (routine.Runs, routine.Disposals));

        // Warmed up, starting and running it again costs nothing.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Ten more rounds on top of the warm-up make the 11 runs and 11 disposals expected below.
        for (int i = 0; i < 10; i++)
        {
            owner.StartDetachedCoroutine(routine);
            host.Step(3);
        }
        // The counter covers the current thread only, which is the one that starts and steps the
        // routines here.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal((11, 11), (routine.Runs, routine.Disposals));

        owner.StartDetachedCoroutine(routine);
        // Cut off after its first step, the twelfth run must still be disposed; otherwise the
        // routine could not be started afresh.
        owner.GameObject.SetActive(false);
        host.Step(3);
        Assert.Equal((12, 12), (routine.Runs, routine.Disposals));
        Assert.Equal(0, host.Runtime.Coroutines.RunningCount);
    }

    [Fact]
    public void Reserved_records_let_the_first_detached_routines_run_at_once_without_allocating()
    {
        var (host, owner) = Make();
        using var _ = host;
        var routines = new[] { new TwoFrames(), new TwoFrames(), new TwoFrames() };
        owner.ReserveDetachedCoroutines(routines.Length);
        // The spare records are finished: nothing runs until a routine is started.
        host.Step();
        Assert.Equal(0, host.Runtime.Coroutines.RunningCount);

        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var routine in routines) owner.StartDetachedCoroutine(routine);
        // Kept in a local and asserted after the measurement, because an assertion could allocate
        // on this thread and spoil the zero.
        int running = host.Runtime.Coroutines.RunningCount;
        host.Step(3);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(3, running);
        Assert.All(routines, r => Assert.Equal((1, 1), (r.Runs, r.Disposals)));
    }

    [Fact]
    public void Spares_are_kept_to_the_largest_count_asked_and_a_finished_record_lets_go_of_its_routine()
    {
        var (host, owner) = Make();
        using var _ = host;
        // Every level load asks again; a spare pile that grew with each would keep every old scene.
        foreach (int count in new[] { 4, 4, 2, 6, 6 }) owner.ReserveDetachedCoroutines(count);
        // The largest request counts and not the sum: 4, 4, 2, 6, 6 leave 6 spares rather than 22,
        // and the smaller request of 2 takes none away.
        Assert.Equal(6, host.Runtime.Coroutines.SpareCount);

        var routine = StartForgotten(owner);
        host.Step(3);
        // The routine borrowed one spare record and gave it back on finishing, so the count is 6
        // again.
        Assert.Equal(6, host.Runtime.Coroutines.SpareCount);
        // A record that still pointed at its finished routine would keep it alive through this
        // collection, and with it whatever the routine refers to.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Assert.False(routine.IsAlive);

        // The routine is created in a method of its own that is never inlined, so no local or
        // temporary in the test's frame holds a strong reference when the collection runs.
        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
        static WeakReference StartForgotten(Host owner)
        {
            var routine = new TwoFrames();
            owner.StartDetachedCoroutine(routine);
            return new WeakReference(routine);
        }
    }
}
