using Engine;
using RailShooter.Art;
using RailShooter.Dev;
using RailShooter.Gameplay;
using RailShooter.Level;
using RailShooter.UI;
using VantorNamespace;

namespace RailShooter.App;

/// <summary>Everything the game registers with the runtime before it boots: named resources and the build list.</summary>
internal static class GameContent
{
    internal const string GalleryConfigurationPath = "content/config/GalleryConfiguration.json";

    /// <param name="startLevel">The level the loader goes to instead of the progression's active one.</param>
    /// <param name="levelFolder">Where the level files are; by default the game's own content.</param>
    /// <param name="watchLevels">Each level reloads when its file changes.</param>
    /// <returns>The scenes that are levels of the gallery.</returns>
    public static IReadOnlyList<string> Register(Runtime runtime, string? startLevel = null, string? levelFolder = null, bool watchLevels = false)
    {
        runtime.GetRunState(() => new LevelFiles(levelFolder ?? LevelLoader.Folder));
        var levels = new List<string>();
        runtime.Resources.Register(VantorTemplate.NAME, VantorTemplate.Create);
        GameMaterials.Register(runtime.Resources);
        ShopIcons.Register(runtime.Resources);
        GamePrefabs.Register(runtime.Resources);
        SoundBank.Register(runtime.Resources);
        // The root's assets and the set-up's defaults read the same files into separate instances, as two assets would be.
        var icons = new LevelIcons(levelFolder ?? LevelLoader.Folder);
        runtime.Resources.Register(LevelIcons.ResourceName, icons);
        RegisterGallery(runtime.Resources, "GalleryConfiguration", icons);
        ConfigurationAssets.Register<ShopConfiguration>(runtime.Resources, "ShopConfiguration", "content/config/ShopConfiguration.json");
        ConfigurationAssets.Register<AdsConfiguration>(runtime.Resources, "AdsConfiguration", "content/config/AdsConfiguration.json");
        RegisterGallery(runtime.Resources, VantorSetup.DEFAULT_GALLERY_CONFIG_NAME, icons);
        ConfigurationAssets.Register<ShopConfiguration>(runtime.Resources, VantorSetup.DEFAULT_SHOP_CONFIG_NAME, "content/config/ShopConfiguration.json");
        ConfigurationAssets.Register<AdsConfiguration>(runtime.Resources, VantorSetup.DEFAULT_ADS_CONFIG_NAME, "content/config/AdsConfiguration.json");
        runtime.Scenes.Add(new SceneDefinition(BootScene.Name, () => BootScene.Build(startLevel)));
        // Every level of the gallery is a scene of its own name, built from its level file.
        if (runtime.Resources.Load<GalleryConfiguration>("GalleryConfiguration") is { } gallery)
        {
            foreach (var level in gallery.Levels)
            {
                string id = level.ID;
                if (runtime.Scenes.IndexOf(id) >= 0) continue;
                runtime.Scenes.Add(new SceneDefinition(id, () => LevelScene.Build(id, levelFolder ?? LevelLoader.Folder, watchLevels)));
                levels.Add(id);
            }
        }
        // The player's levels, each a scene of its own ID too; one saved later gets its scene when it is played.
        var players = PlayerLevels.InDataFolder(runtime.App.DataPath);
        foreach (string id in players.List())
        {
            if (runtime.Scenes.IndexOf(id) >= 0 || players.IsShipped(id)) continue;
            PlayerLevelPlay.Register(runtime, id);
            levels.Add(id);
        }
        runtime.Scenes.Add(new SceneDefinition(PhysicsDemo.Name, PhysicsDemo.Build));
        runtime.Scenes.Add(new SceneDefinition(SoundCheck.Name, SoundCheck.Build));
        runtime.Scenes.Add(new SceneDefinition(UIDemo.Name, UIDemo.Build));
        runtime.Scenes.Add(new SceneDefinition(ArtGallery.Name, ArtGallery.Build));
        return levels;
    }

    /// <summary>Where the run's level files are read from, as the level loader takes it; the game's own before <see cref="Register"/>.</summary>
    public static string LevelFolder(Runtime runtime) => runtime.FindRunState<LevelFiles>()?.Folder ?? LevelLoader.Folder;

    /// <summary>
    /// Sets the interface's and the shop's pictures painting on worker threads, for a window about to
    /// open: the painting then runs while the window opens and the interface is built, and is done, or
    /// nearly, by the time the first frame draws them.
    /// </summary>
    public static void PaintPicturesAhead() => Task.Run(() =>
    {
        _ = UiSprites.Shared;
        _ = ShopIcons.Shared;
    });

    /// <summary>A gallery configuration whose levels without a picture get the one painted from their level file.</summary>
    private static void RegisterGallery(ResourceRegistry resources, string name, LevelIcons icons) =>
        resources.Register(name, () => icons.Fill(ConfigurationAssets.Load<GalleryConfiguration>(resources, GalleryConfigurationPath))!);

    private sealed record LevelFiles(string Folder);
}
