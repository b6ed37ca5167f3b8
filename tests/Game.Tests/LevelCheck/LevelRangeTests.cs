/*
 * Checks the limits on level data by two routes. Values that JSON can express go through
 * LevelLoader.Read as a whole file, where the test looks at the reported file, line and message.
 * NaN and the infinities cannot be written in JSON, so those records are built in code and asked
 * directly through Check, which names the member at fault. Each theory draws its rows from the
 * table above it, and a new limit needs a row in the table that suits its value. The temporary
 * folder serves only the first route.
 */
using System.Numerics;
using Engine;
using RailShooter.Kinds.Barrels;
using RailShooter.Kinds.Cleaners;
using RailShooter.Kinds.Enemies;
using RailShooter.Level;

namespace Game.Tests.LevelCheck;

/// <summary>
/// Every number of a level file has a range: one out of it is refused at its line, with the range and
/// the value given. NaN and the infinities, which no file can write but code can, are in no range.
/// </summary>
public sealed class LevelRangeTests : IDisposable
{
    /// <summary>
    /// Created anew for each row, since xUnit makes an instance per test case; the same file name
    /// "Broken" can therefore serve them all.
    /// </summary>
    private readonly LevelFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>The straight road of <see cref="LevelFolder.Road"/> on line 2, and the fragment from line 3.</summary>
    private static string Level(string fragment) => "{\n" + LevelFolder.Road + "\n" + fragment + "\n}";

    /// <summary>A file of only a road, its members from line 2.</summary>
    private static string Road(string members) => "{\n  \"road\": {\n" + members + "\n  }\n}";

    public static TheoryData<string, int, string> OutOfRange => new()
    {
        // Two equal anchors: a road of no length, which has no surface to lay.
        { Road("    \"anchors\": [[5, 0, 5], [5, 0, 5]]"), 3, "the road runs 0 m from anchor to anchor; it must be from 10 m to 2000 m long" },
        { Road("    \"anchors\": [[0, 0, 0], [0, 0, 9.9]]"), 3, "the road runs 9.9 m from anchor to anchor; it must be from 10 m to 2000 m long" },
        { Road("    \"anchors\": [[0, 0, 0], [0, 0, 1500], [600, 0, 1500]]"), 3, "the road runs 2100 m from anchor to anchor; it must be from 10 m to 2000 m long" },
        { Road("    \"anchors\": [[0, 0, 0], [0, 0, 240],\n      [10001, 0, 240]]"), 3, "the road's anchor 3 must lie from -10000 m to 10000 m on each axis, not at [10001, 0, 240]" },
        { Road("    \"anchors\": [[0, 0, 0], [0, 0, 240]],\n    \"speed\": 0"), 4, "the road's speed must be from 0.5 m/s to 50 m/s, not 0" },
        { Road("    \"anchors\": [[0, 0, 0], [0, 0, 240]],\n    \"speed\": 51"), 4, "the road's speed must be from 0.5 m/s to 50 m/s, not 51" },
        { Level("  \"look\": { \"sensitivity\": 1001 }"), 3, "the look sensitivity must be above 0 and at most 1000, not 1001" },
        { Level("  \"look\": {\n    \"d1\": -1 }"), 4, "the look limit d1 must be from 0° to 90°, not -1" },
        { Level("  \"look\": { \"d2\": 91 }"), 3, "the look limit d2 must be from 0° to 90°, not 91" },
        { Level("  \"theme\": { \"density\": 4.5 }"), 3, "the scenery density must be from 0 to 4, not 4.5" },
        { Level("  \"theme\": {\n    \"sky\": { \"r\": 2, \"g\": 0, \"b\": 0 } }"), 4, "the sky colour's red, green, blue and alpha must each be from 0 to 1, not 2, 0, 0, 1" },
        { Level("  \"theme\": { \"fogStart\": -1 }"), 3, "the fog's start must be from 0 m to 1000 m, not -1" },
        { Level("  \"theme\": { \"fogEnd\": 1001 }"), 3, "the fog's end must be from 0 m to 1000 m, not 1001" },
        { Level("  \"end\": { \"kind\": \"Finisher\", \"at\": 100,\n    \"targetCount\": 0 }"), 4, "the finisher's target must be from 1 to 30 kills (the most enemies a level holds), not 0" },
        { Level("  \"end\": { \"kind\": \"Finisher\", \"at\": 100, \"targetCount\": 31 }"), 3, "the finisher's target must be from 1 to 30 kills" },
        { Level("  \"end\": { \"kind\": \"Boss\",\n    \"at\": 20000 }"), 4, "the end area's distance along the road must be from -10000 m to 10000 m, not 20000" },
        { Level("  \"end\": { \"kind\": \"Boss\", \"at\": 200, \"helicopter\": [0, 1e5, 240] }"), 3, "the helicopter's wing target must lie from -10000 m to 10000 m on each axis, not at [0, 100000, 240]" },
        { Level("  \"end\": { \"kind\": \"Boss\", \"at\": 200, \"helicopter\": [0, 8, 240],\n    \"bossHealth\": 100001 }"), 4, "the boss's health must be above 0 and at most 100000, not 100001" },
        { Level("  \"reward\": 10001"), 3, "the reward must be from 0 to 10000 coins, not 10001" },
        { Level("  \"reward\": -1"), 3, "the reward must be from 0 to 10000 coins, not -1" },
        // Where a placement stands, of every kind, a door's button and a crate included.
        { Level("  \"turrets\": [{ \"at\": 10001 }]"), 3, "a placement's distance along the road must be from -10000 m to 10000 m, not 10001" },
        { Level("  \"collectables\": [{ \"at\": 40,\n    \"side\": -1e8 }]"), 4, "a placement's side offset must be from -10000 m to 10000 m, not -100000000" },
        { Level("  \"pickups\": [{ \"at\": 40, \"height\": 20000 }]"), 3, "a placement's height must be from -10000 m to 10000 m, not 20000" },
        { Level("  \"drones\": [{ \"position\": [0, 4.5, 3.4e38] }]"), 3, "a placement's position must lie from -10000 m to 10000 m on each axis" },
        { Level("  \"doors\": [{ \"at\": 100,\n    \"button\": { \"at\": 90, \"side\": 12000 } }]"), 4, "a placement's side offset must be from -10000 m to 10000 m, not 12000" },
        { Level("  \"slingshot\": { \"from\": 20, \"to\": 100, \"crates\": [\n    { \"at\": 50, \"height\": -20000 }] }"), 4, "a placement's height must be from -10000 m to 10000 m, not -20000" },
        { Level("  \"slingshot\": { \"from\": -20000, \"to\": 100, \"crates\": [{ \"at\": 50 }] }"), 3, "where the slingshot is taken up must be from -10000 m to 10000 m, not -20000" },
        { Level("  \"enemies\": [{ \"at\": 40,\n    \"health\": 0 }]"), 4, "an enemy's health must be above 0 and at most 10000, not 0" },
        { Level("  \"enemies\": [{ \"at\": 40, \"health\": 10001 }]"), 3, "an enemy's health must be above 0 and at most 10000, not 10001" },
        { Level("  \"enemies\": [{ \"at\": 40, \"attackRange\": 101 }]"), 3, "an enemy's attack range must be from 0 m to 100 m, not 101" },
        { Level("  \"enemies\": [{ \"at\": 40, \"lookRange\": -1 }]"), 3, "an enemy's look range must be from 0 m to 100 m, not -1" },
        { Level("  \"enemies\": [{ \"at\": 40, \"cooldown\": 0.4 }]"), 3, "an enemy's cooldown must be from 0.5 s to 60 s, not 0.4" },
        { Level("  \"enemies\": [{ \"at\": 40, \"lookSpeed\": 11 }]"), 3, "an enemy's look speed must be from 0.1 to 10, not 11" },
        { Level("  \"enemies\": [{ \"at\": 40, \"countdown\": true, \"countdownSeconds\": 601 }]"), 3, "an enemy's countdown must be from 0 s to 600 s, not 601" },
        // The physics refuses a volume vastly large, and the next step throws.
        { Level("  \"cleaners\": [{ \"at\": 40,\n    \"size\": [1e8, 4, 2] }]"), 4, "a cleaner's size must be from 0.1 m to 50 m on each axis, not [100000000, 4, 2]" },
        { Level("  \"cleaners\": [{ \"at\": 40, \"size\": [6, 0, 2] }]"), 3, "a cleaner's size must be from 0.1 m to 50 m on each axis, not [6, 0, 2]" },
        { Level("  \"cleaners\": [{ \"at\": 40, \"speed\": 51 }]"), 3, "a cleaner's speed must be from 0 m/s to 50 m/s, not 51" },
        { Level("  \"barrels\": [{ \"at\": 100, \"side\": 4, \"radius\": 21 }]"), 3, "a barrel's blast radius must be above 0 m and at most 20 m, not 21" },
    };

    /// <summary>
    /// Every row follows the same path: write the text, read it as a level, and expect no level and
    /// one problem. To cover another limit, add a row; this method need not change.
    /// </summary>
    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void A_number_out_of_its_range_is_refused_at_its_line_with_the_range(string text, int line, string what)
    {
        // Write returns the path with a forward slash before the file name, the form in which the
        // loader reports it, so it can be compared as it stands.
        string file = folder.Write("Broken", text);
        var problems = new List<LevelProblem>();
        using var host = HeadlessHost.ForTests();

        // One number out of range refuses the whole level: the result is null, with no clamping
        // and no default in its place, and the reason is found only in the list passed in.
        Assert.Null(LevelLoader.Read("Broken", folder.Path, problems));

        // A range fault has to come alone, even where the same value would break another rule. The
        // anchor at X 10001 also makes the road 240 + 10001 = 10241 m long, and a finisher target
        // of 31 asks for more kills than there are enemies, yet only the range is reported.
        var problem = Assert.Single(problems);
        // Compared as a pair, so a failure shows the file and the line together.
        Assert.Equal((file, line), (problem.File, problem.Line));
        // Only a part of the message is compared, so a row may stop before the value, as the one
        // for 3.4e38 does. That number is still a finite float, so it tests the range and not
        // infinity.
        Assert.Contains(what, problem.What);
    }

    /// <summary>
    /// Pairs the name of the member at fault with a function that makes the record, so the record
    /// is built only when its row runs. Each record sets one bad value and leaves the rest at
    /// defaults, which must not be reported ahead of it. The road is given two anchors 100 m apart
    /// beside its NaN speed, a length within 10 m to 2000 m, so that the speed is the only fault.
    /// </summary>
    public static TheoryData<string, Func<IDesignerDataChecked>> NotNumbers => new()
    {
        { "side", () => new Placement { side = float.NaN } },
        { "position", () => new Placement { position = new Vector3(0f, float.PositiveInfinity, 0f) } },
        { "health", () => new EnemyPlacement { health = float.NaN } },
        { "cooldown", () => new EnemyPlacement { cooldown = float.PositiveInfinity } },
        { "size", () => new CleanerPlacement { size = new Vector3(float.NaN, 4f, 2f) } },
        { "radius", () => new BarrelPlacement { radius = float.NaN } },
        { "speed", () => new RoadData { anchors = [Vector3.Zero, new Vector3(0f, 0f, 100f)], speed = float.NaN } },
        { "anchors", () => new RoadData { anchors = [Vector3.Zero, new Vector3(0f, 0f, float.NaN)] } },
        { "sensitivity", () => new LookData { sensitivity = float.NegativeInfinity } },
        { "density", () => new ThemeData { density = float.NaN } },
        { "fogEnd", () => new ThemeData { fogEnd = float.NaN } },
        { "bossHealth", () => new EndData { bossHealth = float.NaN } },
    };

    /// <summary>
    /// Guards the way the limits are compared. Any ordering comparison with NaN is false, so a test
    /// for "below 0.5 or above 50" would let NaN through, while "not within 0.5 to 50" refuses it.
    /// Infinity fails either form, but only where both ends of the range are checked.
    /// </summary>
    [Theory]
    [MemberData(nameof(NotNumbers))]
    public void NaN_and_the_infinities_are_in_no_range(string member, Func<IDesignerDataChecked> record)
    {
        // Check needs neither a file nor a host; it looks at the record alone and answers null
        // when nothing is at fault.
        var fault = record().Check();

        Assert.NotNull(fault);
        // The name must match the field's spelling exactly, since the comparison is
        // case-sensitive; renaming a field means changing its row too.
        Assert.Equal(member, fault.Value.Member);
    }
}
