using System.Numerics;

namespace Engine;

/// <summary>
/// Samples of a chain of Bezier segments by distance: the distance travelled at each sample and the
/// curve parameter there. A distance finds its two samples by binary search, interpolates the
/// parameter and evaluates the curve, so points lie on the curve itself rather than on the chords.
/// </summary>
internal sealed class ArcLengthTable
{
    /// <summary>Aimed-for spacing of samples; short segments still get <see cref="MinSamplesPerSegment"/>.</summary>
    private const float SampleSpacing = 0.2f;
    private const int MinSamplesPerSegment = 16;
    private const int MaxSamplesPerSegment = 512;

    private float[] distances = new float[1];
    // Segment index plus the parameter within it: u = s + t.
    private float[] parameters = new float[1];
    private Vector3[] positions = new Vector3[1];
    private int count;
    private int segmentCount;

    public float Length { get; private set; }

    public int SegmentCount => segmentCount;

    public void Build(ReadOnlySpan<Vector3> controls, int segments)
    {
        segmentCount = segments;
        count = 0;
        Length = 0f;
        if (segments == 0) return;

        int total = 1;
        for (int s = 0; s < segments; s++) total += SamplesFor(controls, s);
        if (distances.Length < total)
        {
            distances = new float[total];
            parameters = new float[total];
            positions = new Vector3[total];
        }

        Vector3 previous = controls[0];
        double travelled = 0.0;
        distances[0] = 0f;
        parameters[0] = 0f;
        positions[0] = previous;
        count = 1;
        for (int s = 0; s < segments; s++)
        {
            int samples = SamplesFor(controls, s);
            for (int k = 1; k <= samples; k++)
            {
                float t = (float)k / samples;
                Vector3 point = BezierCurve.Point(controls, s, t);
                travelled += Vector3.Distance(previous, point);
                previous = point;
                distances[count] = (float)travelled;
                parameters[count] = s + t;
                positions[count] = point;
                count++;
            }
        }
        Length = (float)travelled;
    }

    /// <summary>The segment and parameter at a distance already brought into 0 … <see cref="Length"/>.</summary>
    public (int Segment, float T) Locate(float distance)
    {
        if (count < 2) return (0, 0f);
        int lo = 0, hi = count - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (distances[mid] <= distance) lo = mid;
            else hi = mid;
        }
        float span = distances[hi] - distances[lo];
        float f = span > 0f ? Math.Clamp((distance - distances[lo]) / span, 0f, 1f) : 0f;
        float u = parameters[lo] + (parameters[hi] - parameters[lo]) * f;
        int segment = Math.Clamp((int)u, 0, segmentCount - 1);
        return (segment, Math.Clamp(u - segment, 0f, 1f));
    }

    /// <summary>The distance along the sampled path of the point on it nearest to <paramref name="point"/>.</summary>
    public float ClosestDistance(Vector3 point)
    {
        if (count < 2) return 0f;
        float bestDistanceSquared = float.PositiveInfinity;
        float bestAlong = 0f;
        for (int i = 1; i < count; i++)
        {
            Vector3 a = positions[i - 1];
            Vector3 chord = positions[i] - a;
            float chordSquared = chord.LengthSquared();
            float f = chordSquared > 0f ? Math.Clamp(Vector3.Dot(point - a, chord) / chordSquared, 0f, 1f) : 0f;
            float d2 = Vector3.DistanceSquared(point, a + chord * f);
            if (d2 < bestDistanceSquared)
            {
                bestDistanceSquared = d2;
                bestAlong = distances[i - 1] + (distances[i] - distances[i - 1]) * f;
            }
        }
        return bestAlong;
    }

    private static int SamplesFor(ReadOnlySpan<Vector3> controls, int segment)
    {
        float polygon = BezierCurve.PolygonLength(controls, segment);
        double wanted = Math.Ceiling(polygon / SampleSpacing);
        return (int)Math.Clamp(wanted, MinSamplesPerSegment, MaxSamplesPerSegment);
    }
}
