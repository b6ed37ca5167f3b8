using System.Runtime.InteropServices;

namespace Engine.RaylibHost;

/// <summary>
/// Tells up front whether a window can open. raylib 5.5 goes on into GL set-up after its window
/// system fails to start and takes the process down, so the host must not call it without a display.
/// </summary>
internal static unsafe class DisplayProbe
{
    private static nint heldConnection;
    private static nint closeDisplay;

    /// <summary>Why no window can open here, or null when a display is reachable (or cannot be checked).</summary>
    public static string? WhyNoDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        // A Wayland session cannot be probed without its client library; raylib's window system tries it first.
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return null;

        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "neither DISPLAY nor WAYLAND_DISPLAY is set";
        // Left loaded on purpose: the window system loads the same library straight after.
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return "libX11 is not installed";
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var openDisplay) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out closeDisplay))
            return "libX11 has no XOpenDisplay";

        nint connection = ((delegate* unmanaged<byte*, nint>)openDisplay)(null);
        if (connection == 0) return $"the X display '{display}' cannot be reached";
        // An X server resets when its last client leaves, and refuses connections while it does: a
        // probe that closed at once could leave the window system to meet a server mid-reset (as under
        // xvfb-run, where the game is the only client). The probe stays connected until the window is up.
        heldConnection = connection;
        return null;
    }

    /// <summary>Lets go of the probe's connection once the window holds one of its own (or has failed to).</summary>
    public static void Release()
    {
        if (heldConnection == 0) return;
        ((delegate* unmanaged<nint, int>)closeDisplay)(heldConnection);
        heldConnection = 0;
    }
}
