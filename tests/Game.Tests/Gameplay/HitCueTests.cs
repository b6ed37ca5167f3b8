/*
 * Hits soldiers and blows up gates, then reads back the material colour, the pops, the screen
 * markers and the turn of the view. Soldier and Door build the subjects, and the tests call
 * TakeDamage or DoorExplode themselves, so the moment of the hit is known to the frame. The shake
 * tests keep the camera's own rotation, which is the aim, apart from ViewTurn, which moves only
 * the picture, and measure both in degrees through Angle.
 */
using System.Numerics;
using Engine;
using RailShooter.Art;
using RailShooter.Gameplay;
using RailShooter.Kinds.Doors;
using RailShooter.Kinds.Enemies;
using RailShooter.UI;

namespace Game.Tests.Gameplay;

/// <summary>
/// What shows a hit from afar: the soldier's flash and his kill pop, grown with the distance, and the
/// shake of a gate's blast, which turns the picture and never the aim.
/// </summary>
public class HitCueTests
{
    /// <summary>
    /// With 20 health, a hit of 5 only wounds, while two hits of 10 or one of 20 kill.
    /// </summary>
    private static Enemy Soldier(Level level, Prefab killPop, float distance) =>
        EnemyPrefab.Build(new EnemyPlacement { health = 20f }, new Vector3(0f, 0f, distance), Quaternion.Identity, level.PlayerObject.Transform, null, killPop);

    private static Material Body(Enemy soldier) => soldier.GetComponent<SoldierHit>()!.body!;

    [Fact]
    public void A_hit_flashes_the_whole_soldier_for_an_instant()
    {
        using var level = Level.Boot();
        var soldier = Soldier(level, new Prefab("Pop", Effects.KillPop), 10f);
        level.Host.Step();
        var renderers = new List<MeshRenderer>();
        soldier.GetComponentsInChildren(renderers);
        var body = Body(soldier);

        soldier.TakeDamage(5f);
        Assert.NotEqual(Color.White, body.Color);
        // Every part of him but the gun he holds draws with the one material that flashes.
        Assert.All(renderers.Where(r => !r.Transform.IsChildOf(soldier.gun!.Transform)), r => Assert.Same(body, r.SharedMaterialAt(0)));
        level.Wait(0.2f);

        Assert.Equal(Color.White, body.Color);
    }

    /// <summary>
    /// Beyond 12 m the scale is the distance divided by 12: 30 / 12 = 2.5 and 60 / 12 = 5. At 8 m
    /// that would give 0.67, but the scale does not drop below 1.
    /// </summary>
    [Theory]
    // Distance from the eye, the pop's scale: its own size near by, in step with the distance farther out.
    [InlineData(8f, 1f)]
    [InlineData(12f, 1f)]
    [InlineData(30f, 2.5f)]
    [InlineData(60f, 5f)]
    public void A_kill_pops_at_the_chest_grown_with_the_distance(float distance, float scale)
    {
        using var level = Level.Boot();
        var pops = new List<GameObject>();
        var killPop = new Prefab("Pop", () =>
        {
            var pop = Effects.KillPop();
            pops.Add(pop);
            return pop;
        });
        var eye = level.Camera.Transform.Position;
        // The distance is a straight line from eye to chest. The two differ in height, so the
        // soldier's place along Z is the other leg of the right triangle: the root of the distance
        // squared less the height difference squared.
        var soldier = Soldier(level, killPop, eye.Z + MathF.Sqrt(distance * distance - MathF.Pow(ChestHeight - eye.Y, 2f)));
        level.Host.Step();

        soldier.TakeDamage(10f);
        // The first 10 leaves him alive with 10 health, and a wound alone makes no pop.
        Assert.Empty(pops);
        soldier.TakeDamage(10f);

        var pop = Assert.Single(pops);
        Assert.True(pop.ActiveSelf);
        Assert.Equal(scale, pop.Transform.LocalScale.X, 1);
        Assert.Equal(distance, Vector3.Distance(pop.Transform.Position, eye), 1);
        // Turned to the camera, so its ring is seen face on.
        Assert.True(Vector3.Dot(pop.Transform.Forward, Vector3.Normalize(eye - pop.Transform.Position)) > 0.99f);
        level.Wait(1f);
        Assert.False(pop.ActiveSelf);

        soldier.TakeDamage(10f);
        Assert.Single(pops);
        Assert.Equal(0, level.Errors);
    }

    [Fact]
    public void A_kill_is_marked_on_the_screen_where_it_happened_for_a_moment()
    {
        using var level = Level.Boot();
        var markers = LevelHud.Build().KillMarkers;
        // The markers project world positions through this camera, the same one the test uses
        // below to work out where the chest appears.
        markers.view = level.Camera;
        var soldier = Soldier(level, new Prefab("Pop", Effects.KillPop), 60f);
        level.Host.Step();

        soldier.TakeDamage(20f);
        level.Host.Step();

        // The list also holds markers that are switched off, so only active ones are counted.
        var marker = Assert.Single(markers.markers, m => m.GameObject.ActiveSelf);
        var chest = level.Camera.WorldToScreenPoint(new Vector3(0f, ChestHeight, 60f));
        // Zero decimals: the marker has to match the chest to the whole pixel.
        Assert.Equal(chest.X, marker.Transform.Position.X, 0);
        Assert.Equal(chest.Y, marker.Transform.Position.Y, 0);
        Assert.Equal(1f, marker.Alpha);
        level.Wait(0.8f);

        Assert.DoesNotContain(markers.markers, m => m.GameObject.ActiveSelf);
    }

    /// <summary>Where the soldier's chest stands as he is built.</summary>
    private const float ChestHeight = SoldierArt.HipHeight + 0.1f;

    [Fact]
    public void A_gate_blast_shakes_the_picture_but_not_the_aim_and_dies_away()
    {
        using var level = Level.Boot();
        var door = Door(6f);
        level.Host.Step();
        // The aim before the blast, against which every later frame is compared.
        var aim = level.Camera.Transform.Rotation;

        door.DoorExplode();
        var turns = new List<float>();
        // A shake swings back and forth, so one frame could catch it near its middle; the
        // strongest of eight frames is what counts.
        for (int i = 0; i < 8; i++)
        {
            level.Host.Step();
            turns.Add(Angle(level.Camera.ViewTurn));
            // The inverse of the old rotation times the new one leaves only the change between
            // them, which must be next to nothing.
            Assert.True(Angle(Quaternion.Inverse(aim) * level.Camera.Transform.Rotation) < 0.01f, "the aim turned");
        }
        Assert.True(turns.Max() > 0.5f, $"the view turned by {turns.Max():0.00}° at most");
        level.Wait(0.5f);

        // Exactly no turn, not just a small one: the shake has to end and leave the picture
        // straight.
        Assert.Equal(Quaternion.Identity, level.Camera.ViewTurn);
    }

    [Theory]
    [InlineData(6f, 40f)]
    [InlineData(15f, 60f)]
    public void A_far_blast_shakes_less_than_a_near_one(float near, float far)
    {
        // Asks for more than twice the shake, so a slight difference between near and far is not
        // enough.
        Assert.True(Shake(near) > Shake(far) * 2f);
    }

    /// <summary>The strongest turn of the view in the frames after a gate blows up <paramref name="distance"/> m ahead.</summary>
    private static float Shake(float distance)
    {
        // A level for each distance, so the near blast cannot still be shaking the view when the
        // far one is measured.
        using var level = Level.Boot();
        var door = Door(distance);
        level.Host.Step();
        door.DoorExplode();
        float most = 0f;
        for (int i = 0; i < 8; i++)
        {
            level.Host.Step();
            most = MathF.Max(most, Angle(level.Camera.ViewTurn));
        }
        return most;
    }

    private static Door Door(float distance)
    {
        // Two metres nearer than the gate and 4 m to the side, off the aim ray, so the pistol does
        // not set the gate off before the test does.
        var button = Level.Box("Door Button", "DoorButton", Level.Ahead(distance - 2f) + new Vector3(4f, 0f, 0f));
        var door = button.AddComponent<Door>();
        door.realDoor = Level.Box("Door", "Doors", new Vector3(0f, Level.EyeHeight, distance));
        door.doorExplodeEffect = Level.Off("Door Explosion");
        return door;
    }

    /// <summary>
    /// W of a unit quaternion is the cosine of half the angle, hence the doubling: W = 0.5 gives
    /// 60°, a turn of 120°. A quaternion and its negative are the same turn, so the sign is
    /// dropped, and the clamp keeps a W rounded just above 1 from making Acos return NaN.
    /// </summary>
    private static float Angle(Quaternion turn) => 2f * MathF.Acos(Math.Clamp(MathF.Abs(turn.W), 0f, 1f)) * 180f / MathF.PI;
}
