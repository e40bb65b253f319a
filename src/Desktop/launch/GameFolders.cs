using Evenstep.Client;
using Evenstep.Server;

namespace Evenstep.Desktop;

/// <summary>Points the game at its folders, and finds out now what would otherwise fail during play.</summary>
internal static class GameFolders
{
    /// <exception cref="CommandException">The package is missing, or the data folder cannot be written.</exception>
    public static void Prepare(string dataFolder)
    {
        (DataFolders.Packaged, DataFolders.Persistent) = (PackagedContent.DefaultFolder, dataFolder);
        if (!File.Exists(Path.Combine(DataFolders.Packaged, ResourceSet.Module)))
            throw new HostException($"The game's files are missing from {DataFolders.Packaged}: run 'dotnet build'.");
        CommandLines.RequireWritable(dataFolder);
    }
}
