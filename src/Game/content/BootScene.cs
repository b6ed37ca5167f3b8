using System.Collections;
using System.Numerics;
using Engine;
using VantorNamespace;

using static RailShooter.SceneBuilder;

namespace RailShooter;

/// <summary>
/// The first scene: a sunny ground with a gold box turning on it, and the template's interface
/// driven end to end: the main menu waits, start shows the level label, and a moment later the
/// scene fades into itself again. The menus and levels of the game will take its place.
/// </summary>
internal static class BootScene
{
    public const string Name = "Boot";

    public static void Build()
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().FieldOfView = 60f;
        camera.Transform.Position = new Vector3(0f, 3f, -7f);
        camera.Transform.LookAt(new Vector3(0f, 0.8f, 0f));

        var sun = new GameObject("Sun");
        sun.AddComponent<Light>().Intensity = 1.1f;
        sun.Transform.Rotation = QuaternionUtil.Euler(50f, -30f, 0f);

        Solid("Ground", PrimitiveShape.Plane, new Vector3(0f, 0f, 0f), new Vector3(4f, 1f, 4f), Color.FromBytes(120, 200, 110));
        Solid("Road", PrimitiveShape.Box, new Vector3(0f, 0.01f, 10f), new Vector3(3f, 0.02f, 60f), Color.FromBytes(90, 96, 110));
        var box = Solid("Gold Box", PrimitiveShape.Box, new Vector3(0f, 1f, 0f), new Vector3(1.4f, 1.4f, 1.4f), Color.FromBytes(255, 196, 46));
        box.AddComponent<Spinner>();
        Solid("Crate Left", PrimitiveShape.Box, new Vector3(-3f, 0.5f, 3f), Vector3.One, Color.FromBytes(230, 90, 80));
        Solid("Crate Right", PrimitiveShape.Box, new Vector3(3f, 0.5f, 4f), Vector3.One, Color.FromBytes(80, 150, 230));
        Solid("Ball", PrimitiveShape.Sphere, new Vector3(-1.8f, 0.5f, -1.5f), Vector3.One, Color.FromBytes(250, 250, 250));

        new GameObject("Boot Flow").AddComponent<BootFlow>();
    }

    /// <summary>
    /// Stands in for the level flow: sets up the interface at scene start the way a level does and
    /// answers the start button. All its waits are real time, so it runs at any time scale.
    /// </summary>
    internal sealed class BootFlow : Behaviour
    {
        /// <summary>How long the level label shows before the scene fades into itself again.</summary>
        public const float PlaySeconds = 1.5f;

        protected override void Start()
        {
            var ui = Vantor.UI;
            if (!ui.Exists()) return;
            ui.HideAllUIElements(0f);
            ui.Show(UIElementType.MainMenu);
            ui.StartLevelButtonClicked = StartLevelClicked;
        }

        private bool StartLevelClicked()
        {
            var ui = Vantor.UI;
            ui.HideAllUIElements();
            ui.Show(UIElementType.TopCurrentLevelText);
            StartCoroutine(ReloadAfterPlay());
            return true;
        }

        private static IEnumerator ReloadAfterPlay()
        {
            yield return BetterWaitForSeconds.WaitRealtime(PlaySeconds);
            Vantor.UI.FadeToScene(BootScene.Name);
        }
    }
}
