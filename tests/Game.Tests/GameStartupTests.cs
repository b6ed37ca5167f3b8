/*
 * Boots the game without a window and checks what startup leaves in place: the first scene, the
 * template's modules, their configurations and the recorded version. Each test goes through
 * BootGame, which lets it alter the registered content before startup reads it. Two boots on one
 * data path stand for two runs of the game by the same player.
 */
using Engine;
using RailShooter;
using RailShooter.App;
using VantorNamespace;

namespace Game.Tests;

public class GameStartupTests
{
    private static HeadlessHost BootGame(Action<Runtime>? extraContent = null, string? dataPath = null)
    {
        var host = HeadlessHost.ForTests(dataPath: dataPath);
        GameContent.Register(host.Runtime);
        // Runs after the game's own registration, so a replacement made here wins, and before
        // Boot, so startup already finds it.
        extraContent?.Invoke(host.Runtime);
        host.Boot(typeof(Vantor).Assembly, typeof(Program).Assembly);
        return host;
    }

    [Fact]
    public void The_game_boots_into_its_first_scene_with_the_template_in_place()
    {
        using var host = BootGame();
        host.Step(3);
        Assert.Equal(BootScene.Name, Scenes.Active.Name);
        Assert.True(Vantor.Instance.Exists());
        Assert.True(Vantor.UI.Exists());
        Assert.True(Vantor.Audio.Exists());
        Assert.True(Vantor.Analytics.Exists());
        Assert.True(Vantor.Gallery.Configuration.Exists());
        Assert.True(Vantor.Shop.Configuration.Exists());
        Assert.True(Vantor.Ads.Configuration.Exists());
        Assert.NotNull(Camera.Main);
        Assert.Equal(ScreenInfo.NeverSleep, Screen.SleepTimeout);
        // With no earlier run recorded, the previous version reads 0.0.
        Assert.Equal(("0.0", Application.Version), (Vantor.Session.previousVersion, Vantor.Session.currentVersion));
        Assert.Equal(0, host.Runtime.Log.Count(LogLevel.Error) + host.Runtime.Log.Count(LogLevel.Exception));
    }

    [Fact]
    public void Setup_skips_a_default_asset_of_the_wrong_kind_and_the_named_asset_replaces_a_default()
    {
        var named = new GalleryConfiguration();
        using var host = BootGame(runtime =>
        {
            runtime.Resources.Replace("GalleryConfiguration", named);
            // A shop configuration under the ads name has the wrong type, so the ads module has to
            // stay with its default.
            runtime.Resources.Replace("AdsConfiguration", new ShopConfiguration());
        });
        var defaultGallery = Resources.Load<GalleryConfiguration>(VantorSetup.DEFAULT_GALLERY_CONFIG_NAME);
        // Right after boot the default is still in use; the named asset takes over during the
        // first step.
        Assert.Same(defaultGallery, Vantor.Gallery.Configuration);
        host.Step();
        Assert.Same(named, Vantor.Gallery.Configuration);
        Assert.Same(Resources.Load<AdsConfiguration>(VantorSetup.DEFAULT_ADS_CONFIG_NAME), Vantor.Ads.Configuration);
    }

    [Fact]
    public void A_second_run_of_the_same_version_keeps_the_recorded_version()
    {
        var data = Path.Combine(Path.GetTempPath(), "rail-shooter-tests", Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = BootGame(dataPath: data)) first.Step();
            // The first host is disposed before this one boots, as both use the same static
            // Vantor. This one is disposed on leaving the try block, before the finally block
            // deletes its folder.
            using var second = BootGame(dataPath: data);
            Assert.Equal(Application.Version, Vantor.Session.previousVersion);
            Assert.Equal(Vantor.Session.previousVersion, Vantor.Session.currentVersion);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
