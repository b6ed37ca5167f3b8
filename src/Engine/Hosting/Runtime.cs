using System.Globalization;
using System.Reflection;

namespace Engine;

/// <summary>
/// One run of the game: every object, clock and service. A host makes it, boots it and drives its
/// frames; disposing it destroys everything. The static facades (<see cref="Time"/>, <see cref="Input"/> …)
/// reach the current runtime.
/// </summary>
public sealed class Runtime : IDisposable
{
    public const string LogFileName = "log.txt";
    public const string PreviousLogFileName = "log-previous.txt";
    public const string PrefsFileName = "prefs.json";
    /// <summary>The log's last line, after every destruction hook: a log without it is of a run that was cut off.</summary>
    public const string RunEndedMessage = "The run ended.";

    /// <summary>What the console shows at the start: where the log file is.</summary>
    public static string LoggingToLine(string logFile) => $"Logging to {logFile}";

    /// <summary>The log's first line: the game, its version and when the run began.</summary>
    public static string StartedLine(string title, string version, DateTime utcStart) =>
        string.Create(CultureInfo.InvariantCulture, $"{(string.IsNullOrEmpty(title) ? "Version" : title)} {version}, run started {utcStart:yyyy-MM-dd HH:mm:ss}Z.");

    private static Runtime? current;
    private static int runStateTypes;
    private readonly string? firstScene;
    private object?[] runState = new object?[8];

    internal readonly Lifecycle Lifecycle;
    internal readonly ObjectRegistry Objects;
    internal readonly CoroutineRunner Coroutines;
    internal readonly DelayedCalls DelayedCalls;
    internal readonly TweenRunner Tweens;
    internal readonly AnimationRunner Animations;
    internal readonly InterfaceRegistry Interface = new();

    public Runtime(RuntimeOptions options)
    {
        if (current is not null) throw new InvalidOperationException("A runtime is already running; dispose it before making another.");
        Directory.CreateDirectory(options.DataPath);
        string? writeProblem = DataFolder.WriteProblem(options.DataPath);
        Log = new LogSink(options.LogConsole, options.WriteLogFile && writeProblem is null ? StartLogFile(options.DataPath) : null, options.ConsoleLevel);
        // The one line a quiet console always shows: where the rest went.
        if (Log.FilePath is { } logFile) WriteToConsole(options.LogConsole, LoggingToLine(logFile));
        // A log read on its own, or one a player sends in, says first which build wrote it.
        Log.Info(StartedLine(options.Title, options.Version, DateTime.UtcNow));
        if (writeProblem is not null)
            Log.Warning($"The data folder '{options.DataPath}' cannot be written ({writeProblem}); nothing will be saved in this run.");
        App = new AppInfo(options.Version, options.DataPath, options.Headless, canSave: writeProblem is null);
        Prefs = new PrefsStore(Path.Combine(options.DataPath, PrefsFileName), Log, canSave: writeProblem is null);
        Random = new GameRandom(options.Seed);
        Resources = new ResourceRegistry(Log);
        Screen = new ScreenInfo(options.ScreenWidth, options.ScreenHeight);
        Screen.SetInsets(options.SafeAreaTop, options.SafeAreaBottom);
        firstScene = options.FirstScene;
        Haptics = new Haptics(Prefs);
        Audio = new AudioSystem();
        Clock = new Clock();
        Input = new InputState();
        Lifecycle = new Lifecycle(this);
        Objects = new ObjectRegistry(this);
        Coroutines = new CoroutineRunner(this);
        DelayedCalls = new DelayedCalls(this);
        Tweens = new TweenRunner(this);
        Animations = new AnimationRunner(this);
        Scenes = new SceneLoader(this);
        Physics = new PhysicsWorld(this);
        current = this;
    }

    public static Runtime Current => current ?? throw new InvalidOperationException("No runtime is running: make a host (HeadlessHost or the window host) first.");

    public static bool IsRunning => current is not null;

    public LogSink Log { get; }
    public AppInfo App { get; }
    public PrefsStore Prefs { get; }
    public GameRandom Random { get; }
    public ResourceRegistry Resources { get; }
    public ScreenInfo Screen { get; }
    public Haptics Haptics { get; }
    public AudioSystem Audio { get; }
    public Clock Clock { get; }
    public InputState Input { get; }
    public SceneLoader Scenes { get; }
    public PhysicsWorld Physics { get; }

    public bool IsBooted { get; private set; }

    /// <summary>
    /// Writes raw input each frame before the frame reads it, so a script or a bot plays through the
    /// same path as a person, in either host. While it is set the window's devices are not read.
    /// </summary>
    public Action<InputState>? InputDriver { get; set; }

    /// <summary>
    /// Reads each frame's input once it is final (the host's devices, then the <see cref="InputDriver"/>),
    /// before any hook sees it: where a recording of the run listens.
    /// </summary>
    public Action<InputState>? InputObserver { get; set; }

    /// <summary>
    /// Given the frame time the host measured, answers the one the frame runs with: a replay gives the
    /// recorded times, so a run plays out the same in either host and at any speed.
    /// </summary>
    public Func<float, float>? FrameTimeDriver { get; set; }

    /// <summary>Top-level objects of every loaded scene, in sibling order (for renderers and tools).</summary>
    public int RootCount => Objects.RootCount;

    public GameObject RootAt(int index) => Objects.RootAt(index);

    /// <summary>The tween objects made so far, running or pooled; flat once play has warmed up.</summary>
    public int TweenCount => Tweens.Created;

    /// <summary>Makes <paramref name="count"/> tweens ahead, so that many running at once later allocate nothing.</summary>
    public void ReserveTweens(int count) => Tweens.Reserve(count);

    /// <summary>
    /// Start-up: the before-first-scene hooks, the first scene (the one the options name, else the
    /// first of the build list: its creation hooks and the active-scene-changed notification), then
    /// the after-first-scene hooks.
    /// </summary>
    public void Boot(params Assembly[] startupAssemblies)
    {
        if (IsBooted) throw new InvalidOperationException("The runtime has already booted.");
        int first = 0;
        if (firstScene is not null && (first = Scenes.IndexOf(firstScene)) < 0)
            throw new InvalidOperationException($"There is no scene named '{firstScene}' in the build list.");
        IsBooted = true;
        var hooks = FindStartupHooks(startupAssemblies);
        RunStartupHooks(hooks, StartupPhase.BeforeFirstScene);
        if (Scenes.Count == 0) Log.Error("The build list has no scenes; nothing to load.");
        else Scenes.LoadNow(first);
        Objects.ProcessDestroyQueue();
        RunStartupHooks(hooks, StartupPhase.AfterFirstScene);
    }

    /// <summary>
    /// One frame: clocks; input; physics steps (physics-step hooks, the world's step, then trigger and
    /// collision notifications); before-first-frame hooks; per-frame hooks; timed routines and delayed
    /// calls; tweens; clips and state machines; late hooks; audio; drawing; end-of-frame destruction
    /// and scene load.
    /// </summary>
    public void RunFrame(float realDeltaSeconds, Action? render = null)
    {
        if (FrameTimeDriver is { } frameTimes) realDeltaSeconds = frameTimes(realDeltaSeconds);
        if (!(realDeltaSeconds > 0f)) throw new ArgumentOutOfRangeException(nameof(realDeltaSeconds), realDeltaSeconds, "A frame must take a positive time.");
        Clock.BeginFrame(realDeltaSeconds);
        InputDriver?.Invoke(Input);
        Input.BeginFrame();
        InputObserver?.Invoke(Input);
        for (int steps = 0; Clock.BeginFixedStep(steps); steps++)
        {
            Lifecycle.RunFixedUpdates();
            Physics.Step(Clock.FixedDeltaTime);
            Physics.DeliverNotifications();
            Clock.EndFixedStep();
        }
        Lifecycle.RunStarts();
        Lifecycle.RunUpdates();
        Coroutines.Tick();
        DelayedCalls.Tick();
        Tweens.Tick();
        Animations.Tick();
        Lifecycle.RunLateUpdates();
        Audio.Update(realDeltaSeconds);
        render?.Invoke();
        Objects.ProcessDestroyQueue();
        Scenes.ProcessPendingLoad();
        Lifecycle.Compact();
    }

    /// <summary>
    /// The one <typeparamref name="T"/> of this run, made by <paramref name="create"/> the first time it
    /// is asked for: where a layer above the runtime keeps state that belongs to one run, so the next
    /// run starts without it and no static outlives the run.
    /// </summary>
    public T GetRunState<T>(Func<T> create) where T : class
    {
        ArgumentNullException.ThrowIfNull(create);
        int slot = RunStateSlot<T>.Index;
        if (slot >= runState.Length) Array.Resize(ref runState, Math.Max(slot + 1, runState.Length * 2));
        return (T)(runState[slot] ??= create());
    }

    /// <summary>This run's <typeparamref name="T"/>, or null while <see cref="GetRunState"/> has not made it.</summary>
    public T? FindRunState<T>() where T : class
    {
        int slot = RunStateSlot<T>.Index;
        return slot < runState.Length ? (T?)runState[slot] : null;
    }

    // A slot number per type, the same in every run; only the values in the slots belong to a run.
    private static class RunStateSlot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref runStateTypes) - 1;
    }

    internal void ScheduleDestroy(EngineObject obj, float delaySeconds) => DelayedCalls.ScheduleDestroy(obj, delaySeconds);

    public void Dispose()
    {
        if (current != this) return;
        Objects.DestroyEverything();
        Physics.Dispose();
        Audio.Dispose();
        Log.Info(RunEndedMessage);
        Log.Dispose();
        current = null;
    }

    private static void WriteToConsole(TextWriter? console, string line)
    {
        try { console?.WriteLine(line); }
        catch (Exception) { /* A closed console has nowhere to report to. */ }
    }

    /// <summary>
    /// Each run writes a fresh log.txt; the previous run's log stays as log-previous.txt, so the
    /// log of a run that crashed survives one restart and the folder never grows without bound.
    /// </summary>
    private static string StartLogFile(string dataPath)
    {
        string current = Path.Combine(dataPath, LogFileName);
        try
        {
            if (File.Exists(current)) File.Move(current, Path.Combine(dataPath, PreviousLogFileName), overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Another instance may hold the log open; appending to it is better than losing this run's lines.
            Console.Error.WriteLine($"[Warning] Could not set the previous log aside: {ex.Message}");
        }
        return current;
    }

    private static List<(MethodInfo Method, StartupPhase Phase)> FindStartupHooks(Assembly[] assemblies)
    {
        var hooks = new List<(MethodInfo, StartupPhase)>();
        foreach (var assembly in assemblies)
        {
            var found = new List<(string Key, MethodInfo Method, StartupPhase Phase)>();
            foreach (var type in assembly.GetTypes())
            {
                foreach (var method in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    var attribute = method.GetCustomAttribute<RuntimeStartupAttribute>();
                    if (attribute is null) continue;
                    if (method.GetParameters().Length != 0 || method.ContainsGenericParameters)
                        throw new InvalidOperationException($"Start-up hook {type.FullName}.{method.Name} must be static and take no parameters.");
                    found.Add((type.FullName + "." + method.Name, method, attribute.Phase));
                }
            }
            found.Sort((a, b) => string.CompareOrdinal(a.Key, b.Key));
            foreach (var f in found) hooks.Add((f.Method, f.Phase));
        }
        return hooks;
    }

    private void RunStartupHooks(List<(MethodInfo Method, StartupPhase Phase)> hooks, StartupPhase phase)
    {
        foreach (var (method, hookPhase) in hooks)
        {
            if (hookPhase != phase) continue;
            try { method.Invoke(null, null); }
            catch (TargetInvocationException ex) { Log.Exception(ex.InnerException ?? ex); }
        }
    }
}
