using Engine;

namespace RailShooter;

/// <summary>Reads level files. A file that is missing, malformed or breaks a play rule is logged with its name and line, and answers null.</summary>
internal static class LevelLoader
{
    public const string Folder = "content/levels";

    /// <summary>A real level file is a few kilobytes; anything this large is not one, and is not read into memory.</summary>
    public const long MaxFileBytes = 1 << 20;

    /// <param name="folder">Relative to the application's folder unless rooted; messages name the file under it as given.</param>
    public static LevelFile? Load(string levelId, string folder = Folder)
    {
        // An identifier names a file in the folder, never a path out of it.
        if (levelId.Length == 0 || levelId.AsSpan().IndexOfAny('/', '\\') >= 0 || levelId.Contains("..", StringComparison.Ordinal))
        {
            Log.Error($"The level identifier '{levelId}' cannot name a level file: it must be a plain name.");
            return null;
        }
        string path = folder + "/" + levelId + ".json";
        string fullPath = Path.IsPathRooted(path) ? path : Path.Combine(AppContext.BaseDirectory, path);
        try
        {
            var info = new FileInfo(fullPath);
            if (!info.Exists)
            {
                Log.Error($"{path}: there is no level file for the level '{levelId}'");
                return null;
            }
            if (info.Length > MaxFileBytes)
            {
                Log.Error($"{path}: the file is {info.Length} bytes; a level file may hold at most {MaxFileBytes}");
                return null;
            }
            var reader = new DesignerDataReader(Runtime.Current.Resources, typeof(LevelFile).Assembly);
            return reader.Read<LevelFile>(File.ReadAllBytes(fullPath), path);
        }
        catch (DesignerDataException ex)
        {
            Log.Error(ex.Message);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{path}: the file cannot be read: {ex.Message}");
        }
        return null;
    }
}
