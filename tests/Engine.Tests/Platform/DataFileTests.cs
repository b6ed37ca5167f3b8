/*
 * Exercises the saving of data files against a real file system: replacing a file whole, moving a
 * bad one aside, telling what kind of thing a path is, and running with a data folder that cannot
 * be used. The tests work in a temporary folder or on a small disk that can be filled. Failures
 * that are hard to provoke are simulated through static tables on DataFile, keyed by folder path,
 * so a test that adds an entry takes it out again in a finally block. Checks that need Unix calls
 * are skipped where UnixFiles is not available.
 */
namespace Engine.Tests.Platform;

public sealed class DataFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so cases do not see each
    /// other's files and may assert on the whole content of the folder.
    /// </summary>
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void MoveAside_KeepsTheNewestThreeCopies()
    {
        string path = temp.File("levels.dat");
        var moved = new List<string>();
        for (int i = 0; i < 5; i++)
        {
            // The file is written anew in each round because MoveAside has taken the last one
            // away. Its text is the round number, which later tells which copies survived.
            File.WriteAllText(path, i.ToString());
            moved.Add(DataFile.MoveAside(path));
        }

        string[] kept = Directory.GetFiles(temp.Path);
        Array.Sort(kept, StringComparer.Ordinal);
        // Five moves give indexes 0 to 4, so GetRange(2, 3) is the last three. The kept names are
        // sorted ordinally and compared with the order of the moves, so the names must also sort
        // from oldest to newest, even when made in quick succession.
        Assert.Equal(moved.GetRange(2, 3), kept);
        Assert.Equal(["2", "3", "4"], kept.Select(File.ReadAllText));
        Assert.All(kept, k => Assert.StartsWith(path + ".refused-", k));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Replace_flushes_the_folder_after_the_rename_and_a_failed_flush_is_not_a_failed_save(bool flushFails)
    {
        string path = temp.File("levels.dat");
        File.WriteAllText(path, "old");
        if (flushFails) DataFile.SimulatedFolderFlushFailures[temp.Path] = true;
        bool flushed;
        try
        {
            flushed = DataFile.Replace(path, stream => stream.Write("new"u8));
        }
        finally
        {
            // The table is static and outlives this test, so the entry must go even when Replace
            // throws.
            DataFile.SimulatedFolderFlushFailures.TryRemove(temp.Path, out _);
        }

        // The rename is done either way: the new file is in place, and nothing else is.
        Assert.Equal(!flushFails && UnixFiles.Available, flushed);
        Assert.Equal("new", File.ReadAllText(path));
        // The folder holds the one path only, so the temporary file must be gone in both cases.
        Assert.Equal([path], Directory.GetFileSystemEntries(temp.Path));
    }

    [Theory]
    [InlineData(FileKind.Fifo)]
    [InlineData(FileKind.Directory)]
    public void Replace_leaves_what_is_not_a_regular_file_as_it_is_and_fails(FileKind kind)
    {
        if (!UnixFiles.Available) return;
        string path = temp.File("out");
        if (kind == FileKind.Directory) Directory.CreateDirectory(path);
        else using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", path)) mkfifo.WaitForExit();

        // Replace has to learn the kind without opening the path, since opening a FIFO for writing
        // would hang the test instead of failing it.
        var failure = Assert.Throws<IOException>(() => DataFile.Replace(path, stream => stream.Write("new"u8)));

        Assert.Equal($"'{path}' is {DataFile.Describe(kind)}, not a regular file, and is left as it is", failure.Message);
        Assert.Equal(kind, DataFile.KindOf(path));
        // A refusal leaves no temporary file beside the path.
        Assert.Equal([path], Directory.GetFileSystemEntries(temp.Path));
    }

    [Fact]
    public void The_kind_of_a_path_follows_links_and_opens_nothing()
    {
        string fifo = temp.File("fifo");
        if (UnixFiles.Available)
        {
            using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", fifo)) mkfifo.WaitForExit();
            File.CreateSymbolicLink(temp.File("link"), fifo);
            // Opening a FIFO for writing would wait here for a reader.
            Assert.Equal(FileKind.Fifo, DataFile.KindOf(temp.File("link")));
            Assert.Equal(FileKind.CharacterDevice, DataFile.KindOf("/dev/null"));
        }
        File.WriteAllText(temp.File("file"), "x");
        Assert.Equal(FileKind.Regular, DataFile.KindOf(temp.File("file")));
        Assert.Equal(FileKind.Directory, DataFile.KindOf(temp.Path));
        Assert.Equal(FileKind.Missing, DataFile.KindOf(temp.File("missing")));
        // A path that runs through a regular file is an error of its own on Unix, not the plain
        // "no such file", yet it must count as Missing too and not throw.
        Assert.Equal(FileKind.Missing, DataFile.KindOf(Path.Combine(temp.File("file"), "under a file")));
    }

    [Fact]
    public void A_folder_is_flushed_through_the_C_library_and_a_missing_one_names_its_error()
    {
        if (!UnixFiles.Available) return;

        Assert.Equal(0, UnixFiles.FlushFolder(temp.Path));
        // The result is the system's error number, with 0 for success, so a failure comes back as
        // a value and not as an exception.
        Assert.Equal(UnixFiles.ENOENT, UnixFiles.FlushFolder(temp.File("missing")));
    }

    [Fact]
    public void Replace_on_a_full_disk_throws_and_leaves_the_old_file_and_no_temporary_file()
    {
        using var disk = new SmallDisk();
        string path = Path.Combine(disk.Path, "levels.dat");
        // The old file is saved while there is still room; the disk is filled only afterwards, so
        // just the second Replace can fail.
        DataFile.Replace(path, stream => stream.Write("old"u8));
        disk.Fill();

        var failure = Assert.Throws<IOException>(() => DataFile.Replace(path, stream => stream.Write(new byte[8192])));

        Assert.Contains("No space left on device", failure.Message);
        Assert.Equal("old", File.ReadAllText(path));
        Assert.DoesNotContain(Directory.GetFiles(disk.Path), f => f.EndsWith(".tmp", StringComparison.Ordinal));

        disk.Free();
        // The same write succeeds once there is room, which shows that the failed one left nothing
        // behind that blocks later saves.
        DataFile.Replace(path, stream => stream.Write(new byte[8192]));
        Assert.Equal(8192, new FileInfo(path).Length);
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
            // The second Save is there to prove the "once": the console text is compared whole at
            // the end, so a second warning would break it.
            Prefs.Save();

            Assert.False(Application.CanSave);
        }
        finally
        {
            DataFile.SimulatedOpenFailures.TryRemove(temp.Path, out _);
        }
        Assert.Empty(Directory.GetFileSystemEntries(temp.Path));
        Assert.Equal($"[Warning] The data folder '{temp.Path}' cannot be written (Read-only file system); nothing will be saved in this run.\n", console.ToString().ReplaceLineEndings("\n"));
    }

    [Theory]
    [InlineData("file", "the data folder '{0}' is a file, not a folder")]
    [InlineData("under a file", "the data folder '{0}' cannot be used: ")]
    [InlineData("missing", null)]
    public void Check_names_the_folder_and_what_is_wrong(string setUp, string? expected)
    {
        string blocker = temp.File("blocker");
        File.WriteAllText(blocker, "x");
        // The last case is two levels deep with neither folder there, so Check must create the
        // parents as well.
        string path = setUp switch
        {
            "file" => blocker,
            "under a file" => Path.Combine(blocker, "data"),
            _ => temp.File("new/data"),
        };

        string? problem = DataFolder.Check(path);

        // A null result means the folder can be used, and by then Check has already made it.
        if (expected is null)
        {
            Assert.Null(problem);
            Assert.True(Directory.Exists(path));
        }
        else Assert.StartsWith(string.Format(expected, path), problem);
    }
}
