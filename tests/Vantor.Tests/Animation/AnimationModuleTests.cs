using System.Globalization;

namespace Vantor.Tests.Animation;

public class AnimationModuleTests
{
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
        int before = module.AnimationSystems.Count;

        module.RegisterAnimationSystem(first);
        module.RegisterAnimationSystem(null);
        module.RegisterAnimationSystem(second);
        module.RegisterAnimationSystem(first);
        Assert.Equal(before + 3, module.AnimationSystems.Count);

        module.Tick(0.5f);
        Assert.Equal(new[] { "first 0.5", "second 0.5", "first 0.5" }, f.Take());

        // Only the first registration goes.
        module.UnregisterAnimationSystem(first);
        module.UnregisterAnimationSystem(null);
        module.Clear(true);
        Assert.Equal(new[] { "first clear True True", "second clear True True" }, f.Take());
        module.Clear();
        Assert.Equal(new[] { "first clear False True", "second clear False True" }, f.Take());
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
        f.Host.Step();
        Assert.Equal("Next", Scenes.Active.Name);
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
        f.Module.Enabled = true;
        f.Host.Runtime.Scenes.Load("Boot");
        f.Host.Step();
        Assert.True(onLevel.IsCleared);
    }
}
