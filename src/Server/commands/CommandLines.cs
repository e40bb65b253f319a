using System.CommandLine;
using System.CommandLine.Invocation;

namespace Evenstep.Server;

/// <summary>How every program treats its command line.</summary>
public static class CommandLines
{
    /// <summary>Runs a command. Bad input gives one line on standard error, and the exit code 1.</summary>
    public static int Run(Command command, string[] args)
    {
        ParseResult parsed = command.Parse(args);
        try
        {
            if (FindMistake(parsed) is { } mistake)
                throw new CommandException($"{mistake} See --help.");
            return parsed.Invoke(new() { EnableDefaultExceptionHandler = false });
        }
        catch (Exception error) when (IsUsersToMend(error))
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

    /// <summary>Makes sure now that a data folder takes files: the game only logs a failure to save.</summary>
    public static void RequireWritable(string dataFolder)
    {
        try
        {
            Directory.CreateDirectory(dataFolder);
            File.Create(Path.Combine(dataFolder, Path.GetRandomFileName()), 1, FileOptions.DeleteOnClose).Dispose();
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new CommandException(
                $"The data folder {dataFolder} cannot be written: choose another with --data-dir."
            );
        }
    }

    private static string? FindMistake(ParseResult parsed)
    {
        if (parsed.Action is ParseErrorAction)
            return parsed.Errors[0].Message;

        // An unset shell variable gives an empty path, which would otherwise mean the current folder, or crash.
        int empty = parsed.Tokens.ToList().FindIndex(token => token.Value == "");
        return empty > 0 ? $"{parsed.Tokens[empty - 1].Value} cannot be empty." : null;
    }

    private static bool IsUsersToMend(Exception error) =>
        error is CommandException or IOException or InvalidDataException or UnauthorizedAccessException;
}
