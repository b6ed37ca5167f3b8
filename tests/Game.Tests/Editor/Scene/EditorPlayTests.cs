/*
 * Tests the way from the editor into a ride and back again. A test boots the editor, aims the
 * camera to choose where the ride starts, presses P or Shift+P and steps the host until the play
 * scene runs. It leaves by Escape or by the end card's button and then checks that the editor has
 * its state back. The scenes share static state such as the shop, the gallery and the active
 * scene, so values are noted before the ride and compared after it.
 */
using System.Numerics;
using Engine;
using RailShooter.Editor;
using RailShooter.Editor.Scene;
using RailShooter.Gameplay;
using VantorNamespace;

namespace Game.Tests.Editor.Scene;

/// <summary>Play from here: P rides the level as edited from the road's point nearest the camera, by hand or with the bot (Shift+P); Escape comes back to the editor as it was left.</summary>
public class EditorPlayTests
{
    // The new level's ride from its start, with the finisher's fight, at 5 m/s.
    private const int MaxFrames = 60 * 90;

    /// <summary>
    /// The order matters: the scene's name is checked first and the manager's existence second, so
    /// IsGamePlaying is not read while the play scene is still loading.
    /// </summary>
    private static bool Playing() => Scenes.Active.Name == EditorScenes.PlayName && GameManager.Instance.Exists() && GameManager.Instance.IsGamePlaying;

    [Fact]
    public void P_rides_the_edited_level_from_the_point_under_the_camera_and_Escape_comes_back_to_the_same_place()
    {
        using var editor = EditorDriver.Boot("Level1", width: 1280, height: 720);
        editor.TopView(new Vector3(10f, 0f, 150f), 120f);
        // An edit that is never saved, so the ride can only show it if it is built from the
        // document in memory.
        editor.Drag(editor.PixelOfAnchor(3), editor.PixelOfAnchor(3) + new Vector2(20f, 0f));
        var edited = editor.Document.File.road.anchors[3];
        var view = editor.Editor.CameraRig.Place;
        // Measured after the drag, because moving an anchor changes the distances along the road.
        float from = editor.Document.Space.Nearest(new Vector3(10f, 0f, 150f));
        long coins = Vantor.Shop.Coins;

        editor.Press(Key.P);
        Assert.True(editor.Host.StepUntil(Playing, 120), "the ride did not start");

        // The ride is the edited road's, from there on.
        Assert.Equal(from, RoadFollow.Instance.DistanceTravelled, 2f);
        // Finds the path's closest point to the moved anchor and requires it to be the anchor
        // itself, within 0.1 m.
        Assert.True(RoadFollow.Instance.roadPath!.GetClosestDistanceAlongPath(edited) is var d && Vector3.Distance(RoadFollow.Instance.roadPath.GetPointAtDistance(d), edited) < 0.1f);
        Assert.Equal("LEVEL1", Vantor.UI.TopCurrentLevelLabel);
        editor.Host.Step(60);
        Assert.True(GameManager.Instance.IsGamePlaying);
        Assert.Equal(1f, Time.TimeScale);

        editor.Press(Key.Escape);
        editor.WaitForEditor();
        Assert.Equal(view, editor.Editor.CameraRig.Place);
        Assert.Equal(edited, editor.Document.File.road.anchors[3]);
        // The undo history has to outlive the change of scene, and the undo below shows that it
        // still works on the document.
        Assert.True(editor.Document.CanUndo);
        Assert.Equal(coins, Vantor.Shop.Coins);
        editor.Press(Key.Z, with: Key.LeftControl);
        Assert.NotEqual(edited, editor.Document.File.road.anchors[3]);
        Assert.Equal(0, editor.Host.Runtime.Log.Count(LogLevel.Error) + editor.Host.Runtime.Log.Count(LogLevel.Exception));
    }

    [Fact]
    public void Shift_P_lets_the_expert_bot_ride_the_new_level_to_its_finisher_and_the_editor_takes_the_controls_back()
    {
        using var editor = EditorDriver.Boot("", width: 1280, height: 720);
        // The camera looks at a point behind the road's start, so the nearest point is the start
        // and the bot rides the whole road.
        editor.TopView(new Vector3(0f, 0f, -10f), 60f);
        long coins = Vantor.Shop.Coins;

        editor.Press(Key.P, with: Key.LeftShift);
        Assert.True(editor.Host.StepUntil(Playing, 120), "the ride did not start");
        // Waits for any outcome, so a lost ride stops here at once and fails on the next line with
        // its result, not after MaxFrames steps.
        Assert.True(editor.Host.StepUntil(() => LevelTally.Instance.Outcome != LevelTally.Result.Playing, MaxFrames), "the ride did not end");
        Assert.Equal(LevelTally.Result.Completed, LevelTally.Instance.Outcome);
        // A ride from the editor must leave the player's progress alone: no coins earned and no
        // level counted as played.
        Assert.Equal(coins, Vantor.Shop.Coins);
        Assert.Equal(0, Vantor.Gallery.TotalPlayedLevelCount);

        // The level-completed card's NEXT leads back to the editor, not on to the round's next level.
        int active = Vantor.Gallery.ActiveLevelIndex;
        Assert.True(editor.Host.StepUntil(() => Vantor.UI.IsVisible(UIElementType.LevelCompletedMenu), 300));
        var next = RailShooter.UI.UiBuilder.FindButton(Vantor.UI.Transform, RailShooter.UI.LevelEndInterface.NextButtonName, shownOnly: true)!;
        // The button is visible before it accepts clicks; a click sent too early would be lost and
        // the wait for the editor would fail.
        Assert.True(editor.Host.StepUntil(() => next.IsInteractable(), 300));
        editor.Click(next);
        editor.WaitForEditor();
        Assert.Equal(active, Vantor.Gallery.ActiveLevelIndex);
        // The bot steers through the runtime's input driver. Left in place, it would go on feeding
        // input to the editor.
        Assert.Null(editor.Host.Runtime.InputDriver);
        Assert.Equal(0, editor.Host.Runtime.Log.Count(LogLevel.Error) + editor.Host.Runtime.Log.Count(LogLevel.Exception));
    }
}
