using System.Diagnostics.CodeAnalysis;

namespace Engine;

/// <summary>
/// One data folder, one running game. Two games saving into one folder each write over the other's
/// progress, and a start clears what it takes for leftovers (temporary files of a save, the previous
/// log), which would pull them from under a game still running. So whatever runs the game, or
/// changes the saves outside it, holds this lock for as long as it uses the folder, and takes it
/// before it touches anything there.
/// </summary>
/// <remarks>
/// The lock is the operating system's own on an open file (<see cref="FileShare.None"/>), so it goes
/// with the process: a game that is killed or crashes never leaves a stale lock behind. The file
/// itself stays and is never written: deleting it would let a third process lock a new file while
/// the second still holds the old one.
/// </remarks>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "instance.lock";

    // What the system answers when another open of the file holds the lock: EWOULDBLOCK from
    // flock on Linux and on macOS, ERROR_SHARING_VIOLATION or ERROR_LOCK_VIOLATION on Windows.
    private const int LinuxWouldBlock = 11;
    private const int MacWouldBlock = 35;
    private const int WindowsSharingViolation = 32;
    private const int WindowsLockViolation = 33;

    private FileStream? file;

    private DataFolderLock(FileStream? file) => this.file = file;

    /// <summary>
    /// Locks <paramref name="folder"/>, which must exist, for this process. False when another process
    /// holds it, or the lock file cannot be opened in a folder that can be written; then
    /// <paramref name="problem"/> is one line that names the folder and says why.
    /// </summary>
    /// <remarks>
    /// A folder that cannot be written at all is not refused: a game there saves nothing, and sets
    /// nothing aside, so two of them cannot harm each other, and each says at its start that it saves
    /// nothing. Its lock holds nothing.
    /// </remarks>
    public static bool TryTake(string folder, [NotNullWhen(true)] out DataFolderLock? held, out string problem)
    {
        ArgumentNullException.ThrowIfNull(folder);
        folder = Path.GetFullPath(folder);
        string path = Path.Combine(folder, FileName);
        held = null;
        problem = "";
        try
        {
            // A link is not followed: opening it could make or lock a file anywhere the link points.
            if (new FileInfo(path).LinkTarget is not null)
            {
                problem = Unusable(folder, "is a symbolic link, not a regular file");
                return false;
            }
            // Read and write: on Linux a FIFO planted in its place then opens at once instead of waiting for a writer.
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
            if (UnixFiles.Available && UnixFiles.KindOf(file.SafeFileHandle, out _) is var kind and not FileKind.Regular)
            {
                file.Dispose();
                problem = Unusable(folder, $"is {DataFile.Describe(kind)}, not a regular file");
                return false;
            }
            held = new DataFolderLock(file);
            return true;
        }
        catch (IOException ex) when (HeldElsewhere(ex))
        {
            problem = $"the data folder '{folder}' is in use by another running game; only one game at a time can use a folder";
            return false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (DataFolder.WriteProblem(folder) is not null)
            {
                held = new DataFolderLock(null);
                return true;
            }
            problem = Unusable(folder, $"cannot be opened: {ex.Message}");
            return false;
        }
    }

    public void Dispose()
    {
        file?.Dispose();
        file = null;
    }

    private static bool HeldElsewhere(IOException ex)
    {
        // Only the plain type: its subclasses (a missing folder, a name too long) are other failures.
        if (ex.GetType() != typeof(IOException)) return false;
        if (OperatingSystem.IsWindows()) return (ex.HResult & 0xFFFF) is WindowsSharingViolation or WindowsLockViolation;
        return ex.HResult == (OperatingSystem.IsLinux() ? LinuxWouldBlock : MacWouldBlock);
    }

    private static string Unusable(string folder, string why) => $"the data folder '{folder}' cannot be used: its lock file '{FileName}' {why}";
}
