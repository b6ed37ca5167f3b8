using System.Text;
using Engine;

namespace RailShooter.Level;

/// <summary>
/// The levels the player makes or brings in: <c>&lt;ID&gt;.json</c> files in the <c>levels</c> folder of
/// the data folder, read and checked as the shipped ones are and written through <see cref="LevelWriter"/>.
/// The shipped levels are never written from the game: a level saved under a shipped level's ID is
/// saved as a copy, "&lt;ID&gt;-copy" (then "-copy-2", "-copy-3"...), and an import whose name is taken
/// lands beside the level that has it, as "&lt;name&gt;-2", "-3"..., so that nothing the player has is lost.
/// </summary>
internal sealed class PlayerLevels
{
    public const string FolderName = "levels";

    /// <summary>
    /// The most levels listed: far more than anyone makes, and few enough that a folder filled with
    /// files by someone else cannot hold up the gallery (it reads and checks each level as it opens,
    /// about 1.5 ms a level, and paints a picture the first time, about 7). The rest are left where
    /// they are, unlisted.
    /// </summary>
    public const int MaxLevels = 100;

    /// <summary>An ID the game makes stays a short name for a file on every system.</summary>
    public const int MaxIdLength = 40;

    private const string NewIdStem = "MyLevel";
    private const string CopySuffix = "-copy";

    private readonly string shippedFolder;

    /// <param name="folder">Where the player's level files are.</param>
    /// <param name="shippedFolder">Where the shipped ones are, as <see cref="LevelLoader.Read(string, string, List{LevelProblem}, bool)"/> takes it: their IDs are never the player's.</param>
    public PlayerLevels(string folder, string shippedFolder = LevelLoader.Folder)
    {
        Folder = Path.GetFullPath(folder);
        this.shippedFolder = shippedFolder;
    }

    /// <summary>The player's levels of the data folder at <paramref name="dataPath"/>.</summary>
    public static PlayerLevels InDataFolder(string dataPath) => new(Path.Combine(dataPath, FolderName));

    /// <summary>The running game's.</summary>
    public static PlayerLevels Current => InDataFolder(Application.DataPath);

    public string Folder { get; }

    /// <summary>The IDs of the level files in the folder, in the order of their names; none when there is no folder.</summary>
    public IReadOnlyList<string> List()
    {
        var ids = new List<string>();
        try
        {
            if (!Directory.Exists(Folder)) return ids;
            foreach (string path in Directory.EnumerateFiles(Folder, "*.json"))
            {
                string id = Path.GetFileNameWithoutExtension(path);
                if (IsPlain(id)) ids.Add(id);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The player's levels in {Folder} cannot be listed: {ex.Message}");
            return ids;
        }
        ids.Sort(StringComparer.OrdinalIgnoreCase);
        if (ids.Count > MaxLevels)
        {
            Log.Warning($"{Folder} holds {ids.Count} level files; only the first {MaxLevels} are listed");
            ids.RemoveRange(MaxLevels, ids.Count - MaxLevels);
        }
        return ids;
    }

    /// <summary>The level, held to the play rules; null with what is wrong added to <paramref name="problems"/>, as <c>levels check</c> words it.</summary>
    public LevelFile? Load(string id, List<LevelProblem> problems) => LevelLoader.Read(id, Folder, problems);

    public string PathOf(string id) => LevelLoader.PathOf(id, Folder);

    /// <summary>Whether the player has a level of that ID.</summary>
    public bool Has(string id) => IsPlain(id) && File.Exists(PathOf(id));

    /// <summary>Whether a shipped level has that ID, in any letter case: a player's level of the same name would be taken for it on a system that ignores case.</summary>
    public bool IsShipped(string id)
    {
        if (!IsPlain(id)) return false;
        string path = LevelLoader.PathOf(id, shippedFolder);
        string? folder = Path.GetDirectoryName(path);
        if (folder is null || !Directory.Exists(folder)) return false;
        foreach (string shipped in Directory.EnumerateFiles(folder, "*.json"))
            if (string.Equals(Path.GetFileNameWithoutExtension(shipped), id, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    /// <summary>An ID for a new level that no level has: MyLevel1, MyLevel2...</summary>
    public string NewId()
    {
        for (int n = 1; ; n++)
        {
            string id = NewIdStem + n;
            if (!Taken(id)) return id;
        }
    }

    /// <summary>
    /// Saves the level through the level writer and answers the ID it was saved under: <paramref name="id"/>
    /// itself, replacing the player's own level of that ID, or for a shipped level's ID a new copy's.
    /// The caller goes on under the answered ID, so that a second save replaces the copy.
    /// </summary>
    /// <exception cref="ArgumentException">The ID is not a plain name, or the level cannot be written (<see cref="LevelWriter.Write"/>).</exception>
    /// <exception cref="IOException">The file could not be written.</exception>
    public string Save(LevelFile level, string id)
    {
        ArgumentNullException.ThrowIfNull(level);
        if (!IsPlain(id)) throw new ArgumentException($"the level identifier '{id}' cannot name a level file: it must be a plain name", nameof(id));
        string target = IsShipped(id) ? Free(id + CopySuffix) : id;
        Directory.CreateDirectory(Folder);
        LevelWriter.Save(level, PathOf(target));
        return target;
    }

    /// <summary>
    /// <paramref name="wanted"/> when neither a shipped level nor one of the player's has it, else the
    /// first of "wanted-2", "wanted-3"... that none has.
    /// </summary>
    public string Free(string wanted)
    {
        if (!Taken(wanted)) return wanted;
        for (int n = 2; ; n++)
        {
            string id = $"{wanted}-{n}";
            if (!Taken(id)) return id;
        }
    }

    /// <summary>
    /// An ID made from a file's name: its letters, digits, '-' and '_', at most <see cref="MaxIdLength"/>
    /// of them; "Imported" when none is left, and a name Windows keeps for a device followed by "-level".
    /// </summary>
    public static string IdFrom(string fileName)
    {
        var id = new StringBuilder();
        foreach (char c in Path.GetFileNameWithoutExtension(fileName))
        {
            if (id.Length == MaxIdLength) break;
            if (char.IsAsciiLetterOrDigit(c) || c is '-' or '_') id.Append(c);
        }
        if (id.Length == 0) return "Imported";
        // Windows keeps these names for its devices, whatever follows the dot: "NUL.json" is no file there.
        return ReservedOnWindows(id.ToString()) ? id.Append("-level").ToString() : id.ToString();
    }

    private static bool ReservedOnWindows(string name) =>
        name.ToUpperInvariant() is "CON" or "PRN" or "AUX" or "NUL"
        || (name.Length == 4 && (name.StartsWith("COM", StringComparison.OrdinalIgnoreCase) || name.StartsWith("LPT", StringComparison.OrdinalIgnoreCase)) && name[3] is >= '1' and <= '9');

    /// <summary>
    /// Holds a level file from elsewhere to everything the game holds its own to (the size limit, the
    /// reader's rules, the ranges and the play rules) and writes it into the folder in the writer's
    /// form, under the ID its file's name gives (see <see cref="IdFrom"/> and <see cref="Free"/>).
    /// </summary>
    /// <returns>The ID it was saved under; null, with every problem added to <paramref name="problems"/> and nothing written, when it is refused.</returns>
    /// <exception cref="IOException">The copy could not be written.</exception>
    public string? Import(string file, List<LevelProblem> problems)
    {
        var read = DataFile.Read(file, LevelLoader.MaxFileBytes);
        switch (read.Status)
        {
            case DataFileStatus.Read:
                break;
            case DataFileStatus.Missing:
                problems.Add(new(file, 0, "there is no such file"));
                return null;
            case DataFileStatus.Refused:
                problems.Add(new(file, 0, $"the file is refused: {read.Problem}"));
                return null;
            default:
                problems.Add(new(file, 0, $"the file cannot be read: {read.Problem}"));
                return null;
        }
        if (LevelLoader.Read(read.Bytes, file, problems) is not { } level) return null;
        string written;
        try
        {
            written = LevelWriter.Write(level);
        }
        catch (ArgumentException ex)
        {
            problems.Add(new(file, 0, ex.Message));
            return null;
        }
        // Rounding to a millimetre can move a thing that stood on a rule's very edge over it.
        if (LevelLoader.Read(Encoding.UTF8.GetBytes(written), file + " as written", problems) is null) return null;
        string id = Free(IdFrom(file));
        Directory.CreateDirectory(Folder);
        LevelWriter.Save(level, PathOf(id));
        return id;
    }

    private bool Taken(string id) => IsShipped(id) || ListedCaseless(id);

    // A name that differs only in letter case is the same file where the file system ignores case.
    private bool ListedCaseless(string id)
    {
        if (!Directory.Exists(Folder)) return false;
        foreach (string path in Directory.EnumerateFiles(Folder, "*.json"))
            if (string.Equals(Path.GetFileNameWithoutExtension(path), id, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    /// <summary>As the level loader takes an ID: a name in the folder, never a path out of it.</summary>
    private static bool IsPlain(string id) =>
        id.Length > 0 && id.AsSpan().IndexOfAny('/', '\\') < 0 && !id.Contains("..", StringComparison.Ordinal) && id.Trim() == id;
}
