using System.CommandLine;
using RailShooter.Tools.Balance;
using RailShooter.Tools.Bot;
using RailShooter.Tools.Levels;
using RailShooter.Tools.Replay;
using RailShooter.Tools.Saves;
using RailShooter.Tools.Soak;

using static RailShooter.App.ValueRules;

namespace RailShooter.App;

/// <summary>
/// The game's command line, declared once: each option with its help, its value rule and where it
/// goes in <see cref="GameOptions"/>; the <c>saves</c> command the same way into <see cref="SavesOptions"/>,
/// <c>levels</c> into <see cref="LevelsOptions"/>, and <c>balance</c> into <see cref="BalanceOptions"/>.
/// The usage text and the errors are made from these declarations. A new command is one more
/// declaration given to <see cref="Game"/>, chosen by its first word as "saves" is:
/// <code>
/// .Add(new CommandDeclaration&lt;SoakOptions&gt;("soak", "Play every level with the bot:")
///     .Value("--runs", "N", "play each level N times", PositiveWholeNumber, (o, n) =&gt; o with { Runs = n })
///     .OnRun(soak))
/// </code>
/// </summary>
internal sealed class GameCommandLine
{
    public const string ProgramName = "RailShooter";

    private const string DataDirHelp = "folder for saves, preferences and the log";
    private const string LevelsDirHelp = "folder of the level files, instead of the game's own";

    private static readonly ValueRule<BotSkill> Skill = new("novice or expert", (string text, out BotSkill skill) =>
    {
        skill = text == "novice" ? BotSkill.Novice : BotSkill.Expert;
        return text is "novice" or "expert";
    });

    // "@FILE" stays a file name rather than a file of more arguments, and there are no one-letter options to bundle.
    private readonly ParserConfiguration parser = new() { ResponseFileTokenReplacer = null, EnablePosixBundling = false };

    public GameCommandLine(Func<GameOptions, int> play, Func<SavesOptions, int> saves, Func<LevelsOptions, int> levels, Func<BalanceOptions, int> balance,
        Func<SoakOptions, int> soak)
    {
        Levels = new CommandDeclaration<LevelsOptions>(CommandLine.LevelsCommandName, "The level files, as the project holds them:")
            .SubcommandWithList("check", "ID", "check the levels (all of the gallery without an ID) and print each problem with its line", (o, ids) => o with { Ids = ids })
            .Value("--levels-dir", "DIR", LevelsDirHelp, Text, (o, dir) => o with { LevelsDir = dir })
            .OnRun(levels);

        Saves = new CommandDeclaration<SavesOptions>(CommandLine.SavesCommandName, "The save files, levels.dat and configuration.dat in the data folder:")
            .Subcommand("show", "print both records as JSON, or why one does not load", o => o with { Action = SavesAction.Show })
            .Subcommand("export", "FILE", "write both records to FILE as JSON", (o, file) => o with { Action = SavesAction.Export, File = file })
            .Subcommand("import", "FILE", "check the records in FILE and write them over the save files", (o, file) => o with { Action = SavesAction.Import, File = file })
            .Subcommand("reset", "delete both files after asking; --yes does not ask", o => o with { Action = SavesAction.Reset })
            .Value("--data-dir", "DIR", DataDirHelp, Text, (o, dir) => o with { DataDir = dir })
            .Flag("--yes", "delete without asking", o => o with { Yes = true }, onlyWith: "reset")
            .OnRun(saves);

        Balance = new CommandDeclaration<BalanceOptions>(CommandLine.BalanceCommandName,
                "Play every level headless with the novice and the expert bot, and print a table of how they did:")
            .Value("--seeds", "N", $"play each level with each bot N times, with the seeds 1 to N (default {BalanceOptions.DefaultSeeds})",
                PositiveWholeNumber, (o, n) => o with { Seeds = n })
            .OnRun(balance);

        Soak = new CommandDeclaration<SoakOptions>(CommandLine.SoakCommandName,
                "Play the whole game headless with the bot through N level changes, and check that memory, objects and pools stay flat:")
            .Value("--changes", "N", "change levels N times: next, restart, skip, the gallery's choice", PositiveWholeNumber, (o, n) => o with { Changes = n })
            .Value("--seed", "N", "seed of the run and of the player's choices (default 1)", WholeNumber, (o, n) => o with { Seed = n })
            .Value("--data-dir", "DIR", "folder for saves, preferences and the log (default a fresh temporary one, deleted at the end)", Text, (o, dir) => o with { DataDir = dir })
            .Rule(o => o.Changes <= 0 ? "option '--changes' is required" : null)
            .OnRun(soak);

        Game = new CommandDeclaration<GameOptions>(ProgramName, "Rail Shooter")
            .Flag("--headless", "run without a window or audio device, at a fixed 1/60 s frame time", o => o with { Headless = true })
            .Value("--frames", "N", "stop after N frames", PositiveWholeNumber, (o, n) => o with { Frames = n })
            .Value("--screenshot", "FILE", "save the last frame as a PNG (window only)", Text, (o, file) => o with { ScreenshotPath = file })
            .Value("--data-dir", "DIR", DataDirHelp, Text, (o, dir) => o with { DataDir = dir })
            .Value("--seed", "N", "seed of the shared random generator", WholeNumber, (o, n) => o with { Seed = n })
            .Value("--scene", "NAME", "start in the named scene (developer samples: PhysicsDemo, UIDemo, SoundCheck, ArtGallery)", Text, (o, scene) => o with { Scene = scene })
            .Value("--level", "ID", "start in that level, as if it had been chosen in the gallery", Text, (o, level) => o with { Level = level })
            .OptionalValue("--autoplay", "BOT", "let the bot play, novice or expert (the default): it presses start and looks at targets, only through input",
                Skill, BotSkill.Expert, (o, skill) => o with { Autoplay = true, AutoplaySkill = skill })
            .Value("--stop-at", "WHEN", "end the run just after a moment of play (kill, door, boss, completed or failed), for a screenshot of it",
                ScreenshotMoment.Rule, (o, moment) => o with { ScreenshotAt = moment })
            .Value("--report", "FILE", "write a JSON summary of the level (outcome, time, shots, kills...) when the run ends", Text, (o, file) => o with { ReportPath = file })
            .Value("--size", "WxH", "window size in pixels (default 540x960)",
                Pair('x', positive: true, "a width and a height in pixels, as in '540x960'"),
                (o, size) => o with { Width = size.First, Height = size.Second })
            .Value("--safe-area", "T,B", "keep T pixels at the top and B at the bottom out of the safe area, as a notch does",
                Pair(',', positive: false, "two whole numbers of pixels, top and bottom, as in '88,34'"),
                (o, area) => o with { SafeAreaTop = area.First, SafeAreaBottom = area.Second })
            .Value("--screen", "NAME", "show one screen of the interface at the start (HUD, Settings, RestartOnly, Pause, a Shop view or a UI element kind)", Text, (o, name) => o with { ShowScreen = name })
            .Flag("--watch", "reload the level when its file changes on disk (the project's file when the game runs from its build)", o => o with { Watch = true })
            .Value("--levels-dir", "DIR", LevelsDirHelp, Text, (o, dir) => o with { LevelsDir = dir })
            .Value("--record", "FILE", "record the run's input, seed, level and saves to FILE, to replay it", Text, (o, file) => o with { RecordPath = file })
            .Value("--replay", "FILE", "play the run recorded in FILE: its input in place of the live one, with its level, seed and saves", Text, (o, file) => o with { ReplayPath = file })
            .Flag("--help", "show this help", o => o with { ShowHelp = true })
            .Flag("--version", "show the version", o => o with { ShowVersion = true })
            .Rule(o => o.Headless && o.ScreenshotPath is not null ? "option '--screenshot' needs the window; it cannot be used with '--headless'" : null)
            .Rule(o => o.Level is not null && o.Scene is not null ? "options '--level' and '--scene' both choose where to start; give one" : null)
            .Rule(ReplayCommandLine.Conflict)
            .Add(Saves)
            .Add(Levels)
            .Add(Balance)
            .Add(Soak)
            .OnRun(play);
    }

    /// <summary>The program itself: its options play the game.</summary>
    public CommandDeclaration<GameOptions> Game { get; }

    public CommandDeclaration<SavesOptions> Saves { get; }

    public CommandDeclaration<LevelsOptions> Levels { get; }
    public CommandDeclaration<BalanceOptions> Balance { get; }
    public CommandDeclaration<SoakOptions> Soak { get; }

    /// <summary>
    /// Parses <paramref name="args"/> as <paramref name="command"/>'s command line: the game's, or one
    /// whose first word names it, as "saves ..." does. On failure <paramref name="error"/> is the first error, one line.
    /// </summary>
    public bool TryParse(CommandDeclaration command, IReadOnlyList<string> args, out ParseResult result, out string error)
    {
        // The library reads a first word equal to the root command's name as that name.
        result = command.Command.Parse(args, parser);
        error = CommandLineErrors.First(result, args, Game, named: command != Game)
            ?? command.Owner(result.CommandResult.Command)?.Check(result)
            ?? "";
        return error.Length == 0;
    }
}
