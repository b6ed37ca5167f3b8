/*
 * Supplies the named records that the reader and writer tests run through. Names feeds the
 * theories with the keys, and Build runs the builder stored under a key. Each run makes a new
 * record, so a test may change its own without affecting another.
 */
namespace Engine.Tests.Serialization;

/// <summary>Records that stress one rule of the format each: ids, shared records, null runs, capacities, counters.</summary>
public static class SampleCases
{
    /// <summary>
    /// The form of initialiser matters: names = { ... } adds to the list the record already has,
    /// which grows 4, 8, 16 and so on, so three entries leave one spare slot and 256 leave none.
    /// Assigning a new List with a capacity replaces that list and fixes its size.
    /// </summary>
    private static readonly Dictionary<string, Func<SampleRecord>> Builders = new()
    {
        ["new record"] = () => new SampleRecord(),
        ["filled"] = () => Filled(),
        ["extreme numbers"] = () => new SampleRecord { coins = long.MinValue, count = int.MaxValue, scores = { int.MinValue, -1, 0, int.MaxValue } },
        ["null strings inside lists"] = () => new SampleRecord { names = { null!, "a", null!, null!, "b" }, tags = { null! } },
        ["one spare slot"] = () => new SampleRecord { names = { "a", "b", "c" }, scores = { 1, 2, 3 } },
        ["17 entries"] = () => Numbered(17),
        ["200 entries"] = () => Numbered(200),
        ["256 entries, no spare slot"] = () => Numbered(256),
        ["300 spare slots"] = () =>
        {
            // Room for 310 with 10 added leaves the 300 spare slots, and the lists never need to
            // grow.
            var record = new SampleRecord { names = new List<string>(310), scores = new List<int>(310) };
            for (int i = 0; i < 10; i++) { record.names.Add(Unique("n", i)); record.scores.Add(i); }
            return record;
        },
        ["capacity set larger than growth gives"] = () => new SampleRecord { names = new List<string>(5) { "a" }, scores = new List<int>(7) { 1 } },
        ["non-ASCII text"] = () => new SampleRecord { label = "Größe ✓ 漢字 🎮", names = { "ñandú", "Ωmega" } },
        ["unpaired surrogate"] = () => new SampleRecord { label = "a\uD800b", names = { "\uDFFF" } },
        ["multi-byte length prefixes"] = () => new SampleRecord { label = new string('x', 200), names = { new string('é', 9000), new string('y', 127), new string('z', 128) } },
        ["same instance in several places"] = () =>
        {
            // One instance fills four places. The literal "other" is interned, so its two uses are
            // one instance as well.
            string shared = Unique("shared", 0);
            return new SampleRecord { label = shared, names = { shared, shared, "other" }, tags = { "other", shared } };
        },
        ["equal but distinct instances"] = () => new SampleRecord { label = Unique("same", 0), names = { Unique("same", 0) }, tags = { Unique("same", 0) } },
        ["one list in two members"] = () =>
        {
            var list = new List<string> { "a" };
            return new SampleRecord { names = list, tags = list };
        },
        ["null lists"] = () => new SampleRecord { names = null!, scores = null!, tags = null! },
        ["cleared and refilled"] = () =>
        {
            // Clear keeps the list's array and counts as a change, as do RemoveAt and setting an
            // item, so capacity and counter both differ from those of a list built directly with
            // these entries.
            var record = Filled();
            record.names.Clear();
            record.names.Add("again");
            record.scores.RemoveAt(0);
            record.scores[0] = 99;
            return record;
        },
        ["emptied list keeps its array"] = () =>
        {
            // After Clear the count is 0 but the capacity is still 4, unlike a list that was never
            // filled.
            var record = new SampleRecord { names = { "a" } };
            record.names.Clear();
            return record;
        },
    };

    /// <summary>
    /// Taken from the keys, so a builder added above joins every theory that uses Names.
    /// </summary>
    public static TheoryData<string> Names => new(Builders.Keys);

    /// <summary>
    /// An unknown name throws KeyNotFoundException.
    /// </summary>
    public static SampleRecord Build(string name) => Builders[name]();

    private static SampleRecord Filled()
    {
        var record = new SampleRecord { coins = 1234567890123, label = "level-3", count = -7 };
        // Adding five at once can size the list to exactly 5, while the single Adds below grow
        // theirs to 8.
        record.names.AddRange(["a", "b", "c", "d", "e"]);
        for (int i = 0; i < 5; i++) record.scores.Add(i * 10);
        record.tags.Add("t");
        return record;
    }

    private static SampleRecord Numbered(int count)
    {
        var record = new SampleRecord();
        for (int i = 0; i < count; i++)
        {
            record.names.Add(Unique("item-", i));
            // Scores start at -100 and turn positive at entry 34, so the longer cases hold both
            // signs.
            record.scores.Add(i * 3 - 100);
            // Only even entries get a tag, so tags differs in length from the other lists: 17
            // entries give 9 tags.
            if (i % 2 == 0) record.tags.Add(Unique("tag-", i));
        }
        return record;
    }

    // A fresh instance each call: the serializers share records by instance, not by value.
    private static string Unique(string prefix, int i) => string.Concat(prefix, i.ToString());
}
