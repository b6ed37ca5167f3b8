using System.Numerics;
using Engine;
using RailShooter.Art;
using VantorNamespace;

using static RailShooter.UI.UiBuilder;

namespace RailShooter.UI;

/// <summary>
/// The layer the collected coins fly across to the HUD counter: a full-screen rectangle on a canvas
/// of its own above the menus, which takes no touches, and the template of one flying coin. The
/// coins pass under the counter they land in and under the titles of the menus they fly over.
/// </summary>
internal static class FlyingCoinsInterface
{
    public const string CoinName = "Spawned Coin";

    public static void Build(Transform parent, int sortingOrder, UIModule ui)
    {
        var canvas = OverlayCanvas("Coins Canvas", parent, sortingOrder);
        var layer = Stretch(Node("Flying Coins", canvas), 0f, 0f, 0f, 0f);
        layer.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        // Pops in, overshoots, settles, and shrinks as it lands in the counter.
        var scale = new AnimationCurve(new Keyframe(0f, 0.6f), new Keyframe(0.15f, 1.1f), new Keyframe(0.85f, 1f), new Keyframe(1f, 0.7f));
        ui.AssignSpawnedCoins(new Prefab(CoinName, BuildCoin), layer, scale);
    }

    /// <summary>
    /// Draws the first piece named <paramref name="name"/> under <paramref name="menu"/> on a canvas of its
    /// own at <paramref name="sortingOrder"/>, over the flying coins, so a menu's title stays whole while
    /// coins fly past it. The piece still fades and moves with its menu.
    /// </summary>
    public static void DrawOverCoins(Transform menu, string name, int sortingOrder)
    {
        var piece = Find(menu, name) ?? throw new InvalidOperationException($"The menu '{menu.GameObject.Name}' has no '{name}' to draw over the flying coins.");
        var canvas = piece.GameObject.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = sortingOrder;
    }

    private static Transform? Find(Transform parent, string name)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.GameObject.Name == name) return child;
            if (Find(child, name) is { } found) return found;
        }
        return null;
    }

    private static GameObject BuildCoin()
    {
        var rt = UIFactory.Create(CoinName);
        rt.SizeDelta = new Vector2(90f, 90f);
        var image = Picture(rt, UiSprites.Shared.Coin, Color.White);
        image.RaycastTarget = false;
        rt.GameObject.AddComponent<SpawnedCoin>().coinIcon = image;
        return rt.GameObject;
    }
}
