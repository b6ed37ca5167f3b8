/*
 * Called by LevelBuild after a boss end's trigger is set up; adds nothing to it.
 */
using Engine;

namespace RailShooter;

internal static class BossArea
{
    public static void Build(EndData end, Player player, LevelSpace space) { }
}
