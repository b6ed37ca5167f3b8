using System.Numerics;
using Engine;

namespace RailShooter.Level;

/// <summary>Turns a level file's placements (distance along the road, side offset, height) into world positions on the laid-out road.</summary>
internal readonly struct LevelSpace
{
    private readonly BezierPath road;

    public LevelSpace(BezierPath road) => this.road = road;

    public float Length => road.Length;

    public Vector3 PointAt(float distance) => road.GetPointAtDistance(distance, EndOfPathInstruction.Stop);

    public Quaternion RotationAt(float distance) => road.GetRotationAtDistance(distance, EndOfPathInstruction.Stop);

    /// <summary>The road's flat right-hand direction at a distance.</summary>
    public Vector3 RightAt(float distance)
    {
        var forward = road.GetDirectionAtDistance(distance, EndOfPathInstruction.Stop);
        var right = Vector3.Cross(Vector3.UnitY, forward);
        return right.LengthSquared() > 1e-8f ? Vector3.Normalize(right) : Vector3.UnitX;
    }

    /// <summary>The distance along the road of its point nearest to a world point.</summary>
    public float Nearest(Vector3 point) => road.GetClosestDistanceAlongPath(point);

    /// <summary>How far along the road a placement stands: its <see cref="Placement.at"/>, or the nearest distance to its <see cref="Placement.position"/>.</summary>
    public float AlongRoad(Placement placement) => placement.position is { } position ? road.GetClosestDistanceAlongPath(position) : placement.at;

    public Vector3 Place(Placement placement) =>
        placement.position ?? PointAt(placement.at) + RightAt(placement.at) * placement.side + Vector3.UnitY * placement.height;

    /// <summary>Facing back along the road towards the rider coming from its start.</summary>
    public Quaternion FacingRider(Placement placement)
    {
        var position = Place(placement);
        var rider = PointAt(MathF.Max(0f, placement.at - 10f));
        var toRider = rider - position;
        toRider.Y = 0f;
        return toRider.LengthSquared() > 1e-6f ? QuaternionUtil.LookRotation(Vector3.Normalize(toRider), Vector3.UnitY) : Quaternion.Identity;
    }
}
