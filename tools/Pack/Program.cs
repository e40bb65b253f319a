using System.CommandLine;
using Evenstep.Server;

namespace Evenstep.Pack;

/// <summary>The packer, which the build runs and by which updates are published.</summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        var command = new RootCommand("Turns the game's sources into the files that it ships.")
        {
            ContentCommand.Create(),
            ReleaseCommands.Package(),
            ReleaseCommands.Publish(),
        };
        return CommandLines.Run(command, args);
    }
}
