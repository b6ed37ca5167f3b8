using System.Numerics;

namespace RailShooter.Level;

/// <summary>
/// Builds a level's scene from its level file: the theme and light, the road with its path, the
/// scenery, the player, everything placed along the road, the end area, and the level's controller.
/// A file that cannot be used leaves an empty road under the main menu, so the game stays usable.
/// </summary>
internal static class LevelScene
{
    /// <param name="watch">Reload the level whenever its file changes; a broken file's empty road is replaced once the file is mended.</param>
    /// <param name="rewardCap">The most coins the level pays, whatever its file says.</param>
    public static void Build(string levelId, string folder, bool watch = false, int rewardCap = LevelFile.MaxReward)
    {
        var file = LevelLoader.Load(levelId, folder) ?? EmptyLevel();
        file.reward = Math.Min(file.reward, rewardCap);
        var level = new LevelBuild(levelId, file);
        level.Build();
        if (watch) LevelWatch.Install(level, levelId, folder);
    }

    /// <summary>A straight road and nothing on it: what a broken level file leaves behind.</summary>
    private static LevelFile EmptyLevel() => new()
    {
        road = new RoadData { anchors = [Vector3.Zero, new Vector3(0f, 0f, 60f), new Vector3(0f, 0f, 120f)] },
    };
}
