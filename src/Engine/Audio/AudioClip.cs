namespace Engine;

/// <summary>
/// A sound in memory: interleaved float samples in −1 … 1 (left, right, left … for stereo), mono or
/// stereo, at a sample rate of <see cref="Frequency"/> frames a second.
/// </summary>
public sealed class AudioClip : Asset
{
    private readonly float[] samples;

    private AudioClip(string name, float[] samples, int channels, int frequency) : base(name)
    {
        this.samples = samples;
        Channels = channels;
        Frequency = frequency;
    }

    public int Channels { get; }

    /// <summary>Frames (one sample per channel) a second.</summary>
    public int Frequency { get; }

    public int FrameCount => samples.Length / Channels;

    /// <summary>Seconds the clip lasts at pitch 1.</summary>
    public float Length => (float)FrameCount / Frequency;

    public ReadOnlySpan<float> Samples => samples;

    /// <summary>A clip of a copy of <paramref name="samples"/>, interleaved by channel.</summary>
    public static AudioClip Create(string name, float[] samples, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip is mono (1) or stereo (2).");
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "The sample rate must be positive.");
        if (samples.Length % channels != 0) throw new ArgumentException($"{samples.Length} samples do not make whole frames of {channels} channels.", nameof(samples));
        return new AudioClip(name ?? string.Empty, (float[])samples.Clone(), channels, frequency);
    }

    /// <summary>
    /// Reads a WAV file of 8-, 16-, 24- or 32-bit PCM or 32- or 64-bit float samples, mono or stereo.
    /// The clip is named after the file. A file that is not such a WAV throws <see cref="InvalidDataException"/> saying why.
    /// </summary>
    public static AudioClip LoadWav(string path)
    {
        var (samples, channels, frequency) = WavReader.Read(path);
        return new AudioClip(Path.GetFileNameWithoutExtension(path), samples, channels, frequency);
    }
}
