using Engine;
using RailShooter.Gameplay;

namespace RailShooter.Kinds.Boss;

/// <summary>
/// The boss fight over the scene, shown with the wing target: the callout, the wing's health and the
/// time left before the helicopter's attack, draining to nothing. Once the wing breaks the callout
/// gives way (the wing's own "WING DOWN!" shows) and the time stops where it was; when the attack
/// comes, or the level ends, the bars go.
/// </summary>
public sealed class BossBars : Behaviour
{
    public HelicopterTakeDamage? wing;
    /// <summary>The wing's health at the start of the fight: a full bar.</summary>
    public float fullHealth = 150f;
    public Slider? healthBar;
    public Slider? timeBar;
    /// <summary>"SHOOT THE WING!", shown while the wing holds.</summary>
    public GameObject? callout;

    /// <summary>
    /// The panel is built switched on so that its parts' first start happens at load; it puts
    /// itself away here until the player shows it.
    /// </summary>
    protected override void Start() => GameObject.SetActive(false);

    protected override void Update() => Refresh();

    /// <summary>Sets the bars from the wing and the player's attack time, and puts the whole away once it has nothing more to say.</summary>
    internal void Refresh()
    {
        var manager = GameManager.Instance;
        var player = Player.Instance;
        float health = wing.Exists() ? wing.health : 0f;
        bool broken = health <= 0f;
        float attackAt = player.Exists() ? player.BossAttackAt : float.PositiveInfinity;
        float now = Time.GameTime;
        if ((manager.Exists() && !manager.IsGamePlaying) || (!broken && now >= attackAt))
        {
            GameObject.SetActive(false);
            return;
        }
        if (healthBar.Exists()) healthBar.Value = healthBar.MaxValue * Fraction(health, fullHealth);
        if (callout.Exists() && callout.ActiveSelf == broken) callout.SetActive(!broken);
        if (!broken && timeBar.Exists() && float.IsFinite(attackAt))
            timeBar.Value = timeBar.MaxValue * Fraction(attackAt - now, Player.WING_WINDOW_SECONDS);
    }

    private static float Fraction(float part, float whole) => whole > 0f ? Math.Clamp(part / whole, 0f, 1f) : 0f;
}
