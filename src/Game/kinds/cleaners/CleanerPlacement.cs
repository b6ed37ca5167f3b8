using System.Numerics;
using Engine;
using RailShooter.Level;

namespace RailShooter.Kinds.Cleaners;

[Serializable]
internal sealed class CleanerPlacement : Placement
{
    public Vector3 size = new(6f, 4f, 2f);
    /// <summary>0: the volume stands where it is placed. Above 0: it is a plough truck that sets off along the road, at this many metres a second, when the ride starts, and sweeps away the soldiers in its way before they can be shot.</summary>
    public float speed;

    /// <summary>A thin sheet across the road, to a block of houses: the physics refuses a volume of no size, or one vastly large.</summary>
    public const float MinSize = 0.1f;

    public const float MaxSize = 50f;

    /// <summary>As fast as the fastest road.</summary>
    public const float MaxSpeed = RoadData.MaxSpeed;

    public override DesignerDataFault? Check()
    {
        if (base.Check() is { } fault) return fault;
        if (!(InSize(size.X) && InSize(size.Y) && InSize(size.Z)))
            return new(nameof(size), $"a cleaner's size must be from {MinSize} m to {MaxSize} m on each axis, not [{size.X}, {size.Y}, {size.Z}]");
        return LevelRange.From(nameof(speed), "a cleaner's speed", speed, 0f, MaxSpeed, " m/s");
    }

    private static bool InSize(float side) => side is >= MinSize and <= MaxSize;
}
