namespace Engine;

/// <summary>Facts about the running application: its version, its data folder and whether it should stop.</summary>
public sealed class AppInfo
{
    internal AppInfo(string version, string dataPath, bool headless, bool canSave = true)
    {
        Version = version;
        DataPath = dataPath;
        IsHeadless = headless;
        CanSave = canSave;
    }

    public string Version { get; }

    /// <summary>The persistent data folder: saves, preferences and the log live here.</summary>
    public string DataPath { get; }

    public bool IsHeadless { get; }

    /// <summary>False when the data folder cannot be written: this run saves nothing, and said so once at start.</summary>
    public bool CanSave { get; }

    // A signal handler asks from another thread.
    private volatile bool quitRequested;

    public bool QuitRequested => quitRequested;

    public string DataFile(string fileName) => Path.Combine(DataPath, fileName);

    /// <summary>Asks the host to stop after the current frame.</summary>
    public void Quit() => quitRequested = true;
}
