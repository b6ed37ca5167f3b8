using System.Reflection;
using System.Text;
using Engine;
using RailShooter.Kinds;
using RailShooter.Level;

namespace Game.Tests.LevelCheck;

/// <summary>The registry of kinds knows every placement a level file holds, and each kind's count is held to the limit.</summary>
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

    [Theory]
    [MemberData(nameof(PlacementLists))]
    public void A_list_of_placements_holds_up_to_the_limit_and_one_more_is_refused_at_its_line(string member)
    {
        using var host = HeadlessHost.ForTests();

        Assert.Empty(Read(member, LevelFile.MaxPlacements));
        var problem = Assert.Single(Read(member, LevelFile.MaxPlacements + 1));

        Assert.Equal(3, problem.Line);
        Assert.Equal($"{LevelFile.MaxPlacements + 1} {member} are more than a level may hold, {LevelFile.MaxPlacements}", problem.What);
    }

    /// <summary>A file with <paramref name="count"/> placements, each of the kind's defaults, in the member on its line 3.</summary>
    private static List<LevelProblem> Read(string member, int count)
    {
        string text = "{\n  \"road\": { \"anchors\": [[0, 0, 0], [0, 0, 240]] },\n  \"" + member + "\": ["
            + string.Join(", ", Enumerable.Repeat("{}", count)) + "]\n}";
        var problems = new List<LevelProblem>();
        LevelLoader.Read(Encoding.UTF8.GetBytes(text), "Many.json", problems, playRules: false);
        return problems;
    }
}
