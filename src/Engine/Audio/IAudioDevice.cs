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

    /// <summary>
    /// Starts the clip from its beginning on a voice of its own; answers the voice's number. A voice
    /// started with <paramref name="loop"/> may run round its clip by itself, at the sound card's own
    /// pace, until it is stopped: that is how a loop goes round without a seam.
    /// </summary>
    int Play(AudioClip clip, float volume, float pan, float pitch, bool loop);

    /// <summary>
    /// Plays the voice's clip again from its beginning (a looping source wrapped round). A device that
    /// runs a looping voice round by itself leaves that voice alone: its clock, not the frame's, sets the seam.
    /// </summary>
    void Restart(int voice);

    void Pause(int voice);

    void Resume(int voice);

    /// <summary>Ends the voice; its number may be handed out again.</summary>
    void Stop(int voice);

    void SetVoice(int voice, float volume, float pan, float pitch);

    /// <summary>Makes room for <paramref name="voices"/> more voices and the clips they play, so starting them allocates nothing; a device without such room ignores it.</summary>
    void Reserve(int voices) { }
}
