using System.Buffers;
using System.Buffers.Binary;
using System.Text;

namespace RailShooter.Tools.Replay;

/// <summary>Appends the replay format's values to a growing buffer: bytes, unsigned LEB128 numbers, little-endian words.</summary>
internal sealed class ReplayWriter(int capacity)
{
    private readonly ArrayBufferWriter<byte> buffer = new(capacity);

    public int Length => buffer.WrittenCount;

    /// <summary>Bytes the buffer holds room for, written or not.</summary>
    public int Capacity => buffer.Capacity;

    public ReadOnlySpan<byte> Written => buffer.WrittenSpan;

    public void Byte(byte value)
    {
        buffer.GetSpan(1)[0] = value;
        buffer.Advance(1);
    }

    public void Number(uint value)
    {
        var span = buffer.GetSpan(5);
        int n = 0;
        for (; value >= 0x80; value >>= 7) span[n++] = (byte)(value | 0x80);
        span[n++] = (byte)value;
        buffer.Advance(n);
    }

    /// <summary>A signed number, zigzagged so that small magnitudes of either sign take one byte.</summary>
    public void SignedNumber(int value) => Number((uint)((value << 1) ^ (value >> 31)));

    public void Int16(ushort value)
    {
        BinaryPrimitives.WriteUInt16LittleEndian(buffer.GetSpan(2), value);
        buffer.Advance(2);
    }

    public void Int32(int value)
    {
        BinaryPrimitives.WriteInt32LittleEndian(buffer.GetSpan(4), value);
        buffer.Advance(4);
    }

    public void Int64(ulong value)
    {
        BinaryPrimitives.WriteUInt64LittleEndian(buffer.GetSpan(8), value);
        buffer.Advance(8);
    }

    /// <summary>The exact bits, so the replay runs with the very same number.</summary>
    public void Single(float value) => Int32(BitConverter.SingleToInt32Bits(value));

    public void Double(double value) => Int64(BitConverter.DoubleToUInt64Bits(value));

    public void Bytes(ReadOnlySpan<byte> bytes) => buffer.Write(bytes);

    /// <summary>UTF-8 text after its length in bytes.</summary>
    public void Text(string text)
    {
        int length = Encoding.UTF8.GetByteCount(text);
        if (length > ReplayReader.MaxTextBytes) throw new ArgumentException($"A replay holds text of at most {ReplayReader.MaxTextBytes} bytes of UTF-8, not {length}.", nameof(text));
        Number((uint)length);
        buffer.Advance(Encoding.UTF8.GetBytes(text, buffer.GetSpan(length)));
    }

    public void Clear() => buffer.ResetWrittenCount();
}
