using Engine;
using RailShooter.Kinds.Boss;
using RailShooter.Level;

namespace RailShooter.Gameplay;

/// <summary>
/// On the player: when the level loads, makes the effects its fight will spawn — the three weapons'
/// projectiles and impacts, the soldiers' kill pops, the nuke that ends a lost boss fight and the boss's own explosion — and
/// puts them in the effect pool, so the first shot of each weapon and the boss's end make nothing.
/// </summary>
public sealed class EffectWarmUp : Behaviour
{
    private const int KILL_POPS_AT_ONCE = 6;
    /// <summary>
    /// One-shot sounds playing at once, with room to spare: the busiest fights (the minigun's shots
    /// over kills, blasts and the helicopter) reach a dozen.
    /// </summary>
    private const int SOUNDS_AT_ONCE = 20;
    /// <summary>Tweens running at once: the minigun's shots in flight, a frame apart, and the interface's own.</summary>
    private const int TWEENS_AT_ONCE = 64;

    protected override void Start()
    {
        if (WeaponChange.Instance.Exists()) WeaponChange.Instance.ReserveEffects();
        if (VantorNamespace.Vantor.Audio.Exists()) VantorNamespace.Vantor.Audio.ReserveSources(SOUNDS_AT_ONCE);
        Runtime.Current.ReserveTweens(TWEENS_AT_ONCE);
        if (GetComponent<Player>() is not { } player) return;
        EffectPool.Reserve(player.nukeEffect, 1);
        // A barrel's blast can take out a handful of soldiers at once.
        EffectPool.Reserve(Resources.Load<Prefab>(GamePrefabs.KillPop), KILL_POPS_AT_ONCE);
        // The wing the boss's end sits on is switched off until the boss arrives.
        if (player.leftWing.Exists() && player.leftWing.GetComponent<BossFinal>() is { } boss)
        {
            EffectPool.Reserve(boss.nukeEffect, 1);
            var colliders = new List<Collider>();
            player.leftWing.GetComponentsInChildren(colliders);
            foreach (var wing in colliders) Physics.Prepare(wing);
        }
    }
}
