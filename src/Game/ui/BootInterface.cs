using System.Numerics;
using Engine;
using RailShooter.Art;
using VantorNamespace;

using static RailShooter.UI.UiBuilder;

namespace RailShooter.UI;

/// <summary>
/// The interface of the template object, built under the UI module's object and handed to it: the
/// HUD over the scene, the menus over the HUD, the game's ending card, then the confetti, the flying
/// coins, the titles of the menus they fly over, the coin counter they land in and the full-screen
/// overlay that hides scene changes. Each layer is a canvas of its own, so a canvas with nothing shown
/// switches off. Laid out for a 1080×1920 screen and scaled by height.
/// </summary>
internal static class BootInterface
{
    public const int HudSortingOrder = 0;
    public const int MenuSortingOrder = 10;
    public const int CelebrationSortingOrder = 40;
    /// <summary>The coins fly over the menus and the confetti, under the titles they pass and under the counter they land in.</summary>
    public const int CoinsSortingOrder = 42;
    public const int MenuTitleSortingOrder = 44;
    public const int CounterSortingOrder = 45;
    public const int BannerSortingOrder = 90;
    public const int FadeSortingOrder = 100;

    /// <summary>The height of every canvas in canvas units, whatever the screen.</summary>
    public const float ReferenceHeight = 1920f;

    /// <summary>
    /// Builds the interface and assigns it to <paramref name="ui"/>, whose creation step registers it,
    /// and the gallery's and the shop's menus to <paramref name="gallery"/> and <paramref name="shop"/>.
    /// Returns the strips along the top and bottom edges that hold what a notch or home bar must not cover.
    /// </summary>
    public static (RectTransform[] Top, RectTransform[] Bottom) Build(UIModule ui, GalleryModule gallery, ShopModule shop)
    {
        var sprites = UiSprites.Shared;
        var parent = ui.Transform;
        var events = new GameObject("EventSystem");
        events.Transform.SetParent(parent, worldPositionStays: false);
        events.AddComponent<EventSystem>();

        var hud = OverlayCanvas("HUD Canvas", parent, HudSortingOrder);
        var hudTop = EdgePanel(hud, "Top Panel", 1f, 500f);
        var (topRestart, topRestartButton) = HudInterface.BuildTopButton(hudTop, HudInterface.TopRestartButtonName, sprites.Restart, 0);
        var (topSkip, topSkipButton) = HudInterface.BuildTopButton(hudTop, HudInterface.TopSkipButtonName, sprites.Skip, 1);
        // The skip is paid for by a video.
        AdButtonDimmer.Attach(topSkipButton, new Vector2(0.5f, 0f), new Vector2(0f, -14f));
        var (levelLabel, levelText) = HudInterface.BuildLevelLabel(hudTop);
        // Below the level's own health and upgrade bars, which hang under the level label.
        var (progress, currentStage, nextStage, slots) = StageProgressBar.Build(hudTop, -380f);
        var (callout, calloutText) = HudInterface.BuildCallout(hud);
        var bonusBanner = HudInterface.BuildBonusBanner(hud);
        var hudBottom = EdgePanel(hud, "Bottom Panel", 0f, 500f);
        var (fever, feverFill) = HudInterface.BuildFeverBar(hudBottom);
        var (tapHint, tapHintText) = HudInterface.BuildTapHint(hudBottom);
        var fps = HudInterface.BuildFpsCounter(hudBottom);

        var menus = OverlayCanvas("Menu Canvas", parent, MenuSortingOrder);
        var (mainMenu, menuCoinsText, menuTop, menuBottom) = MainMenuInterface.Build(menus, ui);
        var galleryMenu = GalleryInterface.Build(menus, gallery);
        var shopMenu = ShopInterface.Build(menus, shop);
        var (completedMenu, failedMenu) = LevelEndInterface.Build(menus, ui);
        var bonusReward = BonusRewardInterface.Build(menus, ui);
        var nextUnlock = NextUnlockInterface.Build(menus, ui);
        var dialog = DialogInterface.Build(menus, ui);
        var spinners = LoadingSpinners.Build(menus);

        // The HUD counter rides above the menus and the confetti: coins fly to it over the level-completed card.
        var counter = OverlayCanvas("Coin Counter Canvas", parent, CounterSortingOrder);
        var counterTop = EdgePanel(counter, "Top Panel", 1f, 500f);
        var (coins, coinsText, coinsPulse) = HudInterface.BuildCoinCounter(counterTop, "Coin Counter", new Vector2(-40f, -70f), pulse: true);

        EndingInterface.Build(parent);
        CelebrationInterface.Build(parent, CelebrationSortingOrder, ui);
        FlyingCoinsInterface.Build(parent, CoinsSortingOrder, ui);
        FlyingCoinsInterface.DrawOverCoins(completedMenu.Transform, "Title", MenuTitleSortingOrder);
        FlyingCoinsInterface.DrawOverCoins(bonusReward.Transform, "Ribbon", MenuTitleSortingOrder);

        var fade = OverlayCanvas("Fade Canvas", parent, FadeSortingOrder);
        var overlay = BuildFadeOverlay(fade);

        ui.AssignElements(
            // The overlay is never registered, so its kind is never looked up.
            new UIElement(default, overlay),
            [
                new UIElement(UIElementType.TotalCoinsText, coins),
                new UIElement(UIElementType.Progressbar, progress),
                new UIElement(UIElementType.FeverSlider, fever),
                new UIElement(UIElementType.CalloutText, callout),
                new UIElement(UIElementType.BonusLevelText, bonusBanner),
                new UIElement(UIElementType.FPSCounter, fps),
                new UIElement(UIElementType.TopRestartButton, topRestart),
                new UIElement(UIElementType.TopSkipLevelButton, topSkip),
                new UIElement(UIElementType.TopCurrentLevelText, levelLabel),
                new UIElement(UIElementType.TapToDoStuffTutorial, tapHint),
                new UIElement(UIElementType.LoadingBar1, spinners[0]),
                new UIElement(UIElementType.LoadingBar2, spinners[1]),
                new UIElement(UIElementType.LoadingBar3, spinners[2]),
                new UIElement(UIElementType.MainMenu, mainMenu),
                new UIElement(UIElementType.GalleryMenu, galleryMenu),
                new UIElement(UIElementType.ShopMenu, shopMenu),
                new UIElement(UIElementType.LevelCompletedMenu, completedMenu),
                new UIElement(UIElementType.LevelFailedMenu, failedMenu),
                new UIElement(UIElementType.BonusLevelRewardMenu, bonusReward),
                new UIElement(UIElementType.NextUnlockPanel, nextUnlock),
                new UIElement(UIElementType.Dialog, dialog),
            ]);
        ui.AssignTopButtons(topRestartButton, topSkipButton);
        ui.AssignHud(menuCoinsText, coinsText, coinsPulse, levelText);
        ui.AssignProgressBar(currentStage, nextStage, slots, sprites.SlotInactive, sprites.SlotInactiveBonus, sprites.SlotActive);
        ui.AssignLabels(feverFill, tapHintText, calloutText);
        return ([hudTop, menuTop, counterTop], [hudBottom, menuBottom]);
    }

    /// <summary>
    /// The band behind an ad banner: a full-width strip on a canvas of its own, off until the ads
    /// facade asks for it, then sized to the banner and the screen's inset at the far edge.
    /// </summary>
    public static BannerBackground BuildBannerBand(Transform parent)
    {
        var canvas = OverlayCanvas("Banner Canvas", parent, BannerSortingOrder);
        // The band is sized in screen pixels, as the banner is, so this canvas is not scaled.
        canvas.GameObject.GetComponent<CanvasScaler>()!.UiScaleMode = CanvasScaler.ScaleMode.ConstantPixelSize;
        var band = Node("Banner Band", canvas);
        band.AnchorMin = Vector2.Zero;
        band.AnchorMax = new Vector2(1f, 0f);
        band.Pivot = new Vector2(0.5f, 0f);
        band.SizeDelta = Vector2.Zero;
        var image = Picture(band, null, UiColors.Night);
        image.RaycastTarget = false;
        image.Enabled = false;
        var background = canvas.GameObject.AddComponent<BannerBackground>();
        background.AssignBackground(image, canvas.GameObject.GetComponent<Canvas>());
        canvas.GameObject.SetActive(false);
        return background;
    }

    /// <summary>Starts off: the module shows it only while a fade covers the screen.</summary>
    private static CanvasGroup BuildFadeOverlay(RectTransform canvas)
    {
        var overlay = Stretch(Node("Fade Overlay", canvas), 0f, 0f, 0f, 0f);
        // Full-screen and a ray target, so nothing behind it takes a touch while the screen is covered.
        Picture(overlay, null, UiColors.Night);
        var group = overlay.GameObject.AddComponent<CanvasGroup>();
        overlay.GameObject.SetActive(false);
        return group;
    }
}
