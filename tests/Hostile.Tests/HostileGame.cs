using Engine;
using RailShooter;
using RailShooter.App;
using RailShooter.Gameplay;
using RailShooter.Tools.Bot;
using VantorNamespace;

namespace Hostile.Tests;

/// <summary>
/// The whole game booted headless, as <c>--headless --level</c> boots it, into a level whose file the
/// inputs are written to: what the level reader and the check take is built and played here the way
/// the game builds and plays it, with the bot at the controls.
/// </summary>
public sealed class HostileGame : IDisposable
{
    /// <summary>The level the inputs are written as: one of the gallery's, so the game builds it as a scene of its own.</summary>
    public const string Level = "Level1";

    /// <summary>Frames each taken level is played for once started: long enough for the bot to shoot and for what stands near the start to act.</summary>
    public const int PlayedFrames = 90;

    /// <summary>
    /// The most managed memory the game may hold while a level is built and played, looked at every
    /// frame so that a level that grows without bound fails the test before it takes the machine:
    /// over four times what the largest level the check allows holds (about 110 MiB).
    /// </summary>
    public const long MaxHeapBytes = 512L << 20;

    public HostileGame()
    {
        Host = HeadlessHost.ForTests();
        Folder = Path.Combine(Host.Runtime.App.DataPath, "levels");
        Directory.CreateDirectory(Folder);
        // The gallery paints its pictures from the files of its folder: the shipped levels stand beside the one played.
        string shipped = Path.Combine(AppContext.BaseDirectory, "content/levels");
        foreach (string path in Directory.GetFiles(shipped, "*.json").Order()) File.Copy(path, Path.Combine(Folder, Path.GetFileName(path)));
        Levels = [.. Directory.GetFiles(shipped, "*.json").Order().Select(path => new SeedFile(Path.GetFileName(path), File.ReadAllBytes(path)))];
        GameContent.Register(Host.Runtime, Level, Folder);
        Host.Boot(typeof(Vantor).Assembly, typeof(Program).Assembly);
        if (!Host.StepUntil(() => Scenes.Active.Name == Level && Vantor.UI.IsVisible(UIElementType.MainMenu), 600))
            throw new InvalidOperationException($"The game did not reach {Level}'s main menu.");
    }

    public HeadlessHost Host { get; }

    /// <summary>Where the level files are read from; the input is written as <see cref="Level"/>'s.</summary>
    public string Folder { get; }

    public SeedFile[] Levels { get; }

    /// <summary>Writes the file as the level's, builds the level's scene from it, starts the ride and plays <see cref="PlayedFrames"/> frames with the bot aiming.</summary>
    public void Play(byte[] levelFile)
    {
        File.WriteAllBytes(Path.Combine(Folder, Level + ".json"), levelFile);
        Host.Runtime.InputDriver = new AutoPilot { ContinuesAfterLevelEnd = false }.Drive;
        var before = Scenes.Active;
        Scenes.Load(Level);
        if (!Host.StepUntil(() => WithinMemory() && !Scenes.Active.Equals(before) && Vantor.UI.IsVisible(UIElementType.MainMenu) && GameManager.Instance.Exists(), 120))
            throw new InvalidOperationException("The level's main menu did not show.");
        Vantor.UI.StartLevelButtonClicked!();
        for (int frame = 0; frame < PlayedFrames; frame++)
        {
            Host.Step();
            WithinMemory();
        }
    }

    private static bool WithinMemory()
    {
        long held = GC.GetTotalMemory(forceFullCollection: false);
        // What is held counts the garbage not yet collected too; only what a full collection leaves is the level's.
        if (held > MaxHeapBytes) held = GC.GetTotalMemory(forceFullCollection: true);
        if (held > MaxHeapBytes) throw new InvalidOperationException($"The game holds {held >> 20} MiB of managed memory, more than {MaxHeapBytes >> 20} MiB.");
        return true;
    }

    public void Dispose() => Host.Dispose();
}
