using System.CommandLine;
using System.CommandLine.Invocation;

namespace RailShooter.App;

/// <summary>What --version does: prints the game's name and version, as the window's title names the game, in place of the library's bare version number.</summary>
internal sealed class VersionAction(string line) : SynchronousCommandLineAction
{
    // As the library's own version action: --version answers even beside other words.
    public override bool ClearsParseErrors => true;

    public override int Invoke(ParseResult parseResult)
    {
        parseResult.InvocationConfiguration.Output.WriteLine(line);
        return 0;
    }
}
