using BenchmarkDotNet.Attributes;
using RailShooter.Art;

namespace Benchmarks;

/// <summary>
/// The render of the whole music bank: the five loops of music, the two stings and the three
/// ambiences, one after another on one thread. The game renders them side by side on worker threads
/// from start-up, the main menu's music among the first, so this is the work they share out, and an
/// upper bound on how long after start-up the last piece is ready with one core to spare for it.
/// </summary>
[MemoryDiagnoser]
public class MusicBenchmarks
{
    [Benchmark(Description = "Render every piece of music and ambience, one after another")]
    public long RenderAll()
    {
        long samples = 0;
        foreach (var piece in Enum.GetValues<MusicPiece>()) samples += MusicBank.Render(piece).FrameCount;
        return samples;
    }

    [Benchmark(Description = "Render the main menu's music")]
    public int RenderMenu() => MusicBank.Render(MusicPiece.Menu).FrameCount;
}
