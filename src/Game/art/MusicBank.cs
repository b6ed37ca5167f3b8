using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using Engine;

namespace RailShooter.Art;

/// <summary>
/// The music and ambience, rendered once per run on worker threads from the moment the runtime starts,
/// and shared by every level: nothing of it is made in a frame. A piece not rendered yet reads as
/// absent, and whoever wants it waits a frame and asks again; the main menu's music is rendered first.
/// </summary>
internal sealed class MusicBank
{
    private static readonly Lazy<MusicBank> shared = new(() => new MusicBank());

    private readonly AudioClip?[] clips = new AudioClip?[Enum.GetValues<MusicPiece>().Length];
    private readonly Task rendering;
    private long renderTicks;

    private MusicBank()
    {
        var started = Stopwatch.GetTimestamp();
        var pieces = Enum.GetValues<MusicPiece>();
        var tasks = new Task[pieces.Length];
        for (int i = 0; i < pieces.Length; i++)
        {
            var piece = pieces[i];
            tasks[i] = Task.Run(() => Volatile.Write(ref clips[(int)piece], Render(piece)));
        }
        rendering = Task.WhenAll(tasks).ContinueWith(_ => renderTicks = Stopwatch.GetTimestamp() - started, TaskScheduler.Default);
    }

    public static MusicBank Shared => shared.Value;

    /// <summary>The piece, or null while it is still being rendered.</summary>
    public AudioClip? Get(MusicPiece piece) => Volatile.Read(ref clips[(int)piece]);

    public bool IsRendered => rendering.IsCompleted;

    /// <summary>Blocks until every piece is rendered: for tests and measurements, never for a frame.</summary>
    public void WaitUntilRendered() => rendering.Wait();

    /// <summary>From the start of the render to the last piece done, once rendered.</summary>
    public TimeSpan RenderTime => IsRendered ? Stopwatch.GetElapsedTime(0, renderTicks) : TimeSpan.Zero;

    /// <summary>What the rendered samples take, in bytes.</summary>
    public long SampleBytes
    {
        get
        {
            long bytes = 0;
            foreach (var clip in clips)
                if (clip is not null) bytes += (long)clip.Samples.Length * sizeof(float);
            return bytes;
        }
    }

    /// <summary>Starts the render as the runtime starts, so it runs while the first scene loads and the window opens.</summary>
    [SuppressMessage("CodeQuality", "IDE0051", Justification = "The runtime calls its start-up hooks.")]
    [RuntimeStartup(StartupPhase.BeforeFirstScene)]
    private static void RenderAhead() => _ = Shared;

    public static AudioClip Render(MusicPiece piece)
    {
        float[] samples = piece switch
        {
            MusicPiece.Menu => MusicTracks.Menu(),
            MusicPiece.City => MusicTracks.City(),
            MusicPiece.Desert => MusicTracks.Desert(),
            MusicPiece.Snow => MusicTracks.Snow(),
            MusicPiece.Boss => MusicTracks.Boss(),
            MusicPiece.Completed => MusicTracks.Completed(),
            MusicPiece.Failed => MusicTracks.Failed(),
            MusicPiece.CityAmbience => AmbienceSounds.CityTraffic(),
            MusicPiece.DesertAmbience => AmbienceSounds.CanyonWind(),
            _ => AmbienceSounds.SnowWind(),
        };
        return AudioClip.Create("Music " + piece, samples, 1, Sequencer.Frequency);
    }
}
