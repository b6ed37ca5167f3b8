using Engine;
using RailShooter.Gameplay;

namespace RailShooter.Kinds.Doors;

/// <summary>On a door's button (tagged "DoorButton"): a hit explodes the door, which then no longer blocks the road.</summary>
public sealed class Door : Behaviour
{
    /// <summary>Inactive until the explosion.</summary>
    public GameObject? doorExplodeEffect;
    /// <summary>The door itself.</summary>
    public GameObject? realDoor;
    public AudioClip? explodeSound;

    public void DoorExplode()
    {
        // The button cannot be hit again.
        var button = GetComponent<Collider>();
        if (button.Exists()) button.Enabled = false;
        if (doorExplodeEffect.Exists()) doorExplodeEffect.SetActive(true);
        if (realDoor.Exists())
        {
            LevelTally.DoorDestroyed();
            GameAudio.PlayAt(explodeSound, realDoor.Transform.Position);
        }
        Destroy(realDoor);
    }
}
