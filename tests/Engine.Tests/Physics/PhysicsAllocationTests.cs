/*
 * Measures that a running physics scene allocates no managed memory once it has warmed up. The
 * test builds a scene with triggers, landings, a joint and ignore rules, and Churn keeps it busy
 * from its Update on each frame. A first run of 400 frames lets buffers reach their size, and a
 * second run of the same length is measured. Contact counts taken around the second run show that
 * the scene was still active while nothing was allocated.
 */
using System.Numerics;
using Engine;
using static Engine.Tests.Simulation.PhysicsScene;

namespace Engine.Tests.Simulation;

public class PhysicsAllocationTests
{
    /// <summary>
    /// Every frame: a ray cast and a sphere overlap; the trigger swings through a pickup; the ball is
    /// dropped again now and then, and the jointed limb is kicked.
    /// </summary>
    private sealed class Churn : Behaviour
    {
        public Transform Trigger = null!;
        public Rigidbody Ball = null!;
        public Rigidbody Limb = null!;
        /// <summary>
        /// One array is reused for all queries, since a new one per frame would itself be counted
        /// as an allocation.
        /// </summary>
        public readonly Collider[] Found = new Collider[8];
        public int Hits;
        private int frame;

        protected override void Update()
        {
            frame++;
            // Integer division switches the place every ten frames: frames 1 to 9 at 0, 10 to 19
            // at -4, 20 to 29 at 0 again. One entry per 20 frames gives about 20 in the measured
            // 400, well above the 10 asserted.
            Trigger.Position = new Vector3((frame / 10) % 2 == 0 ? 0f : -4f, 0, 0);
            // Ten drops fall within 400 frames, against at least five landings asserted. The
            // velocity is cleared so that each fall starts from rest.
            if (frame % 40 == 0)
            {
                Ball.Transform.Position = new Vector3(6, 2, 0);
                Ball.Velocity = Vector3.Zero;
                Limb.AngularVelocity = new Vector3(0, 0, 4);
            }
            // The ray starts above the ball and is long enough to reach the ground at y = 0.
            if (Physics.Raycast(new Vector3(6, 10, 0), -Vector3.UnitY, out var hit, 20f)) Hits++;
            Hits += Physics.OverlapSphereNonAlloc(Vector3.Zero, 1f, Found);
        }
    }

    [Fact]
    public void Steps_contacts_and_queries_allocate_nothing_after_warm_up()
    {
        using var host = Host();
        Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(30, 1, 30));
        var pickup = Box("Pickup", Vector3.Zero);
        var trigger = Box("Player", Vector3.Zero, trigger: true);
        Body(trigger, kinematic: true);
        var ball = Body(Box("Ball", new Vector3(6, 2, 0)));
        var log = pickup.GameObject.AddComponent<ContactRecorder>();
        var ballLog = ball.GameObject.AddComponent<ContactRecorder>();
        // A limb swinging from a held body, inside its holder, with collision rules in force.
        var holder = Body(Box("Holder", new Vector3(-6, 3, 0), layer: 8), kinematic: true);
        var limb = Body(Box("Limb", new Vector3(-6, 2.2f, 0), layer: 9));
        var hip = limb.GameObject.AddComponent<BallSocketJoint>();
        hip.Anchor = new Vector3(0, 0.5f, 0);
        hip.SwingLimit = 40f;
        hip.TwistLimit = 20f;
        hip.ConnectedBody = holder;
        Physics.IgnoreLayerCollision(9, 10);
        Physics.IgnoreCollision(pickup, ball.GetComponent<Collider>()!);
        var churn = new GameObject("Churn").AddComponent<Churn>();
        churn.Trigger = trigger.Transform;
        churn.Ball = ball;
        churn.Limb = limb;
        // Reserve the recorders' lists, so only the physics can allocate below.
        log.Triggers.Capacity = 1000;
        ballLog.Collisions.Capacity = 1000;
        host.Step(400);
        // Read before the byte counter, so these counts cover only the measured run.
        int triggersBefore = log.Triggers.Count, landingsBefore = ballLog.Collisions.Count;

        // This counter covers the calling thread and only grows, so the difference is what that
        // thread allocated during the second run.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(400);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(log.Triggers.Count - triggersBefore >= 10, "the trigger stopped firing");
        Assert.True(ballLog.Collisions.Count - landingsBefore >= 5, "the ball stopped landing");
        Assert.Equal(0, allocated);
    }
}
