/*
 * Holds a level's weapon pickups, empty by default so PickupKind can loop without a null check.
 */
using RailShooter.Kinds.Pickups;

namespace RailShooter.Level;

internal sealed partial class LevelFile
{
    public PickupPlacement[] pickups = [];
}
