/*
 * Checks the weapon from aim to landing: cadence, range, which tags are fired at, the projectile's
 * flight, the reuse of projectiles and impacts, and the recoil. No trigger is pulled: a test puts
 * a target on the aim line with `Level.Enemy` or `Level.Box`, sets `waitBeforeShoot` and steps,
 * and the weapon fires by itself. A shot shows as a change in `LastShootTime` and a projectile in
 * `ArrowsOut`, and its landing as lost health or an entry in `ImpactsOut`. Damage lands 0.25 s
 * after the shot and the projectile goes at 0.35 s, so the waits are chosen around these two
 * times.
 */
using System.Numerics;
using Engine;
using RailShooter.Gameplay;
using RailShooter.Kinds.Drones;
using RailShooter.Kinds.Enemies;

namespace Game.Tests.Gameplay;

public class ShootTests
{
    [Fact]
    public void With_a_one_second_cadence_an_enemy_in_the_aim_loses_the_damage_a_quarter_second_after_each_shot()
    {
        using var level = Level.Boot();
        var enemy = level.Enemy(Level.Ahead(10f));
        level.Pistol.waitBeforeShoot = 1f;
        var shots = new List<float>();
        var hits = new List<float>();
        float health = enemy.health;

        // In 3.4 s there is room for shots just after 1, 2 and 3 s and for their hits a quarter
        // second later, but not for a fourth shot.
        for (int frame = 0; frame < 3.4f / Level.Frame; frame++)
        {
            // Read before the step, so that a difference after it means a shot in this very frame.
            float lastShot = level.Pistol.LastShootTime;
            level.Host.Step();
            if (level.Pistol.LastShootTime != lastShot) shots.Add(Time.GameTime);
            if (enemy.health != health) hits.Add(Time.GameTime);
            health = enemy.health;
        }

        // Each shot waits until more than a second has passed, so each comes in the frame just after.
        Assert.Equal(3, shots.Count);
        for (int i = 0; i < 3; i++)
        {
            // The first shot is measured from time 0, since the weapon waits out a full cadence
            // before it too.
            float since = i == 0 ? 0f : shots[i - 1];
            // The lower bound is a little over one second because the wait must be exceeded, not
            // just met; the upper allows the one frame in which that is noticed.
            Assert.InRange(shots[i] - since, 1f + 1e-4f, 1f + Level.Frame + 1e-4f);
            Assert.Equal(shots[i] + 0.25f, hits[i], 3);
        }
        // Three hits of 10 off a health of 50.
        Assert.Equal(20f, enemy.health);
    }

    [Fact]
    public void An_enemy_destroyed_in_flight_takes_no_damage_and_the_impact_lands_where_the_shot_flew_not_at_the_origin()
    {
        using var level = Level.Boot();
        var enemy = level.Enemy(Level.Ahead(10f));
        Assert.True(level.Host.StepUntil(() => level.ArrowsOut.Any()));

        // The aim goes on every frame, meets nothing now, and has no hit when the projectile lands.
        EngineObject.Destroy(enemy.GameObject);
        // Past the landing at 0.25 s but short of the next shot.
        level.Wait(0.3f);

        var impact = Assert.Single(level.ImpactsOut);
        // The destroyed enemy's component can still be read, and it holds its full health.
        Assert.Equal(50f, enemy.health);
        // The target's near face is half a unit before its centre at 10. The impact keeps the
        // point and the facing found when the shot was fired, looking back at the shooter along
        // -z.
        Assert.Equal(Level.Ahead(9.5f), impact.Transform.Position);
        Assert.Equal(-Vector3.UnitZ, impact.Transform.Forward);
        Assert.Equal(0, level.Errors);
    }

    /// <summary>
    /// An object that has nothing but its tag: whether the aim fires at it, whether the projectile
    /// flies in an arc, and whether the landed shot counts as a hit, which only a door shot does
    /// without the object's own component to strike.
    /// </summary>
    [Theory]
    [InlineData(GameObject.Untagged, false, false, false)]
    [InlineData("Doors", false, false, false)]
    [InlineData("enemy", false, false, false)]
    [InlineData("Enemy", true, false, false)]
    [InlineData("DoorButton", true, true, true)]
    [InlineData("Drone", true, true, false)]
    [InlineData("Helicopter", true, false, false)]
    public void A_tagged_object_in_the_aim_is_fired_at_as_its_kind_says(string tag, bool fired, bool arcs, bool counted)
    {
        using var level = Level.Boot();
        var tally = new GameObject("Tally").AddComponent<LevelTally>();
        Level.Box("Target", tag, Level.Ahead(10f));
        // One second between shots keeps a second one from falling within the flight and a half
        // watched below, so the tally must read exactly 1.
        level.Pistol.waitBeforeShoot = 1f;

        // The limit of 128 steps ends the wait for the tags that are never fired at; it must cover
        // more than the one-second cadence.
        Assert.Equal(fired, level.Host.StepUntil(() => level.ArrowsOut.Any(), 128));
        Assert.Equal(fired, level.Pistol.LastShootTime > 0f);
        if (!fired) return;
        var arrow = level.ArrowsOut.First();
        // Half way, a straight flight is half way between the gun's tip and the target's height.
        float straight = (arrow.Transform.Position.Y + Level.EyeHeight) * 0.5f;
        level.Wait(Shoot.FLIGHT_SECONDS / 2f);
        // How far the projectile is above the straight line at mid-flight: near zero when it flies
        // straight, clearly positive in an arc.
        float rise = arrow.Transform.Position.Y - straight;
        // One and a half flights have now passed since the shot, so it has landed and any hit is
        // in the tally.
        level.Wait(Shoot.FLIGHT_SECONDS);

        Assert.Equal(arcs, rise > 0.1f);
        Assert.Equal(1, tally.ShotsFired);
        Assert.Equal(counted ? 1 : 0, tally.Hits);
        Assert.Equal(0, level.Errors);
    }

    [Fact]
    public void Two_targets_answering_one_tag_are_refused()
    {
        // The same kind is listed first and last, so the clash must be found between entries that
        // are not neighbours, and the message must name the tag.
        var error = Assert.Throws<ArgumentException>(() => new ShotTable([new EnemyShot(), new DroneShot(), new EnemyShot()]));

        Assert.Contains("'Enemy'", error.Message);
    }

    [Fact]
    public void A_miss_fires_nothing_and_empties_the_aim_hit()
    {
        using var level = Level.Boot();
        var target = Level.Box("Target", "Enemy", Level.Ahead(10f));
        // The aim is cast only when the cadence allows a shot.
        level.Pistol.waitBeforeShoot = 0f;
        level.Host.Step();
        Assert.Equal(target, level.Pistol.Hit.GameObject);

        target.SetActive(false);
        level.Wait(0.5f);
        // The time of the last shot is taken half a second after the target went. With no cadence
        // to wait for, any further shot would change it during the next half second.
        float lastShot = level.Pistol.LastShootTime;
        level.Wait(0.5f);

        // The hit is emptied by a cast that meets nothing; the old target does not linger in it.
        Assert.Null(level.Pistol.Hit.Collider);
        Assert.Equal(lastShot, level.Pistol.LastShootTime);
    }

    [Theory]
    [InlineData(10f, 15f, true)]
    [InlineData(20f, 15f, false)]
    [InlineData(20f, 100f, true)]
    public void The_aim_reaches_as_far_as_the_weapon_s_range(float distance, float range, bool fired)
    {
        using var level = Level.Boot();
        Level.Box("Target", "Enemy", Level.Ahead(distance));
        level.Pistol.range = range;
        // Without a cadence 0.1 s is ample for a shot, so the range alone decides: a target at 20
        // is out of reach at 15 and within it at 100.
        level.Pistol.waitBeforeShoot = 0f;

        level.Wait(0.1f);

        Assert.Equal(fired, level.ArrowsOut.Any());
    }

    [Fact]
    public void Each_of_two_quick_shots_owns_its_projectile_which_goes_0_35_s_after_its_own_shot()
    {
        using var level = Level.Boot();
        var target = Level.Box("Target", "Enemy", Level.Ahead(10f));
        // Much shorter than the projectile's 0.35 s, so both are in the air together.
        level.Pistol.waitBeforeShoot = 0.1f;
        var shotAt = new List<float>();
        var arrows = new List<GameObject>();
        while (shotAt.Count < 2)
        {
            float lastShot = level.Pistol.LastShootTime;
            level.Host.Step();
            if (level.Pistol.LastShootTime == lastShot) continue;
            shotAt.Add(Time.GameTime);
            // Exactly one projectile must be new with each shot; `Single` throws if the second
            // shot took over the first one's, or made two.
            arrows.Add(level.ArrowsOut.Single(arrow => !arrows.Contains(arrow)));
        }
        // Stops further shots, which could take a returned projectile out again and blur the times
        // read below.
        target.SetActive(false);
        Assert.Equal(2, level.ArrowsOut.Count());

        // Zero means not gone yet, so only the first frame in which a projectile is off is noted.
        var goneAt = new float[2];
        for (int frame = 0; frame < 64; frame++)
        {
            level.Host.Step();
            for (int i = 0; i < 2; i++)
                if (goneAt[i] == 0f && !arrows[i].ActiveSelf) goneAt[i] = Time.GameTime;
        }

        Assert.InRange(goneAt[0] - shotAt[0], 0.35f, 0.35f + Level.Frame);
        Assert.InRange(goneAt[1] - shotAt[1], 0.35f, 0.35f + Level.Frame);
    }

    [Fact]
    public void Switching_the_weapon_off_in_flight_takes_its_projectile_out_and_lands_no_damage()
    {
        using var level = Level.Boot();
        var enemy = level.Enemy(Level.Ahead(10f));
        level.Pistol.waitBeforeShoot = 0.6f;
        level.Host.StepUntil(() => level.ArrowsOut.Any());
        var arrow = level.ArrowsOut.Single();

        level.Weapons.SelectAk47();
        // Keeps the rifle, now in hand, from shooting the same enemy during the wait, which would
        // be taken for damage by the pistol's shot.
        level.Rifle.waitBeforeShoot = 10f;

        Assert.False(arrow.ActiveSelf);
        level.Wait(0.5f);
        Assert.Equal(50f, enemy.health);
        Assert.Empty(level.ImpactsOut);
    }

    [Fact]
    public void Later_shots_reuse_the_projectile_and_the_impact_which_plays_again()
    {
        using var level = Level.Boot();
        var enemy = level.Enemy(Level.Ahead(10f), health: 1000f);
        level.Pistol.waitBeforeShoot = 1f;
        // The warm-up fills the pool in the first frame; the shots after it make nothing.
        level.Host.Step();
        int arrowsMade = level.ArrowsMade.Count, impactsMade = level.ImpactsMade.Count;

        // Room for four shots, just after 1, 2, 3 and 4 s, and for the last to land; they take 40
        // off the 1000.
        level.Wait(4.5f);
        var impact = Assert.Single(level.ImpactsOut);
        level.Host.StepUntil(() => impact.ActiveSelf);

        Assert.Equal((arrowsMade, impactsMade), (level.ArrowsMade.Count, level.ImpactsMade.Count));
        Assert.True(impact.GetComponent<ParticleSystem>()!.IsPlaying);
        Assert.Equal(1000f - 4 * 10f, enemy.health);
    }

    [Fact]
    public void A_shot_kicks_the_weapon_within_the_recoil_ranges_and_the_spring_brings_it_back_to_rest()
    {
        using var level = Level.Boot();
        var weapon = new GameObject("Weapon");
        var recoil = weapon.AddComponent<AdvancedWeaponRecoil>();
        recoil.recoilPosition = new GameObject("Kick").Transform;
        recoil.rotationPoint = new GameObject("Turn").Transform;
        // Dropping the world position puts both transforms at the weapon's own origin, so rest is
        // a local position of zero and no rotation.
        recoil.recoilPosition.SetParent(weapon.Transform, worldPositionStays: false);
        recoil.rotationPoint.SetParent(weapon.Transform, worldPositionStays: false);
        level.Host.Step();

        recoil.Fire();

        // The pitch of -10 and the push back of -0.2 are fixed; turn, roll and sideways shift are
        // only bounded.
        Assert.Equal(-10f, recoil.RotationalRecoil.X);
        Assert.InRange(recoil.RotationalRecoil.Y, -5f, 5f);
        Assert.InRange(recoil.RotationalRecoil.Z, -7f, 7f);
        Assert.InRange(recoil.PositionalRecoil.X, -0.015f, 0.015f);
        Assert.Equal(0f, recoil.PositionalRecoil.Y);
        Assert.Equal(-0.2f, recoil.PositionalRecoil.Z);

        level.Wait(0.1f);
        Assert.True(recoil.recoilPosition.LocalPosition.Z < -0.01f, "the weapon follows the kick back");
        // The kick begins at a length of at least 10, as its X alone is -10, so anything below 10
        // proves decay whatever the other two parts were.
        Assert.True(recoil.RotationalRecoil.Length() < 10f, "the kick decays");

        level.Wait(3f);
        Assert.True(recoil.RotationalRecoil.Length() < 1e-3f && recoil.PositionalRecoil.Length() < 1e-3f);
        Assert.True(recoil.recoilPosition.LocalPosition.Length() < 1e-3f);
        Assert.True(QuaternionUtil.Angle(recoil.rotationPoint.LocalRotation, Quaternion.Identity) < 0.01f);
    }
}
