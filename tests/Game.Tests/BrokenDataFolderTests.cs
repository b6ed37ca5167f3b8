/*
 * Plays three headless frames through CommandLine.Run on a data folder that has been damaged
 * first, and checks the exit code and, for a refusal, the message. Cases pairs the name of a
 * breakage with the expected code, and the same name looks up the action in Breakages that does
 * the damage. The expected code also decides how much of the folder the test prepares before that
 * action runs. Game and parser run in the test process, so PlayForTests redirects the console's
 * error stream for the length of a run.
 */
using System.Diagnostics;
using RailShooter;
using RailShooter.App;

namespace Game.Tests;

/// <summary>The game started headless on data folders that a user or an attacker has broken: it runs, or stops with one line.</summary>
public sealed class BrokenDataFolderTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "rail-shooter-tests", "broken-" + Guid.NewGuid().ToString("N"));

    public BrokenDataFolderTests() => Directory.CreateDirectory(root);

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// Each action receives the path of the data folder. Put, Link and MakeFifo need that folder to
    /// exist, and the test creates it only for rows that expect 0. The lock file row expects 1, so
    /// its action creates the folder itself.
    /// </summary>
    private static readonly Dictionary<string, Action<string>> Breakages = new()
    {
        ["the folder is a file"] = data => File.WriteAllText(data, "not a folder"),
        ["the folder is under a file"] = data => File.WriteAllText(Path.GetDirectoryName(data)!, "not a folder"),
        ["prefs.json gives the version as text"] = data => Put(data, "prefs.json", """{"version":"1","values":{}}"""u8),
        ["prefs.json is not UTF-8"] = data => Put(data, "prefs.json", [.. "{\"version\":1,\"values\":{\"A\":{\"string\":\""u8, 0xC0, 0xAF, .. "\"}}}"u8]),
        ["prefs.json links to an endless device"] = data => Link(data, "prefs.json", "/dev/zero"),
        ["levels.dat is empty"] = data => Put(data, "levels.dat", []),
        ["levels.dat is a folder"] = data => Directory.CreateDirectory(Path.Combine(data, "levels.dat")),
        ["levels.dat is a FIFO"] = data => MakeFifo(Path.Combine(data, "levels.dat")),
        ["configuration.dat is over the size limit"] = data => Put(data, "configuration.dat", new byte[1 << 20]),
        ["a link stands at the old temporary name"] = data => Link(data, "levels.dat.tmp", "/dev/null"),
        ["the lock file is a FIFO"] = data => MakeFifo(Path.Combine(Directory.CreateDirectory(data).FullName, Engine.DataFolderLock.FileName)),
    };

    /// <summary>
    /// The names must match the keys of Breakages exactly: a row without an entry fails on the
    /// lookup, and an entry without a row is not run.
    /// </summary>
    public static TheoryData<string, int> Cases => new()
    {
        { "the folder is a file", 1 },
        { "the folder is under a file", 1 },
        { "prefs.json gives the version as text", 0 },
        { "prefs.json is not UTF-8", 0 },
        { "prefs.json links to an endless device", 0 },
        { "levels.dat is empty", 0 },
        { "levels.dat is a folder", 0 },
        { "levels.dat is a FIFO", 0 },
        { "configuration.dat is over the size limit", 0 },
        { "a link stands at the old temporary name", 0 },
        { "the lock file is a FIFO", 1 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_game_starts_or_stops_with_one_line(string breakage, int exitCode)
    {
        string data = Path.Combine(root, "parent", "data");
        // One breakage writes a file at the parent's own path, which would fail if a folder
        // already stood there.
        if (breakage != "the folder is under a file") Directory.CreateDirectory(Path.GetDirectoryName(data)!);
        // For code 1 the path stays free, so that a breakage can put a file where the folder
        // belongs.
        if (exitCode == 0) Directory.CreateDirectory(data);
        Breakages[breakage](data);
        var stdout = new StringWriter();
        var stderr = new StringWriter();

        // The action after play answers 2, which no row expects, so a run that reached it would
        // fail the test.
        int status = CommandLine.Run(["--headless", "--frames", "3", "--data-dir", data], stdout, stderr, "1.0",
            options => PlayForTests(options, stderr), _ => 2);

        Assert.Equal(exitCode, status);
        // The path is escaped because it is matched literally inside a pattern. The dot does not
        // match a line break, so a message that spreads over several lines of text fails.
        if (exitCode == 1) Assert.Matches($"^error: the data folder '{System.Text.RegularExpressions.Regex.Escape(data)}' (is a file, not a folder|cannot be used: .+)\n$", stderr.ToString().ReplaceLineEndings("\n"));
    }

    /// <summary>
    /// Whatever Play writes to Console.Error lands in the same writer as the parser's messages.
    /// Console.Error belongs to the whole process, so it is put back even when Play throws.
    /// </summary>
    private static int PlayForTests(GameOptions options, TextWriter stderr)
    {
        var original = Console.Error;
        Console.SetError(stderr);
        try { return Program.Play(options); }
        finally { Console.SetError(original); }
    }

    private static void Put(string data, string name, ReadOnlySpan<byte> bytes) => File.WriteAllBytes(Path.Combine(data, name), bytes.ToArray());

    private static void Link(string data, string name, string target) => File.CreateSymbolicLink(Path.Combine(data, name), target);

    /// <summary>
    /// Calls the system's mkfifo command, which must be on the path. Checking its exit code keeps a
    /// case from running on a folder that was not broken after all.
    /// </summary>
    private static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start("mkfifo", path);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
