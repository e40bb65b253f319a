using System.CommandLine;
using System.CommandLine.Invocation;

namespace Evenstep.Server;

/// <summary>A failure that the user can mend. Its message is the one line that they are shown.</summary>
public sealed class CommandException(string message) : Exception(message);

/// <summary>What the programs that run on the packed content have in common.</summary>
public static class CommandLines
{
    /// <summary>Runs a command. Bad input gives one line on standard error, and the exit code 1.</summary>
    public static int Run(Command command, string[] args)
    {
        ParseResult parsed = command.Parse(args);
        try
        {
            return parsed.Action is ParseErrorAction
                ? throw new CommandException($"{parsed.Errors[0].Message} See --help.")
                : parsed.Invoke(new() { EnableDefaultExceptionHandler = false });
        }
        catch (Exception error) when (error is CommandException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine(error.Message);
            return 1;
        }
    }

    public static Option<int> Within(this Option<int> option, int lowest, int highest)
    {
        option.CustomParser = result =>
        {
            if (!int.TryParse(result.Tokens[0].Value, out int value) || value < lowest || value > highest)
                result.AddError($"{option.Name} takes a number from {lowest} to {highest}.");
            return value;
        };
        return option;
    }

    public static Option<string> PackageOption() =>
        new("--package")
        {
            Description = "The folder of the packed tables and trees",
            DefaultValueFactory = _ => PackagedContent.DefaultFolder,
        };

    public static void LoadContent(string package)
    {
        try
        {
            PackagedContent.Load(package);
        }
        catch (Exception error) when (error is ArgumentException or IOException)
        {
            throw new CommandException($"The content in {package} cannot be loaded: {error.Message}");
        }
    }
}
