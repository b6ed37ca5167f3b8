using System.Numerics;
using Engine;
using RailShooter.Gameplay;
using VantorNamespace;

namespace RailShooter.App;

/// <summary>
/// The first scene, a loader: once the template's root has taken its configuration, it fades into
/// the scene of the progression's active level, or of the level the command line names.
/// </summary>
internal static class BootScene
{
    public const string Name = "Boot";

    public static void Build(string? startLevel)
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().BackgroundColor = Color.FromHex("#121A33");
        camera.Transform.Position = new Vector3(0f, 2f, -5f);
        new GameObject("Loader").AddComponent<Loader>().StartLevel = startLevel;
    }

    internal sealed class Loader : Behaviour
    {
        public string? StartLevel;

        /// <summary>The root hands the modules their configuration before its first frame; the fade waits one frame so that has happened.</summary>
        protected override void Start() => StartCoroutine(FadeIntoLevel());

        private System.Collections.IEnumerator FadeIntoLevel()
        {
            yield return null;
            var ui = Vantor.UI;
            var gallery = Vantor.Gallery;
            if (!ui.Exists() || !gallery.Exists() || gallery.NumberOfLevels == 0)
            {
                Log.Error("The loader has no levels to go to: the UI module or the gallery configuration is missing.");
                yield break;
            }
            ui.HideAllUIElements(0f);
            // A level the round does not hold is one of the player's.
            if (StartLevel is not null && gallery[StartLevel] is null)
            {
                PlayerLevelPlay.Enter(StartLevel);
                ui.FadeToScene(StartLevel, UIModule.DEFAULT_FADE_DURATION);
                yield break;
            }
            if (StartLevel is not null) gallery.SetActiveLevel(StartLevel);
            ui.FadeToScene(gallery.ActiveLevel.ID, UIModule.DEFAULT_FADE_DURATION);
        }
    }
}
