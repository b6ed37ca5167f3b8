/*
 * Tests how DesignerDataReader turns JSON text into objects, using small nested types whose
 * initial values show whether a field was touched. Read registers a material and a texture, then
 * parses the text into a Sample; Fails runs the same path and hands back the exception. Tests of
 * good input compare the resulting fields, and tests of bad input compare the reported line and
 * message. Populate is tested apart, as it fills an object the caller already has.
 */
using System.Numerics;

namespace Engine.Tests.Serialization;

public sealed class DesignerDataTests
{
    /// <summary>
    /// The gap between 0 and 5 matters: 3 fits the underlying type but names no member, so the
    /// reader must refuse it.
    /// </summary>
    public enum Mood { Calm, Angry = 5 }

    [Serializable]
    public sealed class Point
    {
        /// <summary>
        /// Neither default is the type's zero value, so an item that omits a field shows whether
        /// its initialiser ran: {} must give 7 and "p".
        /// </summary>
        public int X = 7;
        public string Label = "p";
    }

    [Serializable]
    public sealed class Link
    {
        /// <summary>
        /// Left null although the type is not nullable, which makes the field required: a link
        /// without a target is reported as needing 'Target'.
        /// </summary>
        public string Target = null!;
    }

    /// <summary>
    /// Being abstract, it can't be created itself, so JSON for an Item has to name a concrete kind
    /// in "$type".
    /// </summary>
    public abstract class Item : Asset
    {
        private string m_ID;

        protected Item(string id) : base(id) => m_ID = id;

        public string ID => m_ID;
    }

    /// <summary>No parameterless constructor: the reader must go through this one and keep its defaults.</summary>
    public sealed class Sword : Item
    {
        private float m_sharpness;

        public Sword(string id, float sharpness = 0.5f) : base(id) => m_sharpness = sharpness;

        public float Sharpness => m_sharpness;
    }

    public sealed class Shield : Item
    {
        public int Armour = 3;

        /// <summary>
        /// The ID is fixed here, so a file that gives only "name" changes Name while ID stays
        /// "shield".
        /// </summary>
        public Shield() : base("shield") { }
    }

    public sealed class Sample : Asset
    {
        /// <summary>
        /// JSON calls this "count", without the prefix; the reader fills the field itself and goes
        /// round the Count property.
        /// </summary>
        private int m_count = 4;
        public int SetterRuns;
        public long Big;
        public float Ratio = 0.25f;
        public double Precise;
        public bool Flag;
        public string Title = "untitled";
        public Mood Mood;
        public Vector2 V2;
        public Vector3 V3;
        public Vector4 V4;
        public Color Tint = Color.White;
        public int[] Numbers = [];
        public List<string> Words = [];
        public Point[] Points = [];
        public Material? Surface;
        public Item? Weapon;
        public List<Item> Loadout = [];
        public Link[] Links = [];
        /// <summary>
        /// The attribute hides the field from the reader: "cache" in a file is an unknown field,
        /// and the value stays 9.
        /// </summary>
        [NonSerialized] public int Cache = 9;

        public Sample() : base("sample") { }

        public int Count
        {
            get => m_count;
            // Counting the runs lets a test prove that loading never went through the setter:
            // after reading "count": 12 it must still be 0.
            set { m_count = value; SetterRuns++; }
        }

        public int Level { get; set; } = 2;
    }

    /// <summary>
    /// Kept in a field so that a test can check that a reference resolves to this very instance,
    /// not to an equal copy.
    /// </summary>
    private static readonly Material Gold = new("Gold");

    private static Sample Read(string json)
    {
        var resources = new ResourceRegistry(new LogSink(null, null));
        resources.Register("Materials/Gold", Gold);
        // A resource of another kind, needed for the case where a Material field names something
        // that exists but is a Texture.
        resources.Register("Textures/Grid", new Texture(2, 2, "Grid"));
        // The name "test.json" serves only to label errors; the JSON itself comes from the string.
        return new DesignerDataReader(resources, typeof(DesignerDataTests).Assembly).Read<Sample>(json, "test.json");
    }

    /// <summary>
    /// Assert.Throws accepts this exact exception type only, so a bare parser exception escaping
    /// from the reader fails the test too.
    /// </summary>
    private static DesignerDataException Fails(string json) => Assert.Throws<DesignerDataException>(() => Read(json));

    [Fact]
    public void Fields_are_filled_private_ones_included_without_setters_and_left_out_ones_keep_their_defaults()
    {
        // Covers several allowances at once: comments, a trailing comma, keys in any letter case
        // ("TITLE" fills Title), and vectors given as a list or as named parts.
        var sample = Read("""
            {
              // Designers comment their files and leave trailing commas.
              "count": 12, "big": 9000000000, "precise": 0.125, "flag": true, "TITLE": "Hello",
              "v2": [1, 2], "v3": { "x": 1, "y": 2, "z": 3 }, "v4": [1, 2, 3, 4],
              "numbers": [3, 1], "words": ["a", "b"], "level": 8,
            }
            """);

        Assert.Equal((12, 0), (sample.Count, sample.SetterRuns));
        // 9000000000 lies above the int limit of 2147483647, so it shows that long fields are read
        // at full width.
        Assert.Equal((9000000000L, 0.125, true, "Hello", 8), (sample.Big, sample.Precise, sample.Flag, sample.Title, sample.Level));
        Assert.Equal((new Vector2(1, 2), new Vector3(1, 2, 3), new Vector4(1, 2, 3, 4)), (sample.V2, sample.V3, sample.V4));
        Assert.Equal([3, 1], sample.Numbers);
        Assert.Equal(["a", "b"], sample.Words);
        Assert.Equal((0.25f, Color.White, 9, "sample"), (sample.Ratio, sample.Tint, sample.Cache, sample.Name));
    }

    /// <summary>
    /// Names match in any letter case, and a number must be the value of a declared member: 5 gives
    /// Angry.
    /// </summary>
    [Theory]
    [InlineData("\"Angry\"", Mood.Angry)]
    [InlineData("\"calm\"", Mood.Calm)]
    [InlineData("5", Mood.Angry)]
    [InlineData("0", Mood.Calm)]
    public void Enumerations_are_read_by_name_or_number(string value, Mood expected) =>
        Assert.Equal(expected, Read($$"""{ "mood": {{value}} }""").Mood);

    /// <summary>
    /// Each pair of hex digits is divided by 255: 80 is 128, giving 128/255, and a fourth pair sets
    /// alpha, where 40 is 64/255. Alpha is 1 when left out, in the hex form and in the channel form
    /// alike.
    /// </summary>
    [Theory]
    [InlineData("\"#FF8000\"", 1f, 128f / 255f, 0f, 1f)]
    [InlineData("\"#ff800040\"", 1f, 128f / 255f, 0f, 64f / 255f)]
    [InlineData("{ \"r\": 0.5, \"g\": 0.25, \"b\": 1 }", 0.5f, 0.25f, 1f, 1f)]
    [InlineData("{ \"R\": 0, \"G\": 0, \"B\": 0, \"A\": 0.5 }", 0f, 0f, 0f, 0.5f)]
    public void Colours_are_read_as_hex_text_or_as_channels(string value, float r, float g, float b, float a) =>
        Assert.Equal(new Color(r, g, b, a), Read($$"""{ "tint": {{value}} }""").Tint);

    [Fact]
    public void Arrays_of_records_make_a_record_per_item_with_its_defaults()
    {
        // Each item starts from a new Point, so nothing carries over: the second item keeps X at 7
        // rather than taking the 1 before it.
        var points = Read("""{ "points": [ { "x": 1 }, { "label": "b" }, {} ] }""").Points;

        Assert.Equal([(1, "p"), (7, "b"), (7, "p")], points.Select(p => (p.X, p.Label)));
    }

    [Fact]
    public void References_resolve_resources_by_name_and_null_or_empty_leave_them_empty()
    {
        // Surface is declared nullable, so null and empty text both mean no reference; the same
        // null given to Title is an error.
        Assert.Same(Gold, Read("""{ "surface": "Materials/Gold" }""").Surface);
        Assert.Null(Read("""{ "surface": null }""").Surface);
        Assert.Null(Read("""{ "surface": "" }""").Surface);
    }

    [Fact]
    public void Type_names_choose_an_allowed_derived_kind_and_inline_assets_take_their_ID_as_name()
    {
        // A kind may be named by its short name or by its full name, where + joins a nested type
        // to its outer type. The second sword omits "sharpness" and so gets the constructor's
        // default of 0.5.
        var sample = Read("""
            {
              "weapon": { "$type": "Sword", "id": "blade", "sharpness": 0.9 },
              "loadout": [
                { "$type": "Sword", "id": "dull" },
                { "$type": "Engine.Tests.Serialization.DesignerDataTests+Shield", "name": "Round shield", "armour": 5 }
              ]
            }
            """);

        var weapon = Assert.IsType<Sword>(sample.Weapon);
        Assert.Equal(("blade", "blade", 0.9f), (weapon.Name, weapon.ID, weapon.Sharpness));
        var dull = Assert.IsType<Sword>(sample.Loadout[0]);
        Assert.Equal(("dull", 0.5f), (dull.Name, dull.Sharpness));
        var shield = Assert.IsType<Shield>(sample.Loadout[1]);
        Assert.Equal(("Round shield", "shield", 5), (shield.Name, shield.ID, shield.Armour));
    }

    public static TheoryData<string, int, string> BadDocuments => new()
    {
        { "{\n  \"count\": \"three\"\n}", 2, "'count' must be a whole number, not \"three\"" },
        { "{ \"count\": 3.5 }", 1, "'count' must be a whole number, not 3.5" },
        { "{ \"count\": 99999999999 }", 1, "'count' must be a whole number from -2147483648 to 2147483647" },
        { "{ \"ratio\": null }", 1, "'ratio' must be a number, not null" },
        { "{ \"ratio\": \"1\" }", 1, "'ratio' must be a number, not \"1\"" },
        { "{ \"flag\": 1 }", 1, "'flag' must be true or false, not 1" },
        { "{ \"title\": 5 }", 1, "'title' must be text, not 5" },
        { "{ \"title\": null }", 1, "'title' cannot be empty" },
        { "{ \"mood\": \"Sleepy\" }", 1, "'mood' must be one of Calm, Angry" },
        { "{ \"mood\": 3 }", 1, "'mood' must be one of Calm, Angry" },
        { "{ \"v3\": [1, 2] }", 1, "'v3' must be a vector [x, y, z], not a list" },
        { "{\n \"v2\": { \"x\": 1 }\n}", 2, "'v2' lacks 'y'" },
        { "{ \"tint\": \"#GG0000\" }", 1, "'tint' must be a colour" },
        { "{ \"tint\": { \"r\": 1, \"g\": 1 } }", 1, "'tint' lacks 'b'" },
        { "{\n \"numbers\": [\n 1,\n \"a\"\n ]\n}", 4, "'numbers[1]' must be a whole number, not \"a\"" },
        { "{ \"words\": \"a\" }", 1, "'words' must be a list, not \"a\"" },
        { "{\n \"points\": [ {\n \"x\": 1,\n \"y\": 2 } ]\n}", 4, "unknown field 'y' in Point" },
        { "{\n\n \"colour\": \"#FFFFFF\"\n}", 3, "unknown field 'colour' in Sample" },
        { "{ \"cache\": 1 }", 1, "unknown field 'cache' in Sample" },
        { "{ \"count\": 1,\n \"Count\": 2 }", 2, "'Count' is given twice (first on line 1)" },
        { "[1, 2]", 1, "the document must be an object describing a Sample, not a list" },
        { "{\n\"surface\": \"Materials/Lead\"\n}", 2, "'surface' names no resource \"Materials/Lead\"" },
        { "{ \"surface\": \"Textures/Grid\" }", 1, "'surface' names resource \"Textures/Grid\", which is a Texture, not a Material" },
        { "{ \"surface\": 5 }", 1, "'surface' must be the name of a Material resource, not 5" },
        { "{ \"weapon\": { \"id\": \"x\" } }", 1, "'weapon' needs a \"$type\" naming its kind of Item: Shield, Sword" },
        { "{\n \"weapon\": {\n \"$type\": \"System.IO.FileInfo\" } }", 3, "'weapon.$type' \"System.IO.FileInfo\" is not a kind of Item" },
        { "{ \"weapon\": { \"$type\": \"Sample\" } }", 1, "'weapon.$type' \"Sample\" is not a kind of Item" },
        { "{ \"weapon\": { \"$type\": 3 } }", 1, "'weapon.$type' 3 is not a kind of Item" },
        { "{ \"loadout\": [ { \"$type\": \"Sword\", \"edge\": 1 } ] }", 1, "unknown field 'edge' in Sword" },
        { "{ \"links\": [ { \"target\": \"a\" },\n {} ] }", 2, "'links[1]' needs 'Target'" },
    };

    [Theory]
    [MemberData(nameof(BadDocuments))]
    public void A_value_that_does_not_fit_is_reported_with_the_file_and_its_line(string json, int line, string problem)
    {
        var error = Fails(json);

        Assert.Equal(line, error.Line);
        Assert.StartsWith($"test.json, line {line}: ", error.Message);
        // The rows hold only part of the message, so wording around that part can change without
        // breaking them.
        Assert.Contains(problem, error.Message);
    }

    [Theory]
    [InlineData("{\n  \"count\": 1,\n  \"title\":\n}", 4)]
    [InlineData("{\n  \"count\": 1\n  \"title\": \"a\"\n}", 3)]
    [InlineData("{\n  \"title\": \"open\n}", 2)]
    [InlineData("{ \"count\": 1 }\n{ }", 2)]
    [InlineData("", 1)]
    public void Malformed_json_is_reported_with_the_parsers_line(string json, int line)
    {
        var error = Fails(json);

        Assert.Equal(line, error.Line);
        Assert.StartsWith($"test.json, line {line}: ", error.Message);
    }

    [Fact]
    public void Populate_fills_an_existing_object_and_keeps_what_the_file_leaves_out()
    {
        // "kept" differs from the initial "untitled", so resetting omitted fields to their
        // defaults would be caught as well as clearing them.
        var sample = new Sample { Title = "kept" };
        var resources = new ResourceRegistry(new LogSink(null, null));

        new DesignerDataReader(resources).Populate(sample, "{ \"count\": 3 }"u8, "test.json");

        // SetterRuns stays 0 here too: Populate writes to the field just as Read does.
        Assert.Equal((3, "kept", 0), (sample.Count, sample.Title, sample.SetterRuns));
    }
}
