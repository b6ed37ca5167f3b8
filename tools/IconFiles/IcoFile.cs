using System.Buffers.Binary;

namespace RailShooter.IconFiles;

/// <summary>
/// A Windows icon file holding one PNG image a size (Windows reads PNG entries of any size since
/// Vista, and the compiler embeds them as the executable's icon resource unchanged).
/// </summary>
internal static class IcoFile
{
    private const int HeaderLength = 6;
    private const int EntryLength = 16;

    public static byte[] Encode(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        int offset = HeaderLength + EntryLength * images.Count;
        var file = new byte[offset + images.Sum(image => image.Png.Length)];
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(2), 1); // type: icon
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(4), checked((ushort)images.Count));
        for (int i = 0; i < images.Count; i++)
        {
            var (size, png) = images[i];
            if (size is < 1 or > 256) throw new ArgumentOutOfRangeException(nameof(images), $"an icon is 1 to 256 pixels a side, not {size}");
            var entry = file.AsSpan(HeaderLength + i * EntryLength, EntryLength);
            // A side of 256 does not fit the byte and is written as 0.
            entry[0] = (byte)(size % 256);
            entry[1] = (byte)(size % 256);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1); // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32); // bits a pixel
            BinaryPrimitives.WriteInt32LittleEndian(entry[8..], png.Length);
            BinaryPrimitives.WriteInt32LittleEndian(entry[12..], offset);
            png.CopyTo(file, offset);
            offset += png.Length;
        }
        return file;
    }
}
