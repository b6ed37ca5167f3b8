using Engine;

namespace VantorNamespace;

/// <summary>
/// The one runner of job class <typeparamref name="T"/>: its running jobs and a pool of idle ones.
/// Jobs only ever move between the two lists, so once the pool has grown to the most jobs that ran
/// at the same time, starting and ending animations allocates nothing.
/// </summary>
/// <remarks>
/// Passes walk the running jobs from the last to the first and remove by moving the last job into
/// the gap, so a job that a job starts mid-pass (appended at the end) waits for the next pass, and
/// the job moved into a gap has already been visited.
/// </remarks>
public sealed class AnimationSystem<T> : IAnimationSystem where T : class, IAnimationJob, new()
{
    private const int INITIAL_CAPACITY = 4;

    private static AnimationSystem<T>? instance;

    private readonly List<T> animations;
    private readonly List<T> animationsPool;
    private readonly float animationSpeed;
    /// <summary>The module this runner registered with: a runner belongs to one run of the template.</summary>
    private readonly AnimationModule? module;

    private AnimationSystem(int initialCapacity, float animationSpeed = 1f)
    {
        if (initialCapacity < 0) initialCapacity = 0;
        animations = new List<T>(initialCapacity);
        animationsPool = new List<T>(initialCapacity);
        this.animationSpeed = animationSpeed;
        PopulatePool(initialCapacity);
        module = VantorNamespace.Vantor.Animation;
        if (module.Exists()) module.RegisterAnimationSystem(this);
        else Log.Error($"There is no animation module: jobs of {typeof(T).Name} will never run.");
    }

    /// <summary>The runner of this run, or null before the first <see cref="NewAnimation"/> of the class.</summary>
    internal static AnimationSystem<T>? Instance => BelongsToThisRun(instance) ? instance : null;

    internal int RunningCount => animations.Count;

    internal int PoolCount => animationsPool.Count;

    /// <summary>
    /// Hands out an idle job, already counted as running: initialise it at once with its own
    /// <c>Initialize</c>. It is first executed on its runner's next pass.
    /// </summary>
    public static T NewAnimation()
    {
        // A runner made for an earlier run (a test process boots the template many times) is left behind with that run.
        if (!BelongsToThisRun(instance)) instance = new AnimationSystem<T>(INITIAL_CAPACITY, 1f);
        return instance!.NewAnimationInternal();
    }

    /// <summary>
    /// Stops every running job of this class that animates <paramref name="animatedObject"/>; with
    /// <paramref name="completeAnimations"/> each valid one applies its end state first. Does nothing,
    /// and makes no runner, for a class that never ran.
    /// </summary>
    public static void StopAnimation(object animatedObject, bool completeAnimations = true)
    {
        if (!BelongsToThisRun(instance)) return;
        instance!.StopAnimationInternal(animatedObject, completeAnimations);
    }

    public void Execute(float deltaTime)
    {
        float step = animationSpeed * deltaTime;
        int count = animations.Count;
        for (int index = count - 1; index >= 0; index--)
        {
            // A job may stop jobs of its own class, which shortens the list under the walk.
            if (index >= animations.Count) continue;
            var job = animations[index];
            if (Step(job, step)) continue;
            int at = IndexOfRunning(job, index);
            if (at >= 0) RemoveAnimationAt(at, false);
        }
    }

    public void Clear(bool invalidAnimationsOnly, bool completeAnimations = true)
    {
        int count = animations.Count;
        for (int index = count - 1; index >= 0; index--)
        {
            if (index >= animations.Count) continue;
            if (invalidAnimationsOnly && animations[index].IsValid()) continue;
            RemoveAnimationAt(index, completeAnimations);
        }
        if (invalidAnimationsOnly) return;
        // Jobs that the finishing calls started are dropped too, unfinished, so nothing runs after a full clear.
        for (int index = animations.Count - 1; index >= 0; index--) RemoveAnimationAt(index, false);
    }

    private static bool BelongsToThisRun(AnimationSystem<T>? system) =>
        system is not null && ReferenceEquals(system.module, VantorNamespace.Vantor.Animation);

    private T NewAnimationInternal()
    {
        T job;
        int last = animationsPool.Count - 1;
        if (last < 0) job = new T();
        else
        {
            job = animationsPool[last];
            animationsPool.RemoveAt(last);
        }
        animations.Add(job);
        return job;
    }

    private void StopAnimationInternal(object animatedObject, bool completeAnimations)
    {
        int count = animations.Count;
        for (int index = count - 1; index >= 0; index--)
        {
            if (index >= animations.Count) continue;
            if (animations[index].CheckAnimatedObject(animatedObject)) RemoveAnimationAt(index, completeAnimations);
        }
    }

    /// <remarks>
    /// The job leaves the running list before its finishing call, so that call may start or stop
    /// jobs of this class without finding the job itself; it enters the pool only afterwards, so it
    /// cannot be handed out again during its own finish.
    /// </remarks>
    private void RemoveAnimationAt(int index, bool completeAnimation)
    {
        var job = animations[index];
        int last = animations.Count - 1;
        animations[index] = animations[last];
        animations.RemoveAt(last);
        if (completeAnimation && job.IsValid()) Step(job, float.PositiveInfinity);
        job.Clear();
        animationsPool.Add(job);
    }

    private void PopulatePool(int capacity)
    {
        for (int i = animationsPool.Count; i < capacity; i++) animationsPool.Add(new T());
    }

    /// <summary>Where <paramref name="job"/> runs now: usually still at <paramref name="expected"/>; -1 once a job stopped it during its own step.</summary>
    private int IndexOfRunning(T job, int expected)
    {
        if (expected < animations.Count && ReferenceEquals(animations[expected], job)) return expected;
        for (int i = animations.Count - 1; i >= 0; i--)
            if (ReferenceEquals(animations[i], job)) return i;
        return -1;
    }

    /// <summary>A job that throws is logged and counts as ended, so one faulty job cannot stall every other animation.</summary>
    private bool Step(T job, float deltaTime)
    {
        try { return job.Execute(deltaTime); }
        catch (Exception ex)
        {
            Log.Exception(ex, module);
            return false;
        }
    }
}
