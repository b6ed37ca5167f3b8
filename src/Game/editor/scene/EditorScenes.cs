using Engine;

namespace RailShooter.Editor.Scene;

/// <summary>The level editor's two scenes in the build list: the editor itself, and the level as edited, to play from a point of its road.</summary>
internal static class EditorScenes
{
    public const string EditorName = "Level Editor";
    public const string PlayName = "Level Editor Play";

    /// <param name="levelId">The level to open; empty for a new one.</param>
    /// <param name="shippedFolder">Where the game's own level files are.</param>
    public static EditSession Register(Runtime runtime, string levelId, string shippedFolder)
    {
        var session = EditSession.Install(runtime, levelId, shippedFolder);
        runtime.Scenes.Add(new SceneDefinition(EditorName, () => BuildEditor(session)));
        runtime.Scenes.Add(new SceneDefinition(PlayName, () => EditorPlay.Build(session)));
        return session;
    }

    private static void BuildEditor(EditSession session)
    {
        LevelEditor.Build(session);
        if (VantorNamespace.Vantor.UI.Exists()) VantorNamespace.Vantor.UI.HideAllUIElements(0f);
        Gameplay.MusicDirector.MainMenu();
    }
}
