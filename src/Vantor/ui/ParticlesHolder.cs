/*
 * Passes play, emit and stop calls on to the systems of one array and combines their state into a
 * single answer, skipping entries that do not exist.
 */
using Engine;

namespace VantorNamespace;

/// <summary>Several particle systems treated as one effect. Every call leaves the systems' children alone.</summary>
public sealed class ParticlesHolder : Behaviour
{
    public ParticleSystem[] particles = [];

    public int Length => particles.Length;

    /// <summary>
    /// Does no existence check, unlike the calls below, so a caller can get a missing entry; an
    /// index outside 0 to Length - 1 throws.
    /// </summary>
    public ParticleSystem this[int index] => particles[index];

    /// <summary>True while any system still emits or has live particles.</summary>
    public bool IsPlaying
    {
        get
        {
            for (int i = 0; i < particles.Length; i++)
                if (particles[i].Exists() && particles[i].IsAlive(withChildren: false)) return true;
            return false;
        }
    }

    public void Play()
    {
        for (int i = 0; i < particles.Length; i++)
            if (particles[i].Exists()) particles[i].Play(withChildren: false);
    }

    /// <summary>
    /// The count goes to each system rather than being shared out: 10 on three existing systems
    /// asks for 30 particles.
    /// </summary>
    public void Emit(int count)
    {
        for (int i = 0; i < particles.Length; i++)
            if (particles[i].Exists()) particles[i].Emit(count);
    }

    public void Stop(bool clearParticles)
    {
        var behavior = clearParticles ? ParticleSystemStopBehavior.StopEmittingAndClear : ParticleSystemStopBehavior.StopEmitting;
        for (int i = 0; i < particles.Length; i++)
            if (particles[i].Exists()) particles[i].Stop(withChildren: false, behavior);
    }
}
