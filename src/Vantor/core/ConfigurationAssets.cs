using Engine;

namespace VantorNamespace;

/// <summary>
/// Configuration assets that designers write as JSON files (see <see cref="DesignerDataReader"/>
/// for the format). A file that cannot be read is reported once, with its name, the line and what
/// was wrong, and the resource then answers null: the module that asks for it keeps running
/// without a configuration rather than taking the game down.
/// </summary>
public static class ConfigurationAssets
{
    /// <summary>The largest file read: fifty times the largest configuration, and read in well under a tenth of a second.</summary>
    public const long MaxFileBytes = 256 << 10;

    [ThreadStatic] private static HashSet<string>? filesBeingRead;

    /// <summary>Registers a resource made on first load from a JSON file.</summary>
    /// <param name="path">Relative to the application's folder unless rooted; messages name it as given.</param>
    public static void Register<T>(ResourceRegistry resources, string resourceName, string path) where T : Asset
    {
        ArgumentNullException.ThrowIfNull(resources);
        ArgumentException.ThrowIfNullOrEmpty(path);
        // The registry keeps what the loader answers, so a broken file is read and reported once.
        resources.Register(resourceName, () => Load<T>(resources, path)!);
    }

    /// <summary>The asset the file describes; null after logging an error when the file is missing, malformed or wrongly typed.</summary>
    /// <remarks>Classes that "$type" may name come from T's assembly and the template's.</remarks>
    public static T? Load<T>(ResourceRegistry resources, string path) where T : Asset
    {
        ArgumentNullException.ThrowIfNull(resources);
        ArgumentException.ThrowIfNullOrEmpty(path);
        string fullPath = Path.IsPathRooted(path) ? path : Path.Combine(AppContext.BaseDirectory, path);

        filesBeingRead ??= new HashSet<string>(StringComparer.Ordinal);
        // A file whose references lead back to itself would otherwise recurse until the stack runs out.
        if (!filesBeingRead.Add(fullPath))
        {
            Log.Error($"{path}: its resources refer back to the file itself");
            return null;
        }
        try
        {
            // Only a regular file, and never more of it than a configuration can be: a FIFO or a device in its place would never end.
            DataFileRead file = DataFile.Read(fullPath, MaxFileBytes);
            if (file.Status != DataFileStatus.Read)
            {
                Log.Error($"{path}: the file cannot be read: {file.Problem ?? "there is no such file"}");
                return null;
            }
            byte[] bytes = file.Bytes!;
            var reader = new DesignerDataReader(resources, typeof(T).Assembly, typeof(ConfigurationAssets).Assembly);
            return reader.Read<T>(bytes, path);
        }
        catch (DesignerDataException ex)
        {
            Log.Error(ex.Message);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{path}: the file cannot be read: {ex.Message}");
        }
        finally
        {
            filesBeingRead.Remove(fullPath);
        }
        return null;
    }
}
