using Engine;
using RailShooter.Level;
using VantorNamespace;

namespace RailShooter.Gameplay;

/// <summary>
/// A player's level being played in place of the round's: it is a scene of its own ID, built from
/// the player's levels folder, and it stands outside the progression. Its end moves the round on to
/// nothing: the next button goes back to the round's active level under the main menu, and its best
/// score is the player's level's own (<see cref="PlayerLevelScores"/>), never a pass of the round.
/// </summary>
internal sealed class PlayerLevelPlay
{
    /// <summary>
    /// What a player's level pays at most: a shipped level's usual coins. A level anyone can make in
    /// a minute would otherwise fill the purse for the shop.
    /// </summary>
    public const int MaxReward = 50;

    /// <summary>The player's level being played; null while the round's are.</summary>
    public static string? Current => Runtime.Current.FindRunState<PlayerLevelPlay>()?.id;

    private string? id;

    /// <summary>Adds the scene that plays the player's level <paramref name="id"/>, unless a scene of that name is there already.</summary>
    public static void Register(Runtime runtime, string id)
    {
        if (runtime.Scenes.IndexOf(id) >= 0) return;
        string folder = PlayerLevels.InDataFolder(runtime.App.DataPath).Folder;
        runtime.Scenes.Add(new SceneDefinition(id, () => LevelScene.Build(id, folder, rewardCap: MaxReward)));
    }

    /// <summary>From now on the level played is the player's <paramref name="id"/>; the caller fades into its scene.</summary>
    public static void Enter(string id)
    {
        var runtime = Runtime.Current;
        Register(runtime, id);
        runtime.GetRunState(() => new PlayerLevelPlay()).id = id;
    }

    /// <summary>Back to the round's levels.</summary>
    public static void Leave()
    {
        if (Runtime.Current.FindRunState<PlayerLevelPlay>() is { } play) play.id = null;
    }

    /// <summary>A gallery tile's level that is a player's: the gallery's own are numbered from 0 by their place in the round.</summary>
    public static bool IsPlayers(GalleryConfiguration.LevelHolder level) => level.Index < 0;
}
