/*
 * Checks that colliders can be told to ignore one another, by a pair of layers or by a pair of
 * colliders, and that this stops both collisions and triggers without affecting raycasts. Scenes
 * are built with the Host, Box and Body helpers, stepped for some frames, then judged by a contact
 * log or by whether a box fell through the floor. The remaining tests read the ignore state
 * directly: its symmetry, its valid range and how long it lasts.
 */
using System.Numerics;
using Engine;
using static Engine.Tests.Simulation.PhysicsScene;

namespace Engine.Tests.Simulation;

public class CollisionFilterTests
{
    /// <summary>
    /// Layer numbers must lie between 0 and 31. Layer 11 serves below as a third one, unrelated to
    /// these two.
    /// </summary>
    private const int Ragdoll = 9;
    private const int Player = 10;

    /// <summary>A ball on the ragdoll layer dropped onto a floor on the player layer, or a player trigger over a ragdoll box.</summary>
    [Theory]
    [InlineData("nothing ignored", false, true)]
    [InlineData("nothing ignored", true, true)]
    [InlineData("layers", false, false)]
    [InlineData("layers", true, false)]
    [InlineData("pair", false, false)]
    [InlineData("pair", true, false)]
    [InlineData("another pair of layers", false, true)]
    public void Ignored_layers_and_pairs_neither_collide_nor_trigger(string ignored, bool trigger, bool expectContact)
    {
        using var host = Host();
        // The floor's top face is at y = 0, so a box of height 1 rests with its centre at 0.5.
        var floor = Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10), trigger, layer: Player);
        Body(floor, kinematic: true);
        // Over a trigger the ball starts at y = 0, already overlapping it, since a trigger would
        // not hold it up. Over a solid floor it starts at 2 and has to fall.
        var ball = Box("Ball", new Vector3(0, trigger ? 0 : 2, 0), layer: Ragdoll);
        Body(ball);
        var log = ball.GameObject.AddComponent<ContactRecorder>();
        switch (ignored)
        {
            case "layers": Physics.IgnoreLayerCollision(Player, Ragdoll); break;
            case "pair": Physics.IgnoreCollision(ball, floor); break;
            case "another pair of layers": Physics.IgnoreLayerCollision(Player, 11); break;
        }

        host.Step(60);

        Assert.Equal(expectContact ? 1 : 0, trigger ? log.Triggers.Count : log.Collisions.Count);
        // Height tells contact apart only when the floor is solid: ignored, the ball drops below
        // 0. A trigger lets it through either way.
        if (!trigger) Assert.Equal(expectContact, ball.Transform.Position.Y > 0f);
        // Queries go by their own masks.
        Assert.True(Physics.Raycast(new Vector3(3, 5, 0), -Vector3.UnitY, out var hit, triggers: QueryTriggerInteraction.Collide));
        Assert.Same(floor, hit.Collider);
    }

    /// <summary>A ball resting on the floor: each way of ignoring the pair now lets it fall through.</summary>
    [Theory]
    [InlineData("pair")]
    [InlineData("layers")]
    [InlineData("ball moved to an ignored layer")]
    public void A_pair_ignored_while_touching_lets_go_at_once(string how)
    {
        using var host = Host();
        var floor = Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10), layer: Player);
        var ball = Box("Ball", new Vector3(0, 0.5f, 0), layer: Ragdoll);
        Body(ball);
        // Long enough for the ball to settle, so that the contact exists before it is ignored.
        host.Step(100);
        Assert.Equal(0.5f, ball.Transform.Position.Y, 1);

        switch (how)
        {
            case "pair": Physics.IgnoreCollision(floor, ball); break;
            case "layers": Physics.IgnoreLayerCollision(Ragdoll, Player); break;
            default:
                // The rule is set up first and the ball moved to layer 11 afterwards, so it is the
                // layer change during contact that has to release it.
                Physics.IgnoreLayerCollision(11, Player);
                ball.GameObject.Layer = 11;
                break;
        }
        // A resting body may have gone to sleep, and a sleeping body would stay in place even
        // without its contact.
        ball.GetComponent<Rigidbody>()!.WakeUp();
        host.Step(30);

        Assert.True(ball.Transform.Position.Y < -0.5f, $"the ball still rests at {ball.Transform.Position}");
    }

    [Fact]
    public void The_layer_matrix_is_symmetric_undoable_and_belongs_to_one_runtime()
    {
        using (Host())
        {
            Physics.IgnoreLayerCollision(Player, Ragdoll);
            Assert.True(Physics.GetIgnoreLayerCollision(Ragdoll, Player));
            // A layer paired with itself is an entry of its own, so ignoring 10 with 9 must leave
            // 9 with 9 colliding.
            Assert.False(Physics.GetIgnoreLayerCollision(Ragdoll, Ragdoll));
            Physics.IgnoreLayerCollision(Ragdoll, Ragdoll);
            Assert.True(Physics.GetIgnoreLayerCollision(Ragdoll, Ragdoll));
            Physics.IgnoreLayerCollision(Ragdoll, Player, ignore: false);
            Assert.False(Physics.GetIgnoreLayerCollision(Player, Ragdoll));
            // Left switched on when the first host is disposed, so that the check in the next host
            // would notice a setting carried over.
            Physics.IgnoreLayerCollision(Player, Ragdoll);
        }
        using var next = Host();
        Assert.False(Physics.GetIgnoreLayerCollision(Player, Ragdoll));
    }

    [Theory]
    [InlineData(-1, 0, "layerA")]
    [InlineData(0, 32, "layerB")]
    public void A_layer_outside_0_to_31_is_refused(int a, int b, string param)
    {
        using var host = Host();
        // The parameter name shows which argument was refused; -1 and 32 are the first values
        // outside either end.
        Assert.Equal(param, Assert.Throws<ArgumentOutOfRangeException>(() => Physics.IgnoreLayerCollision(a, b)).ParamName);
        Assert.Throws<ArgumentOutOfRangeException>(() => new GameObject("Far") { Layer = 32 });
    }

    [Fact]
    public void An_ignored_pair_holds_while_switched_off_and_is_forgotten_when_either_is_destroyed()
    {
        using var host = Host();
        var gun = Box("Gun", Vector3.Zero);
        var hand = Box("Hand", Vector3.Zero);
        var other = Box("Other", Vector3.Zero);
        Physics.IgnoreCollision(gun, hand);
        Physics.IgnoreCollision(gun, other);
        gun.GameObject.SetActive(false);
        gun.GameObject.SetActive(true);
        Assert.True(Physics.GetIgnoreCollision(hand, gun));
        // Sharing the ignored partner gun does not make hand and other ignore each other.
        Assert.False(Physics.GetIgnoreCollision(hand, other));

        EngineObject.Destroy(gun.GameObject);
        // The step lets the destruction take effect before the state is read.
        host.Step();

        Assert.False(Physics.GetIgnoreCollision(hand, gun));
        // Each collider keeps its own list of partners, so destroying gun has to remove it from
        // both hand and other, or they would go on holding a dead collider.
        Assert.Empty(hand.ignoredWith!);
        Assert.Empty(other.ignoredWith!);
        // Undoing a pair that was never ignored must be accepted and change nothing.
        Physics.IgnoreCollision(hand, other, ignore: false);
        Assert.False(Physics.GetIgnoreCollision(hand, other));
    }
}
