/*
 * Exercises DataFile and DataFolder on real files: how refused files are moved aside, how a run
 * behaves when its data folder cannot be written, and what the folder check reports. xUnit creates
 * a new instance for each test case, so each starts with its own temporary folder, which Dispose
 * gives back.
 */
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
            // The loop index becomes the content, so the surviving copies can be told apart.
            File.WriteAllText(path, i.ToString());
            moved.Add(DataFile.MoveAside(path));
        }

        string[] kept = Directory.GetFiles(temp.Path);
        Array.Sort(kept, StringComparer.Ordinal);
        // Copies 0 and 1 are gone. Sorting by name must give the order of moving, so the generated
        // names have to sort by age.
        Assert.Equal(moved.GetRange(2, 3), kept);
        Assert.Equal(["2", "3", "4"], kept.Select(File.ReadAllText));
        Assert.All(kept, k => Assert.StartsWith(path + ".refused-", k));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_written_runs_without_saving_and_says_so_once()
    {
        // Root writes anywhere, so the refusal of the folder is simulated.
        DataFile.SimulatedOpenFailures[temp.Path] = "Read-only file system";
        var console = new StringWriter();
        try
        {
            using var host = new HeadlessHost(new RuntimeOptions { DataPath = temp.Path, LogConsole = console });
            Prefs.SetInt("AudioEnabled", 0);
            Prefs.Save();
            Prefs.Save();

            Assert.False(Application.CanSave);
        }
        finally
        {
            // The table is static and outlives the test, so the entry is removed even when an
            // assertion fails.
            DataFile.SimulatedOpenFailures.TryRemove(temp.Path, out _);
        }
        Assert.Empty(Directory.GetFileSystemEntries(temp.Path));
        // The host is disposed by now, which is why the text also holds the message for the end of
        // the run.
        Assert.Equal($"[Warning] The data folder '{temp.Path}' cannot be written (Read-only file system); nothing will be saved in this run.\n[Info] {Runtime.RunEndedMessage}\n", console.ToString().ReplaceLineEndings("\n"));
    }

    [Theory]
    [InlineData("file", "the data folder '{0}' is a file, not a folder")]
    [InlineData("under a file", "the data folder '{0}' cannot be used: ")]
    [InlineData("missing", null)]
    public void Check_names_the_folder_and_what_is_wrong(string setUp, string? expected)
    {
        string blocker = temp.File("blocker");
        File.WriteAllText(blocker, "x");
        string path = setUp switch
        {
            "file" => blocker,
            "under a file" => Path.Combine(blocker, "data"),
            _ => temp.File("new/data"),
        };

        string? problem = DataFolder.Check(path);

        if (expected is null)
        {
            Assert.Null(problem);
            // Check creates a missing folder, parents included, before it reports no problem.
            Assert.True(Directory.Exists(path));
        }
        else Assert.StartsWith(string.Format(expected, path), problem);
    }
}
