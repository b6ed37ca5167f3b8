using System.Numerics;
using Engine;
using RailShooter.Art;
using VantorNamespace;

using static RailShooter.UI.UiBuilder;

namespace RailShooter.UI;

/// <summary>
/// The three loading indicators: a ring of dim dots with a bright head on a child named "Overlay",
/// which the spinner's component turns a dot at a time. One in the middle of the screen, one low
/// and one small in the top right, for waits of different weight.
/// </summary>
internal static class LoadingSpinners
{
    public const string OverlayName = "Overlay";

    public static CanvasGroup[] Build(RectTransform canvas) =>
    [
        Spinner(canvas, "Loading Bar 1", new Vector2(0.5f, 0.5f), Vector2.Zero, 220f),
        Spinner(canvas, "Loading Bar 2", new Vector2(0.5f, 0f), new Vector2(0f, 260f), 130f),
        Spinner(canvas, "Loading Bar 3", new Vector2(1f, 1f), new Vector2(-100f, -240f), 90f),
    ];

    private static CanvasGroup Spinner(RectTransform canvas, string name, Vector2 anchor, Vector2 position, float size)
    {
        var sprites = UiSprites.Shared;
        var rt = Place(Node(name, canvas), anchor, position, new Vector2(size, size));
        var group = rt.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        Picture(rt, sprites.Spinner, Color.White).RaycastTarget = false;
        Picture(Stretch(Node(OverlayName, rt), 0f, 0f, 0f, 0f), sprites.SpinnerHead, Color.White).RaycastTarget = false;
        rt.GameObject.AddComponent<LoadingBar>();
        return group;
    }
}
