/*
 * Checks how AudioClip turns WAV files and raw float samples into clips, and what it refuses. The
 * Wav helper builds complete files in memory, with Int16s and Floats supplying sample bytes.
 * GoodFiles and BadFiles hold such byte arrays next to the expected result, and the theories write
 * each one to a temporary folder and load it by path. The Create tests skip files and pass arrays
 * directly. No runtime host is started for any of this.
 */
using System.Buffers.Binary;
using Engine;
using Engine.Tests.Platform;

namespace Engine.Tests.Audio;

public sealed class AudioClipTests : IDisposable
{
    private const ushort Pcm = 1;
    private const ushort Float = 3;
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so cases do not share a folder
    /// and may reuse a file name.
    /// </summary>
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    /// <summary>A RIFF WAVE file of the given header and sample bytes; extensible files name their format in the sub-format instead.</summary>
    private static byte[] Wav(ushort format, ushort channels, int rate, ushort bits, byte[] data, bool extensible = false, bool extraChunk = false)
    {
        // Each field's width comes from the argument's type through the BinaryWriter overload:
        // ushort writes two bytes, int four, and a u8 literal its bare bytes without a length
        // prefix. Changing a type here shifts everything after it.
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write("RIFF"u8);
        // The RIFF size is not known yet; the zero holds its place until the finished array is
        // patched at offset 4.
        w.Write(0);
        w.Write("WAVE"u8);
        if (extraChunk)
        {
            // An odd-sized chunk before the format, padded to an even size as RIFF asks.
            w.Write("LIST"u8);
            // The size says 3 although four bytes follow, because padding is not counted. A reader
            // that skips just 3 lands on the pad byte and misses the format chunk.
            w.Write(3);
            w.Write(new byte[] { 1, 2, 3, 0 });
        }
        w.Write("fmt "u8);
        w.Write(extensible ? 40 : 16);
        w.Write(extensible ? (ushort)0xFFFE : format);
        w.Write(channels);
        w.Write(rate);
        // Bytes per second, then bytes per frame: 16-bit mono at 8000 Hz gives 16000 and 2.
        w.Write(rate * channels * bits / 8);
        w.Write((ushort)(channels * bits / 8));
        w.Write(bits);
        if (extensible)
        {
            // The 22 bytes counted here are valid bits (2), speaker mask (4) and sub-format (2 +
            // 14). With the 16 basic bytes and this 2-byte count they make the 40 declared above.
            w.Write((ushort)22);
            w.Write(bits);
            w.Write(channels == 2 ? 3 : 4);
            w.Write(format);
            w.Write(new byte[14]);
        }
        w.Write("data"u8);
        w.Write(data.Length);
        w.Write(data);
        w.Flush();
        var bytes = stream.ToArray();
        // The RIFF size leaves out the tag and the size field itself, hence the 8.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }

    private static byte[] Int16s(params short[] values)
    {
        var bytes = new byte[values.Length * 2];
        for (int i = 0; i < values.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(i * 2), values[i]);
        return bytes;
    }

    private static byte[] Floats(params float[] values)
    {
        var bytes = new byte[values.Length * 4];
        for (int i = 0; i < values.Length; i++) BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(i * 4), values[i]);
        return bytes;
    }

    /// <summary>
    /// Expected samples are the stored values over full scale. 8-bit data is unsigned around 128,
    /// so 64 gives (64 - 128) / 128 = -0.5; 24-bit 00 00 40 is 0x400000 / 0x800000 = 0.5. In the
    /// last case a frame takes 4 bytes and 6 are given, so the odd 2 are dropped.
    /// </summary>
    public static TheoryData<string, byte[], int, int, float[]> GoodFiles => new()
    {
        { "16-bit mono", Wav(Pcm, 1, 8000, 16, Int16s(0, 16384, -32768, 32767)), 1, 8000, [0f, 0.5f, -1f, 32767f / 32768f] },
        { "8-bit stereo", Wav(Pcm, 2, 11025, 8, [128, 255, 0, 64]), 2, 11025, [0f, 127f / 128f, -1f, -0.5f] },
        { "24-bit mono", Wav(Pcm, 1, 48000, 24, [0x00, 0x00, 0x40, 0x00, 0x00, 0xC0]), 1, 48000, [0.5f, -0.5f] },
        { "float stereo", Wav(Float, 2, 44100, 32, Floats(0.25f, -0.75f, 1f, 0f)), 2, 44100, [0.25f, -0.75f, 1f, 0f] },
        { "extensible 16-bit", Wav(Pcm, 2, 22050, 16, Int16s(-16384, 8192), extensible: true), 2, 22050, [-0.5f, 0.25f] },
        { "odd chunk first", Wav(Pcm, 1, 8000, 16, Int16s(8192, 8192), extraChunk: true), 1, 8000, [0.25f, 0.25f] },
        { "half a frame at the end", Wav(Pcm, 2, 8000, 16, [.. Int16s(16384, 16384), 1, 2]), 2, 8000, [0.5f, 0.5f] },
    };

    [Theory]
    [MemberData(nameof(GoodFiles))]
    public void Wav_files_load_as_float_samples(string kind, byte[] file, int channels, int frequency, float[] samples)
    {
        string path = temp.File("click.wav");
        File.WriteAllBytes(path, file);

        var clip = AudioClip.LoadWav(path);

        Assert.Equal("click", clip.Name);
        Assert.Equal(channels, clip.Channels);
        Assert.Equal(frequency, clip.Frequency);
        // Compared exactly, without tolerance, since the expected values are exact in a float;
        // kind names the failing case.
        Assert.True(samples.AsSpan().SequenceEqual(clip.Samples), kind);
        Assert.Equal((float)samples.Length / channels / frequency, clip.Length);
    }

    /// <summary>
    /// Slicing to 36 bytes keeps the 12-byte RIFF header and the 24-byte format chunk, and cuts
    /// just before the data chunk.
    /// </summary>
    public static TheoryData<string, byte[], string> BadFiles => new()
    {
        { "empty", [], "RIFF WAVE header" },
        { "not a WAV", "ID3 this is an mp3 file"u8.ToArray(), "RIFF WAVE header" },
        { "no data", Wav(Pcm, 1, 8000, 16, [])[..36], "no data chunk" },
        { "no format", [.. "RIFF"u8, 4, 0, 0, 0, .. "WAVE"u8], "no format chunk" },
        { "ADPCM", Wav(2, 1, 8000, 4, [1, 2]), "only 8-, 16-, 24- and 32-bit PCM" },
        { "12-bit PCM", Wav(Pcm, 1, 8000, 12, [1, 2]), "only 8-, 16-, 24- and 32-bit PCM" },
        { "six channels", Wav(Pcm, 6, 8000, 16, new byte[12]), "6 channels" },
        { "no sample rate", Wav(Pcm, 1, 0, 16, new byte[2]), "sample rate is 0" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_wav_file_is_refused_saying_why(string kind, byte[] file, string reason)
    {
        // The case name becomes the file name, so it must hold no characters a path forbids.
        string path = temp.File(kind + ".wav");
        File.WriteAllBytes(path, file);

        var error = Assert.Throws<InvalidDataException>(() => AudioClip.LoadWav(path));

        Assert.Contains(path, error.Message);
        Assert.Contains(reason, error.Message);
    }

    [Fact]
    public void A_missing_file_is_not_found()
    {
        Assert.Throws<FileNotFoundException>(() => AudioClip.LoadWav(temp.File("none.wav")));
    }

    /// <summary>
    /// In turn: too many channels, none, no frequency, and 5 samples that do not divide into stereo
    /// frames. ThrowsAny also accepts classes derived from ArgumentException.
    /// </summary>
    [Theory]
    [InlineData(3, 8000, 6)]
    [InlineData(0, 8000, 6)]
    [InlineData(1, 0, 6)]
    [InlineData(2, 8000, 5)]
    public void Create_refuses_what_cannot_play(int channels, int frequency, int sampleCount)
    {
        Assert.ThrowsAny<ArgumentException>(() => AudioClip.Create("x", new float[sampleCount], channels, frequency));
    }

    [Fact]
    public void Create_keeps_its_own_copy()
    {
        var samples = new float[] { 0.5f, -0.5f };
        var clip = AudioClip.Create("tone", samples, 2, 4);
        samples[0] = 0f;

        Assert.Equal(0.5f, clip.Samples[0]);
        // Two samples in two channels are one frame, and one frame at 4 Hz lasts 0.25 s.
        Assert.Equal(0.25f, clip.Length);
    }
}
