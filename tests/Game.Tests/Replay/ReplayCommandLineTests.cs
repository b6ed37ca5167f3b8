/*
 * Checks which options may stand beside --replay, and what a replay or a recording asks of the
 * folders it is given. The first two tests stop at the parsed command line through CommandLineRun,
 * while the last goes through GameRuns, which hands the words to the real Program.Play. That last
 * test writes its files under a temporary folder, which the constructor makes and Dispose deletes.
 */
using RailShooter.App;

namespace Game.Tests.Replay;

/// <summary>A replay brings its level, seed and options from its file: the command line may choose only how to watch it.</summary>
public sealed class ReplayCommandLineTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "rail-shooter-tests", "replay-cli-" + Guid.NewGuid().ToString("N"));

    public ReplayCommandLineTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Theory]
    [InlineData("--record", "--record", "again.rsr")]
    [InlineData("--autoplay", "--autoplay")]
    [InlineData("--seed", "--seed", "1")]
    [InlineData("--level", "--level", "Level1")]
    [InlineData("--scene", "--scene", "UIDemo")]
    [InlineData("--screen", "--screen", "HUD")]
    // Given, even with the value the game would take without it.
    [InlineData("--size", "--size", "800x600")]
    [InlineData("--size", "--size", "540x960")]
    [InlineData("--safe-area", "--safe-area", "0,0")]
    [InlineData("--safe-area", "--safe-area", "88,34")]
    public void An_option_the_replay_sets_is_refused_beside_it(string option, params string[] args)
    {
        // The first value of a row is what the error has to name; the rest are the words put after
        // the replay's path.
        CommandLineRun.Of(["--replay", "bug.rsr", .. args]).AssertRefused(option);
    }

    [Fact]
    public void How_to_watch_a_replay_is_the_command_lines_choice()
    {
        var options = CommandLineRun.Of("--replay", "bug.rsr", "--headless", "--frames", "60", "--report", "r.json", "--data-dir", "d").RanAs<GameOptions>();
        // The whole options object is compared, so a value set beyond these five would fail the
        // test too.
        Assert.Equal(new GameOptions { ReplayPath = "bug.rsr", Headless = true, Frames = 60, ReportPath = "r.json", DataDir = "d" }, options);
    }

    [Fact]
    public void A_replay_runs_only_in_an_empty_data_folder_and_a_recording_only_into_a_folder_that_is_there()
    {
        // Recorded under GameVersion.Current, the version GameRuns also passes, so the refusal
        // below is about the folder and not about a differing version.
        var (file, _) = ScriptedInput.Record(GameVersion.Current);
        string replay = Path.Combine(dir, "bug.rsr");
        File.WriteAllBytes(replay, file);
        string data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "levels.dat"), "the player's progress");

        Assert.Equal((1, $"error: the data folder '{data}' is not empty; a replay starts from the recorded saves alone, so give a new or empty folder\n"),
            GameRuns.Run("--headless", "--replay", replay, "--data-dir", data));
        // A refusal must come before anything is written: the file that made the folder count as
        // not empty still holds its text.
        Assert.Equal("the player's progress", File.ReadAllText(Path.Combine(data, "levels.dat")));

        // The parent folder is deliberately never made, since the error has to name that folder as
        // well as the file.
        string nowhere = Path.Combine(dir, "no such folder", "run.rsr");
        Assert.Equal((1, $"error: cannot record to '{nowhere}': there is no folder '{Path.GetDirectoryName(nowhere)}'\n"),
            GameRuns.Run("--headless", "--frames", "1", "--data-dir", data, "--record", nowhere));
    }
}
