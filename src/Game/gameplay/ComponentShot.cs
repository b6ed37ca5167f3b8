using Engine;

namespace RailShooter.Gameplay;

/// <summary>
/// A target whose own component the shot takes as it is fired and strikes when the projectile
/// lands, unless the object has gone in the meantime.
/// </summary>
internal abstract class ComponentShot<T>(string tag, bool arcs) : ShotTarget(tag, arcs) where T : Behaviour
{
    public sealed override Behaviour? Take(GameObject aimed) => aimed.GetComponent<T>();

    public override void Land(Shoot weapon, Behaviour? taken, RaycastHit shot)
    {
        if (taken is T struck && struck.Exists()) Strike(weapon, struck);
    }

    protected abstract void Strike(Shoot weapon, T struck);
}
