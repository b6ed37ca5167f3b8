using System.Globalization;
using Engine;
using RailShooter.App;
using RailShooter.Tools.Replay;

namespace RailShooter.Tools.Crash;

/// <summary>
/// Writes the crash report of a run that threw what nothing caught, in either host and on any
/// thread: once, into the data folder, with the recorder's last minutes as its replay, and tells the
/// player in one line where it is. The saves need nothing of it: each is replaced whole or not at
/// all, so a crash at any moment leaves the last one that completed.
/// </summary>
internal sealed class CrashReporter(ReplayRecorder? recorder)
{
    private int reported;

    /// <summary>What the window host's driver said of itself, once the window is up.</summary>
    public string? Renderer { get; set; }

    /// <summary>Whether a crash was reported.</summary>
    public bool Crashed => Volatile.Read(ref reported) != 0;

    /// <summary>Writes the report of <paramref name="exception"/>, unless one was written already; answers its path, or null.</summary>
    public string? Report(Runtime runtime, Exception exception)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(exception);
        if (Interlocked.Exchange(ref reported, 1) != 0) return null;
        string what = FirstLine(exception);
        try
        {
            string path = CrashReport.Write(runtime.App.DataPath, Gather(runtime, exception));
            runtime.Log.Error($"{GameName.Title} crashed ({what}). The crash report, which replays its last minutes, is {path}");
            return path;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            runtime.Log.Error($"{GameName.Title} crashed ({what}), and no crash report could be written in '{runtime.App.DataPath}': {ex.Message}");
            return null;
        }
    }

    private CrashReport.Facts Gather(Runtime runtime, Exception exception)
    {
        byte[]? replay = null;
        string covers;
        try
        {
            replay = recorder?.Encode();
            covers = replay is null ? "none: the screen was too large to record" : Covers(replay, runtime);
        }
        catch (Exception ex)
        {
            // Another thread's crash can meet the recorder mid-frame; the rest of the report still helps.
            replay = null;
            covers = $"none: it could not be taken ({ex.GetType().Name}: {ex.Message})";
        }
        return new CrashReport.Facts
        {
            Version = runtime.App.Version,
            Time = DateTime.UtcNow,
            Machine = CrashReport.Machine(),
            Renderer = runtime.App.IsHeadless ? "none (headless)" : Renderer ?? "not known: the window was not up",
            Screen = $"{runtime.Screen.Width}×{runtime.Screen.Height} pixels{(runtime.App.IsHeadless ? " (headless)" : " (window)")}",
            Frame = runtime.Clock.FrameCount,
            Scene = runtime.Scenes.Active.IsValid ? runtime.Scenes.Active.Name : "(none yet)",
            Exception = exception.ToString(),
            LogTail = CrashReport.LogTail(runtime.Log.FilePath),
            ReplayCovers = covers,
            Replay = replay,
        };
    }

    /// <summary>What the replay holds, read back from its bytes as <c>--replay</c> will read them.</summary>
    private static string Covers(byte[] replay, Runtime runtime)
    {
        if (!ReplayFile.TryParse(replay, out var file, out string reason)) return $"damaged: it {reason}";
        double seconds = runtime.Clock.RealTime - (file.Header.Window?.Clock.RealTime ?? 0);
        string from = file.Header.Window is { } window
            ? $"from the load of {window.Scene} at frame {window.Clock.FrameCount}"
            : "from the start of the run";
        return string.Create(CultureInfo.InvariantCulture, $"{file.FrameCount} frames ({seconds:F0} s) {from}, with the saves as they were there");
    }

    private static string FirstLine(Exception exception)
    {
        string message = exception.Message;
        int end = message.AsSpan().IndexOfAny('\r', '\n');
        return $"{exception.GetType().FullName}: {(end < 0 ? message : message[..end])}";
    }
}
