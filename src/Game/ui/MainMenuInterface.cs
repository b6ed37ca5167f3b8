using System.Numerics;
using Engine;
using RailShooter.Art;
using VantorNamespace;

using static RailShooter.UI.UiBuilder;

namespace RailShooter.UI;

/// <summary>
/// The main menu over the waiting level: the title, START with the LEVELS and SHOP tiles above it and QUIT under it,
/// the coin counter at the top right and the settings gear at the top left, which lets the settings
/// panel out under the title. Wired into the UI module here.
/// </summary>
internal static class MainMenuInterface
{
    public const string StartButtonName = "Start Button";
    public const string GalleryButtonName = "Gallery Button";
    public const string ShopButtonName = "Shop Button";
    public const string QuitButtonName = "Quit Button";
    public const string SettingsButtonName = "Settings Button";
    public const string SoundButtonName = SettingsInterface.SoundButtonName;
    public const string VibrationButtonName = SettingsInterface.VibrationButtonName;
    public const string SettingsPanelName = SettingsInterface.PanelName;
    public const string SubtitleName = "Subtitle";

    public static (CanvasGroup Menu, TextLabel Coins, RectTransform Top, RectTransform Bottom) Build(RectTransform canvas, UIModule ui)
    {
        var sprites = UiSprites.Shared;
        var menu = Stretch(Node("Main Menu", canvas), 0f, 0f, 0f, 0f);
        var group = menu.GameObject.AddComponent<CanvasGroup>();
        var scope = menu.GameObject.AddComponent<FocusScope>();

        // The title hangs from the top strip, so a notch pushes it down with the stage bar under it.
        var top = EdgePanel(menu, "Top Panel", 1f, 240f);
        var title = Place(Node("Title", top), new Vector2(0.5f, 1f), new Vector2(0f, -225f), new Vector2(1000f, 150f));
        Label(Place(Node("Shadow", title), new Vector2(0.5f, 0.5f), new Vector2(0f, -9f), new Vector2(1000f, 150f)), "RAIL SHOOTER", 124f, UiColors.TitleShadow);
        Label(Stretch(Node("Text", title), 0f, 0f, 0f, 0f), "RAIL SHOOTER", 124f, Color.White);
        var subtitle = Place(Node(SubtitleName, top), new Vector2(0.5f, 1f), new Vector2(0f, -322f), new Vector2(900f, 64f));
        subtitle.GameObject.AddComponent<MainMenuSubtitle>().label = Label(subtitle, MainMenuSubtitle.Welcome, 46f, Color.White.WithAlpha(0.9f));

        var bottom = EdgePanel(menu, "Bottom Panel", 0f, 820f);
        var gallery = TileButton(bottom, GalleryButtonName, new Vector2(0.5f, 0f), new Vector2(-170f, 560f), new Vector2(290f, 210f),
            "LEVELS", UiColors.Blue, UiColors.LabelShadow, sprites.Gallery);
        var shop = TileButton(bottom, ShopButtonName, new Vector2(0.5f, 0f), new Vector2(170f, 560f), new Vector2(290f, 210f),
            "SHOP", UiColors.Blue, UiColors.LabelShadow, sprites.Shop);
        var start = ChunkyButton(bottom, StartButtonName, new Vector2(0.5f, 0f), new Vector2(0f, 300f), new Vector2(630f, 180f),
            "START", 88f, UiColors.Gold, UiColors.GoldText.WithAlpha(0.5f), sprites.Play);
        var quit = ChunkyButton(bottom, QuitButtonName, new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(300f, 100f),
            "QUIT", 54f, UiColors.Red, UiColors.LabelShadow);
        quit.OnClick.AddListener(ui.QuitGame);
        scope.FirstSelected = start;

        var (_, coins, _) = HudInterface.BuildCoinCounter(top, "Coins", new Vector2(-40f, -70f), pulse: false);
        var settings = PillButton(top, SettingsButtonName, new Vector2(0f, 1f), new Vector2(40f, -64f), 112f, sprites.Gear);
        var (panel, vibration, sound) = SettingsInterface.Build(top, settings);
        // The settings panel comes out under the title, over the tiles: the top strip draws last.
        top.SetAsLastSibling();

        ui.AssignMainMenu(start, gallery, shop, settings, panel, vibration, sound);
        return (group, coins, top, bottom);
    }
}
