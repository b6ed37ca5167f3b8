using Engine;

namespace RailShooter.Gameplay;

/// <summary>
/// The best score of each of the player's levels, in the preferences: the progression's record
/// (levels.dat) holds the round's passes, and a player's level is no part of the round.
/// </summary>
internal static class PlayerLevelScores
{
    private const string KeyPrefix = "player level best: ";

    /// <summary>The best percentage scored; -1 for a level never completed.</summary>
    public static int Best(string id) => Prefs.GetInt(KeyPrefix + id, -1);

    /// <summary>Keeps the score when it beats the best, and saves the preferences.</summary>
    public static void Submit(string id, int score)
    {
        if (score <= Best(id)) return;
        Prefs.SetInt(KeyPrefix + id, score);
        Prefs.Save();
    }
}
