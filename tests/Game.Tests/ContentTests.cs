/*
 * Checks the shipped configuration and level files against rules the game relies on. Tests that
 * load content start from HostWithContent, which registers the content on a fresh headless host's
 * runtime before anything is asked for, and most end by requiring that Errors counts nothing in
 * that host's log. One test needs no host: it lists the configuration folder on disk. The others
 * read the shop, rank and gallery records and compare their numbers with each other.
 */
using Engine;
using RailShooter.App;
using RailShooter.Level;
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

    /// <summary>
    /// Exceptions are counted under a level of their own, so both counts are added; a load that
    /// logs a failure and carries on still shows here.
    /// </summary>
    private static int Errors(HeadlessHost host) => host.Runtime.Log.Count(LogLevel.Error) + host.Runtime.Log.Count(LogLevel.Exception);

    /// <summary>
    /// Each type is asked for under two resource names, a plain one and the VantorSetup constant,
    /// and both have to give exactly that type.
    /// </summary>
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
        // GetFiles promises no order, so the names are sorted before they are compared with the
        // sorted list below. An extra JSON file fails the test as much as a missing one.
        var shipped = Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "content", "config"), "*.json").Select(Path.GetFileName).Order();

        Assert.Equal(["AdsConfiguration.json", "GalleryConfiguration.json", "ShopConfiguration.json"], shipped);
    }

    [Fact]
    public void The_shop_sells_resolvable_priced_items_with_unique_identifiers_and_free_defaults_in_tabs_of_their_own()
    {
        using var host = HostWithContent();
        var shop = Resources.Load<ShopConfiguration>("ShopConfiguration")!;

        Assert.NotEmpty(shop.Tabs);
        Assert.Equal(shop.Tabs.Length, shop.Tabs.Select(tab => tab.Category).Distinct().Count());
        // Shared by all tabs, so an identifier used in two different tabs fails as well as one
        // repeated within a tab.
        var ids = new HashSet<string>();
        foreach (var tab in shop.Tabs)
        {
            Assert.True(tab.DefaultItem.Price <= 0, $"{tab.Category}'s default item must be free");
            Assert.True(tab.Items.Length > 0, $"{tab.Category} sells nothing");
            Assert.All(tab.Items, item => Assert.True(item.Price > 0, $"{item.ID} is for sale, so it has a price"));
            // The default item joins in here for the identifier and material checks, but not in
            // the price check above, which it would fail by being free.
            foreach (var item in tab.Items.Prepend(tab.DefaultItem))
            {
                Assert.True(ids.Add(item.ID), $"{item.ID} is listed twice");
                Assert.NotNull(Assert.IsType<CustomizationMaterial>(item).Material);
            }
        }
        Assert.Equal(0, Errors(host));
    }

    [Fact]
    public void The_last_rank_is_reached_with_the_last_purchase_and_every_rank_before_it_takes_at_least_one()
    {
        using var host = HostWithContent();
        var shop = Resources.Load<ShopConfiguration>("ShopConfiguration")!;
        Assert.NotEmpty(shop.Ranks);
        // The last rank has no next one to progress to, so it is left out. The check for an empty
        // list comes first because this range throws on an empty array.
        var climbed = shop.Ranks[..^1];

        // The rank bar fills by purchases towards the next rank, so a rank that needs none would divide by zero.
        Assert.All(climbed, rank => Assert.True(rank.ProgressToNext > 0, $"{rank.Name} needs no purchase to leave"));
        // Default items are not in Items and so do not count as purchases. Three tabs of four
        // items, for instance, would need the ranks before the last to add up to 12.
        Assert.Equal(shop.Tabs.Sum(tab => tab.Items.Length), climbed.Sum(rank => rank.ProgressToNext));
    }

    [Fact]
    public void Every_level_of_the_gallery_loads_from_its_file_and_the_levels_fill_at_least_one_stage()
    {
        using var host = HostWithContent();
        var gallery = Resources.Load<GalleryConfiguration>("GalleryConfiguration")!;
        var ids = gallery.Levels.Select(level => level.ID).ToArray();

        Assert.NotEmpty(ids);
        Assert.Equal(ids.Length, ids.Distinct().Count());
        Assert.All(ids, id => Assert.NotNull(LevelLoader.Load(id)));
        Assert.Equal(0, Errors(host));
        // Levels drawn at random come from whole stages; a bonus level closes each stage, after at least one other.
        Assert.True(gallery.CheckpointsPerLevel > 0);
        // With five checkpoints to a stage, four levels would fail and five would pass; levels
        // beyond a whole number of stages are allowed.
        Assert.True(ids.Length >= gallery.CheckpointsPerLevel);
        if (gallery.HasBonusLevels) Assert.True(gallery.CheckpointsPerLevel >= 2);
    }
}
