using System.Numerics;

namespace Engine;

/// <summary>
/// Quads that face the camera, born by an emitter and living a set time. It simulates in its
/// per-frame hook on game time (or real time, <see cref="MainModule.UseUnscaledTime"/>), in fixed
/// arrays, so a playing system allocates nothing. A system that is switched off stops and loses its
/// particles; one marked <see cref="MainModule.PlayOnAwake"/> plays again when switched on.
/// Calls "with children" reach the systems on the object's descendants too. Under a screen-space
/// overlay canvas (<see cref="DrawsInInterface"/>) it is part of the interface: drawn with it in
/// screen pixels, on real time, its gravity in canvas units.
/// </summary>
public sealed partial class ParticleSystem : Behaviour
{
    private Particle[] particles = [];
    private int count;
    private bool playing;
    private bool emitting;
    /// <summary>Seconds into the current emission cycle.</summary>
    private float cycleTime;
    /// <summary>Fraction of a particle owed by the steady rate, carried between frames.</summary>
    private float rateDebt;
    // Made with the buffer at creation and seeded at the first birth, so the name it is seeded from is the one the system has by then.
    private readonly GameRandom random = new(0);
    private bool randomSeeded;
    private int? randomSeed;

    public ParticleSystem() => Main = new MainModule(this);

    public MainModule Main { get; }

    public EmissionModule Emission { get; } = new();

    public ShapeModule Shape { get; } = new();

    public ColorOverLifetimeModule ColorOverLifetime { get; } = new();

    public SizeOverLifetimeModule SizeOverLifetime { get; } = new();

    public RotationOverLifetimeModule RotationOverLifetime { get; } = new();

    /// <summary>
    /// The picture of every particle, a rectangle of its texture; null draws a soft round dot. The
    /// quad keeps the picture's aspect: the size is its width, and its height is the size times the
    /// picture's height over its width, so a strip of confetti stays a strip.
    /// </summary>
    public Sprite? Sprite { get; set; }

    /// <summary>
    /// Flips a second of each particle's picture about its own upright axis, picked at its birth: the
    /// drawn width follows |cos| of the turn, so a paper strip seems to tumble. 0 (the default) keeps
    /// every picture flat to the viewer.
    /// </summary>
    public FloatRange Flutter { get; set; } = 0f;

    /// <summary>
    /// Whether the system lies under a screen-space overlay canvas, so the interface pass draws it
    /// (its world positions are screen pixels) and the 3D pass leaves it out. Under a world-space
    /// canvas, or none, it stands in the scene.
    /// </summary>
    public bool DrawsInInterface => Canvas.IsInOverlay(Transform);

    /// <summary>True from <see cref="Play"/> until emission has ended and the last particle has died, or a stop cleared them.</summary>
    public bool IsPlaying => playing;

    public bool IsEmitting => emitting;

    public bool IsStopped => !playing;

    public int ParticleCount => count;

    /// <summary>Seconds into the current emission cycle.</summary>
    public float Time => cycleTime;

    /// <summary>
    /// Seed of the system's own random sequence (birth points, lifetimes, sizes, colours, turns). By default it
    /// comes from the object's name, so a run is repeatable and the shared generator is untouched.
    /// </summary>
    public int RandomSeed
    {
        get => randomSeed ?? NameSeed(Name);
        set
        {
            randomSeed = value;
            random.InitState(value);
            randomSeeded = true;
        }
    }

    /// <summary>Starts emitting from the beginning of a cycle; a system that is already emitting goes on as it was.</summary>
    public void Play(bool withChildren = true)
    {
        PlaySelf();
        if (withChildren) ForEachChildSystem(static s => { s.PlaySelf(); return false; });
    }

    public void Stop(bool withChildren = true, ParticleSystemStopBehavior stopBehavior = ParticleSystemStopBehavior.StopEmitting)
    {
        StopSelf(stopBehavior);
        if (!withChildren) return;
        if (stopBehavior == ParticleSystemStopBehavior.StopEmittingAndClear) ForEachChildSystem(static s => { s.StopSelf(ParticleSystemStopBehavior.StopEmittingAndClear); return false; });
        else ForEachChildSystem(static s => { s.StopSelf(ParticleSystemStopBehavior.StopEmitting); return false; });
    }

    /// <summary>Removes the live particles; emission goes on if it was on.</summary>
    public void Clear(bool withChildren = true)
    {
        ClearSelf();
        if (withChildren) ForEachChildSystem(static s => { s.ClearSelf(); return false; });
    }

    /// <summary>Whether the system still emits or has live particles.</summary>
    public bool IsAlive(bool withChildren = true)
    {
        if (emitting || count > 0) return true;
        return withChildren && ForEachChildSystem(static s => s.emitting || s.count > 0);
    }

    /// <summary>Gives birth to <paramref name="count"/> particles now, playing or not; they live and move as usual.</summary>
    public void Emit(int count)
    {
        if (count < 0) throw new ArgumentOutOfRangeException(nameof(count), count, "Cannot emit a negative number of particles.");
        Spawn(count);
    }

    // The buffer is sized to the limit when the limit is set and at creation, so a first burst allocates nothing.
    protected override void Awake() => LimitChanged();

    /// <summary>An empty system takes its new limit now; one with live particles at its next birth, so none are dropped before then.</summary>
    private void LimitChanged()
    {
        if (count == 0 && particles.Length != Main.MaxParticles) Resize(Main.MaxParticles);
    }

    protected override void OnEnable()
    {
        if (Main.PlayOnAwake) PlaySelf();
    }

    protected override void OnDisable() => StopSelf(ParticleSystemStopBehavior.StopEmittingAndClear);

    protected override void Update()
    {
        var clock = GameObject.runtime.Clock;
        Simulate(Main.UseUnscaledTime || DrawsInInterface ? clock.UnscaledDeltaTime : clock.ScaledFrameTime);
    }

    /// <summary>Advances emission and every particle by <paramref name="deltaTime"/> seconds.</summary>
    internal void Simulate(float deltaTime)
    {
        if (!(deltaTime > 0f)) return;
        if (emitting) EmitOverTime(deltaTime);
        Move(deltaTime);
        if (!emitting && count == 0) playing = false;
    }

    /// <summary>Whether the particles' positions are world positions rather than positions in the system's own space.</summary>
    public bool SimulatesInWorldSpace => Main.SimulationSpace == ParticleSystemSimulationSpace.World;

    /// <summary>A live particle's position in simulation space, its current size and its colour, for drawing.</summary>
    public void GetParticle(int index, out Vector3 position, out float size, out Color color) =>
        GetParticle(index, out position, out size, out color, out _, out _);

    /// <summary>
    /// A live particle as a drawer needs it: its position in simulation space, its size (the quad's
    /// width), its colour, its turn in degrees about the axis it faces along, and the share of its
    /// width that <see cref="Flutter"/> shows at this moment (1 without flutter).
    /// </summary>
    public void GetParticle(int index, out Vector3 position, out float size, out Color color, out float rotation, out float widthScale)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index), index, $"The system has {count} live particles.");
        ref readonly var p = ref particles[index];
        float t = p.Lifetime > 0f ? p.Age / p.Lifetime : 1f;
        position = p.Position;
        size = p.StartSize * SizeOverLifetime.Evaluate(t);
        color = p.StartColor * ColorOverLifetime.Evaluate(t);
        rotation = p.Rotation;
        widthScale = p.Flutter == 0f ? 1f : MathF.Abs(MathF.Cos(p.FlutterPhase + MathF.PI * p.Flutter * p.Age));
    }

    private void PlaySelf()
    {
        if (emitting) return;
        playing = true;
        emitting = true;
        cycleTime = 0f;
        rateDebt = 0f;
    }

    private void StopSelf(ParticleSystemStopBehavior stopBehavior)
    {
        emitting = false;
        if (stopBehavior == ParticleSystemStopBehavior.StopEmittingAndClear) count = 0;
        if (count == 0) playing = false;
    }

    private void ClearSelf()
    {
        count = 0;
        if (!emitting) playing = false;
    }

    private void EmitOverTime(float deltaTime)
    {
        var emission = Emission;
        if (!emission.Enabled)
        {
            AdvanceCycle(deltaTime);
            return;
        }
        float from = cycleTime;
        EmitBursts(from, from + deltaTime);
        rateDebt += MathF.Max(0f, emission.RateOverTime) * deltaTime;
        int due = (int)rateDebt;
        rateDebt -= due;
        Spawn(due);
        if (AdvanceCycle(deltaTime) && emitting) EmitBursts(0f, cycleTime);
    }

    /// <summary>Moves the cycle clock on; answers whether a new cycle began. A non-looping system stops emitting at the end.</summary>
    private bool AdvanceCycle(float deltaTime)
    {
        cycleTime += deltaTime;
        float duration = Main.Duration;
        if (cycleTime < duration) return false;
        if (!Main.Looping || !(duration > 0f))
        {
            cycleTime = MathF.Max(duration, 0f);
            emitting = false;
            return false;
        }
        cycleTime %= duration;
        return true;
    }

    /// <summary>Fires the bursts timed in [from, to) of the cycle, none after its end.</summary>
    private void EmitBursts(float from, float to)
    {
        var bursts = Emission.Bursts;
        float duration = Main.Duration;
        for (int i = 0; i < bursts.Length; i++)
        {
            float time = bursts[i].Time;
            if (time >= from && time < to && time <= duration) Spawn(bursts[i].Count);
        }
    }

    private void Move(float deltaTime)
    {
        // A modifier of 1 falls like the physics world's bodies; in the interface the pull is in canvas units, scaled to pixels as sizes and speeds are.
        bool inInterface = DrawsInInterface;
        float unitScale = inInterface ? ValueScale(Transform, Main.ScalingMode, inInterface) : 1f;
        var pull = GameObject.runtime.Physics.Gravity * (Main.GravityModifier * Main.GravityModifierMultiplier * unitScale);
        // Local particles live in the system's unscaled frame, so the world's down turns with it.
        if (!SimulatesInWorldSpace && pull != Vector3.Zero) pull = Vector3.Transform(pull, Quaternion.Inverse(Transform.Rotation));
        var velocityChange = pull * deltaTime;
        bool spin = RotationOverLifetime.Enabled;
        int i = 0;
        while (i < count)
        {
            ref var p = ref particles[i];
            p.Age += deltaTime;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--count];
                continue;
            }
            p.Velocity += velocityChange;
            p.Position += p.Velocity * deltaTime;
            // Kept within a turn, so the angle stays precise however long the particle lives.
            if (spin) p.Rotation = (p.Rotation + p.AngularVelocity * deltaTime) % 360f;
            i++;
        }
    }

    private void Spawn(int newborn)
    {
        int limit = Main.MaxParticles;
        if (particles.Length != limit) Resize(limit);
        newborn = Math.Min(newborn, limit - count);
        if (newborn <= 0) return;

        var main = Main;
        var transform = Transform;
        var rotation = transform.Rotation;
        var origin = transform.Position;
        var shapeScale = main.ScalingMode == ParticleSystemScalingMode.Local ? transform.LocalScale : transform.LossyScale;
        float valueScale = ValueScale(transform, main.ScalingMode, DrawsInInterface);
        bool world = SimulatesInWorldSpace;
        if (!randomSeeded)
        {
            random.InitState(RandomSeed);
            randomSeeded = true;
        }
        var palette = main.StartColorPalette;
        var spin = RotationOverLifetime;

        for (int n = 0; n < newborn; n++)
        {
            Shape.Sample(random, out var localPosition, out var direction);
            localPosition *= shapeScale;
            var velocity = direction * (main.StartSpeed.Sample(random) * valueScale);
            ref var p = ref particles[count++];
            p.Position = world ? origin + Vector3.Transform(localPosition, rotation) : localPosition;
            p.Velocity = world ? Vector3.Transform(velocity, rotation) : velocity;
            p.Age = 0f;
            p.Lifetime = main.StartLifetime.Sample(random);
            p.StartSize = main.StartSize.Sample(random) * valueScale;
            // The picks below draw from the sequence only when their feature is on, so an effect made before them is born as it was.
            p.StartColor = palette.Length > 0 ? palette[random.Range(0, palette.Length)] : main.StartColor;
            p.Rotation = main.StartRotation.Sample(random);
            p.AngularVelocity = spin.Enabled ? spin.AngularVelocity.Sample(random) : 0f;
            p.Flutter = Flutter.Sample(random);
            p.FlutterPhase = p.Flutter != 0f ? random.Range(0f, MathF.PI) : 0f;
        }
    }

    /// <summary>The scale that reaches sizes, speeds and (in the interface) gravity under <paramref name="mode"/>.</summary>
    private static float ValueScale(Transform transform, ParticleSystemScalingMode mode, bool inInterface) => mode switch
    {
        ParticleSystemScalingMode.Hierarchy => UniformScale(transform.LossyScale, inInterface),
        ParticleSystemScalingMode.Local => UniformScale(transform.LocalScale, inInterface),
        _ => 1f,
    };

    /// <summary>
    /// Sizes and speeds are scalars, so a non-uniform scale counts as its mean. On the screen only the
    /// plane's two axes count: an overlay canvas scales x and y to the screen and leaves depth at 1.
    /// </summary>
    private static float UniformScale(Vector3 scale, bool planar) => planar
        ? (MathF.Abs(scale.X) + MathF.Abs(scale.Y)) * 0.5f
        : (MathF.Abs(scale.X) + MathF.Abs(scale.Y) + MathF.Abs(scale.Z)) / 3f;

    /// <summary>A new limit takes effect at the next birth; the oldest particles are kept, the rest dropped.</summary>
    private void Resize(int limit)
    {
        var resized = new Particle[limit];
        count = Math.Min(count, limit);
        Array.Copy(particles, resized, count);
        particles = resized;
    }

    /// <summary>Calls <paramref name="visit"/> on every system of the descendants until it answers true; answers whether one did.</summary>
    private bool ForEachChildSystem(Func<ParticleSystem, bool> visit)
    {
        var children = Transform.children;
        for (int i = 0; i < children.Count; i++)
            if (VisitTree(children[i].GameObject, visit)) return true;
        return false;
    }

    private static bool VisitTree(GameObject go, Func<ParticleSystem, bool> visit)
    {
        var components = go.components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is ParticleSystem { IsDestroyed: false } system && visit(system)) return true;
        var children = go.Transform.children;
        for (int i = 0; i < children.Count; i++)
            if (VisitTree(children[i].GameObject, visit)) return true;
        return false;
    }

    /// <summary>FNV-1a of the name: the same on every run and platform, unlike string.GetHashCode.</summary>
    private static int NameSeed(string name)
    {
        uint hash = 2166136261;
        foreach (char c in name)
        {
            hash ^= c;
            hash *= 16777619;
        }
        return unchecked((int)hash);
    }
}
