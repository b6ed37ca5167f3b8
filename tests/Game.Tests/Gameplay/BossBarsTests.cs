using Engine;
using RailShooter.Kinds.Boss;

namespace Game.Tests.Gameplay;

/// <summary>
/// The boss fight's bars over the scene: shown with the wing target, the time bar drains over the
/// window before the attack and the wing's bar follows its health; a broken wing swaps the callout
/// for "WING DOWN!" and stops the clock, an attack or the level's end puts them away.
/// </summary>
public class BossBarsTests
{
    private const float FullHealth = 150f;

    [Theory]
    // Seconds after the wing shows, damage dealt: the share of the time and of the wing's health left.
    [InlineData(0f, 0f, 1f, 1f)]
    [InlineData(9f, 0f, 0.5f, 1f)]
    [InlineData(4.5f, 50f, 0.75f, 2f / 3f)]
    [InlineData(13.5f, 140f, 0.25f, 1f / 15f)]
    public void The_bars_follow_the_window_and_the_wing(float seconds, float damage, float timeLeft, float healthLeft)
    {
        var (level, hud) = BootBoss();
        using var run = level;
        var wing = Fight(level, hud);

        wing.TakeDamage(damage);
        level.Wait(seconds);

        Assert.True(hud.Root.ActiveSelf);
        Assert.Equal(timeLeft, hud.Bars.timeBar!.Value / hud.Bars.timeBar.MaxValue, 2);
        Assert.Equal(healthLeft, hud.Bars.healthBar!.Value / hud.Bars.healthBar.MaxValue, 2);
    }

    [Fact]
    public void They_are_not_shown_before_the_wing()
    {
        var (level, hud) = BootBoss();
        using var run = level;
        level.Host.Step();
        level.Play();
        level.Touch("EndGame");
        level.Wait(2f);

        Assert.False(hud.Root.ActiveSelf);
    }

    [Fact]
    public void A_broken_wing_says_so_and_stops_the_clock()
    {
        var (level, hud) = BootBoss();
        using var run = level;
        var wing = Fight(level, hud);
        level.Wait(6f);

        wing.TakeDamage(FullHealth);
        level.Host.Step();
        float stopped = hud.Bars.timeBar!.Value;
        level.Wait(1f);

        Assert.True(hud.Root.ActiveSelf);
        Assert.False(hud.Bars.callout!.ActiveSelf);
        Assert.True(hud.WingDownPill.ActiveSelf);
        Assert.Equal(0f, hud.Bars.healthBar!.Value);
        Assert.Equal(stopped, hud.Bars.timeBar.Value);
        Assert.Equal(2f / 3f, stopped / hud.Bars.timeBar.MaxValue, 1);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_attack_or_the_end_of_the_level_puts_them_away(bool attack)
    {
        var (level, hud) = BootBoss();
        using var run = level;
        Fight(level, hud);

        if (attack)
        {
            level.Wait(17.5f);
            Assert.True(hud.Root.ActiveSelf);
            level.Wait(1f);
        }
        else
        {
            level.Manager.CompleteLevel();
            level.Host.Step();
        }

        Assert.False(hud.Root.ActiveSelf);
    }

    /// <summary>Starts the level, rides into the boss area and waits for the wing to show.</summary>
    private static HelicopterTakeDamage Fight(Level level, BossHud.Parts hud)
    {
        level.Host.Step();
        level.Play();
        level.Touch("EndGame");
        level.Wait(2.5f);
        Assert.True(hud.Root.ActiveSelf);
        return hud.Bars.wing!;
    }

    /// <summary>A level whose player meets the boss's wing and bars, as the boss area builds them.</summary>
    private static (Level Level, BossHud.Parts Hud) BootBoss()
    {
        BossHud.Parts? hud = null;
        var level = Level.Boot(l => hud = Boss(l));
        return (level, hud!);
    }

    /// <summary>The wing and the boss's bars, as the boss area builds them, on the player.</summary>
    private static BossHud.Parts Boss(Level level)
    {
        var wing = new GameObject("Wing").AddComponent<HelicopterTakeDamage>();
        wing.health = FullHealth;
        var hud = BossHud.Build(wing, FullHealth);
        wing.wingActivateCanvas = hud.WingDownPill;
        level.Player.leftWing = Level.Off("Left Wing");
        level.Player.canvasWingText = hud.Root;
        return hud;
    }
}
