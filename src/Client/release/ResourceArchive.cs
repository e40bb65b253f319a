using System.IO.Compression;

namespace Evenstep.Client;

/// <summary>Unpacks an update so that a half-written set never counts as current.</summary>
public static class ResourceArchive
{
    /// <summary>Lower than any packaged version, so the next start deletes a set that bears it.</summary>
    private const string UnfinishedVersion = "0";

    /// <exception cref="InvalidDataException">The archive is damaged, or an entry would leave the folder.</exception>
    public static void Unpack(byte[] bytes, string folder)
    {
        string root = Path.GetFullPath(folder + "/");
        string versionFile = root + ResourceSet.Version;
        using var archive = new ZipArchive(new MemoryStream(bytes), ZipArchiveMode.Read);

        // Every path is checked before the first write, and the version goes last.
        var entries = archive
            .Entries.Select(entry => (Entry: entry, Target: TargetOf(entry, root)))
            .OrderBy(item => item.Target == versionFile)
            .ToList();

        Directory.CreateDirectory(root);
        if (entries.Exists(item => item.Target == versionFile))
            File.WriteAllText(versionFile, UnfinishedVersion);
        foreach (var (entry, target) in entries)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            if (!Directory.Exists(target))
                entry.ExtractToFile(target, overwrite: true);
        }
    }

    private static string TargetOf(ZipArchiveEntry entry, string root)
    {
        string target = Path.GetFullPath(Path.Join(root, entry.FullName));
        if (Path.IsPathRooted(entry.FullName) || !target.StartsWith(root, StringComparison.Ordinal))
            throw new InvalidDataException($"The archive's entry \"{entry.FullName}\" lies outside the data folder.");
        return target;
    }
}
