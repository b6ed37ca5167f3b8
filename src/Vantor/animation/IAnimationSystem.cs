namespace VantorNamespace;

/// <summary>What <see cref="AnimationModule"/> ticks and clears without knowing a runner's job class.</summary>
public interface IAnimationSystem
{
    void Execute(float deltaTime);

    void Clear(bool invalidAnimationsOnly, bool completeAnimations = true);

    /// <summary>The jobs the runner holds, running or idle; flat once it has warmed up.</summary>
    int JobCount => 0;
}
