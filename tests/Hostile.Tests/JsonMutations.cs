/*
 * Turns valid JSON seed files into damaged inputs through CsCheck generators, each input paired
 * with a description of what was done to it. JsonShape first records the byte spans of a seed's
 * values, names, members and tokens; a generator then picks a file, a span and a replacement, and
 * splices at those offsets. Everything works on bytes rather than characters, because the spans
 * are byte offsets into the seed. The seed arrays are shared by all inputs and are only read, so a
 * splice has to build a new array.
 */
using System.Text;
using CsCheck;

namespace Hostile.Tests;

/// <summary>
/// Damage aimed at the structure of a JSON file: values swapped for hostile ones (huge numbers, NaN,
/// the wrong type, very long or broken text, deep nesting), hostile member names, members given
/// twice, list items repeated thousands of times, and cuts at token boundaries. Most keep the syntax
/// valid, so the reader's checks behind the parser are reached.
/// </summary>
internal static class JsonMutations
{
    /// <summary>
    /// Raw JSON text, spliced in as it stands, so an entry meant as a string carries its own
    /// quotes: NaN is a bare word, "NaN" a string. Several numbers come in pairs around a limit,
    /// such as 2147483647, which fits an int, and 2147483648, which does not. Lone surrogates are
    /// written as JSON escapes, since UTF-8 encoding would replace a real one before it reached the
    /// reader.
    /// </summary>
    private static readonly string[] Values =
    [
        "1e999", "-1e999", "1e-400", "-0", "0.1", "-1", "0", "2147483647", "2147483648", "-2147483649", "4294967296",
        "9223372036854775807", "9223372036854775808", "-9223372036854775809", "18446744073709551616",
        "340282366920938463463374607431768211456", "3.4028235e38", "3.5e38", "1.7976931348623157e308", "123456789012345678901234567890",
        "NaN", "Infinity", "-Infinity", "\"NaN\"", "\"Infinity\"", "\"-Infinity\"",
        "null", "true", "false", "\"\"", "\"text\"", "[]", "{}", "[1, 2, 3]", "[[0, 0, 0]]", "{\"x\": 1}", "[null]", "[\"a\", null]",
        "\"#GGGGGG\"", "\"#12345\"", "\"City\"", "\"Boss\"", "\"Finisher\"", "\"Rifle\"", "99", "\"99\"", "\"Loop, Stop\"",
        "{\"$type\": \"Nothing\"}", "{\"$type\": 5}", "{\"$type\": \"CustomizationMaterial\"}", "{\"$type\": \"System.Object\"}",
        "\"line one\\nline two\"", "\"\\r\\u0000\\u001b[31m\\u2028\"", "\"\\ud800\"", "\"\\udc00\\ud800\"", "\"\\u0000\"",
        "\"../../etc/passwd\"", "\"Level1\\n[Error] forged\"",
    ];

    /// <summary>Numbers of every magnitude and sign that a field of a number can be given and still read: zero, tiny, just either side of a usual limit, huge.</summary>
    private static readonly string[] Magnitudes =
    [
        "0", "-0", "-1", "1e-45", "1e-30", "0.001", "0.05", "0.1", "1", "2", "3", "10", "20.5", "49.9", "50.1", "99.9", "100.1", "1000",
        "1e4", "-1e4", "10001", "1e5", "1e8", "-1e8", "1e20", "3.4e38", "-3.4e38",
    ];

    /// <summary>
    /// The quotes belong to each entry, because the spans in JsonShape.Names include them.
    /// </summary>
    private static readonly string[] Names =
    [
        "\"$type\"", "\"\"", "\"unknown\"", "\"NAME\"", "\"name\"", "\"ID\"", "\"m_levels\"", "\"line\\nbreak\"", "\"\\ud800\"", "\"\\u0000\"",
        "\"<road>k__BackingField\"", "\"values\"", "\"version\"",
    ];

    public static Gen<HostileInput> Of(IReadOnlyList<SeedFile> seeds)
    {
        // Parsed once here, not for each input; a seed that is not valid JSON throws at this
        // point.
        var shapes = seeds.Select(JsonShape.Of).ToArray();
        var pick = Gen.Int[0, shapes.Length - 1].Select(i => shapes[i]);
        // The weights add up to 13, so about 5 inputs in 13 get a hostile value.
        return Gen.Frequency(
            (5, pick.SelectMany(shape => Replace(shape, shape.Values, HostileValue(), "value"))),
            (2, pick.SelectMany(shape => Replace(shape, shape.Names, HostileName(), "member name"))),
            (2, pick.SelectMany(shape => Repeated(shape, shape.Members, ", ", 1, 3, "member"))),
            (2, pick.SelectMany(shape => Repeated(shape, shape.Items, ", ", 1, 20_000, "list item"))),
            (1, pick.SelectMany(shape => Replace(shape, shape.Values, OtherValue(shapes), "value from elsewhere"))),
            (1, pick.SelectMany(CutAtBoundary)));
    }

    /// <summary>
    /// One to four numbers of a file swapped for numbers of another magnitude or sign: the file still
    /// reads, and what its checks take, a game builds. Damage to the structure seldom gets that far.
    /// </summary>
    public static Gen<HostileInput> Numbers(IReadOnlyList<SeedFile> seeds)
    {
        // Files without a number are dropped, as there would be no index to draw; at least one
        // seed must have one.
        var shapes = seeds.Select(JsonShape.Of).Where(shape => shape.Numbers.Count > 0).ToArray();
        return Gen.Int[0, shapes.Length - 1].Select(i => shapes[i]).SelectMany(shape =>
            Gen.Select(Gen.Int[0, shape.Numbers.Count - 1], Gen.Int[0, Magnitudes.Length - 1]).Array[1, 4].Select(swaps =>
            {
                // Written from the end of the file back, so that each swap leaves the places of those before it.
                var chosen = swaps.DistinctBy(swap => swap.Item1).OrderByDescending(swap => swap.Item1).ToArray();
                // Starts as the seed's own array, but each swap assigns a new one, so the seed
                // stays intact.
                byte[] bytes = shape.Seed.Bytes;
                foreach (var (index, value) in chosen)
                {
                    var (start, end) = shape.Numbers[index];
                    bytes = [.. bytes[..start], .. Encoding.UTF8.GetBytes(Magnitudes[value]), .. bytes[end..]];
                }
                // Reversed to read in file order; the positions are those in the undamaged seed. A
                // number drawn twice keeps its first swap, so four draws may name fewer.
                string what = string.Join(", ", chosen.Reverse().Select(swap => $"the number at {shape.Numbers[swap.Item1].Start} by {Magnitudes[swap.Item2]}"));
                return new HostileInput($"{shape.Seed.Name} with {what}", bytes);
            }));
    }

    /// <summary>
    /// Fixed entries make up 6 draws in 13, the rest being sized or nested on the spot. The raw
    /// byte may break the string: 22 closes it early, 41 is a plain A, and 80 alone is not valid
    /// UTF-8.
    /// </summary>
    private static Gen<(string What, byte[] Bytes)> HostileValue() => Gen.Frequency(
        (6, Gen.Int[0, Values.Length - 1].Select(i => (Values[i], Encoding.UTF8.GetBytes(Values[i])))),
        (1, Gen.Int[1, 300_000].Select(n => ($"text of {n} characters", Encoding.UTF8.GetBytes("\"" + new string('A', n) + "\"")))),
        (1, Gen.Int[1, 100_000].Select(n => ($"a number of {n} digits", Encoding.UTF8.GetBytes(new string('9', n))))),
        (1, Gen.Select(Gen.Int[1, 100_000], Gen.Bool).Select((depth, closed) => ($"{depth} nested lists{(closed ? "" : ", never closed")}",
            Encoding.UTF8.GetBytes(new string('[', depth) + (closed ? new string(']', depth) : ""))))),
        (1, Gen.Int[1, 2000].Select(depth => ($"{depth} nested objects", Encoding.UTF8.GetBytes(Repeat("{\"a\": ", depth) + "1" + new string('}', depth))))),
        (1, Gen.Int[1, 60_000].Select(n => ($"an object of {n} members", Encoding.UTF8.GetBytes("{" + string.Join(",", Enumerable.Range(0, n).Select(i => $"\"m{i}\": 0")) + "}")))),
        (1, Gen.Int[1, 50_000].Select(n => ($"a list of {n} zeros", Encoding.UTF8.GetBytes("[" + string.Join(",", Enumerable.Repeat("0", n)) + "]")))),
        (1, Gen.Int[0, 255].Select(b => ($"text holding the raw byte {b:X2}", new byte[] { (byte)'"', (byte)b, (byte)'"' }))));

    private static Gen<(string What, byte[] Bytes)> HostileName() => Gen.Frequency(
        (4, Gen.Int[0, Names.Length - 1].Select(i => (Names[i], Encoding.UTF8.GetBytes(Names[i])))),
        (1, Gen.Int[1, 100_000].Select(n => ($"a name of {n} characters", Encoding.UTF8.GetBytes("\"" + new string('n', n) + "\"")))),
        (1, Gen.Int[0, 255].Select(b => ($"a name holding the raw byte {b:X2}", new byte[] { (byte)'"', (byte)b, (byte)'"' }))));

    /// <summary>
    /// Copies a whole value from any seed, the same file included. It may be an object, a list or
    /// the entire root, and it is well formed where it lands.
    /// </summary>
    private static Gen<(string What, byte[] Bytes)> OtherValue(JsonShape[] shapes) =>
        Gen.Int[0, shapes.Length - 1].SelectMany(s => Gen.Int[0, shapes[s].Values.Count - 1].Select(v =>
        {
            var (start, end) = shapes[s].Values[v];
            return ($"{shapes[s].Seed.Name} bytes {start} to {end}", shapes[s].Seed.Bytes[start..end]);
        }));

    /// <summary>
    /// Needs at least one span, unlike Repeated. Values include the root, so a draw can replace the
    /// whole document.
    /// </summary>
    private static Gen<HostileInput> Replace(JsonShape shape, List<(int Start, int End)> spans, Gen<(string What, byte[] Bytes)> with, string kind) =>
        Gen.Select(Gen.Int[0, spans.Count - 1], with, (index, value) =>
        {
            var (start, end) = spans[index];
            byte[] bytes = shape.Seed.Bytes;
            return new HostileInput($"{shape.Seed.Name} with the {kind} at {start} replaced by {value.What}", [.. bytes[..start], .. value.Bytes, .. bytes[end..]]);
        });

    /// <summary>A member or list item written again after itself, <c>times</c> more times.</summary>
    private static Gen<HostileInput> Repeated(JsonShape shape, List<(int Start, int End)> spans, string separator, int least, int most, string kind) =>
        spans.Count == 0 ? Gen.Const(new HostileInput(shape.Seed.Name, shape.Seed.Bytes)) :
        Gen.Select(Gen.Int[0, spans.Count - 1], Gen.Int[least, most], (index, times) =>
        {
            var (start, end) = spans[index];
            byte[] bytes = shape.Seed.Bytes;
            // The separator leads each copy, and the copies go in right after the original: in [7,
            // 8], giving the 7 two more times makes [7, 7, 7, 8].
            byte[] copy = [.. Encoding.UTF8.GetBytes(separator), .. bytes[start..end]];
            var result = new List<byte>(bytes.Length + copy.Length * times);
            result.AddRange(bytes.AsSpan(0, end));
            for (int i = 0; i < times; i++) result.AddRange(copy);
            result.AddRange(bytes.AsSpan(end));
            return new HostileInput($"{shape.Seed.Name} with the {kind} at {start} given {times} more times", [.. result]);
        });

    /// <summary>
    /// The shift also cuts one byte to either side of a boundary: for 12 the file keeps 11, 12 or
    /// 13 bytes, so a token may lose its last byte or the next keep only its first.
    /// </summary>
    private static Gen<HostileInput> CutAtBoundary(JsonShape shape) =>
        Gen.Select(Gen.Int[0, shape.Boundaries.Count - 1], Gen.Int[-1, 1], (index, shift) =>
        {
            // A boundary at 0 shifted back gives an empty file, and one at the end shifted on
            // gives the whole file.
            int at = Math.Clamp(shape.Boundaries[index] + shift, 0, shape.Seed.Bytes.Length);
            return new HostileInput($"{shape.Seed.Name} cut at {at}", shape.Seed.Bytes[..at]);
        });

    private static string Repeat(string text, int times) => new StringBuilder(text.Length * times).Insert(0, text, times).ToString();
}
