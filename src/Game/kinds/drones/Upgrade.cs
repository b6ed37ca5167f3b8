using System.Numerics;
using Engine;
using RailShooter.Gameplay;

namespace RailShooter.Kinds.Drones;

/// <summary>A pickup that can fall: when it lands on the road it turns into its power-up.</summary>
public sealed class Upgrade : Behaviour
{
    /// <summary>A pickup this far below where it started has fallen off the road and will never land.</summary>
    internal const float LOST_FALL_DISTANCE = 50f;

    public Prefab? powerUp;
    /// <summary>Makes the power-up when the level loads, so the landing makes none in the fight.</summary>
    public bool powerUpMadeAtLoad;

    private float startHeight;

    protected override void Start()
    {
        startHeight = Transform.Position.Y;
        if (powerUpMadeAtLoad) EffectPool.Reserve(powerUp, 1);
    }

    protected override void Update()
    {
        if (Transform.Position.Y < startHeight - LOST_FALL_DISTANCE) Destroy(GameObject);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!collision.GameObject.CompareTag(GameTags.Road)) return;
        EffectPool.Spawn(powerUp, Transform.Position, Quaternion.Identity);
        Destroy(GameObject);
    }
}
