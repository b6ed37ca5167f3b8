using Engine;

namespace RailShooter.App;

/// <summary>
/// A file that the user names for the game to write (<c>--record</c>, <c>--report</c>, <c>saves
/// export</c>): checked before the work that fills it, so that a bad name is told at once rather
/// than after a run, and written whole through a temporary file and a rename, as the saves are, so
/// that a full disk keeps the previous file and a device, a FIFO or a folder at the name is never
/// written through, waited on or replaced.
/// </summary>
internal static class UserFile
{
    /// <summary>
    /// Why <paramref name="path"/> cannot be written, completing "cannot write 'FILE': …", or null
    /// when it names a regular file or nothing, in a folder where a file can be made.
    /// </summary>
    public static string? Problem(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        string full = Path.GetFullPath(path);
        FileKind kind = DataFile.KindOf(full);
        if (kind is not (FileKind.Regular or FileKind.Missing)) return $"it is {DataFile.Describe(kind)}, not a regular file";
        string folder = Path.GetDirectoryName(full)!;
        FileKind folderKind = DataFile.KindOf(folder);
        if (folderKind == FileKind.Missing) return $"there is no folder '{folder}'";
        if (folderKind != FileKind.Directory) return $"'{folder}' is {DataFile.Describe(folderKind)}, not a folder";
        return DataFolder.WriteProblem(folder) is { } problem ? $"no file can be made in '{folder}': {problem}" : null;
    }

    /// <summary>Makes <paramref name="path"/> hold <paramref name="bytes"/>, whole or not at all; checked again first, since the run between may have changed what is there.</summary>
    /// <exception cref="IOException">The file cannot be written; the message says why, and the previous file stands.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be written.</exception>
    public static void Write(string path, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        if (Problem(path) is { } problem) throw new IOException(problem);
        DataFile.Replace(path, stream => stream.Write(bytes));
    }
}
