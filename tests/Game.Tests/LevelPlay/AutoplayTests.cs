using Engine;
using RailShooter.App;
using RailShooter.Gameplay;
using RailShooter.Tools.Bot;
using VantorNamespace;

namespace Game.Tests.LevelPlay;

/// <summary>The bot plays the levels only through input, start to end, as a player would.</summary>
public class AutoplayTests
{
    // A level lasts about a minute of game time; the margin covers the boss's twenty seconds.
    private const int MaxFrames = 60 * 140;

    [Theory]
    [InlineData("Level1")]
    [InlineData("Level2")]
    [InlineData("Level3")]
    public void The_bot_plays_each_level_to_completion(string level)
    {
        // Without this setting the bot would press on through the menus into the next level.
        using var host = LevelRuns.Boot(level, new AutoPilot { ContinuesAfterLevelEnd = false });

        // A run that uses up its frames returns whatever outcome the tally holds by then, so a
        // stuck bot fails here too.
        Assert.Equal(LevelTally.Result.Completed, LevelRuns.PlayToEnd(host, MaxFrames));
        var tally = LevelTally.Instance;
        Assert.True(tally.Kills > 0 && tally.Hits <= tally.ShotsFired, $"{tally.Kills} kills, {tally.Hits} hits of {tally.ShotsFired} shots");
        Assert.True(PlayerLife.Instance.currentHealth > 0);
        // Problems inside the game are looked up in the log, because a logged exception need not
        // stop the stepping.
        Assert.Equal(0, host.Runtime.Log.Count(LogLevel.Exception) + host.Runtime.Log.Count(LogLevel.Error));

        string path = Path.Combine(host.Runtime.App.DataPath, "report.json");
        RunReport.Write(path, host.Runtime);
        using var report = System.Text.Json.JsonDocument.Parse(File.ReadAllText(path));
        var root = report.RootElement;
        Assert.Equal(level, root.GetProperty("level").GetString());
        Assert.Equal("completed", root.GetProperty("outcome").GetString());
        Assert.Equal(tally.Kills, root.GetProperty("kills").GetInt32());
        Assert.Equal(PlayerLife.Instance.currentHealth, root.GetProperty("healthLeft").GetInt32());
        // The upper bound lies below the 140 seconds that MaxFrames allows at 60 frames a second.
        Assert.InRange(root.GetProperty("seconds").GetDouble(), 40.0, 120.0);
        Assert.Equal(0, root.GetProperty("exceptionsLogged").GetInt32());
    }

    [Fact]
    public void Without_looking_the_player_rides_into_a_door_whose_button_is_off_to_the_side_and_fails()
    {
        using var host = LevelRuns.Boot("Level2", new AutoPilot(look: false) { ContinuesAfterLevelEnd = false });

        Assert.Equal(LevelTally.Result.Failed, LevelRuns.PlayToEnd(host, MaxFrames));
        // The first gate's button stands off to the left, out of the straight look.
        Assert.Equal(0, LevelTally.Instance.DoorsDestroyed);
        Assert.True(PlayerLife.Instance.IsPlayerDeath);
        // Ties the failure to the door, since death alone could also come from enemy fire.
        Assert.Contains(host.Runtime.Log.Captured, entry => entry.Message == "hit the door jack");
        Assert.True(Vantor.UI.IsVisible(UIElementType.LevelFailedMenu));
    }

    [Fact]
    public void After_a_failure_the_bot_restarts_the_level_before_the_countdown_skips_it()
    {
        using var host = LevelRuns.Boot("Level2", new AutoPilot(look: false));
        Assert.True(host.StepUntil(() => Vantor.UI.IsVisible(UIElementType.LevelFailedMenu), MaxFrames));
        var loaded = new List<string>();
        host.Runtime.Scenes.ActiveSceneChanged += (_, next) => loaded.Add(next.Name);

        // The countdown of the skip runs 5 s; a player who taps RESTART is back in the level well before.
        Assert.True(host.StepUntil(() => loaded.Count > 0, 60 * 4));
        Assert.Equal(["Level2"], loaded);
    }
}
