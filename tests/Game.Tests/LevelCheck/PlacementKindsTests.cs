using System.Reflection;
using System.Text;
using Engine;
using RailShooter.Kinds;
using RailShooter.Level;

namespace Game.Tests.LevelCheck;

/// <summary>The registry of kinds knows every placement a level file holds, and each kind's count is held to its own limit.</summary>
public sealed class PlacementKindsTests
{
    private static readonly FieldInfo[] FileMembers = typeof(LevelFile).GetFields(BindingFlags.Instance | BindingFlags.Public);

    /// <summary>Every list of placements the file holds: a kind's member added to the file, whether or not its kind made it into the registry.</summary>
    public static TheoryData<string> PlacementLists => new(FileMembers.Where(member => member.FieldType.IsArray).Select(member => member.Name));

    [Theory]
    [MemberData(nameof(PlacementLists))]
    public void Every_list_of_placements_in_the_level_file_has_its_kind_in_the_registry(string member)
    {
        Assert.Contains(member, PlacementKinds.All.ToArray().Select(kind => kind.Member));
    }

    [Fact]
    public void Every_kind_reads_a_member_of_the_level_file()
    {
        Assert.All(PlacementKinds.All.ToArray(), kind => Assert.Contains(kind.Member, FileMembers.Select(member => member.Name)));
    }

    /// <summary>Every kind whose things a file may hold more of than its limit: all but the end areas, of which a file holds one.</summary>
    public static TheoryData<string> LimitedKinds => new(PlacementKinds.All.ToArray().Where(kind => kind.Limit > 1).Select(kind => kind.Counted));

    [Theory]
    [MemberData(nameof(LimitedKinds))]
    public void A_kind_holds_up_to_its_limit_and_one_more_is_refused_at_its_line(string counted)
    {
        using var host = HeadlessHost.ForTests();
        var kind = PlacementKinds.All.ToArray().Single(kind => kind.Counted == counted);

        Assert.Empty(Read(kind.Member, kind.Limit));
        var problem = Assert.Single(Read(kind.Member, kind.Limit + 1));

        Assert.Equal(3, problem.Line);
        Assert.Equal($"{kind.Limit + 1} {counted} are more than a level may hold, {kind.Limit}", problem.What);
    }

    /// <summary>A file with <paramref name="count"/> things of a kind, each of the kind's defaults, in the member on its line 3: a list of them, or the slingshot's crates.</summary>
    private static List<LevelProblem> Read(string member, int count)
    {
        string items = "[" + string.Join(", ", Enumerable.Repeat("{}", count)) + "]";
        string value = member == nameof(LevelFile.slingshot) ? "{ \"from\": 10, \"to\": 200, \"crates\": " + items + " }" : items;
        string text = "{\n  \"road\": { \"anchors\": [[0, 0, 0], [0, 0, 240]] },\n  \"" + member + "\": " + value + "\n}";
        var problems = new List<LevelProblem>();
        LevelLoader.Read(Encoding.UTF8.GetBytes(text), "Many.json", problems, playRules: false);
        return problems;
    }
}
