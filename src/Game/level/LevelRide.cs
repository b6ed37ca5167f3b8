using System.Numerics;
using Engine;
using RailShooter.Gameplay;

namespace RailShooter.Level;

/// <summary>
/// A level's ride as the play rules see it: the rider's eye at each place along the laid-out road, a
/// <see cref="Step"/> apart, with the weapons' reach there.
/// </summary>
/// <remarks>
/// The aim's reach is worked out from how the player looks and fires. The aim ray starts at the
/// camera, <see cref="RoadData.EyeHeight"/> above the rider on the road, and turns freely left and
/// right (a drag turns the body about its up axis without limit; the body's tilt limits d1 and d2 never
/// come into play, since nothing tilts it) but pitches only <see cref="CamLook.PITCH_LIMIT"/>° up or
/// down. It reaches <see cref="LevelFile.OpenRange"/> m, and <see cref="LevelFile.EndRange"/> m from the
/// start of an end area on.
/// </remarks>
internal sealed class LevelRide
{
    /// <summary>Metres between the rider's places that are tried.</summary>
    public const float Step = 0.5f;

    private readonly Vector3[] eyes;
    private readonly Quaternion[] views;
    private readonly float endAt;
    private readonly bool hasEnd;

    public LevelRide(LevelSpace space, BezierPath road, LevelFile file)
    {
        Space = space;
        Road = road;
        Speed = file.road.speed;
        hasEnd = file.end.kind != EndKind.None;
        endAt = file.end.at;
        Count = (int)(space.Length / Step) + 2;
        eyes = new Vector3[Count];
        views = new Quaternion[Count];
        for (int i = 0; i < Count; i++)
        {
            float at = DistanceAt(i);
            var rotation = space.RotationAt(at);
            views[i] = Quaternion.Conjugate(rotation);
            eyes[i] = space.PointAt(at) + Vector3.Transform(Vector3.UnitY * RoadData.EyeHeight, rotation);
        }
    }

    public LevelSpace Space { get; }

    public BezierPath Road { get; }

    public float Speed { get; }

    public int Count { get; }

    public float DistanceAt(int index) => MathF.Min(index * Step, Space.Length);

    public Vector3 EyeAt(int index) => eyes[index];

    public float RangeAt(float distance) => hasEnd && distance >= endAt ? LevelFile.EndRange : LevelFile.OpenRange;

    /// <summary>
    /// How many places from this one on are sure to be beyond the weapons' longest reach of the
    /// point, 0 when this one may not be. From one place to the next the eye moves at most a step
    /// along the road and the turn of its height above it, so a point far away stays out of
    /// reach for many places, and a long road with many things along it is checked in a moment.
    /// </summary>
    public int PlacesOutOfReach(int index, Vector3 point)
    {
        float beyond = Vector3.Distance(eyes[index], point) - LevelFile.OpenRange - 2f * RoadData.EyeHeight;
        return beyond > Step ? (int)MathF.Min(beyond / Step, Count - index) : 0;
    }

    /// <summary>Whether the aim can be turned onto the point from this place: near enough, and not too far above or below the view.</summary>
    public bool InReach(int index, Vector3 point)
    {
        float range = RangeAt(DistanceAt(index));
        var toPoint = point - eyes[index];
        if (toPoint.LengthSquared() > range * range) return false;
        var local = Vector3.Transform(toPoint, views[index]);
        float level = MathF.Sqrt(local.X * local.X + local.Z * local.Z);
        float pitch = MathF.Atan2(MathF.Abs(local.Y), level) * (180f / MathF.PI);
        return pitch <= CamLook.PITCH_LIMIT;
    }

    /// <summary>A world point as the rider at that distance sees it: x to the right, y up, z ahead.</summary>
    public Vector3 ToRider(float distance, Vector3 point) =>
        Vector3.Transform(point - Space.PointAt(distance), Quaternion.Conjugate(Space.RotationAt(distance)));

    public Vector3 PointOnRoad(float distance, float side) => Space.PointAt(distance) + Space.RightAt(distance) * side;
}
