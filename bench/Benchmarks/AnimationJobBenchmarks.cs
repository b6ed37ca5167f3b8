using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using VantorNamespace;

namespace Benchmarks;

/// <summary>
/// One tick of the template's animation module with 500 running jobs of three classes: 200 fades of
/// a canvas group, 200 spins of a transform, and 100 delayed on/off switches that each start their
/// successor when they fire, so every tick also swaps ended jobs out and takes pooled ones back.
/// </summary>
/// <remarks>
/// The template boots on a headless runtime as a root with a UI module; the animation module is made
/// by the root, and the three job classes are defined here. Set-up runs 120 ticks, then throws if a job
/// never ran, if fewer than 100 switches fired, if the 500 are not all running, or if anything was
/// logged; clean-up repeats the last two checks after the measured ticks.
/// </remarks>
[MemoryDiagnoser]
public class AnimationJobBenchmarks
{
    private const int FadeCount = 200;
    private const int SpinCount = 200;
    private const int SwitchCount = 100;
    private const int WarmUpTicks = 120;
    private const float FrameTime = 1f / 60f;

    private BenchHost? bench;
    private AnimationModule module = null!;

    [GlobalSetup]
    public void SetUp()
    {
        bench = new BenchHost(() => { }, new Prefab("Vantor", BuildTemplate));
        module = Vantor.Animation;

        var groups = new CanvasGroup[FadeCount];
        var spun = new Transform[SpinCount];
        for (int i = 0; i < FadeCount; i++)
        {
            groups[i] = new GameObject("Faded").AddComponent<CanvasGroup>();
            AnimationSystem<FadeJob>.NewAnimation().Initialize(groups[i], 0.5f + i * 0.01f);
        }
        for (int i = 0; i < SpinCount; i++)
        {
            spun[i] = new GameObject("Spun").Transform;
            AnimationSystem<SpinJob>.NewAnimation().Initialize(spun[i], 90f + i);
        }
        for (int i = 0; i < SwitchCount; i++)
            AnimationSystem<SwitchJob>.NewAnimation().Initialize(new GameObject("Switched"), false, 0.1f + i * 0.003f);

        for (int i = 0; i < WarmUpTicks; i++) module.Tick(FrameTime);

        if (groups[0].Alpha == 1f || spun[0].LocalRotation == Quaternion.Identity) throw new InvalidOperationException("A job never ran during warm-up.");
        if (SwitchJob.Fired < SwitchCount) throw new InvalidOperationException($"Only {SwitchJob.Fired} switches fired during warm-up.");
        ThrowIfJobsWereLost("set-up");
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        // Also after the measured ticks: a job that threw would have been logged and dropped, and the figure would time less work.
        if (bench is not null) ThrowIfJobsWereLost("the measured ticks");
        bench?.Dispose();
        bench = null;
    }

    /// <summary>
    /// <c>AnimationModule.Tick(1/60 s)</c>: the three runners, last registered first, each walking its
    /// jobs from the last to the first.
    /// </summary>
    /// <remarks>
    /// 2026-12-23, <c>--job short</c>, three runs: 8.19, 8.77 and 8.39 µs, 0 B; about 17 ns a job.
    /// Earlier short runs on the same day ranged from 7.4 to 12.8 µs with wide error bars: the VM is
    /// shared. A loop outside BenchmarkDotNet, 2,000,000 ticks after 1,000 warm-up ticks, counted with
    /// <c>GC.GetAllocatedBytesForCurrentThread()</c> in chunks of 200,000: 0 bytes in every chunk.
    /// </remarks>
    [Benchmark(Description = "Animation module tick, 500 jobs of 3 classes")]
    public void ModuleTick() => module.Tick(FrameTime);

    private void ThrowIfJobsWereLost(string stage)
    {
        int running = AnimationSystem<FadeJob>.Instance!.RunningCount + AnimationSystem<SpinJob>.Instance!.RunningCount + AnimationSystem<SwitchJob>.Instance!.RunningCount;
        if (running != FadeCount + SpinCount + SwitchCount) throw new InvalidOperationException($"{running} jobs run after {stage}.");
        var log = bench!.Runtime.Log;
        int problems = log.Count(LogLevel.Warning) + log.Count(LogLevel.Error) + log.Count(LogLevel.Exception);
        if (problems > 0) throw new InvalidOperationException($"The benchmark logged {problems} warnings or errors during {stage}.");
    }

    private static GameObject BuildTemplate()
    {
        var root = new GameObject("Vantor");
        var vantor = root.AddComponent<Vantor>();
        var ui = new GameObject("UI");
        ui.Transform.SetParent(root.Transform, worldPositionStays: false);
        vantor.AssignModules(ui: ui.AddComponent<UIModule>());
        return root;
    }

    private sealed class FadeJob : IAnimationJob
    {
        private CanvasGroup? group;
        private float period;
        private float t;

        public void Initialize(CanvasGroup group, float period)
        {
            this.group = group;
            this.period = period;
            t = 0f;
        }

        public bool Execute(float deltaTime)
        {
            if (float.IsPositiveInfinity(deltaTime))
            {
                group!.Alpha = 1f;
                return false;
            }
            t = (t + deltaTime / period) % 2f;
            group!.Alpha = MathF.Abs(1f - t);
            return true;
        }

        public bool CheckAnimatedObject(object animatedObject) => ReferenceEquals(group, animatedObject);

        public bool IsValid() => group.Exists();

        public void Clear() => group = null;
    }

    private sealed class SpinJob : IAnimationJob
    {
        private Transform? transform;
        private float degreesPerSecond;
        private float angle;

        public void Initialize(Transform transform, float degreesPerSecond)
        {
            this.transform = transform;
            this.degreesPerSecond = degreesPerSecond;
            angle = 0f;
        }

        public bool Execute(float deltaTime)
        {
            if (float.IsPositiveInfinity(deltaTime)) return false;
            angle = (angle + degreesPerSecond * deltaTime) % 360f;
            transform!.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * (MathF.PI / 180f));
            return true;
        }

        public bool CheckAnimatedObject(object animatedObject) => ReferenceEquals(transform, animatedObject);

        public bool IsValid() => transform.Exists();

        public void Clear() => transform = null;
    }

    private sealed class SwitchJob : IAnimationJob
    {
        private const float Interval = 0.3f;

        private GameObject? target;
        private bool activate;
        private float t;

        public static int Fired { get; private set; }

        public void Initialize(GameObject target, bool activate, float delay)
        {
            this.target = target;
            this.activate = activate;
            t = delay;
        }

        public bool Execute(float deltaTime)
        {
            t -= deltaTime;
            if (t > 0f) return true;
            target!.SetActive(activate);
            Fired++;
            if (!float.IsPositiveInfinity(deltaTime)) AnimationSystem<SwitchJob>.NewAnimation().Initialize(target, !activate, Interval);
            return false;
        }

        public bool CheckAnimatedObject(object animatedObject) => ReferenceEquals(target, animatedObject);

        public bool IsValid() => target.Exists();

        public void Clear() => target = null;
    }
}
