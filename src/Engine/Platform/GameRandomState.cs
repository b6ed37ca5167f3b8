namespace Engine;

/// <summary>The four words of a <see cref="GameRandom"/>'s state: the sequence goes on from them wherever they are put back.</summary>
public readonly record struct GameRandomState(uint S0, uint S1, uint S2, uint S3);
