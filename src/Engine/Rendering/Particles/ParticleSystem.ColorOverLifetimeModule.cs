namespace Engine;

public sealed partial class ParticleSystem
{
    /// <summary>Tints each particle from <see cref="Start"/> to <see cref="End"/> over its life, on top of its start colour.</summary>
    public sealed class ColorOverLifetimeModule
    {
        internal ColorOverLifetimeModule() { }

        public bool Enabled { get; set; }

        public Color Start { get; set; } = Color.White;

        /// <summary>Fades out by default, the usual wish when the module is switched on.</summary>
        public Color End { get; set; } = Color.White.WithAlpha(0f);

        internal Color Evaluate(float t) => Enabled ? Color.Lerp(Start, End, t) : Color.White;
    }
}
