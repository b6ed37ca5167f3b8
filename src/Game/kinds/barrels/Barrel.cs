using System.Numerics;
using Engine;
using RailShooter.Gameplay;
using RailShooter.Kinds.Enemies;

namespace RailShooter.Kinds.Barrels;

/// <summary>
/// On an explosive barrel: a hit blows it up, and every soldier within the blast falls as if shot
/// dead, so each one counts as a kill. What is left of the barrel no longer draws the aim.
/// </summary>
public sealed class Barrel : Behaviour
{
    /// <summary>Soldiers, their ragdoll parts and whatever else the blast may touch at once; more are left standing.</summary>
    private const int MaxCaught = 64;

    public float blastRadius = 4f;
    /// <summary>Inactive until the blast.</summary>
    public GameObject? explosion;
    /// <summary>The barrel itself, gone in the blast.</summary>
    public GameObject? body;
    public AudioClip? explodeSound;

    private readonly Collider[] caught = new Collider[MaxCaught];
    private bool exploded;

    public bool Exploded => exploded;

    public void Explode()
    {
        if (exploded) return;
        exploded = true;
        var centre = Transform.Position + Vector3.UnitY * BarrelArt.Height * 0.5f;
        if (explosion.Exists()) explosion.SetActive(true);
        GameAudio.PlayAt(explodeSound, centre);
        var target = GetComponent<Collider>();
        if (target.Exists()) target.Enabled = false;
        GameObject.Layer = Physics.IgnoreRaycastLayer;
        Destroy(body);

        int count = Physics.OverlapSphereNonAlloc(centre, blastRadius, caught);
        for (int i = 0; i < count; i++)
        {
            var enemy = caught[i].GetComponentInParent<Enemy>();
            if (enemy.Exists() && !enemy.IsDead) enemy.TakeDamage(enemy.health);
            caught[i] = null!;
        }
    }
}
