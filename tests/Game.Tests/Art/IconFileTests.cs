/*
 * Checks the PNG, ICO and ICNS encoders by reading their output back byte by byte. Each test
 * encodes a small input, then walks the result with its own offsets and the byte order of the
 * format: big-endian for PNG and ICNS, little-endian for ICO. The container tests use the PNG
 * signature plus a few marker bytes in place of real images, since only the placement of the bytes
 * is compared. The CRC test pins known values first, and the PNG test then relies on the same
 * function.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using RailShooter.IconFiles;

namespace Game.Tests.Art;

public class IconFileTests
{
    private static readonly byte[] FakePng16 = [.. PngFile.Signature, 16];
    private static readonly byte[] FakePng256 = [.. PngFile.Signature, 1, 2, 3];

    [Theory]
    [InlineData("123456789", 0xCBF43926u)]
    [InlineData("IEND", 0xAE426082u)]
    public void The_chunk_checksum_is_the_standard_CRC_32(string text, uint crc) =>
        Assert.Equal(crc, PngFile.Crc32(Encoding.ASCII.GetBytes(text)));

    [Fact]
    public void A_PNG_holds_its_size_as_8_bit_RGBA_and_its_rows_unfiltered_behind_valid_checksums()
    {
        // The 24 bytes run from 0 to 161 without wrapping, all different, so a swapped channel,
        // pixel or row shows.
        byte[] rgba = [.. Enumerable.Range(0, 3 * 2 * 4).Select(i => (byte)(i * 7))];

        byte[] png = PngFile.Encode(rgba, 3, 2);

        Assert.Equal(PngFile.Signature.ToArray(), png[..8]);
        var chunks = new List<(string Type, byte[] Data)>();
        for (int at = 8; at < png.Length;)
        {
            // The length counts the data alone, while the checksum covers type and data; with
            // length, type and checksum of 4 bytes each, the next chunk lies 12 + length further
            // on.
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            var typeAndData = png.AsSpan(at + 4, 4 + length);
            Assert.Equal(BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length)), PngFile.Crc32(typeAndData));
            chunks.Add((Encoding.ASCII.GetString(typeAndData[..4]), typeAndData[4..].ToArray()));
            at += 12 + length;
        }
        Assert.Equal(["IHDR", "IDAT", "IEND"], chunks.Select(c => c.Type));
        Assert.Equal(new byte[] { 0, 0, 0, 3, 0, 0, 0, 2, 8, 6, 0, 0, 0 }, chunks[0].Data);
        using var rows = new MemoryStream();
        using (var zlib = new ZLibStream(new MemoryStream(chunks[1].Data), CompressionMode.Decompress)) zlib.CopyTo(rows);
        // Each row of 3 × 4 = 12 bytes has a filter byte of 0 before it, so 24 bytes of pixels
        // unpack to 26.
        Assert.Equal([0, .. rgba[..12], 0, .. rgba[12..]], rows.ToArray());
        // A 3 × 3 image needs 36 bytes and the array has 24.
        Assert.Throws<ArgumentException>(() => PngFile.Encode(rgba, 3, 3));
    }

    [Fact]
    public void An_ico_file_lists_each_PNG_with_its_side_256_as_0_and_where_its_bytes_lie()
    {
        byte[] ico = IcoFile.Encode([(16, FakePng16), (256, FakePng256)]);

        Assert.Equal(new byte[] { 0, 0, 1, 0, 2, 0 }, ico[..6]);
        var sides = new List<int>();
        for (int i = 0; i < 2; i++)
        {
            var entry = ico.AsSpan(6 + 16 * i, 16);
            // The side is stored in one byte, which can't hold 256, so that side reads back as 0.
            sides.Add(entry[0]);
            Assert.Equal(entry[0], entry[1]);
            Assert.Equal(32, BinaryPrimitives.ReadUInt16LittleEndian(entry[6..]));
            int length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]), offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            Assert.Equal(i == 0 ? FakePng16 : FakePng256, ico.AsSpan(offset, length).ToArray());
        }
        Assert.Equal([16, 0], sides);
        // 6 + 32 + 9 + 11 = 58 bytes: nothing lies between or after the images.
        Assert.Equal(6 + 32 + FakePng16.Length + FakePng256.Length, ico.Length);
        Assert.Throws<ArgumentOutOfRangeException>(() => IcoFile.Encode([(512, FakePng256)]));
    }

    [Fact]
    public void An_icns_file_is_its_length_then_elements_that_each_hold_the_PNG_of_their_side()
    {
        // Distinct is needed because ToDictionary throws on a repeated key, and elements may share
        // a side.
        var pngs = IcnsFile.Elements.Select(e => e.Size).Distinct().ToDictionary(size => size, size => (byte[])[.. PngFile.Signature, (byte)(size / 16)]);

        byte[] icns = IcnsFile.Encode(pngs);

        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var found = new List<string>();
        int at = 8;
        foreach (var (type, size) in IcnsFile.Elements)
        {
            // An element's length includes its own 8 bytes of type and length, unlike a PNG
            // chunk's.
            int length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            found.Add(Encoding.ASCII.GetString(icns, at, 4));
            Assert.Equal(pngs[size], icns.AsSpan(at + 8, length - 8).ToArray());
            at += length;
        }
        Assert.Equal(IcnsFile.Elements.Select(e => e.Type), found);
        Assert.Equal(icns.Length, at);
    }
}
