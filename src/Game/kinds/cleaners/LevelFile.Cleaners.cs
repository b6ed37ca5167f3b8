/*
 * Adds the level file's cleaner list, empty by default, which CleanerKind counts and builds.
 */
using RailShooter.Kinds.Cleaners;

namespace RailShooter.Level;

internal sealed partial class LevelFile
{
    public CleanerPlacement[] cleaners = [];
}
