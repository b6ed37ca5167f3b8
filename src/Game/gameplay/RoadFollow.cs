using Engine;
using VantorNamespace;

namespace RailShooter.Gameplay;

/// <summary>Carries its object along the road path at a constant speed; while switched off nothing moves.</summary>
public sealed class RoadFollow : SingletonBehaviour<RoadFollow>
{
    public BezierPath? roadPath;
    public EndOfPathInstruction endOfPathInstruction = EndOfPathInstruction.Loop;
    /// <summary>Path distance per second of game time.</summary>
    public float speed = 5f;

    private float distanceTravelled;
    private Action? pathChanged;

    internal float DistanceTravelled => distanceTravelled;

    /// <summary>Puts the rider at a distance along the road, to ride on from there.</summary>
    internal void StartAt(float distance)
    {
        distanceTravelled = distance;
        if (!roadPath.Exists()) return;
        Transform.SetPositionAndRotation(roadPath.GetPointAtDistance(distance, endOfPathInstruction), roadPath.GetRotationAtDistance(distance, endOfPathInstruction));
    }

    protected override void Start()
    {
        if (!roadPath.Exists()) return;
        pathChanged = OnPathChanged;
        roadPath.PathUpdated += pathChanged;
    }

    protected override void Update()
    {
        if (!roadPath.Exists()) return;
        distanceTravelled += speed * Time.DeltaTime;
        Transform.SetPositionAndRotation(
            roadPath.GetPointAtDistance(distanceTravelled, endOfPathInstruction),
            roadPath.GetRotationAtDistance(distanceTravelled, endOfPathInstruction));
    }

    protected override void OnDestroy()
    {
        // The road may outlive the rider; it must not go on calling a destroyed one.
        if (pathChanged is not null && roadPath is not null) roadPath.PathUpdated -= pathChanged;
        base.OnDestroy();
    }

    /// <summary>An edited path must not make the rider jump: it carries on from the nearest point.</summary>
    private void OnPathChanged() => distanceTravelled = roadPath!.GetClosestDistanceAlongPath(Transform.Position);
}
