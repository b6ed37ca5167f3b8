using System.Numerics;
using Engine;
using RailShooter.Level;

namespace RailShooter.Kinds.Cleaners;

/// <summary>A cleaner: the volume that removes the soldiers who enter it, and for one with a speed the plough truck that drives it along the road.</summary>
internal static class CleanerPrefab
{
    public static void Build(CleanerPlacement placement, LevelSpace space, BezierPath road)
    {
        var go = new GameObject("Cleaner");
        go.Transform.Position = space.Place(placement);
        go.Transform.Rotation = space.RotationAt(placement.at);
        var volume = go.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = placement.size;
        volume.Center = new Vector3(0f, placement.size.Y * 0.5f, 0f);
        go.AddComponent<Rigidbody>().IsKinematic = true;
        go.AddComponent<Cleaner>();
        if (placement.speed <= 0f || placement.position is not null) return;
        PloughArt.Build(go.Transform);
        var drive = go.AddComponent<CleanerDrive>();
        drive.road = road;
        drive.distance = placement.at;
        drive.side = placement.side;
        drive.height = placement.height;
        drive.speed = placement.speed;
    }
}
