namespace Engine;

/// <summary>
/// Plays a clip, flat (spatial blend 0) or from its object's position (1), in real time: the time
/// scale does not slow it, and a clip that does not loop ends once its length has passed in real
/// seconds (divided by the pitch). Disabling, deactivating or destroying the source stops it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private AudioClip? clip;
    private float volume = 1f;
    private float pitch = 1f;
    private float spatialBlend;
    private float minDistance = 1f;
    private float maxDistance = 500f;
    private bool paused;

    // Kept by the audio system.
    internal int voice = -1;
    internal int playingIndex = -1;
    internal bool startedThisFrame;
    internal float time;
    internal float sentVolume, sentPan, sentPitch;

    /// <summary>The clip to play; changing it stops the source.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (clip == value) return;
            Stop();
            clip = value;
        }
    }

    public bool Loop { get; set; }

    /// <summary>Starts the clip before the object's first frame. On by default.</summary>
    public bool PlayOnAwake { get; set; } = true;

    public float Volume
    {
        get => volume;
        set => volume = MathUtil.Clamp01(value);
    }

    /// <summary>Speed of playback and of the source's clock; 1 is normal. Kept within 0.01 … 3.</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = Math.Clamp(float.IsNaN(value) ? 1f : value, 0.01f, 3f);
    }

    /// <summary>0 plays flat, ignoring position; 1 fades and pans fully by the position relative to the listener.</summary>
    public float SpatialBlend
    {
        get => spatialBlend;
        set => spatialBlend = MathUtil.Clamp01(value);
    }

    public AudioRolloffMode RolloffMode { get; set; } = AudioRolloffMode.Logarithmic;

    /// <summary>Up to this distance a 3D source plays at full volume.</summary>
    public float MinDistance
    {
        get => minDistance;
        set => minDistance = MathF.Max(0f, value);
    }

    /// <summary>Linear roll-off reaches silence here; logarithmic roll-off stops falling here.</summary>
    public float MaxDistance
    {
        get => maxDistance;
        set => maxDistance = MathF.Max(0f, value);
    }

    public bool IsPlaying => playingIndex >= 0;

    /// <summary>Seconds into the clip: grows by the real frame time times the pitch, wraps when looping, 0 once stopped.</summary>
    public float Time => time;

    /// <summary>Starts the clip from its beginning (again, if it was playing). Without a live clip nothing plays.</summary>
    public void Play()
    {
        if (!clip.Exists())
        {
            Stop();
            return;
        }
        if (!IsActiveAndEnabled)
        {
            GameObject.runtime.Log.Warning("An audio source that is disabled or on an inactive object cannot play.", this);
            return;
        }
        Stop();
        GameObject.runtime.Audio.Start(this);
    }

    public void Stop()
    {
        paused = false;
        if (voice < 0) return;
        GameObject.runtime.Audio.End(this);
    }

    /// <summary>Holds the sound where it is; <see cref="UnPause"/> goes on from there.</summary>
    public void Pause()
    {
        if (!IsPlaying) return;
        paused = true;
        GameObject.runtime.Audio.Hold(this);
    }

    public void UnPause()
    {
        if (!paused) return;
        paused = false;
        if (IsActiveAndEnabled) GameObject.runtime.Audio.Resume(this);
    }

    protected override void Start()
    {
        if (PlayOnAwake && clip.Exists()) Play();
    }

    protected override void OnDisable() => Stop();
}
