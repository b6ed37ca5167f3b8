/*
 * Checks how the runner of one job class steps, stops, pools and clears its jobs, and in what
 * order the module ticks several runners. A test starts named RecordingJobs through an
 * AnimationFixture, drives them with Tick, StopAnimation or Clear, then reads the shared journal
 * with Take, which also empties it, so an assertion sees just what was written since the last one.
 * The order of names in the journal is the order of the walk, while RunningCount and PoolCount
 * show where the jobs ended up.
 */
namespace Vantor.Tests.Animation;

public class AnimationSystemTests
{
    /// <summary>
    /// The length of one tick. A job given Frame / 2 has less than nothing left after its first
    /// step, so Execute returns false and the job ends there.
    /// </summary>
    private const float Frame = AnimationFixture.Frame;

    [Fact]
    public void A_pass_walks_from_the_last_job_to_the_first_and_fills_each_gap_with_the_last_job()
    {
        using var f = new AnimationFixture();
        var target = new object();
        var jobs = new JobA[5];
        // The odd jobs a1 and a3 end in the first pass; the even ones outlast both passes.
        for (int i = 0; i < jobs.Length; i++) jobs[i] = f.Start<JobA>("a" + i, target, i % 2 == 1 ? Frame / 2 : AnimationFixture.Long);

        // Going down the list, the job that fills a gap comes from above and has had its step
        // already, so the pass neither skips nor repeats one.
        f.Module.Tick(Frame);
        Assert.Equal(new[] { "a4", "a3", "a2", "a1", "a0" }, f.Take());

        // a3 left first, so a4 took its slot, then a1's: the list is now a0, a4, a2.
        f.Module.Tick(Frame);
        Assert.Equal(new[] { "a2", "a4", "a0" }, f.Take());

        // The pool hands out the job that came back last.
        Assert.Same(jobs[1], AnimationSystem<JobA>.NewAnimation());
        // a1 ended after a3 in the downward pass, so a3 lies just below it in the pool.
        Assert.Same(jobs[3], AnimationSystem<JobA>.NewAnimation());
    }

    [Fact]
    public void The_pool_starts_with_four_jobs_and_grows_to_the_most_that_ran_at_once()
    {
        using var f = new AnimationFixture();
        var target = new object();
        var first = f.Start<JobA>("a0", target, Frame / 2);
        var runner = AnimationFixture.Runner<JobA>();
        Assert.Equal(3, runner.PoolCount);

        var jobs = new List<RecordingJob> { first };
        for (int i = 1; i < 5; i++) jobs.Add(f.Start<JobA>("a" + i, target, Frame / 2));
        // Four came from the pool and the fifth start found it empty, so one more job had to be
        // made.
        Assert.Equal(0, runner.PoolCount);
        Assert.Equal(5, jobs.Distinct().Count());

        f.Module.Tick(Frame);
        Assert.Equal(0, runner.RunningCount);
        // The extra job is kept: the pool now holds five, not the four it began with.
        Assert.Equal(5, runner.PoolCount);
        Assert.All(jobs, job => Assert.True(job.IsCleared, job.Name));

        // Five more at once reuse the same five objects.
        var again = new List<RecordingJob>();
        for (int i = 0; i < 5; i++) again.Add(f.Start<JobA>("b" + i, target));
        Assert.Equal(jobs.ToHashSet(), again.ToHashSet());
        Assert.Equal(0, runner.PoolCount);
    }

    /// <summary>JobA's runner is registered before JobB's; the module ticks the later one first.</summary>
    [Theory]
    [InlineData("A", "A", false)]
    [InlineData("B", "B", false)]
    [InlineData("B", "A", true)]
    [InlineData("A", "B", false)]
    public void A_job_started_mid_pass_runs_in_the_same_frame_only_from_a_later_registered_runner(string starter, string started, bool runsThisFrame)
    {
        // Runner B's pass comes first, so a JobA job started in it is already listed when A's pass
        // begins. Started from A, a JobB job has missed B's pass, and a job of the starter's own
        // class lands at the end of the list, above the walk; both wait for the next tick.
        using var f = new AnimationFixture();
        var target = new object();
        f.Start<JobA>("a-keep", target);
        f.Start<JobB>("b-keep", target);
        bool spawned = false;
        void Spawn()
        {
            // The starter steps in both ticks, and without this guard the second would start
            // another "new".
            if (spawned) return;
            spawned = true;
            if (started == "A") f.Start<JobA>("new", target);
            else f.Start<JobB>("new", target);
        }
        if (starter == "A") f.Start<JobA>("starter", target, onStep: Spawn);
        else f.Start<JobB>("starter", target, onStep: Spawn);

        f.Module.Tick(Frame);
        Assert.Equal(runsThisFrame, f.Take().Contains("new"));

        f.Module.Tick(Frame);
        Assert.Contains("new", f.Take());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void StopAnimation_stops_every_job_on_the_object_and_finishes_the_valid_ones_only_when_asked(bool complete)
    {
        using var f = new AnimationFixture();
        var target = new object();
        var other = new object();
        var one = f.Start<JobA>("one", target);
        var two = f.Start<JobA>("two", target);
        var gone = f.Start<JobA>("gone", target);
        // Set by hand, because a target that is a plain object never makes IsValid false.
        gone.Valid = false;
        var kept = f.Start<JobA>("kept", other);

        AnimationSystem<JobA>.StopAnimation(target, complete);

        // The finishing call is Execute with positive infinity, which writes the "finished" entry.
        // "gone" is cleared without that call, and the later job is finished first.
        Assert.Equal(complete ? new[] { "two finished", "one finished" } : [], f.Take());
        Assert.All(new[] { one, two, gone }, job => Assert.True(job.IsCleared, job.Name));
        Assert.Equal(1, AnimationFixture.Runner<JobA>().RunningCount);
        f.Module.Tick(Frame);
        Assert.Equal(new[] { "kept" }, f.Take());
        // The job left running must still hold its own object after the others have been taken out
        // around it.
        Assert.Same(other, kept.Target);
    }

    [Fact]
    public void A_job_whose_finish_stops_its_own_object_again_is_finished_and_pooled_once()
    {
        using var f = new AnimationFixture();
        var target = new object();
        bool stoppedAgain = false;
        var one = f.Start<JobA>("one", target);
        f.Start<JobA>("two", target, onFinish: () =>
        {
            // Keeps the finish from calling itself without end if a runner were to finish "two"
            // again; the journal then shows the repeat as a failed assertion.
            if (stoppedAgain) return;
            stoppedAgain = true;
            AnimationSystem<JobA>.StopAnimation(target, true);
        });
        var runner = AnimationFixture.Runner<JobA>();

        AnimationSystem<JobA>.StopAnimation(target, true);

        Assert.Equal(new[] { "two finished", "one finished" }, f.Take());
        Assert.Equal(0, runner.RunningCount);
        // The two jobs are back with the two never used. A job returned twice would make it five.
        Assert.Equal(4, runner.PoolCount);
        Assert.True(one.IsCleared);
    }

    [Fact]
    public void StopAnimation_of_a_class_that_never_ran_makes_and_registers_no_runner()
    {
        using var f = new AnimationFixture();
        int registered = f.Module.AnimationSystems.Count;

        // Neither the stop nor the later read of Instance may create the runner, so the module's
        // count stays as it was.
        AnimationSystem<NeverStartedJob>.StopAnimation(new object());

        Assert.Null(AnimationSystem<NeverStartedJob>.Instance);
        Assert.Equal(registered, f.Module.AnimationSystems.Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_job_that_stops_jobs_of_its_class_mid_pass_and_ends_leaves_each_job_in_exactly_one_list(bool stopsItself)
    {
        using var f = new AnimationFixture();
        var shared = new object();
        var a0 = f.Start<JobA>("a0", shared);
        var a1 = f.Start<JobA>("a1", new object());
        // Stopping a0 moves the stopper itself into a0's slot, below the walk.
        f.Start<JobA>("a2", stopsItself ? shared : new object(), Frame / 2, onStep: () => AnimationSystem<JobA>.StopAnimation(shared, false));
        var runner = AnimationFixture.Runner<JobA>();

        // a2 steps first and its time runs out in the same step that does the stopping. In the
        // true row it is therefore both stopped and ended, yet may enter the pool only once.
        f.Module.Tick(Frame);

        // a0 is missing because it was stopped before the walk came down to it.
        Assert.Equal(new[] { "a2", "a1" }, f.Take());
        Assert.Equal(1, runner.RunningCount);
        Assert.Equal(3, runner.PoolCount);
        // Seeded with the running a1, so the check fails for a job handed out while still running
        // as well as for one handed out twice.
        var handedOut = new HashSet<RecordingJob> { a1 };
        for (int i = 0; i < 3; i++) Assert.True(handedOut.Add(AnimationSystem<JobA>.NewAnimation()), "a pooled job was handed out twice");
        Assert.Contains(a0, handedOut);
    }

    /// <summary>a2 stops a0, which the pass has yet to reach; in the second row it starts a job of its class first.</summary>
    [Theory]
    [InlineData(false, new[] { "a2", "a1" }, new[] { "a1", "a2" })]
    [InlineData(true, new[] { "a2", "a1" }, new[] { "a2", "a1", "new" })]
    public void A_job_that_stops_an_earlier_job_of_its_class_mid_pass_runs_every_job_at_most_once_in_that_pass(bool startsAJobFirst, string[] firstPass, string[] secondPass)
    {
        // Stopping a0 moves the last job into slot 0, which the walk has still to visit. In the
        // first row that is a2, giving a2, a1: a2 must not step again, and the next pass reads a1,
        // a2. In the second row it is "new", giving new, a1, a2: "new" must wait, and the next
        // pass reads a2, a1, new.
        using var f = new AnimationFixture();
        var stopped = new object();
        var target = new object();
        var a0 = f.Start<JobA>("a0", stopped);
        f.Start<JobA>("a1", target);
        bool acted = false;
        f.Start<JobA>("a2", target, onStep: () =>
        {
            if (acted) return;
            acted = true;
            if (startsAJobFirst) f.Start<JobA>("new", target);
            AnimationSystem<JobA>.StopAnimation(stopped, false);
        });

        f.Module.Tick(Frame);
        Assert.Equal(firstPass, f.Take());
        Assert.True(a0.IsCleared);

        f.Module.Tick(Frame);
        Assert.Equal(secondPass, f.Take());
        Assert.Equal(secondPass.Length, AnimationFixture.Runner<JobA>().RunningCount);
    }

    [Fact]
    public void A_job_that_throws_is_logged_and_dropped_while_the_others_run_on()
    {
        using var f = new AnimationFixture();
        var target = new object();
        f.Start<JobA>("a0", target);
        // Execute writes the name before it runs onStep, so the throwing step still shows in the
        // journal.
        f.Start<JobA>("faulty", target, onStep: () => throw new InvalidOperationException("broken job"));
        f.Start<JobA>("a2", target);

        f.Module.Tick(Frame);
        f.Module.Tick(Frame);

        // "faulty" appears once: a2 fills its slot after the throw, and the second pass steps a2,
        // then a0.
        Assert.Equal(new[] { "a2", "faulty", "a0", "a2", "a0" }, f.Take());
        var logged = Assert.Single(f.Host.Runtime.Log.Captured, e => e.Level == LogLevel.Exception);
        Assert.Contains("broken job", logged.Message);
        Assert.Equal(2, AnimationFixture.Runner<JobA>().RunningCount);
    }

    [Theory]
    [InlineData(true, new[] { "b-live", "a-live" }, new string[0])]
    [InlineData(false, new string[0], new[] { "b-live finished", "a-live finished" })]
    public void Clearing_pools_jobs_whose_objects_are_gone_unfinished_and_a_full_clear_finishes_the_rest(bool invalidOnly, string[] stillRunning, string[] finished)
    {
        using var f = new AnimationFixture();
        var survivor = new GameObject("Survivor");
        var doomed = new GameObject("Doomed");
        RecordingJob? late = null;
        // Its finish starts another job of its class while that runner is being cleared.
        f.Start<JobA>("a-live", survivor, onFinish: () => late = f.Start<JobA>("a-late", survivor));
        var dead = f.Start<JobA>("a-dead", doomed);
        f.Start<JobB>("b-live", survivor);
        // The job's own Valid flag stays true; IsValid turns false because its target no longer
        // exists.
        EngineObject.Destroy(doomed);
        var runnerA = AnimationFixture.Runner<JobA>();

        f.Module.Clear(invalidOnly);

        // a-dead has no "finished" entry in either row. Neither has a-late, although the full
        // clear removes it too.
        Assert.Equal(finished, f.Take());
        Assert.True(dead.IsCleared);
        Assert.Equal(invalidOnly ? 1 : 0, runnerA.RunningCount);
        Assert.Equal(invalidOnly ? 1 : 0, AnimationFixture.Runner<JobB>().RunningCount);
        // No job was lost on the way: the four made with the runner are all accounted for.
        Assert.Equal(4, runnerA.RunningCount + runnerA.PoolCount);
        // Stays null in the first row, where no finishing call is made and so nothing starts
        // a-late.
        if (late is not null) Assert.True(late.IsCleared);
        f.Module.Tick(AnimationFixture.Frame);
        Assert.Equal(stillRunning, f.Take());
    }
}
