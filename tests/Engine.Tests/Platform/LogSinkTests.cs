/*
 * Checks the log sink, which sends each line to a console writer and a file, either of which may
 * be null, and also counts lines by level and can capture them as entries. The tests cover the
 * exact text of a line, which output gets which levels, and what happens when the file cannot be
 * opened, stops taking writes or is already closed. The common rule is that trouble with the file
 * never reaches the caller: logging goes on to the console. Most consoles here are StringWriters
 * with a fixed newline, so whole outputs can be compared.
 */
using System.Text;

namespace Engine.Tests.Platform;

public sealed class LogSinkTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    private sealed class Named(string name)
    {
        public override string ToString() => name;
    }

    /// <summary>
    /// Logging must survive a context whose ToString throws; the sink then falls back to the name
    /// of its type, as the row for it below expects.
    /// </summary>
    private sealed class BrokenToString
    {
        public override string ToString() => throw new InvalidOperationException("no name");
    }

    /// <summary>
    /// A null context adds no suffix. With a message of several lines the context goes at the end
    /// of the first line, not after the last, so the line with the level also names the object.
    /// </summary>
    public static TheoryData<LogLevel, string, object?, string> Lines => new()
    {
        { LogLevel.Info, "ready", null, "[Info] ready" },
        { LogLevel.Warning, "missing clip", new Named("Player"), "[Warning] missing clip (context: Player)" },
        { LogLevel.Error, "bad asset", "Level1", "[Error] bad asset (context: Level1)" },
        { LogLevel.Error, "no name", new BrokenToString(), "[Error] no name (context: BrokenToString)" },
        { LogLevel.Warning, "first\nsecond", new Named("Enemy"), "[Warning] first (context: Enemy)\nsecond" },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void Write_FormatsTheLine(LogLevel level, string message, object? context, string expected)
    {
        // The default newline follows the system, and the expected strings use "\n".
        var console = new StringWriter { NewLine = "\n" };
        using var log = new LogSink(console, null);

        log.Write(level, message, context);

        Assert.Equal(expected + "\n", console.ToString());
    }

    [Theory]
    [InlineData(LogLevel.Warning, "[Warning] w\n[Error] e\n[Exception] System.Exception: x\n")]
    [InlineData(LogLevel.Error, "[Error] e\n[Exception] System.Exception: x\n")]
    [InlineData(LogLevel.Debug, "[Debug] d\n[Info] i\n[Warning] w\n[Error] e\n[Exception] System.Exception: x\n")]
    public void The_console_shows_from_its_level_up_and_the_file_and_the_capture_get_everything(LogLevel consoleLevel, string shown)
    {
        var console = new StringWriter { NewLine = "\n" };
        string path = temp.File("game.log");
        // The sink is closed at the end of this block, before the file is read back;
        // File.ReadAllLines does not share the file with an open writer on Windows.
        using (var log = new LogSink(console, path, consoleLevel))
        {
            log.StartCapture();
            log.Debug("d");
            log.Info("i");
            log.Warning("w");
            log.Error("e");
            // The exception is never thrown, so it has no stack trace and takes up a single line.
            log.Exception(new Exception("x"));
            // All five are captured, even where the console level hides some: the level filters
            // the console alone.
            Assert.Equal(5, log.Captured.Count);
            Assert.Equal(path, log.FilePath);
        }

        Assert.Equal(shown, console.ToString());
        Assert.Equal(["[Debug] d", "[Info] i", "[Warning] w", "[Error] e", "[Exception] System.Exception: x"], File.ReadAllLines(path));
    }

    [Fact]
    public void After_a_failed_write_the_file_is_tried_again_at_each_line_and_the_failure_said_once()
    {
        using var disk = new TestSupport.SmallDisk();
        // A simulated full disk fails only the data files' writes, not a log's.
        if (!disk.IsMounted) return;
        var console = new StringWriter { NewLine = "\n" };
        string path = Path.Combine(disk.Path, "log.txt");
        // Long lines use up what is left of the file's last page quickly: twenty of them are over
        // 20,000 characters.
        string filler = new('x', 1000);
        using (var log = new LogSink(console, path))
        {
            log.Info("before");
            disk.Fill();
            // The file's last page takes a few lines more before the disk refuses.
            for (int i = 0; i < 20; i++) log.Info($"while full {i} {filler}");
            // No call tells the sink that there is room again. It finds out by trying the file at
            // the next line, "after".
            disk.Free();
            log.Info("after");
            log.Info("and on");
        }

        string[] warnings = console.ToString().Split('\n').Where(l => l.StartsWith("[Warning]", StringComparison.Ordinal)).ToArray();
        // Single also proves that the notice of recovery, itself a warning, goes to the file and
        // not to the console, which has missed nothing.
        Assert.StartsWith("[Warning] Log file write failed, logging to the console only until a write works again: No space left on device", Assert.Single(warnings));
        string[] lines = File.ReadAllLines(path);
        Assert.Equal("[Info] before", lines[0]);
        // How many filler lines got in before the disk refused is not fixed, so only the first
        // line and the last three are checked. The notice must stand ahead of the line that found
        // the file working, to mark where the gap is.
        Assert.Equal(["[Warning] Log file writes work again; the lines logged while they failed went to the console only.", "[Info] after", "[Info] and on"], lines[^3..]);
    }

    [Fact]
    public void Exception_WritesTypeMessageAndStackTrace()
    {
        var console = new StringWriter();
        using var log = new LogSink(console, null);
        try
        {
            // Only a thrown exception carries a stack trace, so it is thrown and caught here and
            // not just created.
            throw new IOException("disk gone");
        }
        catch (IOException ex)
        {
            log.Exception(ex, new Named("SaveSystem"));
        }

        string[] lines = console.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        // The context follows the message on the first line, leaving the stack frames below as
        // .NET formats them.
        Assert.Equal("[Exception] System.IO.IOException: disk gone (context: SaveSystem)", lines[0]);
        Assert.True(lines.Length >= 2, "stack trace missing");
        Assert.All(lines[1..], line => Assert.StartsWith("   at ", line));
        Assert.Contains(lines, line => line.Contains(nameof(Exception_WritesTypeMessageAndStackTrace)));
        Assert.Equal(1, log.Count(LogLevel.Exception));
    }

    [Fact]
    public void Exception_IncludesInnerExceptions()
    {
        var console = new StringWriter();
        using var log = new LogSink(console, null);

        log.Exception(new InvalidOperationException("load failed", new FormatException("bad number")));

        string[] lines = console.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        // Neither exception was thrown, so there are no stack frames and the inner one comes right
        // on the second line.
        Assert.Equal("[Exception] System.InvalidOperationException: load failed", lines[0]);
        Assert.Equal(" ---> System.FormatException: bad number", lines[1]);
    }

    [Fact]
    public void Capture_KeepsEntriesOnlyWhileOn_AndStillWritesToTheOutputs()
    {
        var console = new StringWriter { NewLine = "\n" };
        using var log = new LogSink(console, null);
        var context = new Named("Boss");

        log.Info("before");
        log.StartCapture();
        log.Warning("during", context);
        log.Error("also during");
        log.StopCapture();
        log.Info("after");

        // Named does not override Equals, so the entries match only if the capture holds the same
        // context object and not its text. Captured can still be read after StopCapture;
        // ClearCaptured is what empties it.
        Assert.Equal(
            new[] { new LogEntry(LogLevel.Warning, "during", context), new LogEntry(LogLevel.Error, "also during", null) },
            log.Captured);
        Assert.Equal("[Info] before\n[Warning] during (context: Boss)\n[Error] also during\n[Info] after\n", console.ToString());

        log.ClearCaptured();
        Assert.Empty(log.Captured);
    }

    [Fact]
    public void StartCapture_DiscardsAnEarlierCapture()
    {
        // With neither console nor file the sink still captures and counts, which makes it usable
        // in tests that want no output.
        using var log = new LogSink(null, null);
        log.StartCapture();
        log.Info("old");

        // Starting again without a stop in between is allowed and begins with an empty list.
        log.StartCapture();
        log.Info("new");

        Assert.Equal("new", Assert.Single(log.Captured).Message);
    }

    [Fact]
    public void Count_CountsEachLevelSinceCreation_CapturingOrNot()
    {
        using var log = new LogSink(null, null);
        log.Info("a");
        log.Error("b");
        log.StartCapture();
        log.Error("c");
        log.Exception(new InvalidOperationException("d"));
        log.StopCapture();
        log.ClearCaptured();
        log.Error("e");

        Assert.Equal(1, log.Count(LogLevel.Info));
        Assert.Equal(0, log.Count(LogLevel.Warning));
        // The three errors are "b" before the capture, "c" during it and "e" after it. Neither
        // StopCapture nor ClearCaptured touches the counts.
        Assert.Equal(3, log.Count(LogLevel.Error));
        Assert.Equal(1, log.Count(LogLevel.Exception));
    }

    [Fact]
    public void File_IsCreatedInAMissingFolder_AndAppendedToByALaterSink()
    {
        string path = Path.Combine(temp.Path, "logs", "nested", "game.log");

        // The first sink is disposed before the second opens the same path, as with two runs of
        // the game one after the other.
        using (var first = new LogSink(null, path)) first.Info("first run");
        using (var second = new LogSink(null, path)) second.Warning("second run", "Menu");

        byte[] bytes = File.ReadAllBytes(path);
        // A byte order mark would be invisible in the text read below, so the raw bytes are
        // checked.
        Assert.False(bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble), "the log file must not start with a BOM");
        Assert.Equal(new[] { "[Info] first run", "[Warning] second run (context: Menu)" }, File.ReadAllLines(path));
    }

    [Fact]
    public void File_HoldsEachLineBeforeTheSinkIsDisposed()
    {
        string path = temp.File("game.log");
        using var log = new LogSink(null, path);

        log.Error("crash imminent");

        // The sink is still open here, so the line can only be found if it was handed to the
        // system at once. That is what keeps the last lines when the game crashes.
        Assert.Equal("[Error] crash imminent", ReadShared(path).TrimEnd());
    }

    [Fact]
    public void File_ThatCannotBeOpened_WarnsOnceOnTheConsoleAndLogsOn()
    {
        // A path below an existing file cannot be created, even by root.
        string blocker = temp.File("not-a-folder");
        File.WriteAllText(blocker, "");
        var console = new StringWriter { NewLine = "\n" };

        using var log = new LogSink(console, Path.Combine(blocker, "game.log"));
        log.Info("still here");

        string[] lines = console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Creating the sink must not throw; it gives one warning, and the later line adds no
        // second one.
        Assert.Equal(2, lines.Length);
        Assert.StartsWith("[Warning] Log file '", lines[0]);
        Assert.Equal("[Info] still here", lines[1]);
        // The sink's own warning is counted like one from the game.
        Assert.Equal(1, log.Count(LogLevel.Warning));
    }

    [Fact]
    public void Write_FromSeveralThreads_KeepsEveryLineWhole()
    {
        string path = temp.File("threads.log");
        const int threads = 4, perThread = 500;
        using (var log = new LogSink(null, path))
        {
            log.StartCapture();
            // Info is called from up to four threads without a lock in the test, so the sink must
            // guard the file, the counts and the capture itself.
            Parallel.For(0, threads, new ParallelOptions { MaxDegreeOfParallelism = threads }, t =>
            {
                for (int i = 0; i < perThread; i++) log.Info($"thread {t} line {i}");
            });

            Assert.Equal(threads * perThread, log.Count(LogLevel.Info));
            Assert.Equal(threads * perThread, log.Captured.Count);
        }

        string[] lines = File.ReadAllLines(path);
        Assert.Equal(threads * perThread, lines.Length);
        // Lines cut or mixed by another thread would not match the pattern. Their order is left
        // open, since the threads run freely.
        Assert.All(lines, line => Assert.Matches(@"^\[Info\] thread \d line \d+$", line));
    }

    [Fact]
    public void Write_AfterDispose_GoesOnToTheConsoleWithoutThrowing()
    {
        var console = new StringWriter { NewLine = "\n" };
        var log = new LogSink(console, temp.File("game.log"));
        // Dispose lets go of the file but must leave the console writer open, as it belongs to the
        // caller; a closed StringWriter would refuse the next line.
        log.Dispose();

        log.Info("late");

        Assert.Equal("[Info] late\n", console.ToString());
    }

    private static string ReadShared(string path)
    {
        // The sink still has the file open for writing, so the reader must allow that in its share
        // mode; File.ReadAllText does not, and would fail on Windows.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
