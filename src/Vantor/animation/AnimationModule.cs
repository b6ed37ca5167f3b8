using Engine;

namespace VantorNamespace;

/// <summary>
/// Ticks every animation job runner each frame with the real frame time, so the template's small
/// animations go on while the game's time scale is 0. Reached through <c>Vantor.Animation</c>.
/// At a scene change the runners drop the jobs whose objects went with the old scene.
/// </summary>
public sealed class AnimationModule : Behaviour
{
    private const bool POOL_INVALID_ANIMATIONS_ON_SCENE_CHANGE = true;
    // Jobs whose finishing calls start each other would hold a full clear forever; the last round drops them unfinished.
    private const int MAX_CLEAR_ROUNDS = 8;

    private readonly List<IAnimationSystem> animationSystems = new(8);
    private readonly Action<Scene, Scene> onActiveSceneChanged;
    private int startedJobs;

    public AnimationModule() => onActiveSceneChanged = OnActiveSceneChanged;

    /// <summary>The registered runners, in order of registration.</summary>
    internal IReadOnlyList<IAnimationSystem> AnimationSystems => animationSystems;

    /// <summary>The jobs all runners hold, running or idle.</summary>
    public int JobCount
    {
        get
        {
            int count = 0;
            foreach (var system in animationSystems) count += system.JobCount;
            return count;
        }
    }

    public void RegisterAnimationSystem(IAnimationSystem? animationSystem)
    {
        if (animationSystem is null) return;
        animationSystems.Add(animationSystem);
    }

    public void UnregisterAnimationSystem(IAnimationSystem? animationSystem)
    {
        if (animationSystem is null) return;
        animationSystems.Remove(animationSystem);
    }

    /// <summary>
    /// Finishes every running job whose objects still exist and returns all of them to their pools,
    /// or with <paramref name="invalidAnimationsOnly"/> returns only the jobs whose objects are gone,
    /// unfinished, and lets the rest run on.
    /// </summary>
    public void Clear(bool invalidAnimationsOnly = false)
    {
        if (invalidAnimationsOnly)
        {
            ClearRunners(true, completeAnimations: true);
            return;
        }
        // A finishing call may start a job in a runner that this round has cleared already; the next
        // round finishes it, as this round does with a job started in a runner it has yet to reach.
        for (int round = 1; ; round++)
        {
            int startedBefore = startedJobs;
            ClearRunners(false, completeAnimations: round < MAX_CLEAR_ROUNDS);
            if (startedJobs == startedBefore || round == MAX_CLEAR_ROUNDS) return;
        }
    }

    /// <summary>Told by the runners of every job they hand out, so that a full clear sees the jobs its finishing calls start.</summary>
    internal void OnJobStarted() => startedJobs++;

    private void ClearRunners(bool invalidAnimationsOnly, bool completeAnimations)
    {
        for (int i = animationSystems.Count - 1; i >= 0; i--)
        {
            if (i >= animationSystems.Count) continue;
            animationSystems[i].Clear(invalidAnimationsOnly, completeAnimations);
        }
    }

    protected override void OnEnable() => Scenes.ActiveSceneChanged += onActiveSceneChanged;

    protected override void OnDisable() => Scenes.ActiveSceneChanged -= onActiveSceneChanged;

    protected override void Update() => Tick(Time.UnscaledDeltaTime);

    /// <summary>
    /// One frame of every runner, the last registered first: a job that a later runner's job starts
    /// in an earlier runner runs in this frame, the other way round from the next one.
    /// </summary>
    internal void Tick(float unscaledDeltaTime)
    {
        if (unscaledDeltaTime <= 0f) return;
        for (int i = animationSystems.Count - 1; i >= 0; i--)
        {
            if (i >= animationSystems.Count) continue;
            animationSystems[i].Execute(unscaledDeltaTime);
        }
    }

    private void OnActiveSceneChanged(Scene previous, Scene next) => Clear(POOL_INVALID_ANIMATIONS_ON_SCENE_CHANGE);
}
