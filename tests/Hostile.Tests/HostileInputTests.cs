using Xunit.Abstractions;

namespace Hostile.Tests;

/// <summary>
/// Every reader of outside data takes mutated, spliced and crafted inputs without an exception
/// escaping, refuses each bad one with one clear line, and stays within its memory bound. The
/// figures (count, time, slowest input) go to the test output.
/// </summary>
public sealed class HostileInputTests(HostileWorld world, ITestOutputHelper output) : IClassFixture<HostileWorld>
{
    public static TheoryData<string> Readers => new(HostileReaders.Names);

    [Theory]
    [MemberData(nameof(Readers))]
    public void The_reader_survives_its_share_of_the_hostile_inputs(string name)
    {
        var reader = HostileReaders.Get(name, world);
        var figures = HostileRun.Feed(reader, HostileRun.TotalInputs / HostileReaders.Names.Length);
        output.WriteLine(figures.ToString());
    }
}
