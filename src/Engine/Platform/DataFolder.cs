namespace Engine;

/// <summary>
/// Where the game keeps its writable data (preferences, log): the --data-dir option if given,
/// else $XDG_DATA_HOME/&lt;app&gt;, else ~/.local/share/&lt;app&gt;.
/// </summary>
public static class DataFolder
{
    public const string DefaultAppFolderName = "rail-shooter";

    public static string Resolve(string? dataDirOption, string appFolderName = DefaultAppFolderName) =>
        Resolve(
            dataDirOption,
            appFolderName,
            Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>The same rule with the environment supplied by the caller.</summary>
    /// <param name="readEnvironmentVariable">Returns a variable's value, or null when it is not set.</param>
    /// <param name="homeFolder">The user's home folder.</param>
    public static string Resolve(
        string? dataDirOption,
        string appFolderName,
        Func<string, string?> readEnvironmentVariable,
        string homeFolder)
    {
        ArgumentNullException.ThrowIfNull(appFolderName);
        ArgumentNullException.ThrowIfNull(readEnvironmentVariable);

        if (!string.IsNullOrWhiteSpace(dataDirOption)) return Path.GetFullPath(dataDirOption);

        // The XDG rules say a relative value is invalid and must be ignored.
        string? xdgDataHome = readEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathFullyQualified(xdgDataHome))
            return Path.Combine(xdgDataHome, appFolderName);

        return Path.GetFullPath(Path.Combine(homeFolder ?? string.Empty, ".local", "share", appFolderName));
    }

    /// <summary>Creates <paramref name="path"/> (and its parents) if missing; returns it. I/O errors propagate.</summary>
    public static string Ensure(string path)
    {
        Directory.CreateDirectory(path);
        return path;
    }
}
