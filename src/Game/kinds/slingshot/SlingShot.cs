using System.Collections;
using System.Numerics;
using Engine;
using VantorNamespace;

namespace RailShooter.Kinds.Slingshot;

/// <summary>
/// A slingshot on the keyboard: holding Left Shift draws a projectile back in steps, letting go
/// launches it along the slingshot's forward direction from wherever the draw had got to.
/// </summary>
public sealed class SlingShot : Behaviour
{
    private const float DRAW_SPEED = 1f;
    private const float RELEASE_FORCE = 50f;

    /// <summary>The projectile template; it has a rigid body.</summary>
    public Prefab? Projectile;
    public Transform? DrawFrom;
    public Transform? DrawTo;
    public SlingShotString? slingshotString;
    public int NrDrawIncrements = 10;

    private Transform? currentProjectile;
    private bool draw;
    private Coroutine? drawing;

    internal Transform? CurrentProjectile => currentProjectile;

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.LeftShift)) DrawSlingShot(DRAW_SPEED);
        if (Input.GetKeyUp(Key.LeftShift)) ReleaseAndShoot(RELEASE_FORCE);
    }

    public void DrawSlingShot(float speed)
    {
        if (Projectile is null || !DrawFrom.Exists()) return;
        draw = true;
        var projectile = Projectile.Instantiate(DrawFrom.Position, Quaternion.Identity, Transform).Transform;
        projectile.Forward = Transform.Forward;
        currentProjectile = projectile;
        if (slingshotString.Exists()) slingshotString.CenterPoint = projectile;
        // A draw still stepping would move the new projectile to its own, older places.
        StopCoroutine(drawing);
        drawing = StartCoroutine(drawSlingShotWithIncrements(speed / NrDrawIncrements));
    }

    /// <summary>Launches the drawn projectile; with nothing drawn there is nothing to launch.</summary>
    public void ReleaseAndShoot(float shotForce)
    {
        draw = false;
        if (!currentProjectile.Exists()) return;
        var projectile = currentProjectile;
        currentProjectile = null;
        projectile.SetParent(null);
        if (projectile.GetComponent<Rigidbody>() is { } body)
        {
            body.IsKinematic = false;
            body.AddForce(Transform.Forward * shotForce, ForceMode.Impulse);
        }
        if (slingshotString.Exists()) slingshotString.CenterPoint = DrawFrom;
    }

    private IEnumerator drawSlingShotWithIncrements(float waitTimeBetweenDraws)
    {
        for (int i = 0; i < NrDrawIncrements; i++)
        {
            if (!draw || !currentProjectile.Exists() || !DrawFrom.Exists() || !DrawTo.Exists()) yield break;
            currentProjectile.Position = VectorUtil.Lerp(DrawFrom.Position, DrawTo.Position, (float)i / NrDrawIncrements);
            yield return BetterWaitForSeconds.Wait(waitTimeBetweenDraws);
        }
    }
}
