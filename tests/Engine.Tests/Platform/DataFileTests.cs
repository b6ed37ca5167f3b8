namespace Engine.Tests.Platform;

public sealed class DataFileTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void MoveAside_KeepsTheNewestThreeCopies()
    {
        string path = temp.File("levels.dat");
        var moved = new List<string>();
        for (int i = 0; i < 5; i++)
        {
            File.WriteAllText(path, i.ToString());
            moved.Add(DataFile.MoveAside(path));
        }

        string[] kept = Directory.GetFiles(temp.Path);
        Array.Sort(kept, StringComparer.Ordinal);
        Assert.Equal(moved.GetRange(2, 3), kept);
        Assert.Equal(["2", "3", "4"], kept.Select(File.ReadAllText));
        Assert.All(kept, k => Assert.StartsWith(path + ".refused-", k));
    }
}
