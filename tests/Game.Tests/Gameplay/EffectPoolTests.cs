/*
 * Exercises EffectPool's reuse of spawned objects and checks that steady play puts nothing on the
 * managed heap. The pool tests spawn from a prefab whose factory records what it builds, so they
 * can tell a reused object from a new one. Each test boots its own level, which drives the clock
 * that delayed despawns run on. The allocation tests first play long enough to warm up, then read
 * the current thread's allocated byte count on both sides of a loop and expect no difference.
 */
using System.Numerics;
using Engine;
using RailShooter.Gameplay;

namespace Game.Tests.Gameplay;

public class EffectPoolTests
{
    // A template of the tests' own: the rig's warm-up reserves the weapons' impacts as the level starts.
    private readonly List<GameObject> sparks = new();
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the prefab and its list of built
    /// sparks start fresh every time.
    /// </summary>
    private readonly Prefab spark;

    public EffectPoolTests() => spark = new Prefab("Spark", () =>
    {
        var go = new GameObject("Spark");
        go.AddComponent<ParticleSystem>();
        sparks.Add(go);
        return go;
    });

    [Fact]
    public void A_despawned_object_is_switched_off_and_comes_back_where_the_next_spawn_asks()
    {
        using var level = Level.Boot();
        var first = EffectPool.Spawn(spark, Vector3.One, Quaternion.Identity)!;

        EffectPool.Despawn(first);
        Assert.False(first.ActiveSelf);
        var second = EffectPool.Spawn(spark, new Vector3(0f, 2f, 5f), QuaternionUtil.Euler(0f, 90f, 0f))!;

        Assert.Same(first, second);
        Assert.True(second.ActiveSelf);
        Assert.Equal(new Vector3(0f, 2f, 5f), second.Transform.Position);
        // A yaw of 90° turns forward from +Z to +X; rounding drops the float error the rotation
        // leaves.
        Assert.Equal(Vector3.UnitX, Vector3.Round(second.Transform.Forward));
        Assert.True(second.GetComponent<ParticleSystem>()!.IsPlaying);
        // Two spawns but one build: the second came from the pool.
        Assert.Single(sparks);
    }

    [Fact]
    public void A_delayed_despawn_meant_for_an_earlier_use_leaves_the_next_use_alone()
    {
        using var level = Level.Boot();
        var effect = EffectPool.Spawn(spark, Vector3.Zero, Quaternion.Identity)!;
        // Due at 1 s. The effect is returned and taken again at 0.5 s, so the wait up to 1.5 s
        // runs past the old deadline during the new use.
        EffectPool.Despawn(effect, 1f);
        level.Wait(0.5f);
        EffectPool.Despawn(effect);
        Assert.Same(effect, EffectPool.Spawn(spark, Vector3.Zero, Quaternion.Identity));

        level.Wait(1f);

        Assert.True(effect.ActiveSelf);
        // The new use must still honour a delay of its own.
        EffectPool.Despawn(effect, 1f);
        level.Wait(1.1f);
        Assert.False(effect.ActiveSelf);
        Assert.Equal(1, EffectPool.IdleCount(spark));
    }

    [Fact]
    public void Despawning_twice_keeps_one_idle_copy_and_an_object_made_elsewhere_is_destroyed()
    {
        using var level = Level.Boot();
        var effect = EffectPool.Spawn(spark, Vector3.Zero, Quaternion.Identity)!;
        var prop = new GameObject("Prop");

        EffectPool.Despawn(effect);
        // Were the second return kept as well, two later spawns would be handed the same object.
        EffectPool.Despawn(effect);
        EffectPool.Despawn(prop);

        Assert.Equal(1, EffectPool.IdleCount(spark));
        Assert.False(prop.Exists());
        Assert.True(effect.Exists());
    }

    [Fact]
    public void Spawning_and_despawning_allocates_nothing_once_warmed_up()
    {
        using var level = Level.Boot();
        var effect = EffectPool.Spawn(spark, Vector3.Zero, Quaternion.Identity);
        EffectPool.Despawn(effect);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            // Returned at the end of every pass, so the one idle copy serves all 100 spawns.
            effect = EffectPool.Spawn(spark, new Vector3(i, 0f, 0f), Quaternion.Identity);
            EffectPool.Despawn(effect);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Riding_looking_swaying_aiming_at_nothing_and_sensing_allocate_nothing_per_frame()
    {
        using var level = Level.Boot(l =>
        {
            var sway = l.Pistol.GameObject.AddComponent<WeaponSway>();
            sway.smooth = 4f;
            sway.multiplier = 2f;
            var enemy = l.Enemy(new Vector3(0f, 0f, 80f));
            enemy.attackRange = 3f;
            enemy.lookRange = 6f;
        });
        level.Host.Step();
        level.Manager.StartLevel();
        var finger = new Vector2(270f, 480f);
        level.Host.TouchDown(0, finger);
        level.Wait(1f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++)
        {
            // Three pixels right, then three back: there is look input in every frame, yet the
            // finger stays near its start.
            finger.X += (i & 1) == 0 ? 3f : -3f;
            level.Host.TouchMove(0, finger);
            level.Host.Step();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows the rider really was moving while the bytes were counted.
        Assert.True(level.Rider.DistanceTravelled > 5f);
    }

    [Fact]
    public void Firing_shot_after_shot_allocates_nothing_once_warmed_up()
    {
        using var level = Level.Boot();
        // Enough health to outlast the whole run, so the pistol keeps a target.
        var target = level.Enemy(Level.Ahead(12f), health: 1e6f);
        level.Pistol.waitBeforeShoot = 0.05f;
        // Warm-up: the pools fill until they hold what a second of impacts and a flight of projectiles need.
        level.Wait(4f);
        float health = target.health;

        long before = GC.GetAllocatedBytesForCurrentThread();
        // 120 frames are two seconds. A wait of 0.05 s allows about 40 shots in that time, and the
        // last assert asks for at least 20 hits.
        level.Host.Step(120);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(health - target.health >= 20f * level.Pistol.damage, $"{(health - target.health) / level.Pistol.damage} hits in two seconds");
    }
}
