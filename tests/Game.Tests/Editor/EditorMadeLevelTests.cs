using System.Numerics;
using Engine;
using Game.Tests.LevelCheck;
using Game.Tests.LevelPlay;
using RailShooter.Editor;
using RailShooter.Gameplay;
using RailShooter.Kinds.Doors;
using RailShooter.Level;
using RailShooter.Tools.Bot;
using RailShooter.Tools.Levels;

namespace Game.Tests.Editor;

/// <summary>
/// A level made only through the editor's document, from a new level to a saved file: an enemy, a door
/// with its button and a drone placed from the palette, the road lengthened and the finisher moved. The
/// file it saves is kept as <c>EditorMadeLevel.json</c>; it passes <c>levels check</c>, reads back to what
/// the edits made, and the expert bot rides it to the finisher and completes it.
/// </summary>
public sealed class EditorMadeLevelTests : IDisposable
{
    // The level's ride at 5 m/s with the finisher's fight takes about a minute of game time.
    private const int MaxFrames = 60 * 120;

    private static readonly string Fixture = Path.Combine(AppContext.BaseDirectory, "Editor", "EditorMadeLevel.json");

    private readonly LevelFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>The edits, as the editor's scene would make them from clicks and drags.</summary>
    private static void Make(LevelDocument document)
    {
        Assert.True(document.MoveAnchor(2, new Vector3(0f, 0f, 300f)).Done);
        Assert.True(document.InsertAnchor(1).Done);
        Assert.True(document.MoveAnchor(2, new Vector3(8f, 0f, 150f)).Done);
        Assert.True(document.Move(EditTarget.End, 180f, 0f).Done);
        Assert.True(document.Move(new EditTarget("enemies", 0), 290f, 4f).Done);
        Assert.True(document.Place(LevelPalette.Get("Enemy"), 40f, -4f).Done);
        Assert.True(document.Place(LevelPalette.Get("Door"), 120f, 2f).Done);
        Assert.True(document.Place(LevelPalette.Get("Drone"), 70f, 0.5f).Done);
        Assert.True(document.Place(LevelPalette.Get("Enemy"), 292f, -4f).Done);
        Assert.True(document.SetField(EditTarget.End, "targetCount", "2").Done);
        Assert.True(document.SetTheme("scenery", "Desert").Done);
    }

    [Fact]
    public void A_new_level_made_through_the_document_saves_as_the_kept_file_and_reads_back_to_what_the_edits_made()
    {
        using var host = HeadlessHost.ForTests();
        using var document = LevelDocument.New("Level1");
        Make(document);
        Assert.Empty(document.Problems);

        string saved = document.Save(folder.Path);

        Assert.False(document.Dirty);
        Assert.Equal(LevelOrigin.Player, document.Origin);
        string text = File.ReadAllText(saved);
        Assert.True(File.Exists(Fixture) && File.ReadAllText(Fixture) == text, $"the level saved differs from the kept {Fixture}:\n{text}");
        var problems = new List<LevelProblem>();
        var read = LevelLoader.Read("Level1", folder.Path, problems);
        Assert.Empty(problems);
        FieldByField.Equal(document.File, read!);
        var door = Assert.Single(read!.doors);
        Assert.NotNull(door.button);
        Assert.Equal(WeaponKind.Minigun, Assert.Single(read.drones).pickup);
    }

    [Fact]
    public void The_kept_level_passes_levels_check_and_the_expert_bot_plays_it_to_the_finisher()
    {
        File.Copy(Fixture, folder.Name("Level1"));
        var stdout = new StringWriter();
        Assert.Equal(0, LevelsCommand.Run(new LevelsOptions { Ids = ["Level1"], LevelsDir = folder.Path }, stdout, new StringWriter()));
        Assert.Equal("1 level OK", stdout.ToString().Trim());

        using var host = LevelRuns.Boot("Level1", new AutoPilot { ContinuesAfterLevelEnd = false }, levelFolder: folder.Path);

        Assert.Equal(LevelTally.Result.Completed, LevelRuns.PlayToEnd(host, MaxFrames));
        Assert.Equal(1, LevelTally.Instance.DoorsDestroyed);
        Assert.True(LevelTally.Instance.Kills >= 3, $"{LevelTally.Instance.Kills} kills");
        Assert.Equal(0, host.Runtime.Log.Count(LogLevel.Exception) + host.Runtime.Log.Count(LogLevel.Error));
    }
}
