/*
 * Runs each once-troublesome input through the reader it belongs to and checks the refusal. The
 * table holds the reader's name, a function that builds the bytes and a piece of the expected
 * message; the theory gets only the case names and looks the rest up. Inputs made from save files
 * take them from the shared HostileWorld and build new arrays, so that one case does not change
 * the seed of another.
 */
using System.Text;
using RailShooter.Tools.Replay;

namespace Hostile.Tests;

/// <summary>
/// The inputs that broke a reader, as CsCheck shrank them (or the smallest file of the same kind):
/// each is now refused with one clear line that says what is wrong.
/// </summary>
public sealed class ShrunkInputTests(HostileWorld world) : IClassFixture<HostileWorld>
{
    /// <summary>
    /// The expected text may stand anywhere in the message, but its numbers depend on the exact
    /// input. The oversized configuration, for example, is 262,144 spaces between 12 and 2 other
    /// bytes, which gives the 262158 in its message; changing the input means reckoning the number
    /// again.
    /// </summary>
    private static readonly Dictionary<string, (string Reader, Func<HostileWorld, byte[]> Input, string Expected)> Cases = new()
    {
        ["a level's text that is not UTF-8"] = ("level files", _ => [.. "{ \"theme\": { \"scenery\": \""u8, 0x80, .. "\" } }"u8], "line 1: the file is not UTF-8 text"),
        ["a configuration's text that is not UTF-8"] = ("GalleryConfiguration.json", _ => [.. "{\n \"levels\": [{ \"id\": \""u8, 0xC0, 0xAF, .. "\" }] }"u8], "line 2: the file is not UTF-8 text"),
        ["a lone surrogate escape in a level"] = ("level files without the play rules", _ => "{ \"theme\": { \"scenery\": \"\\ud800\" } }"u8.ToArray(), "line 1: text with a lone surrogate escape"),
        ["a member name with a line break"] = ("level files", _ => "{ \"road\\n[Error] forged\": 1 }"u8.ToArray(), "unknown field 'road\\n[Error] forged' in LevelFile"),
        ["a level list of more than 10,000 items"] = ("level files without the play rules", _ => Encoding.UTF8.GetBytes("{\n\"turrets\": [" + string.Join(",", Enumerable.Repeat("{}", 10_001)) + "] }"), "line 2: 'turrets' holds 10001 items; a list holds at most 10000"),
        ["a level without a road"] = ("level files", _ => "{\n  // the road was cut out\n  \"reward\": 70\n}"u8.ToArray(), "line 1: the road needs at least two anchors"),
        ["a road of more than 1,000 anchors"] = ("level files", _ => Encoding.UTF8.GetBytes("{\n\"road\": {\n\"anchors\": [" + string.Join(",", Enumerable.Repeat("[0, 0, 0]", 1001)) + "] } }"), "line 3: the road has 1001 anchors; it may have at most 1000"),
        ["a configuration file of more than 256 KiB"] = ("GalleryConfiguration.json", _ => Encoding.UTF8.GetBytes("{\"levels\": [" + new string(' ', 256 << 10) + "]}"), "the file cannot be read: it holds 262158 bytes; at most 262144 are accepted"),
        ["a save whose library name is not UTF-8"] = ("levels.dat", w => Replaced(w.LevelsSaves[0].Bytes, "Vantor"u8.ToArray(), [0xFF]), "System.IO.InvalidDataException: A name or a string of the stream is not UTF-8 text."),
        ["a save with an array record at an offset"] = ("levels.dat", w => [.. w.LevelsSaves[1].Bytes[..534], .. w.LevelsSaves[1].Bytes[501..]], "System.IO.InvalidDataException: The stream holds what no save file does:"),
        ["a save with a string length beyond the stream"] = ("configuration.dat", w => Inserted(w.ConfigurationSaves[0].Bytes, 149, [0xF4, 0x90, 0x80, 0x80]), "System.IO.InvalidDataException: The stream is not a save record:"),
        ["a save starting with a record of another kind"] = ("configuration.dat", w => w.ConfigurationSaves[1].Bytes[464..], "System.IO.InvalidDataException: The stream holds what no save file does:"),
        ["an import's number of 73,231 digits"] = ("saves import", _ => Encoding.UTF8.GetBytes("{\n  \"levels\": " + new string('9', 73_231) + "\n}"), $"line 2: 'levels' must be an object with the record's fields, or null for no file, not {new string('9', 40)}…"),
        ["a preference named with a line break"] = ("prefs.json", _ => "{\"version\": 1, \"values\": {\"Volume\\n[Error] forged\": {\"int\": \"loud\"}}}"u8.ToArray(), "the value of 'Volume\\n[Error] forged' is not one of"),
    };

    /// <summary>
    /// Names alone are passed on, so a failing case is reported by its name; the functions that
    /// build the input stay in the table.
    /// </summary>
    public static TheoryData<string> Names => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public void The_input_is_refused_with_one_clear_line(string name)
    {
        var (readerName, input, expected) = Cases[name];
        var reader = HostileReaders.Get(readerName, world);

        // The reader has to return its refusal as text: null fails the test below, and so does an
        // exception that gets out of it.
        string? refusal = reader.Read(input(world));

        Assert.NotNull(refusal);
        // The rules for all refusals come first, then what is particular to this case.
        RefusalMessage.Check(refusal, reader.Source);
        Assert.Contains(expected, refusal);
    }

    /// <summary>
    /// Writes over the first place where the sought bytes stand and skips as many bytes as it
    /// writes, not as many as it sought. One 0xFF over "Vantor" leaves "antor" behind it, so the
    /// file keeps its length and a length stored before the name still fits. If the bytes are not
    /// found, the slice throws.
    /// </summary>
    private static byte[] Replaced(byte[] bytes, byte[] find, byte[] with)
    {
        int at = bytes.AsSpan().IndexOf(find);
        return [.. bytes[..at], .. with, .. bytes[(at + with.Length)..]];
    }

    /// <summary>
    /// Unlike Replaced it makes the file longer: everything from the position on moves back.
    /// </summary>
    private static byte[] Inserted(byte[] bytes, int at, byte[] inserted) => [.. bytes[..at], .. inserted, .. bytes[at..]];
}
