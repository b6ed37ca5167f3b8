using System.Diagnostics;
using Engine;

namespace TestSupport;

/// <summary>
/// A folder on a disk that can be filled: a 64 KiB tmpfs mounted over it where the machine lets the
/// test mount one (root on Linux), otherwise a plain folder whose saves fail through the data files'
/// simulated full disk. It is unmounted and deleted on disposal, whatever happened.
/// </summary>
internal sealed class SmallDisk : IDisposable
{
    private readonly string filler;

    public SmallDisk()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "small-disk-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
        filler = System.IO.Path.Combine(Path, "filler");
        IsMounted = OperatingSystem.IsLinux() && Run("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", Path);
    }

    public string Path { get; }

    /// <summary>Whether a real file system is filled; false where the full disk is simulated.</summary>
    public bool IsMounted { get; }

    /// <summary>Takes every byte left, as a download or a log might.</summary>
    public void Fill()
    {
        if (!IsMounted)
        {
            DataFile.SimulatedFullDisks[Path] = true;
            return;
        }
        using var stream = new FileStream(filler, FileMode.Append, FileAccess.Write, FileShare.None, bufferSize: 0);
        var block = new byte[4096];
        try
        {
            while (true) stream.Write(block);
        }
        catch (IOException)
        {
            // Full, as intended.
        }
    }

    /// <summary>Gives the space back.</summary>
    public void Free()
    {
        DataFile.SimulatedFullDisks.TryRemove(Path, out _);
        File.Delete(filler);
    }

    public void Dispose()
    {
        Free();
        // A file still open (a log the test forgot to close) makes a plain unmount fail; the lazy one
        // detaches the file system at once all the same.
        if (IsMounted && !Run("umount", Path)) Run("umount", "-l", Path);
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    private static bool Run(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string argument in arguments) start.ArgumentList.Add(argument);
        try
        {
            using Process process = Process.Start(start)!;
            process.StandardOutput.ReadToEnd();
            process.StandardError.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // No such program.
            return false;
        }
    }
}
