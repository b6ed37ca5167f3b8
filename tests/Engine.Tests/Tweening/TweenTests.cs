/*
 * Tests tweens from start to end: easing, loops, delays, early endings, destroyed targets and
 * reuse. A tween is built by chained calls on the object that the factory method returns, and
 * host.Step then moves it on, writing through its setter or to a transform or image. The host
 * keeps its default frame of 1/60 s, so 0.1 s is 6 frames and 0.3 s is 18, and the frame counts in
 * the tests follow from that. Several tests stop one frame or half a leg before the end to catch a
 * tween that finishes too early.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Tweening;

public class TweenTests
{
    private sealed class Slider : Behaviour
    {
        public float Value;
    }

    /// <summary>
    /// Each slider sits on its own new GameObject, so ending the tweens of one leaves those of
    /// another alone.
    /// </summary>
    private static Slider MakeSlider(float value = 0f)
    {
        var slider = new GameObject("Slider").AddComponent<Slider>();
        slider.Value = value;
        return slider;
    }

    /// <summary>
    /// Tweens slider.Value through a getter and a setter. The slider is also set as the target,
    /// which is how Kill, FinishWithoutCallbacks and IsTweening find the tween.
    /// </summary>
    private static Tween Rise(Slider slider, float to, float duration, Action? done = null) =>
        Tween.To(() => slider.Value, v => slider.Value = v, to, duration).SetTarget(slider).OnComplete(done);

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.InOutBack)]
    [InlineData(Ease.OutBounce)]
    public void The_last_step_writes_the_end_value_exactly(Ease ease)
    {
        using var host = HeadlessHost.ForTests();
        // 0.7 + (0.1 - 0.7) × 1 rounds to a float other than 0.1.
        var slider = MakeSlider(0.7f);
        int completions = 0;
        Rise(slider, 0.1f, 0.3f, () => completions++).SetEase(ease);
        // The tween of 0.3 s needs 18 frames. After 17 it must be short of its end and must not
        // have called back.
        host.Step(17);
        Assert.NotEqual(0.1f, slider.Value);
        Assert.Equal(0, completions);
        host.Step();
        Assert.Equal(0.1f, slider.Value);
        Assert.Equal(1, completions);
        Assert.Equal(0, Tween.RunningCount);
    }

    /// <summary>
    /// Built from the enum itself, so an ease added later is tested without a change here.
    /// </summary>
    public static TheoryData<Ease> AllEases => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_and_ends_at_one(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
        // The range is wider than 0 to 1 because some eases overshoot on their way.
        Assert.InRange(Easing.Evaluate(ease, 0.5f), -0.5f, 1.5f);
    }

    [Fact]
    public void Tweens_complete_in_start_order_and_callbacks_may_start_and_kill_tweens()
    {
        using var host = HeadlessHost.ForTests();
        var order = new List<string>();
        var slider = MakeSlider();
        // Declared before the callback that captures it and assigned further down, which is soon
        // enough since callbacks wait for the first Step.
        Tween? third = null;
        Tween? started = null;
        Rise(slider, 1f, 0.1f, () =>
        {
            order.Add("first");
            // All three tweens would end in frame 6. First runs before the others, so its kill
            // must still stop third from completing in that same frame.
            third!.Kill();
            started = Rise(MakeSlider(), 1f, 0.1f, () => order.Add("started"));
        });
        Rise(MakeSlider(), 1f, 0.1f, () => order.Add("second"));
        third = Rise(MakeSlider(), 1f, 0.1f, () => order.Add("third"));

        host.Step(6);
        Assert.Equal(new[] { "first", "second" }, order);
        // Started during frame 6, this tween of 6 frames is still running after it and completes
        // by frame 12.
        Assert.True(started!.IsActive);
        Assert.Equal(1, Tween.RunningCount);
        host.Step(6);
        Assert.Equal(new[] { "first", "second", "started" }, order);
    }

    public enum Ending { Kill, KillCompleting, FinishWithoutCallbacks, KillAll, Complete }

    [Theory]
    [InlineData(Ending.Kill, false, false)]
    [InlineData(Ending.KillCompleting, true, true)]
    [InlineData(Ending.FinishWithoutCallbacks, true, false)]
    [InlineData(Ending.KillAll, false, false)]
    [InlineData(Ending.Complete, true, true)]
    public void Ending_early_stops_where_it_is_or_jumps_to_the_end_with_or_without_the_callback(Ending ending, bool atEnd, bool callbackRuns)
    {
        using var host = HeadlessHost.ForTests();
        var slider = MakeSlider(80f);
        var other = MakeSlider();
        int completions = 0;
        var tween = Rise(slider, 100f, 0.3f, () => completions++);
        // A second tween on another slider, so that ending by target reports 1 while KillAll
        // reports 2.
        Rise(other, 1f, 0.3f);
        // Five of the 18 frames leave the value between 80 and 100, so staying put and jumping to
        // the end can be told apart.
        host.Step(5);
        float midway = slider.Value;

        switch (ending)
        {
            case Ending.Kill: Assert.Equal(1, Tween.Kill(slider)); break;
            case Ending.KillCompleting: Assert.Equal(1, Tween.Kill(slider, complete: true)); break;
            case Ending.FinishWithoutCallbacks: Assert.Equal(1, Tween.FinishWithoutCallbacks(slider)); break;
            case Ending.KillAll: Assert.Equal(2, Tween.KillAll()); break;
            case Ending.Complete: tween.Complete(); break;
        }

        Assert.False(tween.IsActive);
        Assert.False(Tween.IsTweening(slider));
        Assert.Equal(atEnd ? 100f : midway, slider.Value);
        Assert.Equal(callbackRuns ? 1 : 0, completions);
        // Runs well past the planned end: an ended tween must neither write again nor call back
        // late.
        host.Step(30);
        Assert.Equal(atEnd ? 100f : midway, slider.Value);
        Assert.Equal(callbackRuns ? 1 : 0, completions);
    }

    [Fact]
    public void Rises_that_overlap_add_up_when_each_finishes_the_last_first()
    {
        using var host = HeadlessHost.ForTests();
        var slider = MakeSlider();
        int checks = 0;
        for (int i = 0; i < 5; i++)
        {
            // Brings the running rise to its end first, so the next target is worked out from a
            // full step: 20, 40, 60, 80, 100. Without it slider.Value would be read part way and
            // the sum would fall short.
            Tween.FinishWithoutCallbacks(slider);
            Rise(slider, slider.Value + 20f, 0.3f, () => checks += slider.Value == 100f ? 1 : 0);
            host.Step(3);
        }
        host.Step(18);
        Assert.Equal(100f, slider.Value);
        // The first four rises were finished without their callbacks, so the one check comes from
        // the last.
        Assert.Equal(1, checks);
    }

    [Theory]
    [InlineData(1, LoopType.Restart, 2f)]
    [InlineData(2, LoopType.Restart, 2f)]
    [InlineData(2, LoopType.Yoyo, 1f)]
    [InlineData(3, LoopType.Yoyo, 2f)]
    public void Each_leg_counts_as_a_loop_and_back_and_forth_pairs_end_at_the_start(int loops, LoopType type, float end)
    {
        using var host = HeadlessHost.ForTests();
        var t = new GameObject("Button").Transform;
        var tween = t.TweenScale(new Vector3(2f), 0.1f).SetLoops(loops, type).SetEase(Ease.Linear);
        // A leg lasts 6 frames, so this stops halfway through the last one, where a linear scale
        // is at 1.5 whether it rises or falls. For 3 loops that is frame 15 of 18.
        host.Step(6 * loops - 3);
        Assert.True(tween.IsActive);
        if (loops > 1) Assert.Equal(1.5f, t.LocalScale.X, 3);
        host.Step(3);
        Assert.False(tween.IsActive);
        Assert.Equal(new Vector3(end), t.LocalScale);
    }

    [Fact]
    public void Repeated_refusal_feedback_completes_the_previous_one_so_nothing_drifts()
    {
        using var host = HeadlessHost.ForTests();
        var button = new GameObject("Button");
        var image = button.AddComponent<Image>();
        var original = new Color(0.2f, 0.4f, 0.6f);
        image.Color = original;
        void Feedback()
        {
            // Must come before the new tweens read their start values. A back and forth pair ends
            // where it began, so completing it restores colour and scale; if the scale were read
            // at 1.1, the next peak would be 1.32 instead of 1.2.
            Tween.Kill(button, complete: true);
            // Both tweens take the button as their target, so the single Kill above ends them
            // together.
            image.TweenColor(new Color(1f, 0f, 0f), 0.12f).SetLoops(2, LoopType.Yoyo).SetTarget(button);
            button.Transform.TweenScale(button.Transform.LocalScale * 1.2f, 0.12f).SetLoops(2, LoopType.Yoyo).SetTarget(button);
        }

        Feedback();
        host.Step(5);
        Assert.NotEqual(original, image.Color);
        Feedback();
        Assert.Equal(original, image.Color);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
        Assert.Equal(2, Tween.RunningCount);
        // A leg of 0.12 s is 7.2 frames, so after 7 both values are just short of their peak.
        // Eight more make 15, past the 14.4 frames of the whole pair.
        host.Step(7);
        Assert.InRange(image.Color.R, 0.99f, 1f);
        Assert.InRange(button.Transform.LocalScale.X, 1.19f, 1.2f);
        host.Step(8);
        Assert.Equal(original, image.Color);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
        Assert.Equal(0, Tween.RunningCount);
    }

    [Theory]
    [InlineData(Ending.KillCompleting)]
    [InlineData(Ending.Complete)]
    public void Completing_early_with_a_throwing_setter_logs_and_stops_the_tween(Ending ending)
    {
        using var host = HeadlessHost.ForTests();
        var slider = MakeSlider();
        bool broken = false;
        var tween = Tween.To(() => slider.Value, v => slider.Value = broken ? throw new InvalidOperationException("broken setter") : v, 1f, 0.3f).SetTarget(slider);
        host.Step(2);
        // Broken after two good frames, so the setter throws when the early ending writes the end
        // value. The exception must reach the log and not the caller.
        broken = true;

        if (ending == Ending.KillCompleting) Tween.Kill(slider, complete: true);
        else tween.Complete();

        Assert.False(tween.IsActive);
        Assert.Equal(0, Tween.RunningCount);
        Assert.Equal(1, host.Runtime.Log.Count(LogLevel.Exception));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_tween_whose_target_is_destroyed_stops_quietly(bool destroyTarget, bool completeAll)
    {
        using var host = HeadlessHost.ForTests();
        var holder = new GameObject("Holder");
        var moved = new GameObject("Arrow").Transform;
        int completions = 0;
        // The target is the holder while the tween moves another object. Destroying either one
        // must end it, without a callback or a log entry.
        moved.TweenPosition(new Vector3(10f, 0f, 0f), 0.25f).SetTarget(holder).OnComplete(() => completions++);
        host.Step(5);
        EngineObject.Destroy(destroyTarget ? holder : moved.GameObject);
        // Asking for completion must not finish a tween whose target is already gone, so the
        // callback count stays at 0.
        if (completeAll) Tween.KillAll(complete: true);
        host.Step(30);
        Assert.Equal(0, Tween.RunningCount);
        Assert.Equal(0, completions);
        Assert.Empty(host.Runtime.Log.Captured);
    }

    [Theory]
    [InlineData(true, 5f)]
    [InlineData(false, 0f)]
    public void Only_real_time_tweens_run_at_time_scale_zero(bool unscaled, float x)
    {
        using var host = HeadlessHost.ForTests();
        var t = new GameObject("Menu").Transform;
        t.TweenLocalPosition(new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear).SetUnscaledTime(unscaled);
        Time.TimeScale = 0f;
        // Thirty frames are half of the 1 s tween, so on real time x reaches 5, while on game time
        // it stays at 0.
        host.Step(30);
        Assert.Equal(x, t.LocalPosition.X, 3);
    }

    [Fact]
    public void A_jump_rises_by_its_height_halfway_and_lands_exactly_on_the_end()
    {
        using var host = HeadlessHost.ForTests();
        var t = new GameObject("Arrow").Transform;
        var end = new Vector3(4f, 2f, 0f);
        t.TweenJump(end, 0.2f, 1, 0.5f).SetEase(Ease.Linear);
        // At half of 0.5 s the straight path from the origin is at (2, 1), and the jump adds its
        // full height of 0.2 to y.
        host.Step(15);
        Assert.Equal(2f, t.Position.X, 3);
        Assert.Equal(1.2f, t.Position.Y, 3);
        host.Step(15);
        Assert.Equal(end, t.Position);
    }

    [Fact]
    public void A_delayed_tween_reads_its_start_value_when_the_delay_ends()
    {
        using var host = HeadlessHost.ForTests();
        var slider = MakeSlider();
        Rise(slider, 10f, 0.5f).SetDelay(0.5f).SetEase(Ease.Linear);
        host.Step(15);
        Assert.Equal(0f, slider.Value);
        // Changed during the delay of 30 frames. The tween starts from 5, and 15 frames into its
        // 30 it stands at 5 + (10 - 5) × 0.5 = 7.5.
        slider.Value = 5f;
        host.Step(30);
        Assert.Equal(7.5f, slider.Value, 3);
    }

    [Fact]
    public void Ended_tweens_are_reused()
    {
        using var host = HeadlessHost.ForTests();
        var t = new GameObject("Pulse").Transform;
        for (int round = 0; round < 20; round++)
        {
            for (int i = 0; i < 3; i++) t.TweenScale(Vector3.One * 2f, 0.05f);
            // A tween of 0.05 s takes 3 frames, so all three have ended before the next round.
            // Sixty starts must therefore create just 3 objects.
            host.Step(4);
        }
        Assert.Equal(3, host.Runtime.Tweens.Created);
    }
}
