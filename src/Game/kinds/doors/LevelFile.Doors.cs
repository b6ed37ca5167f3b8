/*
 * Adds the level file's door list, empty by default, which DoorKind builds, checks and scores.
 */
using RailShooter.Kinds.Doors;

namespace RailShooter.Level;

internal sealed partial class LevelFile
{
    public DoorPlacement[] doors = [];
}
