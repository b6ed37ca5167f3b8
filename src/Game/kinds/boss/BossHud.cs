using System.Numerics;
using Engine;
using RailShooter.Art;
using RailShooter.UI;
using VantorNamespace;

using static RailShooter.UI.UiBuilder;

namespace RailShooter.Kinds.Boss;

/// <summary>
/// The boss fight's part of the interface, on a canvas of its own over the scene, so no part of the
/// helicopter can hide it: under the health bar, the wing's health in orange where the upgrade bar
/// was, the time left in white, and the callout pill under them, red "SHOOT THE WING!" while the
/// wing holds, green "WING DOWN!" once it breaks. The canvas stays on, so its notch compensator
/// never joins or leaves the banner's listeners mid-fight; its panel puts itself away as it first
/// starts, at load, and the player shows it with the wing.
/// </summary>
internal static class BossHud
{
    public const string Callout = "SHOOT THE WING!";
    public const string WingDown = "WING DOWN!";

    private static readonly Color WingFill = Color.FromHex("#FF8A1F");
    private static readonly Color TimeFill = UiColors.Blue;

    public sealed record Parts(GameObject Root, BossBars Bars, GameObject WingDownPill);

    public static Parts Build(HelicopterTakeDamage wing, float fullHealth)
    {
        var (canvas, top) = LevelHud.TopCanvas("Boss HUD Canvas", 700f);
        var sprites = UiSprites.Shared;

        var (_, health) = LevelHud.Bar(top, "Wing Bar", new Vector2(0f, -290f), WingFill, sprites.Cross, 100f);
        var (_, time) = LevelHud.Bar(top, "Time Bar", new Vector2(0f, -370f), TimeFill, sprites.Spinner, 100f);
        var callout = Pill(top, "Callout", Callout, UiColors.Red);
        var wingDown = Pill(top, "Wing Down", WingDown, UiColors.Green);
        wingDown.SetActive(false);

        var bars = top.GameObject.AddComponent<BossBars>();
        bars.wing = wing;
        bars.fullHealth = fullHealth;
        bars.healthBar = health;
        bars.timeBar = time;
        bars.callout = callout;
        return new Parts(top.GameObject, bars, wingDown);
    }

    private static GameObject Pill(RectTransform top, string name, string text, Color color)
    {
        var pill = Place(Node(name, top), new Vector2(0.5f, 1f), new Vector2(0f, -460f), new Vector2(720f, 120f), new Vector2(0.5f, 1f));
        Picture(Stretch(Node("Shadow", pill), -18f, -18f, -26f, -8f), UiSprites.Shared.Shadow, UiColors.CardShadow, ImageType.Sliced).RaycastTarget = false;
        var face = Stretch(Node("Face", pill), 0f, 0f, 0f, 0f);
        Picture(face, UiSprites.Shared.Circle, color, ImageType.Sliced).RaycastTarget = false;
        Label(Stretch(Node("Text", face), 36f, 36f, 0f, 0f), text, 72f, Color.White).RaycastTarget = false;
        return pill.GameObject;
    }
}
