using Engine;
using RailShooter.Art;
using RailShooter.Gameplay;
using RailShooter.Tools.Bot;

namespace Game.Tests.LevelPlay;

/// <summary>
/// The music costs a frame nothing: it is rendered before play, on worker threads, and a frame only
/// moves its fades on and tells the sources their volumes. A fight with the music playing keeps to
/// the budget every level's fight keeps to (<see cref="SteadyStateAllocationTests"/>), and the music's
/// own work over the idle main menu, crossfades, ducking and a sting, allocates 0 B once warm.
/// </summary>
public class MusicAllocationTests
{
    private const int WarmUpFrames = 120;
    private const int FightFrames = 600;
    private const long FightBudgetBytes = 100_000;

    [Fact]
    public void A_fight_with_the_music_playing_keeps_to_the_fight_budget()
    {
        using var host = LevelRuns.Boot("Level1", new AutoPilot { ContinuesAfterLevelEnd = false });
        MusicBank.Shared.WaitUntilRendered();
        host.Step(WarmUpFrames);
        host.Runtime.Log.StopCapture();
        Assert.True(MusicDirector.Instance.VolumeOf(MusicPiece.City) > 0f, "the city's music is not playing in the fight");

        long total = 0;
        int frames = 0;
        for (; frames < FightFrames && LevelTally.Instance.Outcome == LevelTally.Result.Playing; frames++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            total += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.True(frames > FightFrames / 2, $"the fight ended after {frames} frames");
        Assert.True(MusicDirector.Instance.VolumeOf(MusicPiece.City) > 0f, "the city's music stopped in the fight");
        Assert.True(total <= FightBudgetBytes, $"{total} B over {frames} frames of the fight with the music playing");
    }

    [Fact]
    public void Crossfades_ducking_and_a_sting_allocate_nothing_once_warm()
    {
        using var host = LevelRuns.Boot("Level1");
        MusicBank.Shared.WaitUntilRendered();
        host.Runtime.Log.StopCapture();
        host.Step(WarmUpFrames);
        // The first time round makes the device's and the audio system's room for every voice.
        Cycle(host);

        long before = GC.GetAllocatedBytesForCurrentThread();
        Cycle(host);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(MusicPiece.Menu, MusicDirector.Instance.MusicWanted);
        Assert.Equal(0, bytes);
    }

    /// <summary>To the boss's music and back, ducked and let go, and a sting: each change run to its end.</summary>
    private static void Cycle(HeadlessHost host)
    {
        const int fade = (int)(MusicDirector.MUSIC_FADE_SECONDS * 60) + 2;
        MusicDirector.BossFight();
        host.Step(fade);
        MusicDirector.Paused(true);
        host.Step(fade);
        MusicDirector.Paused(false);
        MusicDirector.LevelEnded(success: true);
        host.Step(fade);
        MusicDirector.MainMenu();
        host.Step(fade);
    }
}
