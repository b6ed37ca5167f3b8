using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Benchmarks;

/// <summary>
/// One headless frame with motion in steady state: 1,000 running tweens, 100 playing clip players,
/// 50 state machines, or all of them together; and the start of one tween with its trip back to
/// the pool. None should allocate.
/// </summary>
/// <remarks>
/// The frames are timed after 120 warm-up frames, and the set-up throws if anything was logged or if
/// a tween, clip or machine did not really run during warm-up.
/// <para>
/// Measured 2026-12-23 with <c>--job short</c>, all 0 B: about 43 ns a tween and 65 ns a clip player
/// (three curves). A state machine costs more, about 220 ns, because a needle that turns about one
/// axis reads the other two Euler angles back from its rotation every frame.
/// </para>
/// <para>
/// A separate check with <c>GC.GetAllocatedBytesForCurrentThread()</c> ran 40,000 frames of all three
/// together. It also flipped the machines' bool every 90 frames, replayed a machine every 45 frames,
/// and completed and restarted a looping scale tween every 10 frames. It allocated 0 bytes.
/// </para>
/// </remarks>
[MemoryDiagnoser]
public class MotionBenchmarks
{
    private const int TweenCount = 1_000;
    private const int ClipPlayerCount = 100;
    private const int StateMachineCount = 50;
    private const int WarmUpFrames = 120;

    private BenchHost? bench;
    private HeadlessHost host = null!;
    private readonly List<Transform> tweened = new(TweenCount);
    private readonly List<Animation> players = new(ClipPlayerCount);
    private readonly List<Animator> machines = new(StateMachineCount);
    private Transform pulse = null!;
    private Vector3 pulseScale = new(1.2f);

    [GlobalSetup(Target = nameof(TweenFrame))]
    public void SetUpTweens() => Start(tweens: true, clips: false, machines: false);

    [GlobalSetup(Target = nameof(ClipPlayerFrame))]
    public void SetUpClipPlayers() => Start(tweens: false, clips: true, machines: false);

    [GlobalSetup(Target = nameof(StateMachineFrame))]
    public void SetUpStateMachines() => Start(tweens: false, clips: false, machines: true);

    [GlobalSetup(Target = nameof(AllMotionFrame))]
    public void SetUpAll() => Start(tweens: true, clips: true, machines: true);

    [GlobalSetup(Target = nameof(StartAndRecycleTween))]
    public void SetUpPulse()
    {
        Start(tweens: false, clips: false, machines: false);
        pulse = new GameObject("Pulse").Transform;
        for (int i = 0; i < 16; i++) StartAndRecycleTween();
        if (bench!.Runtime.Tweens.Created != 1) throw new InvalidOperationException($"{bench.Runtime.Tweens.Created} tween objects were made for one tween at a time.");
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        bench?.Dispose();
        bench = null;
        tweened.Clear();
        players.Clear();
        machines.Clear();
    }

    /// <summary>
    /// 1,000 transforms, each with an endless back-and-forth local-position tween (durations
    /// 0.45–1.05 s, the eases in turn).
    /// </summary>
    /// <remarks>2026-12-23: 43.0 µs, 0 B.</remarks>
    [Benchmark(Description = "Frame, 1,000 running tweens")]
    public void TweenFrame() => host.Step();

    /// <summary>
    /// 100 clip players looping a 1 s clip with three curves: the object's x and y scale and the alpha
    /// of a child image.
    /// </summary>
    /// <remarks>2026-12-23: 6.6 µs, 0 B.</remarks>
    [Benchmark(Description = "Frame, 100 playing clip players")]
    public void ClipPlayerFrame() => host.Step();

    /// <summary>
    /// 50 animators whose controller goes from an appear state (scale) to a swinging needle state
    /// (z turn, ping-pong) on a bool and an exit time.
    /// </summary>
    /// <remarks>2026-12-23: 11.1 µs, 0 B.</remarks>
    [Benchmark(Description = "Frame, 50 state machines")]
    public void StateMachineFrame() => host.Step();

    /// <summary>The tweens, clip players and state machines above, all in one scene.</summary>
    /// <remarks>2026-12-23: 57.9 µs, 0 B.</remarks>
    [Benchmark(Description = "Frame, all three together")]
    public void AllMotionFrame() => host.Step();

    /// <summary>
    /// Start a tween with its settings, kill it by target, and let the runner put it back in the pool.
    /// One transform and no other tween: a scale tween with loops, ease and target, killed with
    /// completion, then the runner's tick recycles it.
    /// </summary>
    /// <remarks>2026-12-23: 80 ns, 0 B.</remarks>
    [Benchmark(Description = "Start a tween, kill it, recycle it")]
    public void StartAndRecycleTween()
    {
        pulse.TweenScale(pulseScale, 0.12f).SetLoops(2, LoopType.Yoyo).SetEase(Ease.OutQuad).SetTarget(pulse);
        Tween.Kill(pulse, complete: true);
        bench!.Runtime.Tweens.Tick();
    }

    private void Start(bool tweens, bool clips, bool machines)
    {
        bench = new BenchHost(() =>
        {
            if (tweens) MakeTweens();
            if (clips) MakeClipPlayers();
            if (machines) MakeStateMachines();
        });
        host = bench.Host;
        host.Step(WarmUpFrames);
        bench.ThrowIfAnythingLogged();
        if (Tween.RunningCount != (tweens ? TweenCount : 0)) throw new InvalidOperationException($"{Tween.RunningCount} tweens run after warm-up.");
        for (int i = 0; i < tweened.Count; i++)
            if (tweened[i].LocalPosition == Vector3.Zero) throw new InvalidOperationException("A tween never moved its transform during warm-up.");
        for (int i = 0; i < players.Count; i++)
            if (!players[i].IsPlaying || players[i]["Pulse"].Time < 1f) throw new InvalidOperationException("A clip player stopped or never advanced during warm-up.");
        for (int i = 0; i < this.machines.Count; i++)
            if (!this.machines[i].GetCurrentAnimatorStateInfo(0).IsName("Swing")) throw new InvalidOperationException("A state machine never reached its swing during warm-up.");
    }

    private void MakeTweens()
    {
        for (int i = 0; i < TweenCount; i++)
        {
            var t = new GameObject("Tweened").Transform;
            tweened.Add(t);
            t.TweenLocalPosition(new Vector3(1f, 2f, 3f), 0.45f + i % 7 * 0.1f).SetLoops(-1, LoopType.Yoyo).SetEase((Ease)(i % 17));
        }
    }

    /// <summary>A looping pulse on the object's scale and its child's alpha, the kind of clip the interface plays.</summary>
    private void MakeClipPlayers()
    {
        var clip = new AnimationClip("Pulse") { WrapMode = WrapMode.Loop };
        clip.SetCurve("", AnimatedProperty.LocalScaleX, new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.5f, 1.3f), new Keyframe(1f, 1f)));
        clip.SetCurve("", AnimatedProperty.LocalScaleY, new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.5f, 1.3f), new Keyframe(1f, 1f)));
        clip.SetCurve("Icon", AnimatedProperty.GraphicAlpha, AnimationCurve.EaseInOut(0f, 1f, 1f, 0.5f));
        for (int i = 0; i < ClipPlayerCount; i++)
        {
            var go = new GameObject("Pulsing");
            var icon = new GameObject("Icon");
            icon.Transform.SetParent(go.Transform, false);
            icon.AddComponent<Image>();
            var player = go.AddComponent<Animation>();
            player.Clip = clip;
            player.Play();
            players.Add(player);
        }
    }

    /// <summary>A needle that appears, then swings back and forth once its bool parameter is set.</summary>
    private void MakeStateMachines()
    {
        var appear = new AnimationClip("Appear");
        appear.SetCurve("", AnimatedProperty.LocalScaleX, AnimationCurve.Linear(0f, 0f, 0.25f, 1f));
        var swing = new AnimationClip("Swing") { WrapMode = WrapMode.PingPong };
        swing.SetCurve("", AnimatedProperty.LocalRotationZ, AnimationCurve.EaseInOut(0f, -60f, 1f, 60f));
        var controller = new AnimatorController("Needle");
        controller.AddState("Appear", appear);
        controller.AddState("Swing", swing);
        controller.AddTransition("Appear", "Swing").When("Swinging", true).WithExitTime(1f);
        controller.AddTransition("Swing", "Appear").When("Swinging", false);
        for (int i = 0; i < StateMachineCount; i++)
        {
            var animator = new GameObject("Needle").AddComponent<Animator>();
            animator.Controller = controller;
            animator.SetBool("Swinging", true);
            machines.Add(animator);
        }
    }
}
