using System.Numerics;

namespace Engine;

/// <summary>
/// A path of cubic Bezier segments through anchor points, open or closed, measured by distance.
/// Queries are in world space whatever <see cref="Space"/> says: a local path follows its object.
/// <para>
/// <see cref="PathUpdated"/> is raised at once by every edit (points, handles, closed flag, space).
/// A moved, turned or scaled object changes a local-space path too; that is noticed at the path's
/// next query or at the end of the frame's late hooks, whichever comes first, and raised then.
/// </para>
/// Queries allocate nothing; the first query after an edit rebuilds the distance table.
/// </summary>
public sealed class BezierPath : Behaviour
{
    private readonly List<BezierAnchor> anchors = new();
    private readonly ArcLengthTable table = new();
    private Vector3[] controls = new Vector3[1];
    private bool closed;
    private PathSpace space;
    private bool dirty = true;
    // The object's placement when the shape was last told or built: a local path that has moved since has changed.
    private Matrix4x4 placement;

    /// <summary>Told after every change of the path's shape; read the new shape from inside the handler if needed.</summary>
    public event Action? PathUpdated;

    public PathSpace Space
    {
        get => space;
        set
        {
            if (space == value) return;
            space = value;
            Changed();
        }
    }

    /// <summary>A closed path runs on from its last anchor back to its first.</summary>
    public bool IsClosed
    {
        get => closed;
        set
        {
            if (closed == value) return;
            closed = value;
            Changed();
        }
    }

    public int AnchorCount => anchors.Count;

    /// <summary>Length in world units, along the curve.</summary>
    public float Length
    {
        get
        {
            EnsureCurrent();
            return table.Length;
        }
    }

    /// <summary>The anchor as given, in the path's own space, with null for handles that are worked out.</summary>
    public BezierAnchor GetAnchor(int index) => anchors[index];

    /// <summary>Replaces every anchor; each one gets smooth automatic handles.</summary>
    public void SetPoints(ReadOnlySpan<Vector3> positions, bool isClosed = false)
    {
        anchors.Clear();
        foreach (var position in positions) anchors.Add(new BezierAnchor(position));
        closed = isClosed;
        Changed();
    }

    public void SetPoints(ReadOnlySpan<BezierAnchor> points, bool isClosed = false)
    {
        anchors.Clear();
        foreach (var point in points) anchors.Add(point);
        closed = isClosed;
        Changed();
    }

    public void AddAnchor(Vector3 position) => AddAnchor(new BezierAnchor(position));

    public void AddAnchor(BezierAnchor anchor)
    {
        anchors.Add(anchor);
        Changed();
    }

    /// <summary>Moves an anchor; its handles, being offsets, move with it.</summary>
    public void MoveAnchor(int index, Vector3 position)
    {
        anchors[index] = anchors[index] with { Position = position };
        Changed();
    }

    /// <summary>Sets an anchor's handle offsets; null asks for the mirror of the other handle, or a smooth one when both are null.</summary>
    public void SetHandles(int index, Vector3? handleIn, Vector3? handleOut)
    {
        anchors[index] = anchors[index] with { HandleIn = handleIn, HandleOut = handleOut };
        Changed();
    }

    public Vector3 GetPointAtDistance(float distance, EndOfPathInstruction end = EndOfPathInstruction.Loop)
    {
        EnsureCurrent();
        if (table.SegmentCount == 0) return EmptyPathPoint();
        var (segment, t) = table.Locate(Wrap(distance, table.Length, end));
        return BezierCurve.Point(controls, segment, t);
    }

    /// <summary>Unit direction of the path at a distance: the way of increasing distance, also on the way back under Reverse.</summary>
    public Vector3 GetDirectionAtDistance(float distance, EndOfPathInstruction end = EndOfPathInstruction.Loop)
    {
        EnsureCurrent();
        if (table.SegmentCount == 0) return Vector3.UnitZ;
        var (segment, t) = table.Locate(Wrap(distance, table.Length, end));
        return Direction(segment, t);
    }

    /// <summary>Forward along the path's direction (<see cref="GetDirectionAtDistance"/>), up as close to world up as the direction allows.</summary>
    public Quaternion GetRotationAtDistance(float distance, EndOfPathInstruction end = EndOfPathInstruction.Loop) =>
        QuaternionUtil.LookRotation(GetDirectionAtDistance(distance, end), Vector3.UnitY);

    /// <summary>The distance along the path of the path's point nearest to a world point.</summary>
    public float GetClosestDistanceAlongPath(Vector3 worldPoint)
    {
        EnsureCurrent();
        return table.ClosestDistance(worldPoint);
    }

    protected override void LateUpdate() => EnsureCurrent();

    private static float Wrap(float distance, float length, EndOfPathInstruction end)
    {
        if (!(length > 0f)) return 0f;
        switch (end)
        {
            case EndOfPathInstruction.Loop:
            {
                float wrapped = distance % length;
                return wrapped < 0f ? wrapped + length : wrapped;
            }
            case EndOfPathInstruction.Reverse:
            {
                float round = 2f * length;
                float wrapped = distance % round;
                if (wrapped < 0f) wrapped += round;
                return wrapped > length ? round - wrapped : wrapped;
            }
            case EndOfPathInstruction.Stop:
                return Math.Clamp(distance, 0f, length);
            default:
                throw new ArgumentOutOfRangeException(nameof(end), end, "Unknown end-of-path rule.");
        }
    }

    private Vector3 Direction(int segment, float t)
    {
        Vector3 d = BezierCurve.Derivative(controls, segment, t);
        // A handle lying on its anchor gives no derivative at that end; the chord still points the right way.
        if (d.LengthSquared() < 1e-12f)
        {
            int i = segment * 3;
            d = t < 0.5f ? controls[i + 2] - controls[i] : controls[i + 3] - controls[i + 1];
            if (d.LengthSquared() < 1e-12f) d = controls[i + 3] - controls[i];
        }
        return d.LengthSquared() < 1e-12f ? Vector3.UnitZ : Vector3.Normalize(d);
    }

    private Vector3 EmptyPathPoint()
    {
        if (anchors.Count == 0) return Transform.Position;
        Vector3 only = anchors[0].Position;
        return space == PathSpace.Local ? Transform.TransformPoint(only) : only;
    }

    private void Changed()
    {
        dirty = true;
        placement = Transform.LocalToWorldMatrix;
        PathUpdated?.Invoke();
    }

    private void EnsureCurrent()
    {
        bool moved = space == PathSpace.Local && Transform.LocalToWorldMatrix != placement;
        if (!dirty && !moved) return;
        Rebuild();
        if (moved) PathUpdated?.Invoke();
    }

    private void Rebuild()
    {
        dirty = false;
        placement = Transform.LocalToWorldMatrix;
        int n = anchors.Count;
        int segments = n < 2 ? 0 : closed ? n : n - 1;
        if (controls.Length < segments * 3 + 1) controls = new Vector3[segments * 3 + 1];

        for (int s = 0; s < segments; s++)
        {
            int next = (s + 1) % n;
            Vector3 from = anchors[s].Position, to = anchors[next].Position;
            controls[s * 3] = from;
            controls[s * 3 + 1] = from + Handles(s).Out;
            controls[s * 3 + 2] = to + Handles(next).In;
            controls[s * 3 + 3] = to;
        }

        // Bezier curves keep their shape under affine maps, so moving the controls is moving the curve.
        if (space == PathSpace.Local)
        {
            for (int i = 0; i <= segments * 3; i++) controls[i] = Vector3.Transform(controls[i], placement);
        }
        table.Build(controls, segments);
    }

    /// <summary>
    /// An anchor's handle offsets. Automatic handles point along the bisector of the directions to
    /// the neighbours, each a third of the way to its neighbour, so evenly spaced anchors on a line
    /// give a straight path travelled at an even pace.
    /// </summary>
    private (Vector3 In, Vector3 Out) Handles(int i)
    {
        var anchor = anchors[i];
        if (anchor.HandleIn is { } givenIn && anchor.HandleOut is { } givenOut) return (givenIn, givenOut);
        if (anchor.HandleOut is { } onlyOut) return (-onlyOut, onlyOut);
        if (anchor.HandleIn is { } onlyIn) return (onlyIn, -onlyIn);

        int n = anchors.Count;
        bool hasPrevious = i > 0 || closed;
        bool hasNext = i < n - 1 || closed;
        Vector3 p = anchor.Position;
        Vector3 toPrevious = hasPrevious ? anchors[(i - 1 + n) % n].Position - p : Vector3.Zero;
        Vector3 toNext = hasNext ? anchors[(i + 1) % n].Position - p : Vector3.Zero;
        float previousLength = toPrevious.Length();
        float nextLength = toNext.Length();

        Vector3 direction;
        if (hasPrevious && hasNext && previousLength > 0f && nextLength > 0f)
        {
            direction = VectorUtil.SafeNormalize(toNext / nextLength - toPrevious / previousLength);
            if (direction == Vector3.Zero) direction = toNext / nextLength;
        }
        else if (nextLength > 0f) direction = toNext / nextLength;
        else if (previousLength > 0f) direction = -toPrevious / previousLength;
        else return (Vector3.Zero, Vector3.Zero);

        float outLength = (hasNext ? nextLength : previousLength) / 3f;
        float inLength = (hasPrevious ? previousLength : nextLength) / 3f;
        return (-direction * inLength, direction * outLength);
    }
}
