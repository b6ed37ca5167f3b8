using System.Collections.Concurrent;
using System.Globalization;

namespace Engine;

/// <summary>
/// Reads the files of the data folder, which anyone with access to it may have replaced: only a
/// regular file is read (a FIFO would block for ever, a device never ends), and never more than a
/// given number of bytes.
/// </summary>
public static class DataFile
{
    /// <summary>
    /// Paths whose opening fails as if permission were denied. Tests run as root in CI, where a
    /// file of mode 000 opens anyway; this is how they reach that case.
    /// </summary>
    internal static readonly ConcurrentDictionary<string, string> SimulatedOpenFailures = new(StringComparer.Ordinal);

    /// <summary>
    /// Folders whose saves fail as on a full disk, for a test on a machine that does not let it mount
    /// a small file system to fill. The value is unused.
    /// </summary>
    internal static readonly ConcurrentDictionary<string, bool> SimulatedFullDisks = new(StringComparer.Ordinal);

    /// <summary>Folders whose flush after a rename fails, a failure no test can bring about for real.</summary>
    internal static readonly ConcurrentDictionary<string, bool> SimulatedFolderFlushFailures = new(StringComparer.Ordinal);

    /// <summary>The whole file if it is a regular file of at most <paramref name="maxBytes"/> bytes. Never throws for what is at the path.</summary>
    public static DataFileRead Read(string path, long maxBytes)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        path = Path.GetFullPath(path);
        if (SimulatedOpenFailures.TryGetValue(path, out string? simulated))
            return new DataFileRead(DataFileStatus.Unopenable, null, simulated);

        try
        {
            return UnixFiles.Available ? ReadThroughLibc(path, maxBytes) : ReadManaged(path, maxBytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return new DataFileRead(DataFileStatus.Unopenable, null, ex.Message);
        }
    }

    /// <summary>
    /// What <paramref name="path"/> names, its links followed, without opening it: nothing is read,
    /// and a FIFO is not waited on. Never throws for what is at the path.
    /// </summary>
    public static FileKind KindOf(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        path = Path.GetFullPath(path);
        if (UnixFiles.Available) return UnixFiles.KindOf(path);
        return Directory.Exists(path) ? FileKind.Directory : File.Exists(path) ? FileKind.Regular : FileKind.Missing;
    }

    /// <summary>
    /// Replaces <paramref name="path"/> whole: <paramref name="write"/> fills a new temporary file
    /// beside it, which is flushed to disk, handed to <paramref name="check"/> (positioned at its end)
    /// and only then renamed over the file; then the folder is flushed, so that the rename is on disk
    /// too. A crash or a failure at any step before the rename leaves the old file as it was, and no
    /// temporary file. The temporary file gets a fresh random name and must not exist yet, so a link
    /// planted in its place is never written through. Only a regular file (or nothing) is replaced:
    /// a device, a FIFO or a folder at the path stays as it is, and the replace fails.
    /// </summary>
    /// <returns>
    /// Whether the folder was flushed after the rename. False where the platform offers no way to
    /// flush a folder, or the flush failed; the file is replaced all the same.
    /// </returns>
    /// <exception cref="IOException">A step before the rename failed; whatever <paramref name="write"/> or <paramref name="check"/> threw passes through too.</exception>
    public static bool Replace(string path, Action<Stream> write, Action<Stream>? check = null)
    {
        ArgumentNullException.ThrowIfNull(write);
        path = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(path)!;
        string tempPath = TemporaryPath(path);
        bool created = false;
        try
        {
            using (var stream = new FileStream(tempPath, FileMode.CreateNew, FileAccess.ReadWrite, FileShare.None))
            {
                created = true;
                write(stream);
                if (SimulatedFullDisks.ContainsKey(folder)) throw new IOException($"No space left on device : '{tempPath}'");
                stream.Flush(flushToDisk: true);
                check?.Invoke(stream);
            }
            // A rename replaces whatever the name holds: as root that could be /dev/null itself.
            FileKind kind = KindOf(path);
            if (kind is not (FileKind.Regular or FileKind.Missing))
                throw new IOException($"'{path}' is {Describe(kind)}, not a regular file, and is left as it is");
            File.Move(tempPath, path, overwrite: true);
            created = false;
        }
        finally
        {
            if (created) TryDelete(tempPath);
        }
        return FlushFolder(folder);
    }

    /// <summary>
    /// Deletes the temporary files that <see cref="Replace"/> left beside <paramref name="path"/> when
    /// the process died mid-save (and the fixed-name one of earlier versions). Only names of that
    /// form are touched, and never a folder.
    /// </summary>
    /// <returns>How many were deleted.</returns>
    public static int RemoveStaleTemporaryFiles(string path)
    {
        path = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(path);
        string name = Path.GetFileName(path);
        if (folder is null || !Directory.Exists(folder)) return 0;
        int removed = 0;
        try
        {
            foreach (string entry in Directory.EnumerateFileSystemEntries(folder, name + ".*"))
            {
                if (!entry.EndsWith(TemporarySuffix, StringComparison.Ordinal)) continue;
                string middle = Path.GetFileName(entry)[name.Length..^TemporarySuffix.Length];
                bool ours = middle.Length == 0 || (middle.Length == 17 && middle[0] == '.' && !middle.AsSpan(1).ContainsAnyExcept(HexDigits));
                if (!ours || (Directory.Exists(entry) && new DirectoryInfo(entry).LinkTarget is null)) continue;
                File.Delete(entry);
                removed++;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // What cannot be deleted now is tried again at the next start.
        }
        return removed;
    }

    /// <summary>
    /// Renames a refused file to <c>&lt;name&gt;.refused-&lt;UTC time&gt;</c> beside it, so that nothing
    /// written later replaces it, and deletes all but the newest <paramref name="keep"/> such copies.
    /// </summary>
    /// <returns>Where the file went.</returns>
    /// <exception cref="IOException">The file could not be moved.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be written.</exception>
    public static string MoveAside(string path, int keep = 3)
    {
        path = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(path)!;
        string prefix = Path.GetFileName(path) + ".refused-";
        var copies = new List<string>(Directory.EnumerateFileSystemEntries(folder, prefix + "*"));
        copies.Sort(StringComparer.Ordinal);
        // Names sort by time, so the newest copies are the last; a name is never reused, and a
        // move within the same millisecond as the last one takes the next millisecond.
        // A planted name from the far future is not waited out: after a second's worth of tries the
        // name only has to be new.
        DateTime time = DateTime.UtcNow;
        string aside;
        int tries = 0;
        do
        {
            aside = Path.Combine(folder, prefix + time.ToString("yyyyMMdd'T'HHmmss.fff'Z'", CultureInfo.InvariantCulture));
            if (++tries > 1000) aside += "-" + Guid.NewGuid().ToString("N");
            time = time.AddMilliseconds(1);
        }
        while (Path.Exists(aside) || (tries <= 1000 && copies.Count > 0 && string.CompareOrdinal(aside, copies[^1]) <= 0));
        // A rename moves a link, a FIFO or a folder as it is, without reading or following it.
        if (Directory.Exists(path)) Directory.Move(path, aside);
        else File.Move(path, aside);
        copies.Add(aside);

        for (int i = 0; i < copies.Count - keep; i++)
        {
            try
            {
                if (Directory.Exists(copies[i]) && new DirectoryInfo(copies[i]).LinkTarget is null) Directory.Delete(copies[i], recursive: false);
                else File.Delete(copies[i]);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // An old copy that stays does no harm; the new one is safe.
            }
        }
        return aside;
    }

    /// <summary>How a refusal names a kind of file: "is a FIFO, not a regular file".</summary>
    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Directory => "a folder",
        FileKind.Fifo => "a FIFO",
        FileKind.CharacterDevice => "a character device",
        FileKind.BlockDevice => "a block device",
        FileKind.Socket => "a socket",
        FileKind.Missing => "missing",
        FileKind.Regular => "a regular file",
        _ => "not a file of a known kind",
    };

    /// <summary><c>&lt;name&gt;.&lt;16 hex digits&gt;.tmp</c> beside the file.</summary>
    private static string TemporaryPath(string path) =>
        $"{path}.{Convert.ToHexStringLower(BitConverter.GetBytes(Random.Shared.NextInt64()))}{TemporarySuffix}";

    private const string TemporarySuffix = ".tmp";

    private static readonly System.Buffers.SearchValues<char> HexDigits = System.Buffers.SearchValues.Create("0123456789abcdef");

    /// <summary>
    /// Flushes the folder after a rename into it, so that a power cut just after a save keeps the new
    /// file. Its failure is neither thrown nor a failed save: the rename is done, so every reader (this
    /// run's next load among them) sees the new file, and a power cut could at worst bring back the
    /// old one, itself a whole save. A failed save would tell the caller that the old file stands
    /// when it does not, and saving again could not do better than the flush that just failed.
    /// </summary>
    private static bool FlushFolder(string folder) =>
        !SimulatedFolderFlushFailures.ContainsKey(folder) && UnixFiles.Available && UnixFiles.FlushFolder(folder) == 0;

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // What stays behind is removed at the next start.
        }
    }

    private static DataFileRead ReadThroughLibc(string path, long maxBytes)
    {
        using var handle = UnixFiles.OpenForReading(path, out int errno);
        if (handle is null)
        {
            return errno is UnixFiles.ENOENT or UnixFiles.ENOTDIR
                ? new DataFileRead(DataFileStatus.Missing, null, null)
                : new DataFileRead(DataFileStatus.Unopenable, null, UnixFiles.Describe(errno));
        }

        FileKind kind = UnixFiles.KindOf(handle, out long size);
        if (kind != FileKind.Regular) return NotRegular(kind);
        if (size > maxBytes) return TooLarge(size, maxBytes);
        using var stream = new FileStream(handle, FileAccess.Read, bufferSize: 0);
        return ReadBounded(stream, maxBytes);
    }

    private static DataFileRead ReadManaged(string path, long maxBytes)
    {
        if (Directory.Exists(path)) return NotRegular(FileKind.Directory);
        if (!File.Exists(path)) return new DataFileRead(DataFileStatus.Missing, null, null);
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
        return ReadBounded(stream, maxBytes);
    }

    /// <summary>Reads one byte past the limit at most, so that a file that grows while it is read is still refused.</summary>
    private static DataFileRead ReadBounded(Stream stream, long maxBytes)
    {
        var buffer = new byte[Math.Min(maxBytes + 1, 64 * 1024)];
        int length = 0;
        while (true)
        {
            if (length == buffer.Length)
            {
                if (length > maxBytes) return TooLarge(length, maxBytes, atLeast: true);
                Array.Resize(ref buffer, (int)Math.Min((long)buffer.Length * 2, maxBytes + 1));
            }
            int read = stream.Read(buffer, length, buffer.Length - length);
            if (read == 0) break;
            length += read;
        }
        if (length > maxBytes) return TooLarge(length, maxBytes, atLeast: true);
        Array.Resize(ref buffer, length);
        return new DataFileRead(DataFileStatus.Read, buffer, null);
    }

    private static DataFileRead NotRegular(FileKind kind) =>
        new(DataFileStatus.Refused, null, $"it is {Describe(kind)}, not a regular file");

    private static DataFileRead TooLarge(long size, long maxBytes, bool atLeast = false) =>
        new(DataFileStatus.Refused, null, $"it holds {(atLeast ? "more than " + maxBytes : size)} bytes; at most {maxBytes} are accepted");
}
