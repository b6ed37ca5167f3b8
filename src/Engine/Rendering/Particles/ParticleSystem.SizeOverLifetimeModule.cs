namespace Engine;

public sealed partial class ParticleSystem
{
    /// <summary>Scales each particle's start size from <see cref="Start"/> to <see cref="End"/> over its life.</summary>
    public sealed class SizeOverLifetimeModule
    {
        internal SizeOverLifetimeModule() { }

        public bool Enabled { get; set; }

        public float Start { get; set; } = 1f;

        public float End { get; set; }

        internal float Evaluate(float t) => Enabled ? MathUtil.Lerp(Start, End, t) : 1f;
    }
}
