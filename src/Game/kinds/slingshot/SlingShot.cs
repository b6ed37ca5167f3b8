using System.Collections;
using System.Numerics;
using Engine;
using VantorNamespace;

namespace RailShooter.Kinds.Slingshot;

/// <summary>
/// A slingshot: holding the right mouse button, Left Shift or the gamepad's right trigger (past
/// half way) draws a projectile back in steps, letting go launches it along the slingshot's forward
/// direction from wherever the draw had got to. Whichever control is held first draws, and the draw
/// lasts until none is held.
/// </summary>
public sealed class SlingShot : Behaviour
{
    private const float DRAW_SPEED = 1f;
    private const float RELEASE_FORCE = 50f;
    /// <summary>How far the right trigger is pulled before it draws.</summary>
    public const float TRIGGER_DRAWS_AT = 0.5f;

    /// <summary>The projectile template; it has a rigid body.</summary>
    public Prefab? Projectile;
    public Transform? DrawFrom;
    public Transform? DrawTo;
    public SlingShotString? slingshotString;
    public int NrDrawIncrements = 10;

    private Transform? currentProjectile;
    private bool draw;
    private bool held;
    private Coroutine? drawing;

    internal Transform? CurrentProjectile => currentProjectile;

    protected override void Update()
    {
        bool holding = Input.GetKey(Key.LeftShift) || Input.GetMouseButton(MouseButton.Right) || Input.GetGamepadAxis(GamepadAxis.RightTrigger) > TRIGGER_DRAWS_AT;
        if (!held && holding)
        {
            held = true;
            DrawSlingShot(DRAW_SPEED);
        }
        else if (held && !holding)
        {
            held = false;
            ReleaseAndShoot(RELEASE_FORCE);
        }
    }

    protected override void OnDisable() => held = false;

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
