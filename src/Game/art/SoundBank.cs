/*
 * Synthesises its clips while a SoundBank is being constructed and hands the bank out by name
 * through the resource system, so Register has to run before Load can find it.
 */
using Engine;

namespace RailShooter.Art;

/// <summary>The combat sounds, synthesised once per run and shared by every level's objects.</summary>
internal sealed class SoundBank
{
    public const string ResourceName = "Combat Sounds";

    /// <summary>
    /// These initialisers run in the constructor, so making one bank synthesises the whole set up
    /// front; later reads return the stored clip, while a second bank would repeat all the work.
    /// </summary>
    public AudioClip PistolShot { get; } = CombatSounds.PistolShot();
    public AudioClip RifleShot { get; } = CombatSounds.RifleShot();
    public AudioClip MinigunShot { get; } = CombatSounds.MinigunShot();
    public AudioClip BulletImpact { get; } = CombatSounds.BulletImpact();
    public AudioClip HitMarker { get; } = CombatSounds.HitMarker();
    public AudioClip KillMarker { get; } = CombatSounds.KillMarker();
    public AudioClip Explosion { get; } = CombatSounds.Explosion();
    public AudioClip BigExplosion { get; } = CombatSounds.BigExplosion();
    public AudioClip PickupChime { get; } = CombatSounds.PickupChime();
    public AudioClip CollectableDing { get; } = CombatSounds.CollectableDing();
    public AudioClip WeaponUpgrade { get; } = CombatSounds.WeaponUpgrade();
    public AudioClip PlayerHurt { get; } = CombatSounds.PlayerHurt();
    public AudioClip PlayerDeath { get; } = CombatSounds.PlayerDeath();
    public AudioClip HelicopterLoop { get; } = CombatSounds.HelicopterLoop();

    /// <summary>
    /// Hands over a factory, not a bank: registering synthesises nothing until that factory is
    /// called.
    /// </summary>
    public static void Register(ResourceRegistry resources) => resources.Register(ResourceName, () => new SoundBank());

    /// <summary>
    /// A null lookup becomes an exception here, so callers get a usable bank and need no null
    /// check.
    /// </summary>
    public static SoundBank Load() =>
        Resources.Load<SoundBank>(ResourceName) ?? throw new InvalidOperationException($"The resource '{ResourceName}' is not registered.");
}
