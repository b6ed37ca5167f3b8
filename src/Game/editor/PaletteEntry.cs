using RailShooter.Kinds;
using RailShooter.Level;

namespace RailShooter.Editor;

/// <summary>One placeable kind of the palette: its name as the palette shows it, the registry's kind, and the new record it places at a distance along the road and a side offset.</summary>
internal sealed class PaletteEntry(string name, PlacementKind kind, Func<LevelSpace, float, float, object> make)
{
    /// <summary>"Enemy", "Door", "Finisher"...</summary>
    public string Name => name;

    public PlacementKind Kind => kind;

    /// <summary>Whether it is the level's end area, of which a level has one: placing it takes the place of the one there.</summary>
    public bool IsEnd => kind.Member == nameof(LevelFile.end);

    /// <summary>A new record of the kind standing <paramref name="at"/> metres along the road, <paramref name="side"/> metres to its right.</summary>
    public object Make(LevelSpace space, float at, float side) => make(space, at, side);

    public override string ToString() => name;
}
