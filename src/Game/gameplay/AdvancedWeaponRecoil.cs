using System.Numerics;
using Engine;

namespace RailShooter.Gameplay;

/// <summary>
/// The weapon's kick: each shot throws the recoil targets out, they decay back to zero in the
/// physics step, and the weapon's transforms follow them more slowly, so it snaps back and settles.
/// </summary>
public sealed class AdvancedWeaponRecoil : Behaviour
{
    /// <summary>Moved by the positional recoil.</summary>
    public Transform? recoilPosition;
    /// <summary>Turned by the rotational recoil.</summary>
    public Transform? rotationPoint;
    public float positionalRecoilSpeed = 8f;
    public float rotationalRecoilSpeed = 8f;
    public float positionalReturnSpeed = 18f;
    public float rotationalReturnSpeed = 38f;
    /// <summary>Degrees: upward kick (x), random yaw range (y), random roll range (z).</summary>
    public Vector3 RecoilRotation = new(10f, 5f, 7f);
    /// <summary>Units: random sideways range (x), random vertical range (y), fixed backward move (z).</summary>
    public Vector3 RecoilKickBack = new(0.015f, 0f, -0.2f);

    private Vector3 rotationalRecoil;
    private Vector3 positionalRecoil;
    private Vector3 Rot;

    internal Vector3 RotationalRecoil => rotationalRecoil;

    internal Vector3 PositionalRecoil => positionalRecoil;

    public void Fire()
    {
        rotationalRecoil += new Vector3(
            -RecoilRotation.X,
            SharedRandom.Range(-RecoilRotation.Y, RecoilRotation.Y),
            SharedRandom.Range(-RecoilRotation.Z, RecoilRotation.Z));
        positionalRecoil += new Vector3(
            SharedRandom.Range(-RecoilKickBack.X, RecoilKickBack.X),
            SharedRandom.Range(-RecoilKickBack.Y, RecoilKickBack.Y),
            RecoilKickBack.Z);
    }

    protected override void FixedUpdate()
    {
        float dt = Time.DeltaTime;
        rotationalRecoil = VectorUtil.Lerp(rotationalRecoil, Vector3.Zero, rotationalReturnSpeed * dt);
        positionalRecoil = VectorUtil.Lerp(positionalRecoil, Vector3.Zero, positionalReturnSpeed * dt);
        if (recoilPosition.Exists())
            recoilPosition.LocalPosition = VectorUtil.Slerp(recoilPosition.LocalPosition, positionalRecoil, positionalRecoilSpeed * dt);
        Rot = VectorUtil.Slerp(Rot, rotationalRecoil, rotationalRecoilSpeed * dt);
        if (rotationPoint.Exists()) rotationPoint.LocalRotation = QuaternionUtil.Euler(Rot);
    }
}
