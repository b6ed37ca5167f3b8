using System.Numerics;
using Engine;
using RailShooter.Art;
using RailShooter.Gameplay;

namespace RailShooter.Kinds.Doors;

/// <summary>A gate across the road that costs a whole life to ride into, and the glowing button beside it that blows it open when shot.</summary>
internal static class DoorPrefab
{
    /// <summary>The gate's solid depth along the road: a little thicker than the panel, so a fast rider cannot pass through between frames.</summary>
    public const float GateDepth = DoorArt.GateThickness + 0.4f;

    /// <param name="buttonPosition">Where the button stands in the world; null keeps it on its post beside the road.</param>
    public static Door Build(Vector3 position, Quaternion rotation, Vector3? buttonPosition)
    {
        var model = DoorArt.Build();
        var root = model.Root;
        root.Transform.Position = position;
        root.Transform.Rotation = rotation;

        var gate = model.Gate;
        gate.Tag = GameTags.Doors;
        var block = gate.AddComponent<BoxCollider>();
        block.Size = new Vector3(DoorArt.GateHalfWidth * 2f, DoorArt.GateHeight, GateDepth);
        block.Center = new Vector3(0f, DoorArt.GateHeight * 0.5f, 0f);

        var button = model.Button;
        if (buttonPosition is { } at)
        {
            // The post goes with its button.
            var post = button.Transform.Parent!;
            post.Position = at - (button.Transform.Position - post.Position);
        }
        button.Tag = GameTags.DoorButton;
        var target = button.AddComponent<SphereCollider>();
        target.Radius = 0.45f;
        var door = button.AddComponent<Door>();
        door.realDoor = gate;
        door.doorExplodeEffect = model.Explosion;
        door.explodeSound = SoundBank.Load().Explosion;
        return door;
    }
}
