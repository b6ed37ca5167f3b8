using System.Numerics;
using Engine;
using VantorNamespace;

namespace RailShooter.Gameplay;

/// <summary>One-shot sounds of play through the template's audio module, which pools the sources and honours the sound switch.</summary>
internal static class GameAudio
{
    public static void Play(AudioClip? clip)
    {
        if (clip is not null && Vantor.Audio.Exists()) Vantor.Audio.Play2DClip(clip, false);
    }

    public static void PlayAt(AudioClip? clip, Vector3 position)
    {
        if (clip is not null && Vantor.Audio.Exists()) Vantor.Audio.Play3DClip(clip, position, false);
    }
}
