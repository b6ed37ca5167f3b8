using Engine;
using RailShooter.App;
using RailShooter.Gameplay;
using RailShooter.Level;
using RailShooter.Tools.Bot;
using VantorNamespace;

namespace Game.Tests.LevelPlay;

/// <summary>Runs that stop just after a moment of play, for the pictures: wherever the level puts that moment, and loudly when it never comes.</summary>
public class ScreenshotMomentTests
{
    private const int MaxFrames = 60 * 140;

    /// <summary>The first shipped level, by number, that the rule picks: the levels change, the moments must still be found.</summary>
    private static string FirstLevel(Func<LevelFile, bool> rule)
    {
        // Has no upper bound: it ends at the first match or at the first number without a file.
        // With three levels and no match, Level4 loads as null and the exception names it, so a
        // gap in the numbering also ends the search.
        for (int n = 1; ; n++)
        {
            string id = "Level" + n;
            using var host = HeadlessHost.ForTests();
            var file = LevelLoader.Load(id) ?? throw new InvalidOperationException($"No shipped level fits before {id}.");
            if (rule(file)) return id;
        }
    }

    public static TheoryData<ScreenshotMoment.Moment> Moments =>
        [ScreenshotMoment.Moment.Hit, ScreenshotMoment.Moment.Kill, ScreenshotMoment.Moment.Hurt, ScreenshotMoment.Moment.Door, ScreenshotMoment.Moment.Boss, ScreenshotMoment.Moment.Completed];

    [Theory]
    [MemberData(nameof(Moments))]
    public void The_bot_run_stops_just_after_the_moment(ScreenshotMoment.Moment moment)
    {
        string level = moment switch
        {
            ScreenshotMoment.Moment.Door => FirstLevel(f => f.doors.Length > 0),
            ScreenshotMoment.Moment.Boss => FirstLevel(f => f.end.kind == EndKind.Boss),
            _ => "Level1",
        };
        // A bot that starts the level and never looks round is sure to be shot at.
        using var host = LevelRuns.Boot(level, new AutoPilot(look: moment != ScreenshotMoment.Moment.Hurt) { ContinuesAfterLevelEnd = false });
        ScreenshotMoment.Install(host.Runtime, moment);
        LevelRuns.PlayToEnd(host, MaxFrames);

        Assert.Null(ScreenshotMoment.Missed(host.Runtime));
        var tally = LevelTally.Instance;
        var player = Player.Instance;
        switch (moment)
        {
            case ScreenshotMoment.Moment.Hit:
                // The picture's point: the hit's mark still at the reticle.
                Assert.True(Reticle.Instance.ShowsHit || Reticle.Instance.ShowsKill);
                Assert.Equal(LevelTally.Result.Playing, tally.Outcome);
                break;
            case ScreenshotMoment.Moment.Hurt:
                Assert.True(DamageFeedback.Instance.Strength > 0.2f);
                Assert.Contains(DamageFeedback.Instance.arrows, arrow => arrow.GameObject.ActiveSelf);
                break;
            case ScreenshotMoment.Moment.Kill:
                Assert.InRange(tally.Kills, 1, 2);
                Assert.Equal(LevelTally.Result.Playing, tally.Outcome);
                break;
            case ScreenshotMoment.Moment.Door:
                Assert.Equal(1, tally.DoorsDestroyed);
                Assert.Equal(LevelTally.Result.Playing, tally.Outcome);
                break;
            case ScreenshotMoment.Moment.Boss:
                Assert.True(player.leftWing!.ActiveInHierarchy);
                Assert.True(player.helicopter!.ActiveInHierarchy);
                break;
            default:
                Assert.Equal(LevelTally.Result.Completed, tally.Outcome);
                // The picture's point: the reward's coins are still in the air.
                Assert.True(Vantor.UI.DisplayedTotalCoins < Vantor.Shop.Coins);
                break;
        }
    }

    [Fact]
    public void A_run_that_ends_before_its_moment_says_so()
    {
        // A level that ends in a finisher has no boss, so the moment installed below cannot come.
        using var host = LevelRuns.Boot(FirstLevel(f => f.end.kind == EndKind.Finisher), new AutoPilot { ContinuesAfterLevelEnd = false });
        ScreenshotMoment.Install(host.Runtime, ScreenshotMoment.Moment.Boss);
        // Completion rules out a stuck or failed run as the reason for the message.
        Assert.Equal(LevelTally.Result.Completed, LevelRuns.PlayToEnd(host, MaxFrames));
        Assert.Equal("the run ended before its moment, 'boss', came", ScreenshotMoment.Missed(host.Runtime));
    }
}
