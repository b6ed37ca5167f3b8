using System.Diagnostics;
using System.Reflection;
using Raylib_cs;
using RlImage = Raylib_cs.Image;

namespace Engine.RaylibHost;

/// <summary>
/// Runs the game in a resizable desktop window through raylib: real frame times, mouse and
/// keyboard input, and the scene drawn with flat shading. The window opens when the host is made,
/// so boot-time code already has a GL context.
/// </summary>
public sealed unsafe class WindowHost : IHost
{
    /// <summary>A stall longer than this (a debugger pause, a dragged window) counts as this long.</summary>
    public const float MaxFrameTime = 0.25f;
    private const float FallbackFrameRate = 60f;

    private readonly SceneRenderer renderer;
    private readonly TextureCache textures = new();
    private readonly UiRenderer ui;
    private readonly ParticleDrawer particles;
    private readonly RenderBatchRing batches;
    private readonly InputReader input = new();
    private readonly Action renderFrame;
    private readonly string? screenshotPath;
    private bool lastCountedFrame;
    private bool fullScreenShown;
    private RlImage capturedFrame;
    private bool hasCapturedFrame;
    private bool disposed;

    /// <param name="options">The runtime's options; the window takes its size and its title from them.</param>
    /// <param name="whileOpening">
    /// Work that needs the runtime but not the window, such as registering the game's content and
    /// booting: it runs on a worker thread while this thread opens the window, which on a software GL
    /// takes a good part of the start-up, and the constructor returns once both are done. An exception
    /// of it comes out of the constructor, after the window is up.
    /// </param>
    /// <param name="screenshotPath">Where <see cref="Run"/> saves the last frame as PNG; null for no screenshot.</param>
    public WindowHost(RuntimeOptions options, Action<Runtime>? whileOpening = null, string? screenshotPath = null)
    {
        this.screenshotPath = screenshotPath;
        if (DisplayProbe.WhyNoDisplay() is { } reason)
            throw new InvalidOperationException($"The window could not be opened: {reason}. Use --headless to run without one.");
        // The sound device opens first, so that the work alongside the window already plays through it.
        var audio = RaylibAudioDevice.TryOpen();
        Runtime? made = null;
        // The runtime is made on the worker thread too: the window need not wait for it.
        var starting = Task.Run(() =>
        {
            try { made = new Runtime(options with { Headless = false }); }
            catch
            {
                audio?.Dispose();
                throw;
            }
            // The runtime owns the device from here and closes it when it is disposed.
            if (audio is null) made.Log.Warning(RaylibAudioDevice.NoSoundCardWarning);
            else made.Audio.UseDevice(audio);
            made.Haptics.Motor = GamepadRumble.Pulse;
            whileOpening?.Invoke(made);
        });
        try
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
            try { Raylib.InitWindow(options.ScreenWidth, options.ScreenHeight, options.Title); }
            finally { DisplayProbe.Release(); }
            if (!Raylib.IsWindowReady()) throw new InvalidOperationException("The window could not be opened: no display or no OpenGL 3.3 driver. Use --headless to run without one.");
            // Escape belongs to the game (back, pause), not to raylib's quit shortcut.
            Raylib.SetExitKey(KeyboardKey.Null);
            starting.GetAwaiter().GetResult();
            Runtime = made!;
            input.Open(Runtime.Log);
            Renderer = GlDriver.Describe();
            if (Renderer is not null) Runtime.Log.Info(Renderer);
            FitViewport();
            batches = new RenderBatchRing();
            particles = new ParticleDrawer(textures);
            ui = new UiRenderer(Runtime, textures, particles);
            renderer = new SceneRenderer(Runtime, textures, particles, ui);
        }
        catch
        {
            // The work alongside must be over before the runtime it uses goes; what failed first is the error to report.
            ((IAsyncResult)starting).AsyncWaitHandle.WaitOne();
            if (Raylib.IsWindowReady()) Raylib.CloseWindow();
            made?.Dispose();
            throw;
        }
        renderFrame = RenderFrame;
    }

    public Runtime Runtime { get; }

    /// <summary>What the GL driver says it is ("OpenGL renderer: NAME, N samples a pixel"), or null where it cannot be asked.</summary>
    public string? Renderer { get; }

    /// <summary>
    /// The command line refuses a side beyond what GL drivers commonly draw; a driver that draws less
    /// is known only once the window is open, and the window is made as large as it draws.
    /// </summary>
    private void FitViewport()
    {
        if (GlDriver.MaxViewport() is not var (maxWidth, maxHeight)) return;
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        if (width <= maxWidth && height <= maxHeight) return;
        Runtime.Log.Warning($"The window of {width}×{height} pixels is larger than the GL driver draws, {maxWidth}×{maxHeight}; it is made {Math.Min(width, maxWidth)}×{Math.Min(height, maxHeight)}.");
        Raylib.SetWindowSize(Math.Min(width, maxWidth), Math.Min(height, maxHeight));
    }

    public void Boot(params Assembly[] startupAssemblies) => Runtime.Boot(startupAssemblies);

    /// <summary>
    /// The picture the window shows in its title bar and the task bar: <paramref name="size"/> pixels a
    /// side, RGBA, four bytes a pixel, rows from the top. The window system keeps its own copy. On macOS
    /// a window has no icon of its own (the Dock shows the bundle's), so there it does nothing.
    /// </summary>
    public void SetIcon(int size, byte[] rgba)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        ArgumentNullException.ThrowIfNull(rgba);
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        if (rgba.Length != size * size * 4)
            throw new ArgumentException($"An icon of {size}×{size} pixels takes {size * size * 4} bytes of RGBA, not {rgba.Length}.", nameof(rgba));
        // The window system would only answer with an error line on the console.
        if (OperatingSystem.IsMacOS()) return;
        fixed (byte* pixels = rgba)
        {
            Raylib.SetWindowIcon(new RlImage { Data = pixels, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        }
    }

    /// <summary>
    /// Plays until the window closes, the game quits, Ctrl+C or a stop signal arrives, or <paramref name="maxFrames"/> frames have run.
    /// With a screenshot path, the last frame (the frame count reached, or the frame that asked to
    /// quit) is saved there as PNG. Answers the process exit code.
    /// </summary>
    public int Run(int? maxFrames)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (maxFrames < 0) throw new ArgumentOutOfRangeException(nameof(maxFrames), maxFrames, "The number of frames cannot be negative.");

        var timer = new FrameTimer(maxFrames ?? FrameTimer.DefaultCapacity);
        int frames = 0;
        // Ctrl+C in the terminal and a stop from the system end the run the way the close button does.
        using var stop = new StopSignals(Runtime);
        while (!Runtime.App.QuitRequested && (maxFrames is null || frames < maxFrames))
        {
            // The close button quits as the game's own quit does: between frames, so every save is already whole.
            if (Raylib.WindowShouldClose())
            {
                Runtime.Log.Info("The window was closed.");
                Runtime.App.Quit();
                break;
            }
            if (Runtime.Screen.FullScreen != fullScreenShown) ToggleFullScreen();
            timer.BeginFrame();
            float frameTime = SanitizeFrameTime(Raylib.GetFrameTime(), Runtime.Clock.TargetFrameRate);
            UpdateScreenSize();
            input.Write(Runtime.Input, Runtime.Screen.Height);
            lastCountedFrame = frames + 1 == maxFrames;
            Runtime.RunFrame(frameTime, renderFrame);
            if (++frames == 1) LogFirstFrame();
            timer.EndFrame();
            // The host keeps the frame rate itself (raylib's own wait is never switched on), so the work can be timed apart from the wait.
            // Frames whose times are given (a replay's) last as long as they say.
            if (Runtime.FrameTimeDriver is null) timer.WaitForFrameRate(Runtime.Clock.TargetFrameRate);
            else timer.WaitFor(Runtime.Clock.UnscaledDeltaTime);
        }
        if (timer.Summary() is { } frameTimes) Runtime.Log.Info(frameTimes);

        if (screenshotPath is null) return 0;
        return SaveScreenshot(screenshotPath) ? 0 : 1;
    }

    /// <summary>
    /// Follows the game's request (<see cref="ScreenInfo.FullScreen"/>) once: borderless full screen
    /// at the monitor's own resolution rather than a video-mode change to the window's size, since a
    /// portrait window would otherwise stretch the monitor. The next frame reads the new size, and
    /// the interface lays itself out for it.
    /// </summary>
    private void ToggleFullScreen()
    {
        fullScreenShown = Runtime.Screen.FullScreen;
        Raylib.ToggleBorderlessWindowed();
        Runtime.Log.Info(Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) ? "Full screen." : "Windowed.");
    }

    /// <summary>raylib's frame time made safe for the clocks: never 0 (the first frame reads 0) and never a long stall.</summary>
    private static float SanitizeFrameTime(float measured, int targetFrameRate)
    {
        if (!(measured > 0f)) return 1f / (targetFrameRate > 0 ? targetFrameRate : FallbackFrameRate);
        return MathF.Min(measured, MaxFrameTime);
    }

    private void RenderFrame()
    {
        Raylib.BeginDrawing();
        renderer.Draw();
        ui.Draw(Runtime.Screen.Width, Runtime.Screen.Height);
        // A quit request is known by now (the per-frame hooks have run), so this frame is the last one too.
        if (screenshotPath is not null && (lastCountedFrame || Runtime.App.QuitRequested)) Capture();
        Raylib.EndDrawing();
    }

    private void Capture()
    {
        if (hasCapturedFrame) Raylib.UnloadImage(capturedFrame);
        capturedFrame = ScreenCapture.Grab();
        hasCapturedFrame = true;
    }

    private bool SaveScreenshot(string path)
    {
        if (!hasCapturedFrame)
        {
            Runtime.Log.Warning($"No screenshot was saved to '{path}': the run ended without a last frame to keep (the window was closed, or no frame ran).");
            return false;
        }
        try
        {
            ScreenCapture.SavePng(capturedFrame, path);
            Runtime.Log.Info($"Screenshot saved to {Path.GetFullPath(path)}.");
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Runtime.Log.Error($"The screenshot could not be saved to '{path}': {ex.Message}");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(capturedFrame);
            hasCapturedFrame = false;
        }
    }

    private void UpdateScreenSize()
    {
        int width = Raylib.GetScreenWidth();
        int height = Raylib.GetScreenHeight();
        // A minimised window reports no size; keep the last one.
        if (width <= 0 || height <= 0) return;
        var screen = Runtime.Screen;
        if (width != screen.Width || height != screen.Height) screen.Resize(width, height);
    }

    private void LogFirstFrame()
    {
        // The clock is read first, so the look-ups below (the process, the time zone) are not counted.
        var presented = DateTime.UtcNow;
        using var process = Process.GetCurrentProcess();
        double milliseconds = (presented - process.StartTime.ToUniversalTime()).TotalMilliseconds;
        Runtime.Log.Info($"First frame presented {milliseconds:F0} ms after process start.");
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        // Objects go first so that their destruction hooks still find a live window.
        Runtime.Dispose();
        input.Dispose();
        if (hasCapturedFrame) Raylib.UnloadImage(capturedFrame);
        renderer.Dispose();
        ui.Dispose();
        particles.Dispose();
        textures.Dispose();
        batches.Dispose();
        Raylib.CloseWindow();
    }
}
