/*
 * Checks a small state machine of named clips by stepping a headless host by hand and reading back
 * the transform and the state info. Each test creates the host first, then a new animator with its
 * own controller, and drives it by Play, by the "Go" parameter or by both. The expected numbers
 * rest on a step of 1/60 s: Swing turns 90 degrees in a second and is expected to gain 1.5 per
 * step. Appear therefore needs 30 steps at speed 1.
 */
using Engine;

namespace Engine.Tests.Animations;

public class AnimatorTests
{
    /// <summary>
    /// Idle (no motion), Appear (x 0 → 10 over 0.5 s, once), Swing (z turn 0 → 90 over 1 s, back and
    /// forth); Idle → Appear when "Go" is true; Appear → Idle after it has played once when "Go" is false.
    /// </summary>
    private static AnimatorController Controller()
    {
        var appear = new AnimationClip("Appear");
        appear.SetCurve("", AnimatedProperty.LocalPositionX, AnimationCurve.Linear(0f, 0f, 0.5f, 10f));
        var swing = new AnimationClip("Swing") { WrapMode = WrapMode.PingPong };
        swing.SetCurve("", AnimatedProperty.LocalRotationZ, AnimationCurve.Linear(0f, 0f, 1f, 90f));

        var controller = new AnimatorController("Panel");
        // Without a clip Idle writes no pose, so the object keeps whatever the state before it
        // left behind.
        controller.AddState("Idle", null);
        controller.AddState("Appear", appear);
        controller.AddState("Swing", swing);
        controller.AddTransition("Idle", "Appear").When("Go", true);
        // Exit time counts in plays of the clip, not seconds: 1 is the end of Appear's 0.5 s. Both
        // conditions must hold, so Appear stays on its last pose for as long as "Go" is true.
        controller.AddTransition("Appear", "Idle").When("Go", false).WithExitTime(1f);
        return controller;
    }

    private static Animator Make()
    {
        var animator = new GameObject("Panel").AddComponent<Animator>();
        animator.Controller = Controller();
        return animator;
    }

    private static float X(Component c) => c.Transform.LocalPosition.X;

    private static float Z(Component c) => c.Transform.LocalEulerAngles.Z;

    /// <summary>
    /// No host step runs between Play and the checks, so state, time and pose must all be set
    /// inside Play itself. The case at time 1 also shows that Play evaluates no transition: "Go" is
    /// false and the exit time is reached, yet the state is still Appear.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 10f)]
    public void Play_takes_effect_at_once_with_the_state_length_and_its_pose(float normalizedTime, float x)
    {
        using var host = HeadlessHost.ForTests();
        var animator = Make();
        // Would show up if the length were scaled by speed: 0.5 s would then read 0.125.
        animator.Speed = 4f;
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));

        animator.Play("Appear", 0, normalizedTime);

        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Appear"));
        Assert.Equal(0.5f, info.Length);
        Assert.Equal(normalizedTime, info.NormalizedTime);
        Assert.Equal(x, X(animator));
    }

    [Fact]
    public void The_speed_re_times_a_state_and_a_state_that_plays_once_holds_its_end()
    {
        using var host = HeadlessHost.ForTests();
        var animator = Make();
        // Keeps the way back to Idle shut, so the end of Appear can be observed.
        animator.SetBool("Go", true);
        animator.Play("Appear");
        animator.Speed = 0.5f;
        // 30 steps are 0.5 s, at half speed 0.25 s of the clip: half way, x 5. The next 60 steps
        // would bring it to 1.5 plays, but time and pose stop at the end.
        host.Step(30);
        Assert.Equal(5f, X(animator), 3);
        Assert.Equal(0.5f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
        host.Step(60);
        Assert.Equal(10f, X(animator));
        Assert.Equal(1f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime);
    }

    [Fact]
    public void Bool_parameters_drive_the_transitions_and_exit_time_waits_for_the_end()
    {
        using var host = HeadlessHost.ForTests();
        var animator = Make();
        host.Step();
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));

        animator.SetBool("Go", true);
        Assert.True(animator.GetBool("Go"));
        host.Step();
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Appear"));

        animator.SetBool("Go", false);
        host.Step(10);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Appear"));
        host.Step(20);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        // Idle is active again, and x still has Appear's last value.
        Assert.Equal(10f, X(animator));
    }

    [Fact]
    public void Disabling_freezes_the_pose_where_it_is_and_enabling_resumes()
    {
        using var host = HeadlessHost.ForTests();
        var animator = Make();
        animator.Play("Swing");
        var seen = new List<float>();
        for (int i = 0; i < 3; i++)
        {
            host.Step();
            seen.Add(Z(animator));
        }
        // Rounded first, because the sequences are compared for exact equality.
        Assert.Equal(new[] { 1.5f, 3f, 4.5f }, seen.Select(z => MathF.Round(z, 3)));

        animator.Enabled = false;
        host.Step(20);
        Assert.Equal(4.5f, Z(animator), 3);
        animator.Enabled = true;
        // 3 + 57 steps make one full swing only if the 20 disabled steps did not count.
        host.Step(57);
        Assert.Equal(90f, Z(animator), 3);
        host.Step(30);
        Assert.Equal(45f, Z(animator), 3);
        // The time keeps growing past 1 while the pose runs back: 1.5 plays is half way home, 45
        // degrees.
        Assert.Equal(1.5f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
    }

    [Theory]
    [InlineData(AnimatorUpdateMode.UnscaledTime, 5f)]
    [InlineData(AnimatorUpdateMode.Normal, 0f)]
    public void Only_unscaled_machines_run_at_time_scale_zero(AnimatorUpdateMode mode, float x)
    {
        using var host = HeadlessHost.ForTests();
        var animator = Make();
        animator.UpdateMode = mode;
        animator.SetBool("Go", true);
        animator.Play("Appear");
        Time.TimeScale = 0f;
        // 15 steps are 0.25 s of unscaled time, half of Appear.
        host.Step(15);
        Assert.Equal(x, X(animator), 3);
    }

    [Fact]
    public void An_unknown_state_or_parameter_is_logged_and_changes_nothing()
    {
        using var host = HeadlessHost.ForTests();
        var animator = Make();
        animator.Play("Nope");
        animator.SetBool("Nope", true);
        Assert.False(animator.GetBool("Nope"));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        // One warning for each of the three calls with an unknown name, the read in GetBool
        // included.
        Assert.Equal(3, host.Runtime.Log.Count(LogLevel.Warning));
        Assert.Throws<ArgumentOutOfRangeException>(() => animator.GetCurrentAnimatorStateInfo(1));
    }

    [Fact]
    public void An_animator_switched_on_mid_run_plays_its_states_without_allocating()
    {
        using var host = HeadlessHost.ForTests();
        // A first animator runs every path once, so what is measured is the second one's own first plays.
        var warm = Make();
        warm.Play("Appear");
        host.Step();
        warm.Play("Swing");
        host.Step();
        var animator = Make();
        animator.GameObject.SetActive(false);
        host.Step();

        // The counter covers only this thread, and the asserts stay outside the measured stretch
        // because their own allocations would count.
        long before = GC.GetAllocatedBytesForCurrentThread();
        animator.GameObject.SetActive(true);
        animator.Play("Appear");
        host.Step();
        animator.Play("Swing");
        host.Step();
        long made = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, made);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Swing"));
    }
}
