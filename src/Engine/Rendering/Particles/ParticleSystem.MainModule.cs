namespace Engine;

public sealed partial class ParticleSystem
{
    /// <summary>The system's timing, its particles' start values, gravity, space and clock.</summary>
    public sealed class MainModule
    {
        private readonly ParticleSystem owner;
        private int maxParticles = 1000;
        private Color[] startColorPalette = [];

        internal MainModule(ParticleSystem owner) => this.owner = owner;

        /// <summary>Seconds of one emission cycle.</summary>
        public float Duration { get; set; } = 5f;

        /// <summary>Start a new cycle when one ends, instead of stopping emission.</summary>
        public bool Looping { get; set; } = true;

        /// <summary>Play whenever the object is created or switched on.</summary>
        public bool PlayOnAwake { get; set; } = true;

        /// <summary>Seconds each particle lives.</summary>
        public FloatRange StartLifetime { get; set; } = 5f;

        /// <summary>Metres per second at birth (canvas units under an overlay canvas), along the emitter shape's direction.</summary>
        public FloatRange StartSpeed { get; set; } = 5f;

        /// <summary>Width of a particle's quad in metres (canvas units under an overlay canvas); its height follows the system's sprite.</summary>
        public FloatRange StartSize { get; set; } = 1f;

        public Color StartColor { get; set; } = Color.White;

        /// <summary>
        /// Colours a newborn particle picks from at random, from the system's own sequence; while
        /// empty (the default) every particle is born in <see cref="StartColor"/>.
        /// </summary>
        public Color[] StartColorPalette
        {
            get => startColorPalette;
            set
            {
                ArgumentNullException.ThrowIfNull(value);
                startColorPalette = value;
            }
        }

        /// <summary>Degrees about the axis the particle faces along at its birth; positive turns counter-clockwise as the viewer sees it.</summary>
        public FloatRange StartRotation { get; set; } = 0f;

        /// <summary>
        /// How much of the world's gravity pulls the particles (0 floats, 1 falls), before
        /// <see cref="GravityModifierMultiplier"/>. Under a screen-space overlay canvas the particles
        /// move in canvas units (with the default hierarchy scaling), y up the screen, and the pull
        /// of 9.81 units/s² that a modifier of 1 gives would take many seconds to cross it: confetti
        /// that arcs over a 1920-unit screen in a few seconds wants a modifier of about 30 to 100.
        /// </summary>
        public float GravityModifier { get; set; }

        /// <summary>Scales <see cref="GravityModifier"/>: the pull is gravity × modifier × multiplier. Code tunes an effect's fall through it.</summary>
        public float GravityModifierMultiplier { get; set; } = 1f;

        public ParticleSystemSimulationSpace SimulationSpace { get; set; } = ParticleSystemSimulationSpace.Local;

        public ParticleSystemScalingMode ScalingMode { get; set; } = ParticleSystemScalingMode.Hierarchy;

        /// <summary>Births beyond this many live particles are skipped.</summary>
        public int MaxParticles
        {
            get => maxParticles;
            set
            {
                if (value < 0) throw new ArgumentOutOfRangeException(nameof(value), value, "The particle limit cannot be negative.");
                maxParticles = value;
                owner.LimitChanged();
            }
        }

        /// <summary>
        /// Run on real time, so the effect plays out while the game's time scale is 0. A system under a
        /// screen-space overlay canvas always runs on real time, as the rest of the interface does.
        /// </summary>
        public bool UseUnscaledTime { get; set; }
    }
}
