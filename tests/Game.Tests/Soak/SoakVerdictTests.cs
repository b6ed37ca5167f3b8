/*
 * Gives SoakVerdict.Judge hand-made series of samples and checks its verdict. A null failure means
 * the run held, and the expected text then names the change its baseline was taken at; a failure
 * message is cut down to a short label, so most cases don't depend on its full wording.
 */
using RailShooter.Tools.Soak;

namespace Game.Tests.Soak;

public class SoakVerdictTests
{
    /// <summary>
    /// The defaults are a steady sample, so a case names only what differs. Five percent of them
    /// allows a heap of 28.5 to 31.5, objects up to 840 and pools up to 52.5: hence 31.4 holds and
    /// 31.6 fails, 840 is passed by 841, and 52 holds where 53 fails.
    /// </summary>
    private static SoakSample Sample(int change, double heap = 30, int objects = 800, int pooled = 50, int exceptions = 0, int errors = 0, bool comparable = true) =>
        new(change, "Level1", 150, heap, objects, pooled, exceptions, errors, comparable);

    /// <summary>
    /// Each row holds the expected outcome, the run's length in changes and the samples. One pooled
    /// object more, 50 to 51, is within five percent yet fails when it first appears in the second
    /// half. A baseline also needs a later comparable sample to be judged against.
    /// </summary>
    public static TheoryData<string, int, SoakSample[]> Cases => new()
    {
        { "held from 100", 1000, [Sample(100, comparable: false), Sample(100), Sample(500, heap: 31.4, objects: 830), Sample(1000, heap: 28.6, objects: 770)] },
        { "an exception logged", 1000, [Sample(100), Sample(1000, exceptions: 1)] },
        { "2 errors logged", 1000, [Sample(100), Sample(1000, errors: 2)] },
        { "heap beyond", 1000, [Sample(100), Sample(1000, heap: 31.6)] },
        { "heap beyond", 1000, [Sample(100), Sample(1000, heap: 28.4)] },
        { "objects beyond", 1000, [Sample(100), Sample(1000, objects: 841)] },
        { "pools beyond", 1000, [Sample(100), Sample(1000, pooled: 53)] },
        // A pool's rare new peak after the baseline is warm-up; growth in the second half is a leak.
        { "held from 100", 1000, [Sample(100), Sample(300, pooled: 52), Sample(500, pooled: 52), Sample(1000, pooled: 52)] },
        { "pools grew late", 1000, [Sample(100), Sample(500), Sample(900, pooled: 51), Sample(1000, pooled: 51)] },
        { "pools grew late", 50, [Sample(20), Sample(30), Sample(40), Sample(50, pooled: 51)] },
        // Growth before the baseline is warm-up: the first comparable sample at a tenth of the run or later.
        { "held from 100", 1000, [Sample(50, heap: 20, objects: 500, pooled: 10), Sample(100), Sample(1000)] },
        { "held from 30", 50, [Sample(10, comparable: false), Sample(20, comparable: false), Sample(30), Sample(50, heap: 31)] },
        { "not warmed up", 50, [Sample(10, comparable: false), Sample(50)] },
        { "not warmed up", 50, [Sample(10), Sample(50, comparable: false)] },
        { "not warmed up", 10, [Sample(10)] },
        { "no sample", 10, [] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Judge_fails_on_a_logged_problem_or_growth_beyond_five_percent_after_the_warm_up(string expected, int changes, SoakSample[] samples)
    {
        string? failure = SoakVerdict.Judge(samples, changes, out var baseline);

        // Arms are tried from the top. An unrecognised message comes through whole, so the failed
        // assertion shows it. The baseline is read only when the failure is null, so Judge must
        // set it then.
        string outcome = failure switch
        {
            null => $"held from {baseline!.Change}",
            _ when failure.Contains("exception") => failure.StartsWith("1 exception logged", StringComparison.Ordinal) ? "an exception logged" : failure,
            _ when failure.Contains("errors logged") => failure,
            _ when failure.Contains("managed heap") => "heap beyond",
            _ when failure.Contains("scene objects") => "objects beyond",
            _ when failure.Contains("pools went") => "pools beyond",
            _ when failure.Contains("pools grew") && failure.Contains("second half") => "pools grew late",
            _ when failure.Contains("warm-up") => "not warmed up",
            _ when failure.Contains("no sample") => "no sample",
            _ => failure,
        };
        Assert.Equal(expected, outcome);
    }
}
