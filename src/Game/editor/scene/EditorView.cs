using System.Numerics;

namespace RailShooter.Editor.Scene;

/// <summary>
/// Where the editor's camera is: the fly view's eye, heading and tilt in degrees; and, when the top
/// view is on, the point of the ground it is centred over and its zoom (half the height it shows, in
/// metres). The two are kept apart, so the fly view comes back where it was after a look from above.
/// </summary>
internal readonly record struct EditorView(Vector3 Position, float Yaw, float Pitch, bool Top, float TopHalfHeight, Vector3 TopCentre = default)
{
    /// <summary>Where the view stands over the ground: the top view's centre, or the fly view's eye.</summary>
    public Vector3 Over => Top ? TopCentre : Position;

    /// <summary>The top view, over the point of the ground the fly view looks at (or, looking at the sky, under its eye).</summary>
    public EditorView LookingDown(float groundHeight)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromYawPitchRoll(Yaw * (MathF.PI / 180f), Pitch * (MathF.PI / 180f), 0f));
        var centre = Position with { Y = groundHeight };
        // Not further than a zoom's worth ahead: a view along the horizon meets the ground far away.
        if (forward.Y < -1e-3f) centre = Position + forward * MathF.Min((Position.Y - groundHeight) / -forward.Y, TopHalfHeight * 2f);
        return this with { Top = true, TopCentre = centre with { Y = groundHeight } };
    }

    /// <summary>
    /// Behind the road's start, above it, looking along it and a little down: the start shows in the
    /// middle of the view, clear of the panels across the foot of a tall window, and the road runs on
    /// up to the horizon.
    /// </summary>
    public static EditorView Start(Vector3 roadStart, Vector3 roadAhead)
    {
        var along = roadAhead - roadStart;
        along.Y = 0f;
        float yaw = along.LengthSquared() > 1e-6f ? MathF.Atan2(along.X, along.Z) * (180f / MathF.PI) : 0f;
        var back = along.LengthSquared() > 1e-6f ? Vector3.Normalize(along) : Vector3.UnitZ;
        return new EditorView(roadStart - back * 38f + new Vector3(0f, 14f, 0f), yaw, 21f, false, 60f);
    }
}
