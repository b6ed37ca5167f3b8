using System.Diagnostics.CodeAnalysis;

namespace Vantor.Tests.Core;

/// <summary>
/// Stands where the game's own after-first-scene setup runs, so a test can act (or look) at that
/// moment of start-up. Only hosts booted with this test assembly call it.
/// </summary>
internal static class StartupProbe
{
    private static Action? afterFirstScene;

    /// <summary>Runs <paramref name="action"/> at the after-first-scene step of hosts booted until the scope is disposed.</summary>
    public static IDisposable AfterFirstScene(Action action)
    {
        afterFirstScene = action;
        return new Scope();
    }

    [SuppressMessage("CodeQuality", "IDE0051", Justification = "The runtime calls its start-up hooks.")]
    [RuntimeStartup(StartupPhase.AfterFirstScene)]
    private static void Run() => afterFirstScene?.Invoke();

    private sealed class Scope : IDisposable
    {
        public void Dispose() => afterFirstScene = null;
    }
}
