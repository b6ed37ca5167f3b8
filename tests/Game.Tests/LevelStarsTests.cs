/*
 * Checks the level-completed card in a booted game: how many of its stars are gold and what its
 * subtitle says. One test hands percentages straight to the card, the other completes a level
 * through GameManager, so the way from a score to the card is covered too.
 */
using Engine;
using RailShooter.Gameplay;
using RailShooter.UI;
using VantorNamespace;

using static Game.Tests.BootInterfaceTests;

namespace Game.Tests;

/// <summary>The stars of the level-completed card, which follow the score of the level just completed.</summary>
public class LevelStarsTests
{
    private static Image[] Stars() =>
        Enumerable.Range(1, 3).Select(i => InterfaceScreensTests.Named<Image>(InterfaceScreensTests.Named<Transform>("Level Completed Menu"), "Star " + i)).ToArray();

    private static string Subtitle() =>
        InterfaceScreensTests.Named<TextLabel>(InterfaceScreensTests.Named<Transform>("Level Completed Menu"), "Subtitle").Text;

    /// <summary>
    /// Counts by colour alone, wherever the gold stars stand. The theory also checks that the stars
    /// after the first lit ones are pale, and the two together fix the order.
    /// </summary>
    private static int Lit() => Stars().Count(s => s.Color == UiColors.Gold);

    /// <summary>
    /// The rows stand on both sides of each edge: 100 lights three, 99 and 70 two, 69 and 0 one.
    /// </summary>
    [Theory]
    [InlineData(100, 3, LevelStars.EveryTarget)]
    [InlineData(99, 2, "99" + LevelStars.SomeTargetsSuffix)]
    [InlineData(LevelStars.TwoStars, 2, "70" + LevelStars.SomeTargetsSuffix)]
    [InlineData(LevelStars.TwoStars - 1, 1, "69" + LevelStars.SomeTargetsSuffix)]
    [InlineData(0, 1, "0" + LevelStars.SomeTargetsSuffix)]
    public void The_card_lights_a_star_for_a_completed_level_and_more_for_more_of_its_targets(int percent, int lit, string subtitle)
    {
        using var host = BootGame();
        var card = Vantor.UI.GetComponentInChildren<LevelStars>()!;

        card.Show(percent);

        Assert.Equal(lit, Lit());
        // The stars not earned keep their place, pale.
        Assert.All(Stars().Skip(lit), s => Assert.Equal(LevelStars.Unearned, s.Color));
        Assert.Equal(subtitle, Subtitle());
    }

    [Fact]
    public void A_level_completed_with_none_of_its_targets_down_shows_one_star_and_says_so()
    {
        using var host = BootGame();
        GameManager.Instance.StartLevel();

        // Called before a single frame has run, so no target can be down and the score is 0.
        GameManager.Instance.CompleteLevel();

        Assert.True(Vantor.UI.IsVisible(UIElementType.LevelCompletedMenu));
        Assert.Equal(0, Vantor.Gallery.GetHighscore("Level1"));
        Assert.Equal(1, Lit());
        Assert.Equal("0" + LevelStars.SomeTargetsSuffix, Subtitle());
    }
}
