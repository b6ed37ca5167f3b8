using System.Text.Json;

namespace Hostile.Tests;

/// <summary>Where the values, member names and members of a JSON file stand, so that mutations can aim at them.</summary>
internal sealed class JsonShape
{
    private JsonShape(SeedFile seed) => Seed = seed;

    public SeedFile Seed { get; }

    /// <summary>Every value, from its first byte to the byte after it.</summary>
    public List<(int Start, int End)> Values { get; } = [];

    /// <summary>Every value that is a number.</summary>
    public List<(int Start, int End)> Numbers { get; } = [];

    /// <summary>Every value that is an item of a list.</summary>
    public List<(int Start, int End)> Items { get; } = [];

    /// <summary>Every member name, quotes included.</summary>
    public List<(int Start, int End)> Names { get; } = [];

    /// <summary>Every member, from its name to the end of its value.</summary>
    public List<(int Start, int End)> Members { get; } = [];

    /// <summary>Where each token starts and ends: the places a cut hurts most.</summary>
    public List<int> Boundaries { get; } = [];

    public static JsonShape Of(SeedFile seed)
    {
        var shape = new JsonShape(seed);
        var reader = new Utf8JsonReader(seed.Bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        // For each open object or list: where it starts, whether it is a list item, and the member name before it.
        var open = new Stack<(int Start, bool Item, int Name)>();
        int name = -1;
        while (reader.Read())
        {
            int start = (int)reader.TokenStartIndex;
            bool item = open.Count > 0 && seed.Bytes[open.Peek().Start] == (byte)'[';
            switch (reader.TokenType)
            {
                case JsonTokenType.PropertyName:
                    name = start;
                    shape.Names.Add((start, start + reader.ValueSpan.Length + 2));
                    shape.Boundaries.Add(start);
                    continue;
                case JsonTokenType.StartObject or JsonTokenType.StartArray:
                    open.Push((start, item, name));
                    shape.Boundaries.Add(start);
                    name = -1;
                    continue;
                case JsonTokenType.EndObject or JsonTokenType.EndArray:
                    var (from, wasItem, memberName) = open.Pop();
                    shape.Add(from, start + 1, wasItem, memberName);
                    break;
                case JsonTokenType.String:
                    shape.Add(start, start + reader.ValueSpan.Length + 2, item, name);
                    break;
                case JsonTokenType.Number:
                    shape.Numbers.Add((start, start + reader.ValueSpan.Length));
                    shape.Add(start, start + reader.ValueSpan.Length, item, name);
                    break;
                default:
                    shape.Add(start, start + reader.ValueSpan.Length, item, name);
                    break;
            }
            name = -1;
        }
        return shape;
    }

    private void Add(int start, int end, bool item, int name)
    {
        Values.Add((start, end));
        if (item) Items.Add((start, end));
        if (name >= 0) Members.Add((name, end));
        Boundaries.Add(start);
        Boundaries.Add(end);
    }
}
