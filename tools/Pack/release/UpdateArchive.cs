using System.IO.Compression;
using System.Text;
using Evenstep.Client;

namespace Evenstep.Pack;

/// <summary>The resource set of a folder of packaged files, as a zip archive.</summary>
internal static class UpdateArchive
{
    public static byte[] VersionFile(int version) => Encoding.UTF8.GetBytes($"{version}\n");

    public static byte[] Create(string package, int version)
    {
        var bytes = new MemoryStream();
        using (var archive = new ZipArchive(bytes, ZipArchiveMode.Create))
        {
            foreach (string name in NamesIn(package))
                archive.CreateEntryFromFile(Path.Combine(package, name), name);
            using Stream versionEntry = archive.CreateEntry(ResourceSet.Version).Open();
            versionEntry.Write(VersionFile(version));
        }
        return bytes.ToArray();
    }

    /// <summary>
    /// What a game would refuse, say a name that differs from another only in case, or a version file that says
    /// another version, stops the release; so does a name that a common file system would not take, since no game
    /// on such a disk could ever install it.
    /// </summary>
    /// <exception cref="InvalidDataException">The reason, with the name.</exception>
    public static void RefuseWhatGamesRefuse(byte[] bytes, int version)
    {
        UpdateLimits limits = UpdateLimits.Default;
        if (bytes.Length > limits.ArchiveBytes)
            throw new InvalidDataException($"The archive is longer than a download's {limits.ArchiveBytes} bytes.");
        using var archive = new ZipArchive(new MemoryStream(bytes), ZipArchiveMode.Read);
        foreach (ResourceArchive.Target target in ResourceArchive.Check(archive, version, limits))
        {
            // UTF-8 takes at least a byte for each UTF-16 unit, so this bounds the units as well.
            string? tooLong = target
                .RelativePath.Split('/')
                .FirstOrDefault(part => Encoding.UTF8.GetByteCount(part) > UpdateLimits.NamePartBytes);
            if (tooLong != null)
            {
                throw new InvalidDataException(
                    $"\"{target.Entry.FullName}\" has a part of more than {UpdateLimits.NamePartBytes} bytes, "
                        + "which some disks cannot hold."
                );
            }
        }
    }

    /// <summary>Whether an archive holds the same files as the package, whatever its version.</summary>
    public static bool Holds(byte[] bytes, string package)
    {
        using var archive = new ZipArchive(new MemoryStream(bytes), ZipArchiveMode.Read);
        List<ZipArchiveEntry> entries = archive.Entries.Where(entry => entry.FullName != ResourceSet.Version).ToList();
        return entries.Select(entry => entry.FullName).SequenceEqual(NamesIn(package))
            && entries.All(entry => OutputFile.Holds(Path.Combine(package, entry.FullName), Read(entry)));
    }

    private static IEnumerable<string> NamesIn(string package) =>
        ResourceSet
            .Paths.Where(name => name != ResourceSet.Version)
            .Select(name => Path.Combine(package, name))
            .SelectMany(path =>
                Directory.Exists(path) ? Directory.GetFiles(path, "*", SearchOption.AllDirectories) : [path]
            )
            .Select(path => Path.GetRelativePath(package, path).Replace('\\', '/'))
            .Order(StringComparer.Ordinal);

    private static byte[] Read(ZipArchiveEntry entry)
    {
        using Stream stream = entry.Open();
        byte[] bytes = new byte[entry.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }
}
