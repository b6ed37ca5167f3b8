using System.Text;
using Engine;
using RailShooter.Art;
using RailShooter.Tools.Saves;
using VantorNamespace;

namespace Hostile.Tests;

/// <summary>
/// A headless runtime with what the readers need (the materials and icons the shop configuration
/// names), a data folder to put the inputs in, and the seed files: the shipped configuration and
/// levels, and saves, preferences, a replay and an export that the game itself wrote.
/// </summary>
public sealed class HostileWorld : IDisposable
{
    public const string GameVersion = "hostile-test";

    public HostileWorld()
    {
        Host = HeadlessHost.ForTests();
        GameMaterials.Register(Host.Runtime.Resources);
        ShopIcons.Register(Host.Runtime.Resources);
        Host.Runtime.Scenes.Add(new SceneDefinition("Empty", () => { }));
        Host.Boot();
        Folder = Host.Runtime.App.DataPath;
        Directory.CreateDirectory(Folder);

        Levels = [.. Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "content/levels"), "*.json").Order().Select(Seed)];
        Configuration = [.. Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "content/config"), "*.json").Order().Select(Seed)];
        LevelsSaves = [new("a new levels.dat", Write(new GalleryModule.SaveData(), GalleryModule.SaveData.Format)), new("levels.dat of a stage and a half", Write(Progress(), GalleryModule.SaveData.Format))];
        ConfigurationSaves = [new("a new configuration.dat", Write(new ShopModule.SaveData(), ShopModule.SaveData.Format)), new("configuration.dat of a shopper", Write(Purchases(), ShopModule.SaveData.Format))];
        Prefs = [new("prefs.json", WritePrefs())];
        Exports = [new("an export of new saves", SavesJson.Write(new(), null, new(), null)), new("an export of a stage and a half", SavesJson.Write(Progress(), null, Purchases(), null)), new("an export without configuration", SavesJson.Write(Progress(), null, null, null))];
        Replay = new("a recorded run", ShortRun.Record(Host, GameVersion, [LevelsSaves[1].Bytes, ConfigurationSaves[1].Bytes, Prefs[0].Bytes]));
        CrashReport = new("a crash report", Encoding.UTF8.GetBytes(RailShooter.Tools.Crash.CrashReport.Compose(new()
        {
            Version = GameVersion,
            Time = new DateTime(2030, 1, 2, 3, 4, 5, DateTimeKind.Utc),
            Machine = "Linux (X64), 4 cores, .NET 10",
            Renderer = "none (headless)",
            Screen = "540×960 pixels (headless)",
            Frame = 240,
            Scene = "Level2",
            Exception = "System.InvalidOperationException: a fault\n   at Somewhere()",
            LogTail = ["[Info] Hostile 1.0, run started.", "[Warning] something"],
            ReplayCovers = "240 frames from the start of the run",
            Replay = Replay.Bytes,
        }, "crash.txt")));
    }

    public HeadlessHost Host { get; }

    /// <summary>The data folder, where the inputs are written for the readers that take a path.</summary>
    public string Folder { get; }

    public SeedFile[] Levels { get; }

    public SeedFile[] Configuration { get; }

    public SeedFile[] LevelsSaves { get; }

    public SeedFile[] ConfigurationSaves { get; }

    public SeedFile[] Prefs { get; }

    public SeedFile[] Exports { get; }

    public SeedFile Replay { get; }

    /// <summary>A crash report that holds <see cref="Replay"/>.</summary>
    public SeedFile CrashReport { get; }

    public void Dispose() => Host.Dispose();

    private static SeedFile Seed(string path) => new(Path.GetFileName(path), File.ReadAllBytes(path));

    private static GalleryModule.SaveData Progress()
    {
        var record = new GalleryModule.SaveData { activeLevelIndex = 7, activeLevelID = "Level8", stage = 1, checkpoint = 2, totalPlayedLevelCount = 9 };
        for (int i = 1; i <= 7; i++)
        {
            record.passedLevels.Add("Level" + i);
            record.highscores.Add(40 + i * 7);
        }
        return record;
    }

    private static ShopModule.SaveData Purchases()
    {
        // The game keeps one string for an item that is both unlocked and equipped, and the file refers back to it.
        string gold = "GunGold", steel = "GunSteel", trail = "TrailFire";
        return new ShopModule.SaveData { coins = 1234, unlockedItems = [gold, steel, trail], equippedItems = [steel, trail], nextFreeUnlock = "GunSilver", nextFreeUnlockProgress = 2 };
    }

    private static byte[] Write<T>(T record, SaveFormat<T> format) where T : class, new()
    {
        var stream = new MemoryStream();
        format.Write(record, stream);
        return stream.ToArray();
    }

    private byte[] WritePrefs()
    {
        var prefs = Host.Runtime.Prefs;
        prefs.SetInt("AudioEnabled", 1);
        prefs.SetFloat("Volume", 0.8f);
        prefs.SetFloat("Sensitivity", float.NaN);
        prefs.SetString("GameVersion", "1.0.0");
        prefs.SetString("Player", "Zoë «the first»");
        prefs.Save();
        return File.ReadAllBytes(prefs.FilePath);
    }
}
