namespace Engine;

public enum ParticleSystemStopBehavior
{
    /// <summary>Stop emitting and remove the live particles at once.</summary>
    StopEmittingAndClear = 0,
    /// <summary>Stop emitting; the live particles finish their lives.</summary>
    StopEmitting = 1,
}
