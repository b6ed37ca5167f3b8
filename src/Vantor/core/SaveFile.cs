using Engine;

namespace VantorNamespace;

/// <summary>
/// Loads and saves the template's records. Neither direction throws: a failure is logged as an
/// exception, a load then yields a new record, and a save leaves the previous file as it was.
/// </summary>
internal static class SaveFile
{
    /// <summary>The template library's display name, which the save files carry with their class names.</summary>
    public const string LibraryName = "Vantor, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>The record in <paramref name="path"/>; a new record when the file is missing or unreadable.</summary>
    public static T Load<T>(string path, SaveFormat<T> format) where T : class, new()
    {
        try
        {
            if (!File.Exists(path)) return new T();
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            return format.Read(stream);
        }
        catch (Exception ex)
        {
            Log.Exception(ex);
            return new T();
        }
    }

    /// <summary>
    /// Writes the record to a temporary file beside <paramref name="path"/>, flushes it to disk and
    /// renames it over the old file, so that a crash or a failed write never leaves half a save.
    /// </summary>
    public static void Save<T>(string path, T record, SaveFormat<T> format) where T : class, new()
    {
        string tempPath = path + ".tmp";
        bool tempCreated = false;
        try
        {
            ArgumentNullException.ThrowIfNull(record);
            using (var stream = new FileStream(tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                tempCreated = true;
                format.Write(record, stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(tempPath, path, overwrite: true);
            tempCreated = false;
        }
        catch (Exception ex)
        {
            Log.Exception(ex);
        }
        finally
        {
            if (tempCreated) TryDelete(tempPath);
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception) { /* A stale temporary file is overwritten by the next save. */ }
    }
}
