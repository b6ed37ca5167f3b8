using System.Security.Cryptography;
using Engine;

namespace VantorNamespace;

/// <summary>
/// Loads and saves the template's records. While a runtime runs neither direction throws: a failure
/// is logged, a load then yields a new record, and a save leaves the previous file as it was.
/// </summary>
public static class SaveFile
{
    /// <summary>The template library's display name, which the save files carry with their class names.</summary>
    public const string LibraryName = "Vantor, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>The largest save file read.</summary>
    public const long MaxFileBytes = NrbfRecordReader.MaxPayloadBytes;

    /// <summary>
    /// The largest file <c>saves import</c> writes: three quarters of what the reader takes, so that
    /// the entries play adds to it (a few hundred of the longest IDs) still fit.
    /// </summary>
    public const long MaxImportedFileBytes = MaxFileBytes - MaxFileBytes / 4;

    /// <summary>What <paramref name="path"/> holds, read without changing anything; the game's load and the saves command share it.</summary>
    public static SaveRead<T> Read<T>(string path, SaveFormat<T> format) where T : class, new()
    {
        DataFileRead file = DataFile.Read(path, MaxFileBytes);
        switch (file.Status)
        {
            case DataFileStatus.Missing:
                return new SaveRead<T>(DataFileStatus.Missing, null, null);
            case DataFileStatus.Unopenable:
                return new SaveRead<T>(DataFileStatus.Unopenable, null, new IOException($"it cannot be opened: {file.Problem}"));
            case DataFileStatus.Refused:
                return new SaveRead<T>(DataFileStatus.Refused, null, new InvalidDataException(file.Problem));
        }

        try
        {
            using var stream = new MemoryStream(file.Bytes!, writable: false);
            return new SaveRead<T>(DataFileStatus.Read, format.Read(stream), null);
        }
        catch (Exception ex)
        {
            // The decoder meets hostile bytes here and may throw any of several types for them;
            // whatever it throws, the file is not a record.
            return new SaveRead<T>(DataFileStatus.Refused, null, ex);
        }
    }

    /// <summary>The record in <paramref name="path"/>; a new record when the file is missing or unreadable.</summary>
    internal static T Load<T>(string path, SaveFormat<T> format) where T : class, new() => Load(path, format, out _);

    /// <summary>
    /// The record in <paramref name="path"/>, or a new record. What is there but refused is moved
    /// aside first, so that the next save cannot destroy it. What could not even be opened is left
    /// alone, and <paramref name="canSave"/> is then false: the caller must not save over it. It is
    /// false too when the data folder cannot be written.
    /// </summary>
    internal static T Load<T>(string path, SaveFormat<T> format, out bool canSave) where T : class, new()
    {
        // The runtime has said once at start that a folder it cannot write saves nothing.
        canSave = Runtime.Current.App.CanSave;
        if (canSave && DataFile.RemoveStaleTemporaryFiles(path) is int removed and > 0)
            Log.Info($"Removed {removed} temporary file(s) that an interrupted save of '{path}' left behind.");
        SaveRead<T> read = Read(path, format);
        switch (read.Status)
        {
            case DataFileStatus.Unopenable:
                canSave = false;
                Log.Error(DoesNotLoad(path, read.Failure!), "a new record is used, and this run's progress will not be saved");
                break;
            case DataFileStatus.Refused:
                string context;
                try
                {
                    context = $"moved to '{DataFile.MoveAside(path)}'; a new record is used";
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
                {
                    canSave = false;
                    context = $"it could not be moved aside ({ex.Message}); a new record is used, and this run's progress will not be saved";
                }
                Log.Error(DoesNotLoad(path, read.Failure!), context);
                break;
        }
        return read.Record ?? new T();
    }

    /// <summary>
    /// Why a file does not load, on one line: the failure's type and message, then each inner one's
    /// after " ---> ", with whatever the file put in a message escaped. What <c>saves show</c> prints
    /// for a file, and what the game logs after the file's name.
    /// </summary>
    public static string Reason(Exception failure)
    {
        ArgumentNullException.ThrowIfNull(failure);
        var reason = new System.Text.StringBuilder();
        for (Exception? e = failure; e is not null; e = e.InnerException)
        {
            if (e != failure) reason.Append(" ---> ");
            reason.Append(e.GetType().FullName).Append(": ").Append(e.Message);
        }
        return ShownText.Of(reason.ToString(), MaxReasonChars);
    }

    /// <summary>Enough for the decoder's longest message and two inner ones.</summary>
    private const int MaxReasonChars = 600;

    /// <summary>The one line a refused or unopenable file is logged with: a refusal is no fault of the game, so no stack follows it.</summary>
    private static string DoesNotLoad(string path, Exception failure) => $"'{path}' does not load: {Reason(failure)}";

    /// <summary>
    /// Writes the record to a new temporary file beside <paramref name="path"/>, flushes it to disk,
    /// reads it back as a load would, and only then renames it over the old file: a crash, a failed
    /// write or a record the game would refuse never replaces the save. The log says what is about to
    /// replace the file (its length and the start of its SHA-256) and when it has, so a log cut off by
    /// a kill still tells which save the file holds. A failure is logged once (see <see cref="SaveFailures"/>).
    /// A file that holds these very bytes already is left as it is: the template saves at every step
    /// of progress, several of them at the start with nothing changed.
    /// </summary>
    /// <returns>Whether the file now holds the record; false after <see cref="KeepInMemory"/>, which nothing is logged for.</returns>
    /// <exception cref="Exception">Without a runtime, and so without a log, what made the save fail.</exception>
    public static bool Save<T>(string path, T record, SaveFormat<T> format) where T : class, new()
    {
        if (Runtime.IsRunning && Runtime.Current.FindRunState<InMemory>() is not null) return false;
        // A tool may save without a runtime; with no log to tell, its failure is thrown rather than lost.
        bool logged = Runtime.IsRunning;
        try
        {
            ArgumentNullException.ThrowIfNull(record);
            if (format.Check(record) is { } problem) throw new InvalidDataException($"The record breaks a rule of its file: {problem}");
            var bytes = new MemoryStream();
            format.Write(record, bytes);
            if (Holds(path, bytes))
            {
                if (logged)
                {
                    Log.Debug($"'{path}' holds this record already; it was not written again.");
                    Failures.Saved(path);
                }
                return true;
            }
            DataFile.Replace(path, stream => bytes.WriteTo(stream), stream =>
            {
                ReadBack(stream, format);
                if (logged) Log.Info($"Saving '{path}': {stream.Length} bytes, SHA-256 {Digest(stream)}.");
            });
            if (logged)
            {
                Log.Info($"Saved '{path}'.");
                Failures.Saved(path);
            }
            return true;
        }
        catch (Exception ex) when (logged)
        {
            Failures.Failed(path, ex);
            return false;
        }
    }

    /// <summary>
    /// From now on this run's saves leave the files as they are, and the records change in memory
    /// only: for a developer's view that spends coins and buys items to show a screen, which must
    /// cost the player nothing. Said once in the log.
    /// </summary>
    public static void KeepInMemory()
    {
        if (Runtime.Current.FindRunState<InMemory>() is not null) return;
        Runtime.Current.GetRunState(static () => new InMemory());
        Log.Info("From here on this run saves nothing: its records change in memory only.");
    }

    /// <summary>Whether the file at <paramref name="path"/> is <paramref name="bytes"/>, to the byte; only reads it.</summary>
    private static bool Holds(string path, MemoryStream bytes)
    {
        var read = DataFile.Read(path, MaxFileBytes);
        return read.Status == DataFileStatus.Read && read.Bytes!.AsSpan().SequenceEqual(bytes.GetBuffer().AsSpan(0, (int)bytes.Length));
    }

    private static SaveFailures Failures => Runtime.Current.GetRunState(static () => new SaveFailures(Runtime.Current.Log));

    /// <summary>The first 16 hex digits of the SHA-256 of the whole stream.</summary>
    private static string Digest(Stream stream)
    {
        stream.Position = 0;
        return Convert.ToHexStringLower(SHA256.HashData(stream), 0, 8);
    }

    private sealed class InMemory;

    private static void ReadBack<T>(Stream stream, SaveFormat<T> format) where T : class, new()
    {
        if (stream.Length > MaxFileBytes)
            throw new InvalidDataException($"The record takes {stream.Length} bytes; a save file holds at most {MaxFileBytes}, so it was not saved.");
        stream.Position = 0;
        try
        {
            format.Read(stream);
        }
        catch (Exception ex)
        {
            throw new InvalidDataException($"The record would not load again, so it was not saved: {ex.Message}", ex);
        }
    }
}
