using System.Text;
using System.Text.Json;
using Engine;
using RailShooter.Level;

namespace Game.Tests.LevelCheck;

/// <summary>
/// The level writer: every shipped level reads back to the same records and its file is already in
/// the written form, so saving it unchanged keeps its bytes; numbers, defaults and key order as a
/// designer writes them; and a number no level holds is refused before anything is written.
/// </summary>
public sealed class LevelWriterTests : IDisposable
{
    private readonly LevelFolder folder = new();
    private readonly HeadlessHost host = HeadlessHost.ForTests();

    public void Dispose()
    {
        host.Dispose();
        folder.Dispose();
    }

    public static TheoryData<string> ShippedLevels => new(Directory.GetFiles(ShippedFolder, "*.json").Select(Path.GetFileNameWithoutExtension).Order()!);

    private static string ShippedFolder => Path.Combine(AppContext.BaseDirectory, LevelLoader.Folder);

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void A_shipped_level_written_reads_back_to_the_same_records_and_its_file_is_what_the_writer_writes(string id)
    {
        byte[] shipped = File.ReadAllBytes(Path.Combine(ShippedFolder, id + ".json"));
        var read = Read(shipped);

        string written = LevelWriter.Write(read);
        var again = Read(Encoding.UTF8.GetBytes(written));

        Assert.Equal(Snapshot(read), Snapshot(again));
        Assert.NotEqual("", again.description);
        Assert.Equal(written, LevelWriter.Write(again));
        Assert.Equal(written, Encoding.UTF8.GetString(shipped));
    }

    public static TheoryData<string, string> Forms => new()
    {
        // A millimetre, in the shortest form: no ".0", no exponent, rounding half away from zero.
        { """ "enemies": [{ "at": 12.34567, "side": -4.50, "height": 0.0005 }] """, """{ "at": 12.346, "side": -4.5, "height": 0.001 }""" },
        { """ "enemies": [{ "at": 5.0, "side": 1e1 }] """, """{ "at": 5, "side": 10 }""" },
        // What rounds to nothing is its default, and left out; never "-0".
        { """ "enemies": [{ "at": 20, "side": -0.0004 }] """, """{ "at": 20 }""" },
        // A field equal to its default is left out; the record's own order, whatever the file's.
        { """ "enemies": [{ "cooldown": 3, "health": 80, "at": 30, "lookRange": 24, "attackRange": 10 }] """, """{ "at": 30, "health": 80, "lookRange": 24, "cooldown": 3 }""" },
        // A record all of defaults in a list stays, as an empty one.
        { """ "collectables": [{ "at": 0, "side": 0 }, { "at": 40 }] """, "\"collectables\": [\n    {},\n    { \"at\": 40 }\n  ]" },
        // A nested record written on its placement's line; a button left as it is stays out.
        { """ "doors": [{ "at": 100, "button": { "at": 90, "side": 3.8 } }, { "at": 150 }] """, """{ "at": 100, "button": { "at": 90, "side": 3.8 } },""" },
        { """ "pickups": [{ "position": [1.5, 0.0, -2], "weapon": "minigun" }] """, """{ "position": [1.5, 0, -2], "weapon": "Minigun" }""" },
        // Colours by channel, alpha only when not opaque; a record that fits stays on one line.
        { """ "theme": { "scenery": "Desert", "seed": 1, "sky": "#FF8000", "fog": { "r": 0.1, "g": 0.2, "b": 0.3, "a": 0.5 } } """,
            """  "theme": { "scenery": "Desert", "sky": { "r": 1, "g": 0.502, "b": 0 }, "fog": { "r": 0.1, "g": 0.2, "b": 0.3, "a": 0.5 } }""" + "\n}\n" },
        // Left as the reader would take it without them, the look and the end go.
        { """ "look": { "sensitivity": 100, "d1": 30 }, "end": { "kind": "None", "targetCount": 3 }, "reward": 50 """, "{\n  \"road\": { \"anchors\": [[0, 0, 0], [0, 0, 120], [0, 0, 240]] }\n}\n" },
    };

    [Theory]
    [MemberData(nameof(Forms))]
    public void A_level_is_written_as_a_designer_writes_it(string members, string expected)
    {
        var level = Read(Encoding.UTF8.GetBytes("{\n" + LevelFolder.Road + "\n" + members + "\n}"));

        string written = LevelWriter.Write(level);

        Assert.True(written.Contains(expected, StringComparison.Ordinal), written);
        Assert.Equal(written, LevelWriter.Write(Read(Encoding.UTF8.GetBytes(written))));
    }

    [Fact]
    public void A_whole_level_is_laid_out_with_its_description_on_top_and_a_line_for_each_placement()
    {
        var level = Read(Encoding.UTF8.GetBytes("""
            {
              // A short straight road
              //
              // with two soldiers and a long line of description that runs on past where a line of the file ends, so that it is broken at a space.
              "end": { "at": 200, "kind": "Finisher", "targetCount": 2 },
              "enemies": [{ "at": 210 }, { "at": 220, "countdown": true }],
              "reward": 70,
              "road": { "speed": 5, "anchors": [[0, 0, 0], [0, 0, 240]], "endOfPath": "Loop" },
              "slingshot": { "from": 20, "to": 100, "crates": [{ "at": 50, "side": -7 }] }
            }
            """));

        Assert.Equal("""
            {
              // A short straight road
              //
              // with two soldiers and a long line of description that runs on past where a line of the file ends, so that
              // it is broken at a space.
              "road": { "anchors": [[0, 0, 0], [0, 0, 240]], "endOfPath": "Loop" },
              "enemies": [
                { "at": 210 },
                { "at": 220, "countdown": true }
              ],
              "slingshot": {
                "from": 20,
                "to": 100,
                "crates": [
                  { "at": 50, "side": -7 }
                ]
              },
              "end": { "kind": "Finisher", "at": 200, "targetCount": 2 },
              "reward": 70
            }

            """.ReplaceLineEndings("\n"), LevelWriter.Write(level));
    }

    public static TheoryData<string, float> Hostile => new()
    {
        { "NaN", float.NaN },
        { "infinity", float.PositiveInfinity },
        { "huge", 1e30f },
        // Finite and printable, but beyond the reader's range: the file would never load again.
        { "out of range", -5f },
    };

    [Theory]
    [MemberData(nameof(Hostile))]
    public void A_number_no_level_holds_is_refused_and_the_file_on_disk_is_left_as_it_was(string what, float health)
    {
        var level = Read(Encoding.UTF8.GetBytes("{\n" + LevelFolder.Road + "\n  \"enemies\": [{ \"at\": 30 }]\n}"));
        string path = folder.Write("Kept", "{ \"kept\": true }");
        ((RailShooter.Kinds.Enemies.EnemyPlacement)level.enemies[0]).health = health;

        var refused = Assert.Throws<ArgumentException>(() => LevelWriter.Save(level, path));

        Assert.Contains(what == "out of range" ? "an enemy's health must be above 0" : "enemies[0].health", refused.Message);
        Assert.Equal("{ \"kept\": true }", File.ReadAllText(path));
        Assert.Single(Directory.GetFiles(folder.Path));
    }

    [Fact]
    public void Saving_replaces_the_file_with_the_written_text()
    {
        var level = Read(Encoding.UTF8.GetBytes("{\n" + LevelFolder.Road + "\n}"));
        string path = folder.Write("Saved", "old");

        LevelWriter.Save(level, path);

        Assert.Equal(LevelWriter.Write(level), File.ReadAllText(path));
        Assert.Single(Directory.GetFiles(folder.Path));
    }

    private static LevelFile Read(byte[] utf8Json)
    {
        var problems = new List<LevelProblem>();
        var level = LevelLoader.Read(utf8Json, "level.json", problems, playRules: false);
        Assert.True(level is not null, string.Join("\n", problems));
        return level;
    }

    /// <summary>Every field of every record, exactly.</summary>
    private static string Snapshot(LevelFile level) => JsonSerializer.Serialize(level, new JsonSerializerOptions { IncludeFields = true });
}
