namespace Engine;

/// <summary>
/// Logs that saving a file failed once, not at every later save of it: a full disk fails each save
/// until space is made, and a line for each would bury the log. When the file saves again, that is
/// said once too.
/// </summary>
public sealed class SaveFailures
{
    private readonly LogSink log;
    private readonly HashSet<string> failing = new(StringComparer.Ordinal);

    public SaveFailures(LogSink log)
    {
        ArgumentNullException.ThrowIfNull(log);
        this.log = log;
    }

    /// <summary>
    /// The save of <paramref name="path"/> failed and its last save stands. What the machine refused
    /// (a full disk, a folder that may not be written) is an error, and so is a record that the file's
    /// rules refuse (<see cref="InvalidDataException"/>: a list that play grew past its limit), one
    /// line that the player sees, since the progress made from then on is not kept; anything else is
    /// a fault of the game, logged as an exception with its stack.
    /// </summary>
    public void Failed(string path, Exception ex)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(ex);
        if (!failing.Add(path)) return;
        const string Later = "later failures to save it are not logged until a save of it works again";
        if (ex is IOException or UnauthorizedAccessException or InvalidDataException)
            log.Error($"'{path}' could not be saved: {ex.Message}", $"it keeps its last save; {Later}");
        else
            log.Exception(ex, $"saving '{path}', which keeps its last save; {Later}");
    }

    /// <summary>The save of <paramref name="path"/> worked: after a failure, says that it saves again.</summary>
    public void Saved(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (failing.Remove(path)) log.Info($"'{path}' saves again.");
    }
}
