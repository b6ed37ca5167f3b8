namespace Engine;

/// <summary>
/// Where the game keeps its writable data (preferences, log): the --data-dir option if given,
/// else $XDG_DATA_HOME/&lt;app&gt;, else ~/.local/share/&lt;app&gt;.
/// </summary>
public static class DataFolder
{
    /// <param name="appFolderName">The game's folder under the user's data folder.</param>
    public static string Resolve(string? dataDirOption, string appFolderName) =>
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

    /// <summary>
    /// Makes sure the game can run on <paramref name="path"/>: creates it when missing and checks
    /// that it is a folder. Returns null, or one line that names the folder and says what is wrong.
    /// </summary>
    public static string? Check(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (File.Exists(path)) return $"the data folder '{path}' is a file, not a folder";
        try
        {
            Directory.CreateDirectory(path);
            Directory.EnumerateFileSystemEntries(path).GetEnumerator().Dispose();
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"the data folder '{path}' cannot be used: {ex.Message}";
        }
    }

    /// <summary>Why nothing can be written in the folder, or null when a file can be made there.</summary>
    public static string? WriteProblem(string path)
    {
        if (DataFile.SimulatedOpenFailures.TryGetValue(Path.GetFullPath(path), out string? simulated)) return simulated;
        string probe = Path.Combine(path, $".write-probe-{Environment.ProcessId}-{Guid.NewGuid():N}");
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return ex.Message;
        }
    }

    /// <summary>Creates <paramref name="path"/> (and its parents) if missing; returns it. I/O errors propagate.</summary>
    public static string Ensure(string path)
    {
        Directory.CreateDirectory(path);
        return path;
    }
}
