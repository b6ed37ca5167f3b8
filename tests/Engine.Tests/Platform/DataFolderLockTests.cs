using System.Diagnostics;

namespace Engine.Tests.Platform;

/// <summary>
/// The lock that keeps a data folder to one running game, taken twice in this process: each hold is
/// an open file of its own, which the system weighs as it weighs another process's.
/// </summary>
public sealed class DataFolderLockTests
{
    [Fact]
    public void A_second_hold_is_refused_with_one_line_naming_the_folder_until_the_first_lets_go()
    {
        using var temp = new TempFolder();
        using var other = new TempFolder();
        Assert.True(DataFolderLock.TryTake(temp.Path, out var first, out _));

        Assert.False(DataFolderLock.TryTake(temp.Path, out var second, out string problem));
        Assert.Null(second);
        Assert.Equal($"the data folder '{temp.Path}' is in use by another running game; only one game at a time can use a folder", problem);
        Assert.True(DataFolderLock.TryTake(other.Path, out var elsewhere, out _));
        elsewhere.Dispose();

        first.Dispose();
        Assert.True(DataFolderLock.TryTake(temp.Path, out var again, out _));
        again.Dispose();
        // The file stays behind, empty: the lock is the open file, not the file being there.
        Assert.Equal([temp.File(DataFolderLock.FileName)], Directory.GetFileSystemEntries(temp.Path));
        Assert.Equal(0, new FileInfo(temp.File(DataFolderLock.FileName)).Length);
    }

    public static TheoryData<string, string?> OddLockFiles => new()
    {
        { "an empty file, left by a game that was killed", null },
        { "a folder", "cannot be opened: " },
        { "a link to a file", "is a symbolic link, not a regular file" },
        { "a link to nothing", "is a symbolic link, not a regular file" },
        { "a FIFO", "is a FIFO, not a regular file" },
    };

    [Theory]
    [MemberData(nameof(OddLockFiles))]
    public void What_stands_at_the_lock_file_is_locked_only_when_it_is_a_regular_file(string what, string? refusal)
    {
        using var temp = new TempFolder();
        string lockFile = temp.File(DataFolderLock.FileName);
        string target = temp.File("target");
        switch (what)
        {
            case "a folder": Directory.CreateDirectory(lockFile); break;
            case "a link to a file": File.WriteAllText(target, "someone else's"); File.CreateSymbolicLink(lockFile, target); break;
            case "a link to nothing": File.CreateSymbolicLink(lockFile, target); break;
            case "a FIFO": MakeFifo(lockFile); break;
            default: File.WriteAllBytes(lockFile, []); break;
        }

        bool taken = DataFolderLock.TryTake(temp.Path, out var held, out string problem);
        held?.Dispose();

        Assert.Equal(refusal is null, taken);
        if (refusal is not null) Assert.StartsWith($"the data folder '{temp.Path}' cannot be used: its lock file '{DataFolderLock.FileName}' {refusal}", problem);
        // A link is never followed, so nothing is made or locked where it points.
        if (what == "a link to nothing") Assert.False(File.Exists(target));
    }

    [Fact]
    public void A_folder_where_no_file_can_be_made_is_not_refused_and_nothing_is_made_there()
    {
        using var temp = new TempFolder();
        string missing = Path.Combine(temp.Path, "missing");

        Assert.True(DataFolderLock.TryTake(missing, out var held, out _));
        held.Dispose();
        Assert.False(Directory.Exists(missing));
    }

    private static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start("mkfifo", path);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
