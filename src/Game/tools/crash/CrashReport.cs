using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Engine;
using RailShooter.App;

namespace RailShooter.Tools.Crash;

/// <summary>
/// A crash report: a text file a player can read and send, which is a replay too. Its text says
/// what was thrown, in which build, on which machine, at which frame, with the log's last lines
/// (indented, the exception's too, so that no line of theirs can pass for a marker); its end holds
/// the replay of the run's last minutes, base64 between two marker lines, which <c>--replay</c>
/// reads from the report as it stands:
/// <code>
/// Rail Shooter crash report
/// Version:  1.1.41+8240b79bf
/// ...
/// -----BEGIN RAIL SHOOTER REPLAY-----
/// UlNSUAIA...
/// -----END RAIL SHOOTER REPLAY-----
/// </code>
/// </summary>
internal static class CrashReport
{
    public const string FirstLine = GameName.Title + " crash report";
    public const string FilePrefix = "crash-";
    public const string FileSuffix = ".txt";
    /// <summary>The log's lines a report carries, the last ones before the crash.</summary>
    public const int LogLines = 200;
    /// <summary>Reports kept in the data folder: the newest, so the folder never grows without bound.</summary>
    public const int Kept = 5;
    /// <summary>The longest log line a report carries whole; a longer one is cut there.</summary>
    private const int MaxLineLength = 2000;
    /// <summary>The most of the log's end that is read for its last lines.</summary>
    private const int MaxLogTailBytes = 1 << 20;
    private const string ReplayBegins = "-----BEGIN RAIL SHOOTER REPLAY-----";
    private const string ReplayEnds = "-----END RAIL SHOOTER REPLAY-----";
    /// <summary>What the lines of the exception and of the log begin with in a report.</summary>
    public const string Indent = "  ";

    /// <summary>What a report says of one crash.</summary>
    public sealed record Facts
    {
        public required string Version { get; init; }
        public required DateTime Time { get; init; }
        public required string Machine { get; init; }
        public required string Renderer { get; init; }
        public required string Screen { get; init; }
        public required int Frame { get; init; }
        public required string Scene { get; init; }
        public required string Exception { get; init; }
        public required IReadOnlyList<string> LogTail { get; init; }
        /// <summary>What the replay covers, or why there is none.</summary>
        public required string ReplayCovers { get; init; }
        /// <summary>The replay file's bytes; null when none could be made.</summary>
        public byte[]? Replay { get; init; }
    }

    /// <summary>The report's text; <paramref name="path"/> is where it will be, for the line that says how to replay it.</summary>
    public static string Compose(Facts facts, string path)
    {
        var text = new StringBuilder();
        text.Append(FirstLine).Append('\n');
        text.Append('=', FirstLine.Length).Append('\n');
        Line(text, "Version", facts.Version);
        Line(text, "Time", facts.Time.ToString("yyyy-MM-dd HH:mm:ss'Z'", CultureInfo.InvariantCulture));
        Line(text, "Machine", facts.Machine);
        Line(text, "Renderer", facts.Renderer);
        Line(text, "Screen", facts.Screen);
        Line(text, "Frame", $"{facts.Frame.ToString(CultureInfo.InvariantCulture)}, in the scene {facts.Scene}");
        Line(text, "Replay", facts.ReplayCovers);
        text.Append('\n');
        if (facts.Replay is not null)
            text.Append("To watch the run up to the crash: ").Append(GameCommandLine.ProgramName).Append(" --replay \"").Append(path).Append("\"\n\n");
        Section(text, "Exception");
        foreach (string line in facts.Exception.ReplaceLineEndings("\n").TrimEnd('\n').Split('\n')) text.Append(Indent).Append(line).Append('\n');
        text.Append('\n');
        Section(text, $"The log's last {LogLines} lines");
        foreach (string line in facts.LogTail) text.Append(Indent).Append(line).Append('\n');
        if (facts.Replay is not null)
        {
            text.Append('\n').Append(ReplayBegins).Append('\n');
            text.Append(Convert.ToBase64String(facts.Replay, Base64FormattingOptions.InsertLineBreaks).ReplaceLineEndings("\n")).Append('\n');
            text.Append(ReplayEnds).Append('\n');
        }
        return text.ToString();
    }

    /// <summary>
    /// Writes a report into <paramref name="dataPath"/> whole or not at all, under a name of its
    /// time, and deletes all but the newest <see cref="Kept"/>. Answers the report's path.
    /// </summary>
    /// <exception cref="IOException">The report could not be written.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be written.</exception>
    public static string Write(string dataPath, Facts facts)
    {
        string stamp = facts.Time.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string path = Path.Combine(dataPath, FilePrefix + stamp + FileSuffix);
        for (int n = 2; Path.Exists(path); n++) path = Path.Combine(dataPath, $"{FilePrefix}{stamp}-{n}{FileSuffix}");
        byte[] bytes = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false).GetBytes(Compose(facts, path));
        DataFile.Replace(path, stream => stream.Write(bytes));
        var reports = new List<string>(Directory.EnumerateFiles(dataPath, FilePrefix + "*" + FileSuffix));
        // The names sort by time; a second report of the same second sorts after the first.
        reports.Sort(StringComparer.Ordinal);
        for (int i = 0; i < reports.Count - Kept; i++)
        {
            try { File.Delete(reports[i]); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        }
        return path;
    }

    /// <summary>Whether <paramref name="file"/> begins as a crash report does.</summary>
    public static bool IsReport(byte[] file) => file.AsSpan().StartsWith(Encoding.UTF8.GetBytes(FirstLine));

    /// <summary>The replay file a report holds; on failure <paramref name="reason"/> completes "the crash report 'FILE' …".</summary>
    public static bool TryReadReplay(byte[] file, out byte[] replay, out string reason)
    {
        replay = [];
        // An editor may have saved it with other line ends.
        string text = Encoding.UTF8.GetString(file).ReplaceLineEndings("\n");
        // Only the report's own lines start at the margin, so the first marker there is the replay's.
        int begins = text.IndexOf("\n" + ReplayBegins + "\n", StringComparison.Ordinal);
        if (begins < 0)
        {
            reason = "holds no replay: the game could not record one before it crashed";
            return false;
        }
        int start = begins + ReplayBegins.Length + 2;
        int ends = text.IndexOf("\n" + ReplayEnds, start - 1, StringComparison.Ordinal);
        if (ends < 0)
        {
            reason = $"is cut short: its replay has no \"{ReplayEnds}\" line";
            return false;
        }
        var base64 = text.AsSpan(start, Math.Max(0, ends - start));
        var bytes = new byte[base64.Length / 4 * 3 + 3];
        // Line breaks are white space to the decoder.
        if (!Convert.TryFromBase64Chars(base64, bytes, out int written))
        {
            reason = "is damaged: its replay is not base64 text";
            return false;
        }
        replay = bytes[..written];
        reason = "";
        return true;
    }

    /// <summary>The report's one line on the machine: the system, its processor, the .NET runtime.</summary>
    public static string Machine() =>
        $"{RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture}), {Environment.ProcessorCount} cores, {RuntimeInformation.FrameworkDescription}";

    /// <summary>The last <see cref="LogLines"/> lines of the log file, each cut at a length a reader can take; none when there is no file.</summary>
    public static List<string> LogTail(string? logFile)
    {
        var lines = new List<string>();
        if (logFile is null) return lines;
        try
        {
            using var stream = new FileStream(logFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            bool cut = stream.Length > MaxLogTailBytes;
            if (cut) stream.Seek(-MaxLogTailBytes, SeekOrigin.End);
            using var reader = new StreamReader(stream, Encoding.UTF8);
            // The first line read from the middle of the file is a piece of one.
            if (cut) reader.ReadLine();
            for (string? line; (line = reader.ReadLine()) is not null;)
            {
                lines.Add(line.Length > MaxLineLength ? string.Concat(line.AsSpan(0, MaxLineLength), "…") : line);
                if (lines.Count > LogLines) lines.RemoveAt(0);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            lines.Add($"(the log '{logFile}' could not be read: {ex.Message})");
        }
        return lines;
    }

    private static void Line(StringBuilder text, string name, string value) =>
        text.Append(name).Append(':').Append(' ', Math.Max(1, 10 - name.Length)).Append(value.ReplaceLineEndings(" ")).Append('\n');

    private static void Section(StringBuilder text, string title) => text.Append(title).Append('\n').Append('-', title.Length).Append('\n');
}
