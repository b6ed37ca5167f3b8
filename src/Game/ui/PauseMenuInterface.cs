using System.Numerics;
using Engine;
using RailShooter.Art;

using static RailShooter.UI.UiBuilder;

namespace RailShooter.UI;

/// <summary>
/// The pause panel over a level: the game dimmed behind a white card with a pause badge, the word
/// PAUSED and four chunky buttons, resume in green, restart in blue, the main menu in orange and quit in red.
/// It stands on a canvas of its own over the HUD and under the template's menus and fades.
/// </summary>
internal static class PauseMenuInterface
{
    public const string ResumeButtonName = "Pause Resume Button";
    public const string RestartButtonName = "Pause Restart Button";
    public const string MainMenuButtonName = "Pause Main Menu Button";
    public const string QuitButtonName = "Pause Quit Button";

    /// <summary>Over the template's HUD (0), under its menus (10), so the restart question and the fades still cover it.</summary>
    public const int SortingOrder = 5;

    public sealed record Parts(CanvasGroup Panel, Button Resume, Button Restart, Button MainMenu, Button Quit);

    public static Parts Build(Transform parent)
    {
        var sprites = UiSprites.Shared;
        var canvas = OverlayCanvas("Pause Canvas", parent, SortingOrder);
        var (menu, card) = MenuScreen(canvas, "Pause Menu", new Vector2(820f, 1200f), cardY: 0f);

        var badge = Place(Node("Badge", card), new Vector2(0.5f, 1f), new Vector2(0f, 20f), new Vector2(200f, 200f));
        Picture(badge, sprites.Circle, UiColors.Blue).RaycastTarget = false;
        for (int side = -1; side <= 1; side += 2)
            Picture(Place(Node("Bar", badge), new Vector2(0.5f, 0.5f), new Vector2(side * 26f, 0f), new Vector2(34f, 96f)), sprites.Circle, Color.White, ImageType.Sliced).RaycastTarget = false;
        Label(Place(Node("Title", card), new Vector2(0.5f, 1f), new Vector2(0f, -215f), new Vector2(740f, 130f)), "PAUSED", 96f, UiColors.Ink);

        var buttonSize = new Vector2(660f, 140f);
        var resume = ChunkyButton(card, ResumeButtonName, new Vector2(0.5f, 0.5f), new Vector2(0f, 190f), buttonSize,
            "RESUME", 64f, UiColors.Green, UiColors.LabelShadow, sprites.Play);
        var restart = ChunkyButton(card, RestartButtonName, new Vector2(0.5f, 0.5f), new Vector2(0f, 0f), buttonSize,
            "RESTART", 64f, UiColors.Blue, UiColors.LabelShadow, sprites.Restart);
        var mainMenu = ChunkyButton(card, MainMenuButtonName, new Vector2(0.5f, 0.5f), new Vector2(0f, -190f), buttonSize,
            "MAIN MENU", 64f, UiColors.Orange, UiColors.LabelShadow, sprites.Gallery);
        var quit = ChunkyButton(card, QuitButtonName, new Vector2(0.5f, 0.5f), new Vector2(0f, -380f), buttonSize,
            "QUIT", 64f, UiColors.Red, UiColors.LabelShadow, sprites.Cross);
        Label(Place(Node("Hint", card), new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(740f, 60f)), "ESC TO RESUME", 40f, UiColors.Ink.WithAlpha(0.5f));

        menu.GameObject.SetActive(false);
        return new Parts(menu, resume, restart, mainMenu, quit);
    }
}
