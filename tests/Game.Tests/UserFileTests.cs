using System.Diagnostics;
using Engine;
using RailShooter.App;
using Game.Tests.Replay;

namespace Game.Tests;

/// <summary>
/// The files a user names for the game to write: checked before the work, refused with one line and
/// status 1, and never written through, waited on or replaced when they are not regular files.
/// </summary>
public sealed class UserFileTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "rail-shooter-tests", "user-file-" + Guid.NewGuid().ToString("N"));
    private readonly string data;

    public UserFileTests()
    {
        data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
    }

    public void Dispose()
    {
        DataFile.SimulatedOpenFailures.TryRemove(dir, out _);
        DataFile.SimulatedFullDisks.TryRemove(dir, out _);
        Directory.Delete(dir, recursive: true);
    }

    public enum Target { Fifo, DevNull, Folder, MissingFolder, UnwritableFolder }

    /// <summary>Makes the target; answers its path and why it is refused.</summary>
    private (string Path, string Reason) Make(Target target)
    {
        switch (target)
        {
            case Target.Fifo:
                string fifo = Path.Combine(dir, "out.fifo");
                using (var mkfifo = Process.Start("mkfifo", fifo)) mkfifo.WaitForExit();
                return (fifo, "it is a FIFO, not a regular file");
            case Target.DevNull:
                return ("/dev/null", "it is a character device, not a regular file");
            case Target.Folder:
                return (data, "it is a folder, not a regular file");
            case Target.MissingFolder:
                string nowhere = Path.Combine(dir, "no such folder");
                return (Path.Combine(nowhere, "out"), $"there is no folder '{nowhere}'");
            default:
                // Root writes anywhere, so the refusal is simulated where the folder is probed.
                DataFile.SimulatedOpenFailures[dir] = "Permission denied";
                return (Path.Combine(dir, "out"), $"no file can be made in '{dir}': Permission denied");
        }
    }

    public static TheoryData<string, Target> Cases()
    {
        var cases = new TheoryData<string, Target>();
        foreach (string writer in (string[])["--record", "--report", "saves export"])
            foreach (Target target in Enum.GetValues<Target>()) cases.Add(writer, target);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_file_that_cannot_be_written_is_refused_with_one_line_and_left_as_it_is(string writer, Target target)
    {
        var (path, reason) = Make(target);
        FileKind before = DataFile.KindOf(path);

        var (exitCode, stderr) = writer switch
        {
            "--record" => GameRuns.Run("--headless", "--frames", "1", "--data-dir", data, "--record", path),
            "--report" => GameRuns.Run("--headless", "--frames", "1", "--data-dir", data, "--report", path),
            _ => GameRuns.Run("saves", "export", path, "--data-dir", data),
        };

        string expected = writer switch
        {
            "--record" => $"cannot record to '{path}': {reason}",
            "--report" => $"cannot write the report to {path}: {reason}",
            _ => $"cannot write {path}: {reason}",
        };
        Assert.Equal(1, exitCode);
        // Refused before the run: the one line is all it says.
        Assert.Equal($"error: {expected}\n", stderr);
        // The write at the end refuses the same way, whatever came between.
        if (writer == "--report") Assert.Equal(expected, RunReport.Problem(path));
        Assert.Equal(before, DataFile.KindOf(path));
        Assert.DoesNotContain(Directory.GetFiles(dir), f => f.EndsWith(".tmp", StringComparison.Ordinal));
    }

    [Fact]
    public void An_export_that_fails_keeps_the_previous_export_whole()
    {
        string export = Path.Combine(dir, "saves.json");
        File.WriteAllText(export, "the previous export");
        DataFile.SimulatedFullDisks[dir] = true;

        var (exitCode, stderr) = GameRuns.Run("saves", "export", export, "--data-dir", data);

        Assert.Equal(1, exitCode);
        Assert.StartsWith($"error: cannot write {export}: No space left on device", stderr);
        Assert.Equal("the previous export", File.ReadAllText(export));
        DataFile.SimulatedFullDisks.TryRemove(dir, out _);
        Assert.Equal((0, ""), GameRuns.Run("saves", "export", export, "--data-dir", data));
        Assert.StartsWith("{", File.ReadAllText(export));
    }
}
