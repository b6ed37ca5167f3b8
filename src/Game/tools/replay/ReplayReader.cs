using System.Buffers.Binary;
using System.Text;

namespace RailShooter.Tools.Replay;

/// <summary>
/// Reads the replay format's values from a range of bytes that anyone may have written. Every read
/// checks the bytes left first and throws <see cref="ReplayFormatException"/> instead of reading past
/// them, and no length is trusted beyond the bytes that are there.
/// </summary>
internal struct ReplayReader(byte[] data, int start, int end)
{
    public const int MaxTextBytes = 1024;
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public int Position { get; private set; } = start;

    public readonly int Remaining => end - Position;

    public byte Byte()
    {
        if (Position >= end) throw CutShort();
        return data[Position++];
    }

    /// <summary>An unsigned LEB128 number of at most <paramref name="max"/>, in at most five bytes.</summary>
    public uint Number(uint max, string what)
    {
        uint value = 0;
        for (int shift = 0; ; shift += 7)
        {
            byte b = Byte();
            if (shift == 28 && b > 0x0F) throw new ReplayFormatException($"{what} does not fit in 32 bits");
            value |= (uint)(b & 0x7F) << shift;
            if ((b & 0x80) == 0) break;
        }
        if (value > max) throw new ReplayFormatException($"{what} is {value}, more than {max}");
        return value;
    }

    public int SignedNumber(string what)
    {
        uint zigzag = Number(uint.MaxValue, what);
        return (int)(zigzag >> 1) ^ -(int)(zigzag & 1);
    }

    public ushort Int16() => BinaryPrimitives.ReadUInt16LittleEndian(Bytes(2));

    public int Int32() => BinaryPrimitives.ReadInt32LittleEndian(Bytes(4));

    public ulong Int64() => BinaryPrimitives.ReadUInt64LittleEndian(Bytes(8));

    public float Single() => BitConverter.Int32BitsToSingle(Int32());

    public double Double() => BitConverter.UInt64BitsToDouble(Int64());

    public ReadOnlySpan<byte> Bytes(int count)
    {
        if (count > Remaining) throw CutShort();
        var span = new ReadOnlySpan<byte>(data, Position, count);
        Position += count;
        return span;
    }

    public string Text(string what)
    {
        int length = (int)Number(MaxTextBytes, $"the length of {what}");
        var bytes = Bytes(length);
        try { return StrictUtf8.GetString(bytes); }
        catch (DecoderFallbackException) { throw new ReplayFormatException($"{what} is not UTF-8 text"); }
    }

    private static ReplayFormatException CutShort() => new("it ends in the middle of a record");
}
