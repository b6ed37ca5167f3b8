/*
 * Holds the level's soldiers; the empty default lets EnemyKind count and loop over none.
 */
using RailShooter.Kinds.Enemies;

namespace RailShooter.Level;

internal sealed partial class LevelFile
{
    public EnemyPlacement[] enemies = [];
}
