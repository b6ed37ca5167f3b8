/*
 * Checks the folder a replay gets when none is named for it: private, new each time, filled from
 * the recording's header and gone once disposed. Two are made from one header and held open
 * together, so that sharing between them would show.
 */
using RailShooter.Tools.Replay;

namespace Game.Tests.Replay;

public sealed class ReplayDataFolderTests
{
    [Fact]
    public void Each_replay_runs_in_a_private_folder_of_its_own_made_afresh_and_deleted_after()
    {
        // The entries go by position with ReplayHeader.DataFiles, so the three bytes belong to the
        // first file there.
        var header = ScriptedInput.Header() with { DataFileBytes = [[1, 2, 3], null, null] };

        Assert.True(ReplayDataFolder.TryCreate(null, header, out var first, out string problem), problem);
        Assert.True(ReplayDataFolder.TryCreate(null, header, out var second, out problem), problem);

        using (first)
        using (second)
        {
            Assert.NotEqual(first.Path, second.Path);
            foreach (var folder in (ReplayDataFolder[])[first, second])
            {
                // Right under the temporary folder, where no other user could have made it first or put a link in its way.
                Assert.Equal(Path.TrimEndingDirectorySeparator(Path.GetTempPath()), Path.GetDirectoryName(folder.Path));
                Assert.StartsWith(ReplayDataFolder.TemporaryPrefix, Path.GetFileName(folder.Path));
                // The mode must be exactly owner read, write and execute (700 in octal). The check
                // is skipped on Windows, where File.GetUnixFileMode throws.
                if (!OperatingSystem.IsWindows())
                    Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(folder.Path));
                Assert.Equal([1, 2, 3], File.ReadAllBytes(Path.Combine(folder.Path, ReplayHeader.DataFiles[0].Name)));
            }
        }
        // Leaving the using block disposed both folders, and that is what deletes them.
        Assert.False(Directory.Exists(first.Path));
        Assert.False(Directory.Exists(second.Path));
    }
}
