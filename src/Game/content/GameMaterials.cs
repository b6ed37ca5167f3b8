using Engine;

namespace RailShooter;

/// <summary>
/// The surface colours the shop's cosmetics put on the weapon and its trail, registered as named
/// resources so that the configuration files can refer to them by name ("Materials/Gold").
/// </summary>
internal static class GameMaterials
{
    /// <summary>
    /// Part of the names the configuration files spell out, so a change here has to be made there
    /// too.
    /// </summary>
    private const string Prefix = "Materials/";

    private static readonly (string Name, Color Color)[] Colours =
    [
        ("Steel", new Color(0.46f, 0.49f, 0.54f)),
        ("Gold", new Color(1f, 0.77f, 0.18f)),
        ("Silver", new Color(0.83f, 0.85f, 0.89f)),
        ("Neon", new Color(0.16f, 1f, 0.86f)),
        ("Trail White", new Color(1f, 1f, 1f, 0.8f)),
        ("Trail Fire", new Color(1f, 0.42f, 0.08f, 0.8f)),
        ("Trail Ice", new Color(0.55f, 0.86f, 1f, 0.8f)),
        ("Trail Toxic", new Color(0.52f, 1f, 0.2f, 0.8f)),
    ];

    public static void Register(ResourceRegistry resources)
    {
        // The registry gets a factory, not a finished material, and each lambda keeps its own
        // row's name and colour. The row "Trail Ice" is registered as "Materials/Trail Ice", while
        // the material itself is named "Trail Ice", without the prefix.
        foreach (var (name, color) in Colours)
            resources.Register(Prefix + name, () => new Material(name) { Color = color });
    }
}
