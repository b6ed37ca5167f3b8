namespace Hostile.Tests;

/// <summary>A well-formed input the mutations start from: a shipped file, or one the game wrote.</summary>
public sealed record SeedFile(string Name, byte[] Bytes);
