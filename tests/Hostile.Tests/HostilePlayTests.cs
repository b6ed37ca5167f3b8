using Xunit.Abstractions;

namespace Hostile.Tests;

/// <summary>
/// Every level file that the reader and the check take from the hostile inputs is built and played
/// for a few frames as the game does it, without an exception escaping or an error logged, and
/// within its memory bound: a level the check passes never crashes the game.
/// </summary>
public sealed class HostilePlayTests(HostileGame game, ITestOutputHelper output) : IClassFixture<HostileGame>
{
    [Fact]
    public void A_level_file_the_check_takes_builds_and_plays()
    {
        var figures = HostileRun.Feed(HostilePlay.Levels(game), HostileRun.TotalInputs / HostileReaders.Names.Length);
        output.WriteLine(figures.ToString());
    }
}
