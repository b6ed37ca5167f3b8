namespace VantorNamespace;

/// <summary>
/// One small animation run by <see cref="AnimationSystem{T}"/>. A job class has a constructor without
/// arguments (the runner makes and reuses its jobs) and an <c>Initialize</c> of its own that the
/// caller calls on the job <see cref="AnimationSystem{T}.NewAnimation"/> hands out.
/// </summary>
public interface IAnimationJob
{
    /// <summary>
    /// Advances the job by <paramref name="deltaTime"/> real seconds. Returns true while it runs and
    /// false once it has applied its final effect. Called with positive infinity to finish the job at
    /// once: it must then apply its end state, and its result is ignored.
    /// </summary>
    bool Execute(float deltaTime);

    /// <summary>True if this job animates <paramref name="animatedObject"/>, compared by reference.</summary>
    bool CheckAnimatedObject(object animatedObject);

    /// <summary>True while every runtime object the job touches still exists.</summary>
    bool IsValid();

    /// <summary>Drops the job's references to runtime objects, so an idle job holds nothing.</summary>
    void Clear();
}
