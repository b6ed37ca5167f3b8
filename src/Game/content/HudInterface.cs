using System.Numerics;
using Engine;

using static RailShooter.UiBuilder;

namespace RailShooter;

/// <summary>The HUD pieces of the template object: the coin counter at the top right and the restart and skip buttons at the top left.</summary>
internal static class HudInterface
{
    public const string TopRestartButtonName = "Top Restart Button";
    public const string TopSkipButtonName = "Top Skip Button";

    private static readonly Color PillColor = new(0.1f, 0.2f, 0.45f, 0.45f);

    public static (CanvasGroup Group, TextLabel Text) BuildCoinCounter(RectTransform canvas, string name, Vector2 position)
    {
        var sprites = UiSprites.Shared;
        var pill = Place(Node(name, canvas), new Vector2(1f, 1f), position, new Vector2(300f, 96f), new Vector2(1f, 1f));
        var group = pill.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        Picture(pill, sprites.Circle, PillColor, ImageType.Sliced).RaycastTarget = false;
        Picture(Place(Node("Coin", pill), new Vector2(0f, 0.5f), new Vector2(50f, 0f), new Vector2(76f, 76f)), sprites.Coin, Color.White).RaycastTarget = false;
        var text = Label(Stretch(Node("Amount", pill), 96f, 24f, 0f, 0f), "0", 54f, Color.White, TextAlignment.Right);
        return (group, text);
    }

    /// <summary>A pill button in a top corner: <paramref name="corner"/> 0 is the left one, 1 the right.</summary>
    public static (CanvasGroup Group, Button Button) BuildTopButton(RectTransform canvas, string name, string label, float corner)
    {
        var sprites = UiSprites.Shared;
        var anchor = new Vector2(corner, 1f);
        var rt = Place(Node(name, canvas), anchor, new Vector2(corner == 0f ? 40f : -40f, -70f), new Vector2(190f, 96f), anchor);
        var group = rt.GameObject.AddComponent<CanvasGroup>();
        var face = Picture(rt, sprites.Circle, PillColor, ImageType.Sliced);
        Label(Stretch(Node("Label", rt), 16f, 16f, 0f, 0f), label, 44f, Color.White);
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        return (group, button);
    }
}
