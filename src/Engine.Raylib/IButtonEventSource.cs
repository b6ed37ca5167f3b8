namespace Engine.RaylibHost;

/// <summary>
/// The mouse buttons' presses and releases as the window system saw them since the last read, in
/// order, each one however short: raylib samples the buttons once a frame, and a click that goes
/// down and up between two frames is lost there.
/// </summary>
internal interface IButtonEventSource : IDisposable
{
    /// <summary>Whether the source reports every release too, so that raylib's sampled state is not needed beside it.</summary>
    bool ReportsReleases { get; }

    /// <summary>The next press or release since the last frame, oldest first; false when there is none left.</summary>
    bool TryRead(out MouseButton button, out bool down);
}
