/*
 * Writes unplayable level files into a temporary folder, boots the headless game on it, and checks
 * that the failure is logged while the main menu still opens over a road that can be ridden. One
 * theory pins the reported line and wording, the other covers a file that is not there. xUnit
 * builds a new instance for each case, so the constructor and Dispose give each its own folder.
 */
using Engine;
using RailShooter;
using RailShooter.App;
using RailShooter.Gameplay;
using RailShooter.Level;
using VantorNamespace;

namespace Game.Tests.LevelPlay;

/// <summary>A level file that cannot be played is reported with its line, and the game stays usable on an empty road.</summary>
public sealed class LevelFileTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "rail-shooter-tests", "levels-" + Guid.NewGuid().ToString("N"));

    public LevelFileTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private const string Road = """
        "road": { "anchors": [[0, 0, 0], [0, 0, 60], [0, 0, 240]], "speed": 5 },
        """;

    public static TheoryData<string, int, string> BrokenFiles => new()
    {
        { "{\n  \"road\": {\n    \"speed\": 5,\n", 4, "malformed JSON" },
        { "{\n" + Road + "\n  \"enemys\": []\n}", 3, "unknown field 'enemys'" },
        { "{\n" + Road + "\n  \"enemies\": [\n    { \"at\": 40, \"lookSpeed\": 0 }\n  ]\n}", 4, "an enemy's look speed must be from 0.1 to 10, not 0" },
        { "{\n" + Road + "\n  \"enemies\": [\n    { \"at\": 40, \"cooldown\": -1 }\n  ]\n}", 4, "an enemy's cooldown must be from 0.5 s to 60 s, not -1" },
        { "{\n" + Road + "\n  \"enemies\": [{ \"at\": 210 }, { \"at\": 230 }],\n  \"end\": { \"kind\": \"Finisher\", \"at\": 100, \"targetCount\": 3 }\n}", 4, "only 2 enemies stand in its area" },
        { "{\n" + Road + "\n  \"end\": { \"kind\": \"Boss\", \"at\": 200, \"helicopter\": [0, 8, 262] }\n}", 3, "the weapons reach only 15 m there" },
        { "{\n  \"road\": { \"anchors\": [[0, 0, 0]] }\n}", 2, "at least two anchors" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_level_file_is_logged_with_its_line_and_leaves_the_main_menu_over_an_empty_road(string text, int line, string problem)
    {
        File.WriteAllText(Path.Combine(folder, "Level1.json"), text);

        using var host = Boot();

        // Single also fails on a second error, so one broken file must give one report.
        var error = Assert.Single(host.Runtime.Log.Captured, e => e.Level == LogLevel.Error);
        Assert.StartsWith($"{folder}/Level1.json, line {line}: ", error.Message);
        Assert.Contains(problem, error.Message);
        AssertUsableEmptyLevel(host);
    }

    [Theory]
    [InlineData("Level1")]
    [InlineData("../Level1")]
    public void A_missing_level_file_or_one_named_outside_the_folder_is_logged_and_the_game_stays_usable(string id)
    {
        Assert.Null(LevelLoaderProbe(id));
        // Boot asks for Level1 whatever the id, and the folder is empty, so this log comes from
        // that load; only the probe tries the id itself.
        using var host = Boot();
        Assert.Contains(host.Runtime.Log.Captured, e => e.Level == LogLevel.Error && e.Message.Contains("no level file"));
        AssertUsableEmptyLevel(host);
    }

    private LevelFile? LevelLoaderProbe(string id)
    {
        using var host = HeadlessHost.ForTests();
        return LevelLoader.Load(id, folder);
    }

    private HeadlessHost Boot()
    {
        var host = HeadlessHost.ForTests();
        // The level and its folder are registered before the boot, which then loads from them.
        GameContent.Register(host.Runtime, "Level1", folder);
        host.Boot(typeof(Vantor).Assembly, typeof(Program).Assembly);
        Assert.True(host.StepUntil(() => Scenes.Active.Name == "Level1" && Vantor.UI.IsVisible(UIElementType.MainMenu), 120));
        return host;
    }

    private static void AssertUsableEmptyLevel(HeadlessHost host)
    {
        Assert.True(GameManager.Instance.Exists());
        Assert.True(RoadFollow.Instance.Exists());
        // Start still works: the player rides the empty road.
        Vantor.UI.StartLevelButtonClicked!();
        host.Step(60);
        Assert.True(GameManager.Instance.IsGamePlaying);
        Assert.True(RoadFollow.Instance.DistanceTravelled > 0f);
        // Only exceptions are counted, because the load has already logged its expected error.
        Assert.Equal(0, host.Runtime.Log.Count(LogLevel.Exception));
    }
}
