namespace Engine;

/// <summary>
/// The device of headless runs and of machines without a sound card: nothing is heard, but every
/// voice's state is kept, so tests can read what played, at what volume and pan.
/// </summary>
public sealed class NullAudioDevice : IAudioDevice
{
    private readonly List<Voice> voices = new();

    /// <summary>A voice as the device last heard of it.</summary>
    public readonly record struct Voice(AudioClip? Clip, bool Playing, bool Paused, float Volume, float Pan, float Pitch, int Restarts, bool Loop);

    public float MasterVolume { get; set; } = 1f;

    /// <summary>Every play since the device was made.</summary>
    public int PlayCount { get; private set; }

    public AudioClip? LastPlayed { get; private set; }

    /// <summary>Plays of clips that do not loop: the one-shot sounds among the music's loops.</summary>
    public int OneShotPlayCount { get; private set; }

    public AudioClip? LastOneShot { get; private set; }

    /// <summary>Voices playing or paused.</summary>
    public int ActiveVoiceCount
    {
        get
        {
            int active = 0;
            for (int i = 0; i < voices.Count; i++)
                if (voices[i].Playing || voices[i].Paused) active++;
            return active;
        }
    }

    public Voice GetVoice(int voice) => voices[voice];

    public void Reserve(int voices) => this.voices.EnsureCapacity(this.voices.Count + voices);

    public int Play(AudioClip clip, float volume, float pan, float pitch, bool loop)
    {
        PlayCount++;
        LastPlayed = clip;
        if (!loop)
        {
            OneShotPlayCount++;
            LastOneShot = clip;
        }
        var state = new Voice(clip, true, false, volume, pan, pitch, 0, loop);
        for (int i = 0; i < voices.Count; i++)
        {
            if (voices[i].Playing || voices[i].Paused) continue;
            voices[i] = state;
            return i;
        }
        voices.Add(state);
        return voices.Count - 1;
    }

    public void Restart(int voice) => voices[voice] = voices[voice] with { Playing = true, Paused = false, Restarts = voices[voice].Restarts + 1 };

    public void Pause(int voice) => voices[voice] = voices[voice] with { Playing = false, Paused = true };

    public void Resume(int voice) => voices[voice] = voices[voice] with { Playing = true, Paused = false };

    public void Stop(int voice) => voices[voice] = voices[voice] with { Playing = false, Paused = false };

    public void SetVoice(int voice, float volume, float pan, float pitch) =>
        voices[voice] = voices[voice] with { Volume = volume, Pan = pan, Pitch = pitch };

    public void Dispose() { }
}
