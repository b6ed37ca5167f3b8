using System.Numerics;
using Engine;
using RailShooter.Art;

using static RailShooter.UI.UiBuilder;

namespace RailShooter.UI;

/// <summary>
/// The ending card: a gold badge over the card, ALL LEVELS CLEARED!, how many levels, the coins, a
/// chip per level with its best score, a word that the levels now come round again, and PLAY ON. It
/// has a canvas of its own over the menus, so that the menus' canvas may switch off under it.
/// </summary>
internal static class EndingInterface
{
    public const string PlayOnButtonName = "Play On Button";
    public const string Title = "ALL LEVELS CLEARED!";
    public const string RoundAgain = "The levels now come round again, in a new order each time.";

    /// <summary>Over the menus (10), under the confetti (40) that celebrates with it and the coin counter (45).</summary>
    public const int SortingOrder = 20;

    /// <summary>One level's chip: its number in a gold badge beside its best score.</summary>
    public sealed record ScoreChip(RectTransform Root, TextLabel Number, TextLabel Score);

    public static EndingCard Build(Transform parent)
    {
        var sprites = UiSprites.Shared;
        var canvas = OverlayCanvas("Ending Canvas", parent, SortingOrder);
        var (menu, card) = MenuScreen(canvas, "Ending Card", new Vector2(900f, 1300f), cardY: 20f);

        var badge = Place(Node("Badge", card), new Vector2(0.5f, 1f), new Vector2(0f, 20f), new Vector2(200f, 200f));
        Picture(badge, sprites.Circle, UiColors.Gold).RaycastTarget = false;
        Icon(badge, sprites.Star, new Vector2(0f, 4f), 130f, Color.White);
        Label(Place(Node("Title", card), new Vector2(0.5f, 1f), new Vector2(0f, -215f), new Vector2(820f, 130f)), Title, 92f, UiColors.Ink);
        var levels = Label(Place(Node("Levels", card), new Vector2(0.5f, 1f), new Vector2(0f, -315f), new Vector2(820f, 64f)), "", 50f, UiColors.Ink.WithAlpha(0.75f));
        var coins = CoinAmount(card, -440f);
        Label(Place(Node("Best Scores", card), new Vector2(0.5f, 1f), new Vector2(0f, -560f), new Vector2(820f, 56f)), "BEST SCORES", 40f, UiColors.Ink.WithAlpha(0.6f));
        var scores = Place(Node("Scores", card), new Vector2(0.5f, 1f), new Vector2(0f, -600f), new Vector2(820f, 316f), new Vector2(0.5f, 1f));
        Label(Place(Node("Round Again", card), new Vector2(0.5f, 0f), new Vector2(0f, 290f), new Vector2(780f, 100f)), RoundAgain, 42f, UiColors.Ink.WithAlpha(0.7f));
        var playOn = ChunkyButton(card, PlayOnButtonName, new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(620f, 160f),
            "PLAY ON", 80f, UiColors.Green, UiColors.LabelShadow, sprites.Play);

        var ending = menu.GameObject.AddComponent<EndingCard>();
        ending.Assign(menu, playOn, levels, coins, scores);
        menu.GameObject.SetActive(false);
        return ending;
    }

    /// <summary>A chip in the score area, placed and sized by the card for the number of levels.</summary>
    public static ScoreChip BuildScoreChip(RectTransform scores)
    {
        var sprites = UiSprites.Shared;
        var root = Place(Node("Score", scores), new Vector2(0f, 1f), Vector2.Zero, new Vector2(190f, 96f));
        Picture(root, sprites.Circle, UiColors.Ink.WithAlpha(0.07f), ImageType.Sliced).RaycastTarget = false;
        var badge = Node("Number", root);
        badge.AnchorMin = new Vector2(0f, 0.5f);
        badge.AnchorMax = new Vector2(0f, 0.5f);
        badge.SizeDelta = new Vector2(64f, 64f);
        badge.AnchoredPosition = new Vector2(44f, 0f);
        Picture(badge, sprites.Circle, UiColors.Gold).RaycastTarget = false;
        var number = Label(Stretch(Node("Text", badge), 4f, 4f, 4f, 4f), "", 32f, UiColors.GoldText);
        var score = Label(Stretch(Node("Best", root), 84f, 12f, 0f, 0f), "", 44f, UiColors.Ink);
        return new ScoreChip(root, number, score);
    }
}
