/*
 * Pairs fixed colours with text names and offers each pair to a resource registry as a material.
 * The colours are public, so code can read them directly, while a lookup by name goes through what
 * Register added. A new colour needs both a field and a row in the table, since Register walks
 * only the table.
 */
using Engine;

namespace RailShooter.Art;

/// <summary>
/// The surface colours the shop's cosmetics put on the weapons' finish, the tracer's streak and the
/// muzzle flash, registered as named resources so that the configuration files can refer to them by
/// name ("Materials/Gold"). The shop's icons paint each item in these same colours.
/// </summary>
internal static class GameMaterials
{
    /// <summary>
    /// Joined to a table name as it stands, spaces included: "Trail Ice" is registered as
    /// "Materials/Trail Ice".
    /// </summary>
    private const string Prefix = "Materials/";

    public static readonly Color Gold = new(1f, 0.86f, 0.22f);
    public static readonly Color Steel = new(0.55f, 0.58f, 0.63f);
    public static readonly Color Silver = new(0.9f, 0.92f, 0.96f);
    public static readonly Color Carbon = new(0.2f, 0.21f, 0.25f);
    public static readonly Color Jungle = new(0.38f, 0.52f, 0.25f);
    public static readonly Color Ruby = new(0.86f, 0.12f, 0.2f);
    public static readonly Color Rose = new(1f, 0.56f, 0.72f);
    public static readonly Color Neon = new(0.16f, 1f, 0.86f);

    public static readonly Color TrailTracer = new(1f, 0.59f, 0.16f);
    public static readonly Color TrailFire = new(1f, 0.3f, 0.08f);
    public static readonly Color TrailIce = new(0.45f, 0.82f, 1f);
    public static readonly Color TrailToxic = new(0.5f, 1f, 0.2f);
    public static readonly Color TrailWhite = new(0.96f, 0.97f, 1f);
    public static readonly Color TrailPlasma = new(0.75f, 0.35f, 1f);
    public static readonly Color TrailGold = new(1f, 0.84f, 0.25f);

    /// <summary>
    /// Has the same numbers as TrailTracer but is a separate value, so changing one leaves the
    /// other as it was.
    /// </summary>
    public static readonly Color FlashClassic = new(1f, 0.59f, 0.16f);
    public static readonly Color FlashBlue = new(0.3f, 0.6f, 1f);
    public static readonly Color FlashGreen = new(0.35f, 1f, 0.4f);
    public static readonly Color FlashPurple = new(0.7f, 0.35f, 1f);
    public static readonly Color FlashRed = new(1f, 0.2f, 0.2f);
    public static readonly Color FlashPink = new(1f, 0.45f, 0.8f);

    /// <summary>
    /// Must stay below the colour fields: static initialisers run in textual order, so a row placed
    /// above its colour would copy an unset value. The names are plain strings, so renaming a field
    /// does not change the resource name.
    /// </summary>
    private static readonly (string Name, Color Color)[] Colours =
    [
        ("Gold", Gold), ("Steel", Steel), ("Silver", Silver), ("Carbon", Carbon), ("Jungle", Jungle), ("Ruby", Ruby), ("Rose", Rose), ("Neon", Neon),
        ("Trail Tracer", TrailTracer), ("Trail Fire", TrailFire), ("Trail Ice", TrailIce), ("Trail Toxic", TrailToxic),
        ("Trail White", TrailWhite), ("Trail Plasma", TrailPlasma), ("Trail Gold", TrailGold),
        ("Flash Classic", FlashClassic), ("Flash Blue", FlashBlue), ("Flash Green", FlashGreen),
        ("Flash Purple", FlashPurple), ("Flash Red", FlashRed), ("Flash Pink", FlashPink),
    ];

    public static void Register(ResourceRegistry resources)
    {
        // Each pass has its own name and color, so every factory keeps its own pair even when it
        // runs after the loop has ended. The material itself is named without the prefix.
        foreach (var (name, color) in Colours)
            resources.Register(Prefix + name, () => new Material(name) { Color = color });
    }
}
