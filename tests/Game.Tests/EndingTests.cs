/*
 * Boots the game headlessly from a prepared save record and checks when the ending card comes up,
 * what it shows and that it is remembered. AllButTheFirstPassed leaves Level1 as the one missing
 * pass, so completing it is what calls for the card. CompleteAndTapNext plays that pass and stops
 * right after the NEXT tap, the moment at which the tests look for the card. The helpers go
 * through the static Vantor.UI and GameManager.Instance, so a host has to be booted before they
 * are called.
 */
using Engine;
using RailShooter.Gameplay;
using RailShooter.Tools.Bot;
using RailShooter.UI;
using VantorNamespace;

using static Game.Tests.BootInterfaceTests;

namespace Game.Tests;

/// <summary>The game's ending: the first time every level has been passed, a card celebrates it, once, before the levels come round again.</summary>
public class EndingTests
{
    /// <summary>Every level but the first passed, each with a score of its own, and the first to play.</summary>
    private static void AllButTheFirstPassed(HeadlessHost host)
    {
        var record = new GalleryModule.SaveData { activeLevelID = "Level1" };
        // The two lists run in parallel: the score at an index belongs to the level at that index.
        // Starting at 2 leaves Level1 out, and the scores rise from 58 for Level2 to 98 for
        // Level12, so a score shown against the wrong level would be noticed.
        for (int i = 2; i <= 12; i++)
        {
            record.passedLevels.Add("Level" + i);
            record.highscores.Add(50 + 4 * i);
        }
        GalleryModule.SaveSettingsInternal(record);
    }

    private static EndingCard Card() => Vantor.UI.GetComponentInChildren<EndingCard>()!;

    private static string Subtitle() =>
        InterfaceScreensTests.Named<TextLabel>(InterfaceScreensTests.Named<Transform>("Main Menu"), MainMenuInterface.SubtitleName).Text;

    /// <summary>Plays the level through to its completed card and taps NEXT once it takes taps (after the next-unlock panel's step).</summary>
    private static void CompleteAndTapNext(HeadlessHost host)
    {
        GameManager.Instance.StartLevel();
        GameManager.Instance.CompleteLevel();
        var next = UiBuilder.FindButton(Vantor.UI.Transform, LevelEndInterface.NextButtonName)!;
        // Waits up to 240 steps for the button to take taps; a button that never does fails here
        // and not at some later check.
        Assert.True(host.StepUntil(() => next.Interactable, 60 * 4));
        Click(host, next);
    }

    /// <summary>What the preferences file on disk holds, as the next run would read it.</summary>
    private static bool SavedShown(HeadlessHost host)
    {
        // The second store reads the file anew, so a value set in memory but not saved counts as
        // missing. Its own log keeps whatever it reports out of the host's error counts.
        using var log = new LogSink(null, null);
        return new PrefsStore(host.Runtime.Prefs.FilePath, log).GetInt(Ending.ShownKey) == 1;
    }

    [Fact]
    public void The_last_level_passed_brings_the_ending_card_before_the_levels_come_round_again_and_only_the_first_time()
    {
        using var host = BootGame(AllButTheFirstPassed);
        var ui = Vantor.UI;
        var card = Card();
        Assert.Equal(MainMenuSubtitle.Welcome, Subtitle());

        CompleteAndTapNext(host);

        Assert.True(card.IsVisible);
        Assert.False(ui.IsVisible(UIElementType.LevelCompletedMenu));
        // The level stays under the card until PLAY ON.
        host.Step(60);
        Assert.Equal("Level1", Scenes.Active.Name);
        // Already on disk while the card is still up, so leaving the game before PLAY ON would not
        // bring the card back.
        Assert.True(SavedShown(host));
        var menu = card.Transform;
        Assert.Equal("All 12 levels passed", InterfaceScreensTests.Named<TextLabel>(menu, "Levels").Text);
        Assert.Equal(Vantor.Shop.Coins.ToString(System.Globalization.CultureInfo.InvariantCulture), InterfaceScreensTests.Named<TextLabel>(menu, "Number").Text);
        var chips = new List<TextLabel>();
        InterfaceScreensTests.Named<Transform>(menu, "Scores").GameObject.GetComponentsInChildren(chips);
        // The search gathers every label under Scores, so the filter keeps those named Best, in
        // the order of the levels.
        var best = chips.Where(l => l.GameObject.Name == "Best").Select(l => l.Text).ToArray();
        // Level1 had no score in the record and was completed straight after its start, hence 0%;
        // the others follow 50 + 4 * i.
        Assert.Equal(["0%", "58%", "62%", "66%", "70%", "74%", "78%", "82%", "86%", "90%", "94%", "98%"], best);

        Click(host, card.PlayOnButton!);
        Assert.True(host.StepUntil(() => Scenes.Active.Name != "Level1" && ui.IsVisible(UIElementType.MainMenu), 120));
        Assert.False(card.IsVisible);
        // The card counts as hidden at once, but its object is given 20 more steps to become
        // inactive.
        host.Step(20);
        Assert.False(card.GameObject.ActiveInHierarchy);
        Assert.Equal(MainMenuSubtitle.RoundAgain, Subtitle());

        // The next level passed goes straight on.
        string second = Scenes.Active.Name;
        CompleteAndTapNext(host);
        Assert.False(card.IsVisible);
        Assert.True(host.StepUntil(() => Scenes.Active.Name != second && ui.IsVisible(UIElementType.MainMenu), 120));
        Assert.Equal(0, host.Runtime.Log.Count(LogLevel.Error) + host.Runtime.Log.Count(LogLevel.Exception));
    }

    [Fact]
    public void The_bot_that_goes_on_after_a_level_taps_play_on()
    {
        using var host = BootGame(AllButTheFirstPassed);
        CompleteAndTapNext(host);
        Assert.True(Card().IsVisible);

        // The bot takes over only once the card is up, so leaving Level1 within 180 steps has to
        // come from its own tap on the card.
        host.Runtime.InputDriver = new AutoPilot(look: false).Drive;

        Assert.True(host.StepUntil(() => Scenes.Active.Name != "Level1", 60 * 3));
        Assert.False(Card().IsVisible);
    }

    public static TheoryData<string, bool> StoredShown => new()
    {
        { "int 1", false },
        // Anything but the 1 the game writes is refused, as the other switches refuse theirs: the card shows.
        { "int 7", true },
        { "string 1", true },
        { "float 1", true },
    };

    [Theory]
    [MemberData(nameof(StoredShown))]
    public void A_card_shown_in_an_earlier_run_never_shows_again_and_a_broken_preference_shows_it(string stored, bool shows)
    {
        using var host = BootGame(h =>
        {
            AllButTheFirstPassed(h);
            var prefs = h.Runtime.Prefs;
            // Each case stores the preference under the same key with another type or value; a
            // label without a case here would store nothing.
            switch (stored)
            {
                case "int 1": prefs.SetInt(Ending.ShownKey, 1); break;
                case "int 7": prefs.SetInt(Ending.ShownKey, 7); break;
                case "string 1": prefs.SetString(Ending.ShownKey, "1"); break;
                case "float 1": prefs.SetFloat(Ending.ShownKey, 1f); break;
            }
            prefs.Save();
        });

        CompleteAndTapNext(host);

        Assert.Equal(shows, Card().IsVisible);
        // Holds for all four rows: a stored 1 stays, and a refused value has been replaced by 1
        // once the card showed.
        Assert.True(SavedShown(host));
        // Without a card nothing holds the level back, so the scene changes with no further tap.
        if (!shows) Assert.True(host.StepUntil(() => Scenes.Active.Name != "Level1", 120));
    }

    [Fact]
    public void A_level_failed_or_skipped_with_every_level_passed_brings_no_card()
    {
        using var host = BootGame(h =>
        {
            var record = new GalleryModule.SaveData { activeLevelID = "Level1" };
            // Unlike the shared record, this one starts at 1, so every level counts as passed
            // before the failure.
            for (int i = 1; i <= 12; i++)
            {
                record.passedLevels.Add("Level" + i);
                record.highscores.Add(100);
            }
            GalleryModule.SaveSettingsInternal(record);
        });
        GameManager.Instance.StartLevel();
        GameManager.Instance.FailLevel();

        // Calls the handler behind the button directly, and it must report that it went ahead.
        Assert.True(Vantor.UI.NextLevelButtonClicked!());

        Assert.False(Card().IsVisible);
        // The flag stays unset too, so a failed level does not use up the card's single showing.
        Assert.False(Ending.Shown);
    }
}
