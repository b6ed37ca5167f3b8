using System.Buffers.Binary;
using System.Text;

namespace RailShooter.IconFiles;

/// <summary>
/// A macOS icon file (.icns): the magic "icns" and the file's length, then one element a picture,
/// each a four-letter type and its length (both big-endian, the length counting its own eight
/// bytes) over a PNG. The types name a side in pixels, some of them the double-density form of a
/// smaller point size.
/// </summary>
internal static class IcnsFile
{
    private const int HeaderLength = 8;

    /// <summary>The element types and the side in pixels of the PNG each holds.</summary>
    public static readonly (string Type, int Size)[] Elements =
    [
        ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024),
        ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512),
    ];

    /// <summary>The file, from a PNG for each side that <see cref="Elements"/> names.</summary>
    public static byte[] Encode(IReadOnlyDictionary<int, byte[]> pngBySize)
    {
        int length = HeaderLength + Elements.Sum(element => HeaderLength + pngBySize[element.Size].Length);
        var file = new byte[length];
        Encoding.ASCII.GetBytes("icns", file);
        BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(4), length);
        int offset = HeaderLength;
        foreach (var (type, size) in Elements)
        {
            byte[] png = pngBySize[size];
            Encoding.ASCII.GetBytes(type, file.AsSpan(offset));
            BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(offset + 4), HeaderLength + png.Length);
            png.CopyTo(file, offset + HeaderLength);
            offset += HeaderLength + png.Length;
        }
        return file;
    }
}
