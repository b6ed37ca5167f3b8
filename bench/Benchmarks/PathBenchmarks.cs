using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Benchmarks;

/// <summary>
/// Queries of a winding 20-anchor road with automatic handles, as a rider makes each frame: the
/// point at a distance (binary search of the distance table, one curve evaluation) and the rotation.
/// </summary>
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

    [Benchmark(Description = "BezierPath.GetPointAtDistance, 20 anchors")]
    public Vector3 PointAtDistance() => path.GetPointAtDistance(Next(), EndOfPathInstruction.Loop);

    [Benchmark(Description = "BezierPath.GetRotationAtDistance, 20 anchors")]
    public Quaternion RotationAtDistance() => path.GetRotationAtDistance(Next(), EndOfPathInstruction.Reverse);

    private float Next()
    {
        distance += Step;
        if (distance > 10_000f) distance -= 10_000f;
        return distance;
    }
}
