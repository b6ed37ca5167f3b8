using Engine;
using RailShooter.Gameplay;

namespace RailShooter.Kinds.Drones;

/// <summary>
/// A drone (tagged "Drone") holding a pickup: a hit explodes it and lets the pickup fall. Its own
/// collider stays, so a further explosion changes nothing; it moves out of the aim's reach instead.
/// </summary>
public sealed class Drone : Behaviour
{
    public GameObject? droneExplodeEffect;
    public GameObject? realDrone;
    public AudioClip? explodeSound;
    /// <summary>Holds the drone's pickup; the pickup falls once it is gone.</summary>
    public GameObject? upgradeHolder;

    public void DroneExplode()
    {
        if (droneExplodeEffect.Exists()) droneExplodeEffect.SetActive(true);
        if (realDrone.Exists())
        {
            LevelTally.DroneDestroyed();
            Reticle.Kill();
            GameAudio.PlayAt(explodeSound, realDrone.Transform.Position);
        }
        Destroy(realDrone);
        Destroy(upgradeHolder);
        // Left where the aim ray meets it, the wreck would draw every later shot and hide what lies behind.
        GameObject.Layer = Physics.IgnoreRaycastLayer;
    }
}
