namespace Engine;

/// <summary>
/// The interface of one run: its canvases and event systems that are on, and the draw orders the
/// canvases last worked out. It hangs off the runtime, so a run never draws or hands input to
/// another run's interface.
/// </summary>
internal sealed class InterfaceRegistry
{
    /// <summary>Canvases whose enable hook ran, in the order they came on.</summary>
    public readonly List<Canvas> EnabledCanvases = new();

    /// <summary>Overlay sorting roots to draw, bottom first (see <see cref="Canvas.UpdateCanvases"/>).</summary>
    public readonly List<Canvas> DrawOrder = new();

    /// <summary>World-space sorting roots to draw, in the same order.</summary>
    public readonly List<Canvas> WorldDrawOrder = new();

    /// <summary>Event systems that are on; the first handles input.</summary>
    public readonly List<EventSystem> EnabledEventSystems = new();

    /// <summary>Controls that are on, which the focus may go to.</summary>
    public readonly List<Selectable> EnabledSelectables = new();

    /// <summary>Focus scopes that are on, in the order they came on.</summary>
    public readonly List<FocusScope> EnabledFocusScopes = new();
}
