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

    private readonly List<IAnimationSystem> animationSystems = new(8);
    private readonly Action<Scene, Scene> onActiveSceneChanged;

    public AnimationModule() => onActiveSceneChanged = OnActiveSceneChanged;

    /// <summary>The registered runners, in order of registration.</summary>
    internal IReadOnlyList<IAnimationSystem> AnimationSystems => animationSystems;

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
        for (int i = animationSystems.Count - 1; i >= 0; i--)
        {
            if (i >= animationSystems.Count) continue;
            animationSystems[i].Clear(invalidAnimationsOnly, completeAnimations: true);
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
