using System.Collections;
using System.Numerics;
using Engine;
using RailShooter.Kinds.Boss;
using RailShooter.Kinds.Finisher;
using VantorNamespace;

namespace RailShooter.Gameplay;

/// <summary>
/// The player object: switched on when the level starts, and the owner of its trigger volume,
/// through which it picks up weapons and collectables, runs into doors and reaches the two level
/// ends. At the boss end it brings the helicopter in and, unless the boss is broken in time, lets
/// the helicopter's attack kill it.
/// </summary>
public sealed class Player : SingletonBehaviour<Player>
{
    /// <summary>How far the weapons reach once the player is in an end area.</summary>
    internal const float END_RANGE = 15f;
    internal const int FINISHER_HEALTH = 300;
    private const int DOOR_DAMAGE = 100;
    private const int BOSS_ATTACK_DAMAGE = 100;
    private const string DOOR_HIT_MESSAGE = "hit the door jack";
    private const float HELICOPTER_ARRIVES_SECONDS = 0.5f;
    private const float WING_SHOWS_AFTER_SECONDS = 2f;
    /// <summary>How long the wing target shows before the helicopter's attack begins: the time the player has to break it.</summary>
    internal const float WING_WINDOW_SECONDS = 18f;
    internal const string FOV_CLIP = "PlayerFov";
    internal const string DEATH_CLIP = "PlayerDeath";

    public RoadFollow? roadFollow;
    public CamLook? camLook;
    public GameObject? progressBar;
    public GameObject? healthBar;
    public GameObject? helicopter;
    public GameObject? leftWing;
    public GameObject? canvasWingText;
    /// <summary>Set by the boss's final sequence; the lose sequence then spares the player.</summary>
    public bool finalBossComplete;
    public Animator? helicopterAnimator;
    public Prefab? nukeEffect;
    public GameObject? helicopterRocket;
    public GameObject? canvasHealth;
    public AudioClip? pickupSound;
    public AudioClip? collectSound;
    public AudioClip? nukeSound;

    /// <summary>
    /// The end area's routines, made with the player and started detached on records the shots keep
    /// spare, so that reaching the end makes nothing; null once started.
    /// </summary>
    private IEnumerator? bossSequence;
    private IEnumerator? finisherSequence;
    private bool bossStarted;

    /// <summary>Game time at which the helicopter's attack begins, once the wing target shows; infinity before.</summary>
    internal float BossAttackAt { get; private set; } = float.PositiveInfinity;

    protected override void Start()
    {
        bossSequence = WaitToContinue();
        finisherSequence = WaitToContinue2();
        GameStarter(false);
        var manager = GameManager.Instance;
        if (!manager.Exists()) return;
        manager.gameStartedEvent = null;
        manager.gameStartedEvent = OnGameStarted;
    }

    /// <summary>Switches the ride, the look and the two bars on or off; a player without a rider ignores it.</summary>
    public void GameStarter(bool active)
    {
        if (!roadFollow.Exists()) return;
        roadFollow.Enabled = active;
        if (camLook.Exists()) camLook.Enabled = active;
        if (progressBar.Exists()) progressBar.SetActive(active);
        if (healthBar.Exists()) healthBar.SetActive(active);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var obj = other.GameObject;
        if (obj.CompareTag(GameTags.GoldAk47))
        {
            WeaponChange.Instance.SelectAk47();
            GameAudio.Play(pickupSound);
            EffectPool.Despawn(obj);
        }
        if (obj.CompareTag(GameTags.Minigun))
        {
            WeaponChange.Instance.SelectMinigun();
            GameAudio.Play(pickupSound);
            EffectPool.Despawn(obj);
        }
        if (obj.CompareTag(GameTags.Collectable))
        {
            ProgressBarScript.Instance.SliderValueUp();
            GameAudio.Play(collectSound);
            EffectPool.Despawn(obj);
        }
        // A second boss trigger, or the same one met again, must not bring in a second attack.
        if (obj.CompareTag(GameTags.EndGame) && !bossStarted)
        {
            bossStarted = true;
            StartDetachedCoroutine(bossSequence ?? WaitToContinue());
            bossSequence = null;
        }
        if (obj.CompareTag(GameTags.EndGame2))
        {
            EndGame2.Instance.finisherEnabled = true;
            other.Enabled = false;
            StartDetachedCoroutine(finisherSequence ?? WaitToContinue2());
            finisherSequence = null;
        }
        if (obj.CompareTag(GameTags.Doors))
        {
            Log.Info(DOOR_HIT_MESSAGE);
            PlayerLife.Instance.TakeDamage(DOOR_DAMAGE, obj.Transform.Position);
        }
    }

    /// <summary>The boss sequence: the helicopter arrives, the weapons' reach shrinks, the wing target shows, and 20.5 s after the trigger the attack begins.</summary>
    public IEnumerator WaitToContinue()
    {
        if (helicopter.Exists()) helicopter.SetActive(true);
        MusicDirector.BossFight();
        yield return BetterWaitForSeconds.Wait(HELICOPTER_ARRIVES_SECONDS);

        if (progressBar.Exists()) progressBar.SetActive(false);
        SetWeaponRange(END_RANGE);
        yield return BetterWaitForSeconds.Wait(WING_SHOWS_AFTER_SECONDS);

        BossAttackAt = Time.GameTime + WING_WINDOW_SECONDS;
        if (leftWing.Exists()) leftWing.SetActive(true);
        if (canvasWingText.Exists()) canvasWingText.SetActive(true);
        yield return BetterWaitForSeconds.Wait(WING_WINDOW_SECONDS);

        StartCoroutine(BossFightLose());
    }

    /// <summary>The finisher area: a bigger health bar and a shorter reach.</summary>
    public IEnumerator WaitToContinue2()
    {
        if (progressBar.Exists()) progressBar.SetActive(false);
        var life = PlayerLife.Instance;
        if (life.healthBar.Exists()) life.healthBar.SetMaxHealth(FINISHER_HEALTH);
        life.currentHealth = FINISHER_HEALTH;
        SetWeaponRange(END_RANGE);
        yield return BetterWaitForSeconds.Wait(2f);
    }

    /// <summary>The helicopter's attack. The boss is spared only if it was broken before the attack begins.</summary>
    public IEnumerator BossFightLose()
    {
        if (finalBossComplete) yield break;
        var clips = GetComponent<Animation>();
        clips?.Play(FOV_CLIP);
        if (helicopterAnimator.Exists()) helicopterAnimator.Play(BossArea.AttackState);
        yield return BetterWaitForSeconds.Wait(1f);

        if (helicopterRocket.Exists()) helicopterRocket.SetActive(false);
        EffectPool.Spawn(nukeEffect, Transform.Position, Quaternion.Identity);
        GameAudio.Play(nukeSound);
        clips?.Play(DEATH_CLIP);
        PlayerLife.Instance.TakeDamage(BOSS_ATTACK_DAMAGE, helicopter.Exists() ? helicopter.Transform.Position : (Vector3?)null);
        if (canvasHealth.Exists()) canvasHealth.SetActive(false);
    }

    private void OnGameStarted() => GameStarter(true);

    private static void SetWeaponRange(float range)
    {
        var weapons = WeaponChange.Instance;
        SetRange(weapons.minigun, range);
        SetRange(weapons.goldAk47, range);
        SetRange(weapons.goldPistol, range);
    }

    private static void SetRange(GameObject? weapon, float range)
    {
        if (weapon.Exists() && weapon.GetComponent<Shoot>() is { } shoot) shoot.range = range;
    }
}
