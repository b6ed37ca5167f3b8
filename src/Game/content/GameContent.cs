using Engine;
using VantorNamespace;

namespace RailShooter;

/// <summary>Everything the game registers with the runtime before it boots: named resources and the build list.</summary>
internal static class GameContent
{
    public static void Register(Runtime runtime)
    {
        runtime.Resources.Register(VantorTemplate.NAME, VantorTemplate.Create);
        GameMaterials.Register(runtime.Resources);
        // The root's assets and the set-up's defaults read the same files into separate instances, as two assets would be.
        ConfigurationAssets.Register<GalleryConfiguration>(runtime.Resources, "GalleryConfiguration", "content/config/GalleryConfiguration.json");
        ConfigurationAssets.Register<ShopConfiguration>(runtime.Resources, "ShopConfiguration", "content/config/ShopConfiguration.json");
        ConfigurationAssets.Register<AdsConfiguration>(runtime.Resources, "AdsConfiguration", "content/config/AdsConfiguration.json");
        ConfigurationAssets.Register<GalleryConfiguration>(runtime.Resources, VantorSetup.DEFAULT_GALLERY_CONFIG_NAME, "content/config/GalleryConfiguration.json");
        ConfigurationAssets.Register<ShopConfiguration>(runtime.Resources, VantorSetup.DEFAULT_SHOP_CONFIG_NAME, "content/config/ShopConfiguration.json");
        ConfigurationAssets.Register<AdsConfiguration>(runtime.Resources, VantorSetup.DEFAULT_ADS_CONFIG_NAME, "content/config/AdsConfiguration.json");
        runtime.Scenes.Add(new SceneDefinition(BootScene.Name, BootScene.Build));
        runtime.Scenes.Add(new SceneDefinition(PhysicsDemo.Name, PhysicsDemo.Build));
        runtime.Scenes.Add(new SceneDefinition(SoundCheck.Name, SoundCheck.Build));
        runtime.Scenes.Add(new SceneDefinition(UIDemo.Name, UIDemo.Build));
        runtime.Scenes.Add(new SceneDefinition(ArtGallery.Name, ArtGallery.Build));
    }
}
