/*
 * Adds to a placement the size of the trigger box that LevelBuild.BuildCleaner makes.
 */
using System.Numerics;
using Engine;

namespace RailShooter;

[Serializable]
internal sealed class CleanerPlacement : Placement
{
    public Vector3 size = new(6f, 4f, 2f);
}
