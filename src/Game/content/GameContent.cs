using Engine;

namespace RailShooter;

/// <summary>Everything the game registers with the runtime before it boots: named resources and the build list.</summary>
internal static class GameContent
{
    public static void Register(Runtime runtime)
    {
        runtime.Resources.Register("Vantor", VantorTemplate.Create);
        runtime.Scenes.Add(new SceneDefinition(BootScene.Name, BootScene.Build));
    }
}
