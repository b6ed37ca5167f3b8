using System.Numerics;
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

    /// <summary>Degrees the view shakes by when the gate blows up close by.</summary>
    private const float SHAKE_DEGREES = 1.6f;
    /// <summary>Beyond this distance the blast grows with it, up to <see cref="BLAST_MOST_GROWTH"/> times, so a gate far down the road does not go up in a small puff.</summary>
    private const float BLAST_TRUE_SIZE_WITHIN = 16f;
    private const float BLAST_MOST_GROWTH = 2.5f;

    private Vector3 blastScale;

    protected override void Awake()
    {
        if (doorExplodeEffect.Exists()) blastScale = doorExplodeEffect.Transform.LocalScale;
    }

    public void DoorExplode()
    {
        // The button cannot be hit again.
        var button = GetComponent<Collider>();
        if (button.Exists()) button.Enabled = false;
        if (doorExplodeEffect.Exists())
        {
            // Sized before it shows: its particles take their size as they are born.
            if (CamLook.Instance.Exists())
            {
                float distance = Vector3.Distance(CamLook.Instance.Transform.Position, doorExplodeEffect.Transform.Position);
                doorExplodeEffect.Transform.LocalScale = blastScale * Math.Clamp(distance / BLAST_TRUE_SIZE_WITHIN, 1f, BLAST_MOST_GROWTH);
            }
            doorExplodeEffect.SetActive(true);
        }
        if (realDoor.Exists())
        {
            LevelTally.DoorDestroyed();
            GameAudio.PlayAt(explodeSound, realDoor.Transform.Position);
            CameraShake.Blast(realDoor.Transform.Position, SHAKE_DEGREES);
        }
        Destroy(realDoor);
    }
}
