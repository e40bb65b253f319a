using System.CommandLine;

namespace Evenstep.Server;

/// <summary>The option by which the programs that have no code module find the packed content.</summary>
public sealed class PackageOption : Option<string>
{
    public PackageOption()
        : base("--package")
    {
        Description = "The folder of the packed tables and trees";
        DefaultValueFactory = _ => PackagedContent.DefaultFolder;
    }

    /// <exception cref="CommandException">The chosen folder lacks a table, or holds a damaged one.</exception>
    public void LoadContent(ParseResult options)
    {
        string folder = options.GetRequiredValue(this);
        try
        {
            PackagedContent.Load(folder);
        }
        catch (Exception error) when (error is ArgumentException or IOException)
        {
            throw new CommandException($"The content in {folder} cannot be loaded: {error.Message}");
        }
    }
}
