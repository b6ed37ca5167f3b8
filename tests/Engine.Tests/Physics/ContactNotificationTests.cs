/*
 * Tests which enter hooks fire when colliders meet, and how often, by reading the lists that a
 * ContactRecorder on each object fills. Each test builds its own host and boxes, moves a body by
 * writing its position or lets it fall, and then steps the host, because contacts are looked at
 * only after steps have run. Default boxes are one unit wide, so two of them on one axis overlap
 * when their centres are less than 1 apart; positions such as -5 are chosen to be clearly outside
 * that.
 */
using System.Numerics;
using Engine;
using static Engine.Tests.Simulation.PhysicsScene;

namespace Engine.Tests.Simulation;

public class ContactNotificationTests
{
    [Fact]
    public void A_trigger_reports_each_entry_once_to_both_objects()
    {
        using var host = Host();
        var player = Box("Player", new Vector3(-5, 0, 0), trigger: true);
        Body(player, kinematic: true);
        var pickup = Box("Pickup", Vector3.Zero);
        var playerLog = player.GameObject.AddComponent<ContactRecorder>();
        var pickupLog = pickup.GameObject.AddComponent<ContactRecorder>();

        // The boxes are 5 apart here, so this shows that an entry comes from the overlap and not
        // from creating the pair.
        host.Step(3);
        Assert.Empty(playerLog.Triggers);

        // Centres 0.2 apart overlap, and the player then stays inside for ten steps; a single
        // entry in each log shows that staying does not report again.
        player.Transform.Position = new Vector3(0.2f, 0, 0);
        host.Step(10);
        Assert.Equal(["Pickup"], playerLog.Triggers);
        Assert.Equal(["Player"], pickupLog.Triggers);

        // The steps spent outside end the overlap. Without them the return to the origin would be
        // the same contact continuing, and no second entry would be due.
        player.Transform.Position = new Vector3(-5, 0, 0);
        host.Step(2);
        player.Transform.Position = Vector3.Zero;
        host.Step(2);
        Assert.Equal(["Pickup", "Pickup"], playerLog.Triggers);
        Assert.Empty(playerLog.Collisions);
    }

    /// <summary>Two overlapping boxes, the first a trigger; a pair reports only when some side has a body.</summary>
    [Theory]
    [InlineData(false, false, 0)]
    [InlineData(true, false, 1)]
    [InlineData(false, true, 1)]
    [InlineData(true, true, 1)]
    public void A_trigger_pair_needs_a_rigid_body_on_one_side(bool triggerHasBody, bool otherHasBody, int expected)
    {
        using var host = Host();
        var trigger = Box("Trigger", Vector3.Zero, trigger: true);
        // Centres 0.5 apart leave half a unit of overlap, so only the presence of a body decides
        // the result.
        var other = Box("Other", new Vector3(0.5f, 0, 0));
        if (triggerHasBody) Body(trigger, kinematic: true);
        if (otherHasBody) Body(other, kinematic: true);
        var log = trigger.GameObject.AddComponent<ContactRecorder>();

        host.Step(5);

        Assert.Equal(expected, log.Triggers.Count);
    }

    [Fact]
    public void A_trigger_switched_off_in_its_own_enter_hook_fires_once()
    {
        using var host = Host();
        var player = Box("Player", new Vector3(-5, 0, 0), trigger: true);
        Body(player, kinematic: true);
        var door = Box("EndGame", Vector3.Zero, trigger: true);
        var doorLog = door.GameObject.AddComponent<ContactRecorder>();
        // The hook runs inside the step that found the contact, so the door is disabled while
        // notifications are being delivered.
        doorLog.OnTrigger = _ =>
        {
            door.Enabled = false;
            // Off at once: the next query no longer sees it.
            Assert.False(Physics.CheckSphere(Vector3.Zero, 0.1f));
        };

        // Three visits would give three entries if the door stayed enabled; the first one disables
        // it, so the later two must add nothing.
        for (int i = 0; i < 3; i++)
        {
            player.Transform.Position = Vector3.Zero;
            host.Step(2);
            player.Transform.Position = new Vector3(-5, 0, 0);
            host.Step(2);
        }

        Assert.Equal(["Player"], doorLog.Triggers);
    }

    [Fact]
    public void A_hook_may_destroy_the_other_object_and_its_side_is_then_skipped()
    {
        using var host = Host();
        var cleaner = Box("Cleaner", Vector3.Zero, trigger: true);
        var enemy = Box("Enemy", Vector3.Zero);
        Body(enemy, kinematic: true);
        var cleanerLog = cleaner.GameObject.AddComponent<ContactRecorder>();
        var enemyLog = enemy.GameObject.AddComponent<ContactRecorder>();
        // The hook destroys the enemy between the two halves of one notification. The cleaner has
        // to be told first for the enemy's log to stay empty.
        cleanerLog.OnTrigger = other => EngineObject.Destroy(other.GameObject);

        host.Step(3);

        Assert.Equal(["Enemy"], cleanerLog.Triggers);
        Assert.Empty(enemyLog.Triggers);
        Assert.False(enemy.GameObject.Exists());
        // Exceptions thrown while hooks are delivered could end up in the log without failing the
        // test, so the count is checked as well.
        Assert.Equal(0, host.Runtime.Log.Count(LogLevel.Exception));
    }

    [Fact]
    public void A_landing_reports_one_collision_to_both_sides_and_a_trigger_lets_bodies_through()
    {
        using var host = Host();
        // The road's top face is at y = -0.5 + 0.5 = 0. The gate's thin slab spans y = 1.9 to 2.1,
        // between the road and the pickup's start at y = 4.
        var road = Box("Road", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var gate = Box("Gate", new Vector3(0, 2, 0), new Vector3(4, 0.2f, 4), trigger: true);
        var pickup = Body(Box("Pickup", new Vector3(0, 4, 0)), mass: 2f);
        var roadLog = road.GameObject.AddComponent<ContactRecorder>();
        var pickupLog = pickup.GameObject.AddComponent<ContactRecorder>();
        var gateLog = gate.GameObject.AddComponent<ContactRecorder>();

        // Three seconds: the pickup falls through the gate, lands, and goes to sleep on the road.
        host.Step(150);

        Assert.Equal(["Pickup"], gateLog.Triggers);
        Assert.Equal(["Road"], pickupLog.Collisions);
        Assert.Equal(["Pickup"], roadLog.Collisions);
        Assert.True(pickup.IsSleeping);
        // A unit box resting on the road at y = 0 has its centre at 0.5, compared here to one
        // decimal place.
        Assert.Equal(0.5f, pickup.Transform.Position.Y, 1);
        // The road pushes up on the pickup; seen from the pickup, the road came up at it.
        Close(Vector3.UnitY, pickupLog.LastNormal, 1e-2f);
        Close(-Vector3.UnitY, roadLog.LastNormal, 1e-2f);
        // The pickup moves down onto a road that stands still, so the road's velocity as seen from
        // the pickup points up.
        Assert.True(pickupLog.LastRelativeVelocity.Y > 3f, $"relative velocity {pickupLog.LastRelativeVelocity}");
        Assert.Same(road.GameObject, pickupLog.LastCollision!.GameObject);
        // The road has a collider but no body, so the collision carries its object and a null
        // Rigidbody.
        Assert.Null(pickupLog.LastCollision.Rigidbody);
    }
}
