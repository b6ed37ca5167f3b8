namespace Engine;

public sealed partial class ParticleSystem
{
    /// <summary>When particles are born while the system plays: a steady rate, and bursts at set times of each cycle.</summary>
    public sealed class EmissionModule
    {
        private ParticleBurst[] bursts = [];

        internal EmissionModule() { }

        public bool Enabled { get; set; } = true;

        /// <summary>Particles a second.</summary>
        public float RateOverTime { get; set; } = 10f;

        public int BurstCount => bursts.Length;

        public ParticleBurst GetBurst(int index) => bursts[index];

        public void SetBursts(ReadOnlySpan<ParticleBurst> values)
        {
            for (int i = 0; i < values.Length; i++)
                if (values[i].Count < 0) throw new ArgumentOutOfRangeException(nameof(values), values[i].Count, $"Burst {i} cannot emit a negative number of particles.");
            bursts = values.ToArray();
        }

        internal ReadOnlySpan<ParticleBurst> Bursts => bursts;
    }
}
