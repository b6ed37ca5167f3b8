/*
 * Holds the level's drones; the empty default lets DroneKind count and loop over none.
 */
using RailShooter.Kinds.Drones;

namespace RailShooter.Level;

internal sealed partial class LevelFile
{
    public DronePlacement[] drones = [];
}
