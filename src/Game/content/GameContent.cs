using Engine;
using VantorNamespace;

namespace RailShooter;

/// <summary>Everything the game registers with the runtime before it boots: named resources and the build list.</summary>
internal static class GameContent
{
    public static void Register(Runtime runtime)
    {
        runtime.Resources.Register(VantorTemplate.NAME, VantorTemplate.Create);
        runtime.Resources.Register(VantorSetup.DEFAULT_GALLERY_CONFIG_NAME, () => new GalleryConfiguration());
        runtime.Resources.Register(VantorSetup.DEFAULT_ADS_CONFIG_NAME, () => new AdsConfiguration());
        runtime.Resources.Register(VantorSetup.DEFAULT_SHOP_CONFIG_NAME, () => new ShopConfiguration());
        runtime.Scenes.Add(new SceneDefinition(BootScene.Name, BootScene.Build));
    }
}
