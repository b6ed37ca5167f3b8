/*
 * Covers the order in which delayed calls run when one of them cancels or schedules another.
 * Caller notes the name of each method as it runs, and its methods First and Chain change the
 * schedule from inside a call. Make gives a host with frames of 0.25 s, so a delay of 0.25 falls
 * due in the first Step.
 */
using Engine;

namespace Engine.Tests.Timing;

public class DelayedCallTests
{
    private sealed class Caller : Behaviour
    {
        public readonly List<string> Calls = new();

        public void First()
        {
            Calls.Add(nameof(First));
            CancelInvoke(nameof(Later));
        }

        public void Second() => Calls.Add(nameof(Second));

        public void Later() => Calls.Add(nameof(Later));

        public void Chain()
        {
            Calls.Add(nameof(Chain));
            Invoke(nameof(Second), 0f);
        }
    }

    private static (HeadlessHost host, Caller caller) Make()
    {
        var host = HeadlessHost.ForTests();
        host.FrameTime = 0.25f;
        return (host, new GameObject("Caller").AddComponent<Caller>());
    }

    [Fact]
    public void A_call_that_cancels_a_call_scheduled_before_it_does_not_hold_back_the_next_due_call()
    {
        var (host, caller) = Make();
        using var _ = host;
        // Scheduled first, so that First cancels an entry older than itself while due calls are
        // being run. Second is due in that same frame and must not be skipped.
        caller.Invoke(nameof(Caller.Later), 5f);
        caller.Invoke(nameof(Caller.First), 0.25f);
        caller.Invoke(nameof(Caller.Second), 0.25f);

        host.Step();

        Assert.Equal(new[] { nameof(Caller.First), nameof(Caller.Second) }, caller.Calls);
        Assert.False(caller.IsInvoking(nameof(Caller.Later)));
    }

    [Fact]
    public void A_call_scheduled_by_a_call_runs_on_the_next_frame_even_without_a_delay()
    {
        var (host, caller) = Make();
        using var _ = host;
        caller.Invoke(nameof(Caller.Chain), 0.25f);

        host.Step();
        Assert.Equal(new[] { nameof(Caller.Chain) }, caller.Calls);
        // Chain asked for no delay, yet Second is still pending after the frame, so a call that
        // reschedules itself cannot keep one frame busy forever.
        Assert.True(caller.IsInvoking(nameof(Caller.Second)));

        host.Step();
        Assert.Equal(new[] { nameof(Caller.Chain), nameof(Caller.Second) }, caller.Calls);
    }
}
