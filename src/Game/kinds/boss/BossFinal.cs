using System.Collections;
using System.Numerics;
using Engine;
using RailShooter.Gameplay;
using VantorNamespace;

namespace RailShooter.Kinds.Boss;

/// <summary>
/// Beside the boss's <see cref="HelicopterTakeDamage"/>: the first frame that finds its health run
/// out starts the final sequence, which spares the player, sets off the nuke and completes the level 2.8 s later.
/// </summary>
public sealed class BossFinal : Behaviour
{
    private const float NUKE_AFTER_SECONDS = 2.3f;
    private const float COMPLETE_AFTER_NUKE_SECONDS = 0.5f;

    public Animator? helicopterAnimator;
    /// <summary>A copy of the boss's health, refreshed every frame.</summary>
    public float finalHealth;
    public Prefab? nukeEffect;
    public AudioClip? nukeSound;

    private bool finalBool;
    private HelicopterTakeDamage? boss;
    /// <summary>Made with the boss, at load (its object first wakes mid-fight), so the frame the boss goes down makes nothing.</summary>
    private IEnumerator? finalEvents;

    public BossFinal() => finalEvents = FinalEvents();

    protected override void Start() => boss = GetComponent<HelicopterTakeDamage>();

    protected override void Update()
    {
        if (!boss.Exists()) return;
        finalHealth = boss.health;
        if (finalBool || finalHealth > 0f) return;
        finalBool = true;
        LevelTally.BossDestroyed();
        Reticle.Kill();
        if (helicopterAnimator.Exists()) helicopterAnimator.SetBool(BossArea.ExplodeParameter, true);
        StartDetachedCoroutine(finalEvents ?? FinalEvents());
        finalEvents = null;
    }

    private IEnumerator FinalEvents()
    {
        if (Player.Instance.Exists()) Player.Instance.finalBossComplete = true;
        yield return BetterWaitForSeconds.Wait(NUKE_AFTER_SECONDS);

        EffectPool.Spawn(nukeEffect, Transform.Position, Quaternion.Identity);
        GameAudio.PlayAt(nukeSound, Transform.Position);
        yield return BetterWaitForSeconds.Wait(COMPLETE_AFTER_NUKE_SECONDS);

        GameManager.Instance.CompleteLevel();
        if (CamLook.Instance.Exists()) CamLook.Instance.Enabled = false;
    }
}
