namespace RailShooter.Editor;

/// <summary>Where the level being edited came from, which decides where it is saved: a shipped level is never written over, its edits go to the player's copy.</summary>
internal enum LevelOrigin
{
    /// <summary>One of the game's own levels, read from the shipped folder.</summary>
    Shipped,
    /// <summary>One of the player's levels, read from the player's folder.</summary>
    Player,
    /// <summary>Made in the editor and not yet saved.</summary>
    New,
}
