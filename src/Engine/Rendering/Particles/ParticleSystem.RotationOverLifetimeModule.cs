namespace Engine;

public sealed partial class ParticleSystem
{
    /// <summary>Spins each particle about its facing axis at an angular velocity picked at its birth.</summary>
    public sealed class RotationOverLifetimeModule
    {
        internal RotationOverLifetimeModule() { }

        /// <summary>Read at each birth and each step: particles born while it is off never spin.</summary>
        public bool Enabled { get; set; }

        /// <summary>Degrees a second; positive turns counter-clockwise as the viewer sees the particle.</summary>
        public FloatRange AngularVelocity { get; set; } = 45f;
    }
}
