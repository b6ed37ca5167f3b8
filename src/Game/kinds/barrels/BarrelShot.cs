using RailShooter.Gameplay;

namespace RailShooter.Kinds.Barrels;

/// <summary>A barrel is shot straight and blows up where it stands.</summary>
internal sealed class BarrelShot() : ComponentShot<Barrel>(GameTags.Barrel, arcs: false)
{
    protected override void Strike(Shoot weapon, Barrel struck) => struck.Explode();
}
