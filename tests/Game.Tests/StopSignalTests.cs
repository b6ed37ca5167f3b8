using Engine;
using Game.Tests.Replay;

namespace Game.Tests;

/// <summary>
/// Ctrl+C and SIGTERM end a headless run and the soak the way the game's own quit does: between
/// frames, with every save whole and the log's last line saying that the run ended.
/// </summary>
public sealed class StopSignalTests : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "rail-shooter-tests", "stop-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(data, recursive: true);

    /// <summary>A run that plays on and saves as it goes, and the exit code a stop gives it: a soak stopped has no verdict.</summary>
    public static TheoryData<string, string, int> Runs => new()
    {
        { "SIGTERM", "--headless --autoplay", 0 },
        { "SIGINT", "--headless --autoplay", 0 },
        { "SIGTERM", "soak --changes 100000", 1 },
        { "SIGINT", "soak --changes 100000", 1 },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_stop_ends_the_run_between_frames_with_its_saves_whole(string signal, string command, int exitCode)
    {
        using var game = GameProcess.Start([.. command.Split(' '), "--data-dir", data]);
        // The first coins saved: the level was won, so frames are being played.
        game.WaitForLogLine(data, line => line.StartsWith("[Info] Saved '", StringComparison.Ordinal) && line.EndsWith("configuration.dat'.", StringComparison.Ordinal));

        game.Signal(signal == "SIGINT" ? GameProcess.SIGINT : GameProcess.SIGTERM);
        var (status, stdout) = game.WaitForExit();

        Assert.Equal(exitCode, status);
        string[] log = GameProcess.LogLines(data);
        Assert.Equal(Runtime.RunEndedMessage, log[^1].Replace("[Info] ", "", StringComparison.Ordinal));
        Assert.Contains($"[Info] Stopped by {signal}.", log);
        if (command.StartsWith("soak", StringComparison.Ordinal)) Assert.StartsWith($"soak stopped by {signal} after ", stdout.Split('\n')[^2]);
        Assert.Empty(Directory.GetFiles(data, "*.tmp"));
        var show = GameRuns.Run("saves", "show", "--data-dir", data);
        Assert.True(show.ExitCode == 0, show.Stderr);
    }
}
