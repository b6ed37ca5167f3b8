using System.Numerics;
using Engine;
using RailShooter.Art;
using RailShooter.Gameplay;
using RailShooter.Kinds.Barrels;
using RailShooter.Kinds.Enemies;

namespace Game.Tests.Gameplay;

public class BarrelTests
{
    /// <summary>A barrel standing on the aim ray, its middle at eye height <paramref name="distance"/> ahead.</summary>
    private static Barrel BarrelAhead(float distance, float radius = 4f)
    {
        return BarrelPrefab.Build(Level.Ahead(distance) - Vector3.UnitY * (BarrelArt.Height * 0.5f), Quaternion.Identity, radius);
    }

    private static Enemy Soldier(Level level, Vector3 feet) =>
        EnemyPrefab.Build(new EnemyPlacement(), feet, Quaternion.Identity, level.PlayerObject.Transform, null);

    [Fact]
    public void A_shot_barrel_takes_out_every_soldier_within_its_blast_and_each_counts_as_a_kill()
    {
        using var level = Level.Boot();
        var tally = new GameObject("Tally").AddComponent<LevelTally>();
        var barrel = BarrelAhead(10f);
        // Soldiers as the game builds them, beside the barrel and off the aim ray, so only the barrel is fired at.
        var near = new[] { Soldier(level, new Vector3(-2.5f, 0f, 10f)), Soldier(level, new Vector3(2.5f, 0f, 11f)) };
        var far = Soldier(level, new Vector3(7f, 0f, 10f));

        Assert.True(level.Host.StepUntil(() => barrel.Exploded, 128));
        level.Wait(0.2f);

        Assert.All(near, enemy => Assert.True(enemy.IsDead));
        Assert.False(far.IsDead);
        Assert.Equal(2, tally.Kills);
        Assert.False(barrel.body.Exists());
        // What is left no longer draws the aim: the next shot goes past it.
        Assert.Equal(Physics.IgnoreRaycastLayer, barrel.GameObject.Layer);
        Assert.Equal(0, level.Errors);
    }

    [Fact]
    public void A_barrel_blast_needs_no_soldier_and_goes_off_once()
    {
        using var level = Level.Boot();
        var barrel = BarrelAhead(10f);
        Assert.True(level.Host.StepUntil(() => barrel.Exploded, 128));
        barrel.Explode();
        level.Wait(1f);

        Assert.True(barrel.explosion!.ActiveSelf);
        Assert.Equal(0, level.Errors);
    }
}
