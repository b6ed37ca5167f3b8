using System.Numerics;
using RailShooter.Kinds;
using RailShooter.Kinds.Boss;
using RailShooter.Kinds.Doors;
using RailShooter.Kinds.Drones;
using RailShooter.Kinds.Finisher;
using RailShooter.Kinds.Slingshot;
using RailShooter.Level;

namespace RailShooter.Editor;

/// <summary>
/// The kinds the editor places, one entry for each kind of the registry, in its order, each with a
/// new record that plays where it is put: a door comes with its button where it can be shot before
/// the gate, a drone flies where its pickup drops onto the road, a boss's helicopter hangs in reach
/// of its area.
/// </summary>
internal static class LevelPalette
{
    /// <summary>How far before its door a new door's button stands, and how far to the side and up: where the shipped levels put theirs.</summary>
    public static readonly Vector3 ButtonBeforeDoor = new(3.8f, 1.75f, 18f);

    /// <summary>A drone's height over the road, as the shipped levels fly theirs.</summary>
    public const float DroneHeight = 4.5f;

    /// <summary>Where a new boss's wing target hangs: this far past the boss area's start, beside the road and up.</summary>
    public static readonly Vector3 HelicopterPastArea = new(3.5f, 5.5f, 23f);

    /// <summary>A new slingshot stretch's length, and how far into it its first crates stand.</summary>
    public const float SlingshotLength = 60f;

    private static readonly PaletteEntry[] entries = Build();

    public static IReadOnlyList<PaletteEntry> Entries => entries;

    public static PaletteEntry Get(string name) =>
        Array.Find(entries, entry => string.Equals(entry.Name, name, StringComparison.OrdinalIgnoreCase))
        ?? throw new ArgumentException($"The palette has no '{name}'; it has {string.Join(", ", entries.Select(entry => entry.Name))}.", nameof(name));

    private static PaletteEntry[] Build()
    {
        var kinds = PlacementKinds.All;
        var built = new PaletteEntry[kinds.Length];
        for (int i = 0; i < kinds.Length; i++)
        {
            var kind = kinds[i];
            string name = kind.GetType().Name;
            if (name.EndsWith("Kind", StringComparison.Ordinal)) name = name[..^4];
            built[i] = new PaletteEntry(name, kind, MakerFor(kind));
        }
        return built;
    }

    private static Func<LevelSpace, float, float, object> MakerFor(PlacementKind kind) => kind switch
    {
        DoorKind => (_, at, side) => new DoorPlacement
        {
            at = at,
            // A gate stands across the road; the click's side says which side its button stands on.
            button = new Placement { at = MathF.Max(0f, at - ButtonBeforeDoor.Z), side = side < 0f ? -ButtonBeforeDoor.X : ButtonBeforeDoor.X, height = ButtonBeforeDoor.Y },
        },
        DroneKind => (_, at, side) => new DronePlacement { at = at, side = side, height = DroneHeight },
        FinisherKind => (_, at, _) => new EndData { kind = EndKind.Finisher, at = at, targetCount = 1 },
        BossKind => (space, at, _) => new EndData
        {
            kind = EndKind.Boss,
            at = at,
            helicopter = space.PointAt(at + HelicopterPastArea.Z) + space.RightAt(at + HelicopterPastArea.Z) * HelicopterPastArea.X + Vector3.UnitY * HelicopterPastArea.Y,
        },
        SlingshotKind => (_, at, side) => new SlingshotPlacement
        {
            from = at,
            to = at + SlingshotLength,
            crates = [new Placement { at = at + SlingshotLength * 0.5f, side = side }],
        },
        _ => ListItemMaker(kind),
    };

    /// <summary>A kind whose placements are a list of the level file: a new item as its record's class makes it, where it is put.</summary>
    private static Func<LevelSpace, float, float, object> ListItemMaker(PlacementKind kind)
    {
        var member = EditTarget.FieldOf(typeof(LevelFile), kind.Member)
            ?? throw new InvalidOperationException($"The level file has no member '{kind.Member}' for the {kind.GetType().Name}.");
        var type = member.FieldType.GetElementType()
            ?? throw new InvalidOperationException($"The level file's '{kind.Member}' is not a list; the palette needs a maker for the {kind.GetType().Name}.");
        return (_, at, side) =>
        {
            var placement = (Placement)Activator.CreateInstance(type)!;
            placement.at = at;
            placement.side = side;
            return placement;
        };
    }
}
