using System.Numerics;
using Engine;
using RailShooter.Level;

namespace RailShooter.Kinds.Cleaners;

[Serializable]
internal sealed class CleanerPlacement : Placement, IDesignerDataChecked
{
    public Vector3 size = new(6f, 4f, 2f);
    /// <summary>0: the volume stands where it is placed. Above 0: it is a plough truck that sets off along the road, at this many metres a second, when the ride starts, and sweeps away the soldiers in its way before they can be shot.</summary>
    public float speed;

    public DesignerDataFault? Check() =>
        speed >= 0f ? null : new("speed", $"a cleaner's speed cannot be negative, not {speed}");
}
