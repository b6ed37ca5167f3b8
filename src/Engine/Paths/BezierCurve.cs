using System.Numerics;

namespace Engine;

/// <summary>Cubic Bezier segments laid end to end: segment s has the controls 3s … 3s + 3.</summary>
internal static class BezierCurve
{
    public static Vector3 Point(ReadOnlySpan<Vector3> controls, int segment, float t)
    {
        int i = segment * 3;
        float u = 1f - t;
        return u * u * u * controls[i]
            + 3f * u * u * t * controls[i + 1]
            + 3f * u * t * t * controls[i + 2]
            + t * t * t * controls[i + 3];
    }

    /// <summary>The derivative with respect to t; zero where a handle sits on its anchor and t is at that end.</summary>
    public static Vector3 Derivative(ReadOnlySpan<Vector3> controls, int segment, float t)
    {
        int i = segment * 3;
        float u = 1f - t;
        return 3f * u * u * (controls[i + 1] - controls[i])
            + 6f * u * t * (controls[i + 2] - controls[i + 1])
            + 3f * t * t * (controls[i + 3] - controls[i + 2]);
    }

    /// <summary>Length of the control polygon of a segment: never shorter than the curve, so it bounds the sampling.</summary>
    public static float PolygonLength(ReadOnlySpan<Vector3> controls, int segment)
    {
        int i = segment * 3;
        return Vector3.Distance(controls[i], controls[i + 1])
            + Vector3.Distance(controls[i + 1], controls[i + 2])
            + Vector3.Distance(controls[i + 2], controls[i + 3]);
    }
}
