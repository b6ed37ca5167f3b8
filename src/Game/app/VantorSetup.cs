using Engine;
using VantorNamespace;

namespace RailShooter.App;

/// <summary>
/// Hands the template's modules the game's default configuration assets once the first scene
/// exists. The root installs its own assets before its first frame, after this, so those win.
/// </summary>
public sealed class VantorSetup : Behaviour
{
    public const string DEFAULT_GALLERY_CONFIG_NAME = "Default Gallery Config";
    public const string DEFAULT_ADS_CONFIG_NAME = "Default Ads Config";
    public const string DEFAULT_SHOP_CONFIG_NAME = "Default Shop Config";

    [RuntimeStartup(StartupPhase.AfterFirstScene)]
    public static void Setup()
    {
        if (Resources.Load<GalleryConfiguration>(DEFAULT_GALLERY_CONFIG_NAME) is { } gallery && Vantor.Gallery.Exists())
            Vantor.Gallery.SetConfiguration(gallery);
        if (Resources.Load<AdsConfiguration>(DEFAULT_ADS_CONFIG_NAME) is { } ads && Vantor.Ads.Exists())
            Vantor.Ads.SetConfiguration(ads);
        if (Resources.Load<ShopConfiguration>(DEFAULT_SHOP_CONFIG_NAME) is { } shop && Vantor.Shop.Exists())
            Vantor.Shop.SetConfiguration(shop);
    }
}
