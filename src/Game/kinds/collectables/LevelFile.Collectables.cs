/*
 * Adds the level file's gem list, empty by default; gems use plain placements.
 */
namespace RailShooter.Level;

internal sealed partial class LevelFile
{
    public Placement[] collectables = [];
}
