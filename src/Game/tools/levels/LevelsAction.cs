namespace RailShooter.Tools.Levels;

public enum LevelsAction
{
    /// <summary>Read the level files and hold them to the play rules.</summary>
    Check,
    /// <summary>Rewrite every level file of the folder as the level writer writes it.</summary>
    Format,
    /// <summary>Check a level file from elsewhere and copy it into the player's levels.</summary>
    Import,
}
