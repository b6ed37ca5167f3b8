/*
 * Checks how JSON configuration files become objects behind the resource system. A test writes its
 * JSON into a private temporary folder and starts a headless host. It then either registers the
 * path under a resource name and asks Resources for that name, or calls ConfigurationAssets.Load
 * on the path directly. A faulty file is expected to give null plus an entry in the host's
 * captured log, which Errors picks out, and not an exception.
 */
namespace Vantor.Tests.Core;

public sealed class ConfigurationAssetsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the Guid gives each case its own folder
    /// and parallel runs cannot meet in one file.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "rail-shooter-tests", Guid.NewGuid().ToString("N"));

    public ConfigurationAssetsTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string Write(string fileName, string json)
    {
        string path = Path.Combine(folder, fileName);
        File.WriteAllText(path, json);
        return path;
    }

    /// <summary>
    /// The comparison takes in levels above Error too, so a graver entry also fails a test that
    /// expects none.
    /// </summary>
    private static LogEntry[] Errors(HeadlessHost host) =>
        host.Runtime.Log.Captured.Where(entry => entry.Level >= LogLevel.Error).ToArray();

    [Fact]
    public void A_shop_file_builds_its_items_inline_and_resolves_their_materials()
    {
        using var host = HeadlessHost.ForTests();
        var gold = new Material("Gold");
        host.Runtime.Resources.Register("Materials/Gold", gold);
        string path = Write("Shop.json", """
            {
              "tabs": [ {
                "category": "Guns",
                "defaultItem": { "$type": "CustomizationMaterial", "id": "GunSteel" },
                "items": [ { "$type": "CustomizationMaterial", "id": "GunGold", "price": 500,
                             "materials": [ { "material": { "objectReference": "Materials/Gold" } } ] } ]
              } ],
              "ranks": [ { "name": "Rookie", "progressToNext": 2 } ]
            }
            """);
        ConfigurationAssets.Register<ShopConfiguration>(host.Runtime.Resources, "ShopConfiguration", path);

        var shop = Resources.Load<ShopConfiguration>("ShopConfiguration");

        Assert.NotNull(shop);
        var tab = Assert.Single(shop.Tabs);
        var item = Assert.IsType<CustomizationMaterial>(Assert.Single(tab.Items));
        // The JSON gives the item an id but no name, and the id serves as both. The multiplier is
        // absent from the file, so 1.0 is what a missing key leaves.
        Assert.Equal(("GunGold", "GunGold", 500L, 1.0), (item.Name, item.ID, item.Price, tab.RandomUnlockPriceMultiplier));
        Assert.Same(gold, item.Material);
        Assert.Empty(Assert.IsType<CustomizationMaterial>(tab.DefaultItem).Materials);
        Assert.Equal(("Rookie", 2, 150f), (shop.Ranks[0].Name, shop.Ranks[0].ProgressToNext, shop.ShopItemWidth));
        Assert.Empty(Errors(host));
    }

    [Theory]
    [InlineData("{ \"levels\": [ { \"id\": \"Level1\" } ],\n  \"checkpointsPerLevel\": \"three\" }", "Gallery.json, line 2: 'checkpointsPerLevel' must be a whole number, not \"three\"")]
    [InlineData("{\n  \"levels\": [ { \"id\": \"Level1\" ]\n}", "Gallery.json, line 2: malformed JSON")]
    [InlineData("{\n  \"levels\": [ { \"id\": \"Level1\", \"icon\": \"Icons/Missing\" } ]\n}", "Gallery.json, line 2: 'levels[0].icon' names no resource \"Icons/Missing\"")]
    [InlineData(null, "Gallery.json: the file cannot be read")]
    public void A_broken_file_logs_one_error_and_the_resource_answers_null(string? json, string message)
    {
        using var host = HeadlessHost.ForTests();
        // A null row skips the write, so the registered path names a file that does not exist.
        string path = json is null ? Path.Combine(folder, "Gallery.json") : Write("Gallery.json", json);
        ConfigurationAssets.Register<GalleryConfiguration>(host.Runtime.Resources, "GalleryConfiguration", path);

        // Asked for twice with one error expected below: the second request answers null again
        // without adding a log line.
        Assert.Null(Resources.Load<GalleryConfiguration>("GalleryConfiguration"));
        Assert.Null(Resources.Load<GalleryConfiguration>("GalleryConfiguration"));

        var error = Assert.Single(Errors(host));
        Assert.Equal(LogLevel.Error, error.Level);
        // Just the start is compared, so parser detail may follow, but the message must open with
        // the full path.
        Assert.StartsWith(folder + Path.DirectorySeparatorChar + message, error.Message);
    }

    [Fact]
    public void A_gallery_file_keeps_the_level_defaults_of_the_constructor()
    {
        using var host = HeadlessHost.ForTests();
        string path = Write("Gallery.json", """{ "levels": [ { "id": "Level1" }, {} ], "hasBonusLevels": true }""");

        var gallery = ConfigurationAssets.Load<GalleryConfiguration>(host.Runtime.Resources, path);

        Assert.NotNull(gallery);
        // The empty object still counts as a level, with an empty ID and index 0.
        Assert.Equal([("Level1", 0), ("", 0)], gallery.Levels.Select(level => (level.ID, level.Index)));
        Assert.Equal((0, true, "GalleryConfiguration"), (gallery.CheckpointsPerLevel, gallery.HasBonusLevels, gallery.Name));
    }

    [Fact]
    public void A_file_that_refers_to_itself_is_refused_instead_of_recursing()
    {
        using var host = HeadlessHost.ForTests();
        string path = Write("Shop.json", """
            { "tabs": [ { "category": "Loop",
                "defaultItem": { "$type": "CustomizationMaterial", "id": "Self",
                                 "materials": [ { "material": { "objectReference": "Shop" } } ] } } ] }
            """);
        // This name must equal the objectReference in the JSON: resolving the material asks for
        // "Shop" while "Shop" is still loading, which closes the loop.
        ConfigurationAssets.Register<ShopConfiguration>(host.Runtime.Resources, "Shop", path);

        Assert.Null(Resources.Load<ShopConfiguration>("Shop"));
        Assert.Contains(Errors(host), entry => entry.Message.Contains("refer back to the file itself"));
    }
}
