using CsCheck;

namespace Hostile.Tests;

/// <summary>
/// Damage aimed at the records of a save file's stream: hostile numbers after a record's tag (its id,
/// an array's length, a count of nulls, a reference), references that lead back to the root or to
/// themselves, string lengths far beyond the stream, and records cut out or given twice.
/// </summary>
internal static class NrbfMutations
{
    // Tags of the records the save files hold, and of the null runs a stream may use.
    private const byte ClassWithId = 1, SystemClass = 4, Class = 5, Text = 6, Reference = 9, Null = 10, Library = 12, Nulls256 = 13, Nulls = 14, PrimitiveArray = 15, TextArray = 17;
    private static readonly byte[] Tags = [ClassWithId, SystemClass, Class, Text, Reference, Null, Library, Nulls256, Nulls, PrimitiveArray, TextArray];

    public static Gen<HostileInput> Of(IReadOnlyList<SeedFile> seeds)
    {
        var tagged = seeds.Select(seed => (Seed: seed, At: TagPositions(seed.Bytes))).ToArray();
        var pick = Gen.Int[0, tagged.Length - 1].Select(i => tagged[i]);
        return Gen.Frequency(
            (4, pick.SelectMany(t => Gen.Select(Gen.Int[0, t.At.Length - 1], Gen.OneOf(1, 5, 9), Gen.Int[0, Mutations.HostileInt32s.Length - 1], (tag, offset, which) =>
            {
                int at = Math.Min(t.At[tag] + offset, t.Seed.Bytes.Length - 4);
                int value = Mutations.HostileInt32s[which];
                return new HostileInput($"{t.Seed.Name} with {value} after the tag {t.Seed.Bytes[t.At[tag]]} at {t.At[tag]} (+{offset})", Mutations.WriteInt32(t.Seed.Bytes, at, value));
            }))),
            (2, pick.SelectMany(t => Gen.Select(Gen.Int[0, t.At.Length - 1], Gen.OneOf(1, 2, 3), (tag, target) =>
            {
                // A reference to the root (1), the library (2) or the first record after them (3): the graph gets a cycle or a wrong kind.
                int at = Math.Min(t.At[tag] + 1, t.Seed.Bytes.Length - 4);
                byte[] bytes = Mutations.WriteInt32(t.Seed.Bytes, at, target);
                bytes[t.At[tag]] = Reference;
                return new HostileInput($"{t.Seed.Name} with the record at {t.At[tag]} turned into a reference to id {target}", bytes);
            }))),
            (2, pick.SelectMany(t => Gen.Select(Gen.Int[0, t.At.Length - 1], Gen.OneOf<byte[]>([0xFF, 0xFF, 0xFF, 0xFF, 0x07], [0x80, 0x80, 0x80, 0x80, 0x10], [0xFF, 0x7F]), (tag, length) =>
            {
                // A string's length comes after its tag and id.
                int at = Math.Min(t.At[tag] + 5, t.Seed.Bytes.Length);
                return new HostileInput($"{t.Seed.Name} with a string length {Convert.ToHexString(length)} at {at}", [.. t.Seed.Bytes[..at], .. length, .. t.Seed.Bytes[Math.Min(at + 1, t.Seed.Bytes.Length)..]]);
            }))),
            (3, pick.SelectMany(t => Gen.Select(Gen.Int[0, t.At.Length - 1], Gen.Int[0, t.At.Length - 1], (a, b) =>
                new HostileInput($"{t.Seed.Name} up to the record at {t.At[a]}, then again from the record at {t.At[b]}", [.. t.Seed.Bytes[..t.At[a]], .. t.Seed.Bytes[t.At[b]..]])))),
            (1, pick.SelectMany(t => Gen.Select(Gen.Int[0, t.At.Length - 1], Gen.Int[0, Mutations.HostileInt32s.Length - 1], (tag, which) =>
            {
                int count = Mutations.HostileInt32s[which];
                byte[] nulls = [Nulls, .. BitConverter.GetBytes(count)];
                return new HostileInput($"{t.Seed.Name} with a run of {count} nulls before the record at {t.At[tag]}", [.. t.Seed.Bytes[..t.At[tag]], .. nulls, .. t.Seed.Bytes[t.At[tag]..]]);
            }))));
    }

    /// <summary>Bytes that may start a record: a tag followed by a plausible small id.</summary>
    private static int[] TagPositions(byte[] bytes)
    {
        var positions = new List<int>();
        for (int i = 0; i + 5 <= bytes.Length; i++)
        {
            if (Array.IndexOf(Tags, bytes[i]) < 0) continue;
            int id = BitConverter.ToInt32(bytes, i + 1);
            if (id is > -100 and < 100 || bytes[i] == Null) positions.Add(i);
        }
        return positions.Count > 0 ? [.. positions] : [0];
    }
}
