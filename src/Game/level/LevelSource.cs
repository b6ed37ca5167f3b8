namespace RailShooter.Level;

/// <summary>
/// Where level files are read from. A build copies content/ next to the program, so a designer who
/// edits the files in the project would never see the copies change; the tools that follow edits
/// (<c>levels check</c>, <c>--watch</c>) read the project's own files when they can find them.
/// </summary>
internal static class LevelSource
{
    /// <summary>The project file that marks the game's source folder, whose content/ the build copies.</summary>
    private const string ProjectFile = "Game.csproj";

    /// <summary>A build runs from &lt;project&gt;/bin/&lt;configuration&gt;/&lt;framework&gt;/ (one more for a runtime identifier).</summary>
    private const int MaxLevelsUp = 5;

    /// <summary>
    /// <paramref name="levelsDir"/> when given (relative to the working folder, as a designer types it); else, when <paramref name="followEdits"/>, the project's
    /// content/levels found above the program's folder; else the copies beside the program.
    /// </summary>
    public static string Levels(string? levelsDir, bool followEdits)
    {
        if (levelsDir is not null) return Path.GetFullPath(levelsDir);
        return followEdits && ProjectContent() is { } content ? Path.Combine(content, "levels") : LevelLoader.Folder;
    }

    /// <summary>The gallery configuration that goes with <see cref="Levels"/>: the project's, or the copy beside the program.</summary>
    public static string GalleryConfiguration(bool followEdits)
    {
        const string relative = "config/GalleryConfiguration.json";
        return followEdits && ProjectContent() is { } content ? Path.Combine(content, relative) : "content/" + relative;
    }

    /// <summary>The project's content folder, or null when the program does not run from inside the project's build output.</summary>
    public static string? ProjectContent()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        for (int up = 0; folder is not null && up <= MaxLevelsUp; up++, folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, ProjectFile)) && Directory.Exists(Path.Combine(folder.FullName, LevelLoader.Folder)))
                return Path.Combine(folder.FullName, "content");
        }
        return null;
    }

    /// <summary>A path as the readers take it (relative to the program's folder unless rooted), as the designer would type it from the working folder when it lies under it.</summary>
    public static string Shown(string path)
    {
        if (!Path.IsPathRooted(path)) path = Path.Combine(AppContext.BaseDirectory, path);
        string relative = Path.GetRelativePath(Environment.CurrentDirectory, path);
        return relative.StartsWith("..", StringComparison.Ordinal) || Path.IsPathRooted(relative) ? path : relative;
    }
}
