using System.Runtime.InteropServices;

namespace Engine.RaylibHost;

/// <summary>
/// The GL 1.0 calls that raylib does not wrap, taken from the system's GL library (which exports
/// every GL 1.0 entry point itself): what the driver is, the largest viewport it takes, and a flush.
/// </summary>
internal static unsafe class GlDriver
{
    private const int GlRenderer = 0x1F01;
    private const int GlSamples = 0x80A9;
    private const int GlMaxViewportDims = 0x0D3A;

    private static bool loaded;
    private static delegate* unmanaged<int, nint> getString;
    private static delegate* unmanaged<int, int*, void> getIntegerv;
    private static delegate* unmanaged<void> flush;

    /// <summary>
    /// "OpenGL renderer: NAME, N samples a pixel", or null where the GL library cannot be asked; call
    /// with the context current. A multisampling hint is only a request, and a driver (a software one
    /// in a virtual display, say) may hand back a single-sampled framebuffer without a word.
    /// </summary>
    public static string? Describe()
    {
        if (!Load() || getString is null || getIntegerv is null) return null;
        string renderer = Marshal.PtrToStringUTF8(getString(GlRenderer)) ?? "unknown";
        int samples = 0;
        getIntegerv(GlSamples, &samples);
        return $"OpenGL renderer: {renderer}, {samples} samples a pixel";
    }

    /// <summary>The widest and tallest viewport the driver draws into, or null where the GL library cannot be asked; call with the context current.</summary>
    public static (int Width, int Height)? MaxViewport()
    {
        if (!Load() || getIntegerv is null) return null;
        int* dims = stackalloc int[2];
        getIntegerv(GlMaxViewportDims, dims);
        return dims[0] > 0 && dims[1] > 0 ? (dims[0], dims[1]) : null;
    }

    /// <summary>
    /// Hands what has been drawn so far to the driver without waiting for it. A software driver
    /// rasterises on its own threads only once flushed, so a flush after the bulk of the frame lets
    /// those threads paint it while this thread goes on with the rest.
    /// </summary>
    public static void Flush()
    {
        if (Load() && flush is not null) flush();
    }

    private static bool Load()
    {
        if (loaded) return getString is not null || flush is not null;
        loaded = true;
        string library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (!NativeLibrary.TryLoad(library, out var gl)) return false;
        if (NativeLibrary.TryGetExport(gl, "glGetString", out var address)) getString = (delegate* unmanaged<int, nint>)address;
        if (NativeLibrary.TryGetExport(gl, "glGetIntegerv", out address)) getIntegerv = (delegate* unmanaged<int, int*, void>)address;
        if (NativeLibrary.TryGetExport(gl, "glFlush", out address)) flush = (delegate* unmanaged<void>)address;
        return true;
    }
}
