namespace Engine;

public enum ParticleSystemSimulationSpace
{
    /// <summary>Particles move with the system's transform after they are born (an effect that follows its object).</summary>
    Local = 0,
    /// <summary>Particles stay where they were born in the world (sparks left behind a moving object).</summary>
    World = 1,
}
