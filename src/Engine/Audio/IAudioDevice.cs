namespace Engine;

/// <summary>
/// Where sources' sounds go: the sound card, or nowhere (<see cref="NullAudioDevice"/>). The runtime
/// keeps every source's clock and tells the device when a sound starts, stops or changes, so both
/// devices agree on what is playing. Pan runs from −1 (left) through 0 to 1 (right).
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>The listener's volume, 0 … 1, applied on top of every voice.</summary>
    float MasterVolume { get; set; }

    /// <summary>Starts the clip from its beginning on a voice of its own; answers the voice's number.</summary>
    int Play(AudioClip clip, float volume, float pan, float pitch);

    /// <summary>Plays the voice's clip again from its beginning (a looping source wrapped round).</summary>
    void Restart(int voice);

    void Pause(int voice);

    void Resume(int voice);

    /// <summary>Ends the voice; its number may be handed out again.</summary>
    void Stop(int voice);

    void SetVoice(int voice, float volume, float pan, float pitch);
}
