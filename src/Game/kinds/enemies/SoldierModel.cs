using Engine;

namespace RailShooter.Kinds.Enemies;

/// <summary>
/// The body segments of an enemy soldier, each its own object with its origin at the joint it turns
/// about, parented as one skeleton: hips → chest → head and upper arms → lower arms; hips → upper
/// legs → lower legs. A limb hangs from its joint along its local −Y. The gun is held under the chest
/// with the muzzle flash at its <see cref="Muzzle"/>.
/// </summary>
internal sealed record SoldierModel(
    GameObject Root,
    GameObject Hips,
    GameObject Chest,
    GameObject Head,
    GameObject UpperArmL,
    GameObject UpperArmR,
    GameObject LowerArmL,
    GameObject LowerArmR,
    GameObject UpperLegL,
    GameObject UpperLegR,
    GameObject LowerLegL,
    GameObject LowerLegR,
    GameObject Gun,
    Transform Muzzle,
    ParticleSystem MuzzleFlash)
{
    /// <summary>Every body segment, hips first, for putting a body and a collider on each.</summary>
    public GameObject[] Segments => [Hips, Chest, Head, UpperArmL, UpperArmR, LowerArmL, LowerArmR, UpperLegL, UpperLegR, LowerLegL, LowerLegR];
}
