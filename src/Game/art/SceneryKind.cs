namespace RailShooter.Art;

/// <summary>The look of a level's surroundings.</summary>
internal enum SceneryKind
{
    City = 0,
    Desert = 1,
    Snow = 2,
}
