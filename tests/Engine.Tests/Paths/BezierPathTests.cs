/*
 * Exercises BezierPath, a component that turns anchors into a curve and answers queries by
 * distance along it. Each test first opens a headless host, which stays alive until the test ends,
 * then adds the component to a game object and gives it points. Queries take a distance and an end
 * rule and return a point, direction or rotation, while the closest-distance query goes the other
 * way. Later tests cover when PathUpdated is raised: by edits to the path, and by movement of the
 * object when the path is in local space.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Paths;

public class BezierPathTests
{
    // The classic cubic approximation of a quarter circle: handles of 0.5523 × radius.
    private const float Radius = 10f;
    private const float Kappa = 0.5522847f;

    /// <summary>
    /// Runs along +X from the origin, so a point's X equals its distance along the path and tests
    /// can state distances as X values. Only positions are given, so the path works out its own
    /// handles.
    /// </summary>
    private static BezierPath StraightPath(float length = 10f)
    {
        var path = new GameObject("Road").AddComponent<BezierPath>();
        path.SetPoints([Vector3.Zero, new Vector3(length, 0f, 0f)]);
        return path;
    }

    /// <summary>From (r, 0, 0) to (0, 0, r) about the origin, counter-clockwise seen from above.</summary>
    private static BezierPath QuarterCircle()
    {
        var path = new GameObject("Bend").AddComponent<BezierPath>();
        // Handles are offsets from their anchor, not positions: the control points here lie at
        // (10, 0, 5.52) and (5.52, 0, 10). HandleOut leaves the first anchor and HandleIn leads
        // into the second.
        path.SetPoints([
            new BezierAnchor(new Vector3(Radius, 0f, 0f), HandleOut: new Vector3(0f, 0f, Kappa * Radius)),
            new BezierAnchor(new Vector3(0f, 0f, Radius), HandleIn: new Vector3(Kappa * Radius, 0f, 0f)),
        ]);
        return path;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The path is 10 long. Loop repeats every 10, so -13 becomes 7 and the end itself, 10, is
    /// already the start again. Reverse repeats every 20, out and back, so 12 gives 20 - 12 = 8 and
    /// 22 gives 2. Stop clamps to 0 and 10.
    /// </summary>
    [Theory]
    [InlineData(EndOfPathInstruction.Loop, 3f, 3f)]
    [InlineData(EndOfPathInstruction.Loop, 10f, 0f)]
    [InlineData(EndOfPathInstruction.Loop, 12f, 2f)]
    [InlineData(EndOfPathInstruction.Loop, 25f, 5f)]
    [InlineData(EndOfPathInstruction.Loop, -2f, 8f)]
    [InlineData(EndOfPathInstruction.Loop, -13f, 7f)]
    [InlineData(EndOfPathInstruction.Reverse, 3f, 3f)]
    [InlineData(EndOfPathInstruction.Reverse, 10f, 10f)]
    [InlineData(EndOfPathInstruction.Reverse, 12f, 8f)]
    [InlineData(EndOfPathInstruction.Reverse, 20f, 0f)]
    [InlineData(EndOfPathInstruction.Reverse, 22f, 2f)]
    [InlineData(EndOfPathInstruction.Reverse, -3f, 3f)]
    [InlineData(EndOfPathInstruction.Stop, 3f, 3f)]
    [InlineData(EndOfPathInstruction.Stop, 12f, 10f)]
    [InlineData(EndOfPathInstruction.Stop, -5f, 0f)]
    public void Point_at_a_distance_follows_the_end_rule(EndOfPathInstruction end, float distance, float expectedX)
    {
        using var host = HeadlessHost.ForTests();
        var path = StraightPath();

        // Checked first because the expected positions below take a length of 10 for granted.
        Assert.Equal(10f, path.Length, 4);
        AssertNear(new Vector3(expectedX, 0f, 0f), path.GetPointAtDistance(distance, end));
    }

    [Fact]
    public void A_curved_path_is_measured_along_the_curve()
    {
        using var host = HeadlessHost.ForTests();
        var path = QuarterCircle();

        // A quarter of the circumference, about 15.71. The cubic only approximates the circle,
        // hence two decimals here and a tolerance of 0.01 for the points.
        Assert.Equal(MathF.PI * Radius / 2f, path.Length, 2);
        float diagonal = Radius / MathF.Sqrt(2f);
        AssertNear(new Vector3(diagonal, 0f, diagonal), path.GetPointAtDistance(path.Length / 2f), 0.01f);
        // A third of the way round is 30 degrees: the pace along the curve is even, not the pace of the curve parameter.
        AssertNear(new Vector3(Radius * MathF.Cos(MathF.PI / 6f), 0f, Radius * MathF.Sin(MathF.PI / 6f)), path.GetPointAtDistance(path.Length / 3f), 0.01f);
    }

    public static TheoryData<Vector3, Vector3, float, Vector3> Tangents => new()
    {
        // from, to, fraction of the length, expected forward
        { Vector3.Zero, new Vector3(10f, 0f, 0f), 0.5f, Vector3.UnitX },
        { Vector3.Zero, new Vector3(0f, 0f, -4f), 0f, -Vector3.UnitZ },
        { Vector3.Zero, new Vector3(0f, 6f, 8f), 1f, new Vector3(0f, 0.6f, 0.8f) },
    };

    [Theory]
    [MemberData(nameof(Tangents))]
    public void Rotation_faces_along_the_path_with_world_up(Vector3 from, Vector3 to, float fraction, Vector3 forward)
    {
        using var host = HeadlessHost.ForTests();
        var path = new GameObject().AddComponent<BezierPath>();
        path.SetPoints([from, to]);

        // On a straight path the direction is the same at both ends, so a fraction of 1 gives the
        // same answer whether the full length stops at the end or wraps to the start.
        var rotation = path.GetRotationAtDistance(path.Length * fraction);

        AssertNear(forward, QuaternionUtil.Forward(rotation));
        // A level right vector means no roll, and the check on up rules out the upside-down
        // rotation, which has a level right vector too.
        Assert.Equal(0f, QuaternionUtil.Right(rotation).Y, 4);
        Assert.True(QuaternionUtil.Up(rotation).Y > 0f);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 1f)]
    [InlineData(0.5f, -0.7071068f, 0f, 0.7071068f)]
    [InlineData(1f, -1f, 0f, 0f)]
    public void Rotation_on_a_curve_follows_its_tangent(float fraction, float x, float y, float z)
    {
        using var host = HeadlessHost.ForTests();
        var path = QuarterCircle();

        // Stop matters at fraction 1: looping would wrap to the start, where forward is +Z, while
        // the end of the bend faces -X.
        AssertNear(new Vector3(x, y, z), QuaternionUtil.Forward(path.GetRotationAtDistance(path.Length * fraction, EndOfPathInstruction.Stop)), 0.01f);
    }

    /// <summary>
    /// The nearest point on the line has the same X, so offsets in Y and Z drop out. Beyond either
    /// end the result is held to 0 or 10 and does not wrap.
    /// </summary>
    [Theory]
    [InlineData(4f, 3f, 0f, 4f)]
    [InlineData(7.5f, 0f, -2f, 7.5f)]
    [InlineData(15f, 1f, 0f, 10f)]
    [InlineData(-5f, 2f, 0f, 0f)]
    public void Closest_distance_on_a_straight_path(float x, float y, float z, float expected)
    {
        using var host = HeadlessHost.ForTests();
        var path = StraightPath();

        Assert.Equal(expected, path.GetClosestDistanceAlongPath(new Vector3(x, y, z)), 3);
    }

    [Fact]
    public void Closest_distance_on_a_curve_is_measured_along_it()
    {
        using var host = HeadlessHost.ForTests();
        var path = QuarterCircle();
        // 30 degrees round, outside the circle.
        var point = 12f * new Vector3(MathF.Cos(MathF.PI / 6f), 0f, MathF.Sin(MathF.PI / 6f));

        // The point is 12 from the centre, but the answer is the arc on the path's own radius of
        // 10, about 5.24.
        Assert.Equal(Radius * MathF.PI / 6f, path.GetClosestDistanceAlongPath(point), 1);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Automatic_handles_pass_smoothly_through_every_anchor(bool closed)
    {
        using var host = HeadlessHost.ForTests();
        var path = new GameObject().AddComponent<BezierPath>();
        Vector3[] anchors = [new(0f, 0f, 0f), new(10f, 0f, 5f), new(20f, 2f, -3f), new(25f, 0f, 10f)];
        path.SetPoints(anchors, closed);

        float polyline = 0f;
        for (int i = 1; i < anchors.Length; i++) polyline += Vector3.Distance(anchors[i - 1], anchors[i]);
        // The sum leaves out the piece from last anchor back to first. An open path must therefore
        // be longer purely because it bends, while a closed one also has that extra piece.
        Assert.True(path.Length > polyline);

        for (int i = 0; i < anchors.Length; i++)
        {
            float at = path.GetClosestDistanceAlongPath(anchors[i]);
            // Going from anchor to distance and back must return the anchor, which shows that the
            // curve passes through it and not merely near it.
            AssertNear(anchors[i], path.GetPointAtDistance(at, EndOfPathInstruction.Stop), 0.01f);
            // The two ends of an open path have curve on one side only, so there is no join to
            // compare.
            if (!closed && (i == 0 || i == anchors.Length - 1)) continue;
            // No kink: the direction just before the anchor is the direction just after it.
            var before = path.GetDirectionAtDistance(at - 0.05f);
            var after = path.GetDirectionAtDistance(at + 0.05f);
            // The samples are 0.1 apart, and a dot product of 0.995 allows about 5.7 degrees
            // between them: room for the curve's own bending but not for a corner. For the first
            // anchor of a closed path, the earlier sample wraps to the closing piece.
            Assert.True(Vector3.Dot(before, after) > 0.995f, $"kink at anchor {i}: {before} then {after}");
        }
    }

    [Fact]
    public void A_closed_path_loops_back_to_its_first_anchor()
    {
        using var host = HeadlessHost.ForTests();
        var path = new GameObject().AddComponent<BezierPath>();
        path.SetPoints([new Vector3(0f, 0f, 0f), new Vector3(10f, 0f, 0f), new Vector3(10f, 0f, 10f), new Vector3(0f, 0f, 10f)], isClosed: true);

        // The corners form a square of side 10, whose three open sides come to 30. Bending alone
        // could exceed that, so the next two checks show that the path really returns.
        Assert.True(path.Length > 30f);
        AssertNear(Vector3.Zero, path.GetPointAtDistance(path.Length - 0.001f), 0.01f);
        // No end rule is passed, so this also pins looping as the default.
        AssertNear(path.GetPointAtDistance(1f), path.GetPointAtDistance(path.Length + 1f));
    }

    [Fact]
    public void A_local_path_follows_its_object_and_a_world_path_does_not()
    {
        using var host = HeadlessHost.ForTests();
        var local = StraightPath();
        // The object still has its initial transform, so both paths start out the same. The switch
        // is made before the handlers are attached and stays out of the counts.
        local.Space = PathSpace.Local;
        var world = StraightPath();
        int localUpdates = 0, worldUpdates = 0;
        local.PathUpdated += () => localUpdates++;
        world.PathUpdated += () => worldUpdates++;

        foreach (var path in new[] { local, world })
        {
            path.Transform.Position = new Vector3(0f, 0f, 5f);
            path.Transform.Rotation = QuaternionUtil.Euler(0f, 90f, 0f);
            path.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        }

        // A scale of 2 stretches the length from 10 to 20, so distance 20 is the far end. Scaled,
        // turned by 90 and moved, the point (10, 0, 0) arrives at (0, 0, -15).
        AssertNear(local.Transform.TransformPoint(new Vector3(10f, 0f, 0f)), local.GetPointAtDistance(20f, EndOfPathInstruction.Stop));
        Assert.Equal(20f, local.Length, 3);
        AssertNear(new Vector3(10f, 0f, 0f), world.GetPointAtDistance(10f, EndOfPathInstruction.Stop));
        // Three writes to the transform, with no frame stepped, add up to one update by the time
        // the queries have run. The world path ignores them all.
        Assert.Equal((1, 0), (localUpdates, worldUpdates));
    }

    [Fact]
    public void Moving_a_local_path_is_told_by_the_end_of_the_frame()
    {
        using var host = HeadlessHost.ForTests();
        var path = StraightPath();
        path.Space = PathSpace.Local;
        // Lets the change of space settle before counting starts.
        host.Step();
        int updates = 0;
        path.PathUpdated += () => updates++;

        host.Step();
        // A frame in which nothing moved must stay silent.
        Assert.Equal(0, updates);
        path.Transform.Position = new Vector3(0f, 3f, 0f);
        // No query is made after the move, so the frame itself has to notice it and raise the
        // event.
        host.Step();
        Assert.Equal(1, updates);
    }

    /// <summary>
    /// Each edit has to change the length or the point at distance 5, since the test compares the
    /// two before and after. An edit that changed neither would fail there, even with the event
    /// raised correctly.
    /// </summary>
    public static TheoryData<string, Action<BezierPath>> Edits => new()
    {
        { "set points", p => p.SetPoints([Vector3.Zero, Vector3.UnitZ]) },
        { "add anchor", p => p.AddAnchor(new Vector3(10f, 0f, 10f)) },
        { "move anchor", p => p.MoveAnchor(1, new Vector3(10f, 0f, 4f)) },
        { "set handles", p => p.SetHandles(0, null, new Vector3(0f, 0f, 3f)) },
        { "close", p => p.IsClosed = true },
        { "change space", p => p.Space = PathSpace.Local },
    };

    [Theory]
    [MemberData(nameof(Edits))]
    public void Every_edit_is_told_once_and_queries_inside_the_handler_see_the_new_shape(string edit, Action<BezierPath> apply)
    {
        using var host = HeadlessHost.ForTests();
        var path = StraightPath();
        // Makes the change of space visible: world points ignore this offset and local ones take
        // it on, so the point at 5 goes from (5, 0, 0) to (5, 0, 100) with the length unchanged.
        path.Transform.Position = new Vector3(0f, 0f, 100f);
        var before = (path.Length, path.GetPointAtDistance(5f));
        int updates = 0;
        (float, Vector3) seen = default;
        path.PathUpdated += () =>
        {
            updates++;
            // Queries from inside the handler, where a path that raised the event before
            // refreshing its measurements would still give the old shape.
            seen = (path.Length, path.GetPointAtDistance(5f));
        };

        apply(path);
        // Gives a second, late notification from the end of the frame the chance to show up in the
        // count.
        host.Step();

        Assert.True(updates == 1, $"{edit}: told {updates} times");
        Assert.NotEqual(before, seen);
        Assert.Equal((path.Length, path.GetPointAtDistance(5f)), seen);
    }

    [Fact]
    public void A_rider_keeps_its_place_when_the_path_changes_under_it()
    {
        using var host = HeadlessHost.ForTests();
        var path = StraightPath();
        var rider = new Vector3(6f, 0f, 0f);
        float distance = path.GetClosestDistanceAlongPath(rider);
        // The stored distance loses its meaning once the shape changes, so the handler finds it
        // anew from the rider's position. No frame is stepped, so the event must be raised before
        // SetPoints returns.
        path.PathUpdated += () => distance = path.GetClosestDistanceAlongPath(rider);

        // Extending the road backwards puts the rider further along it.
        path.SetPoints([new Vector3(-4f, 0f, 0f), Vector3.Zero, new Vector3(10f, 0f, 0f)]);

        // The 4 added in front plus the 6 from before.
        Assert.Equal(10f, distance, 2);
        AssertNear(rider, path.GetPointAtDistance(distance), 0.01f);
    }

    [Fact]
    public void A_path_of_fewer_than_two_anchors_has_no_length()
    {
        using var host = HeadlessHost.ForTests();
        var path = new GameObject().AddComponent<BezierPath>();
        path.Transform.Position = new Vector3(1f, 2f, 3f);

        Assert.Equal(0f, path.Length);
        // With no anchors the object's own position is the answer, whatever the distance; this
        // must not divide by the zero length.
        AssertNear(new Vector3(1f, 2f, 3f), path.GetPointAtDistance(5f));
        path.AddAnchor(new Vector3(4f, 0f, 0f));
        // With one anchor every distance gives that anchor. The object's position is not added, as
        // the path is not in local space here.
        AssertNear(new Vector3(4f, 0f, 0f), path.GetPointAtDistance(5f));
        Assert.Equal(0f, path.GetClosestDistanceAlongPath(Vector3.Zero));
    }

    [Fact]
    public void Queries_allocate_nothing()
    {
        using var host = HeadlessHost.ForTests();
        var path = new GameObject().AddComponent<BezierPath>();
        path.SetPoints([Vector3.Zero, new Vector3(10f, 0f, 5f), new Vector3(20f, 2f, -3f)]);
        // Local space brings the object's transform into the measured queries.
        path.Space = PathSpace.Local;
        // The same queries once first: what grows on first use (the table, the runtime's own tiering) is warm-up.
        for (int i = 0; i < 1000; i++) Query(path, i * 0.1f);

        // The counter covers this thread only, so allocations on other threads do not disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Distances run from 0 to 99.9, several times the length of the path, so the end rules are
        // measured along with the plain lookups.
        for (int i = 0; i < 1000; i++) Query(path, i * 0.1f);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        static void Query(BezierPath path, float d)
        {
            path.GetPointAtDistance(d, EndOfPathInstruction.Reverse);
            path.GetRotationAtDistance(d);
            path.GetClosestDistanceAlongPath(new Vector3(d, 0f, 0f));
        }
    }
}
