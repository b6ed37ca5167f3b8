using System.Numerics;

namespace RailShooter.Editor.Scene;

/// <summary>Where the editor's camera is: the fly view's eye, heading and tilt in degrees, and the top view's zoom (half the height it shows, in metres) when it is on.</summary>
internal readonly record struct EditorView(Vector3 Position, float Yaw, float Pitch, bool Top, float TopHalfHeight)
{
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
