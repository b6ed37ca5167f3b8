/*
 * Checks how the animation module drives its runners: the order of ticking and clearing, clears
 * during which finishing calls start new jobs, the clock the jobs go by, and scene changes. Each
 * test makes its own AnimationFixture, whose journal collects what systems and jobs do. Take hands
 * over the entries since the last call, so a test has to take the old ones before it can assert on
 * a later step.
 */
using System.Globalization;

namespace Vantor.Tests.Animation;

public class AnimationModuleTests
{
    /// <summary>
    /// Writes into the fixture's journal, so that the calls to several systems show up in one
    /// order.
    /// </summary>
    private sealed class RecordingSystem(string name, List<string> journal) : IAnimationSystem
    {
        public void Execute(float deltaTime) => journal.Add(string.Create(CultureInfo.InvariantCulture, $"{name} {deltaTime}"));

        public void Clear(bool invalidAnimationsOnly, bool completeAnimations = true) =>
            journal.Add($"{name} clear {invalidAnimationsOnly} {completeAnimations}");
    }

    [Fact]
    public void Runners_are_ticked_and_cleared_from_the_last_registered_to_the_first()
    {
        using var f = new AnimationFixture();
        var module = f.Module;
        var first = new RecordingSystem("first", f.Journal);
        var second = new RecordingSystem("second", f.Journal);
        // The module may already have systems of its own, so the count is compared with this one.
        int before = module.AnimationSystems.Count;

        module.RegisterAnimationSystem(first);
        module.RegisterAnimationSystem(null);
        module.RegisterAnimationSystem(second);
        // The same system may be registered twice and is then ticked twice. With the null ignored,
        // four calls add three entries.
        module.RegisterAnimationSystem(first);
        Assert.Equal(before + 3, module.AnimationSystems.Count);

        module.Tick(0.5f);
        Assert.Equal(new[] { "first 0.5", "second 0.5", "first 0.5" }, f.Take());

        // Only the first registration goes.
        module.UnregisterAnimationSystem(first);
        // What is left is second, then first, and going backwards clears first before second. Had
        // the later registration gone instead, second would be cleared before first.
        module.UnregisterAnimationSystem(null);
        module.Clear(true);
        Assert.Equal(new[] { "first clear True True", "second clear True True" }, f.Take());
        module.Clear();
        Assert.Equal(new[] { "first clear False True", "second clear False True" }, f.Take());
    }

    /// <summary>
    /// JobA's runner is registered before JobB's, so a full clear passes JobB's first; JobC's runner
    /// is made by the finishing call itself.
    /// </summary>
    [Theory]
    [InlineData("A", "B")]
    [InlineData("B", "A")]
    [InlineData("A", "C")]
    [InlineData("A", "A")]
    public void After_a_full_clear_no_job_runs_also_one_that_a_finishing_call_started_in_any_runner(string starter, string started)
    {
        using var f = new AnimationFixture();
        var target = new object();
        f.Start<JobA>("a-keep", target);
        f.Start<JobB>("b-keep", target);
        // Runs as a finishing call, that is, while the module is still in the middle of its clear.
        void StartNew()
        {
            switch (started)
            {
                case "A": f.Start<JobA>("new", target); break;
                case "B": f.Start<JobB>("new", target); break;
                default: f.Start<JobC>("new", target); break;
            }
        }
        if (starter == "A") f.Start<JobA>("starter", target, onFinish: StartNew);
        else f.Start<JobB>("starter", target, onFinish: StartNew);

        // With B starting A, the new job lands in a runner whose turn is still to come. With A
        // starting B, JobB's runner has already been passed, so the new job is finished only if
        // the module comes back to it.
        f.Module.Clear();

        var finished = f.Take();
        // Sorted, because the order of finishing depends on the runners and is not what is tested
        // here.
        Assert.Equal(new[] { "a-keep finished", "b-keep finished", "starter finished" }, finished.Where(e => e != "new finished").Order());
        // A job started by a finish in another runner is finished like the rest; one started in the runner being cleared is dropped.
        Assert.Equal(started == starter ? 0 : 1, finished.Count(e => e == "new finished"));
        // JobC's runner exists only once a JobC has been started, hence the null check.
        Assert.Equal(0, AnimationFixture.Runner<JobA>().RunningCount + AnimationFixture.Runner<JobB>().RunningCount + (AnimationSystem<JobC>.Instance?.RunningCount ?? 0));
        f.Module.Tick(AnimationFixture.Frame);
        Assert.Empty(f.Take());
    }

    /// <summary>
    /// The two jobs start each other whenever one finishes, so clearing until nothing is left would
    /// go on for ever.
    /// </summary>
    [Fact]
    public void A_full_clear_ends_even_when_finishing_calls_start_each_other_without_end()
    {
        using var f = new AnimationFixture();
        var target = new object();
        int started = 0;
        void StartA() { started++; f.Start<JobA>("a", target, onFinish: StartB); }
        void StartB() { started++; f.Start<JobB>("b", target, onFinish: StartA); }
        StartA();
        f.Start<JobB>("b-keep", target);

        f.Module.Clear();

        // The first start happens before the clear, so at least 2 shows that a finishing call did
        // start a job during it; the upper bound shows that the clear gave up following the chain.
        Assert.InRange(started, 2, 20);
        Assert.Equal(0, AnimationFixture.Runner<JobA>().RunningCount + AnimationFixture.Runner<JobB>().RunningCount);
        // Drops the entries of the clear, so that the last assertion sees only the tick.
        f.Take();
        f.Module.Tick(AnimationFixture.Frame);
        Assert.Empty(f.Take());
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.5f)]
    public void A_frame_without_real_time_runs_no_job(float unscaledDeltaTime)
    {
        using var f = new AnimationFixture();
        var job = f.Start<JobA>("a", new object(), 1f);

        f.Module.Tick(unscaledDeltaTime);

        Assert.Empty(f.Take());
        // The time left must not change either: taking off -0.5 would have made it 1.5.
        Assert.Equal(1f, job.Left);
    }

    [Fact]
    public void Jobs_advance_by_real_time_while_the_game_clock_stands_still()
    {
        using var f = new AnimationFixture();
        var job = f.Start<JobA>("a", new object(), 1f);
        Time.TimeScale = 0f;

        f.Host.Step(6);

        Assert.Equal(6, f.Take().Length);
        // Taking a frame's time off six times rounds differently from taking off the product once,
        // hence the tolerance.
        Assert.Equal(1f - 6 * HeadlessHost.DefaultFrameTime, job.Left, 1e-5f);
    }

    [Fact]
    public void A_scene_change_pools_the_jobs_of_the_old_scene_unfinished_and_keeps_those_on_kept_objects()
    {
        using var f = new AnimationFixture();
        var kept = new GameObject("Kept");
        Scenes.Keep(kept);
        var onLevel = f.Start<JobA>("level", f.LevelObject);
        f.Start<JobB>("kept", kept);

        f.Host.Runtime.Scenes.Load("Next");
        // The new scene becomes active during the step, not in the call to Load.
        f.Host.Step();
        Assert.Equal("Next", Scenes.Active.Name);
        // Other entries are allowed, since a job may still tick in the frame of the change.
        Assert.DoesNotContain(f.Take(), entry => entry.EndsWith("finished"));
        Assert.True(onLevel.IsCleared);
        Assert.Equal(0, AnimationFixture.Runner<JobA>().RunningCount);
        Assert.Equal(4, AnimationFixture.Runner<JobA>().PoolCount);

        f.Host.Step();
        Assert.Equal(new[] { "kept" }, f.Take());
    }

    [Fact]
    public void A_disabled_module_neither_ticks_nor_clears_on_a_scene_change()
    {
        using var f = new AnimationFixture();
        var onLevel = f.Start<JobA>("level", f.LevelObject);
        f.Module.Enabled = false;

        f.Host.Runtime.Scenes.Load("Next");
        f.Host.Step();

        Assert.Empty(f.Take());
        Assert.False(onLevel.IsCleared);
        // The job was passed over, not lost: once the module is enabled, the next scene change
        // clears it.
        f.Module.Enabled = true;
        f.Host.Runtime.Scenes.Load("Boot");
        f.Host.Step();
        Assert.True(onLevel.IsCleared);
    }
}
