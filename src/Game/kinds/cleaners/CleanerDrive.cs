using System.Numerics;
using Engine;
using RailShooter.Gameplay;
using RailShooter.Level;

namespace RailShooter.Kinds.Cleaners;

/// <summary>Drives a moving cleaner along the road at its own speed and side offset while the rider rides, up to the road's end.</summary>
internal sealed class CleanerDrive : Behaviour
{
    public BezierPath? road;
    public float distance;
    public float side;
    public float height;
    public float speed;

    protected override void Update()
    {
        var rider = RoadFollow.Instance;
        if (!road.Exists() || !rider.Exists() || !rider.Enabled || distance >= road.Length) return;
        distance = MathF.Min(distance + speed * Time.DeltaTime, road.Length);
        var space = new LevelSpace(road);
        Transform.SetPositionAndRotation(
            space.PointAt(distance) + space.RightAt(distance) * side + Vector3.UnitY * height,
            space.RotationAt(distance));
    }
}
