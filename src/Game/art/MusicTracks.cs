using static RailShooter.Art.Sequencer;

namespace RailShooter.Art;

/// <summary>
/// The game's music, written for the <see cref="Sequencer"/>: a loop for the main menu, one for each
/// scenery and one for the boss, each of eight bars with a lighter stretch in it, so the music
/// breathes instead of droning; and the two stings of a level's end. Each piece has its own seed.
/// </summary>
internal static class MusicTracks
{
    /// <summary>The main menu: F major at 120, a bell tune over an offbeat electric piano, bouncy and light.</summary>
    public static float[] Menu()
    {
        var s = new Sequencer(120f, 8, seed: 201);
        var pad = Instruments.Pad(800f);
        var piano = Instruments.Struck(1f, 1.4f, 0.5f);
        var bell = Instruments.Struck(3.5f, 1.8f, 0.8f);
        string[] chords = ["F3+A3+C4", "D3+F3+A3", "Bb2+D3+F3", "C3+E3+G3", "F3+A3+C4", "D3+F3+A3", "G2+Bb2+D3", "C3+E3+G3"];
        string[] comping = ["A3+C4+F4", "A3+D4+F4", "Bb3+D4+F4", "G3+C4+E4", "A3+C4+F4", "A3+D4+F4", "G3+Bb3+D4", "G3+C4+E4"];
        string[] roots = ["F2", "D2", "Bb1", "C2", "F2", "D2", "G1", "C2"];
        for (int bar = 0; bar < 8; bar++)
        {
            s.Line(pad, bar, 0.35f, chords[bar] + ":16", send: 0.3f);
            s.Line(piano, bar, 0.22f, $"-:2 {comping[bar]}:1.5 -:2.5 {comping[bar]}:1.5 -:2.5 {comping[bar]}:1.5 -:2.5 {comping[bar]}:1.5 -:0.5", send: 0.2f);
            RootFifth(s, bar, Midi(roots[bar]), bar < 2 ? 0.55f : 0.75f);
        }
        s.Line(bell, 0, 0.4f, "A4:2 C5:2 F5:4 E5:2 C5:2 A4:4 D5:2 F5:2 A5:4 G5:2 F5:2 D5:4", send: 0.4f);
        s.Line(bell, 2, 0.4f, "D5:2 F5:2 Bb5:4 A5:2 F5:2 D5:4 E5:2 G5:2 C6:4 Bb5:2 G5:2 E5:4", send: 0.4f);
        s.Line(bell, 4, 0.4f, "F5:4 C5:2 A4:2 C5:4 F5:4 A5:4 F5:2 D5:2 F5:4 A5:4", send: 0.4f);
        s.Line(bell, 6, 0.4f, "Bb5:2 A5:2 G5:2 F5:2 D5:4 G5:4 E5:4 G5:4 C5:8", send: 0.4f);
        s.Hits(Instruments.Shaker, "oxoxoxoxoxoxoxox", 0, 8, 0.35f);
        s.Hits(Instruments.Kick, "x.....x.x.......", 2, 8, 0.7f);
        s.Hits(Instruments.Clap, "....x.......x...", 2, 8, 0.35f, send: 0.2f);
        return s.Render(echoSteps: 3f, echoFeedback: 0.3f, roomSize: 0.4f, wetLevel: 0.5f);
    }

    /// <summary>
    /// The city: E minor at 126, a driving octave bass and four-on-the-floor drums under a plucked
    /// arpeggio; two bars without the beat, then the beat, then the square lead's hook.
    /// </summary>
    public static float[] City()
    {
        var s = new Sequencer(126f, 8, seed: 202);
        var pad = Instruments.Pad(900f);
        var pluck = Instruments.Pluck(0.5f, 0.75f);
        var lead = Instruments.Lead(3200f);
        string[] chords = ["E3+G3+B3", "C3+E3+G3", "G2+B2+D3", "D3+F#3+A3", "E3+G3+B3", "C3+E3+G3", "G2+B2+D3", "B2+D#3+F#3"];
        string[] roots = ["E2", "C2", "G1", "D2", "E2", "C2", "G1", "B1"];
        for (int bar = 0; bar < 8; bar++)
        {
            s.Line(pad, bar, bar < 2 ? 0.22f : 0.3f, chords[bar] + ":16", send: 0.3f);
            OctaveEighths(s, bar, Midi(roots[bar]), bar < 2 ? 0.3f : 0.62f);
            Arpeggio(s, pluck, bar, chords[bar], 12, [0, 1, 2, 3, 2, 1, 0, 1, 2, 3, 2, 1, 0, 1, 2, 1], 1f, bar < 2 ? 0.2f : 0.32f, send: 0.35f);
        }
        s.Hits(Instruments.HiHat(false), "o.x.o.x.o.x.o.x.", 0, 2, 0.35f);
        s.Hits(Instruments.Kick, "x...x...x...x...", 2, 8, 0.95f);
        s.Hits(Instruments.Clap, "....x.......x...", 2, 8, 0.6f, send: 0.2f);
        s.Hits(Instruments.HiHat(false), "xoxoxoxoxoxoxoxo", 2, 8, 0.55f);
        s.Hits(Instruments.HiHat(true), "..x...x...x...x.", 2, 8, 0.3f);
        s.Hits(Instruments.Snare, "............x.xx", 7, 8, 0.5f);
        s.Line(lead, 4, 0.55f, "B4:3 A4:1 G4:2 E4:2 G4:2 A4:2 B4:4 C5:4 B4:2 A4:2 G4:4 E4:4", send: 0.35f);
        s.Line(lead, 6, 0.55f, "D5:3 B4:1 G4:2 D4:2 G4:2 A4:2 B4:4 A4:4 F#4:4 D#4:4 B3:4", send: 0.35f);
        return s.Render(echoSteps: 3f, echoFeedback: 0.35f, roomSize: 0.35f, wetLevel: 0.45f);
    }

    /// <summary>
    /// The desert canyon: D Phrygian dominant at 120, a plucked oud-like tune over a reed drone, then
    /// the frame drum's dum and tek (the maqsum) and a shaker; a reedy lead doubles the tune's second half.
    /// </summary>
    public static float[] Desert()
    {
        var s = new Sequencer(120f, 8, seed: 203);
        var oud = Instruments.Pluck(0.8f, 0.8f);
        var reed = Instruments.Lead(1300f);
        for (int bar = 0; bar < 8; bar += 2) s.Line(Instruments.Drone, bar, bar == 0 ? 0.3f : 0.45f, "D2+A2:32", send: 0.3f);
        const string tune =
            "D4:2 Eb4:2 F#4:4 G4:2 F#4:2 Eb4:4 D4:6 -:2 A3:2 Bb3:2 A3:4 " +
            "D4:2 Eb4:2 F#4:2 G4:2 A4:4 G4:2 F#4:2 Eb4:2 F#4:2 Eb4:2 D4:2 D4:8 " +
            "A4:2 Bb4:2 A4:2 G4:2 F#4:4 G4:2 A4:2 Bb4:4 A4:2 G4:2 F#4:4 Eb4:4 " +
            "D4:2 F#4:2 A4:2 C5:2 Bb4:4 A4:4 G4:2 F#4:2 Eb4:2 F#4:2 D4:8";
        s.Line(oud, 0, 0.6f, tune, send: 0.35f);
        s.Line(reed, 4, 0.28f, "A4:2 Bb4:2 A4:2 G4:2 F#4:4 G4:2 A4:2 Bb4:4 A4:2 G4:2 F#4:4 Eb4:4 D4:2 F#4:2 A4:2 C5:2 Bb4:4 A4:4 G4:2 F#4:2 Eb4:2 F#4:2 D4:8", send: 0.4f, transpose: 12);
        for (int bar = 2; bar < 8; bar++) s.Line(Instruments.Bass, bar, 0.55f, "D2:2 -:1 D2:2 -:1 A1:2 D2:2 -:1 Eb2:2 -:1 D2:2");
        s.Hits(Instruments.Dum, "x.......x.......", 2, 8, 0.9f, hz: 95f);
        s.Hits(Instruments.Tek, "..x...x.....x.o.", 2, 8, 0.7f, send: 0.2f);
        s.Hits(Instruments.Shaker, "xoooxoooxoooxooo", 2, 8, 0.55f);
        return s.Render(echoSteps: 3f, echoFeedback: 0.35f, roomSize: 0.7f, wetLevel: 0.55f);
    }

    /// <summary>
    /// The snowy base at dusk: D minor at 120 in half time, a slow pad and a sine bass under a bell
    /// arpeggio; from the fifth bar a soft march on the snare and a lonely horn.
    /// </summary>
    public static float[] Snow()
    {
        var s = new Sequencer(120f, 8, seed: 204);
        var pad = Instruments.Pad(650f, attack: 0.8f);
        var bell = Instruments.Struck(3.5f, 2.2f, 1.2f);
        var horn = Instruments.Brass(0.12f, 1500f);
        s.Line(pad, 0, 0.24f, "D3+F3+A3:32 Bb2+D3+F3:32", send: 0.5f);
        s.Line(pad, 4, 0.42f, "F2+A2+C3:32 C3+E3+G3:16 A2+C#3+E3:16", send: 0.5f);
        s.Line(Instruments.SubBass, 0, 0.32f, "D2:8 D2:8 D2:8 D2:8 Bb1:8 Bb1:8 Bb1:8 Bb1:8");
        s.Line(Instruments.SubBass, 4, 0.55f, "F1:8 F1:8 F1:8 F1:8 C2:8 C2:8 A1:8 A1:8");
        string[] arpeggios = ["D5+F5+A5+D6", "D5+F5+A5+D6", "Bb4+D5+F5+Bb5", "Bb4+D5+F5+Bb5", "F4+A4+C5+F5", "F4+A4+C5+F5", "C5+E5+G5+C6", "A4+C#5+E5+A5"];
        for (int bar = 0; bar < 8; bar++) Arpeggio(s, bell, bar, arpeggios[bar], 0, [0, 2, 1, 3, 2, 1, 0, 2], 2f, bar < 4 ? 0.13f : 0.24f, send: 0.6f);
        s.Hits(Instruments.Kick, "x.........x.....", 4, 8, 0.9f);
        s.Hits(Instruments.Snare, "........x.......", 4, 8, 0.7f, send: 0.3f);
        s.Hits(Instruments.Snare, "..o...o...o.oo.o", 4, 8, 0.4f);
        s.Hits(Instruments.HiHat(false), "x.x.x.x.x.x.x.x.", 4, 8, 0.35f);
        s.Line(horn, 4, 0.6f, "A4:6 G4:2 F4:4 E4:4 F4:8 C5:8 E5:6 D5:2 C5:4 G4:4 A4:8 C#5:4 E5:4", send: 0.45f);
        return s.Render(echoSteps: 6f, echoFeedback: 0.3f, roomSize: 0.85f, wetLevel: 0.6f);
    }

    /// <summary>The boss: C minor at 140, a sixteenth-note bass, brass stabs and a lead over a full kit.</summary>
    public static float[] Boss()
    {
        var s = new Sequencer(140f, 8, seed: 205);
        var pad = Instruments.Pad(600f);
        var stab = Instruments.Brass(0.008f, 3200f);
        var lead = Instruments.Lead(3000f);
        string[] chords = ["C4+Eb4+G4", "C4+Eb4+Ab4", "C4+F4+Ab4", "B3+D4+G4", "C4+Eb4+G4", "C4+Eb4+Ab4", "Bb3+D4+F4", "B3+D4+G4"];
        string[] roots = ["C2", "Ab1", "F1", "G1", "C2", "Ab1", "Bb1", "G1"];
        for (int bar = 0; bar < 8; bar++)
        {
            int root = Midi(roots[bar]);
            s.Line(pad, bar, 0.3f, $"{Name(root + 12)}+{Name(root + 19)}+{Name(root + 24)}:16", send: 0.2f);
            for (int step = 0; step < 16; step++)
                s.Note(Instruments.Bass, bar * StepsPerBar + step, 0.8f, Hz(root + (step % 8 == 6 ? 12 : 0)), (step % 4 == 0 ? 0.7f : 0.5f) * (bar < 2 ? 0.7f : 1f));
            if (bar >= 2) s.Hits(Stab(stab, chords[bar]), "x..x..x...x..x..", bar, bar + 1, 0.45f, send: 0.25f);
        }
        s.Hits(Instruments.Kick, "x...x...x...x...", 0, 7, 1f);
        s.Hits(Instruments.Kick, "x...x...x.x.x.xx", 7, 8, 1f);
        s.Hits(Instruments.Snare, "....x.......x...", 0, 7, 0.75f, send: 0.2f);
        s.Hits(Instruments.Snare, "....x.......xxxx", 7, 8, 0.75f, send: 0.2f);
        s.Hits(Instruments.HiHat(false), "x.x.x.x.x.x.x.x.", 0, 2, 0.4f);
        s.Hits(Instruments.HiHat(false), "xoxoxoxoxoxoxoxo", 2, 8, 0.55f);
        s.Hits(Instruments.Tom, "..............x.", 3, 4, 0.7f, hz: 110f);
        s.Line(lead, 4, 0.45f, "G5:2 Eb5:2 C5:2 G4:2 C5:2 Eb5:2 G5:4 Ab5:4 G5:2 Eb5:2 C5:4 Eb5:4 " +
            "F5:2 D5:2 Bb4:2 D5:2 F5:2 Ab5:2 G5:4 G5:2 F5:2 Eb5:2 D5:2 B4:4 G4:4", send: 0.3f);
        return s.Render(echoSteps: 3f, echoFeedback: 0.25f, roomSize: 0.3f, wetLevel: 0.35f);
    }

    /// <summary>A level completed: a quick rising arpeggio into a held D major chord of brass and bells.</summary>
    public static float[] Completed()
    {
        var s = new Sequencer(100f, 1, seed: 206);
        var bell = Instruments.Struck(3.5f, 1.6f, 0.7f);
        var brass = Instruments.Brass(0.02f, 2600f);
        s.Line(bell, 0, 0.5f, "D5:0.5 F#5:0.5 A5:0.5 D6:0.5 D6+F#6:6", send: 0.4f);
        s.Note(brass, 2f, 6f, Hz(Midi("D4")), 0.5f, 0.3f);
        s.Note(brass, 2f, 6f, Hz(Midi("F#4")), 0.45f, 0.3f);
        s.Note(brass, 2f, 6f, Hz(Midi("A4")), 0.45f, 0.3f);
        s.Note(Instruments.Pad(1200f, attack: 0.05f), 2f, 6f, Hz(Midi("D3")), 0.6f, 0.3f);
        s.Note(Instruments.Tom, 2f, 1f, 73f, 0.8f);
        s.Note(Instruments.HiHat(true), 2f, 1f, 0f, 0.6f, 0.4f);
        return s.Render(echoSteps: 2f, echoFeedback: 0.25f, roomSize: 0.5f, wetLevel: 0.4f, loop: false);
    }

    /// <summary>
    /// A level failed: a low, soft E minor chord that swells as the player's falling death notes end
    /// on their E, and dies away.
    /// </summary>
    public static float[] Failed()
    {
        var s = new Sequencer(100f, 1, seed: 207);
        var pad = Instruments.Pad(700f, attack: 0.25f);
        s.Line(pad, 0, 0.6f, "-:6 E3+G3+B3:4", send: 0.4f);
        s.Note(Instruments.SubBass, 6f, 4f, Hz(Midi("E2")), 0.7f);
        s.Note(Instruments.Tom, 6f, 1f, 62f, 0.6f, 0.3f);
        s.Note(Instruments.Struck(3.5f, 1.2f, 0.9f), 6.5f, 3f, Hz(Midi("B4")), 0.25f, 0.5f);
        return s.Render(echoSteps: 3f, echoFeedback: 0.2f, roomSize: 0.6f, wetLevel: 0.5f, loop: false);
    }

    /// <summary>A bass on the root and fifth, with the octave pushing into the bar's second half.</summary>
    private static void RootFifth(Sequencer s, int bar, int root, float velocity)
    {
        int at = bar * StepsPerBar;
        s.Note(Instruments.Bass, at, 3f, Hz(root), velocity);
        s.Note(Instruments.Bass, at + 6, 1.5f, Hz(root + 7), velocity * 0.8f);
        s.Note(Instruments.Bass, at + 8, 2.5f, Hz(root), velocity);
        s.Note(Instruments.Bass, at + 11, 1.5f, Hz(root + 12), velocity * 0.8f);
        s.Note(Instruments.Bass, at + 14, 1.5f, Hz(root + 7), velocity * 0.8f);
    }

    /// <summary>Eighths on the root, every third one leaping an octave up.</summary>
    private static void OctaveEighths(Sequencer s, int bar, int root, float velocity)
    {
        for (int eighth = 0; eighth < 8; eighth++)
            s.Note(Instruments.Bass, bar * StepsPerBar + eighth * 2, 1.6f, Hz(root + (eighth % 4 == 2 ? 12 : 0)), eighth % 2 == 0 ? velocity : velocity * 0.8f);
    }

    /// <summary>The chord's notes one at a time in <paramref name="order"/>, one every <paramref name="every"/> steps through the bar.</summary>
    private static void Arpeggio(Sequencer s, Instrument instrument, int bar, string chord, int transpose, int[] order, float every, float velocity, float send)
    {
        string[] names = chord.Split('+');
        int notes = (int)(StepsPerBar / every);
        for (int n = 0; n < notes; n++)
        {
            // Past the chord's last note the order climbs into the octave above.
            int index = order[n % order.Length];
            int midi = Midi(names[index % names.Length]) + 12 * (index / names.Length) + transpose;
            s.Note(instrument, bar * StepsPerBar + n * every, every, Hz(midi), velocity, send);
        }
    }

    /// <summary>An instrument that plays the whole chord at each stroke.</summary>
    private static Instrument Stab(Instrument instrument, string chord)
    {
        float[] hz = Array.ConvertAll(chord.Split('+'), name => Hz(Midi(name)));
        return (into, _, velocity, _, random) =>
        {
            int gate = (int)(0.12f * Frequency), reached = 0;
            foreach (float note in hz) reached = Math.Max(reached, instrument(into, note, velocity, gate, random));
            return reached;
        };
    }

    private static string Name(int midi) => "C C#D D#E F F#G G#A A#B ".Substring(midi % 12 * 2, 2).Trim() + (midi / 12 - 1);
}
