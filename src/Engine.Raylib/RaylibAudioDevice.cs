using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.RaylibHost;

/// <summary>
/// The sound card through raylib. A clip becomes a raylib sound on its first play; each voice is an
/// alias of that sound, so one clip can sound several times at once, and a finished voice's alias
/// is reused by the clip's next play. Sounds live until the device closes.
/// </summary>
internal sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    private readonly Dictionary<AudioClip, Sound> sounds = new();
    private readonly List<Voice> voices = new();
    private float masterVolume = 1f;
    private bool disposed;

    private struct Voice
    {
        public AudioClip Clip;
        public Sound Alias;
        public bool InUse;
        // An empty clip makes no raylib sound; its voices keep the bookkeeping and stay silent.
        public bool Audible;
    }

    private RaylibAudioDevice() { }

    /// <summary>What the host logs, once, when <see cref="TryOpen"/> finds no sound card.</summary>
    public const string NoSoundCardWarning = "No sound card could be opened; the game runs silent.";

    /// <summary>
    /// Opens the default sound card; without one answers null (the runtime keeps its null device), and
    /// the caller logs <see cref="NoSoundCardWarning"/>. It needs no runtime, so it can open before one exists.
    /// </summary>
    public static RaylibAudioDevice? TryOpen()
    {
        SilenceAlsa();
        // raylib's own warning would repeat the host's.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        return Raylib.IsAudioDeviceReady() ? new RaylibAudioDevice() : null;
    }

    /// <summary>
    /// Without a sound card, ALSA's default error handler prints some twenty lines to stderr while
    /// raylib looks for a device; the warning above says all that matters. The handler is global to
    /// the library, which raylib's audio loads by the same name, so this covers its calls too.
    /// </summary>
    private static void SilenceAlsa()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            snd_lib_error_set_handler(&IgnoreAlsaError);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA: nothing to silence.
        }
    }

    // ALSA's handler is variadic; the trailing arguments go unread, which every Linux calling convention allows.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void IgnoreAlsaError(nint file, int line, nint function, int error, nint format) { }

    [DllImport("libasound.so.2")]
    private static extern int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);

    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            masterVolume = value;
            Raylib.SetMasterVolume(value);
        }
    }

    public int Play(AudioClip clip, float volume, float pan, float pitch)
    {
        int voice = FreeVoiceOf(clip);
        var state = voices[voice];
        if (state.Audible)
        {
            Apply(state.Alias, volume, pan, pitch);
            Raylib.PlaySound(state.Alias);
        }
        return voice;
    }

    public void Restart(int voice)
    {
        if (voices[voice].Audible) Raylib.PlaySound(voices[voice].Alias);
    }

    public void Pause(int voice)
    {
        if (voices[voice].Audible) Raylib.PauseSound(voices[voice].Alias);
    }

    public void Resume(int voice)
    {
        if (voices[voice].Audible) Raylib.ResumeSound(voices[voice].Alias);
    }

    public void Stop(int voice)
    {
        var state = voices[voice];
        if (state.Audible) Raylib.StopSound(state.Alias);
        state.InUse = false;
        voices[voice] = state;
    }

    public void SetVoice(int voice, float volume, float pan, float pitch)
    {
        if (voices[voice].Audible) Apply(voices[voice].Alias, volume, pan, pitch);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var voice in voices)
            if (voice.Audible) Raylib.UnloadSoundAlias(voice.Alias);
        foreach (var sound in sounds.Values)
            if (Raylib.IsSoundValid(sound)) Raylib.UnloadSound(sound);
        voices.Clear();
        sounds.Clear();
        Raylib.CloseAudioDevice();
    }

    private static void Apply(Sound sound, float volume, float pan, float pitch)
    {
        Raylib.SetSoundVolume(sound, volume);
        // raylib's pan runs from 1 (left) through 0.5 to 0 (right).
        Raylib.SetSoundPan(sound, 0.5f - 0.5f * pan);
        Raylib.SetSoundPitch(sound, pitch);
    }

    private int FreeVoiceOf(AudioClip clip)
    {
        for (int i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            if (v.InUse || v.Clip != clip) continue;
            v.InUse = true;
            voices[i] = v;
            return i;
        }
        var sound = SoundOf(clip);
        bool audible = Raylib.IsSoundValid(sound);
        voices.Add(new Voice { Clip = clip, Alias = audible ? Raylib.LoadSoundAlias(sound) : default, InUse = true, Audible = audible });
        return voices.Count - 1;
    }

    private Sound SoundOf(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var sound)) return sound;
        fixed (float* samples = clip.Samples)
        {
            // raylib copies the samples into the device's format, so the pinned array is needed only for this call.
            var wave = new Wave
            {
                SampleCount = (uint)clip.FrameCount,
                SampleRate = (uint)clip.Frequency,
                SampleSize = 32,
                Channels = (uint)clip.Channels,
                Data = samples,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        sounds.Add(clip, sound);
        return sound;
    }
}
