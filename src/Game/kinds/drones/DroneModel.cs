using Engine;

namespace RailShooter.Kinds.Drones;

/// <summary>
/// A quadcopter. <see cref="Body"/> is everything that is destroyed when it blows up, the four
/// <see cref="Rotors"/> among it (each spins about its local Y). <see cref="UpgradeHolder"/> is the
/// clamp under it on which a carried pickup rests; <see cref="Explosion"/> is switched off until shown.
/// </summary>
internal sealed record DroneModel(GameObject Root, GameObject Body, Transform[] Rotors, GameObject UpgradeHolder, GameObject Explosion);
