namespace RailShooter.UI;

/// <summary>The categories of the shop's tabs, as the shop configuration names them and the game applies them.</summary>
internal static class ShopCategories
{
    /// <summary>Finishes of the held weapons.</summary>
    public const string Guns = "Guns";

    /// <summary>Colours of the projectiles' tracer and trail, unlocked at random.</summary>
    public const string Trails = "Trails";

    /// <summary>Colours of the muzzle flash.</summary>
    public const string Flashes = "Flashes";
}
