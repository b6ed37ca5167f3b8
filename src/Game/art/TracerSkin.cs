using Engine;
using RailShooter.UI;
using VantorNamespace;

namespace RailShooter.Art;

/// <summary>
/// Paints a tracer in the trail the shop has active each time it is spawned: the streak takes the
/// trail's material, and the halo and the particles its colour. A pooled tracer changes only when
/// the trail did, so a spawn costs a look-up.
/// </summary>
internal sealed class TracerSkin : Behaviour
{
    private const float HaloAlpha = 0.35f;
    private const float TrailAlpha = 0.8f;
    private const float TrailEndShade = 0.7f;

    public MeshRenderer? streak;
    public MeshRenderer? halo;
    public ParticleSystem? trail;

    private CustomizationItem? shown;

    protected override void OnEnable()
    {
        var shop = Vantor.Shop;
        // Built outside a template, the tracer is switched on before its parts are given.
        if (!shop.Exists() || !streak.Exists()) return;
        if (shop.GetActiveCustomization(ShopCategories.Trails) is not CustomizationMaterial item || item == shown) return;
        shown = item;
        item.ApplyTo(streak);
        if (item.Material is not { } material) return;
        var color = material.Color;
        if (halo.Exists()) halo.Color = color.WithAlpha(HaloAlpha);
        if (!trail.Exists()) return;
        trail.Main.StartColor = color.WithAlpha(TrailAlpha);
        trail.ColorOverLifetime.End = new Color(color.R * TrailEndShade, color.G * TrailEndShade, color.B * TrailEndShade, 0f);
    }
}
