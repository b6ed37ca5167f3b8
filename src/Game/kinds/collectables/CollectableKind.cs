using RailShooter.Art;
using RailShooter.Level;

namespace RailShooter.Kinds.Collectables;

/// <summary>The gems floating over the road, which the rider collects by riding through them.</summary>
internal sealed class CollectableKind : PlacementKind
{
    public override string Member => nameof(LevelFile.collectables);

    public override int Count(LevelFile file) => file.collectables.Length;

    /// <summary>A hundred gems on one spot take 0.4 ms a frame headless; a thousand, overlapping each other's volumes, took 27 ms. The levels place up to 25.</summary>
    public override int Limit => 100;

    public override void Build(LevelBuildContext level)
    {
        foreach (var collectable in level.File.collectables)
            level.Place(collectable, () => GamePrefabs.Load(GamePrefabs.Collectable).Instantiate(level.Space.Place(collectable), level.Space.FacingRider(collectable)));
    }

    public override void Paint(LevelIconPainter icon)
    {
        foreach (var gem in icon.File.collectables) icon.Marker(gem, 0.42f, Palette.Energy, Palette.White);
    }

    public override int PaintOrder => 4;
}
