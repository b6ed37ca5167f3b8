using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.RaylibHost;

/// <summary>
/// The sound card through raylib. A clip becomes a raylib sound on its first play; each voice is an
/// alias of that sound, so one clip can sound several times at once, and a finished voice's alias
/// is reused by the clip's next play. Sounds live until the device closes. A looping voice is not a
/// raylib sound but a voice of the <see cref="LoopMixer"/>, whose stream raylib pulls on its audio
/// thread, so the loop goes round at the sound card's pace, seamlessly and whatever the frame does.
/// </summary>
internal sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    /// <summary>The mixer the audio thread's callback mixes: raylib's callback carries no argument, and one sound card is open at a time.</summary>
    private static LoopMixer? streamed;

    private readonly Dictionary<AudioClip, Sound> sounds = new();
    private readonly List<Voice> voices = new();
    private readonly LoopMixer loops = new();
    private AudioStream loopStream;
    private bool loopStreamOpen;
    private float masterVolume = 1f;
    private bool disposed;

    private struct Voice
    {
        public AudioClip Clip;
        public Sound Alias;
        public bool InUse;
        // An empty clip makes no raylib sound; its voices keep the bookkeeping and stay silent.
        public bool Audible;
        /// <summary>A voice of the loop mixer, never of a raylib sound: its clip changes from one loop to the next.</summary>
        public bool Looping;
        /// <summary>The looping voice's slot in the mixer while it plays.</summary>
        public int LoopSlot;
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

    /// <summary>Each clip has voices of its own, so the list holds the most of each clip heard at once, one clip after another.</summary>
    public void Reserve(int voices)
    {
        this.voices.EnsureCapacity(this.voices.Count + voices);
        sounds.EnsureCapacity(sounds.Count + voices);
    }

    public int Play(AudioClip clip, float volume, float pan, float pitch, bool loop)
    {
        if (loop && clip.FrameCount > 0) return PlayLooping(clip, volume, pan, pitch);
        int voice = FreeVoiceOf(clip);
        var state = voices[voice];
        if (state.Audible)
        {
            Apply(state.Alias, volume, pan, pitch);
            Raylib.PlaySound(state.Alias);
        }
        return voice;
    }

    // A looping voice goes round in the mixer by itself; only a voice that began without looping is restarted.
    public void Restart(int voice)
    {
        if (voices[voice].Audible) Raylib.PlaySound(voices[voice].Alias);
    }

    public void Pause(int voice)
    {
        if (voices[voice].Looping) loops.Pause(voices[voice].LoopSlot);
        else if (voices[voice].Audible) Raylib.PauseSound(voices[voice].Alias);
    }

    public void Resume(int voice)
    {
        if (voices[voice].Looping) loops.Resume(voices[voice].LoopSlot);
        else if (voices[voice].Audible) Raylib.ResumeSound(voices[voice].Alias);
    }

    public void Stop(int voice)
    {
        var state = voices[voice];
        if (state.Looping && state.InUse) loops.Stop(state.LoopSlot);
        else if (state.Audible) Raylib.StopSound(state.Alias);
        state.InUse = false;
        voices[voice] = state;
    }

    public void SetVoice(int voice, float volume, float pan, float pitch)
    {
        if (voices[voice].Looping) loops.Set(voices[voice].LoopSlot, volume, pan, pitch);
        else if (voices[voice].Audible) Apply(voices[voice].Alias, volume, pan, pitch);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (loopStreamOpen)
        {
            Raylib.StopAudioStream(loopStream);
            Raylib.UnloadAudioStream(loopStream);
            streamed = null;
        }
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

    private int PlayLooping(AudioClip clip, float volume, float pan, float pitch)
    {
        OpenLoopStream();
        int slot = loops.Start(clip, volume, pan, pitch);
        var voice = new Voice { Clip = clip, InUse = true, Looping = true, LoopSlot = slot };
        for (int i = 0; i < voices.Count; i++)
        {
            if (voices[i].InUse || !voices[i].Looping) continue;
            voices[i] = voice;
            return i;
        }
        voices.Add(voice);
        return voices.Count - 1;
    }

    /// <summary>The mixer's stream, opened at the first loop and played, silent or not, until the device closes.</summary>
    private void OpenLoopStream()
    {
        if (loopStreamOpen) return;
        loopStreamOpen = true;
        streamed = loops;
        loopStream = Raylib.LoadAudioStream(LoopMixer.Frequency, 32, 2);
        Raylib.SetAudioStreamCallback(loopStream, &MixLoops);
        Raylib.PlayAudioStream(loopStream);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void MixLoops(void* buffer, uint frames)
    {
        var stereo = new Span<float>(buffer, (int)frames * 2);
        if (streamed is { } mixer) mixer.Mix(stereo);
        else stereo.Clear();
    }

    private int FreeVoiceOf(AudioClip clip)
    {
        for (int i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            if (v.InUse || v.Looping || v.Clip != clip) continue;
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
