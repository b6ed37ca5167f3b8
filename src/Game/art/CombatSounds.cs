using Engine;

using static RailShooter.Art.Synth;

namespace RailShooter.Art;

/// <summary>
/// The sounds of play, synthesised at start-up: a shot for each weapon, a bullet's hit, two sizes
/// of explosion, the hit and kill marks, the pickup and collectable chimes, the weapon upgrade, the player's hurt thud and death sting, and the
/// helicopter's rotor loop. Each call makes a new clip; each sound has its own seed, so it is the
/// same on every run.
/// </summary>
internal static class CombatSounds
{
    /// <summary>Blade passes a second in the rotor loop; a whole number fits the one-second loop exactly.</summary>
    private const int RotorChops = 17;

    public static AudioClip PistolShot()
    {
        var s = Buffer(0.3f);
        var random = new GameRandom(101);
        AddNoise(s, random, 0f, 1f, 6000f, 55f);
        AddNoise(s, random, 0f, 0.35f, 900f, 18f);
        AddSweep(s, 0f, 0.7f, 220f, 70f, 30f, 22f);
        return Finish("Pistol Shot", s, 0.85f);
    }

    public static AudioClip RifleShot()
    {
        var s = Buffer(0.4f);
        var random = new GameRandom(102);
        AddNoise(s, random, 0f, 1f, 3500f, 32f);
        AddNoise(s, random, 0f, 0.5f, 600f, 9f);
        AddSweep(s, 0f, 0.9f, 150f, 48f, 20f, 13f);
        return Finish("Rifle Shot", s, 0.88f);
    }

    /// <summary>One round of the minigun's stream: short enough to repeat every frame it fires, with the motor's buzz under it.</summary>
    public static AudioClip MinigunShot()
    {
        var s = Buffer(0.11f);
        var random = new GameRandom(103);
        AddNoise(s, random, 0f, 0.9f, 4500f, 70f);
        AddSweep(s, 0f, 0.6f, 130f, 80f, 40f, 30f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = Time(i);
            // A narrow pulse train at 220 Hz: the buzz of the spinning barrels.
            float buzz = MathF.Pow(0.5f + 0.5f * MathF.Sin(MathF.Tau * 220f * t), 6f) - 0.23f;
            s[i] += 0.3f * buzz * MathF.Exp(-t * 18f);
        }
        return Finish("Minigun Shot", s, 0.8f);
    }

    public static AudioClip BulletImpact()
    {
        var s = Buffer(0.2f);
        var random = new GameRandom(104);
        AddNoise(s, random, 0f, 1f, 8000f, 90f);
        AddBell(s, 0f, 0.25f, 2350f, 45f);
        AddSweep(s, 0f, 0.5f, 200f, 110f, 50f, 40f);
        return Finish("Bullet Impact", s, 0.75f);
    }

    /// <summary>A shot landing on its target: a short, bright tick that cuts through the gunfire.</summary>
    public static AudioClip HitMarker()
    {
        var s = Buffer(0.09f);
        var random = new GameRandom(113);
        AddBell(s, 0f, 0.6f, 3150f, 60f);
        AddNoise(s, random, 0f, 0.35f, 9000f, 120f);
        return Finish("Hit Marker", s, 0.55f);
    }

    /// <summary>A kill: a punchy knock under two quick rising notes, plainly more than a hit.</summary>
    public static AudioClip KillMarker()
    {
        var s = Buffer(0.32f);
        var random = new GameRandom(114);
        AddSweep(s, 0f, 0.8f, 260f, 120f, 40f, 22f);
        AddNoise(s, random, 0f, 0.3f, 6000f, 70f);
        AddBell(s, 0f, 0.45f, 1760f, 16f);
        AddBell(s, 0.05f, 0.5f, 2637f, 14f);
        return Finish("Kill Marker", s, 0.75f);
    }

    /// <summary>A door or a drone going up: a crack, a rolling boom and a low thump.</summary>
    public static AudioClip Explosion()
    {
        var s = Buffer(1.5f);
        var random = new GameRandom(105);
        AddNoise(s, random, 0f, 0.7f, 3000f, 25f);
        AddNoise(s, random, 0f, 1f, 500f, 3.5f);
        AddSweep(s, 0f, 0.9f, 90f, 32f, 6f, 4f);
        return Finish("Explosion", s, 0.9f);
    }

    /// <summary>The nuke: a longer, deeper boom with a crackling tail.</summary>
    public static AudioClip BigExplosion()
    {
        var s = Buffer(3.2f);
        var random = new GameRandom(106);
        AddNoise(s, random, 0f, 0.6f, 2500f, 14f);
        AddNoise(s, random, 0f, 1f, 260f, 1.3f);
        AddSweep(s, 0f, 1f, 65f, 24f, 2.5f, 1.6f);
        for (int i = 0; i < 40; i++) AddNoise(s, random, random.Range(0.2f, 2f), random.Range(0.05f, 0.2f), 5000f, 120f);
        return Finish("Big Explosion", s, 0.9f);
    }

    /// <summary>A weapon picked up: a quick rising arpeggio.</summary>
    public static AudioClip PickupChime()
    {
        var s = Buffer(0.6f);
        float[] notes = [659.25f, 880f, 1318.5f, 1760f];
        for (int i = 0; i < notes.Length; i++) AddBell(s, i * 0.06f, 0.5f, notes[i], 9f);
        return Finish("Pickup Chime", s, 0.8f);
    }

    /// <summary>The upgrade bar full and a bigger gun in hand: a rising whoosh, a low hit and a bright major chord ringing over them.</summary>
    public static AudioClip WeaponUpgrade()
    {
        var s = Buffer(0.9f);
        var random = new GameRandom(112);
        AddSweep(s, 0f, 0.35f, 180f, 720f, 6f, 5f);
        AddNoise(s, random, 0f, 0.25f, 5000f, 12f);
        AddSweep(s, 0.08f, 0.5f, 110f, 60f, 18f, 10f);
        float[] chord = [523.25f, 659.25f, 783.99f, 1046.5f];
        for (int i = 0; i < chord.Length; i++) AddBell(s, 0.08f + i * 0.03f, 0.32f, chord[i], 4.5f);
        return Finish("Weapon Upgrade", s, 0.85f);
    }

    /// <summary>A gem collected: two bright bell notes a fifth apart.</summary>
    public static AudioClip CollectableDing()
    {
        var s = Buffer(0.4f);
        AddBell(s, 0f, 0.6f, 1567.98f, 13f);
        AddBell(s, 0.05f, 0.5f, 2349.3f, 15f);
        return Finish("Collectable Ding", s, 0.75f);
    }

    /// <summary>The player is hit: a body thud with a short, low grunt.</summary>
    public static AudioClip PlayerHurt()
    {
        var s = Buffer(0.36f);
        var random = new GameRandom(107);
        AddSweep(s, 0f, 0.9f, 140f, 55f, 25f, 16f);
        AddNoise(s, random, 0f, 0.4f, 1200f, 40f);
        float state = 0f, pole = Pole(900f);
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = Time(i);
            phase += (150f - 50f * MathF.Min(t / 0.3f, 1f)) / Frequency;
            // A sawtooth through a low-pass: the rough buzz of a voice.
            float saw = (float)(2.0 * (phase - Math.Floor(phase)) - 1.0);
            float voice = MathF.Min(1f, t / 0.02f) * MathF.Exp(-t * 9f);
            s[i] += 0.5f * voice * LowPass(ref state, saw, pole);
        }
        return Finish("Player Hurt", s, 0.85f);
    }

    /// <summary>The player dies: four falling notes, the last one long and wavering.</summary>
    public static AudioClip PlayerDeath()
    {
        var s = Buffer(1.8f);
        float[] notes = [392f, 369.99f, 349.23f, 329.63f];
        float state = 0f, pole = Pole(1400f);
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = Time(i);
            int note = Math.Min((int)(t / 0.32f), notes.Length - 1);
            float since = t - note * 0.32f;
            bool last = note == notes.Length - 1;
            float hz = notes[note] * (last ? 1f + 0.012f * MathF.Sin(MathF.Tau * 5.5f * since) : 1f);
            phase += hz / Frequency;
            float saw = (float)(2.0 * (phase - Math.Floor(phase)) - 1.0);
            float envelope = MathF.Min(1f, since / 0.015f) * (last ? MathF.Exp(-since * 1.4f) : MathF.Exp(-since * 4f));
            s[i] += 0.6f * envelope * LowPass(ref state, saw, pole);
        }
        return Finish("Player Death", s, 0.8f);
    }

    /// <summary>
    /// The helicopter's rotor, one second that loops without a seam: chopped, filtered noise over a
    /// low hum and a faint turbine whine, every tone a whole number of cycles long.
    /// </summary>
    public static AudioClip HelicopterLoop()
    {
        int length = Frequency;
        int blend = Frequency / 10;
        var random = new GameRandom(108);
        var noise = new float[length + blend];
        float state = 0f, pole = Pole(700f);
        for (int i = 0; i < noise.Length; i++) noise[i] = LowPass(ref state, random.Range(-1f, 1f), pole);
        var s = new float[length];
        for (int i = 0; i < length; i++)
        {
            // The noise's start is blended with what follows its end, so the end runs on into the start.
            float n = noise[i];
            if (i < blend)
            {
                float w = (float)i / blend;
                n = n * MathF.Sqrt(w) + noise[length + i] * MathF.Sqrt(1f - w);
            }
            float t = Time(i);
            float chop = MathF.Pow(0.5f + 0.5f * MathF.Cos(MathF.Tau * RotorChops * t), 4f);
            s[i] = n * (0.35f + 1.6f * chop)
                + 0.25f * MathF.Sin(MathF.Tau * RotorChops * 2 * t) * (0.4f + chop)
                + 0.03f * MathF.Sin(MathF.Tau * 1380f * t);
        }
        return FinishLoop("Helicopter Loop", s, 0.7f);
    }
}
