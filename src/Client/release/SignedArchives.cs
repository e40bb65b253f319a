using System.Globalization;
using System.IO.Compression;

namespace Evenstep.Client;

/// <summary>
/// The archives that the installed set was unpacked from, each with its signature, kept beside the set. Laid over one
/// another in the order of their versions, they say what every file of the set must hold. A kept archive is read from
/// its file when needed, never held whole.
/// </summary>
internal sealed class SignedArchives(UpdateLimits limits)
{
    private const int CompareBytes = 64 << 10;

    private readonly SortedDictionary<int, Kept> archives = [];

    /// <exception cref="InvalidDataException">
    /// The folder holds something else, an archive bears no signature or is not signed as its version, or a file is
    /// longer than any download.
    /// </exception>
    public static SignedArchives Read(string folder, string? publicKeyPem, UpdateLimits limits)
    {
        var signed = new SignedArchives(limits);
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
            var kept = new Kept(path, null, SafeFiles.ReadAll(path + ArchiveSignature.Suffix, limits.SignatureBytes));
            if (publicKeyPem != null)
            {
                using Stream archive = kept.Open(limits);
                ArchiveSignature.Verify(publicKeyPem, VersionText(version), archive, kept.Signature);
            }
            signed.archives[version] = kept;
        }
        return signed;
    }

    /// <summary>The highest version among the archives in a folder that bear this app's signature; 0 if none does.</summary>
    /// <remarks>Whatever else lies there is passed over: it vouches for nothing, and must not stop an update.</remarks>
    public static int HighestGenuine(string folder, string publicKeyPem, UpdateLimits limits)
    {
        if (SafeFiles.KindOf(folder) != SafeFiles.Kind.Folder)
            return 0;
        var versions = new SortedSet<int>();
        foreach (string path in Directory.EnumerateFileSystemEntries(folder))
        {
            if (TryParseArchiveName(Path.GetFileName(path), out int version))
                versions.Add(version);
        }
        foreach (int version in versions.Reverse())
        {
            if (IsGenuine(Path.Join(folder, ArchiveName(version)), version, publicKeyPem, limits))
                return version;
        }
        return 0;
    }

    public static string VersionText(int version) => version.ToString(CultureInfo.InvariantCulture);

    public static string ArchiveName(int version) => VersionText(version) + ".zip";

    /// <summary>Adds an archive, in place of one of the same version.</summary>
    public void Add(int version, byte[] archive, byte[] signature) => archives[version] = new(null, archive, signature);

    /// <summary>Writes them all into an empty folder, leaving out those whose every entry a later one replaces.</summary>
    public void Write(string folder, Action afterEachChange)
    {
        var contributing = new SortedDictionary<int, Kept>(archives);
        var covered = new HashSet<string>(StringComparer.Ordinal);
        foreach (int version in archives.Keys.Reverse())
        {
            bool contributes = false;
            foreach (Target target in SetEntries(version))
            {
                // A folder is named by the files in it as much as by an entry of its own.
                foreach (string named in Named(target))
                    contributes |= covered.Add(named);
            }
            if (!contributes)
                contributing.Remove(version);
        }

        Directory.CreateDirectory(folder);
        foreach (var (version, kept) in contributing)
        {
            string path = Path.Join(folder, ArchiveName(version));
            if (kept.Path != null)
                File.Copy(kept.Path, path);
            else
                File.WriteAllBytes(path, kept.Bytes!);
            File.WriteAllBytes(path + ArchiveSignature.Suffix, kept.Signature);
            afterEachChange();
        }
    }

    /// <summary>
    /// Compares the set in a data folder with what these archives make of it, a buffer at a time: every file holds
    /// what the last archive to name it holds, and nothing else lies in the set, whatever its name.
    /// </summary>
    /// <exception cref="InvalidDataException">The reason, with the path.</exception>
    public void Compare(string dataFolder)
    {
        var folders = new HashSet<string>(StringComparer.Ordinal);
        var files = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (int version in archives.Keys)
        {
            foreach (Target target in SetEntries(version))
            {
                folders.UnionWith(Named(target).Where(named => named.EndsWith('/')));
                if (!target.IsFolder)
                    files[target.RelativePath] = version;
            }
        }

        var installed = ResourceSet
            .Paths.SelectMany(path => SafeFiles.EntriesUnder(dataFolder, Path.Join(dataFolder, path)))
            .ToHashSet(StringComparer.Ordinal);
        foreach (string path in files.Keys.Order(StringComparer.Ordinal))
        {
            if (!installed.Remove(path))
                throw new InvalidDataException($"The installed {path} is missing.");
        }
        installed.ExceptWith(folders);
        if (installed.Order(StringComparer.Ordinal).FirstOrDefault() is { } stray)
            throw new InvalidDataException($"The installed {stray.TrimEnd('/')} comes from no signed archive.");

        var buffers = (new byte[CompareBytes], new byte[CompareBytes]);
        foreach (var group in files.GroupBy(file => file.Value))
        {
            using Stream stream = archives[group.Key].Open(limits);
            using var archive = new ZipArchive(stream, ZipArchiveMode.Read);
            var entries = ResourceArchive.Targets(archive, limits).ToDictionary(target => target.RelativePath);
            foreach (var (path, _) in group.OrderBy(file => file.Key, StringComparer.Ordinal))
            {
                if (!Holds(Path.Join(dataFolder, path), entries[path].Entry, buffers))
                    throw new InvalidDataException($"The installed {path} is not the one that was signed.");
            }
        }
    }

    private static bool IsGenuine(string path, int version, string publicKeyPem, UpdateLimits limits)
    {
        try
        {
            byte[] signature = SafeFiles.ReadAll(path + ArchiveSignature.Suffix, limits.SignatureBytes);
            using Stream archive = SafeFiles.OpenRead(path, limits.ArchiveBytes);
            ArchiveSignature.Verify(publicKeyPem, VersionText(version), archive, signature);
            return true;
        }
        catch (Exception refusal)
            when (refusal is IOException or UnauthorizedAccessException or InvalidDataException
                || refusal is System.Security.Cryptography.CryptographicException
            )
        {
            return false;
        }
    }

    /// <summary>Whether a file holds exactly the bytes of an entry, read side by side.</summary>
    private static bool Holds(string path, ZipArchiveEntry entry, (byte[] Wanted, byte[] Found) buffers)
    {
        using Stream file = SafeFiles.OpenRead(path, entry.Length);
        if (file.Length != entry.Length)
            return false;
        using Stream expected = entry.Open();
        var (wanted, found) = buffers;
        for (long left = entry.Length; left > 0; )
        {
            int count = (int)Math.Min(wanted.Length, left);
            expected.ReadExactly(wanted, 0, count);
            file.ReadExactly(found, 0, count);
            if (!wanted.AsSpan(0, count).SequenceEqual(found.AsSpan(0, count)))
                return false;
            left -= count;
        }
        return true;
    }

    private static bool TryParseArchiveName(string name, out int version)
    {
        version = 0;
        return name.EndsWith(".zip", StringComparison.Ordinal)
            && int.TryParse(name[..^4], NumberStyles.None, CultureInfo.InvariantCulture, out version)
            && ArchiveName(version) == name;
    }

    /// <summary>The paths that an entry names in the set: its own, and the folders that lead to it, with a "/".</summary>
    private static IEnumerable<string> Named(Target target)
    {
        string path = target.RelativePath;
        for (int slash = path.IndexOf('/'); slash > 0; slash = path.IndexOf('/', slash + 1))
            yield return path[..(slash + 1)];
        yield return target.IsFolder ? path + "/" : path;
    }

    /// <summary>The archive's entries that fall in the resource set, by their paths in the data folder.</summary>
    private List<Target> SetEntries(int version)
    {
        using Stream stream = archives[version].Open(limits);
        using var archive = new ZipArchive(stream, ZipArchiveMode.Read);
        // Any entry that could go astray was refused before the archive was kept; this only sorts them.
        return ResourceArchive
            .Targets(archive, limits)
            .Where(target => ResourceSet.Paths.Contains(target.Top))
            .Select(target => new Target(target.RelativePath, target.IsFolder))
            .ToList();
    }

    private readonly record struct Target(string RelativePath, bool IsFolder);

    /// <summary>An archive kept in a file, or one just downloaded.</summary>
    private sealed record Kept(string? Path, byte[]? Bytes, byte[] Signature)
    {
        public Stream Open(UpdateLimits limits) =>
            Path != null ? SafeFiles.OpenRead(Path, limits.ArchiveBytes) : new MemoryStream(Bytes!, writable: false);
    }
}
