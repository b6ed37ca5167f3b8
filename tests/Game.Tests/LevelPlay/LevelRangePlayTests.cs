/*
 * Takes level texts whose values stand at the ends of their ranges through two stages: the
 * loader's check must report no problem, then the game boots the same file and the bot plays it.
 * Both stages read Level1 from one temporary folder, which belongs to the test instance and goes
 * with it. A case fails on a reported problem, or on an error or exception logged between boot and
 * the last frame.
 */
using Engine;
using Game.Tests.LevelCheck;
using RailShooter.Level;
using RailShooter.Tools.Bot;
using VantorNamespace;

namespace Game.Tests.LevelPlay;

/// <summary>
/// Whatever the check passes, the game builds and plays: levels whose numbers stand at the ends of
/// their ranges are built as the game builds them and played with the bot for a few seconds, and
/// nothing is thrown or logged as an error on the way.
/// </summary>
public sealed class LevelRangePlayTests : IDisposable
{
    private const int PlayedFrames = 240;

    private readonly LevelFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Wraps the fragment in braces after the shared road, so a fragment brings neither a road of
    /// its own nor a trailing comma. Rows that test the road itself write out the whole object
    /// instead.
    /// </summary>
    private static string Level(string fragment) => "{\n" + LevelFolder.Road + "\n" + fragment + "\n}";

    /// <summary>
    /// The name serves only the failure messages; the text is what gets loaded. Opposite ends can
    /// share a row: one soldier has cooldown 0.5 and look speed 10, the other 60 and 0.1, which are
    /// the limits the loader's own messages give.
    /// </summary>
    public static TheoryData<string, string> AtTheEnds => new()
    {
        // Scenery of no density once threw as the road was laid out.
        { "a bare road", Level("\"theme\": { \"density\": 0 }, \"enemies\": [{ \"at\": 30, \"side\": 3 }]") },
        { "the densest scenery, fog from the eye to the farthest", Level("\"theme\": { \"scenery\": \"Snow\", \"density\": 4, \"fogStart\": 0, \"fogEnd\": 1000, \"sky\": \"#000000\", \"ground\": \"#FFFFFF\", \"fog\": { \"r\": 0, \"g\": 1, \"b\": 0, \"a\": 0 } }") },
        { "the shortest road", "{ \"road\": { \"anchors\": [[0, 0, 0], [0, 0, 10]] }, \"turrets\": [{ \"at\": 5, \"side\": 3 }] }" },
        { "the longest road, at the slowest", "{ \"road\": { \"anchors\": [[0, 0, 0], [0, 0, 1000], [0, 0, 2000]], \"speed\": 0.5 } }" },
        { "the fastest road, the widest look", "{ \"road\": { \"anchors\": [[0, 0, 0], [0, 0, 1000], [0, 0, 2000]], \"speed\": 50 }, \"look\": { \"sensitivity\": 1000, \"d1\": 90, \"d2\": 90 }, \"enemies\": [{ \"at\": 100, \"side\": 3 }] }" },
        { "the largest cleaners, driven at the fastest through soldiers", Level("\"cleaners\": [{ \"at\": 10, \"size\": [50, 50, 50], \"speed\": 50 }, { \"at\": 20, \"size\": [50, 50, 50] }], \"enemies\": [{ \"at\": 40, \"side\": 3 }, { \"at\": 60, \"side\": -3 }]") },
        { "the smallest cleaner", Level("\"cleaners\": [{ \"at\": 15, \"size\": [0.1, 0.1, 0.1], \"speed\": 5 }, { \"position\": [0, 0, 20], \"size\": [0.1, 50, 0.1] }]") },
        { "things at the edge of the level's reach", Level("\"turrets\": [{ \"position\": [10000, 10000, -10000] }, { \"at\": 10000, \"side\": -10000, \"height\": 10000 }], \"collectables\": [{ \"at\": -10000, \"side\": 10000, \"height\": -10000 }], \"enemies\": [{ \"position\": [-10000, -10000, 10000] }]") },
        {
            "soldiers at the ends of their ranges",
            Level("\"enemies\": [{ \"at\": 25, \"side\": 3, \"health\": 10000, \"attackRange\": 100, \"lookRange\": 100, \"cooldown\": 0.5, \"lookSpeed\": 10, \"countdown\": true, \"countdownSeconds\": 600 },"
                + " { \"at\": 25, \"side\": -3, \"health\": 0.001, \"attackRange\": 0, \"lookRange\": 0, \"cooldown\": 60, \"lookSpeed\": 0.1, \"countdown\": true, \"countdownSeconds\": 0 }]")
        },
        { "the widest blast among soldiers", Level("\"barrels\": [{ \"at\": 30, \"side\": 3, \"radius\": 20 }], \"enemies\": [{ \"at\": 30, \"side\": 4 }, { \"at\": 32, \"side\": -4 }]") },
        { "the strongest boss", Level("\"end\": { \"kind\": \"Boss\", \"at\": 20, \"helicopter\": [0, 6, 30], \"bossHealth\": 100000 }, \"reward\": 10000") },
        { "a slingshot the whole road long", Level("\"slingshot\": { \"from\": -10000, \"to\": 10000, \"crates\": [{ \"at\": 20, \"side\": -3 }, { \"at\": 21, \"side\": -3 }] }") },
    };

    [Theory]
    [MemberData(nameof(AtTheEnds))]
    public void A_level_the_check_passes_builds_and_plays(string name, string text)
    {
        folder.Write("Level1", text);
        var problems = new List<LevelProblem>();
        // The loader runs inside a host of its own, disposed before the game boots. Problems are
        // gathered in the list, so they can be shown together.
        using (HeadlessHost.ForTests()) LevelLoader.Read("Level1", folder.Path, problems);
        // A value outside its range stops the case here, before play, so a row has to be changed
        // along with the range it tests.
        Assert.True(problems.Count == 0, $"{name}: {string.Join("; ", problems)}");

        // Boot returns once the main menu shows, so the level is already built and anything logged
        // while building it is in the capture read below.
        using var host = LevelRuns.Boot("Level1", new AutoPilot { ContinuesAfterLevelEnd = false }, levelFolder: folder.Path);
        Vantor.UI.StartLevelButtonClicked!();
        host.Step(PlayedFrames);

        // Keeps the first line of each message, leaving stack traces out of the report. The query
        // is lazy and runs again for the failure text, so it has to be read while the host is
        // alive.
        var faults = host.Runtime.Log.Captured.Where(entry => entry.Level is LogLevel.Error or LogLevel.Exception).Select(entry => entry.Message.Split('\n')[0]);
        Assert.True(!faults.Any(), $"{name}: {string.Join("; ", faults)}");
    }
}
