namespace Engine.RaylibHost;

/// <summary>
/// The sound card's looping voices, mixed into one stereo stream on the audio thread. Each voice reads
/// its clip round and round at the card's own pace, so its last frame runs straight into its first:
/// a sound restarted at the frame's pace instead would leave a gap or cut its end at every turn.
/// The main thread starts, changes and stops voices; the audio thread mixes them. Both take the lock
/// only for plain field work, and the main thread calls nothing of raylib's while it holds it, since
/// raylib holds its own lock around the mix.
/// </summary>
internal sealed class LoopMixer
{
    /// <summary>Frames a second of the mixed stream; a clip of another rate is read at its own speed.</summary>
    public const int Frequency = 44100;

    private readonly object gate = new();
    private Slot[] slots = new Slot[4];

    private struct Slot
    {
        public AudioClip? Clip;
        public bool InUse;
        public bool Playing;
        /// <summary>Frames into the clip, with the fraction between two of them.</summary>
        public double Position;
        /// <summary>Clip frames a frame of the stream: the two rates and the pitch.</summary>
        public double Step;
        public float Left, Right;
        // What the last mix ended on: a change of volume or pan glides over one mix, so it does not click.
        public float LeftNow, RightNow;
    }

    /// <summary>Starts the clip on a free slot at the volume and pan given; answers the slot.</summary>
    public int Start(AudioClip clip, float volume, float pan, float pitch)
    {
        ArgumentNullException.ThrowIfNull(clip);
        lock (gate)
        {
            int slot = FreeSlot();
            ref var s = ref slots[slot];
            s.Clip = clip;
            s.InUse = true;
            s.Playing = true;
            s.Position = 0;
            Gains(volume, pan, out s.Left, out s.Right);
            s.LeftNow = s.Left;
            s.RightNow = s.Right;
            s.Step = StepOf(clip, pitch);
            return slot;
        }
    }

    public void Set(int slot, float volume, float pan, float pitch)
    {
        lock (gate)
        {
            ref var s = ref slots[slot];
            if (!s.InUse) return;
            Gains(volume, pan, out s.Left, out s.Right);
            s.Step = StepOf(s.Clip!, pitch);
        }
    }

    public void Pause(int slot)
    {
        lock (gate) slots[slot].Playing = false;
    }

    public void Resume(int slot)
    {
        lock (gate) slots[slot].Playing = slots[slot].InUse;
    }

    /// <summary>Ends the slot's voice; the slot may be handed out again.</summary>
    public void Stop(int slot)
    {
        lock (gate) slots[slot] = default;
    }

    /// <summary>Voices playing, for tests and diagnostics.</summary>
    public int PlayingCount
    {
        get
        {
            lock (gate)
            {
                int playing = 0;
                foreach (var s in slots)
                    if (s.Playing) playing++;
                return playing;
            }
        }
    }

    /// <summary>
    /// Writes the next frames of every playing voice into <paramref name="stereo"/>, left and right
    /// interleaved, over what was there. The audio thread's call: nothing here allocates or throws.
    /// </summary>
    public void Mix(Span<float> stereo)
    {
        stereo.Clear();
        int frames = stereo.Length / 2;
        if (frames == 0) return;
        lock (gate)
        {
            for (int i = 0; i < slots.Length; i++)
            {
                ref var s = ref slots[i];
                if (s.Playing && s.Clip is { } clip && clip.FrameCount > 0) MixVoice(ref s, clip, stereo, frames);
            }
        }
    }

    private static void MixVoice(ref Slot s, AudioClip clip, Span<float> stereo, int frames)
    {
        var samples = clip.Samples;
        int channels = clip.Channels;
        int length = clip.FrameCount;
        double position = s.Position;
        float left = s.LeftNow, right = s.RightNow;
        float leftStep = (s.Left - left) / frames, rightStep = (s.Right - right) / frames;
        for (int f = 0; f < frames; f++)
        {
            int at = (int)position;
            float fraction = (float)(position - at);
            // The four frames round the position, the loop's end and start taken as neighbours.
            int before = at == 0 ? length - 1 : at - 1;
            int next = at + 1 == length ? 0 : at + 1;
            int after = next + 1 == length ? 0 : next + 1;
            float l = Interpolate(samples, channels, 0, before, at, next, after, fraction);
            float r = channels == 2 ? Interpolate(samples, 2, 1, before, at, next, after, fraction) : l;
            left += leftStep;
            right += rightStep;
            stereo[f * 2] += l * left;
            stereo[f * 2 + 1] += r * right;
            position += s.Step;
            while (position >= length) position -= length;
        }
        s.Position = position;
        s.LeftNow = s.Left;
        s.RightNow = s.Right;
    }

    /// <summary>
    /// A point between two frames on the cubic through four (Catmull-Rom): a clip of another rate is
    /// read without the dulling and the mirrored highs of a straight line between two.
    /// </summary>
    private static float Interpolate(ReadOnlySpan<float> samples, int channels, int channel, int before, int at, int next, int after, float t)
    {
        float a = samples[before * channels + channel], b = samples[at * channels + channel];
        float c = samples[next * channels + channel], d = samples[after * channels + channel];
        float c1 = 0.5f * (c - a);
        float c2 = a - 2.5f * b + 2f * c - 0.5f * d;
        float c3 = 0.5f * (d - a) + 1.5f * (b - c);
        return ((c3 * t + c2) * t + c1) * t + b;
    }

    /// <summary>
    /// Left and right gains for a volume and a pan from −1 to 1, by the curve raylib pans its own
    /// sounds with, scaled so the centre is 1 on both sides: the stream itself plays centred, so a
    /// looping voice sounds as loud, and sits where, a raylib sound with the same settings would.
    /// </summary>
    private static void Gains(float volume, float pan, out float left, out float right)
    {
        float towardsLeft = 0.5f - 0.5f * Math.Clamp(pan, -1f, 1f);
        float centre = Curve(0.5f);
        left = volume * Curve(towardsLeft) / centre;
        right = volume * Curve(1f - towardsLeft) / centre;
    }

    private static float Curve(float x) => 0.5f * x * (3f - x * x);

    private static double StepOf(AudioClip clip, float pitch) => (double)clip.Frequency / Frequency * pitch;

    private int FreeSlot()
    {
        for (int i = 0; i < slots.Length; i++)
            if (!slots[i].InUse) return i;
        int free = slots.Length;
        // Rare, and under the lock the audio thread also takes, so it never sees half an array.
        Array.Resize(ref slots, slots.Length * 2);
        return free;
    }
}
