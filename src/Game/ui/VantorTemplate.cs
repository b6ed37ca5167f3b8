using Engine;
using RailShooter.App;
using RailShooter.Art;
using VantorNamespace;

namespace RailShooter.UI;

/// <summary>
/// The template object "Vantor": the root with the <see cref="Vantor"/> component and one child
/// object per module that the game configures: the UI module carrying the whole interface, the
/// gallery module its level gallery menu, the audio module the button clicks. The root makes the
/// analytics and animation modules itself at start-up.
/// </summary>
internal static class VantorTemplate
{
    public const string NAME = "Vantor";

    public static Prefab Create() => new(NAME, Build);

    private static GameObject Build()
    {
        var root = new GameObject(NAME);
        var vantor = root.AddComponent<Vantor>();
        // On the kept root, so F11 works in every scene.
        root.AddComponent<FullScreenSwitch>();
        var ui = AddModule<UIModule>(root, "UI");
        // Made before the interface, which hands the gallery and the shop their menus.
        var gallery = AddModule<GalleryModule>(root, "Gallery");
        var shop = AddModule<ShopModule>(root, "Shop");
        var (topPanels, bottomPanels) = BootInterface.Build(ui, gallery, shop);
        // Every canvas with edge panels is scaled alike: the first panel's canvas speaks for them all.
        var notch = NotchUnits.Attach(ui.GameObject, topPanels[0].Parent!.GameObject.GetComponent<CanvasScaler>()!);
        notch.AssignPanels(topPanels, bottomPanels);
        var audio = AddModule<AudioModule>(root, "Audio");
        audio.neutralButtonClick = GameSounds.NeutralClick();
        audio.positiveButtonClick = GameSounds.PositiveClick();
        audio.negativeButtonClick = GameSounds.NegativeClick();
        var ads = AddModule<AdsModule>(root, "Ads");
        ads.AssignBannerAdBackground(BootInterface.BuildBannerBand(ui.Transform));
        vantor.AssignModules(
            ui: ui,
            audio: audio,
            gallery: gallery,
            shop: shop,
            ads: ads);
        return root;
    }

    private static T AddModule<T>(GameObject root, string name) where T : Behaviour, new()
    {
        var go = new GameObject(name);
        go.Transform.SetParent(root.Transform, worldPositionStays: false);
        return go.AddComponent<T>();
    }
}
