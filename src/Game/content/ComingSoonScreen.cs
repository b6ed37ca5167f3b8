/*
 * Builds a placeholder menu and gives its BACK button a handler that swaps the screen for the main
 * menu. Build only returns the group, and the handler finds the screen through the UI module by
 * `kind`, so the caller has to pass the type that this menu goes by there.
 */
using System.Numerics;
using Engine;
using VantorNamespace;

using static RailShooter.UiBuilder;

namespace RailShooter;

/// <summary>A menu that is not there yet: a card with its title and icon, a friendly line, and BACK to the main menu.</summary>
internal static class ComingSoonScreen
{
    public const string BackButtonName = "Back Button";

    public static CanvasGroup Build(RectTransform canvas, string name, UIElementType kind, string title, Sprite icon, string line)
    {
        var sprites = UiSprites.Shared;
        var (menu, card) = MenuScreen(canvas, name, new Vector2(860f, 760f));
        var badge = Place(Node("Badge", card), new Vector2(0.5f, 1f), new Vector2(0f, 40f), new Vector2(220f, 220f));
        Picture(badge, sprites.Circle, UiColors.Blue).RaycastTarget = false;
        Icon(badge, icon, Vector2.Zero, 130f, Color.White);
        Label(Place(Node("Title", card), new Vector2(0.5f, 1f), new Vector2(0f, -250f), new Vector2(780f, 130f)), title, 100f, UiColors.Ink);
        Label(Place(Node("Line", card), new Vector2(0.5f, 1f), new Vector2(0f, -390f), new Vector2(720f, 130f)), line, 48f, UiColors.Ink.WithAlpha(0.7f));
        var back = ChunkyButton(card, BackButtonName, new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(520f, 150f),
            "BACK", 76f, UiColors.Gold, UiColors.GoldText.WithAlpha(0.5f));
        // The handler captures `kind`, so each screen built here hides itself and not another
        // placeholder.
        back.OnClick.AddListener(() =>
        {
            var ui = Vantor.UI;
            // A click that comes while this menu is not visible is dropped, so it cannot bring up
            // the main menu again.
            if (!ui.IsVisible(kind)) return;
            ui.Hide(kind);
            ui.Show(UIElementType.MainMenu, UIModule.UI_ELEMENTS_DEFAULT_TOGGLE_DURATION, 0.25f);
            // Sound is optional: without an audio module the menus have already been swapped.
            if (Vantor.Audio.Exists()) Vantor.Audio.PlayButtonClickAudio(AudioModule.ButtonState.Neutral);
        });
        return menu;
    }
}
