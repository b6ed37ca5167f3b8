using System.Collections;
using System.Numerics;
using Engine;
using RailShooter.Gameplay;
using VantorNamespace;

namespace RailShooter.Kinds.Enemies;

/// <summary>
/// An enemy by the road. It cannot be hit for its first half second; then it senses the player
/// within two radii: in look range it turns towards the player and, after <see cref="LookSpeed"/>
/// seconds, tracks it; in attack range it fires on a cooldown. At death it falls as a ragdoll,
/// drops its gun, fills the progress bar and counts towards the finisher.
/// </summary>
public sealed class Enemy : Behaviour
{
    private const float HITTABLE_AFTER_SECONDS = 0.5f;
    private const int ATTACK_DAMAGE = 20;
    private const string ATTACK_MESSAGE = "Shoot";
    private static readonly Vector3 GunDropImpulse = new(0f, 3f, 3f);

    public float health = 50f;
    /// <summary>What the enemy looks at.</summary>
    public Transform? player;
    /// <summary>Layers that count as the player for sensing.</summary>
    public LayerMask whatIsPlayer;
    /// <summary>Cooldown between attacks, seconds.</summary>
    public float timeBetweenAttacks;
    public float attackRange;
    public float lookRange;
    public bool playerInAttackRange;
    public bool playerInLookRange;
    /// <summary>A countdown the enemy carries; the enemy does not drive it.</summary>
    public Timer? timer;
    public GameObject? timerCanvas;
    /// <summary>Dropped on death; it has a rigid body.</summary>
    public GameObject? gun;
    internal ParticleSystem? muzzleFlash;
    internal Animation? takeDamageAnim;
    /// <summary>Shows the hits and the death from afar; nothing in play depends on it.</summary>
    internal SoldierHit? hitCue;
    public bool IsDead;
    /// <summary>Speed of the turn, and the delay in seconds before tracking starts.</summary>
    public float LookSpeed = 1f;

    private Ragdoll? ragdoll;
    private Collider? col;
    private bool alreadyAttacked;
    private bool enemyDead;
    private bool enemyTurnAndLook;
    private bool enemyLookFollow;
    // The turn towards the player and the wait before tracking are kept here rather than in routines,
    // so that an enemy coming into sight allocates nothing. Both run after the rest of the frame's
    // work, as the routines did: the turn eases from the pose of the frame, tracking starts the frame after the wait.
    private bool turning;
    private Quaternion turnTarget;
    private float turnProgress;
    private bool waitingToTrack;
    private double trackFrom;
    private int waitStartedFrame;
    // The cooldown after an attack, kept here rather than as a delayed call by name, for the same reason.
    private double attackAgainFrom;

    protected override void Start()
    {
        ragdoll = GetComponent<Ragdoll>();
        col = GetComponent<Collider>();
        StartCoroutine(Reactivate());
    }

    protected override void Update()
    {
        var at = Transform.Position;
        playerInAttackRange = Senses(at, attackRange);
        playerInLookRange = Senses(at, lookRange);

        if (playerInAttackRange && !enemyDead) AttackPlayer();
        // A dead enemy is a ragdoll: turning its body would fight the fall.
        if (playerInLookRange && !enemyDead)
        {
            if (!enemyTurnAndLook)
            {
                enemyTurnAndLook = true;
                StartRotating();
                waitingToTrack = true;
                trackFrom = Runtime.Current.Clock.GameTime + LookSpeed;
                waitStartedFrame = Time.FrameCount;
            }
            if (enemyLookFollow) LookPlayer();
        }
        if (turning) Turn();
        // Polled from the frame after the wait began, as a routine's wait is.
        if (waitingToTrack && Time.FrameCount > waitStartedFrame && Runtime.Current.Clock.GameTime + 1e-6 >= trackFrom)
        {
            waitingToTrack = false;
            enemyLookFollow = true;
        }
        // Ends after this frame's attack, as a call due this frame would, so the next attack comes a frame later.
        if (alreadyAttacked && Runtime.Current.Clock.GameTime + 1e-6 >= attackAgainFrom) ResetAttack();
    }

    public void TakeDamage(float amount)
    {
        health -= amount;
        if (IsDead) return;
        if (hitCue.Exists()) hitCue.Flash();
        if (health > 0f) return;

        IsDead = true;
        LevelTally.Kill();
        Die();
        if (hitCue.Exists()) hitCue.Pop();
        enemyDead = true;
        turning = false;
        if (col.Exists()) col.Enabled = false;
        if (!gun.Exists()) return;
        gun.Transform.SetParent(null);
        gun.GetComponent<Rigidbody>()?.AddForce(GunDropImpulse, ForceMode.Impulse);
    }

    /// <summary>Turns towards where the player is now; a turn already running gives way to it.</summary>
    public void StartRotating()
    {
        turning = player.Exists();
        if (!turning) return;
        turnTarget = QuaternionUtil.LookRotation(player!.Position - Transform.Position);
        turnProgress = 0f;
    }

    private void Turn()
    {
        Transform.Rotation = QuaternionUtil.Slerp(Transform.Rotation, turnTarget, turnProgress);
        turnProgress += Time.DeltaTime * LookSpeed;
        turning = turnProgress < 1f;
    }

    private void Die()
    {
        if (ragdoll.Exists()) ragdoll.Die();
        if (ProgressBarScript.Instance.Exists()) ProgressBarScript.Instance.SliderValueUp();
    }

    private void AttackPlayer()
    {
        if (alreadyAttacked) return;
        Log.Info(ATTACK_MESSAGE);
        if (muzzleFlash.Exists()) muzzleFlash.Play();
        if (takeDamageAnim.Exists()) takeDamageAnim.Play();
        alreadyAttacked = true;
        attackAgainFrom = Runtime.Current.Clock.GameTime + Math.Max(0f, timeBetweenAttacks);
        PlayerLife.Instance.TakeDamage(ATTACK_DAMAGE, Transform.Position);
    }

    // The physics refuses a sphere of no size; a range of 0 senses nothing.
    private bool Senses(Vector3 at, float range) => range > 0f && Physics.CheckSphere(at, range, whatIsPlayer);

    private void LookPlayer()
    {
        if (player.Exists()) Transform.LookAt(player);
    }

    private void ResetAttack() => alreadyAttacked = false;

    private IEnumerator Reactivate()
    {
        yield return BetterWaitForSeconds.Wait(HITTABLE_AFTER_SECONDS);
        // An enemy killed in its first half second keeps its hit collider off.
        if (col.Exists() && !enemyDead) col.Enabled = true;
    }
}
