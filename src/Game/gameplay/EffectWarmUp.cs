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

    protected override void Start()
    {
        if (WeaponChange.Instance.Exists()) WeaponChange.Instance.ReserveEffects();
        if (GetComponent<Player>() is not { } player) return;
        EffectPool.Reserve(player.nukeEffect, 1);
        // A barrel's blast can take out a handful of soldiers at once.
        EffectPool.Reserve(Resources.Load<Prefab>(GamePrefabs.KillPop), KILL_POPS_AT_ONCE);
        // The wing the boss's end sits on is switched off until the boss arrives.
        if (player.leftWing.Exists() && player.leftWing.GetComponent<BossFinal>() is { } boss) EffectPool.Reserve(boss.nukeEffect, 1);
    }
}
