using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Benchmarks;

/// <summary>
/// The physics in a busy scene: 200 dynamic bodies (boxes and spheres) piled on a ground box among
/// 50 static trigger volumes. One physics step with every body awake, and single ray casts and
/// sphere overlaps against the scene; none should allocate.
/// </summary>
/// <remarks>
/// The ground box is 40 × 40 m, the trigger boxes 2 m, and the bodies 1 m boxes and 0.5 m spheres in
/// two layers of a 10 × 10 grid that fall onto the ground during 150 warm-up physics steps. The set-up
/// throws if anything was logged, if the world does not hold 200 bodies and 251 colliders, if fewer
/// than half the bodies came down, or if any of the 1,000 query rays misses.
/// <para>
/// Measured 2026-12-23 with <c>--job short</c> in three runs, all 0 B. Runs 1 and 2 spent about 1.9 µs
/// of each query on the check that brings moved transforms up to date: it compares the world matrix of
/// every body and of every collider not on a body's own object (251 here) with the one it was last
/// placed at. Transforms now count their changes, so a query with nothing moved since the last one
/// (several aim rays and enemy senses in one frame) skips that walk; run 3 shows the tree search and
/// the exact tests alone.
/// </para>
/// <para>
/// <c>PhysicsAllocationTests</c> in the engine tests checks with
/// <c>GC.GetAllocatedBytesForCurrentThread()</c> that 400 frames of steps, trigger entries, landings,
/// ray casts and overlaps allocate 0 bytes.
/// </para>
/// </remarks>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private const int BodyCount = 200;
    private const int TriggerCount = 50;
    private const int Queries = 1_000;
    private const int WarmUpFrames = 150;

    private BenchHost? bench;
    private PhysicsWorld physics = null!;
    private readonly List<Rigidbody> bodies = new(BodyCount);
    private readonly Vector3[] origins = new Vector3[Queries];
    private readonly Collider[] found = new Collider[16];

    [GlobalSetup]
    public void SetUp()
    {
        bench = new BenchHost(BuildScene);
        physics = bench.Runtime.Physics;
        bench.Host.FrameTime = bench.Runtime.Clock.FixedDeltaTime;
        bench.Host.Step(WarmUpFrames);
        bench.ThrowIfAnythingLogged();
        if (physics.BodyCount != BodyCount || physics.ColliderCount != BodyCount + TriggerCount + 1)
            throw new InvalidOperationException($"{physics.BodyCount} bodies and {physics.ColliderCount} colliders are in the world.");
        int landed = 0;
        for (int i = 0; i < bodies.Count; i++)
            if (bodies[i].Transform.Position.Y < 6f) landed++;
        if (landed < BodyCount / 2) throw new InvalidOperationException($"Only {landed} bodies came down during warm-up.");

        var random = new Random(7);
        for (int i = 0; i < Queries; i++) origins[i] = new Vector3(random.NextSingle() * 20f - 10f, 8f, random.NextSingle() * 20f - 10f);
        int hits = 0;
        for (int i = 0; i < Queries; i++)
            if (Physics.Raycast(origins[i], -Vector3.UnitY, out _, 20f)) hits++;
        if (hits != Queries) throw new InvalidOperationException($"Only {hits} of {Queries} rays hit the ground or a body.");
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        bench?.Dispose();
        bench = null;
        bodies.Clear();
    }

    /// <summary>
    /// Wake all 200 bodies, then <c>PhysicsWorld.Step(0.02)</c> and <c>DeliverNotifications()</c>:
    /// Jitter's step on the main thread, the write-back of every body's transform and the trigger tests
    /// of the 50 volumes.
    /// </summary>
    /// <remarks>
    /// 897, 850 and 773 µs in runs 1 to 3, 0 B. Almost all of it is Jitter's own: a step of the bare
    /// Jitter world measured 902 µs in the same scene, and its narrow phase is about half of that.
    /// </remarks>
    [Benchmark(Description = "Physics step, 200 awake bodies, 50 triggers")]
    public void Step()
    {
        // Resting bodies would fall asleep and make the step look cheaper than a busy moment.
        for (int i = 0; i < bodies.Count; i++) bodies[i].WakeUp();
        physics.Step(0.02f);
        physics.DeliverNotifications();
    }

    /// <summary>
    /// One <c>Physics.Raycast</c> 20 m straight down from a random point 8 m above the field; 1,000 per
    /// invoke, reported per ray.
    /// </summary>
    /// <remarks>2.68, 2.49 and 0.47 µs in runs 1 to 3 (run 3 with the transform walk skipped), 0 B.</remarks>
    [Benchmark(Description = "Ray cast, 20 m down", OperationsPerInvoke = Queries)]
    public int Raycast()
    {
        int hits = 0;
        for (int i = 0; i < origins.Length; i++)
            if (Physics.Raycast(origins[i], -Vector3.UnitY, out _, 20f)) hits++;
        return hits;
    }

    /// <summary>
    /// One <c>Physics.OverlapSphereNonAlloc</c> of radius 1.5 m at a random point 1 m above the ground,
    /// into a 16-slot array; 1,000 per invoke, reported per query.
    /// </summary>
    /// <remarks>3.56, 3.70 and 1.73 µs in runs 1 to 3 (run 3 with the transform walk skipped), 0 B.</remarks>
    [Benchmark(Description = "Sphere overlap, radius 1.5", OperationsPerInvoke = Queries)]
    public int Overlap()
    {
        int total = 0;
        for (int i = 0; i < origins.Length; i++)
        {
            var center = origins[i] with { Y = 1f };
            total += Physics.OverlapSphereNonAlloc(center, 1.5f, found);
        }
        return total;
    }

    private void BuildScene()
    {
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 40);
        for (int i = 0; i < TriggerCount; i++)
        {
            var volume = new GameObject("Trigger");
            volume.Transform.Position = new Vector3((i % 10) * 2.2f - 10f, 1f, (i / 10) * 4f - 9f);
            var box = volume.AddComponent<BoxCollider>();
            box.Size = new Vector3(2, 2, 2);
            box.IsTrigger = true;
        }
        for (int i = 0; i < BodyCount; i++)
        {
            var go = new GameObject("Body");
            // A 10 × 10 grid, two layers, dropped from a little height so they settle into contact.
            go.Transform.Position = new Vector3((i % 10) * 2f - 9f, 1f + (i / 100) * 2.5f, ((i / 10) % 10) * 2f - 9f);
            if (i % 2 == 0) go.AddComponent<BoxCollider>();
            else go.AddComponent<SphereCollider>();
            bodies.Add(go.AddComponent<Rigidbody>());
        }
    }
}
