using System.Reflection;

namespace Engine;

/// <summary>
/// What every host gives the program that runs a game on it, with a window or without: the runtime
/// it made, booting it, and running its frames. A program boots and runs through this, whichever host it chose.
/// </summary>
public interface IHost : IDisposable
{
    Runtime Runtime { get; }

    /// <summary>The before-first-scene hooks, the first scene and the after-first-scene hooks, as <see cref="Engine.Runtime.Boot"/> runs them.</summary>
    void Boot(params Assembly[] startupAssemblies);

    /// <summary>
    /// Runs frames until the game quits or <paramref name="maxFrames"/> have run (without a limit,
    /// until the game quits, or the window host's window closes). Answers the process exit code.
    /// </summary>
    int Run(int? maxFrames);
}
