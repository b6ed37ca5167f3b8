using CsCheck;
using Engine;
using RailShooter.Level;
using RailShooter.Tools.Replay;
using RailShooter.Tools.Saves;
using VantorNamespace;

namespace Hostile.Tests;

/// <summary>
/// Every reader of outside data, called the way the game calls it, each with the message the game
/// logs or prints for a refusal. The most one input may allocate comes from each reader's own size
/// limit: the largest file it reads, times the work its parser does per byte.
/// </summary>
internal static class HostileReaders
{
    public static readonly string[] Names =
    [
        "levels.dat", "configuration.dat", "prefs.json", "GalleryConfiguration.json", "ShopConfiguration.json", "AdsConfiguration.json",
        "level files", "level files without the play rules", "replay files", "crash reports", "saves import", "level import",
    ];

    public static HostileReader Get(string name, HostileWorld world) => name switch
    {
        "levels.dat" => Save(name, world, GalleryModule.SaveData.Format, world.LevelsSaves, world.ConfigurationSaves),
        "configuration.dat" => Save(name, world, ShopModule.SaveData.Format, world.ConfigurationSaves, world.LevelsSaves),
        "prefs.json" => Prefs(world),
        "GalleryConfiguration.json" => Configuration<GalleryConfiguration>(name, world),
        "ShopConfiguration.json" => Configuration<ShopConfiguration>(name, world),
        "AdsConfiguration.json" => Configuration<AdsConfiguration>(name, world),
        "level files" => Level(name, world, playRules: true),
        "level files without the play rules" => Level(name, world, playRules: false),
        "replay files" => Replay(world),
        "crash reports" => CrashReports(world),
        "saves import" => Import(world),
        "level import" => LevelImport(world),
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "No such reader."),
    };

    /// <summary>What the stream decoder and the record reader may throw for bytes that are not a record; anything else is a fault.</summary>
    private static bool IsDocumentedSaveRefusal(string type) => type is
        "System.IO.InvalidDataException" or "System.Runtime.Serialization.SerializationException" or "System.IO.EndOfStreamException"
        or "System.InvalidOperationException";

    /// <summary>The game's load: the file is written into the data folder and loaded; a refusal logs one error line, moves the file aside and starts a new record.</summary>
    private static HostileReader Save<T>(string name, HostileWorld world, SaveFormat<T> format, SeedFile[] seeds, SeedFile[] others) where T : class, new()
    {
        string path = Path.Combine(world.Folder, name);
        var log = world.Host.Runtime.Log;
        var inputs = Gen.Frequency((3, Mutations.Of(seeds)), (3, NrbfMutations.Of(seeds)), (1, Mutations.Of([.. seeds, .. others])));
        return new HostileReader(name, seeds, inputs, bytes =>
        {
            File.WriteAllBytes(path, bytes);
            log.ClearCaptured();
            T record = SaveFile.Load(path, format, out bool canSave);
            var logged = log.Captured;
            Assert.NotNull(record);
            Assert.True(canSave, "A refused save was left where the next save would destroy it.");
            if (logged.Count == 0) return null;
            var entry = Assert.Single(logged);
            Assert.Equal(LogLevel.Error, entry.Level);
            // The entry names the file, then the refusal's type and message; the context says where the file went.
            string doesNotLoad = $"'{path}' does not load: ";
            Assert.StartsWith(doesNotLoad, entry.Message);
            string reason = entry.Message[doesNotLoad.Length..];
            string type = reason[..Math.Max(0, reason.IndexOf(": ", StringComparison.Ordinal))];
            Assert.True(IsDocumentedSaveRefusal(type), $"The save reader refused the file with {reason}");
            Assert.False(File.Exists(path), "The refused file was not moved aside.");
            return $"{entry.Message} (context: {entry.Context})";
        }, name, MaxAllocatedBytes: 128 * SaveFile.MaxFileBytes);
    }

    private static HostileReader Prefs(HostileWorld world)
    {
        string path = Path.Combine(world.Folder, "hostile", Runtime.PrefsFileName);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var inputs = Gen.Frequency((2, Mutations.Of(world.Prefs)), (3, JsonMutations.Of(world.Prefs)));
        return new HostileReader("prefs.json", world.Prefs, inputs, bytes =>
        {
            File.WriteAllBytes(path, bytes);
            using var log = new LogSink(null, null);
            log.StartCapture();
            _ = new PrefsStore(path, log);
            var logged = log.Captured;
            if (logged.Count == 0) return null;
            var entry = Assert.Single(logged);
            Assert.Equal(LogLevel.Error, entry.Level);
            return entry.Message;
        }, Runtime.PrefsFileName, MaxAllocatedBytes: 64 * PrefsStore.MaxFileBytes);
    }

    /// <summary>A configuration asset's file as the game loads it; its inputs come mostly from its own shipped file, and some from splices with the others.</summary>
    private static HostileReader Configuration<T>(string name, HostileWorld world) where T : Asset
    {
        string path = Path.Combine(world.Folder, name);
        var resources = world.Host.Runtime.Resources;
        var log = world.Host.Runtime.Log;
        SeedFile[] own = [.. world.Configuration.Where(seed => seed.Name == name)];
        var inputs = Gen.Frequency((2, Mutations.Of(own)), (4, JsonMutations.Of(own)), (1, Mutations.Of(world.Configuration)));
        return new HostileReader(name, own, inputs, bytes =>
        {
            File.WriteAllBytes(path, bytes);
            log.ClearCaptured();
            return Refusal(ConfigurationAssets.Load<T>(resources, path), log);
        }, name, MaxAllocatedBytes: 128 * ConfigurationAssets.MaxFileBytes);
    }

    /// <summary>The message logged for a configuration asset that did not load, or null when it loaded.</summary>
    private static string? Refusal(Asset? asset, LogSink log)
    {
        var logged = log.Captured;
        log.ClearCaptured();
        if (asset is not null)
        {
            Assert.Empty(logged);
            return null;
        }
        var entry = Assert.Single(logged);
        Assert.Equal(LogLevel.Error, entry.Level);
        return entry.Message;
    }

    /// <summary>What a level file reader is fed: the shipped levels damaged byte by byte, aimed at their structure, and given numbers out of the usual.</summary>
    public static Gen<HostileInput> LevelInputs(SeedFile[] levels) =>
        Gen.Frequency((2, Mutations.Of(levels)), (3, JsonMutations.Of(levels)), (3, JsonMutations.Numbers(levels)));

    /// <summary>The game's read of a level file from its folder: every problem is one line the game logs as an error.</summary>
    private static HostileReader Level(string name, HostileWorld world, bool playRules)
    {
        string folder = Path.Combine(world.Folder, "levels");
        Directory.CreateDirectory(folder);
        return new HostileReader(name, world.Levels, LevelInputs(world.Levels), bytes =>
        {
            File.WriteAllBytes(Path.Combine(folder, "Hostile.json"), bytes);
            var problems = new List<LevelProblem>();
            var level = LevelLoader.Read("Hostile", folder, problems, playRules);
            // The check's probe object goes at the end of a frame, as it does in play.
            world.Host.Step();
            if (level is not null)
            {
                Assert.Empty(problems);
                return null;
            }
            Assert.NotEmpty(problems);
            foreach (var problem in problems.Skip(1)) RefusalMessage.Check(problem.ToString(), "Hostile.json");
            return problems[0].ToString();
        }, "Hostile.json", MaxAllocatedBytes: 128 * LevelLoader.MaxFileBytes);
    }

    private static HostileReader Replay(HostileWorld world)
    {
        const string path = "bug.rsr";
        return new HostileReader("replay files", [world.Replay], ReplayMutations.Of(world.Replay, HostileWorld.GameVersion), bytes =>
            ReplayFile.TryParse(bytes, out _, out string reason) ? null : $"error: the replay '{path}' {reason}",
            path, MaxAllocatedBytes: 4L * ReplayFile.MaxFrameBytes + 2 * ReplayFile.MaxFileBytes);
    }

    /// <summary>A crash report given to --replay: its text, its markers and the base64 of its replay, damaged.</summary>
    private static HostileReader CrashReports(HostileWorld world)
    {
        const string path = "crash.txt";
        return new HostileReader("crash reports", [world.CrashReport], Mutations.Of([world.CrashReport]), bytes =>
            ReplayFile.TryRead(bytes, path, out _, out string problem) ? null : $"error: {problem}",
            path, MaxAllocatedBytes: 4L * ReplayFile.MaxFrameBytes + 8 * ReplayFile.MaxFileBytes);
    }

    /// <summary><c>saves import</c>'s check of the document, which writes nothing unless every record in it is one the game would read.</summary>
    private static HostileReader Import(HostileWorld world)
    {
        const string path = "saves.json";
        var inputs = Gen.Frequency((2, Mutations.Of(world.Exports)), (3, JsonMutations.Of(world.Exports)));
        return new HostileReader("saves import", world.Exports, inputs.Select(input => input.Bytes.Length <= SavesJson.MaxDocumentBytes ? input : input with { Bytes = input.Bytes[..SavesJson.MaxDocumentBytes] }), bytes =>
        {
            try
            {
                var document = SavesJson.Read(bytes, path);
                // What import would write must be what the game reads back.
                if (document.Levels is { } levels) Assert.Null(GalleryModule.SaveData.Format.Check(levels));
                if (document.Configuration is { } configuration) Assert.Null(ShopModule.SaveData.Format.Check(configuration));
                return null;
            }
            catch (DesignerDataException ex)
            {
                return $"error: {ex.Message}";
            }
        }, path, MaxAllocatedBytes: 64 * SavesJson.MaxDocumentBytes);
    }

    /// <summary>
    /// <c>levels import</c>: a refused file writes nothing; a file taken lands in the writer's form,
    /// which reads back to a level that keeps the play rules and writes the same bytes again.
    /// </summary>
    private static HostileReader LevelImport(HostileWorld world)
    {
        string outside = Path.Combine(world.Folder, "outside");
        Directory.CreateDirectory(outside);
        string file = Path.Combine(outside, "Hostile.json");
        var levels = new PlayerLevels(Path.Combine(world.Folder, "imported"));
        return new HostileReader("level import", world.Levels, LevelInputs(world.Levels), bytes =>
        {
            File.WriteAllBytes(file, bytes);
            if (Directory.Exists(levels.Folder)) Directory.Delete(levels.Folder, recursive: true);
            var problems = new List<LevelProblem>();
            string? id = levels.Import(file, problems);
            world.Host.Step();
            if (id is null)
            {
                Assert.NotEmpty(problems);
                Assert.False(Directory.Exists(levels.Folder), "a refused import wrote into the player's levels");
                foreach (var problem in problems.Skip(1)) RefusalMessage.Check(problem.ToString(), "Hostile.json");
                return problems[0].ToString();
            }
            Assert.Empty(problems);
            string written = File.ReadAllText(levels.PathOf(id));
            var again = levels.Load(id, problems);
            var given = LevelLoader.Read(bytes, file, problems, playRules: false);
            world.Host.Step();
            Assert.True(again is not null && given is not null, string.Join("\n", problems));
            Assert.Equal(written, LevelWriter.Write(again));
            // The copy is the level given, to a millimetre: nothing left out that was not a default.
            Assert.Equal(ToTheMillimetre(given), ToTheMillimetre(again));
            return null;
        }, "Hostile.json", MaxAllocatedBytes: 256 * LevelLoader.MaxFileBytes);
    }

    private static readonly System.Text.Json.JsonSerializerOptions Millimetres = new() { IncludeFields = true, Converters = { new MillimetreConverter() } };

    /// <summary>Every field of every record, numbers rounded as the writer rounds them; the description, which the writer may break into more lines, aside.</summary>
    private static string ToTheMillimetre(LevelFile level)
    {
        string description = level.description;
        level.description = "";
        try { return System.Text.Json.JsonSerializer.Serialize(level, Millimetres); }
        finally { level.description = description; }
    }

    private sealed class MillimetreConverter : System.Text.Json.Serialization.JsonConverter<float>
    {
        public override float Read(ref System.Text.Json.Utf8JsonReader reader, Type typeToConvert, System.Text.Json.JsonSerializerOptions options) => reader.GetSingle();

        public override void Write(System.Text.Json.Utf8JsonWriter writer, float value, System.Text.Json.JsonSerializerOptions options)
        {
            double rounded = Math.Round(value, 3, MidpointRounding.AwayFromZero);
            writer.WriteNumberValue(rounded == 0.0 ? 0.0 : rounded);
        }
    }
}
