using System.Diagnostics;
using System.Runtime.InteropServices;
using Engine;
using RailShooter.App;

namespace Game.Tests;

/// <summary>
/// The game this test assembly was built with, running in a process of its own: for what only
/// another process shows (a lock the system holds for it, the signals it is sent). Killed on disposal.
/// </summary>
internal sealed class GameProcess : IDisposable
{
    public const int SIGINT = 2;
    public const int SIGTERM = 15;

    /// <summary>How long a run may take to reach what a test waits for: far beyond it, only so that a broken run fails instead of hanging.</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(120);

    private readonly Process process;
    private readonly Task<string> stdout;
    private readonly Task<string> stderr;

    private GameProcess(IEnumerable<string> arguments)
    {
        var start = new ProcessStartInfo(Executable.Program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        foreach (string argument in Executable.Arguments.Concat(arguments)) start.ArgumentList.Add(argument);
        process = Process.Start(start) ?? throw new InvalidOperationException($"{start.FileName} did not start");
        // Both pipes are drained as the run goes, or a chatty run would block on a full one.
        stdout = process.StandardOutput.ReadToEndAsync();
        stderr = process.StandardError.ReadToEndAsync();
    }

    /// <summary>The game under the .NET host that runs the tests.</summary>
    public static GameExecutable Executable => new(
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet",
        [Path.Combine(AppContext.BaseDirectory, "RailShooter.dll")]);

    public static GameProcess Start(params string[] arguments) => new(arguments);

    /// <summary>The lines of the run's log in <paramref name="dataDir"/>, once one of them matches; fails if the run ends first.</summary>
    public string[] WaitForLogLine(string dataDir, Func<string, bool> match)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            string[] lines = LogLines(dataDir);
            if (lines.Any(match)) return lines;
            if (process.HasExited) Assert.Fail($"the game ended with {process.ExitCode} before the line came: {string.Join(" | ", lines)} {stderr.Result}");
            Assert.True(clock.Elapsed < Patience, $"the line did not come: {string.Join(" | ", lines)}");
            Thread.Sleep(10);
        }
    }

    /// <summary>The whole lines of the log in <paramref name="dataDir"/> so far, read as the game writes on.</summary>
    public static string[] LogLines(string dataDir)
    {
        try
        {
            using var reader = new StreamReader(new FileStream(Path.Combine(dataDir, Runtime.LogFileName), FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete));
            string text = reader.ReadToEnd();
            int end = text.LastIndexOf('\n');
            return end < 0 ? [] : text[..end].Split('\n');
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException) { return []; }
    }

    public void Signal(int signal) => Assert.Equal(0, kill(process.Id, signal));

    /// <summary>The exit code and what the run printed on stdout, once it has ended.</summary>
    public (int ExitCode, string Stdout) WaitForExit()
    {
        Assert.True(process.WaitForExit(Patience), "the game did not end");
        return (process.ExitCode, stdout.Result);
    }

    /// <summary>Ends the process at once, as a crash or SIGKILL does, and waits until it is gone.</summary>
    public void Kill()
    {
        process.Kill(entireProcessTree: true);
        process.WaitForExit();
    }

    public void Dispose()
    {
        if (!process.HasExited) Kill();
        process.Dispose();
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);
}
