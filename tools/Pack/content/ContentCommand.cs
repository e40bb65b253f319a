/*
 * Builds the command that hands both folders to ContentPacker.Pack and prints the faults it
 * returns. The default folders are worked out only when an option is left out.
 */
using System.CommandLine;
using Evenstep.Server;

namespace Evenstep.Pack;

/// <summary>The command that packs the tables and behaviour trees.</summary>
public static class ContentCommand
{
    public static Command Create()
    {
        var source = new Option<string>("--source")
        {
            Description = "The folder that holds tables/ and trees/",
            DefaultValueFactory = _ => Path.GetFullPath(Path.Combine(Artifacts.Folder, "..", "content")),
        };
        var output = new Option<string>("--output")
        {
            Description = "The folder whose Cfg/ and Tree/ are replaced",
            DefaultValueFactory = _ => Artifacts.Package,
        };
        var command = new Command("content", "Checks the tables and behaviour trees, and packs them.")
        {
            source,
            output,
        };
        command.SetAction(parsed =>
        {
            IReadOnlyList<Problem> problems = ContentPacker.Pack(
                parsed.GetRequiredValue(source),
                parsed.GetRequiredValue(output)
            );
            foreach (Problem problem in problems)
                parsed.InvocationConfiguration.Error.WriteLine(problem);
            // One fault is enough for exit code 1. Pack has then left the output folder as it was,
            // since it replaces files only when it found no fault.
            return problems.Count == 0 ? 0 : 1;
        });
        return command;
    }
}
