using RailShooter.Level;

namespace RailShooter.Kinds.Doors;

[Serializable]
internal sealed class DoorPlacement : Placement
{
    /// <summary>Where the glowing button that opens the door stands; without one it stands on its post beside the road, just before the door.</summary>
    public Placement? button;
}
