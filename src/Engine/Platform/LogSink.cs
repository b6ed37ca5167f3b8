using System.Text;

namespace Engine;

/// <summary>
/// Writes log lines to the console and to a log file. Logging never throws: a log that fails
/// must not take the game down with it, so I/O problems degrade to console-only output. A file that
/// cannot be opened at the start is left out for the run; a write that fails later (a full disk) is
/// said once on the console, and every later line tries the file again, so the log goes on as soon
/// as the disk has room.
/// </summary>
public sealed class LogSink : IDisposable
{
    private const int LevelCount = (int)LogLevel.Exception + 1;

    // Writes are rare and short; one lock keeps lines whole when an unhandled-exception
    // handler logs from another thread.
    private readonly object gate = new();
    private readonly TextWriter? console;
    private readonly LogLevel consoleLevel;
    private readonly int[] counts = new int[LevelCount];
    // Null when there is no file, it could not be opened at the start, or the sink is disposed.
    private string? filePath;
    // Null while a failed write has closed the file: the next write opens it again.
    private StreamWriter? file;
    private bool fileFailing;
    private List<LogEntry>? captured;
    private bool capturing;

    /// <param name="console">Normally <see cref="Console.Error"/>; null for no console output.</param>
    /// <param name="filePath">Log file, appended to; its folder is created. Null for no file.</param>
    /// <param name="consoleLevel">The least severe entry the console shows; the file and the capture get every entry.</param>
    public LogSink(TextWriter? console, string? filePath, LogLevel consoleLevel = LogLevel.Debug)
    {
        this.console = console;
        this.consoleLevel = consoleLevel;
        if (filePath is null) return;

        try
        {
            string fullPath = Path.GetFullPath(filePath);
            string? folder = Path.GetDirectoryName(fullPath);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            file = Open(fullPath);
            this.filePath = fullPath;
            FilePath = fullPath;
        }
        catch (Exception ex)
        {
            file = null;
            Warning($"Log file '{filePath}' could not be opened, logging to the console only: {ex.Message}");
        }
    }

    private static StreamWriter Open(string path)
    {
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        // AutoFlush: the last lines before a crash are the ones that matter.
        return new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { AutoFlush = true };
    }

    /// <summary>The log file, or null when there is none (not asked for, or it could not be opened).</summary>
    public string? FilePath { get; }

    /// <summary>Entries kept since the last <see cref="StartCapture"/> (a snapshot).</summary>
    public IReadOnlyList<LogEntry> Captured
    {
        get
        {
            lock (gate) return captured is null ? Array.Empty<LogEntry>() : captured.ToArray();
        }
    }

    public void Debug(string message, object? context = null) => Write(LogLevel.Debug, message, context);

    public void Info(string message, object? context = null) => Write(LogLevel.Info, message, context);

    public void Warning(string message, object? context = null) => Write(LogLevel.Warning, message, context);

    public void Error(string message, object? context = null) => Write(LogLevel.Error, message, context);

    /// <summary>Logs the exception's type, message and stack trace, then its inner exceptions.</summary>
    public void Exception(Exception ex, object? context = null) => Write(LogLevel.Exception, Describe(ex), context);

    public void Write(LogLevel level, string message, object? context = null)
    {
        message ??= string.Empty;
        // A plain message goes out in pieces: game code logs as things happen ("Shoot" at every
        // attack), and building a line for it would allocate in the frame.
        string? line = context is null && (uint)level < LevelCount ? null : FormatLine(level, message, context);

        lock (gate)
        {
            if ((uint)level < LevelCount) counts[(int)level]++;
            if (capturing) captured!.Add(new LogEntry(level, message, context));

            if (console is not null && level >= consoleLevel)
            {
                try { WriteLine(console, level, message, line); }
                catch (Exception) { /* A closed console has nowhere to report to. */ }
            }

            if (filePath is not null) WriteToFile(level, message, line);
        }
    }

    private void WriteToFile(LogLevel level, string message, string? line)
    {
        try
        {
            // A writer whose write failed may hold half a line; a fresh one starts clean at the file's end.
            file ??= Open(filePath!);
            // On a line of its own: the failed write may have left half a line.
            if (fileFailing) file.WriteLine(Environment.NewLine + "[Warning] Log file writes work again; the lines logged while they failed went to the console only.");
            WriteLine(file, level, message, line);
            fileFailing = false;
        }
        catch (Exception ex)
        {
            // Disk full or file gone: say so once on the console, and try again at the next line.
            CloseFile();
            if (fileFailing) return;
            fileFailing = true;
            try { console?.WriteLine($"[Warning] Log file write failed, logging to the console only until a write works again: {ex.Message}"); }
            catch (Exception) { }
        }
    }

    /// <summary>Starts keeping entries in memory, discarding any kept before. Outputs still receive them.</summary>
    public void StartCapture()
    {
        lock (gate)
        {
            captured ??= new List<LogEntry>();
            captured.Clear();
            capturing = true;
        }
    }

    /// <summary>Stops keeping new entries; what was kept stays readable.</summary>
    public void StopCapture()
    {
        lock (gate) capturing = false;
    }

    public void ClearCaptured()
    {
        lock (gate) captured?.Clear();
    }

    /// <summary>Number of entries of <paramref name="level"/> written since this sink was created.</summary>
    public int Count(LogLevel level)
    {
        if ((uint)level >= LevelCount) return 0;
        lock (gate) return counts[(int)level];
    }

    public void Dispose()
    {
        lock (gate)
        {
            filePath = null;
            CloseFile();
        }
    }

    private void CloseFile()
    {
        try { file?.Dispose(); }
        catch (Exception) { }
        file = null;
    }

    private static void WriteLine(TextWriter writer, LogLevel level, string message, string? line)
    {
        if (line is not null)
        {
            writer.WriteLine(line);
            return;
        }
        writer.Write(Prefixes[(int)level]);
        writer.WriteLine(message);
    }

    private static readonly string[] Prefixes = BuildPrefixes();

    private static string[] BuildPrefixes()
    {
        var prefixes = new string[LevelCount];
        for (int i = 0; i < prefixes.Length; i++) prefixes[i] = $"[{(LogLevel)i}] ";
        return prefixes;
    }

    private static string FormatLine(LogLevel level, string message, object? context)
    {
        if (context is null) return $"[{level}] {message}";
        // The context goes on the first line so that it stays next to an exception's header
        // rather than after its stack trace.
        string suffix = $" (context: {DescribeContext(context)})";
        int lineEnd = message.AsSpan().IndexOfAny('\r', '\n');
        return lineEnd < 0
            ? $"[{level}] {message}{suffix}"
            : $"[{level}] {message.AsSpan(0, lineEnd)}{suffix}{message.AsSpan(lineEnd)}";
    }

    private static string DescribeContext(object context)
    {
        try
        {
            return context.ToString() ?? context.GetType().Name;
        }
        catch (Exception)
        {
            // A broken ToString must not lose the message it accompanies.
            return context.GetType().Name;
        }
    }

    private static string Describe(Exception? ex)
    {
        if (ex is null) return "(null exception)";

        var text = new StringBuilder();
        AppendHeader(text, ex);
        for (Exception? inner = ex.InnerException; inner is not null; inner = inner.InnerException)
        {
            text.AppendLine();
            text.Append(" ---> ");
            AppendHeader(text, inner);
        }

        if (!string.IsNullOrEmpty(ex.StackTrace))
        {
            text.AppendLine();
            text.Append(ex.StackTrace);
        }

        return text.ToString();
    }

    private static void AppendHeader(StringBuilder text, Exception ex)
    {
        text.Append(ex.GetType().FullName).Append(": ").Append(ex.Message);
    }
}
