namespace Engine;

/// <summary>Facts about the running application: its version, its data folder and whether it should stop.</summary>
public sealed class AppInfo
{
    internal AppInfo(string version, string dataPath, bool headless)
    {
        Version = version;
        DataPath = dataPath;
        IsHeadless = headless;
    }

    public string Version { get; }

    /// <summary>The persistent data folder: saves, preferences and the log live here.</summary>
    public string DataPath { get; }

    public bool IsHeadless { get; }

    public bool QuitRequested { get; private set; }

    public string DataFile(string fileName) => Path.Combine(DataPath, fileName);

    /// <summary>Asks the host to stop after the current frame.</summary>
    public void Quit() => QuitRequested = true;
}
