using Engine;

namespace RailShooter.Gameplay;

/// <summary>
/// One kind of object the weapons fire at, known by its tag: how the projectile flies to it, what
/// the shot takes from the object it was fired at, and what happens when the projectile lands.
/// </summary>
internal abstract class ShotTarget(string tag, bool arcs)
{
    /// <summary>The tag of the objects fired at.</summary>
    public string Tag { get; } = tag;

    /// <summary>Whether the projectile flies in a jump arc rather than straight.</summary>
    public bool Arcs { get; } = arcs;

    /// <summary>Taken from the object in the aim as the shot is fired; null when the shot looks its object up only on landing.</summary>
    public abstract Behaviour? Take(GameObject aimed);

    /// <summary>Whether the landed shot counts as a hit: what it took is still there.</summary>
    public virtual bool Struck(Behaviour? taken) => taken.Exists();

    /// <summary>When the projectile lands: <paramref name="taken"/> is what <see cref="Take"/> gave, <paramref name="shot"/> the aim hit it was fired at.</summary>
    public abstract void Land(Shoot weapon, Behaviour? taken, RaycastHit shot);
}
