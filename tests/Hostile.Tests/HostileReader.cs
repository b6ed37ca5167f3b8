using CsCheck;

namespace Hostile.Tests;

/// <summary>One reader of outside data as the game calls it, with the inputs to feed it.</summary>
/// <param name="Name">How the figures and failures name the reader.</param>
/// <param name="Seeds">The well-formed files the inputs are made from; they also warm the reader up.</param>
/// <param name="Inputs">The mutated, spliced and crafted inputs.</param>
/// <param name="Read">
/// Reads the bytes the way the game does: null when they are taken, else the one message the game
/// logs or prints for the refusal. Anything it throws is a fault: the reader let an exception escape,
/// or (checked inside) its refusal was not one of its documented kinds.
/// </param>
/// <param name="Source">What every refusal message must name: the file, as the game names it.</param>
/// <param name="MaxAllocatedBytes">The most one input may allocate, from the reader's own size limits.</param>
public sealed record HostileReader(string Name, IReadOnlyList<SeedFile> Seeds, Gen<HostileInput> Inputs, Func<byte[], string?> Read, string Source, long MaxAllocatedBytes)
{
    public override string ToString() => Name;
}
