using Engine;
using RailShooter.UI;
using VantorNamespace;

namespace RailShooter.Gameplay;

/// <summary>
/// Puts the shop's active cosmetics on the player's weapons: the gun finish on their finish parts and
/// the flash colour on their muzzle flashes, when the level is built and again whenever the shop's
/// active items change, so an item tried on in the shop shows on the waiting weapon at once.
/// </summary>
public sealed class PlayerCosmetics : Behaviour
{
    // The flash's hot core is mostly white with a touch of the colour; its tongues are the colour.
    private const float CoreTint = 0.25f;
    private const float EndAlpha = 0.2f;
    private const string TonguesName = "Tongues";

    internal MeshRenderer[] gunFinishes = [];
    internal ParticleSystem[] muzzleFlashes = [];

    private ShopModule? shop;
    private ShopModule.ShopCustomizationChangedDelegate? onChanged;

    // Not at creation: the rig's builder sets the parts after adding the component.
    protected override void Start()
    {
        shop = Vantor.Shop;
        if (!shop.Exists()) return;
        onChanged = Apply;
        shop.OnCustomizationChanged += onChanged;
        Apply(shop.GetActiveCustomizations());
    }

    protected override void OnDestroy()
    {
        if (shop.Exists() && onChanged is not null) shop.OnCustomizationChanged -= onChanged;
    }

    private void Apply(List<CustomizationItem> customizations)
    {
        foreach (var item in customizations)
        {
            if (item is not CustomizationMaterial cosmetic) continue;
            if (item.Category == ShopCategories.Guns)
            {
                foreach (var finish in gunFinishes)
                    if (finish.Exists()) cosmetic.ApplyTo(finish);
            }
            else if (item.Category == ShopCategories.Flashes && cosmetic.Material is { } material)
            {
                foreach (var flash in muzzleFlashes)
                    if (flash.Exists()) Tint(flash, material.Color);
            }
        }
    }

    private static void Tint(ParticleSystem flash, Color color)
    {
        var opaque = color.WithAlpha(1f);
        flash.Main.StartColor = Color.Lerp(Color.White, opaque, CoreTint);
        flash.ColorOverLifetime.End = opaque.WithAlpha(EndAlpha);
        for (int i = 0; i < flash.Transform.ChildCount; i++)
        {
            var child = flash.Transform.GetChild(i).GameObject;
            if (child.Name != TonguesName || child.GetComponent<ParticleSystem>() is not { } tongues) continue;
            tongues.Main.StartColor = opaque;
            tongues.ColorOverLifetime.End = opaque.WithAlpha(EndAlpha);
        }
    }
}
