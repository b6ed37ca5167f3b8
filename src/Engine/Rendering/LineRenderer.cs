using System.Numerics;

namespace Engine;

/// <summary>
/// A strip through a list of points, turned to face the camera, <see cref="StartWidth"/> wide at
/// the first point and <see cref="EndWidth"/> at the last. Unlit, in <see cref="Color"/>; drawn in
/// the transparent pass. Points are world positions unless <see cref="UseWorldSpace"/> is off,
/// when they move with the object's transform.
/// </summary>
public sealed class LineRenderer : Renderer
{
    private Vector3[] points = new Vector3[2];
    private int count = 2;

    public int PositionCount
    {
        get => count;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value), value, "A line cannot have a negative number of points.");
            if (value > points.Length) Array.Resize(ref points, Math.Max(value, points.Length * 2));
            // Points beyond the old count start at the origin, not at stale positions.
            if (value > count) Array.Clear(points, count, value - count);
            count = value;
        }
    }

    public bool UseWorldSpace { get; set; } = true;

    public float StartWidth { get; set; } = 0.1f;

    public float EndWidth { get; set; } = 0.1f;

    /// <summary>Sets both widths; reads the start width.</summary>
    public float Width
    {
        get => StartWidth;
        set => StartWidth = EndWidth = value;
    }

    public Color Color { get; set; } = Color.White;

    public Vector3 GetPosition(int index) => points[Check(index)];

    public void SetPosition(int index, Vector3 position) => points[Check(index)] = position;

    /// <summary>Sets the first points; the count becomes the span's length.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        PositionCount = positions.Length;
        positions.CopyTo(points);
    }

    /// <summary>The points as given, in the space <see cref="UseWorldSpace"/> says.</summary>
    public ReadOnlySpan<Vector3> Points => points.AsSpan(0, count);

    private int Check(int index)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index), index, $"The line has {count} points.");
        return index;
    }
}
