using System.Numerics;

namespace Engine;

/// <summary>
/// The current audio device, the listener's volume and the playing sources. Once a frame, after the
/// late hooks, it moves every playing source's clock on by the real frame time, ends the sources
/// whose clip has run out and sends the device the volume and pan of the others.
/// </summary>
public sealed class AudioSystem : IDisposable
{
    private readonly List<AudioSource> playing = new();
    private readonly List<AudioListener> listeners = new();
    private IAudioDevice device = new NullAudioDevice();
    private float listenerVolume = 1f;
    private int voicesInUse;
    private bool listenerKnown;
    private Vector3 listenerPosition;
    private Vector3 listenerRight;

    internal AudioSystem() { }

    /// <summary>Where the sound goes: a <see cref="NullAudioDevice"/> unless the host plugged in a real one.</summary>
    public IAudioDevice Device => device;

    /// <inheritdoc cref="AudioListener.Volume"/>
    public float ListenerVolume
    {
        get => listenerVolume;
        set
        {
            listenerVolume = MathUtil.Clamp01(value);
            device.MasterVolume = listenerVolume;
        }
    }

    public int PlayingCount => playing.Count;

    /// <summary>Makes room for <paramref name="sources"/> playing at once, so that many starting together allocate nothing.</summary>
    public void Reserve(int sources)
    {
        playing.EnsureCapacity(sources);
        device.Reserve(sources);
    }

    /// <summary>Replaces the device (the host does this before boot) and takes ownership of the new one.</summary>
    public void UseDevice(IAudioDevice newDevice)
    {
        ArgumentNullException.ThrowIfNull(newDevice);
        if (voicesInUse > 0) throw new InvalidOperationException("The audio device cannot change while sources are playing or paused.");
        device.Dispose();
        device = newDevice;
        device.MasterVolume = listenerVolume;
    }

    internal void Start(AudioSource source)
    {
        listenerKnown = false;
        source.time = 0f;
        source.startedThisFrame = true;
        Mix(source, out float volume, out float pan);
        source.voice = device.Play(source.Clip!, volume, pan, source.Pitch, source.Loop);
        voicesInUse++;
        Send(source, volume, pan, sendToDevice: false);
        Track(source);
    }

    internal void End(AudioSource source)
    {
        device.Stop(source.voice);
        source.voice = -1;
        source.time = 0f;
        voicesInUse--;
        Untrack(source);
    }

    internal void Hold(AudioSource source)
    {
        device.Pause(source.voice);
        Untrack(source);
    }

    internal void Resume(AudioSource source)
    {
        device.Resume(source.voice);
        source.startedThisFrame = true;
        Track(source);
    }

    /// <summary>
    /// Pauses every sound playing from <paramref name="scene"/>'s objects and adds each to
    /// <paramref name="paused"/>, for a game paused over its level: the sounds of the objects kept
    /// across scenes, the interface's clicks among them, play on.
    /// </summary>
    public void PauseScene(Scene scene, List<AudioSource> paused)
    {
        ArgumentNullException.ThrowIfNull(paused);
        // Backwards, because holding a source moves the last one into its place.
        for (int i = playing.Count - 1; i >= 0; i--)
        {
            var source = playing[i];
            if (source.GameObject.Scene != scene) continue;
            source.Pause();
            paused.Add(source);
        }
    }

    internal void AddListener(AudioListener listener) => listeners.Add(listener);

    internal void RemoveListener(AudioListener listener) => listeners.Remove(listener);

    internal void Update(float realDeltaSeconds)
    {
        listenerKnown = false;
        // Backwards, because ending a source moves the last one into its place.
        for (int i = playing.Count - 1; i >= 0; i--)
        {
            var source = playing[i];
            var clip = source.Clip;
            if (!source.IsActiveAndEnabled || !clip.Exists())
            {
                End(source);
                continue;
            }
            if (source.startedThisFrame)
            {
                // The frame's time passed before the sound began.
                source.startedThisFrame = false;
            }
            else
            {
                source.time += realDeltaSeconds * source.Pitch;
                float length = clip.Length;
                if (source.time >= length)
                {
                    if (!source.Loop)
                    {
                        End(source);
                        continue;
                    }
                    source.time = length > 0f ? source.time % length : 0f;
                    device.Restart(source.voice);
                }
            }
            Mix(source, out float volume, out float pan);
            Send(source, volume, pan, sendToDevice: true);
        }
    }

    public void Dispose()
    {
        device.Dispose();
        playing.Clear();
        listeners.Clear();
    }

    private void Track(AudioSource source)
    {
        if (source.playingIndex >= 0) return;
        source.playingIndex = playing.Count;
        playing.Add(source);
    }

    private void Untrack(AudioSource source)
    {
        int index = source.playingIndex;
        if (index < 0) return;
        int last = playing.Count - 1;
        var moved = playing[last];
        playing[index] = moved;
        moved.playingIndex = index;
        playing.RemoveAt(last);
        source.playingIndex = -1;
    }

    private void Send(AudioSource source, float volume, float pan, bool sendToDevice)
    {
        float pitch = source.Pitch;
        if (sendToDevice && (volume != source.sentVolume || pan != source.sentPan || pitch != source.sentPitch))
            device.SetVoice(source.voice, volume, pan, pitch);
        source.sentVolume = volume;
        source.sentPan = pan;
        source.sentPitch = pitch;
    }

    /// <summary>Volume and pan of a source: flat, or faded by distance and panned by the listener's right, blended by the spatial blend.</summary>
    private void Mix(AudioSource source, out float volume, out float pan)
    {
        float blend = source.SpatialBlend;
        float gain = 1f;
        pan = 0f;
        if (blend > 0f)
        {
            if (!listenerKnown) FindListener();
            Vector3 offset = source.Transform.Position - listenerPosition;
            float distance = offset.Length();
            float side = distance > 1e-6f ? Vector3.Dot(offset, listenerRight) / distance : 0f;
            gain = 1f + (Rolloff(source, distance) - 1f) * blend;
            pan = Math.Clamp(side, -1f, 1f) * blend;
        }
        volume = source.Volume * gain;
    }

    private static float Rolloff(AudioSource source, float distance)
    {
        float min = source.MinDistance, max = source.MaxDistance;
        if (distance <= min) return 1f;
        if (source.RolloffMode == AudioRolloffMode.Linear)
            return max <= min ? 0f : 1f - MathUtil.Clamp01((distance - min) / (max - min));
        return min / MathF.Max(MathF.Min(distance, MathF.Max(max, min)), 1e-6f);
    }

    private void FindListener()
    {
        listenerKnown = true;
        Transform? ears = null;
        for (int i = listeners.Count - 1; i >= 0 && ears is null; i--)
            if (listeners[i].IsActiveAndEnabled) ears = listeners[i].Transform;
        ears ??= Camera.Main?.Transform;
        listenerPosition = ears?.Position ?? Vector3.Zero;
        listenerRight = ears?.Right ?? Vector3.UnitX;
    }
}
