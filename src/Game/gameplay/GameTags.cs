namespace RailShooter.Gameplay;

/// <summary>
/// The tags the game gives its scene objects and compares on hits and in the player's trigger
/// volume. Level content made elsewhere carries the same strings, so they stay as they are.
/// </summary>
internal static class GameTags
{
    /// <summary>What the aim fires at.</summary>
    public const string Enemy = "Enemy";
    public const string DoorButton = "DoorButton";
    public const string Drone = "Drone";
    public const string Helicopter = "Helicopter";
    public const string Barrel = "Barrel";

    /// <summary>What the player's volume meets.</summary>
    public const string GoldAk47 = "GoldAk47";
    public const string Minigun = "Minigun";
    public const string Collectable = "Collectable";
    public const string EndGame = "EndGame";
    public const string EndGame2 = "EndGame2";
    public const string Doors = "Doors";

    /// <summary>Where a dropped pickup lands.</summary>
    public const string Road = "Road";
}
