using System.Numerics;
using Engine;

namespace VantorNamespace;

/// <summary>
/// The template's one place for sound: clips played flat or at a point on pooled sources that come
/// back when their clip has ended, the three button clicks, the player's sound switch, kept
/// under "AudioEnabled" and applied to the global listener volume, the music's own volume, kept
/// under "MusicVolume" for the game's music to follow, and the effects' volume, kept under
/// "EffectsVolume" and given to every clip this module plays. Reached through <c>Vantor.Audio</c>.
/// </summary>
public class AudioModule : Behaviour
{
    public const string AUDIO_ENABLED_KEY = "AudioEnabled";
    public const string MUSIC_VOLUME_KEY = "MusicVolume";
    public const float DEFAULT_MUSIC_VOLUME = 1f;
    public const string EFFECTS_VOLUME_KEY = "EffectsVolume";
    public const float DEFAULT_EFFECTS_VOLUME = 1f;
    private const string POOLED_SOURCE_NAME = "ReusableAudioSource";
    private const int INITIAL_POOL_SIZE = 1;

    public enum ButtonState
    {
        Neutral = 0,
        Positive = 1,
        Negative = 2,
    }

    /// <summary>Set by the designers on the root's template; an empty clip plays nothing.</summary>
    public AudioClip? neutralButtonClick;
    public AudioClip? positiveButtonClick;
    public AudioClip? negativeButtonClick;

    private SimplePool<AudioSource> audioSources = null!;
    private bool? audioEnabled;
    private float? musicVolume;
    private float? effectsVolume;
    // Looping effects started here play on until their owner stops them: a new volume reaches them too.
    private readonly List<AudioSource> loopingEffects = new();

    /// <summary>The sound switch: on unless the stored value says otherwise; writing it silences or restores every source at once and saves.</summary>
    public bool AudioEnabled
    {
        get => audioEnabled ??= Prefs.GetInt(AUDIO_ENABLED_KEY, 1) == 1;
        set
        {
            audioEnabled = value;
            AudioListener.Volume = value ? 1f : 0f;
            Prefs.SetInt(AUDIO_ENABLED_KEY, value ? 1 : 0);
            Prefs.Save();
        }
    }

    /// <summary>
    /// The music's volume from 0 to 1, on top of the sound switch: read from the preferences once
    /// (the default when nothing is stored, and when what is stored is not a volume from 0 to 1, which
    /// is logged and refused); writing it keeps the value, clamped to 0 … 1, and saves at once. A
    /// value that is not a number is refused and changes nothing.
    /// </summary>
    public float MusicVolume
    {
        get => musicVolume ??= ReadVolume(MUSIC_VOLUME_KEY, DEFAULT_MUSIC_VOLUME, "The stored music volume is not a volume from 0 to 1 and was refused; the music plays at its default volume.");
        set
        {
            if (float.IsNaN(value)) return;
            musicVolume = Math.Clamp(value, 0f, 1f);
            Prefs.SetFloat(MUSIC_VOLUME_KEY, musicVolume.Value);
            Prefs.Save();
        }
    }

    /// <summary>
    /// The volume of every clip played through <see cref="Play2DClip"/> and <see cref="Play3DClip"/>
    /// (the effects and the button clicks), from 0 to 1, on top of the sound switch. It is read and
    /// written as <see cref="MusicVolume"/> is; a new value reaches the looping effects playing now.
    /// </summary>
    public float EffectsVolume
    {
        get => effectsVolume ??= ReadVolume(EFFECTS_VOLUME_KEY, DEFAULT_EFFECTS_VOLUME, "The stored effects volume is not a volume from 0 to 1 and was refused; the effects play at their default volume.");
        set
        {
            if (float.IsNaN(value)) return;
            effectsVolume = Math.Clamp(value, 0f, 1f);
            Prefs.SetFloat(EFFECTS_VOLUME_KEY, effectsVolume.Value);
            Prefs.Save();
            for (int i = loopingEffects.Count - 1; i >= 0; i--)
            {
                var source = loopingEffects[i];
                if (source.Exists() && source.IsPlaying && source.Loop) source.Volume = effectsVolume.Value;
                else loopingEffects.RemoveAt(i);
            }
        }
    }

    private static float ReadVolume(string key, float fallback, string refused)
    {
        if (!Prefs.HasKey(key)) return fallback;
        float stored = Prefs.GetFloat(key, float.NaN);
        if (stored is >= 0f and <= 1f) return stored;
        Log.Warning(refused);
        return fallback;
    }

    protected override void Awake()
    {
        audioSources = new SimplePool<AudioSource>(INITIAL_POOL_SIZE, CreateAudioSource, onPop: ResetVolume);
        AudioListener.Volume = AudioEnabled ? 1f : 0f;
    }

    /// <summary>Plays a clip flat; a one-shot source comes back to the pool once the clip has ended. Null for an empty clip.</summary>
    public AudioSource? Play2DClip(AudioClip? clip, bool isLooping) => Play(clip, isLooping, spatialBlend: 0f, position: null);

    /// <summary>Plays a clip in 3D at a world position; a one-shot source comes back to the pool once the clip has ended. Null for an empty clip.</summary>
    public AudioSource? Play3DClip(AudioClip? clip, Vector3 position, bool isLooping) => Play(clip, isLooping, spatialBlend: 1f, position);

    public void PlayButtonClickAudio(ButtonState buttonState)
    {
        if (!AudioEnabled) return;
        var clip = buttonState switch
        {
            ButtonState.Neutral => neutralButtonClick,
            ButtonState.Positive => positiveButtonClick,
            ButtonState.Negative => negativeButtonClick,
            _ => null,
        };
        Play2DClip(clip, false);
    }

    /// <summary>A source for the caller to own until it gives it back with <see cref="Pool"/>.</summary>
    public AudioSource FetchAudioSource() => audioSources.Pop()!;

    public void Pool(AudioSource? audioSource) => audioSources.Push(audioSource);

    /// <summary>
    /// Makes the sources, and the jobs that give them back, for <paramref name="count"/> sounds more
    /// than those playing now, and the room to follow them as looping effects, so a fight that plays
    /// that many at once makes nothing.
    /// </summary>
    public void ReserveSources(int count)
    {
        audioSources.Populate(count);
        loopingEffects.EnsureCapacity(loopingEffects.Count + count);
        AnimationSystem<WaitForClipAnimation>.Reserve(count);
        Runtime.Current.Audio.Reserve(Runtime.Current.Audio.PlayingCount + count);
    }

    /// <summary>The sources the pool has made, in use or idle.</summary>
    public int PooledSourceCount => audioSources?.CreatedCount ?? 0;

    private AudioSource? Play(AudioClip? clip, bool isLooping, float spatialBlend, Vector3? position)
    {
        if (!clip.Exists()) return null;
        var source = audioSources.Pop()!;
        source.Clip = clip;
        source.Loop = isLooping;
        source.SpatialBlend = spatialBlend;
        source.Volume = EffectsVolume;
        if (position is { } at) source.Transform.LocalPosition = at;
        source.Play();
        // A looping source belongs to the caller, who stops it and gives it back.
        if (!isLooping) AnimationSystem<WaitForClipAnimation>.NewAnimation().Initialize(source);
        else if (!loopingEffects.Contains(source)) loopingEffects.Add(source);
        return source;
    }

    private static AudioSource CreateAudioSource()
    {
        var go = new GameObject(POOLED_SOURCE_NAME);
        // The pool outlives the level: a source left in the scene would go with it, and the pool
        // would make every source again in each level, holding on to the destroyed ones meanwhile.
        Scenes.Keep(go);
        var source = go.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.RolloffMode = AudioRolloffMode.Linear;
        return source;
    }

    private static void ResetVolume(AudioSource source) => source.Volume = 1f;

    /// <summary>Gives a one-shot source back to the pool once its clip's length has passed in real time.</summary>
    public sealed class WaitForClipAnimation : IAnimationJob
    {
        private AudioSource? audioSource;
        private float delay;
        private float t;

        public void Initialize(AudioSource audioSource)
        {
            this.audioSource = audioSource;
            delay = audioSource.Clip?.Length ?? 0f;
            t = 0f;
        }

        public bool Execute(float deltaTime)
        {
            t += deltaTime;
            if (t < delay) return true;
            if (VantorNamespace.Vantor.Audio.Exists()) VantorNamespace.Vantor.Audio.Pool(audioSource);
            return false;
        }

        public bool CheckAnimatedObject(object animatedObject) => ReferenceEquals(animatedObject, audioSource);

        public bool IsValid() => audioSource.Exists();

        public void Clear() => audioSource = null;
    }
}
