using System.Numerics;
using Engine;
using Game.Tests.LevelCheck;
using Game.Tests.LevelPlay;
using RailShooter.Editor;
using RailShooter.Editor.Scene;
using RailShooter.Gameplay;
using RailShooter.Level;
using RailShooter.Tools.Bot;
using RailShooter.Tools.Levels;

namespace Game.Tests.Editor.Scene;

/// <summary>
/// Ctrl+S writes the level into the player's folder, never over a shipped one; the file says what the
/// edits made, passes <c>levels check</c>, and the expert bot plays it to its end. A level made only
/// in the editor, from <c>edit</c> with a new name to its save, is kept as <c>EditorSceneLevel.json</c>.
/// </summary>
public sealed class EditorSaveTests : IDisposable
{
    // Level1's ride, longer for the edits, with the finisher's fight.
    private const int MaxFrames = 60 * 150;

    private static readonly string Fixture = Path.Combine(AppContext.BaseDirectory, "Editor", "Scene", "EditorSceneLevel.json");

    private readonly LevelFolder played = new();

    public void Dispose() => played.Dispose();

    /// <summary>Checks a saved level as <c>levels check</c> does, then lets the expert bot ride it, under a gallery level's name.</summary>
    private LevelTally Ride(string saved)
    {
        played.Write("Level1", saved);
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        Assert.True(LevelsCommand.Run(new LevelsOptions { Ids = ["Level1"], LevelsDir = played.Path }, stdout, stderr) == 0, stdout + stderr.ToString());
        var host = LevelRuns.Boot("Level1", new AutoPilot { ContinuesAfterLevelEnd = false }, levelFolder: played.Path);
        Assert.Equal(LevelTally.Result.Completed, LevelRuns.PlayToEnd(host, MaxFrames));
        Assert.Equal(0, host.Runtime.Log.Count(LogLevel.Exception) + host.Runtime.Log.Count(LogLevel.Error));
        var tally = LevelTally.Instance;
        host.Dispose();
        return tally;
    }

    private static LevelFile ReadBack(string path)
    {
        var problems = new List<LevelProblem>();
        var file = LevelLoader.Read(Path.GetFileNameWithoutExtension(path), Path.GetDirectoryName(path)!, problems);
        Assert.True(file is not null, string.Join("\n", problems));
        return file!;
    }

    [Fact]
    public void An_edited_shipped_level_saves_as_the_players_copy_that_reads_as_edited_and_plays_to_its_end()
    {
        string shipped = LevelLoader.PathOf("Level1", LevelLoader.Folder);
        byte[] shippedBytes = File.ReadAllBytes(shipped);
        string savedPath, saved;
        Vector3[] anchors;
        float cooldown;
        using (var editor = EditorDriver.Boot("Level1", width: 1280, height: 720))
        {
            editor.TopView(new Vector3(0f, 0f, 140f), 280f);
            // The road's end a little further on, an enemy and a drone by the road, a gate with its button.
            editor.Drag(editor.PixelOfAnchor(5), editor.PixelOfAnchor(5) + new Vector2(0f, 20f));
            editor.Click(editor.Button(EditorInterface.PaletteButtonPrefix + "Enemy"));
            editor.Click(editor.PixelOnRoad(50f, 4.5f));
            editor.Click(editor.Editor.Inspector.ButtonsOf("cooldown")!.Value.Up);
            editor.Click(editor.Button(EditorInterface.PaletteButtonPrefix + "Drone"));
            editor.Click(editor.PixelOnRoad(60f, 1f));
            editor.Click(editor.Button(EditorInterface.PaletteButtonPrefix + "Door"));
            editor.Click(editor.PixelOnRoad(150f, 3f));
            Assert.Empty(editor.Document.Problems);
            Assert.True(editor.Document.Dirty);

            editor.Press(Key.S, with: Key.LeftControl);

            savedPath = Path.Combine(editor.PlayerFolder, "Level1-copy.json");
            Assert.Equal(savedPath, editor.Session.SavedPath);
            Assert.False(editor.Document.Dirty);
            Assert.Equal(LevelOrigin.Player, editor.Document.Origin);
            // The copy is the level edited from now on: a second save replaces it.
            Assert.Equal("Level1-copy", editor.Document.Id);
            editor.Press(Key.S, with: Key.LeftControl);
            Assert.Equal(savedPath, editor.Session.SavedPath);
            Assert.Single(Directory.GetFiles(editor.PlayerFolder, "*.json"));
            anchors = editor.Document.File.road.anchors;
            cooldown = editor.Document.File.enemies[^1].cooldown;
            Assert.Equal(0, editor.Host.Runtime.Log.Count(LogLevel.Exception) + editor.Host.Runtime.Log.Count(LogLevel.Error));
            Assert.Equal(shippedBytes, File.ReadAllBytes(shipped));

            var read = ReadBack(savedPath);
            Assert.Equal(anchors.Length, read.road.anchors.Length);
            for (int i = 0; i < anchors.Length; i++) Assert.True(Vector3.Distance(anchors[i], read.road.anchors[i]) < 0.001f, $"anchor {i}: {read.road.anchors[i]}, edited {anchors[i]}");
            Assert.Equal(14, read.enemies.Length);
            Assert.Equal(cooldown, read.enemies[^1].cooldown);
            Assert.Single(read.drones);
            Assert.NotNull(Assert.Single(read.doors).button);
            saved = File.ReadAllText(savedPath);
            Assert.Equal(saved, LevelWriter.Write(read));
        }

        var tally = Ride(saved);
        Assert.Equal(1, tally.DoorsDestroyed);
        Assert.Equal(1, tally.DronesDestroyed);
    }

    [Fact]
    public void A_level_made_only_in_the_editor_from_a_new_name_saves_as_the_kept_file_and_the_bot_finishes_it()
    {
        string savedPath, text;
        LevelFile read;
        using (var editor = EditorDriver.Boot("", width: 1280, height: 720))
        {
            Assert.Equal("MyLevel1", editor.Document.Id);
            Assert.Equal(LevelOrigin.New, editor.Document.Origin);
            editor.TopView(new Vector3(0f, 0f, 120f), 200f);
            // A longer road with a bend in it: the last anchor dragged on, one added and pulled aside.
            editor.Drag(editor.PixelOfAnchor(2), editor.PixelOfAnchor(2) + new Vector2(0f, 180f));
            editor.Click(editor.PixelOfAnchor(1));
            editor.Click(editor.Button(EditorInterface.AddAnchorButtonName));
            editor.Drag(editor.PixelOfAnchor(2), editor.PixelOfAnchor(2) + new Vector2(18f, 0f));
            // The finisher further on, asking for two kills, with two soldiers near the road's end, out of reach before its line.
            editor.Drag(editor.PixelOf(EditTarget.End), editor.PixelOf(EditTarget.End) + new Vector2(0f, 54f));
            editor.Click(editor.Editor.Inspector.ButtonsOf("targetCount")!.Value.Value);
            editor.Press(Key.Digit2);
            editor.Press(Key.Enter);
            editor.Click(editor.Button(EditorInterface.PaletteButtonPrefix + "Enemy"));
            editor.Click(editor.PixelOnRoad(editor.Document.Space.Length - 8f, -4f));
            editor.Click(editor.Button(EditorInterface.PaletteButtonPrefix + "Enemy"));
            editor.Click(editor.PixelOnRoad(editor.Document.Space.Length - 11f, 4f));
            // On the way: a soldier, a gate with its button, a drone, and the theme's scenery changed.
            editor.Click(editor.Button(EditorInterface.PaletteButtonPrefix + "Enemy"));
            editor.Click(editor.PixelOnRoad(40f, 4f));
            editor.Click(editor.Button(EditorInterface.PaletteButtonPrefix + "Door"));
            editor.Click(editor.PixelOnRoad(100f, 2f));
            editor.Click(editor.Button(EditorInterface.PaletteButtonPrefix + "Drone"));
            editor.Click(editor.PixelOnRoad(60f, 1f));
            editor.Press(Key.Escape);
            editor.Click(editor.Editor.Inspector.ButtonsOf("scenery")!.Value.Up);
            Assert.True(editor.Document.Problems.Count == 0, string.Join("\n", editor.Document.Problems));

            editor.Press(Key.S, with: Key.LeftControl);

            savedPath = editor.Session.SavedPath!;
            Assert.Equal(Path.Combine(editor.PlayerFolder, "MyLevel1.json"), savedPath);
            Assert.Equal(0, editor.Host.Runtime.Log.Count(LogLevel.Exception) + editor.Host.Runtime.Log.Count(LogLevel.Error));
            text = File.ReadAllText(savedPath);
            read = ReadBack(savedPath);
        }

        Assert.True(File.Exists(Fixture) && File.ReadAllText(Fixture) == text, $"the level saved differs from the kept {Fixture}:\n{text}");
        Assert.Equal(4, read.road.anchors.Length);
        Assert.Equal(4, read.enemies.Length);
        Assert.Equal(EndKind.Finisher, read.end.kind);
        Assert.Equal(2, read.end.targetCount);
        Assert.Equal(RailShooter.Art.SceneryKind.Desert, read.theme.scenery);

        var tally = Ride(text);
        Assert.Equal(1, tally.DoorsDestroyed);
        Assert.True(tally.Kills >= 2, $"{tally.Kills} kills");
    }
}
