/*
 * Defines the command-line entry points to Release: each command reads its arguments, builds a
 * Release on the artifacts folder and hands the work to it. Publishing archives what the package
 * folder holds at that moment, so packing comes first.
 */
using System.CommandLine;
using Evenstep.Client;
using Evenstep.Server;

namespace Evenstep.Pack;

/// <summary>The commands that complete the app's package and publish updates.</summary>
public static class ReleaseCommands
{
    /// <summary>
    /// Both commands hold this same option object, which lets ReleaseOf look up the folder in the
    /// parse result of either.
    /// </summary>
    private static readonly Option<string> Root = new("--artifacts")
    {
        Description = "The folder that holds package/, web/ and keys/",
        DefaultValueFactory = _ => Artifacts.Folder,
    };

    public static Command Package()
    {
        var module = new Option<string>("--module") { Description = "The built Hotcode.dll", Required = true };
        var command = new Command("package", "Packs the code module, start object, version and public key.")
        {
            module,
            Root,
        };
        command.SetAction(parsed =>
            ReleaseOf(parsed).Pack(File.ReadAllBytes(parsed.GetRequiredValue(module)), ScramblingKey.Default)
        );
        return command;
    }

    public static Command Publish()
    {
        var version = new Argument<int?>("version")
        {
            Description = "The update's resource version; by default the next one",
            Arity = ArgumentArity.ZeroOrOne,
        };
        var command = new Command(
            "publish",
            "Publishes the tables, trees and module, as last built, as a signed update."
        )
        {
            version,
            Root,
        };
        command.SetAction(parsed =>
        {
            // Without the argument the value is null, and Release chooses the lowest version that
            // it would accept. If it throws, the success message below is not printed.
            int published = ReleaseOf(parsed).Publish(parsed.GetValue(version));
            parsed.InvocationConfiguration.Output.WriteLine(
                $"Published version {published}. Each game downloads it at its next start; a running server follows."
            );
        });
        return command;
    }

    private static Release ReleaseOf(ParseResult parsed) => new(parsed.GetRequiredValue(Root));
}
