using System.IO.Compression;

namespace Evenstep.Server;

/// <summary>Keeps the server on the tables that its clients are told to use. For the frame thread only.</summary>
public sealed class CurrentContent(string packageFolder, string webFolder, TextWriter errors)
{
    private int loadedVersion;
    private long? lastLooked;

    /// <summary>
    /// How long the files are trusted once read. Each login asks, and a storm of logins must not cost a storm of reads
    /// on the thread that sends the frames.
    /// </summary>
    public TimeSpan LookEvery { get; init; } = TimeSpan.FromSeconds(1);

    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>
    /// Chooses as a client does: the announced update, unless the package is as new. What cannot be read is reported,
    /// and tried again at the next call that comes <see cref="LookEvery"/> later.
    /// </summary>
    public void CatchUp()
    {
        if (lastLooked is { } looked && Clock.GetElapsedTime(looked) < LookEvery)
            return;

        lastLooked = Clock.GetTimestamp();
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
