using System.CommandLine;
using Evenstep.Pack;

var root = new RootCommand("Turns the game's sources into the files that it ships.")
{
    ContentCommand.Create(),
    ReleaseCommands.Package(),
    ReleaseCommands.Publish(),
};

ParseResult parsed = root.Parse(args);
if (parsed.Errors is [var first, ..])
{
    Console.Error.WriteLine(first.Message);
    return 2;
}

try
{
    return parsed.Invoke(new InvocationConfiguration { EnableDefaultExceptionHandler = false });
}
catch (Exception error) when (error is IOException or InvalidDataException or UnauthorizedAccessException)
{
    Console.Error.WriteLine(error.Message);
    return 1;
}
