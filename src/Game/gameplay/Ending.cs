using Engine;
using VantorNamespace;

namespace RailShooter.Gameplay;

/// <summary>
/// The game's ending: the first time every level has been passed, a card celebrates it before the
/// progression starts drawing the levels at random. Whether it has been shown is a preference, 1
/// once it has; any other value, or one of another type, counts as not shown, as the other switches
/// read theirs, so a broken preference at worst shows the card once more.
/// </summary>
internal static class Ending
{
    public const string ShownKey = "EndingShown";

    public static bool Shown => Prefs.GetInt(ShownKey, 0) == 1;

    /// <summary>Every configured level passed: from now on the levels come round again, drawn at random.</summary>
    public static bool AllLevelsPassed(GalleryModule gallery) => gallery.NumberOfLevels > 0 && gallery.CompletedLevelCount >= gallery.NumberOfLevels;

    public static bool Due(GalleryModule gallery) => !Shown && AllLevelsPassed(gallery);

    /// <summary>Saved at once: the card shows once, even if the game is closed on it.</summary>
    public static void MarkShown()
    {
        Prefs.SetInt(ShownKey, 1);
        Prefs.Save();
    }
}
