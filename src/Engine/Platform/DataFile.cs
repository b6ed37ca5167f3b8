using System.Collections.Concurrent;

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
