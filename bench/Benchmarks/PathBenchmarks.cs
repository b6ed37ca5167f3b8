using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Benchmarks;

/// <summary>
/// Queries of a winding 20-anchor road with automatic handles, as a rider makes each frame: the
/// point at a distance (binary search of the distance table, one curve evaluation) and the rotation.
/// </summary>
/// <remarks>
/// The road is 247 m long, with a distance table of 1,256 samples, on a headless runtime. Each call
/// steps the distance by 0.37 m, so the calls visit the whole table over a lap. A query is a binary
/// search of the table, one interpolation of the curve parameter and one evaluation of the cubic (for
/// the rotation also its derivative and a look rotation).
/// <para>
/// The engine test <c>BezierPathTests.Queries_allocate_nothing</c> checks the same 0 B with
/// <c>GC.GetAllocatedBytesForCurrentThread()</c> over 1,000 rounds of point, rotation and
/// closest-distance queries.
/// </para>
/// </remarks>
[MemoryDiagnoser]
public class PathBenchmarks
{
    private const int AnchorCount = 20;
    /// <summary>Distances stepped by this much visit every part of the table, as a rider does over a lap.</summary>
    private const float Step = 0.37f;

    private BenchHost? bench;
    private BezierPath path = null!;
    private float distance;

    [GlobalSetup]
    public void SetUp()
    {
        bench = new BenchHost(() => { });
        path = new GameObject("Road").AddComponent<BezierPath>();
        var anchors = new Vector3[AnchorCount];
        for (int i = 0; i < AnchorCount; i++)
            anchors[i] = new Vector3(8f * MathF.Sin(i * 0.9f), 0.5f * MathF.Sin(i * 0.4f), i * 12f);
        path.SetPoints(anchors);
        // The first query builds the distance table.
        if (!(path.Length > AnchorCount * 12f - 12f)) throw new InvalidOperationException($"The road is {path.Length} long, shorter than its anchors are apart.");
        bench.ThrowIfAnythingLogged();
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        bench?.Dispose();
        bench = null;
    }

    /// <summary>The point at the next distance, wrapped round the road with <c>Loop</c>.</summary>
    /// <remarks>2026-12-23, <c>--job short</c>, two runs: 66.1 and 86.3 ns, 0 B.</remarks>
    [Benchmark(Description = "BezierPath.GetPointAtDistance, 20 anchors")]
    public Vector3 PointAtDistance() => path.GetPointAtDistance(Next(), EndOfPathInstruction.Loop);

    /// <summary>The rotation at the next distance, folded back and forth along the road with <c>Reverse</c>.</summary>
    /// <remarks>2026-12-23, <c>--job short</c>, two runs: 163.0 and 160.7 ns, 0 B.</remarks>
    [Benchmark(Description = "BezierPath.GetRotationAtDistance, 20 anchors")]
    public Quaternion RotationAtDistance() => path.GetRotationAtDistance(Next(), EndOfPathInstruction.Reverse);

    private float Next()
    {
        distance += Step;
        if (distance > 10_000f) distance -= 10_000f;
        return distance;
    }
}
