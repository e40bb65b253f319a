using System.Collections.Concurrent;
using Evenstep.Tables;

namespace Evenstep.Server;

/// <summary>Gives the packed tables and trees to a process that has no client code module to do it.</summary>
public static class PackagedContent
{
    /// <summary>Where the build packs the content.</summary>
    public static string DefaultFolder => Artifacts.Package;

    /// <summary>
    /// Installs the file-opening callback for a package folder, and reads every table. The tables that were in use
    /// are freed; if one of the new ones cannot be read, they and the callback stay as they were.
    /// </summary>
    /// <exception cref="IOException">A table file is missing or cannot be read.</exception>
    public static void Load(string? folder = null)
    {
        string root = Path.GetFullPath(folder ?? DefaultFolder);

        // Every battle opens each tree file it uses, so each file comes from the disk only once.
        var files = new ConcurrentDictionary<string, byte[]>();
        Func<string, byte[]> read = path => File.ReadAllBytes(Path.Combine(root, path));
        Use(path => new MemoryStream(files.GetOrAdd(path, read), writable: false));
    }

    /// <summary>
    /// Reads every table through a new file-opening callback and frees the tables it replaces. Should one fail, the
    /// tables and the callback in use stay.
    /// </summary>
    internal static void Use(TableRead.OpenRead open)
    {
        TableRead.OpenRead? previous = TableRead.openReadCall;
        TableRead.openReadCall = open;
        try
        {
            TableMgr.Ins.ReplaceAllTable();
        }
        catch
        {
            TableRead.openReadCall = previous;
            throw;
        }
    }
}
