using System.Numerics;
using Engine;
using RailShooter.Art;
using RailShooter.Gameplay;
using RailShooter.Kinds.Enemies;
using RailShooter.UI;

namespace Game.Tests.Gameplay;

/// <summary>
/// What the HUD tells a player in a fight: the reticle on and off a target as a drag turns the view,
/// the mark of a landed hit and of a kill, the red glow and the arc that points to a shooter, and the
/// glow that breathes at low health. The view turns only through a finger's drag, as a player's does.
/// </summary>
public class AimFeedbackTests
{
    private static LevelHud.Parts Hud(Level level)
    {
        var hud = LevelHud.Build();
        hud.Reticle.weapons = [level.Pistol, level.Rifle, level.Minigun];
        hud.Damage.view = level.Camera;
        hud.Damage.health = level.Life.healthBar;
        hud.KillMarkers.view = level.Camera;
        return hud;
    }

    /// <summary>Drags finger 0 sideways by <paramref name="step"/> pixels a frame until <paramref name="done"/>, at most <paramref name="frames"/> frames; whether it got there.</summary>
    private static bool DragUntil(Level level, float step, Func<bool> done, int frames = 120)
    {
        var at = new Vector2(270f, 480f);
        level.Host.TouchDown(0, at);
        level.Host.Step();
        for (int i = 0; i < frames && !done(); i++)
        {
            at.X += step;
            level.Host.TouchMove(0, at);
            level.Host.Step();
        }
        level.Host.TouchUp(0);
        level.Host.Step();
        return done();
    }

    [Fact]
    public void The_reticle_closes_in_and_turns_red_while_a_drag_holds_the_aim_on_a_target()
    {
        using var level = Level.Boot();
        var hud = Hud(level);
        // Off to the right of the aim, at eye height.
        Level.Box("Target", GameTags.Enemy, Level.Ahead(12f) + new Vector3(5f, 0f, 0f));
        level.Host.Step(4);
        level.Look.Enabled = true;
        var reticle = hud.Reticle;
        Assert.False(reticle.OnTarget);
        float openGap = reticle.ticks[0].AnchoredPosition.Y;

        Assert.True(DragUntil(level, 4f, () => reticle.OnTarget), "a drag to the right never brought the aim onto the target");
        level.Host.Step(10);

        Assert.True(reticle.OnTarget);
        Assert.Equal(Reticle.OnTargetColor, reticle.tickImages[0].Color);
        Assert.Equal(Reticle.OnTargetColor, reticle.dot!.Color);
        Assert.True(reticle.ticks[0].AnchoredPosition.Y < openGap - 10f, $"the ticks stand {reticle.ticks[0].AnchoredPosition.Y} out on the target, {openGap} off it");

        Assert.True(DragUntil(level, -4f, () => !reticle.OnTarget), "a drag back to the left never took the aim off the target");
        level.Host.Step(10);
        Assert.Equal(Reticle.Idle, reticle.tickImages[0].Color);
        Assert.Equal(openGap, reticle.ticks[0].AnchoredPosition.Y, 0);
        Assert.Equal(0, level.Errors);
    }

    [Fact]
    public void A_landed_hit_flashes_the_hit_mark_and_the_killing_one_the_kill_mark_each_for_its_moment()
    {
        using var level = Level.Boot();
        var hud = Hud(level);
        var reticle = hud.Reticle;
        // Two pistol hits kill him: the first lands as a hit, the second as a kill.
        var soldier = EnemyPrefab.Build(new EnemyPlacement { health = 20f, attackRange = 0f }, new Vector3(0f, 0f, 10f), Quaternion.Identity,
            level.PlayerObject.Transform, null, new Prefab("Pop", Effects.KillPop));
        var seen = new List<(bool Hit, bool Kill, bool Dead)>();
        for (int i = 0; i < 200 && !soldier.IsDead; i++)
        {
            level.Host.Step();
            if (reticle.ShowsHit || reticle.ShowsKill) seen.Add((reticle.ShowsHit, reticle.ShowsKill, soldier.IsDead));
        }

        Assert.True(soldier.IsDead, "the pistol never killed the soldier in the aim");
        Assert.Contains((true, false, false), seen);
        // The killing hit shows the kill mark alone.
        Assert.Equal((false, true, true), seen[^1]);
        int hitFrames = seen.Count(frame => frame.Hit);
        Assert.InRange(hitFrames * Level.Frame, Reticle.HIT_SECONDS - 2 * Level.Frame, Reticle.HIT_SECONDS + Level.Frame);

        level.Wait(Reticle.KILL_SECONDS - Level.Frame * 2);
        Assert.True(reticle.ShowsKill);
        level.Wait(Level.Frame * 3);
        Assert.False(reticle.ShowsKill);
        Assert.False(reticle.ShowsHit);
        Assert.Equal(0, level.Errors);
    }

    [Theory]
    // Where the shooter stands from the player, who faces +z; where the arc stands from the reticle on the screen.
    [InlineData(-8f, 0f, -1f, 0f)]
    [InlineData(8f, 0f, 1f, 0f)]
    [InlineData(0f, -8f, 0f, -1f)]
    [InlineData(0f, 8f, 0f, 1f)]
    [InlineData(6f, -6f, 0.707f, -0.707f)]
    public void A_shooter_s_hit_flashes_the_edges_and_an_arc_points_to_him_on_the_screen_or_off_it(float x, float z, float screenX, float screenY)
    {
        using var level = Level.Boot();
        var hud = Hud(level);
        var damage = hud.Damage;
        var shooter = level.Enemy(new Vector3(x, 0f, z));
        shooter.attackRange = 10f;
        shooter.timeBetweenAttacks = 10f;
        Assert.True(level.Host.StepUntil(() => level.Life.currentHealth < level.Life.maxHealth, 20), "the shooter never fired");
        level.Host.Step();

        Assert.True(damage.Strength > 0.3f, $"the glow is at {damage.Strength}");
        Assert.True(hud.Damage.vignette!.Enabled);
        var arrow = Assert.Single(damage.arrows, a => a.GameObject.ActiveSelf);
        var arc = arrow.Transform.GetChild(0).Position - hud.Reticle.Transform.Position;
        var pointing = Vector2.Normalize(new Vector2(arc.X, arc.Y));
        Assert.Equal(screenX, pointing.X, 1);
        Assert.Equal(screenY, pointing.Y, 1);

        level.Wait(DamageFeedback.ARROW_SECONDS);
        Assert.Equal(0f, damage.Strength);
        Assert.False(hud.Damage.vignette.Enabled);
        Assert.DoesNotContain(damage.arrows, a => a.GameObject.ActiveSelf);
        Assert.Equal(0, level.Errors);
    }

    [Theory]
    [InlineData(20, true)]
    [InlineData(80, false)]
    public void Under_a_third_of_the_health_the_glow_breathes_on_after_the_hit_s_flash(int damageTaken, bool clearAfter)
    {
        using var level = Level.Boot();
        var hud = Hud(level);
        level.Host.Step();
        level.Life.TakeDamage(damageTaken);
        level.Wait(DamageFeedback.FLASH_SECONDS);

        var strengths = new List<float>();
        for (int i = 0; i < 100; i++)
        {
            level.Host.Step();
            strengths.Add(hud.Damage.Strength);
        }

        if (clearAfter)
        {
            Assert.All(strengths, s => Assert.Equal(0f, s));
            return;
        }
        Assert.True(strengths.Min() > 0.05f, $"the glow went down to {strengths.Min()}");
        Assert.True(strengths.Max() - strengths.Min() > 0.1f, $"the glow stayed between {strengths.Min()} and {strengths.Max()}");
    }

    /// <summary>
    /// The aim's and the hits' HUD in a fight once warm: the reticle's ray every frame on a target,
    /// hits, kills and shots from all round at a few a second, and the low-health glow, make nothing.
    /// Their sounds go through the template's audio module, whose sources the whole fight's test holds
    /// to its budget; here they are left out, so what is measured is the HUD's own work.
    /// </summary>
    [Fact]
    public void The_reticle_its_marks_and_the_damage_glow_allocate_nothing_once_warm()
    {
        using var level = Level.Boot();
        var hud = Hud(level);
        Level.Box("Target", GameTags.Enemy, Level.Ahead(12f));
        // The guns hold their fire, so what is measured is the HUD, not the shots it shows.
        foreach (var weapon in hud.Reticle.weapons) weapon.waitBeforeShoot = float.MaxValue;
        hud.Reticle.hitSound = hud.Reticle.killSound = null;
        level.Life.hurtSound = null;
        // Armour enough for the whole run, and a bar that reads low.
        level.Life.currentHealth = 1_000_000;
        level.HealthSlider.MaxValue = 100f;
        level.HealthSlider.Value = 20f;
        var sources = new[] { new Vector3(-8f, 0f, 0f), new Vector3(8f, 0f, 0f), new Vector3(0f, 0f, -8f), new Vector3(3f, 0f, 9f), new Vector3(-5f, 0f, -5f) };
        void Frame(int i)
        {
            if (i % 7 == 0) Reticle.Hit();
            if (i % 23 == 0) Reticle.Kill();
            if (i % 11 == 0) level.Life.TakeDamage(1, sources[i / 11 % sources.Length]);
            level.Host.Step();
        }
        for (int i = 0; i < 500; i++) Frame(i);
        level.Host.Runtime.Log.StopCapture();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 400; i++) Frame(i);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(hud.Reticle.OnTarget);
        Assert.Equal(0L, bytes);
    }

    [Fact]
    public void Past_the_finisher_s_line_its_count_of_kills_shows_and_follows_each_kill()
    {
        using var level = Level.Boot();
        var hud = Hud(level);
        level.Finisher.targetCount = 5;
        level.Play();
        var soldiers = Enumerable.Range(0, 3).Select(i => level.Enemy(new Vector3(-3f + 3f * i, 0f, 30f))).ToList();
        level.Host.Step();
        soldiers[0].TakeDamage(100f);
        level.Host.Step();
        var pill = hud.FinisherCount.pill!;
        Assert.False(pill.ActiveSelf, "the count shows before the finisher's line");

        level.Touch(GameTags.EndGame2);
        level.Host.Step();
        Assert.True(pill.ActiveSelf);
        Assert.Equal("0/5", hud.FinisherCount.label!.Text);

        soldiers[1].TakeDamage(100f);
        soldiers[2].TakeDamage(100f);
        level.Host.Step();
        Assert.Equal("2/5", hud.FinisherCount.label.Text);
        Assert.Equal(0, level.Errors);
    }
}
