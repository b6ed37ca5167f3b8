/*
 * Turns the bytes of a WAV file into interleaved float samples with their channel count and sample
 * rate. Read loads the whole file and hands it to Decode, which walks the chunks in file order,
 * remembers the format chunk and returns as soon as it meets the data chunk. Samples then converts
 * by format and bit depth. Input it cannot use ends in an InvalidDataException built by Bad, which
 * names the path; errors from reading the file itself pass through unchanged.
 */
using System.Buffers.Binary;

namespace Engine;

/// <summary>Decodes RIFF WAVE files into float samples.</summary>
internal static class WavReader
{
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;

    public static (float[] Samples, int Channels, int Frequency) Read(string path)
    {
        byte[] bytes = File.ReadAllBytes(path);
        return Decode(bytes, path);
    }

    internal static (float[] Samples, int Channels, int Frequency) Decode(ReadOnlySpan<byte> file, string path)
    {
        if (file.Length < 12 || !file[..4].SequenceEqual("RIFF"u8) || !file.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw Bad(path, "it does not start with a RIFF WAVE header");

        ushort format = 0, channels = 0, bits = 0;
        int frequency = 0;
        bool haveFormat = false;
        int position = 12;
        // Eight bytes are the chunk's id and size, so a shorter tail ends the walk and falls
        // through to the throw below.
        while (position + 8 <= file.Length)
        {
            var id = file.Slice(position, 4);
            uint declared = BinaryPrimitives.ReadUInt32LittleEndian(file.Slice(position + 4, 4));
            int start = position + 8;
            // Writers that stream leave the size unset or too large; what is there is what counts.
            int size = (int)Math.Min(declared, (uint)(file.Length - start));

            if (id.SequenceEqual("fmt "u8))
            {
                // The fixed fields read below end at byte 16, so a shorter chunk would make the
                // slices fail with a less helpful exception.
                if (size < 16) throw Bad(path, "its format chunk is too short");
                var fmt = file.Slice(start, size);
                format = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
                frequency = BinaryPrimitives.ReadInt32LittleEndian(fmt[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
                // The extensible header names the real format in the first two bytes of its sub-format GUID.
                if (format == FormatExtensible && size >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(fmt[24..]);
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                // The bytes cannot be interpreted without the format fields, and the walk never
                // goes back, so the format chunk must come first.
                if (!haveFormat) throw Bad(path, "its data comes before its format chunk");
                Check(channels, frequency, path);
                return (Samples(file.Slice(start, size), format, bits, channels, path), channels, frequency);
            }
            // Chunks are padded to even length: a size of 5 moves on by 6. After an odd last chunk
            // without its pad byte, position lands one past the end, which the loop condition
            // absorbs.
            position = start + size + (size & 1);
        }
        throw Bad(path, haveFormat ? "it has no data chunk" : "it has no format chunk");
    }

    private static void Check(int channels, int frequency, string path)
    {
        if (channels is < 1 or > 2) throw Bad(path, $"it has {channels} channels; only mono and stereo are supported");
        if (frequency <= 0) throw Bad(path, $"its sample rate is {frequency}");
    }

    /// <summary>
    /// Relies on Check having limited channels to 1 or 2, and tests the bit depth before dividing,
    /// so the frame size below is never zero.
    /// </summary>
    private static float[] Samples(ReadOnlySpan<byte> data, ushort format, ushort bits, ushort channels, string path)
    {
        int bytesPerSample = bits / 8;
        bool supported = (format == FormatPcm && bits is 8 or 16 or 24 or 32) || (format == FormatFloat && bits is 32 or 64);
        if (!supported) throw Bad(path, $"its samples are {Describe(format)} of {bits} bits; only 8-, 16-, 24- and 32-bit PCM and 32- and 64-bit float are supported");

        // Integer division drops an incomplete last frame: 10 bytes of 16-bit stereo, at 4 bytes a
        // frame, give 2 frames and 4 samples.
        int frames = data.Length / (bytesPerSample * channels);
        var samples = new float[frames * channels];
        for (int i = 0; i < samples.Length; i++)
        {
            var s = data.Slice(i * bytesPerSample, bytesPerSample);
            // Integer PCM is scaled to −1 up to just under 1; float data is passed on unclamped.
            // 8-bit samples are unsigned, so 128 is silence and 0 becomes −1. In the 24-bit case
            // the sbyte cast carries the sign: bytes 00 00 80 give −8388608, hence −1.
            samples[i] = (format, bits) switch
            {
                (FormatPcm, 8) => (s[0] - 128) / 128f,
                (FormatPcm, 16) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                (FormatPcm, 24) => ((s[0] | s[1] << 8 | (sbyte)s[2] << 16)) / 8388608f,
                (FormatPcm, _) => (float)(BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648.0),
                (_, 32) => BinaryPrimitives.ReadSingleLittleEndian(s),
                _ => (float)BinaryPrimitives.ReadDoubleLittleEndian(s),
            };
        }
        return samples;
    }

    private static string Describe(ushort format) => format switch
    {
        FormatPcm => "PCM",
        FormatFloat => "float",
        _ => $"in format {format}",
    };

    private static InvalidDataException Bad(string path, string why) => new($"'{path}' is not a usable WAV file: {why}.");
}
