using System.Globalization;
using Engine;

namespace RailShooter.Art;

/// <summary>
/// A loop of music written on a grid of sixteenth-note steps and rendered as it is written: each
/// note is played on its instrument into the loop's buffer at once. A note still ringing at the loop's
/// end goes on at its start, as it would when the loop plays again, and the echo and the room run
/// round the loop until they settle; so the rendered loop repeats without a seam.
/// </summary>
internal sealed class Sequencer
{
    /// <summary>Samples a second of the music: half the effects' rate is plenty for it and halves its memory.</summary>
    public const int Frequency = 22050;
    public const int StepsPerBar = 16;

    /// <summary>Room past the loop's end for the longest ring-out; it is folded back onto the start.</summary>
    private const float TailSeconds = 4f;

    private readonly float[] dry;
    private readonly float[] wet;
    private readonly float[] note;
    private readonly GameRandom random;
    private readonly float stepSamples;

    public Sequencer(float beatsPerMinute, int bars, int seed)
    {
        Bars = bars;
        stepSamples = Frequency * 60f / beatsPerMinute / 4f;
        Length = (int)MathF.Round(stepSamples * StepsPerBar * bars);
        int room = Length + (int)(TailSeconds * Frequency);
        dry = new float[room];
        wet = new float[room];
        note = new float[room];
        random = new GameRandom(seed);
    }

    public int Bars { get; }

    /// <summary>Samples in the loop.</summary>
    public int Length { get; }

    /// <summary>
    /// Plays one note from <paramref name="step"/> for <paramref name="steps"/> steps. The share
    /// <paramref name="send"/> of it also goes to the echo and the room.
    /// </summary>
    public void Note(Instrument instrument, float step, float steps, float hz, float velocity, float send = 0f)
    {
        int start = (int)MathF.Round(step * stepSamples);
        if (start < 0 || start >= Length) throw new ArgumentOutOfRangeException(nameof(step), step, $"A note starts within the loop's {Bars * StepsPerBar} steps.");
        int gate = (int)(steps * stepSamples);
        var span = note.AsSpan(0, Math.Min(note.Length - start, gate + (int)(TailSeconds * Frequency)));
        // A little life in every note: no two strokes of a drum or a string are quite the same.
        float played = velocity * random.Range(0.92f, 1f);
        int reached = Math.Min(instrument(span, hz, played, gate, random), span.Length);
        for (int i = 0; i < reached; i++)
        {
            float s = span[i];
            dry[start + i] += s;
            wet[start + i] += s * send;
        }
        span[..reached].Clear();
    }

    /// <summary>
    /// A rhythm: in <paramref name="pattern"/> each character is a step, 'x' a stroke, 'o' a softer one,
    /// anything else a rest. The pattern repeats from bar <paramref name="fromBar"/> (counted from 0)
    /// up to, not including, <paramref name="toBar"/>.
    /// </summary>
    public void Hits(Instrument instrument, string pattern, int fromBar, int toBar, float velocity, float hz = 0f, float send = 0f)
    {
        int first = fromBar * StepsPerBar, end = toBar * StepsPerBar;
        for (int step = first; step < end; step++)
        {
            char c = pattern[(step - first) % pattern.Length];
            if (c is 'x' or 'o') Note(instrument, step, 1f, hz, c == 'x' ? velocity : velocity * 0.55f, send);
        }
    }

    /// <summary>
    /// A line of notes from bar <paramref name="fromBar"/>: names with octaves and lengths in steps,
    /// "E4:2 G4:2 -:4 B4:8", a '-' a rest. Chords are notes joined by '+': "E3+G3+B3:16".
    /// </summary>
    public void Line(Instrument instrument, int fromBar, float velocity, string line, float send = 0f, int transpose = 0)
    {
        float step = fromBar * StepsPerBar;
        foreach (string word in line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int colon = word.IndexOf(':');
            string pitches = colon < 0 ? word : word[..colon];
            float steps = colon < 0 ? 1f : float.Parse(word[(colon + 1)..], CultureInfo.InvariantCulture);
            if (pitches != "-")
                foreach (string name in pitches.Split('+'))
                    Note(instrument, step % (Bars * StepsPerBar), steps, Hz(Midi(name) + transpose), velocity, send);
            step += steps;
        }
    }

    /// <summary>The frequency of a MIDI note number: 69 is the A at 440 Hz.</summary>
    public static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>The MIDI number of a note name such as "C4", "F#3" or "Bb2" (C4 is 60).</summary>
    public static int Midi(string name)
    {
        int letter = "C D EF G A B".IndexOf(char.ToUpperInvariant(name[0]));
        if (letter < 0 || name.Length < 2) throw new FormatException($"'{name}' is not a note such as C4, F#3 or Bb2.");
        int at = 1;
        if (name[at] == '#') { letter++; at++; }
        else if (name[at] == 'b') { letter--; at++; }
        return 12 * (int.Parse(name[at..], CultureInfo.InvariantCulture) + 1) + letter;
    }

    /// <summary>
    /// The finished piece, an echo of <paramref name="echoSteps"/> steps and a room of
    /// <paramref name="roomSize"/> (0 to 1) added from what was sent to them. A loop has its ring-outs
    /// folded back onto its start and is brought to the common loudness; a one-shot
    /// (<paramref name="loop"/> false) keeps them after its end, in the room made for them, and ends in silence.
    /// </summary>
    public float[] Render(float echoSteps, float echoFeedback, float roomSize, float wetLevel, bool loop = true)
    {
        int length = loop ? Length : dry.Length;
        var mix = Fold(dry, length);
        var sent = Fold(wet, length);
        var echoed = LoopEffects.Echo(sent, (int)(echoSteps * stepSamples), echoFeedback);
        var room = LoopEffects.Room(sent, roomSize, Frequency);
        for (int i = 0; i < mix.Length; i++) mix[i] += wetLevel * (echoed[i] + room[i]);
        if (!loop) return LoopEffects.MasterOnce(mix, Frequency);
        LoopEffects.Master(mix);
        return mix;
    }

    private static float[] Fold(float[] buffer, int length)
    {
        var loop = new float[length];
        for (int i = 0; i < buffer.Length; i++) loop[i % length] += buffer[i];
        return loop;
    }
}
