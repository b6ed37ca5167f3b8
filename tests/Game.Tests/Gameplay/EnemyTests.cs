/*
 * Plays out what enemies, cleaners, door buttons, drones, a turret and the boss helicopter do to
 * the player and to the level's outcome. Each test boots its own level, sets up its subject and
 * steps time forward, either dealing damage directly or leaving the pistol to fire by itself at
 * what stands on the aim ray, where Level.Ahead puts it. Play starts the level and returns a list
 * that gains true for a win and false for a loss, so a test can also see that the level ends only
 * once. The boss tests share Helicopter, which wires up the wing, the final sequence and one
 * animator.
 */
using System.Numerics;
using Engine;
using RailShooter.Kinds.Boss;
using RailShooter.Kinds.Cleaners;
using RailShooter.Kinds.Doors;
using RailShooter.Kinds.Drones;
using RailShooter.Kinds.Turrets;
using VantorNamespace;

namespace Game.Tests.Gameplay;

public class EnemyTests
{
    /// <summary>
    /// The finisher flag decides only whether the kill is counted; the progress bar gains 20 in
    /// both cases.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void An_enemy_of_50_health_dies_on_the_fifth_shot_of_10_fills_the_bar_and_counts_only_in_the_finisher(bool finisher, int counted)
    {
        using var level = Level.Boot();
        var enemy = level.Enemy(Level.Ahead(10f));
        var gun = new GameObject("Gun");
        // The gun hangs on the enemy with a body and collider of its own, because death must cut
        // it loose: at the end it has no parent and its body is not kinematic.
        gun.Transform.SetParent(enemy.Transform, worldPositionStays: false);
        gun.AddComponent<Rigidbody>();
        gun.AddComponent<SphereCollider>().Radius = 0.1f;
        enemy.gun = gun;
        level.Finisher.finisherEnabled = finisher;
        level.Finisher.targetCount = 10;
        level.Host.Step();

        // Four shots of 10 leave 10 of the 50 health, so the enemy must still stand.
        for (int i = 0; i < 4; i++) enemy.TakeDamage(10f);
        Assert.False(enemy.IsDead);
        enemy.TakeDamage(10f);
        level.Wait(0.5f);

        Assert.True(enemy.IsDead);
        Assert.Equal(20f, level.ProgressSlider.Value);
        Assert.Equal(counted, level.Finisher.currentCount);
        Assert.False(enemy.GetComponent<Collider>()!.Enabled);
        Assert.Null(gun.Transform.Parent);
        Assert.False(gun.GetComponent<Rigidbody>()!.IsKinematic);
    }

    [Fact]
    public void A_shot_of_60_kills_at_once_and_a_later_hit_on_the_ragdoll_changes_only_health()
    {
        using var level = Level.Boot();
        var enemy = level.Enemy(Level.Ahead(10f));
        level.Finisher.finisherEnabled = true;
        level.Finisher.targetCount = 10;
        level.Host.Step();

        enemy.TakeDamage(60f);
        level.Wait(0.5f);
        // 50 - 60 = -10, and this hit takes it to -20. Health goes on falling after death, while
        // the bar stays at 20 and the count at 1, so the kill is paid out once.
        enemy.TakeDamage(10f);
        level.Wait(0.5f);

        Assert.True(enemy.IsDead);
        Assert.Equal(-20f, enemy.health);
        Assert.Equal(20f, level.ProgressSlider.Value);
        Assert.Equal(1, level.Finisher.currentCount);
    }

    [Fact]
    public void An_enemy_cannot_be_hit_for_its_first_half_second()
    {
        using var level = Level.Boot();
        var enemy = level.Enemy(Level.Ahead(10f));
        // Ready at once, so only the enemy's own half second holds the shot back.
        level.Pistol.waitBeforeShoot = 0f;

        // The two waits bracket the half second: nothing has been fired at 0.45 s, and an arrow is
        // out by 0.55 s.
        level.Wait(0.45f);
        Assert.Empty(level.ArrowsOut);
        level.Wait(0.1f);

        Assert.NotEmpty(level.ArrowsOut);
    }

    [Fact]
    public void An_enemy_in_attack_range_costs_the_player_20_health_every_cooldown_until_it_dies()
    {
        using var level = Level.Boot();
        // Two metres to the side of the player, inside the attack range of 3 set below.
        var enemy = level.Enemy(new Vector3(2f, 0f, 0f));
        enemy.attackRange = 3f;
        enemy.timeBetweenAttacks = 2f;
        var life = level.Life;

        // The first attack comes at once, without waiting out a cooldown. The next ones follow 2 s
        // apart, so checks at 0.1, 2.1 and 4.1 s read 80, 60 and 40.
        level.Wait(0.1f);
        Assert.Equal(80, life.currentHealth);
        level.Wait(2f);
        Assert.Equal(60, life.currentHealth);
        level.Wait(2f);
        Assert.Equal(40, life.currentHealth);
        Assert.Equal(3, level.Logged("Shoot"));

        enemy.TakeDamage(100f);
        // Five seconds would hold two more attacks, enough to take the remaining 40 health, had
        // death not stopped them.
        level.Wait(5f);
        Assert.Equal(40, life.currentHealth);
        Assert.Equal(3, level.Logged("Shoot"));
    }

    [Fact]
    public void An_enemy_turns_to_the_player_tracks_it_while_alive_and_stops_turning_once_it_is_a_ragdoll()
    {
        using var level = Level.Boot();
        var enemy = level.Enemy(new Vector3(0f, 0f, 10f));
        enemy.lookRange = 20f;
        level.Wait(1.5f);
        Assert.Equal(-Vector3.UnitZ, enemy.Transform.Forward);

        // Level with the enemy and 10 m to its right, still within the look range of 20, so it
        // must face +X after a single frame.
        level.PlayerObject.Transform.Position = new Vector3(10f, 0f, 10f);
        level.Host.Step();
        Assert.Equal(Vector3.UnitX, Round(enemy.Transform.Forward));

        enemy.TakeDamage(100f);
        // Taken right after the kill. The player then jumps to the opposite side, where an enemy
        // still tracking would have to swing round.
        var fallen = enemy.Transform.Rotation;
        level.PlayerObject.Transform.Position = new Vector3(-10f, 0f, 10f);
        level.Host.Step();
        Assert.Equal(fallen, enemy.Transform.Rotation);
    }

    [Fact]
    public void With_a_target_of_three_the_third_kill_in_the_finisher_completes_the_level_and_the_fourth_does_not_again()
    {
        using var level = Level.Boot();
        level.Finisher.targetCount = 3;
        var enemies = Enumerable.Range(0, 4).Select(i => level.Enemy(new Vector3(3f * i, 0f, 30f))).ToList();
        level.Host.Step();
        var finished = level.Play();
        // Killed before the finisher's trigger is touched, so it does not count. Enemies 1 and 2
        // bring the count to two with the level still open, and enemy 3 reaches the target.
        enemies[0].TakeDamage(100f);
        level.Touch("EndGame2");

        enemies[1].TakeDamage(100f);
        enemies[2].TakeDamage(100f);
        Assert.Empty(finished);
        enemies[3].TakeDamage(100f);
        Assert.Equal([true], finished);
        Assert.Equal(3, level.Finisher.currentCount);
        Assert.True(Vantor.UI.IsVisible(UIElementType.LevelCompletedMenu));
    }

    [Fact]
    public void An_enemy_entering_a_cleaner_disappears_without_counting_as_a_kill()
    {
        using var level = Level.Boot();
        level.Finisher.finisherEnabled = true;
        level.Finisher.targetCount = 5;
        var enemy = level.Enemy(new Vector3(0f, 0f, 30f));
        // Lets the half second pass in which a new enemy cannot be hit before the cleaner is put
        // on top of it.
        level.Wait(0.6f);

        var cleaner = Level.Box("Cleaner", "Untagged", new Vector3(0f, 0f, 30f));
        // A trigger notices the overlap without pushing the enemy away, and the kinematic body
        // keeps the cleaner from falling.
        cleaner.GetComponent<BoxCollider>()!.IsTrigger = true;
        cleaner.AddComponent<Rigidbody>().IsKinematic = true;
        cleaner.AddComponent<Cleaner>();
        level.Wait(0.1f);

        Assert.False(enemy.Exists());
        Assert.Equal(0, level.Finisher.currentCount);
        Assert.Equal(0f, level.ProgressSlider.Value);
    }

    [Fact]
    public void A_shot_door_button_explodes_its_door_and_cannot_be_hit_again()
    {
        using var level = Level.Boot();
        // On the aim ray, so the pistol shoots it unprompted; the test never calls the door
        // itself.
        var button = Level.Box("Door Button", "DoorButton", Level.Ahead(10f));
        var door = button.AddComponent<Door>();
        door.realDoor = Level.Box("Door", "Doors", new Vector3(0f, 1f, 20f));
        door.doorExplodeEffect = Level.Off("Door Explosion");

        level.Wait(1f);
        float lastShot = level.Pistol.LastShootTime;
        level.Wait(0.5f);

        // No shot in the further half second: with its collider off, the button no longer draws
        // fire.
        Assert.Equal(lastShot, level.Pistol.LastShootTime);
        Assert.False(door.realDoor.Exists());
        Assert.True(door.doorExplodeEffect.ActiveSelf);
        Assert.False(button.GetComponent<Collider>()!.Enabled);
    }

    [Fact]
    public void A_shot_drone_lets_its_pickup_fall_and_its_wreck_no_longer_draws_the_aim()
    {
        using var level = Level.Boot();
        var wreck = Level.Box("Drone", "Drone", Level.Ahead(10f));
        var drone = wreck.AddComponent<Drone>();
        drone.realDrone = new GameObject("Drone Body");
        drone.upgradeHolder = new GameObject("Holder");
        drone.droneExplodeEffect = Level.Off("Drone Explosion");
        // Ten metres behind the drone on the same ray, so it can lose health only once the aim
        // passes the wreck, whose collider stays enabled.
        var behind = level.Enemy(Level.Ahead(20f));

        level.Wait(1.5f);

        Assert.False(drone.realDrone.Exists());
        Assert.False(drone.upgradeHolder.Exists());
        Assert.True(drone.droneExplodeEffect.ActiveSelf);
        Assert.True(wreck.GetComponent<Collider>()!.Enabled);
        Assert.True(behind.health < 50f, "the aim reaches the enemy behind the wreck");
        // A repeated explosion finds the body and holder already destroyed and must still log no
        // error.
        drone.DroneExplode();
        Assert.Equal(0, level.Errors);
    }

    [Fact]
    public void The_helicopter_breaks_on_the_fifteenth_hit_and_its_final_sequence_completes_the_level_2_8_s_later()
    {
        using var level = Level.Boot();
        var (boss, animator) = Helicopter(level);
        var finished = level.Play();

        // 14 hits of 10 make 140 damage and leave the wing's collider on; the fifteenth makes 150
        // and breaks it.
        for (int i = 0; i < 14; i++) boss.TakeDamage(10f);
        level.Host.Step();
        Assert.True(boss.GetComponent<Collider>()!.Enabled);
        boss.TakeDamage(10f);
        Assert.False(boss.GetComponent<Collider>()!.Enabled);
        Assert.Equal("HelicopterExplodeWing", animator.GetCurrentAnimatorStateInfo(0).Name);
        Assert.False(boss.destroyWing.Exists());
        Assert.True(boss.effects!.ActiveSelf && boss.otherPart!.ActiveSelf && boss.wingActivateCanvas!.ActiveSelf);
        Assert.False(boss.wingClose!.ActiveSelf);

        // The break itself shows at once, but the player's flag and the animator's bool are read
        // only after another frame.
        level.Host.Step();
        Assert.True(level.Player.finalBossComplete);
        Assert.True(animator.GetBool("HeliExplode"));
        // With the single frame before it this comes to about 2.77 s, just short of 2.8 s; the
        // next 0.1 s passes it. The player can look around until the level completes.
        level.Wait(2.75f);
        Assert.Empty(finished);
        Assert.True(level.Look.Enabled);
        level.Wait(0.1f);

        Assert.Equal([true], finished);
        Assert.False(level.Look.Enabled);
        Assert.Single(level.ImpactsMade, made => made.Name == "Nuke");
    }

    /// <summary>The attack tests the boss only as it begins; a break during its one second still loses the level, and the later final sequence must not win it too.</summary>
    [Fact]
    public void A_boss_broken_during_the_attack_s_last_second_loses_the_level_without_also_winning_it()
    {
        using var level = Level.Boot();
        var (boss, _) = Helicopter(level);
        var finished = level.Play();
        level.Touch("EndGame");

        // Lands the break inside the attack's last second, after the attack has tested the boss.
        // The 4 s that follow outlast both the attack and the 2.8 s final sequence, so a late win
        // would appear as a second entry in the list.
        level.Wait(20.75f);
        boss.TakeDamage(150f);
        level.Wait(4f);

        Assert.True(level.Life.IsPlayerDeath);
        Assert.Equal([false], finished);
        Assert.True(Vantor.UI.IsVisible(UIElementType.LevelFailedMenu));
        Assert.False(Vantor.UI.IsVisible(UIElementType.LevelCompletedMenu));
    }

    [Fact]
    public void A_turret_faces_the_player()
    {
        using var level = Level.Boot();
        // Five metres to the player's right, so facing the player means looking along -X.
        var turret = new GameObject("Turret") { Transform = { Position = new Vector3(5f, 0f, 0f) } }.AddComponent<EnemyTurret>();
        turret.player = level.PlayerObject.Transform;

        level.Host.Step();

        Assert.Equal(-Vector3.UnitX, Round(turret.Transform.Forward));
    }

    /// <summary>
    /// Three decimals absorb the float error of a rotation, so directions can be compared with
    /// exact equality.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));

    /// <summary>The boss's target with its wing parts and an animator, out of the aim, and a nuke counted with the impacts.</summary>
    private static (HelicopterTakeDamage Boss, Animator Animator) Helicopter(Level level)
    {
        var target = Level.Box("Left Wing", "Helicopter", new Vector3(30f, 5f, 30f));
        var boss = target.AddComponent<HelicopterTakeDamage>();
        var final = target.AddComponent<BossFinal>();
        var controller = new AnimatorController();
        // The states carry no clips; they exist so that code can play them and tests can read
        // their names. A renamed state or bool would no longer match the ones the boss tests ask
        // for.
        controller.DefaultState = controller.AddState("Flying", null);
        controller.AddState("HelicopterExplodeWing", null);
        controller.AddState("HelicopterAttack", null);
        controller.AddBool("HeliExplode");
        var animator = new GameObject("Helicopter").AddComponent<Animator>();
        animator.Controller = controller;
        // Wing, final sequence and player share one animator, so a bool set through one of them is
        // seen by all three.
        boss.helicopterAnimator = animator;
        final.helicopterAnimator = animator;
        level.Player.helicopterAnimator = animator;
        // These three start switched off and wingClose below starts on, so the break has to flip
        // all four for the test to see it.
        boss.effects = Level.Off("Effects");
        boss.otherPart = Level.Off("Other Part");
        boss.wingActivateCanvas = Level.Off("Wing Canvas");
        boss.wingClose = new GameObject("Wing Close");
        boss.destroyWing = new GameObject("Wing");
        final.nukeEffect = new Prefab("Nuke", () =>
        {
            var nuke = new GameObject("Nuke");
            // Recorded along with the impacts, which lets a test count how many nukes went off.
            level.ImpactsMade.Add(nuke);
            return nuke;
        });
        // Runs one frame with everything wired, so a caller's first hit does not land before the
        // components have had a frame.
        level.Host.Step();
        return (boss, animator);
    }

}
