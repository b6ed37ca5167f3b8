using Engine;
using RailShooter;
using VantorNamespace;

namespace Game.Tests;

public class ContentTests
{
    private static HeadlessHost HostWithContent()
    {
        var host = HeadlessHost.ForTests();
        GameContent.Register(host.Runtime);
        return host;
    }

    private static int Errors(HeadlessHost host) => host.Runtime.Log.Count(LogLevel.Error) + host.Runtime.Log.Count(LogLevel.Exception);

    [Theory]
    [InlineData("GalleryConfiguration", typeof(GalleryConfiguration))]
    [InlineData("ShopConfiguration", typeof(ShopConfiguration))]
    [InlineData("AdsConfiguration", typeof(AdsConfiguration))]
    [InlineData(VantorSetup.DEFAULT_GALLERY_CONFIG_NAME, typeof(GalleryConfiguration))]
    [InlineData(VantorSetup.DEFAULT_SHOP_CONFIG_NAME, typeof(ShopConfiguration))]
    [InlineData(VantorSetup.DEFAULT_ADS_CONFIG_NAME, typeof(AdsConfiguration))]
    public void Every_configuration_resource_loads_from_its_shipped_file_without_error(string resourceName, Type type)
    {
        using var host = HostWithContent();

        Assert.IsType(type, host.Runtime.Resources.Load<object>(resourceName));
        Assert.Equal(0, Errors(host));
    }

    [Fact]
    public void The_shipped_files_are_the_ones_the_content_registers()
    {
        var shipped = Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "content", "config"), "*.json").Select(Path.GetFileName).Order();

        Assert.Equal(["AdsConfiguration.json", "GalleryConfiguration.json", "ShopConfiguration.json"], shipped);
    }

    [Fact]
    public void The_shop_sells_resolvable_items_with_unique_identifiers_and_free_defaults()
    {
        using var host = HostWithContent();
        var shop = Resources.Load<ShopConfiguration>("ShopConfiguration")!;

        var ids = new HashSet<string>();
        foreach (var tab in shop.Tabs)
        {
            Assert.True(tab.DefaultItem.Price <= 0, $"{tab.Category}'s default item must be free");
            foreach (var item in tab.Items.Prepend(tab.DefaultItem))
            {
                Assert.True(ids.Add(item.ID), $"{item.ID} is listed twice");
                Assert.NotNull(Assert.IsType<CustomizationMaterial>(item).Material);
            }
        }
        Assert.True(shop.Tabs.Length >= 2);
        Assert.Equal(3, shop.Ranks.Length);
        Assert.Equal(0, Errors(host));
    }

    [Fact]
    public void The_gallery_lists_five_levels_of_five_checkpoints()
    {
        using var host = HostWithContent();
        var gallery = Resources.Load<GalleryConfiguration>("GalleryConfiguration")!;

        Assert.Equal(["Level1", "Level2", "Level3", "Level4", "Level5"], gallery.Levels.Select(level => level.ID));
        Assert.Equal((5, true), (gallery.CheckpointsPerLevel, gallery.HasBonusLevels));
    }
}
