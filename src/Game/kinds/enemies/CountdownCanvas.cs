using System.Numerics;
using Engine;
using RailShooter.Art;

using static RailShooter.UI.UiBuilder;

namespace RailShooter.Kinds.Enemies;

/// <summary>A countdown over an enemy's head: a small dark pill with the seconds in bold, drawn in the world and turned to the camera.</summary>
internal static class CountdownCanvas
{
    /// <summary>Canvas units per metre: the pill is 1.1 m wide.</summary>
    private const float Scale = 0.005f;

    public static GameObject Build()
    {
        var canvas = UIFactory.CreateCanvas("Countdown Canvas");
        canvas.RenderMode = RenderMode.WorldSpace;
        canvas.FaceCamera = true;
        var rect = canvas.RectTransform;
        rect.SizeDelta = new Vector2(220f, 100f);
        rect.LocalScale = new Vector3(Scale);
        var sprites = UiSprites.Shared;
        var pill = Stretch(Node("Pill", rect), 0f, 0f, 0f, 0f);
        Picture(pill, sprites.Circle, new Color(0.08f, 0.1f, 0.2f, 0.78f), ImageType.Sliced).RaycastTarget = false;
        Picture(Place(Node("Clock", pill), new Vector2(0f, 0.5f), new Vector2(50f, 0f), new Vector2(60f, 60f)), sprites.Ring, Color.FromHex("#FF5A4E")).RaycastTarget = false;
        var label = Label(Stretch(Node("Seconds", pill), 84f, 18f, 0f, 0f), "20", 64f, Color.White);
        var timer = canvas.GameObject.AddComponent<Timer>();
        timer.countDownText = label;
        return canvas.GameObject;
    }
}
