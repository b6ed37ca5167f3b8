using System.Diagnostics.CodeAnalysis;

namespace RailShooter.Tools.Replay;

/// <summary>
/// The data folder a replay runs in: the recorded saves and preferences, and nothing else, so the run
/// starts from the state the recording did and the player's own saves are never touched. Without a
/// folder of its own choosing it is a fresh temporary one, deleted when the replay ends: made private
/// (mode 700) under a random name by a call that fails rather than take a folder that is there, so
/// that no other user of the temporary folder can have made it, or can swap it for a link.
/// </summary>
internal sealed class ReplayDataFolder : IDisposable
{
    private readonly bool owned;
    private bool kept;

    private ReplayDataFolder(string path, bool owned)
    {
        Path = path;
        this.owned = owned;
    }

    /// <summary>How the names of the temporary folders begin; the rest is random.</summary>
    public const string TemporaryPrefix = "rail-shooter-replay-";

    public string Path { get; }

    /// <summary>Leaves a folder of its own in place when the replay ends: the run crashed, and its report and log are there.</summary>
    public void Keep() => kept = true;

    /// <summary>
    /// Fills <paramref name="chosen"/> (which must be missing or empty) or a new temporary folder with
    /// the recorded files. On failure <paramref name="problem"/> is one line naming the folder.
    /// </summary>
    public static bool TryCreate(string? chosen, ReplayHeader header, [NotNullWhen(true)] out ReplayDataFolder? folder, out string problem)
    {
        folder = null;
        bool owned = chosen is null;
        string path = chosen is null ? System.IO.Path.GetTempPath() : System.IO.Path.GetFullPath(chosen);
        // Only the folder made here is ever deleted: never the temporary folder itself.
        string? made = null;
        try
        {
            if (owned) path = made = Directory.CreateTempSubdirectory(TemporaryPrefix).FullName;
            else if (File.Exists(path))
            {
                problem = $"the data folder '{path}' is a file, not a folder";
                return false;
            }
            else if (Directory.Exists(path) && Directory.EnumerateFileSystemEntries(path).Any())
            {
                problem = $"the data folder '{path}' is not empty; a replay starts from the recorded saves alone, so give a new or empty folder";
                return false;
            }
            else Directory.CreateDirectory(path);
            for (int i = 0; i < ReplayHeader.DataFiles.Length; i++)
            {
                if (header.DataFileBytes[i] is { } bytes) File.WriteAllBytes(System.IO.Path.Combine(path, ReplayHeader.DataFiles[i].Name), bytes);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = $"the data folder '{path}' cannot be used for the replay: {ex.Message}";
            if (made is not null) Delete(made);
            return false;
        }
        folder = new ReplayDataFolder(path, owned);
        problem = "";
        return true;
    }

    public void Dispose()
    {
        if (owned && !kept) Delete(Path);
    }

    private static void Delete(string path)
    {
        try { Directory.Delete(path, recursive: true); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }
}
