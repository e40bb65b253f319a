using System.Collections.Concurrent;
using System.IO.Compression;

namespace Evenstep.Server;

/// <summary>Keeps the server on the tables that its clients are told to use. For the frame thread only.</summary>
public sealed class CurrentContent(string packageFolder, string webFolder, TextWriter errors)
{
    private int loadedVersion;

    /// <summary>
    /// Chooses as a client does: the announced update, unless the package is as new. What cannot be read is reported,
    /// and tried again at the next call.
    /// </summary>
    public void CatchUp()
    {
        try
        {
            int announced = ServerInformation.ResourceVersion(webFolder);
            int packaged = int.Parse(File.ReadAllText(Path.Combine(packageFolder, "version.txt")));
            int version = Math.Max(announced, packaged);
            if (version == loadedVersion)
                return;
            if (announced > packaged)
                LoadArchive(Path.Combine(webFolder, $"{announced}.zip"));
            else
                PackagedContent.Load(packageFolder);
            loadedVersion = version;
        }
        catch (Exception error)
        {
            errors.WriteLine($"The newest tables cannot be loaded: {error.Message}");
        }
    }

    /// <summary>
    /// Reads from the archive only the entries that the tables and trees ask for, each once, when they ask. The
    /// archive is held as published, compressed, so that a newer one published meanwhile is never mixed in.
    /// </summary>
    private static void LoadArchive(string path)
    {
        var archive = new ZipArchive(new MemoryStream(File.ReadAllBytes(path), writable: false), ZipArchiveMode.Read);
        var files = new ConcurrentDictionary<string, byte[]?>(StringComparer.Ordinal);
        PackagedContent.Use(name =>
            files.GetOrAdd(name, Read, archive) is { } file ? new MemoryStream(file, writable: false) : null
        );
    }

    /// <summary>One entry whole, or none if the archive has no such entry.</summary>
    private static byte[]? Read(string name, ZipArchive archive)
    {
        // An archive's reader keeps one position, so its entries are read one at a time.
        lock (archive)
        {
            if (archive.GetEntry(name) is not { } entry)
                return null;
            using Stream stream = entry.Open();
            byte[] file = new byte[entry.Length];
            stream.ReadExactly(file);
            return file;
        }
    }
}
