using Engine;

namespace VantorNamespace;

/// <summary>
/// The one runner of job class <typeparamref name="T"/>: its running jobs and a pool of idle ones.
/// Jobs only ever move between the two lists, so once the pool has grown to the most jobs that ran
/// at the same time, starting and ending animations allocates nothing.
/// </summary>
/// <remarks>
/// Passes walk the running jobs from the last to the first, as passes of an unordered
/// <see cref="PassList{T}"/>: a job that leaves during a walk only has its slot marked, and once the
/// outermost walk is over each gap is filled with the last job, as removal by swapping would have,
/// so no job moves while a walk goes on: none is run twice or skipped, even when a job stops an
/// earlier one, and a job that a job starts mid-pass (appended at the end) waits for the next pass.
/// </remarks>
public sealed class AnimationSystem<T> : IAnimationSystem where T : class, IAnimationJob, new()
{
    private const int INITIAL_CAPACITY = 4;

    private static readonly Func<AnimationSystem<T>> create = () => new AnimationSystem<T>(INITIAL_CAPACITY, 1f);

    /// <summary>The running jobs; a finishing call may start a walk inside another.</summary>
    private readonly PassList<T> animations;
    private readonly List<T> animationsPool;
    private readonly float animationSpeed;
    /// <summary>The module this runner registered with, which ticks it.</summary>
    private readonly AnimationModule? module;

    private AnimationSystem(int initialCapacity, float animationSpeed = 1f)
    {
        if (initialCapacity < 0) initialCapacity = 0;
        animations = new PassList<T>(initialCapacity, keepOrder: false);
        animationsPool = new List<T>(initialCapacity);
        this.animationSpeed = animationSpeed;
        PopulatePool(initialCapacity);
        module = VantorNamespace.Vantor.Animation;
        if (module.Exists()) module.RegisterAnimationSystem(this);
        else Log.Error($"There is no animation module: jobs of {typeof(T).Name} will never run.");
    }

    /// <summary>The runner of this run, kept by the runtime, or null before the first <see cref="NewAnimation"/> of the class.</summary>
    internal static AnimationSystem<T>? Instance => Runtime.Current.FindRunState<AnimationSystem<T>>();

    internal int RunningCount => animations.Count;

    internal int PoolCount => animationsPool.Count;

    public int JobCount => animations.Count + animationsPool.Count;

    /// <summary>
    /// Hands out an idle job, already counted as running: initialise it at once with its own
    /// <c>Initialize</c>. It is first executed on its runner's next pass.
    /// </summary>
    public static T NewAnimation() => Runtime.Current.GetRunState(create).NewAnimationInternal();

    /// <summary>Makes room for <paramref name="count"/> jobs of this class running at once, so starting that many makes nothing.</summary>
    public static void Reserve(int count) => Runtime.Current.GetRunState(create).ReserveInternal(count);

    private void ReserveInternal(int count)
    {
        animations.EnsureCapacity(count);
        animationsPool.Capacity = Math.Max(animationsPool.Capacity, count);
        PopulatePool(count - animations.Count);
    }

    /// <summary>
    /// Stops every running job of this class that animates <paramref name="animatedObject"/>; with
    /// <paramref name="completeAnimations"/> each valid one applies its end state first. Does nothing,
    /// and makes no runner, for a class that never ran.
    /// </summary>
    public static void StopAnimation(object animatedObject, bool completeAnimations = true) =>
        Instance?.StopAnimationInternal(animatedObject, completeAnimations);

    public void Execute(float deltaTime)
    {
        float step = animationSpeed * deltaTime;
        for (int index = animations.BeginPass() - 1; index >= 0; index--)
        {
            if (!animations.TryGet(index, out var job) || Step(job, step)) continue;
            // A job stopped during its own step has left its slot already.
            if (animations.TryGet(index, out _)) RemoveAnimationAt(index, false);
        }
        animations.EndPass();
    }

    public void Clear(bool invalidAnimationsOnly, bool completeAnimations = true)
    {
        for (int index = animations.BeginPass() - 1; index >= 0; index--)
        {
            if (!animations.TryGet(index, out var job) || (invalidAnimationsOnly && job.IsValid())) continue;
            RemoveAnimationAt(index, completeAnimations);
        }
        if (!invalidAnimationsOnly)
        {
            // Jobs that the finishing calls started are dropped too, unfinished, so nothing runs after a full clear.
            for (int index = animations.SlotCount - 1; index >= 0; index--)
                if (animations.TryGet(index, out _)) RemoveAnimationAt(index, false);
        }
        animations.EndPass();
    }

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
        module?.OnJobStarted();
        return job;
    }

    private void StopAnimationInternal(object animatedObject, bool completeAnimations)
    {
        for (int index = animations.BeginPass() - 1; index >= 0; index--)
            if (animations.TryGet(index, out var job) && job.CheckAnimatedObject(animatedObject)) RemoveAnimationAt(index, completeAnimations);
        animations.EndPass();
    }

    /// <remarks>
    /// The job leaves the running list before its finishing call, so that call may start or stop
    /// jobs of this class without finding the job itself; it enters the pool only afterwards, so it
    /// cannot be handed out again during its own finish.
    /// </remarks>
    private void RemoveAnimationAt(int index, bool completeAnimation)
    {
        var job = animations[index];
        animations.RemoveAt(index);
        if (completeAnimation && job.IsValid()) Step(job, float.PositiveInfinity);
        job.Clear();
        animationsPool.Add(job);
    }

    private void PopulatePool(int capacity)
    {
        for (int i = animationsPool.Count; i < capacity; i++) animationsPool.Add(new T());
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
