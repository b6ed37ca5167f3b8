using Engine;
using RailShooter.App;
using RailShooter.Dev;
using VantorNamespace;

namespace RailShooter.Tools.Replay;

/// <summary>
/// What a replay needs besides the input to play a run out the same: the game and content it was
/// recorded with, the options that shape play, and the data folder's saves and preferences as they
/// stood when the run began.
/// </summary>
internal sealed record ReplayHeader
{
    /// <summary>The files of the data folder that a run reads, with the most of each the game reads; a replay starts from them.</summary>
    public static readonly (string Name, long MaxBytes)[] DataFiles =
    [
        (GalleryModule.SAVE_FILE_NAME, SaveFile.MaxFileBytes),
        (ShopModule.SAVE_FILE_NAME, SaveFile.MaxFileBytes),
        (Runtime.PrefsFileName, PrefsStore.MaxFileBytes),
    ];

    private const byte AutoplayFlag = 1;
    private const byte WindowFlag = 2;

    public required string GameVersion { get; init; }
    /// <summary>The <see cref="ContentFingerprint"/> of the run, which the recorder fills in once the run's content is registered.</summary>
    public ulong Content { get; init; }
    public int Seed { get; init; }
    public string? Level { get; init; }
    public string? Scene { get; init; }
    public string? ShowScreen { get; init; }
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public int SafeAreaTop { get; init; }
    public int SafeAreaBottom { get; init; }
    /// <summary>The bot played: the session then ends with the level, and its input is in the frames like a person's.</summary>
    public bool Autoplay { get; init; }
    public bool RecordedInWindow { get; init; }

    /// <summary>Where the frames begin, when not with the run (a crash report's last minutes); null when they do.</summary>
    public ReplayWindow? Window { get; init; }

    /// <summary>Each of <see cref="DataFiles"/> as it was, or null where there was none (or one the game would refuse).</summary>
    public byte[]?[] DataFileBytes { get; init; } = new byte[]?[DataFiles.Length];

    /// <summary>The run about to start, with the seed it will really use and its data folder before anything reads it.</summary>
    public static ReplayHeader Capture(GameOptions options, RuntimeOptions runtime) =>
        new()
        {
            GameVersion = runtime.Version,
            Seed = runtime.Seed,
            Level = options.Level,
            Scene = options.Scene,
            ShowScreen = options.ShowScreen,
            Width = runtime.ScreenWidth,
            Height = runtime.ScreenHeight,
            SafeAreaTop = runtime.SafeAreaTop,
            SafeAreaBottom = runtime.SafeAreaBottom,
            Autoplay = options.Autoplay,
            RecordedInWindow = !options.Headless,
            DataFileBytes = ReadDataFiles(runtime.DataPath),
        };

    /// <summary>Each of <see cref="DataFiles"/> in <paramref name="dataPath"/> as it is now, or null where the game would find none.</summary>
    public static byte[]?[] ReadDataFiles(string dataPath)
    {
        var saved = new byte[]?[DataFiles.Length];
        for (int i = 0; i < DataFiles.Length; i++)
        {
            var read = DataFile.Read(Path.Combine(dataPath, DataFiles[i].Name), DataFiles[i].MaxBytes);
            saved[i] = read.Status == DataFileStatus.Read ? read.Bytes : null;
        }
        return saved;
    }

    /// <summary>
    /// The command line's options with the recorded ones in place, for a replay of <paramref name="frames"/>
    /// frames (fewer if the command line asks). The host stays as the command line chose. A replay whose
    /// frames begin at a level's load boots as a player's start does, to come to that load by itself,
    /// and ends when its frames do however long the way there takes.
    /// </summary>
    public GameOptions ApplyTo(GameOptions options, int frames) => options with
    {
        Seed = Seed,
        Level = Level,
        Scene = Window is null ? Scene : null,
        ShowScreen = ShowScreen,
        Width = Width,
        Height = Height,
        SafeAreaTop = SafeAreaTop,
        SafeAreaBottom = SafeAreaBottom,
        Autoplay = Autoplay,
        Frames = Window is null ? Math.Min(options.Frames ?? frames, frames) : options.Frames,
    };

    /// <summary>
    /// What the replay names that this game does not have, a level, a scene or a screen, completing
    /// "the replay 'FILE' …"; null when it has them all. Asked once the game's content is registered
    /// with <paramref name="runtime"/>: such a replay is a file the game refuses (status 1), not a
    /// bad value on the command line.
    /// </summary>
    public string? UnknownName(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (Level is not null && runtime.Scenes.IndexOf(Level) < 0) return $"names the level '{ShownText.Of(Level)}', which this game does not have";
        if (Scene is not null && runtime.Scenes.IndexOf(Scene) < 0) return $"names the scene '{ShownText.Of(Scene)}', which this game does not have";
        if (ShowScreen is not null && !ScreenShowcase.Knows(ShowScreen)) return $"names the screen '{ShownText.Of(ShowScreen)}', which this game does not have";
        return null;
    }

    public void Write(ReplayWriter writer)
    {
        writer.Text(GameVersion);
        writer.Int64(Content);
        writer.Int32(Seed);
        writer.Text(Level ?? "");
        writer.Text(Scene ?? "");
        writer.Text(ShowScreen ?? "");
        writer.Number((uint)Width);
        writer.Number((uint)Height);
        writer.Number((uint)SafeAreaTop);
        writer.Number((uint)SafeAreaBottom);
        writer.Byte((byte)((Autoplay ? AutoplayFlag : 0) | (RecordedInWindow ? WindowFlag : 0)));
        if (Window is null) writer.Text("");
        else Window.Write(writer);
        foreach (var bytes in DataFileBytes)
        {
            // 0 for no file, else its length plus one.
            writer.Number(bytes is null ? 0u : (uint)bytes.Length + 1);
            if (bytes is not null) writer.Bytes(bytes);
        }
    }

    /// <summary>The game version alone, read first: whatever follows may be laid out as another version of the game wrote it.</summary>
    public static string ReadGameVersion(ref ReplayReader reader) => reader.Text("the game version");

    /// <summary>The rest of the header, after <see cref="ReadGameVersion"/>, as format <paramref name="format"/> lays it out.</summary>
    public static ReplayHeader ReadRest(ref ReplayReader reader, string gameVersion, int format)
    {
        ulong content = reader.Int64();
        int seed = reader.Int32();
        string level = reader.Text("the level");
        string scene = reader.Text("the scene");
        string screen = reader.Text("the screen shown");
        int width = (int)reader.Number(ReplayFrameCodec.MaxScreenSide, "the screen width");
        int height = (int)reader.Number(ReplayFrameCodec.MaxScreenSide, "the screen height");
        if (width == 0 || height == 0) throw new ReplayFormatException($"the screen is {width}×{height} pixels");
        int top = (int)reader.Number(ReplayFrameCodec.MaxScreenSide, "the safe area's top");
        int bottom = (int)reader.Number(ReplayFrameCodec.MaxScreenSide, "the safe area's bottom");
        byte flags = reader.Byte();
        if ((flags & ~(AutoplayFlag | WindowFlag)) != 0) throw new ReplayFormatException($"the header's flags are {flags}, which has unknown bits");
        // Format 1 had no window: its frames always begin with the run.
        string windowScene = format >= 2 ? reader.Text("the level its window begins at") : "";
        var window = windowScene.Length == 0 ? null : ReplayWindow.ReadRest(ref reader, windowScene);
        var saved = new byte[]?[DataFiles.Length];
        for (int i = 0; i < DataFiles.Length; i++)
        {
            uint length = reader.Number((uint)DataFiles[i].MaxBytes + 1, $"the size of the recorded {DataFiles[i].Name}");
            saved[i] = length == 0 ? null : reader.Bytes((int)length - 1).ToArray();
        }
        return new ReplayHeader
        {
            GameVersion = gameVersion,
            Content = content,
            Seed = seed,
            Level = level.Length == 0 ? null : level,
            Scene = scene.Length == 0 ? null : scene,
            ShowScreen = screen.Length == 0 ? null : screen,
            Width = width,
            Height = height,
            SafeAreaTop = top,
            SafeAreaBottom = bottom,
            Autoplay = (flags & AutoplayFlag) != 0,
            RecordedInWindow = (flags & WindowFlag) != 0,
            Window = window,
            DataFileBytes = saved,
        };
    }
}
