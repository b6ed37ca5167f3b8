using Engine;
using RailShooter.Art;
using VantorNamespace;

namespace RailShooter.Gameplay;

/// <summary>
/// The music and ambience of the levels, on sources of the template's audio module that it keeps
/// for the run, so the sound switch silences them with everything else and the music follows its own
/// volume setting. Over a level's main menu the menu's music plays, in play the scenery's, at the
/// boss the boss's, each crossfading into the next across scene changes too, with the scenery's
/// ambience under them; the pause panel and the level-end menus duck them, and a sting opens the
/// level-end menus. The level flow tells it where the game is; everything it plays was rendered
/// ahead (<see cref="MusicBank"/>), and nothing it does a frame allocates. It draws nothing from the
/// game's random generator and changes nothing of play.
/// </summary>
internal sealed class MusicDirector : SingletonBehaviour<MusicDirector>
{
    public const float MUSIC_LEVEL = 0.6f;
    public const float AMBIENCE_LEVEL = 0.2f;
    public const float STING_LEVEL = 0.7f;
    /// <summary>What is left of the music and ambience under the pause panel and the level-end menus.</summary>
    public const float DUCKED = 0.35f;
    public const float MUSIC_FADE_SECONDS = 1.5f;
    public const float AMBIENCE_FADE_SECONDS = 2f;
    public const float DUCK_SECONDS = 0.4f;

    private MusicChannel music = null!;
    private MusicChannel ambience = null!;
    private AudioSource sting = null!;
    private bool renderReported;
    private SceneryKind scenery;
    private bool fighting;
    private bool paused;
    private bool ended;
    private float duck = 1f;

    /// <summary>A level's scene is being built with this scenery: its ambience, and its music once it is played.</summary>
    public static void EnterLevel(SceneryKind scenery)
    {
        var director = Ensure();
        if (director is null) return;
        director.scenery = scenery;
        director.ambience.Wanted = AmbienceOf(scenery);
        if (director.fighting) director.music.Wanted = MusicOf(scenery);
    }

    /// <summary>The level's main menu is up.</summary>
    public static void MainMenu()
    {
        if (!Instance.Exists()) return;
        Instance.Reset(fighting: false);
        Instance.music.Wanted = MusicPiece.Menu;
    }

    /// <summary>Play has started.</summary>
    public static void Fight()
    {
        if (!Instance.Exists()) return;
        Instance.Reset(fighting: true);
        Instance.music.Wanted = MusicOf(Instance.scenery);
    }

    /// <summary>The boss has come in.</summary>
    public static void BossFight()
    {
        if (Instance.Exists()) Instance.music.Wanted = MusicPiece.Boss;
    }

    /// <summary>The level has ended and its menu comes up: the sting, and the music ducked under the menu.</summary>
    public static void LevelEnded(bool success)
    {
        if (!Instance.Exists()) return;
        Instance.ended = true;
        Instance.PlaySting(success ? MusicPiece.Completed : MusicPiece.Failed);
    }

    /// <summary>The pause panel is up (true) or gone (false).</summary>
    public static void Paused(bool paused)
    {
        if (Instance.Exists()) Instance.paused = paused;
    }

    /// <summary>What the music channel plays, for tests and diagnostics.</summary>
    public MusicPiece? MusicWanted => music.Wanted;

    /// <summary>The source a piece of music or ambience is playing on, or null when it is not playing.</summary>
    public AudioSource? SourceOf(MusicPiece piece) => music.SourceOf(piece) ?? ambience.SourceOf(piece);

    /// <summary>The volume a piece of music or ambience plays at now, 0 when it is not playing.</summary>
    public float VolumeOf(MusicPiece piece) => SourceOf(piece)?.Volume ?? 0f;

    /// <summary>The source the stings play on.</summary>
    public AudioSource StingSource => sting;

    protected override void Awake()
    {
        base.Awake();
        if (Instance == this) Prepare();
    }

    // Real time: the pause panel stops the game's clock, not the music's fades.
    protected override void Update()
    {
        float deltaTime = Time.UnscaledDeltaTime;
        float target = paused || ended ? DUCKED : 1f;
        float step = deltaTime / DUCK_SECONDS * (1f - DUCKED);
        duck = target > duck ? MathF.Min(target, duck + step) : MathF.Max(target, duck - step);
        var bank = MusicBank.Shared;
        music.Update(deltaTime, MUSIC_LEVEL * duck * MusicVolume, bank);
        ambience.Update(deltaTime, AMBIENCE_LEVEL * duck, bank);
        if (sting.Exists() && sting.IsPlaying) sting.Volume = STING_LEVEL * MusicVolume;
        if (!renderReported && bank.IsRendered) ReportRender(bank);
    }

    private static float MusicVolume => Vantor.Audio.Exists() ? Vantor.Audio.MusicVolume : AudioModule.DEFAULT_MUSIC_VOLUME;

    /// <summary>Once a run, in the log file: how long the render took and what its samples hold.</summary>
    private void ReportRender(MusicBank bank)
    {
        renderReported = true;
        Log.Info($"Music rendered on worker threads in {bank.RenderTime.TotalMilliseconds:0} ms: {Enum.GetValues<MusicPiece>().Length} pieces, {bank.SampleBytes / 1e6:0.0} MB of samples.");
    }

    private static MusicDirector? Ensure()
    {
        if (Instance.Exists()) return Instance;
        if (!Vantor.Audio.Exists()) return null;
        var go = new GameObject("Music");
        Scenes.Keep(go);
        // Made while a scene is built, it wakes only once the build is done; the level tells it its scenery before that.
        var director = go.AddComponent<MusicDirector>();
        director.Prepare();
        return director;
    }

    /// <summary>Takes the sources it keeps for the run.</summary>
    private void Prepare()
    {
        if (sting is not null) return;
        var audio = Vantor.Audio;
        music = new MusicChannel(audio.FetchAudioSource(), audio.FetchAudioSource(), MUSIC_FADE_SECONDS);
        ambience = new MusicChannel(audio.FetchAudioSource(), audio.FetchAudioSource(), AMBIENCE_FADE_SECONDS);
        sting = audio.FetchAudioSource();
    }

    private void Reset(bool fighting)
    {
        this.fighting = fighting;
        paused = false;
        ended = false;
    }

    private void PlaySting(MusicPiece piece)
    {
        if (MusicBank.Shared.Get(piece) is not { } clip || !sting.Exists()) return;
        sting.Clip = clip;
        sting.Loop = false;
        sting.SpatialBlend = 0f;
        sting.Volume = STING_LEVEL * MusicVolume;
        sting.Play();
    }

    private static MusicPiece MusicOf(SceneryKind scenery) => scenery switch
    {
        SceneryKind.Desert => MusicPiece.Desert,
        SceneryKind.Snow => MusicPiece.Snow,
        _ => MusicPiece.City,
    };

    private static MusicPiece AmbienceOf(SceneryKind scenery) => scenery switch
    {
        SceneryKind.Desert => MusicPiece.DesertAmbience,
        SceneryKind.Snow => MusicPiece.SnowAmbience,
        _ => MusicPiece.CityAmbience,
    };
}
