/*
 * Pins down who owns a material on a MeshRenderer: the shared properties hand out what was
 * assigned, while the Material and Materials getters put a copy private to that renderer in the
 * slot. Each test holds a headless host until it ends, adds a MeshRenderer to a new GameObject,
 * and tells assets from copies by reference, since a copy starts with equal values.
 */
using Engine;

namespace Engine.Tests.Rendering;

public class RendererTests
{
    [Fact]
    public void SharedMaterialIsTheAssetAndMaterialIsOneOwnCopy()
    {
        using var host = HeadlessHost.ForTests();
        var asset = new Material("Gold") { Color = Color.Yellow };
        var renderer = new GameObject("Pistol").AddComponent<MeshRenderer>();
        renderer.SharedMaterial = asset;
        Assert.Same(asset, renderer.SharedMaterial);

        var own = renderer.Material;
        Assert.NotSame(asset, own);
        Assert.Same(own, renderer.Material);
        // Asking for Material replaced what the slot holds, so SharedMaterial now returns the copy
        // and no longer the asset.
        Assert.Same(own, renderer.SharedMaterial);
        Assert.Equal(Color.Yellow, own.Color);

        own.Color = Color.Red;
        Assert.Equal(Color.Yellow, asset.Color);
    }

    [Fact]
    public void MaterialsAreCopiedOncePerSlotAndStayOwnWhenWrittenBack()
    {
        using var host = HeadlessHost.ForTests();
        var body = new Material("Body");
        var trim = new Material("Trim");
        var renderer = new GameObject("Rifle").AddComponent<MeshRenderer>();
        renderer.SharedMaterials = [body, trim];

        var own = renderer.Materials;
        Assert.Equal(2, own.Length);
        Assert.NotSame(body, own[0]);
        Assert.NotSame(trim, own[1]);

        // Copies written back still count as the renderer's own, so the next read returns the same
        // two materials, though in a new array.
        renderer.Materials = own;
        var again = renderer.Materials;
        Assert.Same(own[0], again[0]);
        Assert.Same(own[1], again[1]);
        Assert.NotSame(own, again);
        Assert.Equal(2, renderer.SharedMaterials.Length);
    }

    [Fact]
    public void WritingASharedAssetBackLaterMakesAFreshCopyOnTheNextRequest()
    {
        using var host = HeadlessHost.ForTests();
        var asset = new Material("Skin");
        var renderer = new GameObject("Enemy").AddComponent<MeshRenderer>();
        renderer.SharedMaterial = asset;
        var first = renderer.Material;

        // Assigning the asset again drops the first copy from the slot, so the next request has to
        // copy anew.
        renderer.SharedMaterial = asset;
        var second = renderer.Material;

        Assert.NotSame(first, second);
        Assert.NotSame(asset, second);
    }

    [Fact]
    public void ColourChangesOnlyThisRenderer()
    {
        using var host = HeadlessHost.ForTests();
        var asset = new Material("Crate") { Color = Color.White };
        var a = new GameObject("A").AddComponent<MeshRenderer>();
        var b = new GameObject("B").AddComponent<MeshRenderer>();
        a.SharedMaterial = asset;
        b.SharedMaterial = asset;

        // The write lands on a's own copy, so b, which still shows the asset, stays white.
        a.Color = Color.Blue;

        Assert.Equal(Color.Blue, a.Color);
        Assert.Equal(Color.White, b.Color);
        Assert.Equal(Color.White, asset.Color);
    }

    [Fact]
    public void ARendererMayHaveNoSlots()
    {
        using var host = HeadlessHost.ForTests();
        var renderer = new GameObject("Empty").AddComponent<MeshRenderer>();

        renderer.SharedMaterials = [];

        Assert.Equal(0, renderer.MaterialCount);
        Assert.Null(renderer.SharedMaterial);
        // An empty array is a valid value, but a null entry inside an array is refused.
        Assert.Throws<ArgumentException>(() => renderer.SharedMaterials = [null!]);
    }
}
