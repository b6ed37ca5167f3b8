using System.Numerics;
using Engine;
using RailShooter.Art;
using RailShooter.Level;

namespace RailShooter.Editor.Scene;

/// <summary>How the editor marks a thing of each kind in the scene: a shape, its size and a colour that tell the kinds apart at a glance, and stand out of any theme's scenery.</summary>
internal readonly record struct MarkStyle(PrimitiveShape Shape, Vector3 Size, Color Colour)
{
    public static MarkStyle For(string member, string part) => (member, part) switch
    {
        (nameof(LevelFile.doors), "button") => new(PrimitiveShape.Sphere, new(0.7f), Palette.Energy),
        (nameof(LevelFile.doors), _) => new(PrimitiveShape.Box, new(RoadBuilder.Width, 3f, 0.5f), Color.FromBytes(196, 110, 40)),
        (nameof(LevelFile.enemies), _) => new(PrimitiveShape.Capsule, new(0.8f, 0.9f, 0.8f), Color.FromBytes(255, 64, 150)),
        (nameof(LevelFile.turrets), _) => new(PrimitiveShape.Cylinder, new(1.2f, 0.8f, 1.2f), Color.FromBytes(40, 90, 220)),
        (nameof(LevelFile.drones), _) => new(PrimitiveShape.Sphere, new(1.2f, 0.6f, 1.2f), Color.FromBytes(150, 90, 220)),
        (nameof(LevelFile.pickups), _) => new(PrimitiveShape.Box, new(0.8f), Palette.Gold),
        (nameof(LevelFile.collectables), _) => new(PrimitiveShape.Sphere, new(0.6f), Palette.Glass),
        (nameof(LevelFile.cleaners), _) => new(PrimitiveShape.Box, new(2.2f, 1.6f, 3.2f), Palette.Fire),
        (nameof(LevelFile.barrels), _) => new(PrimitiveShape.Cylinder, new(0.9f, 0.6f, 0.9f), Palette.Red),
        (nameof(LevelFile.slingshot), _) => new(PrimitiveShape.Box, new(1f), Color.FromBytes(196, 150, 96)),
        (nameof(LevelFile.end), PlacementList.HelicopterPart) => new(PrimitiveShape.Box, new(3f, 1.2f, 1.2f), Color.FromBytes(60, 64, 80)),
        (nameof(LevelFile.end), _) => new(PrimitiveShape.Box, new(RoadBuilder.Width + 2f, 0.25f, 1.2f), Palette.White),
        _ => new(PrimitiveShape.Box, new(1f), Palette.White),
    };

    /// <summary>How far above the point it marks the shape's centre stands, so it sits on the ground (the round shapes are two units tall).</summary>
    public float Lift => Shape is PrimitiveShape.Capsule or PrimitiveShape.Cylinder ? Size.Y : Size.Y * 0.5f;
}
