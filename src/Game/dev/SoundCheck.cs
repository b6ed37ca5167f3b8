using System.Numerics;
using Engine;
using RailShooter.Art;

namespace RailShooter.Dev;

/// <summary>
/// A developer scene that plays a synthesised chime on a loop as soon as it starts: the check that
/// sound really reaches the sound card (CI records it through a file-backed ALSA device).
/// </summary>
internal static class SoundCheck
{
    public const string Name = "SoundCheck";

    public static void Build()
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        camera.AddComponent<AudioListener>();
        camera.Transform.Position = new Vector3(0f, 1.5f, -5f);
        camera.Transform.LookAt(new Vector3(0f, 0.8f, 0f));

        var sun = new GameObject("Sun");
        sun.AddComponent<Light>();
        sun.Transform.Rotation = QuaternionUtil.Euler(50f, -30f, 0f);

        var speaker = new GameObject("Speaker");
        var body = speaker.AddComponent<MeshRenderer>();
        body.Shape = PrimitiveShape.Box;
        body.Color = Color.FromBytes(255, 196, 46);
        speaker.Transform.Position = new Vector3(0f, 0.8f, 0f);

        var source = speaker.AddComponent<AudioSource>();
        source.Clip = Chime();
        source.Loop = true;
        source.Volume = 0.8f;
    }

    /// <summary>A rising C major arpeggio of soft bell tones, one second long.</summary>
    private static AudioClip Chime()
    {
        float[] notes = [523.25f, 659.25f, 783.99f, 1046.5f];
        const float noteSeconds = 0.25f;
        var samples = new float[Synth.Frequency];
        for (int i = 0; i < samples.Length; i++)
        {
            float t = (float)i / Synth.Frequency;
            int note = Math.Min((int)(t / noteSeconds), notes.Length - 1);
            float since = t - note * noteSeconds;
            // A quick attack keeps each note from clicking; the decay makes it ring like a bell.
            float envelope = MathF.Min(1f, since * 200f) * MathF.Exp(-since * 9f);
            float f = notes[note];
            float tone = MathF.Sin(2f * MathF.PI * f * t) + 0.3f * MathF.Sin(4f * MathF.PI * f * t);
            samples[i] = 0.45f * envelope * tone;
        }
        return AudioClip.Create("Chime", samples, 1, Synth.Frequency);
    }
}
