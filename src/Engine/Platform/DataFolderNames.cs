namespace Engine;

/// <summary>What a game calls its data folder under each <see cref="DataFolderConvention"/>.</summary>
/// <param name="Plain">A lower-case name without spaces, where such names are the custom (XDG, Windows): "my-game".</param>
/// <param name="Titled">The game's name as the player reads it, where folders are named so (macOS): "My Game".</param>
public sealed record DataFolderNames(string Plain, string Titled);
