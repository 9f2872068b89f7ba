using System.CommandLine;
using System.CommandLine.Invocation;
using Blockwright.Engine.App;

namespace Blockwright.Desktop;

/// <summary>--version: prints the game's version as the log and the menu show it, without the build's commit.</summary>
internal sealed class VersionAction : SynchronousCommandLineAction
{
    public override int Invoke(ParseResult parseResult)
    {
        parseResult.InvocationConfiguration.Output.WriteLine(GameVersion.Text);
        return ExitCodes.Success;
    }
}
