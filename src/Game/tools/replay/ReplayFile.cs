using System.Buffers;
using System.Buffers.Binary;
using System.Diagnostics.CodeAnalysis;
using System.IO.Compression;
using System.Security.Cryptography;
using Engine;
using RailShooter.Tools.Crash;

namespace RailShooter.Tools.Replay;

/// <summary>
/// A recorded run, as <c>--record</c> writes it and <c>--replay</c> reads it. The layout, little-endian:
/// <code>
/// "RSRP"                 magic
/// u16                    format version (3; 2 had no mouse or gamepad, 1 no window either)
/// header                 see ReplayHeader.Write: game version, content fingerprint, seed, level,
///                        scene, screen shown, screen size, safe area, flags, the window the frames
///                        begin at (see ReplayWindow; an empty name for the run's start), the data
///                        folder's files
/// deflated, to the end:
///   frames               see ReplayFrameCodec: only what changed, runs of unchanged frames as one byte
///   0x40, number         the end mark and the count of frames
/// 8 bytes                the first 8 bytes of the SHA-256 of everything before them
/// </code>
/// Reading trusts nothing in the bytes: the whole file is checked (checksum, then every record)
/// before a frame is played, the frames inflate to at most <see cref="MaxFrameBytes"/>, and what is
/// wrong is told in one line.
/// </summary>
internal sealed class ReplayFile
{
    public const ushort FormatVersion = 3;
    /// <summary>The oldest format this build still reads.</summary>
    public const ushort OldestFormatVersion = 1;
    /// <summary>Far more than the longest play; a longer file is not read at all.</summary>
    public const long MaxFileBytes = 32 << 20;
    /// <summary>The most the frames may inflate to: some fifteen hours of dragging.</summary>
    public const int MaxFrameBytes = 32 << 20;
    /// <summary>
    /// The most frames a replay holds: six hours at 240 frames a second, the fastest a window records
    /// at, which is longer than anyone plays at a stretch; headless they play in minutes. A frame
    /// takes a bit of a byte at the least, so without a bound a small file would hold days of frames.
    /// </summary>
    public const int MaxFrames = 6 * 60 * 60 * 240;
    /// <summary>How a refusal tells <see cref="MaxFrames"/>.</summary>
    public const string MaxFramesText = "six hours at 240 frames a second";
    private const int ChecksumBytes = 8;
    private static ReadOnlySpan<byte> Magic => "RSRP"u8;

    private readonly byte[] frames;
    private readonly int framesEnd;

    private ReplayFile(ReplayHeader header, int format, byte[] frames, int framesEnd, int frameCount)
    {
        Header = header;
        Format = format;
        this.frames = frames;
        this.framesEnd = framesEnd;
        FrameCount = frameCount;
    }

    public ReplayHeader Header { get; }

    /// <summary>The format the file was written in, which its frames are read by.</summary>
    public int Format { get; }

    public int FrameCount { get; }

    /// <summary>A reader over the frame records, from the first to the end mark.</summary>
    public ReplayReader Frames() => new(frames, 0, framesEnd);

    /// <summary>The file of a recording: its header, then <paramref name="frames"/> (records of <paramref name="frameCount"/> frames).</summary>
    public static byte[] Encode(ReplayHeader header, ReadOnlySpan<byte> frames, int frameCount)
    {
        var writer = new ReplayWriter(frames.Length + 1024);
        writer.Bytes(Magic);
        writer.Int16(FormatVersion);
        header.Write(writer);
        var tail = new ReplayWriter(8);
        tail.Byte(ReplayFrameCodec.EndMark);
        tail.Number((uint)frameCount);
        var deflated = new MemoryStream();
        using (var deflater = new DeflateStream(deflated, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            deflater.Write(frames);
            deflater.Write(tail.Written);
        }
        writer.Bytes(deflated.GetBuffer().AsSpan(0, (int)deflated.Length));
        Span<byte> hash = stackalloc byte[SHA256.HashSizeInBytes];
        SHA256.HashData(writer.Written, hash);
        writer.Bytes(hash[..ChecksumBytes]);
        return writer.Written.ToArray();
    }

    /// <summary>
    /// Reads the replay at <paramref name="path"/>, a replay file or a crash report that holds one; on
    /// failure <paramref name="problem"/> is one line that names the file.
    /// </summary>
    public static bool TryRead(string path, [NotNullWhen(true)] out ReplayFile? replay, out string problem)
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
        return TryRead(read.Bytes!, path, out replay, out problem);
    }

    /// <summary>Reads <paramref name="bytes"/>, the file at <paramref name="path"/>, as <see cref="TryRead(string, out ReplayFile?, out string)"/> reads the file.</summary>
    public static bool TryRead(byte[] bytes, string path, [NotNullWhen(true)] out ReplayFile? replay, out string problem)
    {
        replay = null;
        if (CrashReport.IsReport(bytes))
        {
            if (!CrashReport.TryReadReplay(bytes, out bytes, out string missing))
            {
                problem = $"the crash report '{path}' {missing}";
                return false;
            }
            if (TryParse(bytes, out replay, out string damage))
            {
                problem = "";
                return true;
            }
            problem = $"the crash report '{path}' holds a replay that {damage}";
            return false;
        }
        if (TryParse(bytes, out replay, out string reason))
        {
            problem = "";
            return true;
        }
        problem = $"the replay '{path}' {reason}";
        return false;
    }

    /// <summary>
    /// Checks and reads a whole replay, of whichever version of the game (the player warns when it is
    /// another); on failure <paramref name="reason"/> completes "the replay 'FILE' …".
    /// </summary>
    public static bool TryParse(byte[] bytes, [NotNullWhen(true)] out ReplayFile? replay, out string reason)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        replay = null;
        reason = "";
        if (bytes.Length < Magic.Length + 2 || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic))
        {
            reason = "is not a replay file: it does not start with \"RSRP\"";
            return false;
        }
        int format = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(Magic.Length));
        if (format is < OldestFormatVersion or > FormatVersion)
        {
            reason = $"is in replay format {format}; this game reads formats {OldestFormatVersion} to {FormatVersion}";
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
            var header = ReplayHeader.ReadRest(ref reader, ReplayHeader.ReadGameVersion(ref reader), format);
            byte[] inflated = Inflate(bytes, reader.Position, sealedLength - reader.Position);
            var frameReader = new ReplayReader(inflated, 0, inflated.Length);
            int frames = CountFrames(ref frameReader, header, format);
            if (frames > MaxFrames)
            {
                reason = $"holds more than {MaxFrames} frames; a replay holds {MaxFramesText} at the most";
                return false;
            }
            int framesEnd = frameReader.Position;
            uint stated = frameReader.Number(MaxFrames, "the count of frames");
            if (stated != frames) throw new ReplayFormatException($"it says {stated} frames but holds {frames}");
            if (frameReader.Remaining != 0) throw new ReplayFormatException("more follows the end of its frames");
            replay = new ReplayFile(header, format, inflated, framesEnd, frames);
            return true;
        }
        catch (ReplayFormatException ex)
        {
            reason = $"is damaged: {ex.Message}";
            return false;
        }
    }

    /// <summary>The frames, inflated as far as they go and never beyond <see cref="MaxFrameBytes"/>, however small the deflated bytes.</summary>
    private static byte[] Inflate(byte[] bytes, int start, int length)
    {
        var inflated = new ArrayBufferWriter<byte>(Math.Min(Math.Max(length, 256) * 4, MaxFrameBytes));
        try
        {
            using var inflater = new DeflateStream(new MemoryStream(bytes, start, length, writable: false), CompressionMode.Decompress);
            // Never asks for more room than one byte past the limit, so a bomb stops there.
            for (int n; (n = inflater.Read(inflated.GetSpan(Math.Min(64 * 1024, MaxFrameBytes + 1 - inflated.WrittenCount)))) > 0;)
            {
                inflated.Advance(n);
                if (inflated.WrittenCount > MaxFrameBytes) throw new ReplayFormatException($"its frames inflate to more than {MaxFrameBytes} bytes");
            }
        }
        catch (InvalidDataException) { throw new ReplayFormatException("its frames do not inflate"); }
        return inflated.WrittenSpan.ToArray();
    }

    /// <summary>
    /// Reads every frame record up to the end mark, which is left for the caller after it; stops at
    /// the record that takes the count past <see cref="MaxFrames"/>, and answers that count.
    /// </summary>
    private static int CountFrames(ref ReplayReader reader, ReplayHeader header, int format)
    {
        var frame = new ReplayFrame(header.Width, header.Height);
        int frames = 0;
        // Each record takes at least a byte, so this ends with the bytes.
        for (int n; frames <= MaxFrames && (n = ReplayFrameCodec.Read(ref reader, frame, format)) > 0;) frames += n;
        return frames;
    }
}
