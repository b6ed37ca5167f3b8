using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Benchmarks;

/// <summary>
/// Jointed ragdolls falling together: 20 figures of 11 bodies held by 10 joints each (ball sockets
/// at the hips, shoulders, waist and neck, hinges at the knees and elbows), made dynamic after they
/// stood kinematic, tumbling on a ground box with a layer rule in force. One physics step with every
/// body awake; it should allocate nothing.
/// </summary>
/// <remarks>
/// The figures stand on a 60 × 60 m ground box, each of 11 box bodies in one hierarchy, on a layer that
/// a collision rule keeps from another. They are built kinematic, made dynamic, and tumble down over 60
/// warm-up steps. The set-up throws if anything was logged, if the world does not hold 220 bodies, if a
/// joint does not hold, or if fewer than half the bodies came down.
/// </remarks>
[MemoryDiagnoser]
public class RagdollBenchmarks
{
    private const int Figures = 20;
    private const int BodiesPerFigure = 11;
    private const int WarmUpFrames = 60;

    private BenchHost? bench;
    private PhysicsWorld physics = null!;
    private readonly List<Rigidbody> bodies = new(Figures * BodiesPerFigure);
    private readonly List<Joint> joints = new();

    [GlobalSetup]
    public void SetUp()
    {
        bench = new BenchHost(BuildScene);
        physics = bench.Runtime.Physics;
        bench.Host.FrameTime = bench.Runtime.Clock.FixedDeltaTime;
        for (int i = 0; i < bodies.Count; i++) bodies[i].IsKinematic = false;
        bench.Host.Step(WarmUpFrames);
        bench.ThrowIfAnythingLogged();
        if (physics.BodyCount != Figures * BodiesPerFigure) throw new InvalidOperationException($"{physics.BodyCount} bodies are in the world.");
        for (int i = 0; i < joints.Count; i++)
            if (!joints[i].IsConnected) throw new InvalidOperationException($"The joint on '{joints[i].Name}' does not hold.");
        int fallen = 0;
        for (int i = 0; i < bodies.Count; i++)
            if (bodies[i].Transform.Position.Y < 1.2f) fallen++;
        if (fallen < bodies.Count / 2) throw new InvalidOperationException($"Only {fallen} bodies came down during warm-up.");
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        bench?.Dispose();
        bench = null;
        bodies.Clear();
        joints.Clear();
    }

    /// <summary>
    /// Wake all 220 bodies, then <c>PhysicsWorld.Step(0.02)</c> and <c>DeliverNotifications()</c>:
    /// Jitter's step with the 200 joints' constraints, the collision filter on every candidate pair, and
    /// the write-back of every body's transform.
    /// </summary>
    /// <remarks>2026-12-24, <c>--job short</c>: 798 µs mean (±67 µs error), 0 B.</remarks>
    [Benchmark(Description = "Physics step, 20 ragdolls (220 awake bodies, 200 joints)")]
    public void Step()
    {
        for (int i = 0; i < bodies.Count; i++) bodies[i].WakeUp();
        physics.Step(0.02f);
        physics.DeliverNotifications();
    }

    private void BuildScene()
    {
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(60, 1, 60);
        // The figures' parts never meet the player's volumes; the rule is checked for every pair.
        Physics.IgnoreLayerCollision(9, 10);
        for (int f = 0; f < Figures; f++) BuildFigure(new Vector3((f % 5) * 3f - 6f, 0.3f, (f / 5) * 3f - 4.5f));
    }

    private void BuildFigure(Vector3 foot)
    {
        var hips = Part("Hips", null, foot + new Vector3(0, 1.02f, 0), new Vector3(0.38f, 0.2f, 0.24f));
        var torso = Part("Torso", hips, foot + new Vector3(0, 1.36f, 0), new Vector3(0.42f, 0.46f, 0.26f));
        Join<BallSocketJoint>(torso, hips, -0.23f);
        var head = Part("Head", torso, foot + new Vector3(0, 1.74f, 0), new Vector3(0.26f, 0.28f, 0.26f));
        Join<BallSocketJoint>(head, torso, -0.14f);
        for (int side = -1; side <= 1; side += 2)
        {
            var upperArm = Part("Upper Arm", torso, foot + new Vector3(side * 0.29f, 1.42f, 0), new Vector3(0.12f, 0.32f, 0.12f));
            Join<BallSocketJoint>(upperArm, torso, 0.16f);
            var forearm = Part("Forearm", upperArm, foot + new Vector3(side * 0.29f, 1.1f, 0), new Vector3(0.1f, 0.3f, 0.1f));
            Join<HingeJoint>(forearm, upperArm, 0.15f);
            var thigh = Part("Thigh", hips, foot + new Vector3(side * 0.1f, 0.71f, 0), new Vector3(0.15f, 0.42f, 0.15f));
            Join<BallSocketJoint>(thigh, hips, 0.21f);
            var shin = Part("Shin", thigh, foot + new Vector3(side * 0.1f, 0.26f, 0), new Vector3(0.13f, 0.46f, 0.13f));
            Join<HingeJoint>(shin, thigh, 0.23f);
        }
    }

    private Rigidbody Part(string name, Rigidbody? parent, Vector3 position, Vector3 size)
    {
        var go = new GameObject(name) { Layer = 9 };
        go.Transform.Position = position;
        if (parent is not null) go.Transform.SetParent(parent.Transform);
        go.AddComponent<BoxCollider>().Size = size;
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        bodies.Add(body);
        return body;
    }

    private void Join<T>(Rigidbody part, Rigidbody to, float anchorY) where T : Joint, new()
    {
        var joint = part.GameObject.AddComponent<T>();
        joint.Anchor = new Vector3(0, anchorY, 0);
        switch (joint)
        {
            case BallSocketJoint socket:
                socket.SwingLimit = 50f;
                socket.TwistLimit = 30f;
                break;
            case HingeJoint hinge:
                hinge.Axis = Vector3.UnitX;
                hinge.MinAngle = anchorY > 0.2f ? -130f : 0f;
                hinge.MaxAngle = anchorY > 0.2f ? 0f : 130f;
                break;
        }
        joint.ConnectedBody = to;
        joints.Add(joint);
    }
}
