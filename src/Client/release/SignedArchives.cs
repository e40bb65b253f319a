using System.Globalization;
using System.IO.Compression;

namespace Evenstep.Client;

/// <summary>
/// The archives that the installed set was unpacked from, each with its signature, kept beside the set. Laid over one
/// another in the order of their versions, they say what every file of the set must hold.
/// </summary>
internal sealed class SignedArchives
{
    private readonly SortedDictionary<int, (byte[] Archive, byte[] Signature)> archives = [];

    public int Count => archives.Count;

    /// <exception cref="InvalidDataException">
    /// The folder holds something else, an archive bears no signature, or a file is longer than any download.
    /// </exception>
    public static SignedArchives Read(string folder, string? publicKeyPem, UpdateLimits limits)
    {
        var signed = new SignedArchives();
        switch (SafeFiles.KindOf(folder))
        {
            case SafeFiles.Kind.Missing:
                return signed;
            case not SafeFiles.Kind.Folder:
                throw new InvalidDataException($"{folder} is not a plain folder.");
        }
        foreach (string path in Directory.EnumerateFileSystemEntries(folder))
        {
            string name = Path.GetFileName(path);
            if (name.EndsWith(ArchiveSignature.Suffix, StringComparison.Ordinal))
                continue;
            if (!TryParseArchiveName(name, out int version))
                throw new InvalidDataException($"{path} is no archive of the update's.");
            byte[] archive = SafeFiles.ReadAll(path, limits.ArchiveBytes);
            byte[] signature = SafeFiles.ReadAll(path + ArchiveSignature.Suffix, limits.SignatureBytes);
            if (publicKeyPem != null)
                ArchiveSignature.Verify(publicKeyPem, VersionText(version), archive, signature);
            signed.archives[version] = (archive, signature);
        }
        return signed;
    }

    public static string VersionText(int version) => version.ToString(CultureInfo.InvariantCulture);

    public static string ArchiveName(int version) => VersionText(version) + ".zip";

    /// <summary>Adds an archive, in place of one of the same version.</summary>
    public void Add(int version, byte[] archive, byte[] signature) => archives[version] = (archive, signature);

    /// <summary>Writes them all into an empty folder, leaving out those whose every file a later one replaces.</summary>
    public void Write(string folder, Action afterEachChange)
    {
        var contributing = new SortedDictionary<int, (byte[] Archive, byte[] Signature)>(archives);
        var covered = new HashSet<string>(StringComparer.Ordinal);
        foreach (int version in archives.Keys.Reverse())
        {
            bool contributes = false;
            foreach (var (path, _) in SetFiles(archives[version].Archive))
                contributes |= covered.Add(path);
            if (!contributes)
                contributing.Remove(version);
        }

        Directory.CreateDirectory(folder);
        foreach (var (version, (archive, signature)) in contributing)
        {
            string path = Path.Join(folder, ArchiveName(version));
            File.WriteAllBytes(path, archive);
            File.WriteAllBytes(path + ArchiveSignature.Suffix, signature);
            afterEachChange();
        }
    }

    /// <summary>Every file of the resource set that these archives make, with its bytes.</summary>
    public Dictionary<string, byte[]> Expected()
    {
        var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (var (archive, _) in archives.Values)
        {
            foreach (var (path, entry) in SetFiles(archive))
            {
                using Stream stream = entry.Open();
                using var bytes = new MemoryStream();
                stream.CopyTo(bytes);
                files[path] = bytes.ToArray();
            }
        }
        return files;
    }

    private static bool TryParseArchiveName(string name, out int version)
    {
        version = 0;
        return name.EndsWith(".zip", StringComparison.Ordinal)
            && int.TryParse(name[..^4], NumberStyles.None, CultureInfo.InvariantCulture, out version)
            && ArchiveName(version) == name;
    }

    /// <summary>The archive's file entries that fall in the resource set, by their paths in the data folder.</summary>
    private static IEnumerable<(string Path, ZipArchiveEntry Entry)> SetFiles(byte[] bytes)
    {
        var archive = new ZipArchive(new MemoryStream(bytes), ZipArchiveMode.Read);
        // Any entry that could go astray was refused before the archive was kept; this only sorts them.
        return ResourceArchive
            .Targets(archive)
            .Where(target => !target.IsFolder && ResourceSet.Paths.Contains(target.Top))
            .Select(target => (target.RelativePath, target.Entry));
    }
}
