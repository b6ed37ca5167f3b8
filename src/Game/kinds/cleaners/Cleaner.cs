using Engine;
using RailShooter.Gameplay;

namespace RailShooter.Kinds.Cleaners;

/// <summary>A trigger volume that removes the enemies that enter it, without counting them as kills.</summary>
public sealed class Cleaner : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag(GameTags.Enemy)) Destroy(other.GameObject);
    }
}
