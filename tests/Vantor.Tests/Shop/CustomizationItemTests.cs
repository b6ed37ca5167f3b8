/*
 * Checks the shop's customization items and the holder that finds their assets, using real
 * renderers and materials in a headless host. A holder resolves to a direct reference or to a
 * resource path, and the material, texture and object items use holders to change a renderer or
 * create an instance. ApplyTo returns whether it changed anything, so the tests check that result
 * together with the renderer's state.
 */
using System.Numerics;
using Engine;
using VantorNamespace;
using MaterialData = VantorNamespace.CustomizationMaterial.MaterialData;
using TextureData = VantorNamespace.CustomizationTexture.TextureData;

namespace Vantor.Tests.Shop;

public sealed class CustomizationItemTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so every test starts with its own
    /// host and Dispose ends it.
    /// </summary>
    private readonly HeadlessHost host = HeadlessHost.ForTests();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The number of materials passed sets the number of slots, which is the range that entry
    /// indices are clamped to.
    /// </summary>
    private static MeshRenderer RendererWith(params Material[] materials)
    {
        var renderer = new GameObject("Body").AddComponent<MeshRenderer>();
        renderer.SharedMaterials = materials;
        return renderer;
    }

    [Fact]
    public void A_holder_prefers_its_reference_and_falls_back_to_the_path_once_it_is_gone()
    {
        var direct = new Material("direct");
        var loaded = new Material("loaded");
        host.Runtime.Resources.Register("skins/loaded", loaded);
        var holder = new CustomizationObjectHolder(direct, "skins/loaded");

        Assert.Same(direct, holder.GetObject<Material>());
        // The holder still has its C# reference after this, so it must treat a destroyed engine
        // object as missing before it turns to the path.
        EngineObject.Destroy(direct);
        Assert.Same(loaded, holder.GetObject<Material>());
        // An empty path and a path with nothing registered both give null and do not throw.
        Assert.Null(new CustomizationObjectHolder(null, "").GetObject<Material>());
        Assert.Null(new CustomizationObjectHolder(null, "skins/missing").GetObject<Material>());
    }

    [Fact]
    public void A_holder_converts_between_an_object_and_its_components()
    {
        var hat = new GameObject("Hat");
        var renderer = hat.AddComponent<MeshRenderer>();

        // A GameObject is searched for the requested component, and a component leads back to its
        // GameObject. A type that neither can supply gives null.
        Assert.Same(renderer, new CustomizationObjectHolder(hat).GetObject<MeshRenderer>());
        Assert.Same(hat, new CustomizationObjectHolder(renderer).GetObject<GameObject>());
        Assert.Null(new CustomizationObjectHolder(hat).GetObject<Material>());
        Assert.Null(new CustomizationObjectHolder(renderer).GetObject<Material>());
    }

    [Fact]
    public void One_material_already_in_place_changes_nothing()
    {
        var gold = new Material("gold");
        var renderer = RendererWith(gold);
        // The index -3 clamps to slot 0, which already holds this material, so ApplyTo has nothing
        // to change and returns false.
        var item = new CustomizationMaterial("gold", 10, null, new MaterialData(new(gold), -3));

        Assert.False(item.ApplyTo(renderer));
        Assert.Same(gold, renderer.SharedMaterial);
        Assert.Same(gold, item.Material);
    }

    [Fact]
    public void Entries_past_the_slots_clamp_to_the_last_and_the_later_one_wins()
    {
        var first = new Material("first");
        var second = new Material("second");
        var slot0 = new Material("slot0");
        var renderer = RendererWith(slot0, new Material("slot1"));
        // With two slots, both 5 and 9 clamp to index 1. Entries are applied in order, so the
        // second overwrites the first, and slot 0 is left alone.
        var item = new CustomizationMaterial("two", 10, null, new MaterialData(new(first), 5), new MaterialData(new(second), 9));

        Assert.True(item.ApplyTo(renderer));
        Assert.Same(slot0, renderer.SharedMaterials[0]);
        Assert.Same(second, renderer.SharedMaterials[1]);
        Assert.False(new CustomizationMaterial("none", 1, null).ApplyTo(renderer));
    }

    [Fact]
    public void A_texture_item_without_entries_hides_the_renderer_and_one_with_entries_shows_it()
    {
        var renderer = RendererWith(new Material("body"));
        var texture = new Texture(2, 2);

        // An empty list of entries means "show nothing" for a texture item, and hiding the
        // renderer counts as a change. A material item without entries differs: it changes nothing
        // and returns false.
        Assert.True(new CustomizationTexture("hide", 0, null).ApplyTo(renderer));
        Assert.False(renderer.Enabled);

        var item = new CustomizationTexture("show", 0, null, new TextureData(new(texture)));
        Assert.True(item.ApplyTo(renderer));
        Assert.True(renderer.Enabled);
        Assert.Same(texture, renderer.Material.GetTexture(Material.MainTextureProperty));
        // Applying the same item again finds the texture set and the renderer enabled, so it
        // reports no change.
        Assert.False(item.ApplyTo(renderer));
        Assert.Same(texture, item.Texture);
    }

    [Fact]
    public void A_material_without_the_main_property_takes_the_texture_in_the_fallback()
    {
        // Declares the base map as its one property, which forces the fallback for slot 0. The
        // second material has the main texture property and takes the texture there; its entry
        // index 7 clamps to slot 1.
        var shared = new Material("urp", [Material.BaseMapProperty]);
        var renderer = RendererWith(shared, new Material("second"));
        var texture = new Texture(2, 2);
        var item = new CustomizationTexture("skin", 0, null, new TextureData(new(texture), 0), new TextureData(new(texture), 7));

        Assert.True(item.ApplyTo(renderer));

        Assert.Same(texture, renderer.Materials[0].GetTexture(Material.BaseMapProperty));
        Assert.Same(texture, renderer.Materials[1].GetTexture(Material.MainTextureProperty));
        // The texture goes into the renderer's own material copies. Writing to the shared material
        // would change every other renderer using it.
        Assert.Null(shared.GetTexture(Material.BaseMapProperty));
    }

    [Fact]
    public void An_entry_naming_a_colour_property_is_refused_and_leaves_the_material_alone()
    {
        var renderer = RendererWith(new Material("body"));
        var texture = new Texture(2, 2);
        // Both the main and the fallback name point at colours, so neither can take a texture and
        // the entry is skipped.
        var entry = new TextureData(new(texture)) { MaterialProperty = Material.ColorProperty, MaterialFallbackProperty = Material.BaseColorProperty };

        Assert.False(new CustomizationTexture("tint", 0, null, entry).ApplyTo(renderer));
        Assert.Null(renderer.Material.GetTexture(Material.MainTextureProperty));
    }

    [Fact]
    public void An_instance_sits_at_the_items_placement_under_its_parent()
    {
        var parent = new GameObject("Head");
        // Moved away from the origin so that local and world positions differ; the item's
        // placement is relative to the parent.
        parent.Transform.Position = new Vector3(10, 0, 0);
        var prefab = new Prefab("Hat", () =>
        {
            var hat = new GameObject("Hat");
            // The prefab brings its own offset and scale, which the item's values must replace and
            // not add to or multiply.
            hat.Transform.LocalPosition = new Vector3(5, 5, 5);
            hat.Transform.LocalScale = new Vector3(3, 3, 3);
            return hat;
        });
        var item = new CustomizationGameObject("hat", 10, null, new(prefab))
        {
            Position = new Vector3(0, 1, 0),
            Rotation = new Vector3(0, 90, 0),
            Scale = new Vector3(2, 2, 2),
        };

        var instance = item.Instantiate(parent.Transform)!;

        Assert.Same(parent.Transform, instance.Parent);
        Assert.Equal(new Vector3(0, 1, 0), instance.LocalPosition);
        Assert.Equal(90f, instance.LocalEulerAngles.Y, 3);
        Assert.Equal(new Vector3(2, 2, 2), instance.LocalScale);
        // An item without a prefab returns null and adds no child, so the count below stays at the
        // one hat.
        Assert.Null(new CustomizationGameObject("empty", 0, null).Instantiate(parent.Transform));
        Assert.Equal(1, parent.Transform.ChildCount);
    }
}
