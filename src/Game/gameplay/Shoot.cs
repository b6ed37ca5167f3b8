using System.Collections;
using System.Numerics;
using Engine;
using VantorNamespace;

namespace RailShooter.Gameplay;

/// <summary>
/// On each weapon: every frame that the cadence allows, the aim ray from the camera looks for a
/// target; on one it fires a projectile at the hit point and, when the projectile lands, the
/// target's kind decides what the shot does. Only the active weapon aims.
/// </summary>
public sealed class Shoot : Behaviour
{
    internal const float FLIGHT_SECONDS = 0.25f;
    private const float LANDED_SECONDS = 0.1f;
    private const float IMPACT_SECONDS = 1f;
    private const float ARC_HEIGHT = 0.2f;
    private const int ARC_JUMPS = 1;
    private const float MIN_CADENCE_SECONDS = 1f / 60f;
    /// <summary>
    /// The level's own long routines that share the spare routine records with the shots: the
    /// boss's arrival and its end (or the finisher), which may start while a full cadence is in flight.
    /// </summary>
    private const int ROUTINES_BESIDE_SHOTS = 2;
    /// <summary>The aim ray's length until an end area shortens it to <see cref="Player.END_RANGE"/>.</summary>
    internal const float DEFAULT_RANGE = 100f;

    /// <summary>Damage per hit on enemies and the helicopter.</summary>
    public float damage = 10f;
    /// <summary>Length of the aim ray.</summary>
    public float range = DEFAULT_RANGE;
    internal Camera? cam;
    internal ParticleSystem? muzzleFlash;
    /// <summary>Spawned where an enemy is hit.</summary>
    public Prefab? impactEffect;
    /// <summary>Minimum seconds between shots.</summary>
    public float waitBeforeShoot;
    /// <summary>The projectile that flies to the target.</summary>
    public Prefab? arrow;
    public Transform? arrowTip;
    /// <summary>Heard at every shot, and where an enemy is hit.</summary>
    public AudioClip? shotSound;
    public AudioClip? impactSound;

    private RaycastHit hit;
    private AdvancedWeaponRecoil? recoil;
    private float lastShootTime;

    internal RaycastHit Hit => hit;

    internal float LastShootTime => lastShootTime;

    protected override void Start() => recoil = GetComponent<AdvancedWeaponRecoil>();

    protected override void Update()
    {
        float now = Time.GameTime;
        if (!(now - lastShootTime > waitBeforeShoot) || !cam.Exists()) return;
        var eye = cam.Transform;
        // A miss leaves the hit empty.
        if (!Physics.Raycast(eye.Position, eye.Forward, out hit, range)) return;
        if (ShotTable.Game.For(hit.GameObject) is { } target) Fire(now, target);
    }

    /// <summary>
    /// Pools as many projectiles, impacts and shot routines as the cadence can have out at once: a
    /// projectile and its routine are out for the flight and the pause after landing, an impact for its second.
    /// </summary>
    internal void ReserveEffects()
    {
        // At most a shot a frame; a weapon without a wait fires at the frame rate.
        float cadence = MathF.Max(waitBeforeShoot, MIN_CADENCE_SECONDS);
        int inFlight = ShotsWithin(FLIGHT_SECONDS + LANDED_SECONDS, cadence);
        EffectPool.Reserve(arrow, inFlight);
        EffectPool.Reserve(impactEffect, ShotsWithin(IMPACT_SECONDS, cadence));
        for (int i = idleShots.Count; i < inFlight; i++) idleShots.Push(new ShotRoutine(this));
        ReserveDetachedCoroutines(inFlight + ROUTINES_BESIDE_SHOTS);
    }

    // One more than fit in the span, for the shot that ends in the frame the next begins.
    private static int ShotsWithin(float seconds, float cadence) => (int)MathF.Ceiling(seconds / cadence) + 1;

    private readonly Stack<ShotRoutine> idleShots = new();

    private void Fire(float now, ShotTarget target)
    {
        lastShootTime = now;
        LevelTally.ShotFired();
        GameAudio.Play(shotSound);
        if (!idleShots.TryPop(out var shot)) shot = new ShotRoutine(this);
        shot.Begin(target);
        // Nobody stops a shot by its handle; it ends with the weapon, and its record is reused.
        StartDetachedCoroutine(shot);
    }

    /// <summary>
    /// One shot in flight, as a routine object the weapon reuses: launch at the first step, land a
    /// flight time later, end after the landing pause. However it ends, its projectile goes back,
    /// also when the weapon is switched off or destroyed mid-flight.
    /// </summary>
    private sealed class ShotRoutine(Shoot weapon) : IEnumerator, IDisposable
    {
        private ShotTarget? target;
        private Behaviour? taken;
        private RaycastHit shot;
        private GameObject? projectile;
        private int step;

        public object? Current { get; private set; }

        public void Begin(ShotTarget kind)
        {
            target = kind;
            step = 0;
        }

        public bool MoveNext()
        {
            switch (step++)
            {
                case 0:
                    shot = weapon.hit;
                    taken = target!.Take(shot.GameObject);
                    projectile = weapon.Launch(shot, target.Arcs);
                    Current = BetterWaitForSeconds.Wait(FLIGHT_SECONDS);
                    return true;
                case 1:
                    if (target!.Struck(taken))
                    {
                        LevelTally.Hit();
                        Reticle.Hit();
                    }
                    target.Land(weapon, taken, shot);
                    Current = BetterWaitForSeconds.Wait(LANDED_SECONDS);
                    return true;
                default:
                    Current = null;
                    return false;
            }
        }

        public void Dispose()
        {
            EffectPool.Despawn(projectile);
            projectile = null;
            target = null;
            taken = null;
            shot = default;
            Current = null;
            weapon.idleShots.Push(this);
        }

        public void Reset() => throw new NotSupportedException();
    }

    /// <summary>Spawns the projectile at the tip, sends it to the hit point, and plays the shot on the weapon.</summary>
    private GameObject? Launch(RaycastHit shot, bool arc)
    {
        var tip = arrowTip.Exists() ? arrowTip.Position : Transform.Position;
        var projectile = EffectPool.Spawn(arrow, tip, Transform.Rotation);
        if (projectile is not null)
        {
            var flight = arc
                ? projectile.Transform.TweenJump(shot.Point, ARC_HEIGHT, ARC_JUMPS, FLIGHT_SECONDS)
                : projectile.Transform.TweenPosition(shot.Point, FLIGHT_SECONDS);
            flight.SetEase(Ease.Linear);
        }
        if (WeaponChange.Instance.Exists()) WeaponChange.Instance.BowFire();
        if (muzzleFlash.Exists()) muzzleFlash.Play();
        if (recoil.Exists()) recoil.Fire();
        return projectile;
    }

    /// <summary>
    /// At the newest aim hit, facing along its surface normal. When the aim has lost its target since
    /// the shot, at the point this shot flew to instead, rather than at the world's origin.
    /// </summary>
    internal void SpawnImpact(RaycastHit shot)
    {
        var at = hit.Collider is not null ? hit : shot;
        var facing = at.Normal != Vector3.Zero ? at.Normal : -Transform.Forward;
        var effect = EffectPool.Spawn(impactEffect, at.Point, QuaternionUtil.LookRotation(facing));
        GameAudio.PlayAt(impactSound, at.Point);
        EffectPool.Despawn(effect, IMPACT_SECONDS);
    }
}
