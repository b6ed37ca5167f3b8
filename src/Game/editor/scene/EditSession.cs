using Engine;
using RailShooter.Level;

namespace RailShooter.Editor.Scene;

/// <summary>
/// One run of the level editor: the level being edited, where it is read from and saved to, and what
/// the editor scene must find again when it comes back from play: the view, the selection. It lives
/// on the runtime, so playing the level (another scene) leaves it in place.
/// </summary>
internal sealed class EditSession
{
    private readonly string requestedId;
    private LevelDocument? document;

    private EditSession(string requestedId, string shippedFolder, string dataPath)
    {
        this.requestedId = requestedId;
        ShippedFolder = shippedFolder;
        PlayerLevels = new PlayerLevels(Path.Combine(dataPath, PlayerLevels.FolderName), shippedFolder);
    }

    /// <summary>The game's own level files, never written by the editor.</summary>
    public string ShippedFolder { get; }

    /// <summary>Where the editor saves: the player's levels.</summary>
    public PlayerLevels PlayerLevels { get; }

    public string PlayerFolder => PlayerLevels.Folder;

    /// <summary>The level being edited, opened the first time it is asked for (the reader needs the booted runtime).</summary>
    public LevelDocument Document => document ??= Kept(Open);

    /// <summary>The view the editor scene was left with, for it to come back to; null before the first visit.</summary>
    public EditorView? View { get; set; }

    public EditTarget? Selection { get; set; }

    /// <summary>Where along the road the next play from here starts, and whether the bot plays it.</summary>
    public float PlayFrom { get; set; }

    public bool PlayBot { get; set; }

    /// <summary>Where the last save went, or null before the first.</summary>
    public string? SavedPath { get; private set; }

    /// <summary>Sets up the editor's session on the runtime for the level <paramref name="id"/> (empty: a new level).</summary>
    public static EditSession Install(Runtime runtime, string id, string shippedFolder) =>
        runtime.GetRunState(() => new EditSession(id, shippedFolder, runtime.App.DataPath));

    public static EditSession? Find(Runtime runtime) => runtime.FindRunState<EditSession>();

    /// <summary>Why <paramref name="id"/> cannot name a level file, or null when it can.</summary>
    public static string? Problem(string id) =>
        id.Length > 0 && (id.AsSpan().IndexOfAny('/', '\\') >= 0 || id.Contains("..", StringComparison.Ordinal) || id.Trim() != id
            || id.AsSpan().IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)
            ? $"the level identifier '{id}' cannot name a level file: it must be a plain name"
            : null;

    /// <summary>
    /// Writes the level into the player's folder, as a person would write it, through a temporary file
    /// and a rename: a shipped level's edits become the player's copy of it, which the next save
    /// replaces. Answers null, or what went wrong.
    /// </summary>
    public string? Save()
    {
        try
        {
            SavedPath = Document.Save(PlayerLevels);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"The level {Document.Id} could not be saved into {PlayerFolder}: {ex.Message}");
            return ex.Message;
        }
        Log.Info($"Saved the level {Document.Id} to {SavedPath}");
        return null;
    }

    /// <summary>
    /// Opens the document with what it lays out (its own copy of the road) kept across scenes: it must
    /// outlive the editor scene while the level is played from it.
    /// </summary>
    private static LevelDocument Kept(Func<LevelDocument> open)
    {
        var runtime = Runtime.Current;
        int first = runtime.RootCount;
        var opened = open();
        for (int i = runtime.RootCount - 1; i >= first; i--) Scenes.Keep(runtime.RootAt(i));
        return opened;
    }

    private LevelDocument Open()
    {
        string id = requestedId.Length > 0 ? requestedId : PlayerLevels.NewId();
        foreach (var (folder, origin) in new[] { (PlayerFolder, LevelOrigin.Player), (ShippedFolder, LevelOrigin.Shipped) })
        {
            if (!File.Exists(LevelLoader.PathOf(id, folder))) continue;
            var problems = new List<LevelProblem>();
            // A level that breaks a play rule still opens: the editor lists its problems, to mend them.
            if (LevelLoader.Read(id, folder, problems, playRules: false) is { } file) return LevelDocument.Open(id, file, origin);
            foreach (var problem in problems) Log.Error(problem.ToString());
            // A save must never write over a file the player may still mend by hand.
            string free = PlayerLevels.Free(id);
            Log.Warning($"The level {id} does not read; the editor opens a new level, {free}");
            return LevelDocument.New(free);
        }
        return LevelDocument.New(id);
    }
}
