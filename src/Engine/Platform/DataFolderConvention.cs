namespace Engine;

/// <summary>Where a desktop system keeps a user's application data, as <see cref="DataFolder"/> follows it.</summary>
public enum DataFolderConvention
{
    /// <summary>Linux and the other Unix desktops: $XDG_DATA_HOME/NAME, else ~/.local/share/NAME.</summary>
    Xdg,
    /// <summary>%LOCALAPPDATA%\NAME: the machine's own copy, not roamed to others with the user's profile.</summary>
    Windows,
    /// <summary>~/Library/Application Support/TITLE.</summary>
    MacOS,
}
