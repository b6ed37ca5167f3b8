using Engine;

namespace RailShooter.Art;

/// <summary>
/// The parts of a held weapon. The recoil moves <see cref="RecoilPosition"/> and turns
/// <see cref="RotationPoint"/> (its child, pivoting at the hand); both rest at a local position and
/// rotation of zero. Projectiles leave from <see cref="Muzzle"/>, where <see cref="MuzzleFlash"/>
/// is played at each shot. <see cref="Spinner"/> is the part that turns about its local Z while
/// firing (the minigun's barrels), null on the other weapons. <see cref="Finish"/> are the parts in
/// the weapon's finish, painted in greys under the material that a gun finish of the shop puts on them.
/// </summary>
internal sealed record WeaponModel(
    GameObject Root,
    Transform RecoilPosition,
    Transform RotationPoint,
    Transform Muzzle,
    ParticleSystem MuzzleFlash,
    Transform? Spinner,
    MeshRenderer[] Finish);
