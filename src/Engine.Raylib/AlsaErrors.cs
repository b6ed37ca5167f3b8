using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine.RaylibHost;

/// <summary>
/// Keeps the sound library's own error lines off the console. Without a sound card, ALSA prints a
/// score of lines while raylib probes for a device; the game says what matters in one line of its own.
/// </summary>
internal static unsafe partial class AlsaErrors
{
    private const string Library = "libasound.so.2";

    [LibraryImport(Library, EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetHandler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);

    /// <summary>Installs a handler that drops the messages. Where there is no ALSA there is nothing to silence.</summary>
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux()) return;
        // The library miniaudio opens later is this same one, so the handler holds for it too.
        try { SetHandler(&Drop); }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException) { }
    }

    // ALSA passes printf-style arguments after these; a handler that reads none of them may ignore them.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Drop(nint file, int line, nint function, int error, nint format) { }
}
