namespace Game.Tests.LevelCheck;

/// <summary>A temporary folder of level files written from strings, deleted with the test.</summary>
internal sealed class LevelFolder : IDisposable
{
    /// <summary>A straight road 240 m due north at 5 m/s; fixtures add their placements after it.</summary>
    public const string Road = """
        "road": { "anchors": [[0, 0, 0], [0, 0, 120], [0, 0, 240]], "endOfPath": "Stop", "speed": 5 },
        """;

    public LevelFolder() => Directory.CreateDirectory(Path);

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "rail-shooter-tests", "levels-" + Guid.NewGuid().ToString("N"));

    /// <summary>The file as the loader names it in its messages.</summary>
    public string Name(string id) => Path + "/" + id + ".json";

    public string Write(string id, string text)
    {
        File.WriteAllText(Name(id), text);
        return Name(id);
    }

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
