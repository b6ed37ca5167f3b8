using System.CommandLine;
using System.CommandLine.Parsing;

namespace RailShooter.App;

/// <summary>
/// The first error of a parse, in the order of the command line and in the game's own wording.
/// This is the thin layer over System.CommandLine: the library matches the words to the options,
/// subcommands and arguments, and the options' value rules add their own errors; where the library
/// words a case differently, drops it or accepts it, this walk keeps the game's rule:
/// <list type="bullet">
/// <item>a word that matches nothing is an "unknown option", an "unexpected argument" or an "unknown saves command", and the first one in order is reported, not all;</item>
/// <item>"--headless=yes" and "--help=" take no value, and "--frames=" has none: the library drops an empty value after '=' and reports "yes" as a stray word;</item>
/// <item>an option given twice is refused, where the library keeps both values;</item>
/// <item>a value follows '=' only, where the library also reads "--frames:1" as "--frames=1";</item>
/// <item>a word that starts with "--" is never the value of the option before it ("--frames --fast" misses its number), but "--screenshot=--x" is;
/// after an option whose value may be left out ("--autoplay --fast") it is an unknown option of its own;</item>
/// <item>"--", a "[directive]" and the program's own name are words like any other, where the library gives each a meaning;</item>
/// <item>a word that starts with '-' is never the argument of a subcommand, as in "saves export --fast".</item>
/// </list>
/// </summary>
internal sealed class CommandLineErrors
{
    private readonly ParseResult result;
    private readonly CommandDeclaration program;
    private readonly List<OptionResult> options = [];
    private readonly List<CommandResult> commands = [];
    private readonly HashSet<Token> optionValues = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Token> argumentValues = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, OptionResult> optionsSeen = new(StringComparer.Ordinal);
    private CommandResult context;

    private CommandLineErrors(ParseResult result, CommandDeclaration program)
    {
        this.result = result;
        this.program = program;
        context = result.RootCommandResult;
        Collect(result.RootCommandResult);
    }

    /// <summary>
    /// The first error of <paramref name="result"/>, parsed from <paramref name="args"/>, or null.
    /// <paramref name="named"/>: the first word is the name of the command parsed, as "saves" is.
    /// </summary>
    public static string? First(ParseResult result, IReadOnlyList<string> args, CommandDeclaration program, bool named) =>
        new CommandLineErrors(result, program).Walk(named ? args.Skip(1) : args);

    private string? Walk(IEnumerable<string> args)
    {
        var tokens = result.Tokens;
        int next = 0;
        foreach (string arg in args)
        {
            Token? token = next < tokens.Count ? tokens[next] : null;
            if (token is null || !CameFrom(token, arg, out char delimiter))
            {
                // The library read the word as the root command's own name ("RailShooter") and left no token for it.
                return $"unexpected argument '{arg}'";
            }

            int index = next++;
            if (Check(token, index, arg, delimiter) is { } error) return error;

            // "--frames=1" is two tokens: the option, then its value.
            string inline = delimiter == '\0' ? "" : arg[(token.Value.Length + 1)..];
            if (inline.Length > 0 && next < tokens.Count && tokens[next].Value == inline)
            {
                if (Check(tokens[next], next, inline, '\0') is { } valueError) return valueError;
                next++;
            }
        }

        // An error the walk did not meet, in the library's words, rather than none.
        foreach (var error in result.Errors)
        {
            if (error.SymbolResult is not OptionResult) return error.Message;
        }

        return null;
    }

    private string? Check(Token token, int index, string arg, char delimiter)
    {
        switch (token.Type)
        {
            case TokenType.Directive:
                return Unmatched(token.Value);
            case TokenType.DoubleDash:
                return UnknownOption(token.Value);
            case TokenType.Command:
                var command = commands.Find(c => ReferenceEquals(c.IdentifierToken, token));
                if (command is null) return Unmatched(token.Value);
                context = command;
                return null;
            case TokenType.Option:
                if (delimiter == ':') return UnknownOption(NameOf(arg));
                var option = options.Find(o => ReferenceEquals(o.IdentifierToken, token));
                if (option is null)
                {
                    return optionsSeen.TryGetValue(token.Value, out var earlier)
                        ? $"option '{earlier.Option.Name}' was given twice"
                        : Unmatched(token.Value);
                }

                optionsSeen[option.Option.Name] = option;
                foreach (string alias in option.Option.Aliases) optionsSeen[alias] = option;
                string name = option.Option.Name;
                if (option.Option.Arity.MaximumNumberOfValues == 0) return delimiter == '=' ? $"option '{name}' takes no value" : null;
                // The option's own value is the next token, or the text after its '='.
                bool hasValue = delimiter == '\0'
                    ? index + 1 < result.Tokens.Count && result.Tokens[index + 1] is var value
                        && optionValues.Contains(value) && !value.Value.StartsWith("--", StringComparison.Ordinal)
                    : arg.Length > token.Value.Length + 1;
                if (!hasValue && delimiter == '\0' && program.ValueIsOptional(option.Option))
                {
                    // The library takes even a word that starts with "--" for the value; such a word is an unknown option.
                    return index + 1 < result.Tokens.Count && optionValues.Contains(result.Tokens[index + 1])
                        ? UnknownOption(NameOf(result.Tokens[index + 1].Value))
                        : null;
                }

                return hasValue ? option.Errors.FirstOrDefault()?.Message : $"option '{name}' needs a value";
            default:
                if (optionValues.Contains(token)) return null;
                if (argumentValues.Contains(token) && !token.Value.StartsWith('-')) return null;
                return Unmatched(token.Value);
        }
    }

    private string Unmatched(string word)
    {
        if (word.StartsWith('-')) return UnknownOption(NameOf(word));
        if (program.Owner(context.Command) is { } owner && owner.NeedsSubcommand(context.Command)) return owner.UnknownSubcommandError(word);
        return $"unexpected argument '{word}'";
    }

    /// <summary>"unknown option '--fast'", or in a command of the game "unknown option '--headless' for 'saves'".</summary>
    private string UnknownOption(string name)
    {
        var top = result.RootCommandResult.Command;
        return top == program.Command ? $"unknown option '{name}'" : $"unknown option '{name}' for '{top.Name}'";
    }

    /// <summary>The option's name in "--name=value": the value follows the first '='.</summary>
    private static string NameOf(string word) => word.IndexOf('=') is >= 0 and var at ? word[..at] : word;

    /// <summary>True when <paramref name="token"/> is <paramref name="arg"/>, or its start up to '=' or ':'.</summary>
    private static bool CameFrom(Token token, string arg, out char delimiter)
    {
        delimiter = '\0';
        if (token.Value == arg) return true;
        if (token.Type != TokenType.Option || arg.Length <= token.Value.Length || !arg.StartsWith(token.Value, StringComparison.Ordinal)) return false;
        delimiter = arg[token.Value.Length];
        return delimiter is '=' or ':';
    }

    private void Collect(CommandResult command)
    {
        commands.Add(command);
        foreach (var child in command.Children)
        {
            switch (child)
            {
                case OptionResult option when !option.Implicit:
                    options.Add(option);
                    optionValues.UnionWith(option.Tokens);
                    break;
                case ArgumentResult argument:
                    argumentValues.UnionWith(argument.Tokens);
                    break;
                case CommandResult subcommand:
                    Collect(subcommand);
                    break;
            }
        }
    }
}
