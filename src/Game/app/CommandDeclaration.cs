using System.CommandLine;
using System.CommandLine.Parsing;

namespace RailShooter.App;

/// <summary>
/// A command of the command line as System.CommandLine holds it, with the little the library does
/// not hold: the subcommands that choose what it does ("saves show", "saves reset"), the options that
/// go with only one of those, and the rules over the finished options. Declared through
/// <see cref="CommandDeclaration{TOptions}"/>; this side is what the usage text and the errors read.
/// </summary>
internal abstract class CommandDeclaration
{
    private readonly List<CommandDeclaration> children = [];
    private protected readonly List<Command> subcommands = [];
    private protected readonly List<(Option Option, string Subcommand)> onlyWith = [];
    private protected readonly HashSet<Option> optionalValues = [];

    private protected CommandDeclaration(string name, string description)
    {
        // Words that match nothing are reported by CommandLineErrors, in the game's wording and in order.
        Command = new Command(name, description) { TreatUnmatchedTokensAsErrors = false };
    }

    public Command Command { get; }

    /// <summary>
    /// Commands with an options record of their own, as "saves" is under the game. Each is chosen by
    /// the first word of the command line and parsed on its own, so it is not a subcommand of
    /// <see cref="Command"/> for the library, which would otherwise take "saves" for the command even
    /// as the value in "--report saves".
    /// </summary>
    public IReadOnlyList<CommandDeclaration> Children => children;

    /// <summary>The subcommands that choose what this command does; they fill this command's options record.</summary>
    public IReadOnlyList<Command> Subcommands => subcommands;

    /// <summary>"show, export FILE, import FILE or reset".</summary>
    public string SubcommandList
    {
        get
        {
            var labels = subcommands.Select(c => Label(c)).ToList();
            return labels.Count == 1 ? labels[0] : $"{string.Join(", ", labels[..^1])} or {labels[^1]}";
        }
    }

    /// <summary>The declaration that reads the options of <paramref name="command"/>, or null.</summary>
    public CommandDeclaration? Owner(Command command)
    {
        if (command == Command || subcommands.Contains(command)) return this;
        foreach (var child in children)
        {
            if (child.Owner(command) is { } owner) return owner;
        }

        return null;
    }

    /// <summary>Whether <paramref name="option"/>, of this command or one under it, may be given without its value.</summary>
    public bool ValueIsOptional(Option option) => optionalValues.Contains(option) || children.Exists(c => c.ValueIsOptional(option));

    /// <summary>True when <paramref name="command"/> is this command and it needs one of its subcommands to say what to do.</summary>
    public bool NeedsSubcommand(Command command) => command == Command && subcommands.Count > 0;

    /// <summary>The subcommand an option goes only with, as "--yes" goes only with "saves reset"; null for most options.</summary>
    public Command? OnlyWith(Option option)
    {
        foreach (var (restricted, subcommand) in onlyWith)
        {
            if (restricted == option) return Subcommand(subcommand);
        }

        return null;
    }

    public string UnknownSubcommandError(string word) => $"unknown {Path(Command)} command '{word}'; it is {SubcommandList}";

    /// <summary>
    /// The error of a parse that chose <paramref name="result"/>'s command, one of this declaration's, or
    /// null: a missing subcommand, then a missing argument, then an option used with the wrong subcommand,
    /// then the rules in the order they were declared.
    /// </summary>
    public abstract string? Check(ParseResult result);

    /// <summary>The words that name a command after the program's name: "saves export".</summary>
    public static string Path(Command command)
    {
        var words = new List<string>();
        for (Command? c = command; c is not null; c = c.Parents.OfType<Command>().FirstOrDefault())
        {
            words.Insert(0, c.Name);
        }

        return string.Join(' ', words);
    }

    /// <summary>The declaration <paramref name="args"/> choose by their first word: a child such as "saves", or this one.</summary>
    public CommandDeclaration Choose(IReadOnlyList<string> args) =>
        args.Count > 0 ? children.Find(c => c.Command.Name == args[0]) ?? this : this;

    /// <summary>"--frames N", or "--headless" for an option without a value.</summary>
    public static string Label(Option option) =>
        option.Arity.MaximumNumberOfValues == 0 ? option.Name : $"{option.Name} {option.HelpName}";

    /// <summary>"export FILE": a subcommand with its arguments.</summary>
    public static string Label(Command command) =>
        string.Join(' ', command.Arguments.Select(a => a.HelpName ?? a.Name).Prepend(command.Name));

    private protected void AddChild(CommandDeclaration child) => children.Add(child);

    private protected Command Subcommand(string name) =>
        subcommands.Find(c => c.Name == name) ?? throw new InvalidOperationException($"'{Path(Command)}' has no subcommand '{name}'");
}

/// <summary>
/// Declares a command and how its words fill <typeparamref name="TOptions"/>: each option, subcommand
/// and rule is one call, with its help, its value rule and where its value goes.
/// </summary>
internal sealed class CommandDeclaration<TOptions> : CommandDeclaration where TOptions : new()
{
    private readonly List<Func<ParseResult, TOptions, TOptions>> readers = [];
    private readonly Dictionary<Command, Func<ParseResult, TOptions, TOptions>> subcommandReaders = [];
    private readonly List<Func<TOptions, string?>> rules = [];

    public CommandDeclaration(string name, string description)
        : base(name, description)
    {
    }

    /// <summary>An option without a value; <paramref name="onlyWith"/> names the one subcommand it goes with.</summary>
    public CommandDeclaration<TOptions> Flag(string name, string help, Func<TOptions, TOptions> set, string? onlyWith = null)
    {
        var option = new Option<bool>(name) { Description = help, Arity = ArgumentArity.Zero };
        AddOption(option, (_, options) => set(options));
        if (onlyWith is not null) this.onlyWith.Add((option, onlyWith));
        return this;
    }

    /// <summary>An option with one value, written "--name VALUE" or "--name=VALUE", that must follow <paramref name="rule"/>.</summary>
    public CommandDeclaration<TOptions> Value<T>(string name, string helpName, string help, ValueRule<T> rule, Func<TOptions, T, TOptions> set)
    {
        var option = new Option<T>(name)
        {
            Description = help,
            HelpName = helpName,
            // Each "--seed" still takes one word; allowing more than one value in all lets a second
            // "--seed" reach CommandLineErrors as "given twice" instead of the library's own message.
            Arity = ArgumentArity.ZeroOrMore,
            CustomParser = result => ReadValue(name, rule, result),
        };
        AddOption(option, (result, options) => set(options, result.GetValue(option)!));
        return this;
    }

    /// <summary>
    /// An option whose value may be left out, as "--autoplay" for "--autoplay expert": without one it
    /// reads <paramref name="fallback"/>. A word after it that does not start with "--" is its value.
    /// </summary>
    public CommandDeclaration<TOptions> OptionalValue<T>(string name, string helpName, string help, ValueRule<T> rule, T fallback, Func<TOptions, T, TOptions> set)
    {
        var option = new Option<T>(name)
        {
            Description = help,
            HelpName = $"[{helpName}]",
            // As for Value: a second "--autoplay" reaches CommandLineErrors as "given twice".
            Arity = ArgumentArity.ZeroOrMore,
            CustomParser = result => result.Tokens.Count == 0 ? fallback : ReadValue(name, rule, result),
            DefaultValueFactory = _ => fallback,
        };
        optionalValues.Add(option);
        AddOption(option, (result, options) => set(options, result.GetValue(option)!));
        return this;
    }

    /// <summary>A subcommand that chooses what this command does, as "saves show".</summary>
    public CommandDeclaration<TOptions> Subcommand(string name, string help, Func<TOptions, TOptions> set) =>
        AddSubcommand(new Command(name, help), (_, options) => set(options));

    /// <summary>A subcommand that takes one word, as "saves export FILE"; without it the error is "'saves export' needs a FILE".</summary>
    public CommandDeclaration<TOptions> Subcommand(string name, string argument, string help, Func<TOptions, string, TOptions> set)
    {
        var value = new Argument<string>(argument) { Arity = ArgumentArity.ZeroOrOne };
        return AddSubcommand(new Command(name, help) { value }, (result, options) => set(options, result.GetValue(value)!));
    }

    /// <summary>A subcommand that takes any number of words, none included, as "levels check [ID...]".</summary>
    public CommandDeclaration<TOptions> SubcommandWithList(string name, string argument, string help, Func<TOptions, string[], TOptions> set)
    {
        var values = new Argument<string[]>(argument) { Arity = ArgumentArity.ZeroOrMore, HelpName = $"[{argument}...]" };
        return AddSubcommand(new Command(name, help) { values }, (result, options) => set(options, result.GetValue(values) ?? []));
    }

    /// <summary>A check over the finished options: the error, or null when they are fine.</summary>
    public CommandDeclaration<TOptions> Rule(Func<TOptions, string?> rule)
    {
        rules.Add(rule);
        return this;
    }

    /// <summary>A command with an options record of its own under this one, as "saves" under the game.</summary>
    public CommandDeclaration<TOptions> Add(CommandDeclaration child)
    {
        AddChild(child);
        return this;
    }

    /// <summary>What running this command does with its options; the result is the exit code.</summary>
    public CommandDeclaration<TOptions> OnRun(Func<TOptions, int> run)
    {
        if (subcommands.Count == 0) Command.SetAction(result => run(Read(result)));
        foreach (var subcommand in subcommands) subcommand.SetAction(result => run(Read(result)));
        return this;
    }

    public TOptions Read(ParseResult result)
    {
        var options = new TOptions();
        foreach (var read in readers) options = read(result, options);
        for (var command = result.CommandResult; command is not null; command = command.Parent as CommandResult)
        {
            if (subcommandReaders.TryGetValue(command.Command, out var read)) options = read(result, options);
        }

        return options;
    }

    public override string? Check(ParseResult result)
    {
        var chosen = result.CommandResult.Command;
        if (NeedsSubcommand(chosen)) return $"'{Path(Command)}' needs a command: {SubcommandList}";
        foreach (var argument in chosen.Arguments)
        {
            if (argument.Arity.MaximumNumberOfValues > 1) continue;
            if (result.GetResult(argument) is not { Tokens: [var word, ..] } || string.IsNullOrWhiteSpace(word.Value))
                return $"'{Path(chosen)}' needs a {argument.HelpName ?? argument.Name}";
        }

        foreach (var (option, subcommand) in onlyWith)
        {
            if (result.GetResult(option) is { Implicit: false } && chosen.Name != subcommand)
                return $"option '{option.Name}' goes only with '{Path(Subcommand(subcommand))}'";
        }

        var options = Read(result);
        foreach (var rule in rules)
        {
            if (rule(options) is { } error) return error;
        }

        return null;
    }

    private void AddOption(Option option, Func<ParseResult, TOptions, TOptions> read)
    {
        // The options of a command with subcommands may be written before or after the subcommand.
        option.Recursive = subcommands.Count > 0;
        Command.Options.Add(option);
        readers.Add((result, options) => result.GetResult(option) is { Implicit: false } ? read(result, options) : options);
    }

    private CommandDeclaration<TOptions> AddSubcommand(Command subcommand, Func<ParseResult, TOptions, TOptions> read)
    {
        if (subcommands.Count == 0)
        {
            foreach (var option in Command.Options) option.Recursive = true;
            // Never run: Check reports that the command needs a subcommand first. Without an action the
            // library would add an error of its own wording for the same thing.
            Command.SetAction(_ => CommandLine.UsageExitCode);
        }

        subcommand.TreatUnmatchedTokensAsErrors = false;
        Command.Subcommands.Add(subcommand);
        subcommands.Add(subcommand);
        subcommandReaders.Add(subcommand, read);
        return this;
    }

    private static T ReadValue<T>(string name, ValueRule<T> rule, ArgumentResult result)
    {
        // Only the first value is read: a second "--frames" is an error of its own.
        string? text = result.Tokens.Count > 0 ? result.Tokens[0].Value : null;
        if (string.IsNullOrWhiteSpace(text))
        {
            result.AddError($"option '{name}' needs a value");
            return default!;
        }

        if (!rule.Read(text, out var value))
        {
            result.AddError($"option '{name}' takes {rule.Takes}, not '{text}'");
            return default!;
        }

        return value;
    }
}
