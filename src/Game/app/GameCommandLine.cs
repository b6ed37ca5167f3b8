/*
 * Builds the tree of commands and options in the constructor, and turns a finished parse into an
 * options record for one of the five delegates passed in, whose return value becomes the exit
 * code. CommandLine.Run creates the object, parses with Root and invokes the result, so nothing
 * here runs a tool by itself. The game's options are fields, because the constructor registers
 * them and Read later looks their values up by the same objects; the subcommands keep theirs in
 * locals that their actions capture. The refusal of misplaced game options is attached last, since
 * it walks the subcommands already added.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using RailShooter.Tools.Balance;
using RailShooter.Tools.Bot;
using RailShooter.Tools.Levels;
using RailShooter.Tools.Replay;
using RailShooter.Tools.Saves;
using RailShooter.Tools.Soak;

using static RailShooter.App.OptionValues;

namespace RailShooter.App;

/// <summary>
/// The game's command line as System.CommandLine holds it: the root command plays the game with its
/// options into <see cref="GameOptions"/>; <c>saves</c>, <c>levels</c>, <c>balance</c> and <c>soak</c>
/// are its subcommands, each with its action and its options record. Validators keep the rules across
/// options; the library writes the help of every command and finds the errors.
/// </summary>
internal sealed class GameCommandLine
{
    /// <summary>
    /// Used both as the root's name in the help and by Path, so the "See '... --help'" pointer and
    /// the usage lines agree.
    /// </summary>
    public const string ProgramName = "RailShooter";

    private const string DataDirHelp = "folder for saves, preferences and the log";
    private const string LevelsDirHelp = "folder of the level files, instead of the game's own";

    /// <summary>
    /// An option object is also the key to its value: a new game option needs a field here, a place
    /// in the constructor's array and a line in Read.
    /// </summary>
    private readonly Option<bool> headless = Flag("--headless", "run without a window or audio device, at a fixed 1/60 s frame time");
    /// <summary>
    /// The type is nullable so that an absent option reads as null, which stays distinct from any
    /// number given.
    /// </summary>
    private readonly Option<int?> frames = Value("--frames", "N", "stop after N frames", PositiveWholeNumber);
    private readonly Option<string?> screenshot = Value("--screenshot", "FILE", "save the last frame as a PNG (window only)", Text);
    private readonly Option<string?> dataDir = Value("--data-dir", "DIR", DataDirHelp, Text);
    private readonly Option<int?> seed = Value("--seed", "N", "seed of the shared random generator", WholeNumber);
    private readonly Option<string?> scene = Value("--scene", "NAME", "start in the named scene (developer samples: PhysicsDemo, UIDemo, SoundCheck, ArtGallery)", Text);
    private readonly Option<string?> level = Value("--level", "ID", "start in that level, as if it had been chosen in the gallery", Text);

    // Without a word after it the expert plays; a word after it is the bot's skill, or an error.
    private readonly Option<BotSkill?> autoplay = new("--autoplay")
    {
        Description = "let the bot play, BOT novice or expert (the default, also without BOT): it presses start and looks at targets, only through input",
        HelpName = "BOT",
        Arity = ArgumentArity.ZeroOrOne,
        CustomParser = result => result.Tokens.Count == 0 ? BotSkill.Expert : Skill(result),
    };

    /// <summary>
    /// Null when not given, so that the run has no moment to stop at.
    /// </summary>
    private readonly Option<ScreenshotMoment.Moment?> stopAt = Value("--stop-at", "WHEN",
        "end the run just after a moment of play (hit, kill, hurt, door, boss, completed or failed), for a screenshot of it",
        OneOf("hit, kill, hurt, door, boss, completed or failed", ScreenshotMoment.Named));

    private readonly Option<string?> report = Value("--report", "FILE", "write a JSON summary of the level (outcome, time, shots, kills...) when the run ends", Text);
    /// <summary>
    /// The pair is nullable as a whole: either both sides are given or Read takes both from the
    /// defaults. "--size 800x600" gives First 800 as the width and Second 600 as the height.
    /// </summary>
    private readonly Option<(int First, int Second)?> size = Value("--size", "WxH", $"window size in pixels, at most {GameOptions.MaxWindowSide} a side (default 540x960)",
        Pair('x', 1, GameOptions.MaxWindowSide, $"a width and a height in pixels from 1 to {GameOptions.MaxWindowSide}, as in '540x960'"));
    /// <summary>
    /// Unlike a window side, an inset may be 0, hence the lower bound of 0. "88,34" becomes 88 at
    /// the top and 34 at the bottom.
    /// </summary>
    private readonly Option<(int First, int Second)?> safeArea = Value("--safe-area", "T,B", "keep T pixels at the top and B at the bottom out of the safe area, as a notch does",
        Pair(',', 0, int.MaxValue, "two whole numbers of pixels, top and bottom, as in '88,34'"));
    private readonly Option<string?> screen = Value("--screen", "NAME",
        "show one screen of the interface at the start (HUD, Settings, RestartOnly, Pause, a Shop view or a UI element kind)", Text);
    private readonly Option<bool> watch = Flag("--watch", "reload the level when its file changes on disk (the project's file when the game runs from its build)");
    private readonly Option<string?> levelsDir = Value("--levels-dir", "DIR", LevelsDirHelp, Text);
    private readonly Option<string?> record = Value("--record", "FILE", "record the run's input, seed, level and saves to FILE, to replay it", Text);
    private readonly Option<string?> replay = Value("--replay", "FILE", "play the run recorded in FILE: its input in place of the live one, with its level, seed and saves", Text);
    private readonly Option<bool> verbose = Flag("--verbose", "show every line of the log on the console too, not only the warnings and errors");

    /// <summary>
    /// Only the two exact lower-case words have a skill; other text, "Expert" included, maps to
    /// null, which OneOf receives together with the wording of what was expected. The autoplay
    /// option calls this only when a word follows it.
    /// </summary>
    private static readonly Func<ArgumentResult, BotSkill?> Skill = OneOf<BotSkill>("novice or expert", text => text switch
    {
        "novice" => BotSkill.Novice,
        "expert" => BotSkill.Expert,
        _ => null,
    });

    /// <param name="version">What --version prints after the game's name.</param>
    public GameCommandLine(string version, Func<GameOptions, int> play, Func<SavesOptions, int> saves, Func<LevelsOptions, int> levels,
        Func<BalanceOptions, int> balance, Func<SoakOptions, int> soak)
    {
        // HelpName fixes the name shown in the help, which the library would otherwise take from
        // the running executable.
        Root = new RootCommand(GameName.Title) { HelpName = ProgramName };
        // No shell completes the game's words, and the library's "[suggest]" throws when it is given twice. "[diagram]"
        // stays: it shows how the words were read, and with it a directive the library does not know is an error, not dropped.
        Root.Directives.Clear();
        // Gives a diagram of a faulty command line the same exit code, 2, as Run returns for a
        // usage error.
        Root.Directives.Add(new DiagramDirective { ParseErrorReturnValue = CommandLine.UsageExitCode });
        // This array drives both the registration below and the refusal before subcommands. An
        // option left out of it would be unknown to the parser; its order also decides which
        // option a refusal names first.
        Option[] game = [headless, frames, screenshot, dataDir, seed, scene, level, autoplay, stopAt, report, size, safeArea, screen, watch, levelsDir, record, replay, verbose];
        foreach (var option in game) Root.Options.Add(option);
        // The library puts its own version option on a new RootCommand, so it is found among the
        // options and only its action is replaced, to print the game's title and the version
        // passed in.
        foreach (var option in Root.Options)
        {
            if (option is VersionOption) option.Action = new VersionAction($"{GameName.Title} {version}");
        }

        // Validators test whether an option was given, not its value, so defaults never cause a
        // conflict. An error added here makes the parse fail, and play is not called.
        Root.Validators.Add(command =>
        {
            if (Given(command, headless) && Given(command, screenshot)) command.AddError("option '--screenshot' needs the window; it cannot be used with '--headless'");
        });
        Root.Validators.Add(command =>
        {
            if (Given(command, level) && Given(command, scene)) command.AddError("options '--level' and '--scene' both choose where to start; give one");
        });
        // Replay comes first as the option the rule hangs on; the rest are the options it is
        // checked against, among them the seed and level that a recording brings along.
        Root.Validators.Add(ReplayCommandLine.Refuse(replay, record, autoplay, seed, level, scene, screen, size, safeArea));
        // Read runs only when the action is invoked, after Run has turned away a parse with
        // errors, so it can take the values as they are.
        Root.SetAction(result => play(Read(result)));

        Root.Subcommands.Add(Saves(saves));
        Root.Subcommands.Add(Levels(levels));
        Root.Subcommands.Add(Balance(balance));
        Root.Subcommands.Add(Soak(soak));
        // The library takes the game's options before a command too, and its action would not see them: "--data-dir d saves reset" would reset the player's own saves.
        foreach (var command in Root.Subcommands) RefuseGameOptions(command, game);
    }

    public RootCommand Root { get; }

    /// <summary>
    /// Maps the parse to the record the game takes. Options that were not given come through as
    /// null or false, or as the record's own default where one is needed.
    /// </summary>
    private GameOptions Read(ParseResult result)
    {
        // A fresh record supplies the fallback values, so the default size, safe area and bot
        // skill are defined in GameOptions alone.
        var defaults = new GameOptions();
        var (width, height) = result.GetValue(size) ?? (defaults.Width, defaults.Height);
        var (top, bottom) = result.GetValue(safeArea) ?? (defaults.SafeAreaTop, defaults.SafeAreaBottom);
        // Autoplay comes from the option's presence and the skill from its value: "--autoplay"
        // gives true and Expert, "--autoplay novice" gives true and Novice, and without the option
        // it is false with the default skill.
        return new GameOptions
        {
            Headless = result.GetValue(headless),
            Frames = result.GetValue(frames),
            ScreenshotPath = result.GetValue(screenshot),
            DataDir = result.GetValue(dataDir),
            Seed = result.GetValue(seed),
            Scene = result.GetValue(scene),
            Level = result.GetValue(level),
            Autoplay = result.GetResult(autoplay) is { Implicit: false },
            AutoplaySkill = result.GetValue(autoplay) ?? defaults.AutoplaySkill,
            ScreenshotAt = result.GetValue(stopAt),
            ReportPath = result.GetValue(report),
            Width = width,
            Height = height,
            SafeAreaTop = top,
            SafeAreaBottom = bottom,
            ShowScreen = result.GetValue(screen),
            Watch = result.GetValue(watch),
            LevelsDir = result.GetValue(levelsDir),
            RecordPath = result.GetValue(record),
            ReplayPath = result.GetValue(replay),
            Verbose = result.GetValue(verbose),
        };
    }

    /// <summary>
    /// The "saves" command has no action of its own; its four subcommands do the work through the
    /// same delegate, told apart by SavesAction.
    /// </summary>
    private static Command Saves(Func<SavesOptions, int> run)
    {
        // Recursive, so it may come before the subcommand or after it.
        var dataDir = Value("--data-dir", "DIR", DataDirHelp, Text);
        // This is a different object from the game's option of the same name. "saves --data-dir d
        // reset" and "saves reset --data-dir d" set this one, while "--data-dir d saves reset"
        // sets the game's and is refused.
        dataDir.Recursive = true;
        var command = new Command("saves", "The save files, levels.dat and configuration.dat in the data folder.") { dataDir };
        // Fills in what the four subcommands share; export, import and reset add their own field
        // to the copy made by "with".
        SavesOptions Read(ParseResult result, SavesAction action) => new() { Action = action, DataDir = result.GetValue(dataDir) };

        var show = new Command("show", "print both records as JSON, or why one does not load");
        show.SetAction(result => run(Read(result, SavesAction.Show)));
        var exportFile = File("write both records to it as JSON");
        var export = new Command("export", "write both records to FILE as JSON") { exportFile };
        export.SetAction(result => run(Read(result, SavesAction.Export) with { File = result.GetValue(exportFile) }));
        var importFile = File("the records to check and write over the save files");
        var import = new Command("import", "check the records in FILE and write them over the save files") { importFile };
        import.SetAction(result => run(Read(result, SavesAction.Import) with { File = result.GetValue(importFile) }));
        // Declared on reset alone, so the other saves subcommands do not accept it.
        var yes = Flag("--yes", "delete without asking");
        var reset = new Command("reset", "delete both files after asking; --yes does not ask") { yes };
        reset.SetAction(result => run(Read(result, SavesAction.Reset) with { Yes = result.GetValue(yes) }));

        command.Subcommands.Add(show);
        command.Subcommands.Add(export);
        command.Subcommands.Add(import);
        command.Subcommands.Add(reset);
        return command;
    }

    /// <summary>
    /// All three subcommands go through one delegate. The folder option sits on the parent and is
    /// recursive, which makes it reach import too, where a validator has to refuse it.
    /// </summary>
    private static Command Levels(Func<LevelsOptions, int> run)
    {
        var levelsDir = Value("--levels-dir", "DIR", LevelsDirHelp, Text);
        levelsDir.Recursive = true;
        // Zero words are allowed, and the action passes on an empty list then, which stands for
        // all the levels rather than none.
        var ids = new Argument<string[]>("ID") { Description = "a level's identifier; without one, every level of the gallery, or of the folder --levels-dir gives", Arity = ArgumentArity.ZeroOrMore };
        var check = new Command("check", "check the levels (without an ID all of the gallery, or of the --levels-dir folder) and print each problem with its line") { ids };
        // Action is not set here, so check runs under the default of LevelsOptions; changing that
        // default would change what this command does.
        check.SetAction(result => run(new LevelsOptions { Ids = result.GetValue(ids) ?? [], LevelsDir = result.GetValue(levelsDir) }));
        var checkOnly = Flag("--check", "write nothing: list the files that are not in the written form, and fail if there are any");
        var format = new Command("format", "rewrite every level file of the folder in the form the editor saves: fields in order, numbers to a millimetre, no defaults")
        {
            checkOnly,
        };
        format.SetAction(result => run(new LevelsOptions { Action = LevelsAction.Format, CheckOnly = result.GetValue(checkOnly), LevelsDir = result.GetValue(levelsDir) }));
        var importFile = File("the level file to check and copy into the player's levels");
        var dataDir = Value("--data-dir", "DIR", DataDirHelp, Text);
        var import = new Command("import", "check a level file from elsewhere (its size, its form, its numbers and the play rules) and copy it into the player's levels")
        {
            importFile, dataDir,
        };
        import.SetAction(result => run(new LevelsOptions { Action = LevelsAction.Import, File = result.GetValue(importFile), DataDir = result.GetValue(dataDir) }));
        // An import writes into the player's levels of the data folder; a folder of level files to read from would be ignored.
        import.Validators.Add(result =>
        {
            // The lookup finds the option wherever it was written, so both "levels --levels-dir d
            // import f" and "levels import f --levels-dir d" are refused.
            if (Given(result, levelsDir)) result.AddError("option '--levels-dir' has no use with 'levels import': the level goes into the player's levels of the data folder (--data-dir)");
        });
        var command = new Command("levels", "The level files, as the project holds them, and the player's own.") { levelsDir };
        command.Subcommands.Add(check);
        command.Subcommands.Add(format);
        command.Subcommands.Add(import);
        return command;
    }

    private static Command Balance(Func<BalanceOptions, int> run)
    {
        // Built by hand rather than with Value because it has a default and a plain int type; a
        // null from PositiveWholeNumber therefore has to become some int, here 0. Without the
        // option the factory supplies the default number of seeds.
        var seeds = new Option<int>("--seeds")
        {
            Description = "play each level with each bot N times, with the seeds 1 to N",
            HelpName = "N",
            CustomParser = result => PositiveWholeNumber(result) ?? 0,
            DefaultValueFactory = _ => BalanceOptions.DefaultSeeds,
        };
        // Has its own help text, because here the folder's files are played as a player's levels;
        // it needs no Recursive, as balance has no subcommands.
        var levelsDir = Value("--levels-dir", "DIR", "play every level file of DIR (the player's levels folder, say) as a player's level, instead of the gallery's", Text);
        var command = new Command("balance", "Play every level headless with the novice and the expert bot, and print a table of how they did.") { seeds, levelsDir };
        command.SetAction(result => run(new BalanceOptions { Seeds = result.GetValue(seeds), LevelsDir = result.GetValue(levelsDir) }));
        return command;
    }

    /// <summary>
    /// Like balance, a single command with its own action. Its --seed is separate from the game's:
    /// "soak --changes 10 --seed 3" is accepted, "--seed 3 soak --changes 10" is refused.
    /// </summary>
    private static Command Soak(Func<SoakOptions, int> run)
    {
        var defaults = new SoakOptions();
        // Required and without a default, so leaving it out is a parse error and the run never
        // starts with a made-up length.
        var changes = new Option<int>("--changes")
        {
            Description = "change levels N times: next, restart, skip, the gallery's choice",
            HelpName = "N",
            Required = true,
            CustomParser = result => PositiveWholeNumber(result) ?? 0,
        };
        // The default comes from SoakOptions, so the record and the command line cannot disagree
        // on it.
        var seed = new Option<int>("--seed")
        {
            Description = "seed of the run and of the player's choices",
            HelpName = "N",
            CustomParser = result => WholeNumber(result) ?? 0,
            DefaultValueFactory = _ => defaults.Seed,
        };
        var dataDir = Value("--data-dir", "DIR", "folder for saves, preferences and the log (default a fresh temporary one, deleted at the end)", Text);
        var command = new Command("soak", "Play the whole game headless with the bot through N level changes, and check that memory, objects and pools stay flat.")
        {
            changes, seed, dataDir,
        };
        command.SetAction(result => run(new SoakOptions { Changes = result.GetValue(changes), Seed = result.GetValue(seed), DataDir = result.GetValue(dataDir) }));
        return command;
    }

    /// <summary>Adds to <paramref name="command"/> and every command under it the refusal of the game's options given before it.</summary>
    private static void RefuseGameOptions(Command command, Option[] game)
    {
        // The check runs at parse time, before any action, so a misplaced option stops a command
        // such as reset before it touches a file.
        command.Validators.Add(result =>
        {
            // The game's options belong to the root, so the climb goes from, say, "export" through
            // "saves" to the top result.
            var root = result;
            while (root.Parent is CommandResult parent) root = parent;
            // Goes by the order of the array, not of the command line, and stops at the first hit:
            // "--seed 5 --headless saves show" names '--headless' only.
            foreach (var option in game)
            {
                if (!Given(root, option)) continue;
                result.AddError($"option '{option.Name}' is the game's; it cannot be used with '{Path(result)}'");
                return;
            }
        });
        // Gives nested commands their own validator, so the message names the full path, as in
        // 'RailShooter saves export'. Subcommands added after this call would be missed.
        foreach (var subcommand in command.Subcommands) RefuseGameOptions(subcommand, game);
    }

    /// <summary>"RailShooter saves export": the program's name and the words that name the command.</summary>
    internal static string Path(CommandResult command) =>
        command.Parent is CommandResult parent ? $"{Path(parent)} {command.Command.Name}" : ProgramName;

    /// <summary>Given on the command line, rather than a default the library filled in.</summary>
    internal static bool Given(SymbolResult result, Option option) => result.GetResult(option) is { Implicit: false };

    /// <summary>
    /// Zero arity keeps a flag from taking the next word: in "--headless true" the library would
    /// otherwise read "true" as its value.
    /// </summary>
    private static Option<bool> Flag(string name, string help) => new(name) { Description = help, Arity = ArgumentArity.Zero };

    /// <summary>
    /// T is normally nullable here, so that an absent option yields null and the caller can tell it
    /// from a given value.
    /// </summary>
    private static Option<T> Value<T>(string name, string helpName, string help, Func<ArgumentResult, T> parse) =>
        new(name) { Description = help, HelpName = helpName, CustomParser = parse };

    /// <summary>
    /// Makes a new argument at each call, so export and import each read the value of their own.
    /// </summary>
    private static Argument<string?> File(string help) => new("FILE") { Description = help, CustomParser = Text };
}
