using System.Numerics;
using Engine;
using VantorNamespace;

namespace RailShooter.Gameplay;

/// <summary>
/// The player's health: shown on the health bar, and when it runs out the player dies once: the
/// ride and the look stop, the death clip plays (the object's default clip) and the level fails.
/// </summary>
public sealed class PlayerLife : SingletonBehaviour<PlayerLife>
{
    public int maxHealth = 100;
    public int currentHealth;
    public NewHealtBar? healthBar;
    public GameObject? progressBar;
    public bool IsPlayerDeath;
    public AudioClip? hurtSound;
    public AudioClip? deathSound;

    /// <summary>Hits taken in this level, the killing one included.</summary>
    public int HitsTaken { get; private set; }

    protected override void Start()
    {
        currentHealth = maxHealth;
        if (healthBar.Exists()) healthBar.SetMaxHealth(maxHealth);
    }

    public void TakeDamage(int damage) => TakeDamage(damage, null);

    /// <summary>A hit that came from <paramref name="source"/>, which the HUD points to; null when it came from nowhere in particular.</summary>
    public void TakeDamage(int damage, Vector3? source)
    {
        if (IsPlayerDeath) return;
        HitsTaken++;
        currentHealth -= damage;
        DamageFeedback.Hurt(source);
        if (healthBar.Exists()) healthBar.SetHealth(currentHealth);
        if (currentHealth > 0)
        {
            GameAudio.Play(hurtSound);
            return;
        }
        GameAudio.Play(deathSound);

        IsPlayerDeath = true;
        if (CamLook.Instance.Exists()) CamLook.Instance.Enabled = false;
        if (RoadFollow.Instance.Exists()) RoadFollow.Instance.Enabled = false;
        GetComponent<Animation>()?.Play();
        if (GameManager.Instance.Exists()) GameManager.Instance.FailLevel();
        if (progressBar.Exists()) progressBar.SetActive(false);
        Enabled = false;
    }
}
