using System.Buffers.Binary;
using System.Diagnostics.CodeAnalysis;
using System.Security.Cryptography;
using Engine;

namespace RailShooter;

/// <summary>
/// A recorded run, as <c>--record</c> writes it and <c>--replay</c> reads it. The layout, little-endian:
/// <code>
/// "RSRP"                 magic
/// u16                    format version (1)
/// header                 see ReplayHeader.Write: game version, content fingerprint, seed, level,
///                        scene, screen shown, screen size, safe area, flags, the data folder's files
/// frames                 see ReplayFrameCodec: only what changed, runs of unchanged frames as one byte
/// 0x40, number           the end mark and the count of frames
/// 8 bytes                the first 8 bytes of the SHA-256 of everything before them
/// </code>
/// Reading trusts nothing in the bytes: the whole file is checked (checksum, then every record)
/// before a frame is played, and what is wrong is told in one line.
/// </summary>
internal sealed class ReplayFile
{
    public const ushort FormatVersion = 1;
    /// <summary>Days of play; a longer file is not read at all.</summary>
    public const long MaxFileBytes = 64 << 20;
    private const int ChecksumBytes = 8;
    private static ReadOnlySpan<byte> Magic => "RSRP"u8;

    private readonly byte[] bytes;
    private readonly int framesStart;
    private readonly int framesEnd;

    private ReplayFile(byte[] bytes, ReplayHeader header, int framesStart, int framesEnd, int frameCount)
    {
        this.bytes = bytes;
        Header = header;
        this.framesStart = framesStart;
        this.framesEnd = framesEnd;
        FrameCount = frameCount;
    }

    public ReplayHeader Header { get; }

    public int FrameCount { get; }

    /// <summary>The file's bytes, as written.</summary>
    public ReadOnlySpan<byte> Bytes => bytes;

    /// <summary>A reader over the frame records, from the first to the end mark.</summary>
    public ReplayReader Frames() => new(bytes, framesStart, framesEnd);

    /// <summary>The file of a recording: its header, then <paramref name="frames"/> (records of <paramref name="frameCount"/> frames).</summary>
    public static byte[] Encode(ReplayHeader header, ReadOnlySpan<byte> frames, int frameCount)
    {
        var writer = new ReplayWriter(frames.Length + 1024);
        writer.Bytes(Magic);
        writer.Int16(FormatVersion);
        header.Write(writer);
        writer.Bytes(frames);
        writer.Byte(ReplayFrameCodec.EndMark);
        writer.Number((uint)frameCount);
        Span<byte> hash = stackalloc byte[SHA256.HashSizeInBytes];
        SHA256.HashData(writer.Written, hash);
        writer.Bytes(hash[..ChecksumBytes]);
        return writer.Written.ToArray();
    }

    /// <summary>Reads the replay at <paramref name="path"/>; on failure <paramref name="problem"/> is one line that names the file.</summary>
    public static bool TryRead(string path, string gameVersion, [NotNullWhen(true)] out ReplayFile? replay, out string problem)
    {
        replay = null;
        var read = DataFile.Read(path, MaxFileBytes);
        switch (read.Status)
        {
            case DataFileStatus.Missing:
                problem = $"there is no replay file '{path}'";
                return false;
            case DataFileStatus.Refused:
            case DataFileStatus.Unopenable:
                problem = $"the replay '{path}' cannot be read: {read.Problem}";
                return false;
        }
        if (TryParse(read.Bytes!, gameVersion, out replay, out string reason))
        {
            problem = "";
            return true;
        }
        problem = $"the replay '{path}' {reason}";
        return false;
    }

    /// <summary>Checks and reads a whole replay; on failure <paramref name="reason"/> completes "the replay 'FILE' …".</summary>
    public static bool TryParse(byte[] bytes, string gameVersion, [NotNullWhen(true)] out ReplayFile? replay, out string reason)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        ArgumentNullException.ThrowIfNull(gameVersion);
        replay = null;
        reason = "";
        if (bytes.Length < Magic.Length + 2 || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic))
        {
            reason = "is not a replay file: it does not start with \"RSRP\"";
            return false;
        }
        int format = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(Magic.Length));
        if (format != FormatVersion)
        {
            reason = $"is in replay format {format}; this game reads format {FormatVersion}";
            return false;
        }
        int sealedLength = bytes.Length - ChecksumBytes;
        Span<byte> hash = stackalloc byte[SHA256.HashSizeInBytes];
        if (sealedLength < Magic.Length + 2
            || !SHA256.TryHashData(bytes.AsSpan(0, sealedLength), hash, out _)
            || !hash[..ChecksumBytes].SequenceEqual(bytes.AsSpan(sealedLength)))
        {
            reason = "is damaged or cut short: its checksum does not match";
            return false;
        }
        try
        {
            var reader = new ReplayReader(bytes, Magic.Length + 2, sealedLength);
            string recordedVersion = ReplayHeader.ReadGameVersion(ref reader);
            if (recordedVersion != gameVersion)
            {
                reason = $"was recorded by Rail Shooter {recordedVersion}, and this is {gameVersion}: a replay plays only in the version that recorded it";
                return false;
            }
            var header = ReplayHeader.ReadRest(ref reader, recordedVersion);
            int framesStart = reader.Position;
            int frames = CountFrames(ref reader, header);
            int framesEnd = reader.Position;
            uint stated = reader.Number(int.MaxValue, "the count of frames");
            if (stated != frames) throw new ReplayFormatException($"it says {stated} frames but holds {frames}");
            if (reader.Remaining != 0) throw new ReplayFormatException("more follows the end of its frames");
            replay = new ReplayFile(bytes, header, framesStart, framesEnd, frames);
            return true;
        }
        catch (ReplayFormatException ex)
        {
            reason = $"is damaged: {ex.Message}";
            return false;
        }
    }

    /// <summary>Reads every frame record up to the end mark, which is left for the caller after it.</summary>
    private static int CountFrames(ref ReplayReader reader, ReplayHeader header)
    {
        var frame = new ReplayFrame(header.Width, header.Height);
        long frames = 0;
        // Each record takes at least a byte, so this ends with the bytes.
        for (int n; (n = ReplayFrameCodec.Read(ref reader, frame)) > 0;)
        {
            frames += n;
            if (frames > int.MaxValue) throw new ReplayFormatException("it holds more frames than a run can have");
        }
        return (int)frames;
    }
}
