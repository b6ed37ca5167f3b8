using Engine;
using RailShooter.Gameplay;
using VantorNamespace;

namespace RailShooter.UI;

/// <summary>
/// The score label the gallery writes into a tile, kept out of sight: it passes what it is told to
/// the label the player sees, except that a level with no best score yet reads "Score: -". The
/// gallery shows the level after a passed one (and the first) unlocked with a score of 0, which would
/// read as a level played and missed.
/// </summary>
internal sealed class GalleryScoreText : TextLabel
{
    private static readonly char[] NoScore = "Score: -".ToCharArray();

    public GalleryItem? item;
    public TextLabel? shown;
    private char[] buffer = new char[16];

    protected override void TextChanged()
    {
        if (!shown.Exists()) return;
        var gallery = Vantor.Gallery;
        if (item.Exists() && item.Level is { } level && gallery.Exists()
            && (PlayerLevelPlay.IsPlayers(level) ? PlayerLevelScores.Best(level.ID) : gallery.GetHighscore(level.ID)) < 0)
        {
            shown.SetCharacters(NoScore, 0, NoScore.Length);
            return;
        }
        var characters = Characters;
        if (characters.Length > buffer.Length) buffer = new char[Math.Max(characters.Length, buffer.Length * 2)];
        characters.CopyTo(buffer);
        shown.SetCharacters(buffer, 0, characters.Length);
    }
}
