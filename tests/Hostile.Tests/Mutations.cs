using CsCheck;

namespace Hostile.Tests;

/// <summary>
/// Byte-level damage to well-formed files, as a disk, a transfer or a careless edit does it: flipped
/// bytes, cuts, two files spliced together, a stretch repeated, bytes that are not UTF-8, plain
/// garbage. Every choice is a CsCheck generator, so a failing input shrinks to a small one.
/// </summary>
internal static class Mutations
{
    /// <summary>Sequences that no UTF-8 decoder accepts: overlong forms, an encoded surrogate, bytes that never occur, a cut character.</summary>
    private static readonly byte[][] BadUtf8 =
    [
        [0xC0, 0xAF], [0xE0, 0x80, 0xAF], [0xED, 0xA0, 0x80], [0xFF], [0xFE], [0x80], [0xE2, 0x82], [0xF4, 0x90, 0x80, 0x80],
    ];

    /// <summary>Four-byte values that mean something to a length, a count or an id.</summary>
    public static readonly int[] HostileInt32s =
        [0, 1, 2, 3, -1, -2, 255, 256, 0x3FFF, 0x4000, 0x4001, 10_000, 10_001, 1 << 20, 1 << 24, int.MaxValue, int.MaxValue - 1, int.MinValue];

    public static Gen<HostileInput> Of(IReadOnlyList<SeedFile> seeds) => Gen.Frequency(
        (4, Flips(seeds)),
        (3, Cuts(seeds)),
        (2, Splices(seeds)),
        (2, Repeats(seeds)),
        (2, NotUtf8(seeds)),
        (2, Int32Overwrites(seeds)),
        (1, Garbage()));

    public static Gen<SeedFile> Pick(IReadOnlyList<SeedFile> seeds) => Gen.Int[0, seeds.Count - 1].Select(i => seeds[i]);

    private static Gen<HostileInput> Flips(IReadOnlyList<SeedFile> seeds) =>
        Pick(seeds).SelectMany(seed => Gen.Select(Gen.Int[0, seed.Bytes.Length - 1], Gen.Int[1, 255]).Array[1, 8].Select(flips =>
        {
            byte[] bytes = seed.Bytes.ToArray();
            foreach (var (at, mask) in flips) bytes[at] ^= (byte)mask;
            return new HostileInput($"{seed.Name} with {flips.Length} byte(s) flipped, first at {flips[0].Item1}", bytes);
        }));

    /// <summary>The file cut short, its start cut off, or a stretch cut out of its middle.</summary>
    private static Gen<HostileInput> Cuts(IReadOnlyList<SeedFile> seeds) =>
        Pick(seeds).SelectMany(seed => Gen.Select(Gen.Int[0, 2], Gen.Int[0, seed.Bytes.Length], Gen.Int[0, seed.Bytes.Length], (kind, a, b) =>
        {
            int from = Math.Min(a, b), to = Math.Max(a, b);
            return kind switch
            {
                0 => new HostileInput($"{seed.Name} cut at {a}", seed.Bytes[..a]),
                1 => new HostileInput($"{seed.Name} without its first {a} bytes", seed.Bytes[a..]),
                _ => new HostileInput($"{seed.Name} without bytes {from} to {to}", [.. seed.Bytes[..from], .. seed.Bytes[to..]]),
            };
        }));

    private static Gen<HostileInput> Splices(IReadOnlyList<SeedFile> seeds) =>
        Gen.Select(Pick(seeds), Pick(seeds)).SelectMany(pair => Gen.Select(Gen.Int[0, pair.Item1.Bytes.Length], Gen.Int[0, pair.Item2.Bytes.Length], (a, b) =>
            new HostileInput($"{pair.Item1.Name} up to {a}, then {pair.Item2.Name} from {b}", [.. pair.Item1.Bytes[..a], .. pair.Item2.Bytes[b..]])));

    /// <summary>A stretch of the file written again many times after itself.</summary>
    private static Gen<HostileInput> Repeats(IReadOnlyList<SeedFile> seeds) =>
        Pick(seeds).SelectMany(seed => Gen.Select(Gen.Int[0, seed.Bytes.Length - 1], Gen.Int[1, 64], Gen.Int[1, 4000], (at, length, times) =>
        {
            length = Math.Min(length, seed.Bytes.Length - at);
            byte[] stretch = seed.Bytes[at..(at + length)];
            var bytes = new List<byte>(seed.Bytes.Length + stretch.Length * times);
            bytes.AddRange(seed.Bytes.AsSpan(0, at + length));
            for (int i = 0; i < times; i++) bytes.AddRange(stretch);
            bytes.AddRange(seed.Bytes.AsSpan(at + length));
            return new HostileInput($"{seed.Name} with bytes {at} to {at + length} repeated {times} more times", [.. bytes]);
        }));

    private static Gen<HostileInput> NotUtf8(IReadOnlyList<SeedFile> seeds) =>
        Pick(seeds).SelectMany(seed => Gen.Select(Gen.Int[0, seed.Bytes.Length], Gen.Int[0, BadUtf8.Length - 1], Gen.Bool, (at, which, replace) =>
        {
            byte[] bad = BadUtf8[which];
            int end = replace ? Math.Min(seed.Bytes.Length, at + bad.Length) : at;
            return new HostileInput($"{seed.Name} with {Convert.ToHexString(bad)} {(replace ? "written over" : "put in at")} {at}", [.. seed.Bytes[..at], .. bad, .. seed.Bytes[end..]]);
        }));

    /// <summary>A hostile four-byte number written over any four bytes: a length, a count or an id wherever one stands.</summary>
    private static Gen<HostileInput> Int32Overwrites(IReadOnlyList<SeedFile> seeds) =>
        Pick(seeds).Where(seed => seed.Bytes.Length >= 4).SelectMany(seed => Gen.Select(Gen.Int[0, seed.Bytes.Length - 4], Gen.Int[0, HostileInt32s.Length - 1], (at, which) =>
            new HostileInput($"{seed.Name} with {HostileInt32s[which]} written over bytes {at} to {at + 4}", WriteInt32(seed.Bytes, at, HostileInt32s[which]))));

    private static Gen<HostileInput> Garbage() =>
        Gen.Byte.Array[0, 512].Select(bytes => new HostileInput("random bytes", bytes));

    /// <summary>A copy with <paramref name="value"/> written little-endian at <paramref name="at"/>.</summary>
    public static byte[] WriteInt32(byte[] bytes, int at, int value)
    {
        byte[] copy = bytes.ToArray();
        BitConverter.TryWriteBytes(copy.AsSpan(at, 4), value);
        return copy;
    }
}
