using System.Numerics;
using Raylib_cs;

namespace Engine.RaylibHost;

/// <summary>
/// Draws a line renderer as a flat strip turned to face the camera at every point, through
/// raylib's batch. Call between the 3D begin and end.
/// </summary>
internal static class LineDrawer
{
    private const int RlTriangles = 4;

    public static void Draw(LineRenderer line, Vector3 viewPosition, in DistanceFog fog)
    {
        var points = line.Points;
        if (points.Length < 2) return;
        var toWorld = line.UseWorldSpace ? Matrix4x4.Identity : line.Transform.LocalToWorldMatrix;

        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(RlTriangles);
        Edge(line, points, 0, toWorld, viewPosition, out var left, out var right);
        for (int i = 1; i < points.Length; i++)
        {
            Edge(line, points, i, toWorld, viewPosition, out var nextLeft, out var nextRight);
            var c = DrawColors.ToDraw(fog.Apply(line.Color, (left + right + nextLeft + nextRight) * 0.25f));
            Rlgl.CheckRenderBatchLimit(6);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Vertex(left);
            Vertex(right);
            Vertex(nextRight);
            Vertex(left);
            Vertex(nextRight);
            Vertex(nextLeft);
            left = nextLeft;
            right = nextRight;
        }
        Rlgl.End();
    }

    /// <summary>The strip's two edge points at point <paramref name="i"/>, across both the line and the view.</summary>
    private static void Edge(LineRenderer line, ReadOnlySpan<Vector3> points, int i, in Matrix4x4 toWorld, Vector3 viewPosition, out Vector3 left, out Vector3 right)
    {
        var point = Vector3.Transform(points[i], toWorld);
        var before = Vector3.Transform(points[Math.Max(i - 1, 0)], toWorld);
        var after = Vector3.Transform(points[Math.Min(i + 1, points.Length - 1)], toWorld);
        var across = Vector3.Cross(after - before, viewPosition - point);
        // A segment pointing straight at the camera has no visible side; any sideways will do.
        across = across.LengthSquared() > 1e-12f ? Vector3.Normalize(across) : Vector3.UnitX;
        float t = (float)i / (points.Length - 1);
        float halfWidth = MathUtil.Lerp(line.StartWidth, line.EndWidth, t) * 0.5f;
        left = point - across * halfWidth;
        right = point + across * halfWidth;
    }

    private static void Vertex(Vector3 world)
    {
        var p = RaylibSpace.FromWorld(world);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
