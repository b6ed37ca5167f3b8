using Engine;

namespace RailShooter.App;

/// <summary>The game's name, where the runtime, its hosts and the command line show it or name a folder after it.</summary>
internal static class GameName
{
    /// <summary>As the player reads it: the window's title and the version line.</summary>
    public const string Title = "Rail Shooter";

    /// <summary>
    /// The data folder's name under the user's data folder: rail-shooter in $XDG_DATA_HOME (or ~/.local/share)
    /// and in %LOCALAPPDATA%, Rail Shooter in ~/Library/Application Support.
    /// </summary>
    public static readonly DataFolderNames DataFolder = new("rail-shooter", Title);
}
