using Engine;
using RailShooter.Editor;
using RailShooter.Level;

namespace Game.Tests.Editor;

/// <summary>Shipped levels opened in the editor's document, on a headless runtime of their own.</summary>
internal sealed class EditorLevels : IDisposable
{
    private readonly HeadlessHost host = HeadlessHost.ForTests();

    public Runtime Runtime => host.Runtime;

    public LevelDocument Open(string id)
    {
        var problems = new List<LevelProblem>();
        var file = LevelLoader.Read(id, LevelLoader.Folder, problems) ?? throw new InvalidOperationException(string.Join("; ", problems));
        return LevelDocument.Open(id, file, LevelOrigin.Shipped);
    }

    public void Dispose() => host.Dispose();
}
