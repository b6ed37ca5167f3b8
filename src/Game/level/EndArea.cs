using System.Numerics;
using Engine;

namespace RailShooter.Level;

/// <summary>The trigger across the road where an end area starts: the player's volume meeting it switches the end on.</summary>
internal static class EndArea
{
    public static GameObject Build(string name, string tag, LevelSpace space, float at)
    {
        var trigger = new GameObject(name) { Tag = tag };
        trigger.Transform.Position = space.PointAt(at);
        trigger.Transform.Rotation = space.RotationAt(at);
        var volume = trigger.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(RoadBuilder.Width + 4f, 6f, 1f);
        volume.Center = new Vector3(0f, 3f, 0f);
        return trigger;
    }
}
