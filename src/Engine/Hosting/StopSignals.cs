using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Ctrl+C in the terminal (SIGINT) and a stop from the system (SIGTERM) end a run the way the game's
/// own quit does: the frame in progress finishes, the loop ends between frames and the process exits
/// through the usual shutdown, so no save is cut short and the log's last line says the run ended.
/// Held by whatever runs frames, for as long as it runs them.
/// </summary>
public sealed class StopSignals : IDisposable
{
    private readonly Runtime runtime;
    private readonly PosixSignalRegistration interrupt;
    private readonly PosixSignalRegistration terminate;
    private int received;
    private volatile string? signal;

    public StopSignals(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        this.runtime = runtime;
        interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
        terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
    }

    /// <summary>The first signal that arrived ("SIGINT", "SIGTERM"), or null while none has.</summary>
    public string? Received => signal;

    public void Dispose()
    {
        interrupt.Dispose();
        terminate.Dispose();
    }

    private void Stop(PosixSignalContext context)
    {
        // A second signal, to a run that does not stop, ends the process at once as usual.
        if (Interlocked.Increment(ref received) > 1) return;
        context.Cancel = true;
        signal = context.Signal.ToString();
        runtime.Log.Info($"Stopped by {signal}.");
        runtime.App.Quit();
    }
}
