using System.Globalization;

namespace RailShooter.Tools.Soak;

/// <summary>How a soak went through the game: which ways each level change took, and what the visits bought.</summary>
public sealed class SoakPaths
{
    /// <summary>Completed levels followed by the next one.</summary>
    public int Completed { get; internal set; }

    /// <summary>Failed levels played again.</summary>
    public int Restarted { get; internal set; }

    /// <summary>Failed levels left for the next one.</summary>
    public int Continued { get; internal set; }

    /// <summary>Levels chosen in the gallery.</summary>
    public int GalleryChoices { get; internal set; }

    public int ShopVisits { get; internal set; }

    /// <summary>Items bought with the shop's buy button.</summary>
    public int Bought { get; internal set; }

    public int Failed => Restarted + Continued;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{Completed} completed, {Failed} failed ({Restarted} restarted, {Continued} continued), {GalleryChoices} chosen in the gallery, {ShopVisits} shop visits, {Bought} bought");
}
