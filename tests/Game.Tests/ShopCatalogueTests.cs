/*
 * Loads the shop configuration the game registers and checks it as a whole, then boots a game and
 * tries on one item from each tab, looking at the objects in the level for the result. The first
 * test needs only registered content, with no boot; the second needs a running level, because
 * weapons, tracers and flashes are live objects there.
 */
using Engine;
using Game.Tests.LevelPlay;
using RailShooter.App;
using RailShooter.Art;
using RailShooter.Gameplay;
using RailShooter.Level;
using RailShooter.UI;
using VantorNamespace;

namespace Game.Tests;

/// <summary>The shop's catalogue as the game ships it, and each of its tabs taking effect in a level.</summary>
public class ShopCatalogueTests
{
    /// <summary>
    /// Puts each tab's default item ahead of its others, so the checks cover the defaults as well.
    /// </summary>
    private static IEnumerable<CustomizationItem> Everything(ShopConfiguration configuration) =>
        configuration.Tabs.SelectMany(t => t.Items.Prepend(t.DefaultItem));

    [Fact]
    public void Every_tab_item_and_rank_has_its_icon_and_every_item_a_material()
    {
        using var host = HeadlessHost.ForTests();
        GameContent.Register(host.Runtime);
        var configuration = host.Runtime.Resources.Load<ShopConfiguration>("ShopConfiguration")!;

        Assert.Equal([ShopCategories.Guns, ShopCategories.Trails, ShopCategories.Flashes], configuration.Tabs.Select(t => t.Category));
        // Of the three tabs, in the order just checked, only the trails have a price for a random
        // unlock.
        Assert.Equal([false, true, false], configuration.Tabs.Select(t => t.RandomUnlockPrice > 0));
        Assert.All(configuration.Tabs, t => Assert.NotNull(t.Icon));
        Assert.All(configuration.Ranks, r => Assert.NotNull(r.Icon));
        Assert.All(Everything(configuration), item =>
        {
            Assert.NotNull(item.Icon);
            Assert.NotNull(Assert.IsType<CustomizationMaterial>(item).Material);
        });
        // IDs must differ across all tabs, not just within one, since the shop finds an item by
        // its ID alone.
        Assert.Equal(Everything(configuration).Count(), Everything(configuration).Select(i => i.ID).Distinct().Count());
        var finishes = configuration.Tabs[0].Items.Prepend(configuration.Tabs[0].DefaultItem).Select(i => ((CustomizationMaterial)i).Material!.Name).ToArray();
        // The four named finishes must be there and others may be; the count of six below includes
        // the default.
        Assert.Superset(new HashSet<string> { "Steel", "Silver", "Gold", "Neon" }, finishes.ToHashSet());
        Assert.True(finishes.Length >= 6);
        // Buying everything makes the last rank.
        Assert.Equal(configuration.Tabs.Sum(t => t.Items.Length), configuration.Ranks.SkipLast(1).Sum(r => r.ProgressToNext));
    }

    [Fact]
    public void Trying_items_on_repaints_the_weapons_the_next_tracer_and_the_muzzle_flashes_at_once()
    {
        using var host = BootInterfaceTests.BootGame();
        var shop = Vantor.Shop;
        void TryOn(string id)
        {
            shop.EquipCustomizationItem(shop.GetCustomizationByID(id)!, false);
            shop.RefreshCustomization();
        }

        TryOn("GunNeon");
        Assert.All(ShopRoundTests.HeldFinishes(), r => Assert.Equal("Neon", r.SharedMaterial!.Name));

        TryOn("TrailIce");
        // Spawned after the trail is equipped, as the look is checked on the next tracer, not on
        // one already in flight.
        var tracer = EffectPool.Spawn(Resources.Load<Prefab>(GamePrefabs.Projectile), default, System.Numerics.Quaternion.Identity)!;
        var skin = tracer.GetComponent<TracerSkin>()!;
        Assert.Equal("Trail Ice", skin.streak!.SharedMaterial!.Name);
        Assert.Equal(GameMaterials.TrailIce.WithAlpha(0.35f), skin.halo!.Color);
        Assert.Equal(GameMaterials.TrailIce.WithAlpha(0.8f), skin.trail!.Main.StartColor);

        TryOn("FlashGreen");
        var flash = WeaponChange.Instance.goldPistol!.GetComponent<Shoot>()!.muzzleFlash!;
        // A quarter of the way from white to the flash's green: a channel at 0 in the green comes
        // out at 0.75, one at 1 stays 1. The first child, the tongues, takes the green undiluted.
        Assert.Equal(Color.Lerp(Color.White, GameMaterials.FlashGreen, 0.25f), flash.Main.StartColor);
        var tongues = flash.Transform.GetChild(0).GetComponent<ParticleSystem>()!;
        Assert.Equal(GameMaterials.FlashGreen, tongues.Main.StartColor);
    }
}
