using Engine;
using RailShooter.Kinds.Boss;

namespace RailShooter.Gameplay;

/// <summary>
/// On the player: when the level loads, makes the effects its fight will spawn — the three weapons'
/// projectiles and impacts, the nuke that ends a lost boss fight and the boss's own explosion — and
/// puts them in the effect pool, so the first shot of each weapon and the boss's end make nothing.
/// </summary>
public sealed class EffectWarmUp : Behaviour
{
    protected override void Start()
    {
        if (WeaponChange.Instance.Exists()) WeaponChange.Instance.ReserveEffects();
        if (GetComponent<Player>() is not { } player) return;
        EffectPool.Reserve(player.nukeEffect, 1);
        // The wing the boss's end sits on is switched off until the boss arrives.
        if (player.leftWing.Exists() && player.leftWing.GetComponent<BossFinal>() is { } boss) EffectPool.Reserve(boss.nukeEffect, 1);
    }
}
