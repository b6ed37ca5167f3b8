namespace Engine;

/// <summary>
/// Where the game keeps its writable data (saves, preferences, log): the --data-dir option if given,
/// else the user's data folder as the system's convention places it (see <see cref="DataFolderConvention"/>).
/// Builds before the conventions kept the folder where Linux does on every system; such a folder is
/// used for as long as the convention's own does not exist, so an update finds its saves.
/// </summary>
public static class DataFolder
{
    /// <summary>The convention of the system this process runs on.</summary>
    public static DataFolderConvention Convention =>
        OperatingSystem.IsWindows() ? DataFolderConvention.Windows
        : OperatingSystem.IsMacOS() ? DataFolderConvention.MacOS
        : DataFolderConvention.Xdg;

    /// <param name="names">What the game calls its folder.</param>
    public static string Resolve(string? dataDirOption, DataFolderNames names) =>
        Path.GetFullPath(Resolve(
            dataDirOption,
            names,
            Convention,
            Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            Directory.Exists));

    /// <summary>
    /// The same rule as a function of the system and its environment, each supplied by the caller.
    /// Paths are joined and judged absolute as <paramref name="convention"/>'s system does, whatever
    /// system this runs on; only the option is made absolute against this process's folder.
    /// </summary>
    /// <param name="readEnvironmentVariable">Returns a variable's value, or null when it is not set.</param>
    /// <param name="homeFolder">The user's home folder.</param>
    /// <param name="folderExists">Whether a folder is there: the old place is taken only when the new one is missing and it is not.</param>
    public static string Resolve(
        string? dataDirOption,
        DataFolderNames names,
        DataFolderConvention convention,
        Func<string, string?> readEnvironmentVariable,
        string homeFolder,
        Func<string, bool> folderExists)
    {
        ArgumentNullException.ThrowIfNull(names);
        ArgumentNullException.ThrowIfNull(readEnvironmentVariable);
        ArgumentNullException.ThrowIfNull(folderExists);
        homeFolder ??= string.Empty;

        if (!string.IsNullOrWhiteSpace(dataDirOption)) return Path.GetFullPath(dataDirOption);

        string xdg = Xdg(names, convention, readEnvironmentVariable, homeFolder);
        if (convention == DataFolderConvention.Xdg) return xdg;
        string own = convention == DataFolderConvention.Windows
            ? Join(convention, Absolute(convention, readEnvironmentVariable("LOCALAPPDATA")) ?? Join(convention, homeFolder, "AppData", "Local"), names.Plain)
            : Join(convention, homeFolder, "Library", "Application Support", names.Titled);
        // Used in place rather than moved: a move could be cut short, and an older build still running
        // there, or started again, would lose the player's saves.
        return !folderExists(own) && folderExists(xdg) ? xdg : own;
    }

    /// <summary>$XDG_DATA_HOME/NAME, else ~/.local/share/NAME: Linux's place, and every system's before the conventions.</summary>
    private static string Xdg(DataFolderNames names, DataFolderConvention convention, Func<string, string?> readEnvironmentVariable, string homeFolder) =>
        // The XDG rules say a relative value is invalid and must be ignored.
        Join(convention, Absolute(convention, readEnvironmentVariable("XDG_DATA_HOME")) ?? Join(convention, homeFolder, ".local", "share"), names.Plain);

    /// <summary>The value when it is an absolute path on the convention's system, else null.</summary>
    private static string? Absolute(DataFolderConvention convention, string? path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        bool absolute = convention == DataFolderConvention.Windows
            ? (path.Length >= 3 && char.IsAsciiLetter(path[0]) && path[1] == ':' && path[2] is '\\' or '/') || path.StartsWith(@"\\", StringComparison.Ordinal)
            : path[0] == '/';
        return absolute ? path : null;
    }

    /// <summary>The parts with the convention's separator between them, where the part before does not end with one.</summary>
    private static string Join(DataFolderConvention convention, string first, params string[] rest)
    {
        bool windows = convention == DataFolderConvention.Windows;
        string path = first;
        foreach (string part in rest)
        {
            bool separated = path.Length == 0 || path[^1] == '/' || (windows && path[^1] == '\\');
            path = separated ? path + part : path + (windows ? '\\' : '/') + part;
        }
        return path;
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
