namespace RailShooter.App;

/// <summary>
/// Writes the usage from the declarations: the synopsis of the program and of each of its commands,
/// then each option and subcommand beside its help. Written here rather than by the library's help so
/// that it reads as it always has: "--frames N", one line per entry, no blank lines.
/// </summary>
internal static class UsageText
{
    public static string Of(CommandDeclaration program)
    {
        string name = program.Command.Name;
        var lines = new List<string> { $"Usage: {name} [options]" };
        string indent = new(' ', "Usage: ".Length);
        foreach (var child in program.Children) lines.Add($"{indent}{name} {Synopsis(child)}");

        // A null label is a heading, written as it is.
        var rows = new List<(string? Label, string Text)>();
        foreach (var option in program.Command.Options) rows.Add((CommandDeclaration.Label(option), option.Description ?? ""));
        foreach (var child in program.Children)
        {
            string path = CommandDeclaration.Path(child.Command);
            if (child.Subcommands.Count == 0 && child.Command.Options.Count == 0)
            {
                rows.Add((CommandDeclaration.Label(child.Command), child.Command.Description ?? ""));
                continue;
            }

            rows.Add((null, child.Command.Description ?? ""));
            foreach (var subcommand in child.Subcommands) rows.Add(($"{path} {CommandDeclaration.Label(subcommand)}", subcommand.Description ?? ""));
            // A command without subcommands is told by its options, as "balance --seeds N".
            if (child.Subcommands.Count == 0)
            {
                foreach (var option in child.Command.Options) rows.Add(($"{path} {CommandDeclaration.Label(option)}", option.Description ?? ""));
            }
        }

        int width = rows.Max(r => r.Label?.Length ?? 0) + 3;
        foreach (var (label, text) in rows) lines.Add(label is null ? text : $"  {label.PadRight(width)}{text}");
        return string.Join('\n', lines);
    }

    /// <summary>"saves &lt;show|export FILE|import FILE|reset [--yes]&gt; [--data-dir DIR]".</summary>
    private static string Synopsis(CommandDeclaration command)
    {
        var words = new List<string> { CommandDeclaration.Label(command.Command) };
        if (command.Subcommands.Count > 0)
        {
            var choices = command.Subcommands.Select(s =>
                string.Join(' ', command.Command.Options.Where(o => command.OnlyWith(o) == s).Select(o => $"[{CommandDeclaration.Label(o)}]")
                    .Prepend(CommandDeclaration.Label(s))));
            words.Add($"<{string.Join('|', choices)}>");
        }

        words.AddRange(command.Command.Options.Where(o => command.OnlyWith(o) is null).Select(o => $"[{CommandDeclaration.Label(o)}]"));
        return string.Join(' ', words);
    }
}
