using Engine;
using VantorNamespace;

namespace RailShooter.Gameplay;

/// <summary>Holds one of the three weapons at a time and plays the held weapon's firing clip.</summary>
public sealed class WeaponChange : SingletonBehaviour<WeaponChange>
{
    private const string PISTOL_FIRE_CLIP = "BowThrow";
    private const string RIFLE_FIRE_CLIP = "FireBowShoot";

    public GameObject? goldAk47;
    public GameObject? goldPistol;
    public GameObject? minigun;
    public bool goldPistolSelected = true;
    public bool ak47Selected;
    public bool minigunSelected;

    private enum Held { GoldPistol, Ak47, Minigun }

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

    /// <summary>The held weapon's firing clip; the minigun has none.</summary>
    public void BowFire()
    {
        if (goldPistolSelected) Play(goldPistol, PISTOL_FIRE_CLIP);
        else if (ak47Selected) Play(goldAk47, RIFLE_FIRE_CLIP);
    }

    /// <summary>The other two weapons go off before the chosen one comes on, so two are never on together.</summary>
    private void Select(Held held)
    {
        if (held != Held.GoldPistol) Hold(goldPistol, false);
        if (held != Held.Ak47) Hold(goldAk47, false);
        if (held != Held.Minigun) Hold(minigun, false);
        goldPistolSelected = held == Held.GoldPistol;
        ak47Selected = held == Held.Ak47;
        minigunSelected = held == Held.Minigun;
        Hold(held switch { Held.GoldPistol => goldPistol, Held.Ak47 => goldAk47, _ => minigun }, true);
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
