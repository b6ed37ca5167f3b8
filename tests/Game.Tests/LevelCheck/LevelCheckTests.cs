using Engine;
using RailShooter.Level;

namespace Game.Tests.LevelCheck;

/// <summary>Each play rule and each kind of unreadable file is reported at the line of the thing at fault, and a level that keeps the rules reads.</summary>
public sealed class LevelCheckTests : IDisposable
{
    private readonly LevelFolder folder = new();

    public void Dispose() => folder.Dispose();

    private static string Level(string placements) => "{\n" + LevelFolder.Road + "\n" + placements + "\n}";

    public static TheoryData<string, int, string> BrokenRules => new()
    {
        // The door's own button, on its post beside the road, can be shot: the level is fine.
        // A button 120 m to the side is beyond the weapons' 100 m.
        { Level("  \"doors\": [\n    { \"at\": 100,\n      \"button\": { \"at\": 90, \"side\": -120 } }\n  ]"), 5, "the button of the door at 100 m cannot be shot before the door" },
        // Behind the gate, the button is near and level with the eye, but the gate blocks every shot at it.
        { Level("  \"doors\": [\n    { \"at\": 100, \"button\": { \"at\": 102, \"side\": 0, \"height\": 1.6 } }\n  ]"), 4, "not behind the gate" },
        // High over the road just before the door: in range only where it is steeply above the view, and the rider meets the gate first.
        { Level("  \"doors\": [{ \"at\": 100, \"button\": { \"at\": 99, \"height\": 60 } }]"), 3, "but it is for 0 s" },
        // Within 100 m of the line, both enemies may fall before the finisher area, where kills do not count.
        { Level("  \"enemies\": [{ \"at\": 150 }, { \"at\": 230 }],\n  \"end\": { \"kind\": \"Finisher\", \"at\": 100,\n    \"targetCount\": 2 }"), 5, "asks for 2 kills but only 1 enemy stands in its area" },
        // Past the line but 40 m from the road: the end range never reaches it.
        { Level("  \"enemies\": [{ \"at\": 230, \"side\": 40 }],\n  \"end\": { \"kind\": \"Finisher\", \"at\": 100, \"targetCount\": 1 }"), 4, "asks for 1 kill but only 0 enemies stand in its area" },
        { Level("  \"end\": { \"kind\": \"Boss\", \"at\": 200,\n    \"helicopter\": [0, 8, 262] }"), 4, "the helicopter is 22.9 m from the road; the weapons reach only 15 m there" },
        // Within 15 m of the road's end only straight overhead, beyond the look's 30 degrees.
        { Level("  \"end\": { \"kind\": \"Boss\", \"at\": 200, \"helicopter\": [0, 14, 240] }"), 3, "more than 30° above or below the view" },
        { Level("  \"pickups\": [\n    { \"at\": 72, \"side\": 2, \"weapon\": \"Rifle\" }\n  ]"), 4, "the Rifle pickup does not lie on the road where the rider passes: the rider's volume misses it by 0.5 m" },
        { Level("  \"pickups\": [{ \"at\": 72, \"height\": 3, \"weapon\": \"Minigun\" }]"), 3, "the Minigun pickup does not lie on the road" },
        { Level("  \"pickups\": [{ \"position\": [0, 0, 250] }]"), 3, "the Rifle pickup does not lie on the road" },
        { Level("  \"drones\": [\n\n    { \"at\": 60, \"side\": 5, \"height\": 4.5 }\n  ]"), 5, "the drone's Minigun pickup does not land on the road where the rider passes: it falls 5.0 m from the road's centre line, off the 6 m wide road" },
        { Level("  \"drones\": [{ \"at\": 60, \"side\": 2.5, \"height\": 4.5, \"pickup\": \"Rifle\" }]"), 3, "it lands 2.5 m from the road's centre line, where the rider's volume misses it by 1.0 m" },
        { Level("  \"drones\": [{ \"position\": [0, 4.5, 260] }]"), 3, "it falls beyond the road's end" },
        // 150 m to the side of the whole road: no place of the ride has it within reach.
        { Level("  \"barrels\": [\n    { \"at\": 100, \"side\": 150 }\n  ]"), 4, "the barrel at 100 m can never be shot" },
        { Level("  \"barrels\": [{ \"at\": 100, \"side\": 4, \"radius\": 0 }]"), 3, "a barrel's blast radius must be above 0" },
        // Two soldiers on one spot stand inside each other, and fall onto each other in one long frame.
        { Level("  \"enemies\": [{ \"at\": 40, \"side\": 4 },\n    { \"position\": [4.5, 0, 40.5] }]"), 4, "the soldier at 40.5 m stands 0.71 m from another at 40 m: soldiers stand at least 1 m apart" },
        { Level("  \"slingshot\": { \"from\": 20, \"to\": 100, \"crates\": [{ \"at\": 50, \"side\": -7 }, { \"at\": 50, \"side\": -7, \"height\": 0.92 },\n    { \"at\": 50.5, \"side\": -7 }] }"), 4, "the crate at 50.5 m stands 0.5 m from another at 50 m: crates stand at least 0.9 m apart" },
    };

    [Theory]
    [MemberData(nameof(BrokenRules))]
    public void A_broken_play_rule_is_reported_at_the_line_of_the_thing_at_fault(string text, int line, string what)
    {
        string file = folder.Write("Broken", text);

        var problems = Read("Broken");

        var problem = Assert.Single(problems);
        Assert.Equal(file, problem.File);
        Assert.Equal(line, problem.Line);
        Assert.Contains(what, problem.What);
    }

    public static TheoryData<string, int, string> UnreadableFiles => new()
    {
        { "{\n  \"road\": {\n    \"speed\": 5,\n", 4, "malformed JSON" },
        { "{\n  \"road\": { \"anchors\": [[0, 0, 0], [0, 0, 60]],\n    \"speed\": \"fast\" }\n}", 3, "'road.speed' must be a number, not \"fast\"" },
        { "{\n" + LevelFolder.Road + "\n  \"pickups\": [\n    { \"position\": { \"x\": 0, \"y\": 0 } }\n  ]\n}", 4, "'pickups[0].position' lacks 'z'" },
        { "{\n  \"look\": {},\n  \"road\": {\n    \"speed\": 5 }\n}", 3, "the road needs at least two anchors" },
        // The road left out altogether: the file's own line.
        { "{\n  \"reward\": 70\n}", 1, "the road needs at least two anchors" },
        { "{\n" + LevelFolder.Road + "\n  \"doors\": [{ \"at\": 40, \"buton\": { \"at\": 30 } }]\n}", 3, "unknown field 'buton' in DoorPlacement" },
        { "{\n  \"road\": {\n    \"anchors\": [[0, 0, 0], [0, 0, 1800], [1800, 0, 1800]] }\n}", 3, "it must be from 10 m to 2000 m long" },
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void A_file_that_does_not_read_is_reported_at_its_line(string text, int line, string what)
    {
        string file = folder.Write("Broken", text);

        var problem = Assert.Single(Read("Broken"));

        Assert.Equal($"{file}, line {line}: ", problem.ToString()[..(file.Length + $", line {line}: ".Length)]);
        Assert.Contains(what, problem.What);
    }

    [Fact]
    public void Every_broken_rule_of_a_file_is_reported_not_only_the_first()
    {
        folder.Write("Broken", Level("""
              "doors": [{ "at": 100, "button": { "at": 90, "side": -120 } }],
              "pickups": [{ "at": 72, "side": 2 }],
              "end": { "kind": "Boss", "at": 200, "helicopter": [0, 8, 262] }
            """));

        var problems = Read("Broken");

        Assert.Equal([3, 4, 5], problems.Select(p => p.Line).Order());
    }

    [Fact]
    public void A_level_that_keeps_every_rule_reads_without_a_problem()
    {
        folder.Write("Fine", Level("""
              "enemies": [{ "at": 40, "side": 4 }, { "at": 41, "side": 4 }, { "at": 215, "side": -4 }, { "at": 230, "side": 4 }],
              "doors": [{ "at": 100 }, { "at": 150, "button": { "at": 135, "side": -5 } }],
              "drones": [{ "at": 60, "side": 0.5, "height": 4.5 }],
              "pickups": [{ "at": 72, "side": 1 }],
              "slingshot": { "from": 20, "to": 100, "crates": [{ "at": 50, "side": -7 }, { "at": 50.9, "side": -7 }, { "at": 50.45, "side": -7, "height": 0.9 }] },
              "end": { "kind": "Finisher", "at": 110, "targetCount": 2 }
            """));

        var problems = new List<LevelProblem>();
        using var host = HeadlessHost.ForTests();
        Assert.NotNull(LevelLoader.Read("Fine", folder.Path, problems));
        Assert.Empty(problems);
    }

    private List<LevelProblem> Read(string id)
    {
        var problems = new List<LevelProblem>();
        using var host = HeadlessHost.ForTests();
        Assert.Null(LevelLoader.Read(id, folder.Path, problems));
        Assert.Equal(0, host.Runtime.Log.Count(LogLevel.Exception));
        return problems;
    }
}
