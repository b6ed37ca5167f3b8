/*
 * Adds the level file's barrel list, empty by default and not null.
 */
using RailShooter.Kinds.Barrels;

namespace RailShooter.Level;

internal sealed partial class LevelFile
{
    public BarrelPlacement[] barrels = [];
}
