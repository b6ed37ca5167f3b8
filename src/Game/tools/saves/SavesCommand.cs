using System.Text;
using Engine;
using RailShooter.App;
using VantorNamespace;

using Configuration = VantorNamespace.ShopModule.SaveData;
using LevelsSave = VantorNamespace.GalleryModule.SaveData;

namespace RailShooter.Tools.Saves;

/// <summary>
/// <c>RailShooter saves</c>: shows, exports, imports and deletes the two save files of a data folder,
/// to read a player's bug report and to set up a state to test.
/// </summary>
/// <remarks>Exit codes: 0 done, 1 the data folder is not a folder, a file does not load, cannot be read or written, or a reset was declined.</remarks>
public static class SavesCommand
{
    public static int Run(SavesOptions options, TextReader stdin, TextWriter stdout, TextWriter stderr)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(stdin);
        ArgumentNullException.ThrowIfNull(stdout);
        ArgumentNullException.ThrowIfNull(stderr);

        var folder = new Folder(DataFolder.Resolve(options.DataDir, GameName.DataFolder));
        // A file where the folder should be holds no saves: nothing in it can be shown, written or reset.
        FileKind kind = DataFile.KindOf(folder.Path);
        if (kind is not (FileKind.Directory or FileKind.Missing))
        {
            stderr.WriteLine($"error: the data folder '{folder.Path}' is {(kind == FileKind.Regular ? "a file" : DataFile.Describe(kind))}, not a folder");
            return 1;
        }
        // Show and export only read, and every save replaces its file whole, so they read a game's
        // last save even while it runs. Import and reset would write under a running game, which
        // would save its own state over them, so they refuse while one has the folder.
        return options.Action switch
        {
            SavesAction.Show => Show(folder, stdout),
            SavesAction.Export => Export(folder, options.File!, stderr),
            SavesAction.Import => Import(folder, options.File!, stdout, stderr),
            _ => Locked(folder, stderr, () => Reset(folder, options.Yes, stdin, stdout, stderr)),
        };
    }

    /// <summary>Runs <paramref name="change"/> holding the data folder, as a game does; 1 with one line when a game holds it.</summary>
    private static int Locked(Folder folder, TextWriter stderr, Func<int> change)
    {
        if (!DataFolderLock.TryTake(folder.Path, out var folderLock, out string problem))
        {
            stderr.WriteLine($"error: {problem}");
            return 1;
        }
        using (folderLock) return change();
    }

    private static int Show(Folder folder, TextWriter stdout)
    {
        var levels = Load(folder.Levels, LevelsSave.Format);
        var configuration = Load(folder.Configuration, Configuration.Format);
        stdout.Write(Encoding.UTF8.GetString(SavesJson.Write(levels.Record, levels.Problem, configuration.Record, configuration.Problem)));
        return levels.Problem is null && configuration.Problem is null ? 0 : 1;
    }

    private static int Export(Folder folder, string file, TextWriter stderr)
    {
        if (UserFile.Problem(file) is { } fileProblem)
        {
            stderr.WriteLine($"error: cannot write {file}: {fileProblem}");
            return 1;
        }
        var levels = Load(folder.Levels, LevelsSave.Format);
        var configuration = Load(folder.Configuration, Configuration.Format);
        if (levels.Problem is not null || configuration.Problem is not null)
        {
            // An export stands for the folder's whole state, which a record that does not load leaves unknown.
            if (levels.Problem is not null) stderr.WriteLine($"error: {folder.Levels} does not load: {levels.Problem}");
            if (configuration.Problem is not null) stderr.WriteLine($"error: {folder.Configuration} does not load: {configuration.Problem}");
            stderr.WriteLine($"error: {file} was not written");
            return 1;
        }

        try
        {
            UserFile.Write(file, SavesJson.Write(levels.Record, null, configuration.Record, null));
            return 0;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"error: cannot write {file}: {ex.Message}");
            return 1;
        }
    }

    private static int Import(Folder folder, string file, TextWriter stdout, TextWriter stderr)
    {
        DataFileRead read = DataFile.Read(file, SavesJson.MaxDocumentBytes);
        if (read.Status != DataFileStatus.Read)
        {
            stderr.WriteLine($"error: cannot read {file}: {read.Problem ?? "there is no such file"}");
            return 1;
        }

        SavesJson.Document document;
        try
        {
            document = SavesJson.Read(read.Bytes, file);
        }
        catch (DesignerDataException ex)
        {
            stderr.WriteLine($"error: {ex.Message}");
            return 1;
        }

        // Every record given has been checked by now, so a bad document writes nothing, not even the lock.
        return Locked(folder, stderr, () => Write(folder, file, document, stdout, stderr));
    }

    private static int Write(Folder folder, string file, SavesJson.Document document, TextWriter stdout, TextWriter stderr)
    {
        Runtime? quiet = null;
        try
        {
            bool ok = true;
            if (document.HasLevels) ok &= Put(folder, folder.Levels, document.Levels, LevelsSave.Format, r => SavesJson.Write(r, null, null, null), ref quiet, stdout, stderr);
            if (document.HasConfiguration) ok &= Put(folder, folder.Configuration, document.Configuration, Configuration.Format, r => SavesJson.Write(null, null, r, null), ref quiet, stdout, stderr);
            if (!document.HasLevels && !document.HasConfiguration) stdout.WriteLine($"{file} holds no record; nothing changed");
            return ok ? 0 : 1;
        }
        finally
        {
            quiet?.Dispose();
        }
    }

    /// <summary>Makes the file hold <paramref name="record"/>, or deletes it for null; false after reporting a failure.</summary>
    /// <param name="toJson">The record's JSON, which tells whether the file already holds it.</param>
    private static bool Put<T>(Folder folder, string path, T? record, SaveFormat<T> format, Func<T, byte[]> toJson,
        ref Runtime? quiet, TextWriter stdout, TextWriter stderr) where T : class, new()
    {
        if (record is null)
        {
            if (!File.Exists(path))
            {
                stdout.WriteLine($"no {path}, as the document asks");
                return true;
            }
            return Delete(path, stdout, stderr);
        }

        // A list's spare capacity and change count are in the file but not in the JSON: rewriting a
        // record that is already there would change the bytes for nothing.
        var current = Load(path, format);
        if (current.Record is not null && toJson(current.Record).AsSpan().SequenceEqual(toJson(record)))
        {
            stdout.WriteLine($"kept {path}: it already holds this record");
            return true;
        }

        try
        {
            quiet ??= QuietRuntime(folder.Path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"error: cannot use the data folder {folder.Path}: {ex.Message}");
            return false;
        }

        if (!SaveFile.Save(path, record, format))
        {
            stderr.WriteLine($"error: cannot write {path}: {LastFailure(quiet.Log)}");
            return false;
        }
        stdout.WriteLine($"wrote {path}");
        return true;
    }

    private static int Reset(Folder folder, bool yes, TextReader stdin, TextWriter stdout, TextWriter stderr)
    {
        if (!yes)
        {
            stdout.Write($"Delete {GalleryModule.SAVE_FILE_NAME} and {ShopModule.SAVE_FILE_NAME} in {folder.Path}? [y/N] ");
            stdout.Flush();
            string? answer = stdin.ReadLine();
            if (answer is null) stdout.WriteLine();
            if (!IsYes(answer))
            {
                // A script that forgot --yes must not take the files as gone.
                stdout.WriteLine("Nothing deleted.");
                return 1;
            }
        }

        bool ok = true;
        bool any = false;
        foreach (string path in (ReadOnlySpan<string>)[folder.Levels, folder.Configuration])
        {
            if (!File.Exists(path)) continue;
            any = true;
            ok &= Delete(path, stdout, stderr);
        }
        if (!any) stdout.WriteLine($"no save files in {folder.Path}");
        return ok ? 0 : 1;
    }

    private static bool IsYes(string? answer)
    {
        string trimmed = answer?.Trim() ?? string.Empty;
        return trimmed.Equals("y", StringComparison.OrdinalIgnoreCase) || trimmed.Equals("yes", StringComparison.OrdinalIgnoreCase);
    }

    private static bool Delete(string path, TextWriter stdout, TextWriter stderr)
    {
        try
        {
            File.Delete(path);
            stdout.WriteLine($"deleted {path}");
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"error: cannot delete {path}: {ex.Message}");
            return false;
        }
    }

    /// <summary>
    /// Reads the file as the game does, but keeps the reason a file does not load, which the game
    /// only logs, so that it can be shown. A missing file gives neither.
    /// </summary>
    private static Loaded<T> Load<T>(string path, SaveFormat<T> format) where T : class, new()
    {
        SaveRead<T> read = SaveFile.Read(path, format);
        return read.Failure is null ? new Loaded<T>(read.Record, null) : new Loaded<T>(null, SaveFile.Reason(read.Failure));
    }

    /// <summary>
    /// The game's save logs a failure instead of throwing, and logging needs a runtime. This one is
    /// never booted, prints nothing and writes no log file; its captured log tells what failed.
    /// </summary>
    internal static Runtime QuietRuntime(string dataPath)
    {
        var runtime = new Runtime(new RuntimeOptions
        {
            DataPath = dataPath,
            Version = GameVersion.Current,
            Seed = 0,
            LogConsole = null,
            WriteLogFile = false,
        });
        runtime.Log.StartCapture();
        return runtime;
    }

    /// <summary>The first line of the last logged error or exception: without an exception's stack.</summary>
    private static string LastFailure(LogSink log)
    {
        var entries = log.Captured;
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            if (entries[i].Level < LogLevel.Error) continue;
            string message = entries[i].Message;
            int end = message.AsSpan().IndexOfAny('\r', '\n');
            return end < 0 ? message : message[..end];
        }
        return "unknown failure";
    }

    private readonly record struct Loaded<T>(T? Record, string? Problem) where T : class;

    private sealed class Folder(string path)
    {
        public string Path { get; } = path;

        public string Levels { get; } = System.IO.Path.Combine(path, GalleryModule.SAVE_FILE_NAME);

        public string Configuration { get; } = System.IO.Path.Combine(path, ShopModule.SAVE_FILE_NAME);
    }
}
