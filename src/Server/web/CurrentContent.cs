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

    private static void LoadArchive(string path)
    {
        var files = new Dictionary<string, byte[]>();
        using (ZipArchive archive = ZipFile.OpenRead(path))
        {
            foreach (ZipArchiveEntry entry in archive.Entries)
            {
                using Stream stream = entry.Open();
                byte[] bytes = new byte[entry.Length];
                stream.ReadExactly(bytes);
                files[entry.FullName] = bytes;
            }
        }
        PackagedContent.Use(name =>
            files.TryGetValue(name, out byte[]? file) ? new MemoryStream(file, writable: false) : null
        );
    }
}
