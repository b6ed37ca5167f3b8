using System.Numerics;
using Engine;
using VantorNamespace;

namespace RailShooter.Gameplay;

/// <summary>
/// Holds one of the three weapons at a time and plays the held weapon's firing clip. A weapon newly
/// taken in hand is raised into view from below; an upgrade also flashes about it with a sound.
/// </summary>
public sealed class WeaponChange : SingletonBehaviour<WeaponChange>
{
    private const string PISTOL_FIRE_CLIP = "BowThrow";
    private const string RIFLE_FIRE_CLIP = "FireBowShoot";
    internal const float RAISE_SECONDS = 0.35f;
    /// <summary>How far below its hold a new weapon starts, in the holder's space: out of the view's bottom edge.</summary>
    internal const float RAISE_FROM_BELOW = 0.45f;

    public GameObject? goldAk47;
    public GameObject? goldPistol;
    public GameObject? minigun;
    public bool goldPistolSelected = true;
    public bool ak47Selected;
    public bool minigunSelected;
    public AudioClip? upgradeSound;
    /// <summary>Played about the new weapon at an upgrade.</summary>
    public ParticleSystem? upgradeFlash;

    private enum Held { GoldPistol, Ak47, Minigun }

    private Transform? raising;
    private Vector3 raisedTo;
    private float raiseLeft;

    /// <summary>Pools the three weapons' projectiles and impacts; the weapons not yet held have not started.</summary>
    internal void ReserveEffects()
    {
        ReserveEffects(goldPistol);
        ReserveEffects(goldAk47);
        ReserveEffects(minigun);
    }

    private static void ReserveEffects(GameObject? weapon)
    {
        if (weapon.Exists() && weapon.GetComponent<Shoot>() is { } shoot) shoot.ReserveEffects();
    }

    public void SelectAk47() => Select(Held.Ak47);

    public void SelectMinigun() => Select(Held.Minigun);

    public void SelectGoldPistol() => Select(Held.GoldPistol);

    /// <summary>The moment of an upgrade: the new weapon, already raising, flashes and sounds.</summary>
    public void CelebrateUpgrade()
    {
        if (upgradeFlash.Exists()) upgradeFlash.Play();
        GameAudio.Play(upgradeSound);
    }

    /// <summary>The held weapon's firing clip; the minigun has none.</summary>
    public void BowFire()
    {
        if (goldPistolSelected) Play(goldPistol, PISTOL_FIRE_CLIP);
        else if (ak47Selected) Play(goldAk47, RIFLE_FIRE_CLIP);
    }

    /// <summary>The other two weapons go off before the chosen one comes on, so two are never on together.</summary>
    private void Select(Held held)
    {
        bool changed = held != Current;
        if (held != Held.GoldPistol) Hold(goldPistol, false);
        if (held != Held.Ak47) Hold(goldAk47, false);
        if (held != Held.Minigun) Hold(minigun, false);
        goldPistolSelected = held == Held.GoldPistol;
        ak47Selected = held == Held.Ak47;
        minigunSelected = held == Held.Minigun;
        var weapon = held switch { Held.GoldPistol => goldPistol, Held.Ak47 => goldAk47, _ => minigun };
        Hold(weapon, true);
        if (changed && weapon.Exists()) Raise(weapon.Transform);
    }

    private Held Current => minigunSelected ? Held.Minigun : ak47Selected ? Held.Ak47 : Held.GoldPistol;

    /// <summary>Starts <paramref name="weapon"/> below its hold; a weapon still on its way up is put at its hold first.</summary>
    private void Raise(Transform weapon)
    {
        if (raising.Exists() && raiseLeft > 0f) raising.LocalPosition = raisedTo;
        raising = weapon;
        raisedTo = weapon.LocalPosition;
        raiseLeft = RAISE_SECONDS;
        weapon.LocalPosition = raisedTo - new Vector3(0f, RAISE_FROM_BELOW, 0f);
    }

    protected override void Update()
    {
        if (raiseLeft <= 0f || !raising.Exists()) return;
        raiseLeft = MathF.Max(0f, raiseLeft - Time.DeltaTime);
        // Fast out of the bottom edge, settling into the hold.
        float rest = raiseLeft / RAISE_SECONDS;
        raising.LocalPosition = raisedTo - new Vector3(0f, RAISE_FROM_BELOW * rest * rest * rest, 0f);
    }

    private static void Hold(GameObject? weapon, bool held)
    {
        if (weapon.Exists()) weapon.SetActive(held);
    }

    private static void Play(GameObject? weapon, string clip)
    {
        if (weapon.Exists() && weapon.GetComponent<Animation>() is { } clips) clips.Play(clip);
    }
}
