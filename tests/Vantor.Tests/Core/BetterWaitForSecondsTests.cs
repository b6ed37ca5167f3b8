/*
 * Checks the pooled waits for game time and real time: when they end, which clock they follow and
 * that the same objects are used again. A host with a fixed frame of 0.125 seconds turns durations
 * into frame counts, so half a second is four steps. Most tests read keepWaiting themselves in
 * place of a coroutine; the last one lets a Waiter behaviour yield the wait and note the frame in
 * which it resumed.
 */
using System.Collections;
using System.Reflection;

namespace Vantor.Tests.Core;

public class BetterWaitForSecondsTests
{
    // Exact in binary, so clock sums land on the wait's end without rounding.
    private const float FRAME = 0.125f;

    /// <summary>The idle game-time waits. The pool is process-wide, so tests compare against what it holds now.</summary>
    private static Stack<BetterWaitForSeconds.WaitForSeconds> IdleGameWaits =>
        (Stack<BetterWaitForSeconds.WaitForSeconds>)typeof(BetterWaitForSeconds)
            .GetField("waitForSecondsPool", BindingFlags.NonPublic | BindingFlags.Static)!.GetValue(null)!;

    private static HeadlessHost MakeHost()
    {
        var host = HeadlessHost.ForTests();
        host.FrameTime = FRAME;
        return host;
    }

    /// <summary>
    /// Both kinds are returned as their common base type, so one theory can cover either clock.
    /// </summary>
    private static CustomYieldInstruction Request(bool realtime, float seconds) =>
        realtime ? BetterWaitForSeconds.WaitRealtime(seconds) : BetterWaitForSeconds.Wait(seconds);

    [Fact]
    public void A_wait_keeps_waiting_until_its_time_then_returns_to_the_pool()
    {
        using var host = MakeHost();
        var wait = BetterWaitForSeconds.Wait(1f);

        host.Step(4);
        Assert.True(wait.keepWaiting);

        host.Step(4);
        // No coroutine polls this wait, so the test has to read keepWaiting itself, and does so
        // before it looks in the pool.
        Assert.False(wait.keepWaiting);
        Assert.Same(wait, IdleGameWaits.Peek());
        Assert.Same(wait, BetterWaitForSeconds.Wait(1f));
    }

    /// <summary>
    /// Frames to the end are 0.5 / (0.125 * scale) in game time: 4 at full speed, 8 at half. Real
    /// time ignores the scale, so it takes 4 even at 0.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 4)]
    [InlineData(false, 0.5f, 8)]
    [InlineData(true, 1f, 4)]
    [InlineData(true, 0f, 4)]
    [InlineData(true, 0.5f, 4)]
    public void A_wait_ends_after_its_seconds_on_its_own_clock(bool realtime, float timeScale, int framesToEnd)
    {
        using var host = MakeHost();
        Time.TimeScale = timeScale;
        var wait = Request(realtime, 0.5f);

        host.Step(framesToEnd - 1);
        Assert.True(wait.keepWaiting);
        host.Step();
        Assert.False(wait.keepWaiting);
    }

    [Fact]
    public void A_game_time_wait_does_not_end_while_the_game_is_paused()
    {
        using var host = MakeHost();
        Time.TimeScale = 0f;
        var wait = BetterWaitForSeconds.Wait(0.5f);

        // Five real seconds, ten times the wait, while game time does not move.
        host.Step(40);

        Assert.True(wait.keepWaiting);
    }

    [Fact]
    public void Waits_beyond_the_idle_ones_are_new_and_all_return_when_they_end()
    {
        using var host = MakeHost();
        var idleBefore = IdleGameWaits.ToArray();
        var waits = new List<BetterWaitForSeconds.WaitForSeconds>();
        // The <= asks for one more than are idle: the first ones empty the pool and the last has
        // to be new.
        for (int i = 0; i <= idleBefore.Length; i++) waits.Add(BetterWaitForSeconds.Wait(0.25f));

        Assert.Equal(waits.Count, waits.Distinct().Count());
        Assert.DoesNotContain(waits[^1], idleBefore);
        Assert.Empty(IdleGameWaits);

        // Two frames of 0.125 are exactly the 0.25 seconds asked for.
        host.Step(2);
        foreach (var wait in waits) Assert.False(wait.keepWaiting);
        Assert.Equal(waits.Count, IdleGameWaits.Count);
        Assert.All(waits, w => Assert.Contains(w, IdleGameWaits));
    }

    private sealed class Waiter : Behaviour
    {
        /// <summary>
        /// -1 means not resumed yet, as no frame has that number.
        /// </summary>
        public int ResumedOnFrame = -1;
        public CustomYieldInstruction? Used;

        public IEnumerator WaitThenNote(CustomYieldInstruction wait)
        {
            Used = wait;
            yield return wait;
            ResumedOnFrame = Time.FrameCount;
        }
    }

    [Theory]
    [InlineData(false, 1f, 4)]
    [InlineData(false, 0.5f, 8)]
    [InlineData(true, 0f, 4)]
    public void A_routine_resumes_in_the_frame_its_wait_ends(bool realtime, float timeScale, int expectedFrame)
    {
        using var host = MakeHost();
        Time.TimeScale = timeScale;
        var waiter = new GameObject("waiter").AddComponent<Waiter>();

        waiter.StartCoroutine(waiter.WaitThenNote(Request(realtime, 0.5f)));
        // One frame short of the end, to show that the routine does not resume early.
        host.Step(expectedFrame - 1);
        Assert.Equal(-1, waiter.ResumedOnFrame);
        host.Step();

        Assert.Equal(expectedFrame, waiter.ResumedOnFrame);
        // An equal request gets the very object the routine used, so a wait goes back to its pool
        // when a coroutine runs it too, in real time as well as game time.
        Assert.Same(waiter.Used, Request(realtime, 0.5f));
    }
}
