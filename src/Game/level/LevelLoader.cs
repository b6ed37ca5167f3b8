using Engine;

namespace RailShooter.Level;

/// <summary>Reads level files. A file that is missing, malformed or breaks a play rule is logged with its name and line, and answers null.</summary>
internal static class LevelLoader
{
    public const string Folder = "content/levels";

    /// <summary>
    /// A real level file is a few kilobytes; anything this large (fifty times the largest) is not one,
    /// and is not read into memory. It also bounds the reading: the largest file is read and checked
    /// in well under a tenth of a second.
    /// </summary>
    public const long MaxFileBytes = 256 << 10;

    /// <param name="folder">Relative to the application's folder unless rooted; messages name the file under it as given.</param>
    /// <param name="playRules">False: the file is only read, as a picture of the level needs, not held to the play rules.</param>
    public static LevelFile? Load(string levelId, string folder = Folder, bool playRules = true)
    {
        var problems = new List<LevelProblem>();
        var file = Read(levelId, folder, problems, playRules);
        foreach (var problem in problems) Log.Error(problem.ToString());
        return file;
    }

    /// <summary>The file's full path, as <see cref="Read"/> opens it.</summary>
    public static string PathOf(string levelId, string folder)
    {
        string path = folder + "/" + levelId + ".json";
        return Path.IsPathRooted(path) ? path : Path.Combine(AppContext.BaseDirectory, path);
    }

    /// <summary>
    /// Reads and checks a level file without logging: the level, or null with what is wrong added to
    /// <paramref name="problems"/>, each at its line. A file that reads but breaks play rules adds every
    /// one it breaks.
    /// </summary>
    public static LevelFile? Read(string levelId, string folder, List<LevelProblem> problems, bool playRules = true)
    {
        // An identifier names a file in the folder, never a path out of it.
        if (levelId.Length == 0 || levelId.AsSpan().IndexOfAny('/', '\\') >= 0 || levelId.Contains("..", StringComparison.Ordinal))
        {
            problems.Add(new("", 0, $"The level identifier '{levelId}' cannot name a level file: it must be a plain name."));
            return null;
        }
        string path = folder + "/" + levelId + ".json";
        string fullPath = PathOf(levelId, folder);
        // Only a regular file, and never more of it than a level can be: a FIFO or a device in its place would never end.
        var read = DataFile.Read(fullPath, MaxFileBytes);
        switch (read.Status)
        {
            case DataFileStatus.Read:
                return Read(read.Bytes, path, problems, playRules);
            case DataFileStatus.Missing:
                problems.Add(new(path, 0, $"there is no level file for the level '{levelId}'"));
                return null;
            case DataFileStatus.Refused:
                problems.Add(new(path, 0, $"the file is refused: {read.Problem}"));
                return null;
            default:
                problems.Add(new(path, 0, $"the file cannot be read: {read.Problem}"));
                return null;
        }
    }

    /// <summary>Reads and checks a level file's text, named <paramref name="path"/> in the problems.</summary>
    public static LevelFile? Read(ReadOnlySpan<byte> utf8Json, string path, List<LevelProblem> problems, bool playRules = true)
    {
        var lines = new DesignerDataLines();
        LevelFile file;
        try
        {
            var reader = new DesignerDataReader(Runtime.Current.Resources, typeof(LevelFile).Assembly);
            file = reader.Read<LevelFile>(utf8Json, path, lines);
        }
        catch (DesignerDataException ex)
        {
            problems.Add(new(path, ex.Line, ex.Problem));
            return null;
        }
        file.description = LevelDescription.Read(utf8Json);
        if (!playRules) return file;
        int before = problems.Count;
        LevelCheck.Run(file, lines, path, problems);
        return problems.Count == before ? file : null;
    }
}
